/*
 * Checks how catalogue JSON becomes SongData and whether the built-in catalogues hold together.
 * FromJson works on two levels: a text that is no catalogue gives null, while a single song with
 * an unusable name is left out and the rest is kept, both with a log entry. The later tests load
 * the built-in documents from the resources, prepare one through LevelController and compare
 * catalogues with a generated description through CatalogueCheck. The host must be up for the log
 * and the resources.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Core;

public sealed class CatalogueReaderTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts a good song ahead of the one under test, so a result of "ok" alone shows that just the
    /// bad song was dropped and not the whole list.
    /// </summary>
    static string OneSong(string id, string fileId) =>
        "{\"listSong\":[{\"id\":\"ok\"},{\"id\":" + Quote(id) + ",\"fileId\":" + Quote(fileId) + "}]}";

    /// <summary>
    /// Backslashes are doubled before quotes are escaped; the other way round, the backslash added
    /// for a quote would be doubled too and the quote would end the string. Control characters are
    /// not handled, so test names must not contain any.
    /// </summary>
    static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>
    /// The first ten rows spoil the id and leave the file id empty; the last three keep a good id
    /// and spoil the file id, so either one is enough to reject a song. CON is a reserved device
    /// name on Windows, and Windows drops a trailing dot from file names.
    /// </summary>
    [Theory]
    [InlineData("../escape", "")]
    [InlineData("a/b", "")]
    [InlineData("a\\b", "")]
    [InlineData("a..b", "")]
    [InlineData("..", "")]
    [InlineData("", "")]
    [InlineData("with space", "")]
    [InlineData("ünï", "")]
    [InlineData("CON", "")]
    [InlineData("trailing.", "")]
    [InlineData("fine", "../../etc/passwd")]
    [InlineData("fine", "x/y")]
    [InlineData("fine", "a..b")]
    public void A_song_whose_id_or_file_id_is_not_a_plain_name_is_left_out(string id, string fileId)
    {
        var data = CatalogueReader.FromJson(OneSong(id, fileId), "test");
        Assert.NotNull(data);
        Assert.Equal("ok", CatalogueFixture.Ids(data!.listSong));
        Assert.True(host.Log.Contains("catalogue test: song left out"));
    }

    /// <summary>
    /// Hyphens, underscores and single dots pass, and an empty file id is accepted although an
    /// empty id is not.
    /// </summary>
    [Theory]
    [InlineData("neon-run", "")]
    [InlineData("Song_2.v1", "Song_2.v1-inst")]
    public void Plain_names_are_kept(string id, string fileId)
    {
        var data = CatalogueReader.FromJson(OneSong(id, fileId), "test");
        Assert.Equal("ok," + id, CatalogueFixture.Ids(data!.listSong));
    }

    /// <summary>
    /// The second row is valid JSON with the wrong root: an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_document_that_is_not_a_catalogue_gives_nothing(string text)
    {
        Assert.Null(CatalogueReader.FromJson(text, "test"));
        Assert.True(host.Log.Contains("catalogue test"));
    }

    [Fact]
    public void Fields_read_by_their_record_names_with_defaults_for_the_rest()
    {
        var data = CatalogueReader.FromJson("""
            {"listSong":[{"id":"s1","songName":"Tình","week":2,"unlockType":"BY_COIN","numCoinUnlock":180,
              "songUrlCollection":{"songUrls":[{"difficultMode":"hard","assetUrl":"https://cdn.example/s1-hard"}]}},
             {"id":"s2","songUrlCollection":null}],
             "weeksRelationships":[{"weekId":"w2","nextWeeksId":["w3"]}],
             "eventData":{"eventId":"e1","listWeekSetting":[{"index":0,"hardMode":"hell"}]}}
            """, "test")!;
        var s1 = data.listSong[0];
        // The plain spelling "Tinh" is not in the text; it is derived from songName during
        // reading. The unlock kind is read by its name.
        Assert.Equal(("Tình", "Tinh", 2, SongUnlockType.BY_COIN, 180), (s1.songName, s1.songNameUnicode, s1.week, s1.unlockType, s1.numCoinUnlock));
        // Neither hasVocal nor the bonus appears in the text, so these are the defaults of the
        // record.
        Assert.True(s1.hasVocal);
        Assert.Equal(-1, s1.numCoinBonusNormal);
        Assert.Equal("https://cdn.example/s1-hard", s1.songUrlCollection.GetAssetUrl(Difficulty.hard));
        // An explicit null in the text is replaced by a collection with four entries, so callers
        // need no null check here.
        Assert.Equal(4, data.listSong[1].songUrlCollection.songUrls.Count);
        var r = Assert.Single(data.weeksRelationships!);
        // The list missing from the text comes out empty, not null.
        Assert.Empty(r.nextWeeksIdCanUnlock);
        Assert.Equal(Difficulty.hell, data.eventData.GetWeekSetting(0)!.hardMode);
    }

    [Fact]
    public void The_built_in_catalogues_load_from_the_resources()
    {
        var main = BuiltInCatalogue.LoadMain();
        var events = BuiltInCatalogue.LoadEvent();
        var characterTest = BuiltInCatalogue.LoadCharacterTest();
        Assert.NotNull(main);
        Assert.NotNull(events);
        Assert.NotNull(characterTest);
        // Checked after all three loads, so it covers each document: no built-in song may fail the
        // name rules.
        Assert.False(host.Log.Contains("left out"));

        Assert.True(main!.listSong.Count >= 8);
        Assert.Equal(Song.TutorialId, main.listSong[0].id);
        var weeks = new HashSet<int>();
        var kinds = new HashSet<SongUnlockType>();
        foreach (var s in main.listSong)
        {
            Assert.False(string.IsNullOrEmpty(s.singer));
            weeks.Add(s.week);
            kinds.Add(s.unlockType);
        }
        // The set counts distinct week numbers, so several songs of one week add only one.
        Assert.True(weeks.Count >= 4, "a tutorial week and at least three story weeks");
        Assert.Contains(SongUnlockType.ALL, kinds);
        Assert.Contains(SongUnlockType.BY_ADS, kinds);
        Assert.Contains(SongUnlockType.BY_COIN, kinds);
        Assert.NotEmpty(main.weeksRelationships!);
        Assert.False(string.IsNullOrEmpty(events!.eventData.eventId));
        Assert.NotEmpty(events.listSong);
        Assert.NotEmpty(characterTest!.listSong);
    }

    [Fact]
    public void Preparing_the_built_in_catalogue_changes_no_unlock_kind_or_price()
    {
        // the document carries what list preparation writes with the default values
        var shipped = BuiltInCatalogue.LoadMain()!;
        // Loaded a second time on purpose: Create prepares the songs it is given, and the
        // comparison needs a copy that preparation has not touched.
        var prepared = BuiltInCatalogue.LoadMain()!;
        CatalogueFixture.Create(prepared);
        for (int i = 0; i < shipped.listSong.Count; i++)
        {
            Assert.Equal(shipped.listSong[i].unlockType, prepared.listSong[i].unlockType);
            Assert.Equal(shipped.listSong[i].numCoinUnlock, prepared.listSong[i].numCoinUnlock);
        }
    }

    [Fact]
    public void The_built_in_catalogue_agrees_with_the_song_generator_when_its_description_is_present()
    {
        // Without this resource the test returns early and passes, so a pass says something about
        // agreement only where the description exists.
        var generated = Resources.Load<TextAsset>(CatalogueCheck.GeneratedPath);
        if (generated == null) return;   // the generated songs are not in this tree yet
        var problems = CatalogueCheck.Compare(BuiltInCatalogue.LoadMain()!, generated.Text);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_check_reports_every_drift()
    {
        // Planted differences: the description has three songs against two here, and b differs in
        // file id (b-audio against b) and week (1 against 2). Song a agrees and must add nothing.
        var catalogue = CatalogueFixture.Catalogue("a@0", "b@1");
        catalogue.listSong[1].fileId = "b-audio";
        const string generated = """
            {"listSong":[
              {"id":"a","fileId":"","week":0,"weekId":"w0","songName":"A","singer":"singer-w0","hasVocal":true,"unlockType":"BY_ADS","numCoinUnlock":-1},
              {"id":"b","fileId":"b","week":2,"weekId":"w1","songName":"B","singer":"singer-w1","hasVocal":true,"unlockType":"BY_ADS","numCoinUnlock":-1},
              {"id":"c","fileId":"c","week":2,"weekId":"w2","songName":"C","singer":"x","hasVocal":true,"unlockType":"BY_ADS","numCoinUnlock":-1}]}
            """;
        var problems = CatalogueCheck.Compare(catalogue, generated);
        // The exact count also shows that the extra song c is covered by the song-count message
        // and gets no report of its own.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("2 songs", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("file id \"b-audio\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("week \"1\"", StringComparison.Ordinal));
    }
}
