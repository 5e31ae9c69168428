using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Skeletal;

/// <summary>Reads skeleton documents ("name.skeleton.json") and links them to their sprite sheet.</summary>
public static class SkeletonLoading
{
    public const string Extension = ".skeleton.json";

    /// <summary>A skeleton from its document text; null (with a log line) when the text is not a skeleton.</summary>
    public static SkeletonData? Read(string? json, string source, Func<string, SpriteSheet?> sheets)
    {
        // an asset type maps as a record only when filled in place
        var data = new SkeletonData();
        if (!JsonMapper.Populate(data, json))
        {
            Log.Error("skeleton " + source + " could not be read");
            return null;
        }
        if (data.name.Length == 0) data.name = source;
        var sheet = data.sheet.Length > 0 ? sheets(data.sheet) : null;
        if (sheet == null) Log.Warning("skeleton " + source + ": no sheet \"" + data.sheet + "\"; it draws nothing");
        var problems = new List<string>();
        data.Resolve(sheet, problems);
        for (int i = 0; i < problems.Count; i++) Log.Warning("skeleton " + source + ": " + problems[i]);
        return data;
    }

    internal static SkeletonData? LoadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("skeleton " + path + " could not be read: " + e.Message);
            return null;
        }
        return Read(text, Path.GetFileName(path), p => Resources.Resources.Load<SpriteSheet>(p));
    }
}
