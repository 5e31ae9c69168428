using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The note pools: one default pool per size, one per special tag, boxes bound to this controller.
public partial class GameController
{
    /// <summary>A free copy from the pool of the tag and size; the pool grows by one copy of the right template when dry.</summary>
    protected SceneObject TakeBoxObject(float size, int noteId, string tag, bool isPlayerSide)
    {
        bool isLong = BoxBase.IsLongNoteSize(size);
        var pool = GetNotePool(tag, isLong);
        var obj = pool.GetFromCache();
        if (obj != null) return obj;
        var template = mapData?.noteMappingData?.GetNoteTemplateObject(noteId, tag, isPlayerSide, isLong)
                       ?? (isLong ? boxSquareLongPrefab : boxSquarePrefab)
                       ?? throw new InvalidOperationException("play scene has no note template");
        pool.CreateCached(template, boxsContainer?.Transform);
        return pool.GetFromCache()!;
    }

    /// <summary>The default pool for an empty tag, else the tag's pool ("-long" for holds), made on first use.</summary>
    public SceneObjectPool GetNotePool(string? tag, bool isLong)
    {
        if (string.IsNullOrEmpty(tag))
        {
            var existing = isLong ? boxSquareLongPool : boxSquarePool;
            return existing ?? NewNotePool();
        }
        string key = isLong ? LongKey(tag) : tag;
        if (!specialBoxPoolHash.TryGetValue(key, out var pool))
        {
            pool = NewNotePool();
            specialBoxPoolHash[key] = pool;
        }
        return pool;
    }

    // Tag keys of long pools, built once per tag so no frame builds a string.
    readonly Dictionary<string, string> longKeys = new(StringComparer.Ordinal);

    string LongKey(string tag)
    {
        if (!longKeys.TryGetValue(tag, out var key))
        {
            key = tag + LongPoolSuffix;
            longKeys[tag] = key;
        }
        return key;
    }

    SceneObjectPool NewNotePool() => new(InitPooledBox);

    /// <summary>Binds every box a pool makes to this controller.</summary>
    public void InitPooledBox(SceneObject obj)
    {
        var box = obj.GetComponent<BoxBase>();
        box?.SetInfo(this);
    }
}
