/*
 * Compares the loaded catalogue with the generator's JSON song by song, pairing entries by
 * position, not by id. Differences are collected as text instead of stopping at the first; only a
 * description without a readable song list ends the comparison early. Values are turned into
 * strings so that one exact comparison serves them all.
 */
using System.Globalization;
using Vexbeat.Engine.Json;

namespace Vexbeat.Core;

/// <summary>
/// Keeps the built-in catalogue and the song generator's description of its songs from drifting apart:
/// the same songs in the same order, with the same files, weeks, names, singers, vocals, prices and icons.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>Resource path of the generator's description.</summary>
    public const string GeneratedPath = "catalogue/songs-generated";

    /// <summary>Every difference, one line each; empty when the two agree.</summary>
    public static List<string> Compare(SongData catalogue, string generatedJson)
    {
        var problems = new List<string>();
        if (!JsonValue.TryParse(generatedJson, out var root, out var error) || !root.IsObject)
        {
            problems.Add("the generated description is not a JSON object: " + error);
            return problems;
        }
        var generated = root["listSong"];
        if (!generated.IsArray)
        {
            problems.Add("the generated description has no song list");
            return problems;
        }
        var songs = catalogue.listSong;
        // A differing count is reported, yet the songs both lists have are still compared.
        if (songs.Count != generated.Count)
            problems.Add("catalogue has " + songs.Count + " songs, the generator " + generated.Count);
        // With 12 songs against 10, n is 10: the last two show up only in the count line.
        int n = Math.Min(songs.Count, generated.Count);
        // A song inserted in one list shifts all later pairs, so a single insertion can report
        // many differences.
        for (int i = 0; i < n; i++)
        {
            var s = songs[i];
            var g = generated[i];
            string id = g["id"].AsString;
            string where = "song " + i.ToString(CultureInfo.InvariantCulture) + " (" + s.id + ")";
            Same(problems, where, "id", s.id, id);
            var generatedFileId = g["fileId"].AsString;
            // An empty file id stands for the song id on both sides, so "" and an explicit copy of
            // the id agree.
            Same(problems, where, "file id", s.GetFileId(), generatedFileId.Length == 0 ? id : generatedFileId);
            Same(problems, where, "week", s.week.ToString(CultureInfo.InvariantCulture), g["week"].AsInt.ToString(CultureInfo.InvariantCulture));
            Same(problems, where, "week id", s.weekId, g["weekId"].AsString);
            Same(problems, where, "name", s.songName, g["songName"].AsString);
            Same(problems, where, "singer", s.singer, g["singer"].AsString);
            Same(problems, where, "vocals", s.hasVocal ? "yes" : "no", g["hasVocal"].AsBool ? "yes" : "no");
            // The enum member's name must equal the generator's text, letter case included.
            Same(problems, where, "unlock type", s.unlockType.ToString(), g["unlockType"].AsString);
            // The stored number is compared, not GetCoinUnlockPrice, so -1 stays -1 and remote
            // settings cannot affect the result.
            Same(problems, where, "price", s.numCoinUnlock.ToString(CultureInfo.InvariantCulture), g["numCoinUnlock"].AsInt.ToString(CultureInfo.InvariantCulture));
            Same(problems, where, "player icon", s.myCharacterIcon, g["myCharacterIcon"].AsString);
            Same(problems, where, "opponent icon", s.opCharacterIcon, g["opCharacterIcon"].AsString);
        }
        return problems;
    }

    static void Same(List<string> problems, string where, string what, string ours, string theirs)
    {
        // Ordinal comparison: case and spaces count, and null differs from an empty string.
        if (ours != theirs) problems.Add(where + ": " + what + " \"" + ours + "\" in the catalogue, \"" + theirs + "\" from the generator");
    }
}
