using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Online;

/// <summary>
/// Downloadable content: a folder or a zip archive of template documents and media, read in place.
/// Asset names are '/'-separated paths inside it ("maps/song.json", "art/far.png"), in the bundle's own
/// order (archive order; a folder's names sorted). Nothing in a bundle is ever run: templates are read
/// with the engine's document reader, whose component types must be registered. A name that would
/// leave the bundle is refused when the bundle opens. Main thread only.
/// </summary>
public sealed partial class AssetBundle
{
    /// <summary>No single asset of a bundle is read beyond this size (a stage is a few megabytes).</summary>
    public const long MaxAssetBytes = 256L * 1024 * 1024;

    readonly List<string> names;
    readonly Dictionary<string, string> byName;
    readonly Dictionary<(Type, string), object> loaded = new();
    readonly List<Texture> textures = new();
    readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);
    readonly IBundleSource source;
    bool unloaded;

    AssetBundle(string path, IBundleSource source, List<string> names)
    {
        SourcePath = path;
        Name = System.IO.Path.GetFileName(System.IO.Path.TrimEndingDirectorySeparator(path));
        this.source = source;
        this.names = names;
        byName = new Dictionary<string, string>(names.Count, StringComparer.OrdinalIgnoreCase);
        foreach (var n in names) byName.TryAdd(n, n);
    }

    public string Name { get; }
    /// <summary>The full path of the folder or archive.</summary>
    public string SourcePath { get; }
    public bool IsArchive => source is ZipSource;
    /// <summary>False once unloaded (or never opened).</summary>
    public bool IsAlive => !unloaded;

    /// <summary>The bundle's asset names, in its own order.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => unloaded ? Array.Empty<string>() : names;

    /// <summary>
    /// The stored name of an asset: the name as given (any letter case), with the template extension added,
    /// or any asset whose file name without extension is the name, first in bundle order; null when none.
    /// </summary>
    public string? FindAssetName(string? name)
    {
        if (unloaded || string.IsNullOrEmpty(name)) return null;
        if (byName.TryGetValue(name, out var exact)) return exact;
        if (byName.TryGetValue(name + Resources.TemplateExtension, out var doc)) return doc;
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(StemOf(names[i]), name, StringComparison.OrdinalIgnoreCase)) return names[i];
        return null;
    }

    public bool Contains(string name) => FindAssetName(name) != null;

    /// <summary>Whether the name is a template document (not a sprite-sheet descriptor).</summary>
    public static bool IsTemplateName(string name) =>
        name.EndsWith(Resources.TemplateExtension, StringComparison.OrdinalIgnoreCase)
        && !name.EndsWith(EngineHost.SpriteSheetExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>The bytes of an asset, or null with a log line (missing, too big, damaged).</summary>
    public byte[]? ReadBytes(string name)
    {
        var stored = FindAssetName(name);
        if (stored == null)
        {
            Log.Warning("bundle " + Name + " has no asset " + name);
            return null;
        }
        try { return source.Read(stored); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("bundle " + Name + ": asset " + stored + " could not be read (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>A template document of the bundle, read once and kept until the bundle unloads; null with a log line.</summary>
    public SceneObject? LoadTemplate(string name) => LoadAsset(name, typeof(SceneObject)) as SceneObject;

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// An asset of the bundle as the given type: a template (or a component on one), a sprite, a sprite
    /// sheet, an audio clip or a text asset. Null when the bundle has no such asset or it does not read.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (unloaded)
        {
            Log.Warning("bundle " + Name + " is unloaded; " + name + " not loaded");
            return null;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            var template = LoadAsset(name, typeof(SceneObject)) as SceneObject;
            var c = template?.GetComponent(type);
            if (template != null && c == null) Log.Warning("bundle " + Name + ": " + name + " has no " + type.Name);
            return c;
        }
        var stored = FindTyped(name, type);
        if (stored == null) return null;
        var key = (type, stored);
        if (loaded.TryGetValue(key, out var hit) && (hit is not SceneObject o || !o.IsDestroyed)) return hit;
        var made = Make(stored, type);
        if (made != null) loaded[key] = made;
        return made;
    }

    // The stored name for a wanted type: asset paths in documents carry no extension.
    string? FindTyped(string name, Type type)
    {
        if (string.IsNullOrEmpty(name)) return null;
        string[] extensions = type == typeof(SceneObject) ? [Resources.TemplateExtension]
            : type == typeof(SpriteSheet) ? [EngineHost.SpriteSheetExtension]
            : type == typeof(Sprite) ? [".png"]
            : type == typeof(AudioClip) ? EngineHost.AudioClipExtensions
            : type == typeof(TextAsset) ? [.. Resources.TextExtensions]
            : [];
        foreach (var ext in extensions)
            if (byName.TryGetValue(name + ext, out var s)) return s;
        var any = FindAssetName(name);
        if (any == null) return null;
        if (type == typeof(SceneObject) && !IsTemplateName(any)) return null;
        return any;
    }

    object? Make(string stored, Type type)
    {
        if (type == typeof(SceneObject)) return ReadTemplate(stored);
        var bytes = ReadBytes(stored);
        if (bytes == null) return null;
        if (type == typeof(TextAsset)) return new TextAsset(StemOf(stored), bytes);
        if (type == typeof(Sprite)) return MakeSprite(bytes, stored);
        if (type == typeof(SpriteSheet)) return MakeSheet(bytes, stored);
        if (type == typeof(AudioClip))
        {
            var r = AudioDecoders.Decode(bytes, System.IO.Path.GetExtension(stored).ToLowerInvariant(), StemOf(stored));
            if (!r.Succeeded) Log.Warning("bundle " + Name + ": clip " + stored + " not decoded (" + r.Error + ")");
            return r.Clip;
        }
        Log.Warning("bundle " + Name + ": " + stored + " cannot be loaded as " + type.Name);
        return null;
    }

    SceneObject? ReadTemplate(string stored)
    {
        if (!templatesLoading.Add(stored))
        {
            Log.Error("bundle " + Name + ": template " + stored + " refers to itself");
            return null;
        }
        try
        {
            var bytes = ReadBytes(stored);
            if (bytes == null) return null;
            var doc = Engine.Json.JsonValue.Parse(bytes, Name + "/" + stored);
            return doc == null ? null : TemplateDocument.Read(doc, StemOf(stored), ResolveForTemplate);
        }
        finally { templatesLoading.Remove(stored); }
    }

    /// <summary>An asset named in one of the bundle's documents: the bundle's own first, else the game's resources.</summary>
    object? ResolveForTemplate(Type type, string path)
    {
        var own = FindTyped(path, type) != null || typeof(Component).IsAssignableFrom(type) && FindTyped(path, typeof(SceneObject)) != null;
        return own ? LoadAsset(path, type) : Resources.LoadForTemplate(type, path);
    }

    Sprite? MakeSprite(byte[] png, string stored)
    {
        var host = EngineHost.Current;
        var t = host?.Rendering.Textures.Loader.LoadFromMemory(png, Name + "/" + stored);
        if (t == null) { Log.Warning("bundle " + Name + ": picture " + stored + " not decoded"); return null; }
        textures.Add(t);
        return Sprite.FromTexture(t, Sprite.DefaultPixelsPerUnit, StemOf(stored));
    }

    SpriteSheet? MakeSheet(byte[] json, string stored)
    {
        var d = SpriteSheetDescriptor.Parse(System.Text.Encoding.UTF8.GetString(json), Name + "/" + stored);
        if (d == null) return null;
        int slash = stored.LastIndexOf('/');
        var texName = (slash >= 0 ? stored[..(slash + 1)] : "") + d.TextureName;
        if (FindAssetName(texName) is not { } texStored || !SafeTextureName(d.TextureName))
        {
            Log.Error("bundle " + Name + ": sheet " + stored + " names texture \"" + d.TextureName + "\" that it does not hold");
            return null;
        }
        var png = ReadBytes(texStored);
        var t = png == null ? null : EngineHost.Current?.Rendering.Textures.Loader.LoadFromMemory(png, Name + "/" + texStored);
        if (t == null) return null;
        textures.Add(t);
        return d.Slice(t);
    }

    // a sheet's texture sits beside it: one plain file name
    static bool SafeTextureName(string name) => name.Length > 0 && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0 && name.Trim('.').Length > 0;

    static string StemOf(string name)
    {
        int slash = name.LastIndexOf('/');
        var file = slash >= 0 ? name[(slash + 1)..] : name;
        if (file.EndsWith(EngineHost.SpriteSheetExtension, StringComparison.OrdinalIgnoreCase))
            return file[..^EngineHost.SpriteSheetExtension.Length];
        int dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the templates read from it are
    /// destroyed and its textures released; without, what was loaded stays usable and only the bundle goes.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloaded) return;
        unloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (var o in loaded.Values)
                if (o is SceneObject s && !s.IsDestroyed) SceneObject.DestroyNow(s);
            // released through the cache, so the textures count as unloaded and are never drawn again
            var cache = EngineHost.Current?.Rendering.Textures;
            if (cache != null)
                foreach (var t in textures) cache.Release(t);
        }
        loaded.Clear();
        textures.Clear();
        Log.Info("bundle " + Name + " unloaded" + (unloadAllLoadedObjects ? " with its assets" : ""));
    }

    public override string ToString() => Name + (unloaded ? " (unloaded)" : "");
}
