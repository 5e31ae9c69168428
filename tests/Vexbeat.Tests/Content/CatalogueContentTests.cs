/*
 * Checks the generated song catalogue for consistency with itself and with the files it names.
 * GeneratedAssets supplies the parsed catalogue, and the tests look at it from several sides: the
 * mix of songs, the chain of weeks, the price rule, each song's own entry, and the complete file
 * list with its size. Song order matters throughout, because the tutorial comes first, prices
 * depend on position, and weeks must appear in the order in which they unlock.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vexbeat.Tests.Content;

public class CatalogueContentTests
{
    /// <summary>
    /// Builds a new list on each access, so the tests keep it in a local before looping.
    /// </summary>
    private static List<JsonElement> Songs => GeneratedAssets.Songs.ToList();

    [Fact]
    public void Catalogue_has_a_tutorial_three_story_weeks_and_every_unlock_kind()
    {
        var songs = Songs;
        Assert.True(songs.Count >= 8, songs.Count + " songs");
        Assert.Equal("tutorial", songs[0].GetProperty("id").GetString());

        // The tutorial's week is left out of the count, so three further weeks are needed.
        string tutorialWeek = songs[0].GetProperty("weekId").GetString()!;
        var storyWeeks = songs.Select(s => s.GetProperty("weekId").GetString()).Where(w => w != tutorialWeek).Distinct().Count();
        Assert.True(storyWeeks >= 3, storyWeeks + " story weeks");

        var kinds = songs.Select(s => s.GetProperty("unlockType").GetString()).ToHashSet();
        // The first set is the required one; other unlock kinds in the catalogue are allowed.
        Assert.Superset(new HashSet<string?> { "ALL", "BY_ADS", "BY_COIN" }, kinds);
        Assert.True(songs.Count(s => s.GetProperty("hasVocal").GetBoolean()) >= 2, "fewer than two separate-voice songs");
    }

    [Fact]
    public void Every_week_has_one_singer_and_the_week_graph_chains_them()
    {
        var songs = Songs;
        foreach (var week in songs.GroupBy(s => s.GetProperty("weekId").GetString()))
            Assert.Single(week.Select(s => s.GetProperty("singer").GetString()).Distinct());

        var weeks = GeneratedAssets.Catalogue.GetProperty("weeks").EnumerateArray().Select(w => w.GetProperty("weekId").GetString()).ToList();
        var graph = GeneratedAssets.Catalogue.GetProperty("weeksRelationships").EnumerateArray().ToList();
        // Both arrays must list the same weeks in the same order, which lets the loop below use
        // one index for both.
        Assert.Equal(weeks, graph.Select(g => g.GetProperty("weekId").GetString()));
        // Stops one short because the last week has no successor. Only the first unlockable week
        // of each entry is compared.
        for (int i = 0; i + 1 < graph.Count; i++)
            Assert.Equal(weeks[i + 1], graph[i].GetProperty("nextWeeksIdCanUnlock")[0].GetString());
        Assert.Equal(0, graph[^1].GetProperty("nextWeeksId").GetArrayLength());
        // Distinct yields weeks in order of first appearance, so this catches a week without
        // songs, a song in an unlisted week, and songs whose weeks come in another order.
        Assert.Equal(songs.Select(s => s.GetProperty("weekId").GetString()).Distinct(), weeks);
    }

    [Fact]
    public void Prices_follow_the_song_list_rule()
    {
        // First song free; every fifth song for coins: 120, then 60 more per step; the rest for adverts.
        var songs = Songs;
        for (int i = 0; i < songs.Count; i++)
        {
            string kind = songs[i].GetProperty("unlockType").GetString()!;
            int price = songs[i].GetProperty("numCoinUnlock").GetInt32();
            // Index 0 is tested first because 0 % 5 is also 0 and would otherwise make the free
            // song cost coins.
            string expectedKind = i == 0 ? "ALL" : i % 5 == 0 ? "BY_COIN" : "BY_ADS";
            // Index 5 costs 120, index 10 costs 120 + 60 * 5 / 5 = 180 and index 15 costs 240.
            int expectedPrice = expectedKind == "BY_COIN" ? 120 + 60 * (i - 5) / 5 : 0;
            Assert.Equal((expectedKind, expectedPrice), (kind, price));
            // Holds in both directions: an advert song needs a positive advert cost, and any other
            // must have none.
            Assert.Equal(expectedKind == "BY_ADS", songs[i].GetProperty("costAds").GetInt32() > 0);
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongIds), MemberType = typeof(GeneratedAssets))]
    public void Song_entry_is_in_range_and_its_files_exist(string id)
    {
        var s = GeneratedAssets.Song(id);
        // The id becomes part of chart and audio file names, so it is limited to lower-case
        // letters, digits, underscore and hyphen.
        Assert.Matches(new Regex("^[a-z0-9_-]+$"), id);
        Assert.Equal(id, s.GetProperty("fileId").GetString());
        Assert.InRange(s.GetProperty("bpm").GetInt32(), 90, 180);
        Assert.InRange(s.GetProperty("lengthSeconds").GetDouble(), id == "tutorial" ? 45 : 60, 120);
        // The length is stored twice, and the sample count at 44100 Hz must agree with the seconds
        // to five decimals.
        Assert.Equal(s.GetProperty("lengthSamples").GetInt32() / 44100.0, s.GetProperty("lengthSeconds").GetDouble(), 5);

        foreach (var d in GeneratedAssets.Difficulties)
        {
            var chart = s.GetProperty("charts").GetProperty(d);
            // The normal chart has no suffix, so its resource is just the song id; a difficulty
            // not named here falls through to -hell.
            string suffix = d switch { "easy" => "-easy", "normal" => "", "hard" => "-hard", _ => "-hell" };
            Assert.Equal("Level/" + id + suffix, chart.GetProperty("resource").GetString());
            Assert.True(File.Exists(GeneratedAssets.PathOf(chart.GetProperty("file").GetString()!)), id + " " + d + " chart missing");
        }

        var audio = s.GetProperty("audio");
        // A song with separate vocals names two files under its audio entry, and any other names
        // one directly, so the wrong branch would ask for properties that aren't there.
        if (s.GetProperty("hasVocal").GetBoolean())
        {
            Assert.Equal("stage", audio.GetProperty("kind").GetString());
            Assert.True(File.Exists(GeneratedAssets.PathOf(audio.GetProperty("musicInst").GetProperty("file").GetString()!)));
            Assert.True(File.Exists(GeneratedAssets.PathOf(audio.GetProperty("musicVoice").GetProperty("file").GetString()!)));
        }
        else
        {
            Assert.Equal("StreamingAssets/MusicData/" + id + ".mp3", audio.GetProperty("file").GetString());
            Assert.True(File.Exists(GeneratedAssets.PathOf(audio.GetProperty("file").GetString()!)));
        }
    }

    [Fact]
    public void Listed_files_are_all_there_and_the_audio_set_fits_its_budget()
    {
        long audioBytes = 0;
        foreach (var f in GeneratedAssets.Catalogue.GetProperty("files").EnumerateArray())
        {
            string path = GeneratedAssets.PathOf(f.GetString()!);
            Assert.True(File.Exists(path), f.GetString() + " missing");
            // Charts and other JSON must exist but don't count towards the audio budget; every
            // other listed file does.
            if (!path.EndsWith(".json", StringComparison.Ordinal)) audioBytes += new FileInfo(path).Length;
        }
        // The lower bound of 1 fails a list with no audio in it, which would otherwise fit the 25
        // MB budget.
        Assert.InRange(audioBytes, 1, 25L * 1024 * 1024);
    }
}
