using System.Text.RegularExpressions;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;

namespace Vexbeat.SongGen.Output;

/// <summary>
/// Where each generated file goes, relative to the assets folder, and the resource path the game loads it
/// by (resource paths have no extension). Charts are looked up as "Level/" + file id + difficulty suffix.
/// </summary>
public static partial class ContentPaths
{
    public const string CatalogueFile = "Resources/catalogue/songs-generated.json";

    [GeneratedRegex("^[a-z0-9_-]+$")]
    private static partial Regex IdPattern();

    /// <summary>Ids become file names: only lower-case letters, digits, '-' and '_'.</summary>
    public static bool IsSafeId(string id) => IdPattern().IsMatch(id) && id.Length <= 64;

    /// <summary>Suffix of a chart name: "-easy", none for normal, "-hard", "-hell".</summary>
    public static string Suffix(Difficulty d) => d switch
    {
        Difficulty.Easy => "-easy",
        Difficulty.Normal => "",
        Difficulty.Hard => "-hard",
        _ => "-hell",
    };

    public static string ChartResource(SongEntry s, Difficulty d) => "Level/" + s.FileId + Suffix(d);

    public static string ChartFile(SongEntry s, Difficulty d) => "Resources/" + ChartResource(s, d) + ".json";

    /// <summary>Single-file songs are read from "MusicData/" under the streaming assets.</summary>
    public static string MusicDataFile(SongEntry s) => "StreamingAssets/MusicData/" + s.FileId + ".mp3";

    public static string StageClipResource(SongEntry s, string clip) => "songs/" + s.Id + "/" + clip;

    public static string StageClipFile(SongEntry s, string clip) => "Resources/" + StageClipResource(s, clip) + ".mp3";

    public static string SoundResource(string name) => "Audio/" + name;

    public static string SoundFile(string name) => "Resources/Audio/" + name + ".wav";

    public static string MusicFile(string name) => "Resources/Audio/" + name + ".mp3";

    /// <summary>Joins the output folder and a relative path, refusing anything that would leave the folder.</summary>
    public static string Under(string root, string relative)
    {
        string full = Path.GetFullPath(Path.Combine(root, relative));
        string rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new InvalidOperationException("path leaves the output folder: " + relative);
        return full;
    }
}
