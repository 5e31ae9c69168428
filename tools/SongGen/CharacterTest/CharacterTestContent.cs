/*
 * Produces the character-test mode's files through two callbacks, so this class touches no disk
 * itself. Make is the entry point: it writes the practice charts song by song, then the catalogue
 * and the character config, and last renders and encodes the samples. Ids, lanes and sample names
 * all come from TestCharacters, which keeps the paths named in the config equal to the paths the
 * clips are encoded to. A song id must also exist in SongTable, or Song throws.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;

namespace Vexbeat.SongGen.CharacterTest;

/// <summary>
/// The character-test mode's content: its catalogue ("SongDataCharacterTest"), the practice charts of its
/// songs, the test characters ("CharacterConfig": icons, samples, their root notes, songs) and the samples.
/// The icons and the characters' stage looks are drawn by ArtGen under the same ids.
/// </summary>
public sealed class CharacterTestContent(Action<string, string> writeText, Func<string, double[], long>? encodeClip, TextWriter log)
{
    public const string CatalogueFile = "Resources/SongDataCharacterTest.json";
    public const string ConfigFile = "Resources/CharacterConfig.json";
    public const string ChartFolder = "Resources/LevelCharacterTest/";
    public const string WeekId = "ctest";
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string IconResource(string characterId) => "art/characters/avatars/" + characterId;

    /// <summary>
    /// Returns the sum of what the encoder reports for each clip, or 0 when there is no encoder;
    /// the JSON files are written in both cases.
    /// </summary>
    public long Make()
    {
        foreach (var id in TestCharacters.Songs)
        {
            var entry = Song(id);
            // Composed once per song, so the three levels are cut from the same melody.
            var (c, _) = SongCharts.Make(entry);
            foreach (var (d, suffix) in PracticeCharts.Levels)
            {
                var notes = PracticeCharts.Notes(c, d);
                // The normal level has an empty suffix, so its file is named by the file id alone.
                writeText(ChartFolder + entry.FileId + suffix + ".json", PracticeCharts.Write(c, notes));
                log.WriteLine(string.Format(CultureInfo.InvariantCulture, "practice {0,-12} {1,-6} {2,3} notes, {3,3} the player's",
                    id, d, notes.Count, notes.Count(n => n.Player)));
            }
        }
        writeText(CatalogueFile, Catalogue());
        writeText(ConfigFile, Config());
        if (encodeClip == null) return 0;
        long bytes = 0;
        // The index k picks both the name and the sound, so sample k of tc-01 lands in
        // Resources/Audio/CharacterTest/tc-01-k.mp3, the path Config lists without folder prefix
        // and extension.
        foreach (var ch in TestCharacters.All)
            for (int k = 0; k < ch.Samples.Length; k++)
                bytes += encodeClip("Resources/" + TestCharacters.SampleResource(ch, k) + ".mp3", TestSampleSynth.Render(ch.Samples[k]));
        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "test characters {0}, samples {1:0} KB", TestCharacters.All.Length, bytes / 1024.0));
        return bytes;
    }

    /// <summary>
    /// Throws on an unknown id rather than returning null, so callers use the entry unchecked.
    /// </summary>
    static SongEntry Song(string id)
    {
        foreach (var s in SongTable.Songs)
            if (s.Id == id) return s;
        throw new InvalidOperationException("the character test names " + id + ", which is not in the song table");
    }

    /// <summary>The songs the tests can be played with, each unlocked per character by adverts.</summary>
    static string Catalogue()
    {
        var list = new JsonArray();
        foreach (var id in TestCharacters.Songs)
        {
            var s = Song(id);
            // The singer is looked up through the song's own week, while the entry itself is filed
            // under week 0 and the test mode's week id.
            list.Add(new JsonObject
            {
                ["songName"] = s.SongName, ["singer"] = SongTable.WeekOf(s).Singer, ["id"] = s.Id, ["fileId"] = s.FileId,
                ["hasVocal"] = s.HasVocal, ["isIncludeInBuild"] = true, ["IsOnline"] = false, ["hasSongData"] = true,
                ["week"] = 0, ["weekId"] = WeekId, ["unlockType"] = "BY_ADS", ["numCoinUnlock"] = 0, ["unlock"] = false,
            });
        }
        var doc = new JsonObject { ["listSong"] = list, ["listNewSongsID"] = new JsonArray(), ["cloudSongDataUrl"] = "" };
        return doc.ToJsonString(Indented) + "\n";
    }

    static string Config()
    {
        var list = new JsonArray();
        foreach (var ch in TestCharacters.All)
        {
            // One voice per lane, not per sample: tc-02 has two samples and lanes 0, 0, 1, 1, so
            // each path appears twice. Position i here and in the roots below must mean the same
            // lane.
            var voices = new JsonArray();
            foreach (int k in ch.LaneSample) voices.Add(TestCharacters.SampleResource(ch, k));
            var roots = ch.LaneRoots();
            var perSong = new JsonArray();
            // A shift is added to every lane's root: tc-03 has roots 57, 64, 64, 71, and its shift
            // of 12 for overclock gives 69, 76, 76, 83. Songs without a shift get no entry.
            foreach (var (song, shift) in ch.SongShifts)
                perSong.Add(new JsonObject { ["songId"] = song, ["instOffsets"] = Ints(roots.Select(r => r + shift)) });
            list.Add(new JsonObject
            {
                ["characterID"] = ch.Id, ["characterIcon"] = IconResource(ch.Id), ["voices"] = voices,
                ["commonInstOffsets"] = Ints(roots), ["instOffsets"] = perSong, ["songIds"] = new JsonArray(ch.Songs.Select(x => (JsonNode)x).ToArray()),
            });
        }
        return new JsonObject { ["characterData"] = list }.ToJsonString(Indented) + "\n";
    }

    /// <summary>
    /// Builds a new array on each call, because a JSON node can have only one parent.
    /// </summary>
    static JsonArray Ints(IEnumerable<int> values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(v);
        return a;
    }
}
