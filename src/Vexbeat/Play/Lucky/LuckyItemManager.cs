using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Play;

/// <summary>
/// The lucky items of a play scene: one controller per item type. Play asks it to spawn items, hands it
/// presses on the tap line first, and reads the score factor and the health protections of the active items.
/// </summary>
public sealed class LuckyItemManager : Behaviour
{
    public static LuckyItemManager? ins;

    static LuckyItemManager() => EngineHost.RegisterStaticReset(() => ins = null);

    public List<LuckyItemController> luckyItemsController = new();
    readonly List<LuckyItem> touched = new(4);

    /// <summary>The scene's manager, or null: callers skip every lucky step without one.</summary>
    public static LuckyItemManager? Current => SceneObject.Alive(ins) ? ins : null;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>The first controller of the type, or none.</summary>
    public LuckyItemController? GetListLuckyItemsByType(LuckyItemType type)
    {
        for (int i = 0; i < luckyItemsController.Count; i++)
        {
            var c = luckyItemsController[i];
            if (SceneObject.Alive(c) && c.ItemType == type) return c;
        }
        return null;
    }

    /// <summary>Spawns an item of the type when its controller exists and its draw allows one.</summary>
    public LuckyItem? GenerateLuckyItem(LuckyItemType type)
    {
        var c = GetListLuckyItemsByType(type);
        if (c == null || !c.CanGenerateItem()) return null;
        var item = c.GenerateItem();
        if (item != null) Log.Info(type == LuckyItemType.LuckyStar ? "lucky item: LuckyStar spawned" : "lucky item: LuckyStarItemBoost spawned");
        return item;
    }

    /// <summary>
    /// A press at the tap line: of the items in play and touched there, the one nearest the line is activated
    /// (the lowest, or the highest when notes go up). True when one was.
    /// </summary>
    public bool HandleTouch(Vector3 position, bool notesGoUp)
    {
        touched.Clear();
        for (int k = 0; k < luckyItemsController.Count; k++)
        {
            var c = luckyItemsController[k];
            if (!SceneObject.Alive(c)) continue;
            var items = c.items;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (SceneObject.Alive(it) && it.IsStarted && !it.IsActivating && it.SceneObject.ActiveInHierarchy && it.IsTouched(position))
                    touched.Add(it);
            }
        }
        if (touched.Count == 0) return false;
        // insertion sort by height: a handful of items, nothing allocated
        for (int i = 1; i < touched.Count; i++)
        {
            var it = touched[i];
            float y = it.Transform.Position.Y;
            int j = i - 1;
            while (j >= 0 && (notesGoUp ? touched[j].Transform.Position.Y < y : touched[j].Transform.Position.Y > y))
            {
                touched[j + 1] = touched[j];
                j--;
            }
            touched[j + 1] = it;
        }
        var first = touched[0];
        touched.Clear();
        first.OnActivate();
        Log.Info("lucky item: activated by a press");
        return true;
    }

    /// <summary>1 plus the rates of every activating item.</summary>
    public float GetScoreBoost()
    {
        float boost = 1f;
        for (int k = 0; k < luckyItemsController.Count; k++)
        {
            var c = luckyItemsController[k];
            if (!SceneObject.Alive(c)) continue;
            for (int i = 0; i < c.items.Count; i++)
            {
                var it = c.items[i];
                if (SceneObject.Alive(it) && it.IsActivating) boost += it.ScoreBoostRate;
            }
        }
        return boost;
    }

    /// <summary>Some activating item keeps health on missed notes (play's health decrease then does nothing).</summary>
    public bool IsNotLoseHpWhenMissNote() => AnyActivating(onMiss: true);

    /// <summary>Some activating item makes a press on an empty lane cost nothing.</summary>
    public bool IsNotLoseHpWhenTouchWrong() => AnyActivating(onMiss: false);

    bool AnyActivating(bool onMiss)
    {
        for (int k = 0; k < luckyItemsController.Count; k++)
        {
            var c = luckyItemsController[k];
            if (!SceneObject.Alive(c)) continue;
            for (int i = 0; i < c.items.Count; i++)
            {
                var it = c.items[i];
                if (SceneObject.Alive(it) && it.IsActivating && (onMiss ? it.IsNoteLoseHpWhenMissNote : it.IsNotLoseHpWhenTouchWrong)) return true;
            }
        }
        return false;
    }
}
