using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Core;

/// <summary>
/// Reads catalogue documents: JSON objects with the field names of <see cref="SongData"/> and its
/// records. A song whose id or file id could turn into a path outside its folder is left out with a
/// log line, whatever catalogue it comes from (built in or downloaded).
/// </summary>
public static class CatalogueReader
{
    /// <summary>The catalogue in the text, checked; null (with a log line) when it is not a catalogue.</summary>
    public static SongData? FromJson(string? text, string source)
    {
        if (!JsonValue.TryParse(text, out var node, out var error))
        {
            Log.Error("catalogue " + source + " is not JSON: " + error);
            return null;
        }
        if (!node.IsObject)
        {
            Log.Error("catalogue " + source + " is not a JSON object");
            return null;
        }
        try
        {
            var data = JsonMapper.FromNode<SongData>(node);
            if (data == null)
            {
                Log.Error("catalogue " + source + " could not be read");
                return null;
            }
            Check(data, source);
            return data;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a fault of ours, not of the text: still a refusal, so the caller's fallback runs
            Log.Exception(e, "catalogue " + source + " could not be read");
            return null;
        }
    }

    /// <summary>A catalogue document of the game's resources (path without extension); null when missing or unreadable.</summary>
    public static SongData? LoadResource(string resourcePath)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        return asset == null ? null : FromJson(asset.Text, resourcePath);
    }

    /// <summary>Drops unusable songs and fills what a document may leave out, in place.</summary>
    public static void Check(SongData data, string source)
    {
        data.listSong ??= new List<Song>();
        data.eventData ??= new EventData();
        data.eventData.listEventReward ??= new List<EventReward>();
        data.eventData.listWeekSetting ??= new List<EventWeekSetting>();
        data.listNewSongsID ??= new List<string>();
        data.cloudSongDataUrl ??= "";
        var kept = new List<Song>(data.listSong.Count);
        foreach (var song in data.listSong)
        {
            if (song == null)
            {
                Log.Warning("catalogue " + source + ": empty song entry left out");
                continue;
            }
            if (!CatalogueIds.IsSafe(song.id) || !CatalogueIds.IsSafeFileId(song.fileId))
            {
                Log.Warning("catalogue " + source + ": song left out, id \"" + Printable(song.id) + "\" or file id \""
                    + Printable(song.fileId) + "\" is not a plain name");
                continue;
            }
            song.songName ??= "";
            song.singer ??= "";
            song.fileId ??= "";
            song.weekId ??= "";
            song.myCharacterIcon ??= "";
            song.opCharacterIcon ??= "";
            song.songUrlCollection ??= new SongUrlCollection();
            song.songUrlCollection.songUrls ??= new List<SongUrl>();
            song.RefreshSearchName();
            kept.Add(song);
        }
        data.listSong = kept;
        if (data.weeksRelationships != null)
        {
            data.weeksRelationships.RemoveAll(r => r == null);
            foreach (var r in data.weeksRelationships)
            {
                r.weekId ??= "";
                r.nextWeeksId ??= [];
                r.previousWeeksId ??= [];
                r.nextWeeksIdCanUnlock ??= [];
            }
        }
    }

    static string Printable(string? s)
    {
        if (s == null) return "(none)";
        var t = s.Length > 60 ? s[..60] + "..." : s;
        var chars = t.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}

/// <summary>Where the catalogues that ship with the game live in the resources.</summary>
public static class BuiltInCatalogue
{
    public const string MainPath = "catalogue/SongData";
    public const string EventPath = "catalogue/EventSongData";
    /// <summary>Loaded by the game state itself at start-up.</summary>
    public const string CharacterTestPath = "SongDataCharacterTest";

    public static SongData? LoadMain() => CatalogueReader.LoadResource(MainPath);
    public static SongData? LoadEvent() => CatalogueReader.LoadResource(EventPath);
    public static SongData? LoadCharacterTest() => CatalogueReader.LoadResource(CharacterTestPath);
}
