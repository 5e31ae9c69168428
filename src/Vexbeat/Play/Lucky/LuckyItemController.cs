using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

/// <summary>Spawns the items of one type and keeps them in a pool of its own.</summary>
public class LuckyItemController : Behaviour
{
    [NotSerialized] public LuckyItemInfo itemInfo = new();
    /// <summary>The pool: every item this controller has made.</summary>
    public List<LuckyItem> items = new();
    /// <summary>Items spawned in this scene; it only grows.</summary>
    public int generatedCount;

    public LuckyItemType ItemType => itemInfo.type;
    public List<LuckyItem> AllLuckyItems => items;

    /// <summary>Spawn chance in percent.</summary>
    public virtual int GetProbability() => itemInfo.probabilityActive;

    /// <summary>Below the scene's limit, a draw of 0 to 99 under the chance.</summary>
    public bool CanGenerateItem()
    {
        if (itemInfo.numberItemMax != -1 && generatedCount >= itemInfo.numberItemMax) return false;
        return SharedRandom.Shared.Next(100) < GetProbability();
    }

    /// <summary>A free item of the pool (or a new one from the template) comes into play.</summary>
    public LuckyItem? GenerateItem()
    {
        var item = FindFreeItem() ?? MakeItem();
        if (item == null) return null;
        item.SceneObject.SetActive(true);
        item.Init(itemInfo);
        generatedCount++;
        return item;
    }

    /// <summary>
    /// Makes the pool's items before play: as many as the scene may spawn (up to <paramref name="most"/>), off
    /// and free, those that follow the beat already on the beat clock, so spawning during the song copies
    /// nothing and grows no list.
    /// </summary>
    public void Prewarm(int most, Chart.BPMTick? beats = null)
    {
        int count = itemInfo.numberItemMax < 0 ? most : Math.Min(most, itemInfo.numberItemMax);
        while (items.Count < count)
        {
            var item = MakeItem();
            if (item == null) return;
            item.SceneObject.SetActive(false);
            if (item is Chart.BeatReceiver && SceneObject.Alive(beats)) beats!.Add(item.SceneObject);
        }
    }

    LuckyItem? MakeItem()
    {
        if (itemInfo.itemPrefab == null) return null;
        var copy = SceneObject.Clone(itemInfo.itemPrefab, Transform);
        var item = copy.GetComponent<LuckyItem>();
        if (item == null)
        {
            SceneObject.Destroy(copy);
            return null;
        }
        items.Add(item);
        return item;
    }

    /// <summary>The first item that is neither in play nor activating.</summary>
    public LuckyItem? FindFreeItem()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (SceneObject.Alive(it) && !it.IsStarted && !it.IsActivating) return it;
        }
        return null;
    }

    /// <summary>The activating items, in pool order, into the list given (cleared first).</summary>
    public void GetLuckyItemActivating(List<LuckyItem> into)
    {
        into.Clear();
        for (int i = 0; i < items.Count; i++)
            if (SceneObject.Alive(items[i]) && items[i].IsActivating) into.Add(items[i]);
    }
}

/// <summary>The falling stars: the lower the player's health, the likelier one is after a health loss.</summary>
public sealed class LuckyStarItemController : LuckyItemController
{
    public int percentHp1;
    public int percentHp2;
    public int probability_hp1 = 2;
    public int probability_hp2 = 5;
    public int probability_hp3 = 10;

    /// <summary>0 without a running play controller and health bar; else the chance of the health band.</summary>
    public override int GetProbability()
    {
        var c = GameController.THIS;
        if (!SceneObject.Alive(c) || !SceneObject.Alive(c!.healthBar)) return 0;
        var bar = c.healthBar!;
        if (!(bar.MAX_HEALTH > 0)) return probability_hp3;
        float p = bar.currentHealth * 100f / bar.MAX_HEALTH;
        if (p > percentHp1) return probability_hp1;
        if (p > percentHp2) return probability_hp2;
        return probability_hp3;
    }
}
