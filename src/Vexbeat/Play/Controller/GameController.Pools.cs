using System.Collections;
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

    /// <summary>The note of a pool's in-use object that is on the field: alive and switched on; none otherwise.</summary>
    protected static BoxBase? LiveBox(SceneObject o) => SceneObject.Alive(o) && o.ActiveSelf ? o.GetComponent<BoxBase>() : null;

    /// <summary>Binds every box a pool makes to this controller.</summary>
    public void InitPooledBox(SceneObject obj)
    {
        var box = obj.GetComponent<BoxBase>();
        box?.SetInfo(this);
    }

    // ---- warm-up before play ----

    /// <summary>The judgement pop-ups' pool, its template and parent: the HUD's, handed over when it binds.</summary>
    public SceneObjectPool? textTouchEffPool;
    public SceneObject? textTouchEffTemplate;
    public Engine.Objects.Transform? textTouchEffParent;
    /// <summary>Seconds a judgement pop-up stays up; the gap its pool count is taken over.</summary>
    public const float JUDGEMENT_POPUP_SECONDS = 1f;

    /// <summary>
    /// Fills the splash and note pools before play, one copy per frame, each to the chart's peak demand
    /// (<see cref="MusicController.GetMaxNoteByTag"/>): the default splash, the plain short and long notes,
    /// the judgement pop-ups, then the short and long notes and splashes of each tagged note skin of the stage, first entry per tag.
    /// </summary>
    public virtual IEnumerator PoolWarmUpRoutine()
    {
        var feed = musicController;
        if (feed == null) yield break;
        var splash = mapData?.tapEffect ?? touchEffectTemplate;
        if (splash != null && showNoteSplashSetting)
            yield return WarmPool(GetTouchEffectPool(splash), splash, SceneObject.Transform, feed.GetMaxNoteByTag("", -1, EffectSeconds(splash)));
        float field = FieldCrossingSeconds();
        var container = boxsContainer?.Transform;
        yield return WarmPool(boxSquarePool ??= GetNotePool("", false), boxSquarePrefab, container, feed.GetMaxNoteByTag("", 0, field));
        yield return WarmPool(boxSquareLongPool ??= GetNotePool("", true), boxSquareLongPrefab, container, feed.GetMaxNoteByTag("", 1, field));
        if (textTouchEffPool != null)
            yield return WarmPool(textTouchEffPool, textTouchEffTemplate, textTouchEffParent, feed.GetMaxNoteByTag("", -1, JUDGEMENT_POPUP_SECONDS));

        var templates = mapData?.noteMappingData?.listNoteTemplate;
        if (templates == null) yield break;
        var seenTags = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < templates.Count; i++)
        {
            if (!SceneObject.Alive(this)) yield break;   // the scene was left mid-walk
            var entry = templates[i];
            if (entry == null || !seenTags.Add(entry.tag ?? "")) continue;
            string tag = entry.tag ?? "";
            var mapping = mapData!.noteMappingData!.FindNoteTemplate(0, tag, true);
            if (mapping == null) continue;
            var shortTemplate = entry.GetTemplate(false);
            if (shortTemplate != null)
            {
                yield return WarmPool(GetNotePool(tag, false), shortTemplate, container, feed.GetMaxNoteByTag(tag, 0, field));
                yield return WarmSkinSplash(shortTemplate, tag, 0, feed);
            }
            if (mapping.isShortNoteOnly) continue;
            var longTemplate = entry.GetTemplate(true);
            if (longTemplate == null) continue;
            yield return WarmPool(GetNotePool(tag, true), longTemplate, container, feed.GetMaxNoteByTag(tag, 1, field));
            yield return WarmSkinSplash(longTemplate, tag, 1, feed);
        }
    }

    IEnumerator WarmSkinSplash(SceneObject noteTemplate, string tag, int kind, Chart.MusicController feed)
    {
        var effect = noteTemplate.GetComponent<BoxBase>()?.touchEffTemplate;
        if (effect == null || !showNoteSplashSetting) yield break;
        yield return WarmPool(GetTouchEffectPool(effect), effect, SceneObject.Transform, feed.GetMaxNoteByTag(tag, kind, EffectSeconds(effect)));
    }

    static float EffectSeconds(SceneObject effect) => effect.GetComponent<TouchEffect>()?.time ?? 0f;

    /// <summary>Makes one copy per frame until the pool holds count free copies.</summary>
    static IEnumerator WarmPool(SceneObjectPool pool, SceneObject? template, Engine.Objects.Transform? parent, int count)
    {
        if (template == null) yield break;
        while (pool.freeObjects.Count < count)
        {
            pool.CreateCached(template, parent);
            yield return null;
        }
    }

    /// <summary>Seconds a note needs from its spawn anchor to below the bottom bar.</summary>
    protected float FieldCrossingSeconds()
    {
        if (boxSpeed <= 0) return 1f;
        float top = defaulBoxPos[0]?.Position.Y ?? 0f;
        float bottom = bottom1Transform?.Position.Y ?? (GetPerfectArea(false)?.Position.Y ?? 0f) - 5f;
        return MathF.Abs(top - bottom) / boxSpeed + timeMoving * 0.1f;
    }
}
