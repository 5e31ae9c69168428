/*
 * Renders the song catalogue as one indented JSON text and returns it, leaving the saving to the
 * caller. Write emits the weeks, their links, the songs, the sounds and the file list in a fixed
 * order, handing each song to WriteSong. Measured facts such as lengths and note counts come in as
 * arguments, while week, price and unlock data are looked up in SongTable and paths in
 * ContentPaths. The helpers share one forward-only JSON writer, so the order of calls is the order
 * of the document and each start needs its matching end.
 */
using System.Text;
using System.Text.Json;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;

namespace Vexbeat.SongGen.Output;

/// <summary>What the catalogue document says about one song besides its table entry.</summary>
public sealed record SongFacts(SongEntry Entry, int Index, double LengthSeconds, int LengthSamples, int[] NoteCounts);

/// <summary>
/// Seconds is rounded to milliseconds when written; the other values go out unchanged.
/// </summary>
public sealed record SoundFacts(string Name, string Resource, string File, double Seconds, bool Loop);

/// <summary>
/// Writes the plain description of the built-in catalogue. Field names follow the catalogue's song,
/// week and week-graph records; the extra fields (tempo, length, chart and audio paths) say where the
/// generated content lies.
/// </summary>
public static class CatalogueWriter
{
    /// <summary>
    /// Songs, sounds and files keep the order of the lists passed in, so a caller that wants a
    /// repeatable document must pass them in a stable order. At least one song is required.
    /// </summary>
    public static string Write(IReadOnlyList<SongFacts> songs, IReadOnlyList<SoundFacts> sounds, IReadOnlyList<string> files, int sampleRate)
    {
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must close before the
        // buffer is read below.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("generator", "tools/SongGen");
            w.WriteNumber("sampleRate", sampleRate);
            w.WriteString("heroId", SongTable.HeroId);

            w.WriteStartArray("weeks");
            foreach (var week in SongTable.Weeks)
            {
                w.WriteStartObject();
                w.WriteNumber("week", week.Week);
                w.WriteString("weekId", week.WeekId);
                w.WriteString("weekName", week.Singer);
                w.WriteString("myCharacterIcon", SongTable.HeroIcon);
        w.WriteString("opCharacterIcon", week.OpponentIcon);
        w.WriteString("opponentId", week.OpponentId);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            // Each week leads to the next; the tutorial opens the first story week.
            w.WriteStartArray("weeksRelationships");
            // Weeks form a chain in table order. For weeks A, B and C, A has no previous week, B
            // links to both neighbours and C has no next one; reordering the table therefore
            // rewires the unlocks.
            for (int i = 0; i < SongTable.Weeks.Count; i++)
            {
                w.WriteStartObject();
                w.WriteString("weekId", SongTable.Weeks[i].WeekId);
                WriteIds(w, "nextWeeksId", i + 1 < SongTable.Weeks.Count ? SongTable.Weeks[i + 1].WeekId : null);
                WriteIds(w, "previousWeeksId", i > 0 ? SongTable.Weeks[i - 1].WeekId : null);
                WriteIds(w, "nextWeeksIdCanUnlock", i + 1 < SongTable.Weeks.Count ? SongTable.Weeks[i + 1].WeekId : null);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("listNewSongsID");
            // The new song is simply the last in the list, so the order of songs matters here, and
            // an empty list throws.
            w.WriteStringValue(songs[^1].Entry.Id);
            w.WriteEndArray();

            w.WriteStartArray("listSong");
            foreach (var f in songs) WriteSong(w, f);
            w.WriteEndArray();

            w.WriteStartArray("sounds");
            foreach (var s in sounds)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("resource", s.Resource);
                w.WriteString("file", s.File);
                w.WriteNumber("seconds", Math.Round(s.Seconds, 3));
                w.WriteBoolean("loop", s.Loop);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("files");
            foreach (var file in files) w.WriteStringValue(file);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Indented output uses the platform's line ending by default, so it is normalised to give
        // the same text on each system. Line breaks inside values are escaped by JSON, so the
        // replacement touches only the layout.
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// A null id yields an empty array rather than a missing field, so readers find the property at
    /// both ends of the chain.
    /// </summary>
    private static void WriteIds(Utf8JsonWriter w, string name, string? id)
    {
        w.WriteStartArray(name);
        if (id != null) w.WriteStringValue(id);
        w.WriteEndArray();
    }

    private static void WriteSong(Utf8JsonWriter w, SongFacts f)
    {
        var s = f.Entry;
        var week = SongTable.WeekOf(s);
        // Price and unlock state depend on the song's Index, not on its entry, so a wrong Index
        // gives a valid document with another song's price.
        var (kind, price) = SongTable.PriceAt(f.Index);
        w.WriteStartObject();
        w.WriteString("songName", s.SongName);
        w.WriteString("singer", week.Singer);
        w.WriteString("id", s.Id);
        w.WriteString("fileId", s.FileId);
        // The four multipliers are the same for each song; the speed that differs by difficulty is
        // written under charts.
        w.WriteNumber("speedMultipleEasy", 1);
        w.WriteNumber("speedMultiple", 1);
        w.WriteNumber("speedMultipleHard", 1);
        w.WriteNumber("speedMultipleHell", 1);
        w.WriteBoolean("hasVocal", s.HasVocal);
        w.WriteNumber("week", s.Week);
        w.WriteString("weekId", week.WeekId);
        w.WriteBoolean("isFreePlayOnly", false);
        w.WriteBoolean("isIncludeInBuild", true);
        w.WriteNumber("startTime", 0);
        w.WriteNumber("endTime", 0);
        // The enum member's name becomes part of the document, as does the style's below, so
        // renaming a member changes the output.
        w.WriteString("unlockType", kind.ToString());
        w.WriteNumber("numCoinUnlock", price);
        w.WriteBoolean("unlock", SongTable.UnlockedAtStart(f.Index));
        w.WriteBoolean("IsOnline", false);
        w.WriteBoolean("hasSongData", true);
        w.WriteNumber("costAds", SongTable.AdvertsNeeded(s, kind));

        w.WriteString("myCharacterIcon", SongTable.HeroIcon);
        w.WriteString("opCharacterIcon", week.OpponentIcon);
        w.WriteString("opponentId", week.OpponentId);
        w.WriteNumber("bpm", s.Bpm);
        // Six decimals are fine enough to tell neighbouring sample counts apart: at 48 kHz one
        // sample lasts about 0.000021 seconds.
        w.WriteNumber("lengthSeconds", Math.Round(f.LengthSeconds, 6));
        w.WriteNumber("lengthSamples", f.LengthSamples);
        // The key is built only for its display name: root 9 with the major scale gives "A major".
        w.WriteString("key", new Music.Key(s.KeyRoot, s.Scale).Name);
        w.WriteString("style", s.Style.ToString());
        w.WriteString("chartFormat", s.Format == ChartFormat.Own ? "own" : "section");
        w.WriteBoolean("shortKeys", s.ShortKeys);

        w.WriteStartObject("charts");
        for (int i = 0; i < ChartBuilder.All.Length; i++)
        {
            var d = ChartBuilder.All[i];
            w.WriteStartObject(ChartBuilder.Name(d));
            w.WriteString("resource", ContentPaths.ChartResource(s, d));
            w.WriteString("file", ContentPaths.ChartFile(s, d));
            // Counts are matched to difficulties by position, so NoteCounts must follow the order
            // of ChartBuilder.All. A shorter array throws, while a reordered one silently labels
            // the wrong charts.
            w.WriteNumber("notes", f.NoteCounts[i]);
            w.WriteNumber("speed", ChartBuilder.SpeedOf(d));
            w.WriteEndObject();
        }
        w.WriteEndObject();

        // The stage's chart texts in difficulty order; a stage that lists all four gives hell its own chart.
        w.WriteStartArray("noteDatas");
        foreach (var d in ChartBuilder.All) w.WriteStringValue(ContentPaths.ChartResource(s, d));
        w.WriteEndArray();

        w.WriteStartObject("audio");
        // The kind field tells a reader which shape follows: two clips, each with a resource and a
        // file, for a song with vocals, or one file path without a resource.
        if (s.HasVocal)
        {
            w.WriteString("kind", "stage");
            WriteClip(w, "musicInst", ContentPaths.StageClipResource(s, "Inst"), ContentPaths.StageClipFile(s, "Inst"));
            WriteClip(w, "musicVoice", ContentPaths.StageClipResource(s, "Voices"), ContentPaths.StageClipFile(s, "Voices"));
        }
        else
        {
            w.WriteString("kind", "file");
            w.WriteString("file", ContentPaths.MusicDataFile(s));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Starts a named property, so it may only be called while an object is open, as audio is
    /// above.
    /// </summary>
    private static void WriteClip(Utf8JsonWriter w, string name, string resource, string file)
    {
        w.WriteStartObject(name);
        w.WriteString("resource", resource);
        w.WriteString("file", file);
        w.WriteEndObject();
    }
}
