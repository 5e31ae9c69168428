using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The tap area's group markers, its layer orders, and the splash pools.
public partial class GameController
{
    /// <summary>Paired notes show their group while their world height lies strictly between these.</summary>
    public const float GROUP_SHOW_BELOW_Y = 1f, GROUP_SHOW_ABOVE_Y = -3f;

    /// <summary>
    /// Once a frame in PLAYING and PAUSE_TUTORIAL: the left group shows while a paired note of lane 0 or 1
    /// approaches, the right one for lanes 2 and 3 (notes of the default short and long pools whose world
    /// height lies strictly between -3 and 1). Nothing without the scene's markers.
    /// </summary>
    public virtual void UpdateTapAreaGroups()
    {
        var groups = TapAreaGroupButton.ins;
        if (groups == null) return;
        bool left = false, right = false;
        FindApproachingPairs(boxSquarePool, ref left, ref right);
        FindApproachingPairs(boxSquareLongPool, ref left, ref right);
        groups.SetGroupLeftActive(left);
        groups.SetGroupRightActive(right);
    }

    static void FindApproachingPairs(SceneObjectPool? pool, ref bool left, ref bool right)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || box.relationshipBox == null) continue;
            float y = box.HeadY;
            if (y <= GROUP_SHOW_ABOVE_Y || y >= GROUP_SHOW_BELOW_Y) continue;
            if (box.lane is 0 or 1) left = true;
            else if (box.lane is 2 or 3) right = true;
        }
    }

    /// <summary>The layer orders of the tap area's sprites, when the tap area is set up or changed; the base sets none.</summary>
    public virtual void SetTapAreaLayers() { }

    /// <summary>
    /// The splash pool of the template's id (a template without a splash has its name as id): an existing
    /// one, or a new pool holding one inactive copy of the template under this controller's object.
    /// </summary>
    public SceneObjectPool GetTouchEffectPool(SceneObject template)
    {
        string key = template.GetComponent<TouchEffect>()?.id ?? template.Name;
        if (touchEffectPoolHash.TryGetValue(key, out var pool)) return pool;
        pool = new SceneObjectPool();
        touchEffectPoolHash[key] = pool;
        pool.CreateCached(template, SceneObject.Transform);
        return pool;
    }
}
