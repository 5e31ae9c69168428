/*
 * Checks where LevelData.Init takes a chart from: the stage's texts, then a file in the data
 * folder, then a packaged resource, and the tutorial when none of them can be read. Each candidate
 * chart carries a different tempo, so the bpm after Init shows which source was used. The local
 * Init helper also records scene requests, which show whether loading gave up and sent the player
 * home.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Tests.Chart;

public sealed class ChartSourceTests : IDisposable
{
    readonly ChartHost host = new();
    public void Dispose() => host.Dispose();

    // each source gets its own tempo, so the tempo read tells which one was taken
    static string Chart(int bpm) => ChartFixtures.Own(bpm, (1f, 0, true, 0f, ""));

    (LevelData data, List<string> scenes) Init(string name, FakeStage? stage = null, Difficulty difficulty = Difficulty.normal, GameMode mode = GameMode.FreePlay)
    {
        // Init reads difficulty and mode from the game state, so that is set first. The scene
        // handler is attached before Init as well, because the request is raised while Init runs.
        var data = new LevelData { gameState = new ChartGameState { difficulty = difficulty, gameMode = mode } };
        var scenes = new List<string>();
        data.LoadSceneRequested += scenes.Add;
        data.Init(name, stage);
        return (data, scenes);
    }

    [Theory]
    [InlineData(2, Difficulty.hard, 102)]     // easy and normal only: hard plays normal
    [InlineData(3, Difficulty.hell, 103)]     // three texts: hell plays the third
    [InlineData(1, Difficulty.easy, 101)]     // one text serves every difficulty
    [InlineData(1, Difficulty.hell, 101)]
    [InlineData(4, Difficulty.easy, 101)]
    public void Stage_texts_are_taken_by_difficulty_clamped_to_the_list(int count, Difficulty difficulty, int expectedBpm)
    {
        // Text number i has tempo 100 + i. With two texts, hard would point past the end and is
        // held to the last one, giving 102.
        var stage = FakeStage.WithTexts(Enumerable.Range(1, count).Select(i => Chart(100 + i)).ToArray());
        Assert.Equal(expectedBpm, Init("song", stage, difficulty).data.bpm);
    }

    [Fact]
    public void Sources_are_tried_in_order_stage_file_resource()
    {
        // Sources are added from weakest to strongest and the earlier ones stay in place, so each
        // new tempo shows that a source overrides those below it.
        host.WriteResource("Level/song-hard", Chart(130));
        Assert.Equal(130, Init("song-hard").data.bpm);

        host.WriteDataFile("song-hard.json", Chart(120));
        Assert.Equal(120, Init("song-hard").data.bpm);                                    // the file wins over the resource

        Assert.Equal(110, Init("song-hard", FakeStage.WithTexts(Chart(110))).data.bpm);  // the stage wins over both
        Assert.Equal(120, Init("song-hard", new FakeStage { noteDatas = new() }).data.bpm);   // an empty stage list counts as none
    }

    [Fact]
    public void Character_test_mode_reads_its_own_folder_but_falls_back_to_the_tutorial()
    {
        // Level/song is there to be passed over: reading 100 would mean that the mode had used the
        // normal folder.
        host.WriteResource("Level/song", Chart(100));
        host.WriteResource("LevelCharacterTest/song", Chart(140));
        host.WriteResource("Level/tutorial", Chart(90));
        Assert.Equal(140, Init("song", mode: GameMode.CharacterTest).data.bpm);
        Assert.Equal(90, Init("other", mode: GameMode.CharacterTest).data.bpm);
    }

    [Fact]
    public void A_missing_chart_takes_the_tutorial_with_a_log_line()
    {
        host.WriteResource("Level/tutorial", ChartFixtures.Text("tutorial.json"));
        var (data, scenes) = Init("nosuch");
        Assert.Equal(100, data.bpm);
        // The tempo of 100 and the two notes are those of tutorial.json. No scene is requested,
        // because the tutorial counts as a successful load.
        Assert.Equal(2, data.boxes.Count);
        Assert.Empty(scenes);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Khong tim thay Level nosuch");
    }

    [Fact]
    public void A_broken_chart_is_logged_with_its_file_and_reason_and_takes_the_tutorial()
    {
        host.WriteResource("Level/broken", ChartFixtures.Text("broken.json"));
        host.WriteResource("Level/tutorial", ChartFixtures.Text("tutorial.json"));
        var (data, scenes) = Init("broken");
        Assert.Equal(100, data.bpm);
        Assert.Empty(scenes);
        // Single also guards against the same failure being logged twice.
        var line = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Level/broken"));
        Assert.Contains("could not be read: ", line.Message);
        Assert.Contains("line", line.Message);   // the parser's reason, with its place
    }

    [Fact]
    public void A_broken_data_file_gives_way_to_the_packaged_chart()
    {
        // The JSON is cut off inside the array, so the file is found but cannot be parsed, and the
        // search has to go on to the resource.
        host.WriteDataFile("song.json", "{ \"track_1\": [");
        host.WriteResource("Level/song", Chart(125));
        Assert.Equal(125, Init("song").data.bpm);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("song.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_readable_tutorial_the_chart_stays_empty_and_play_goes_home(bool brokenTutorial)
    {
        // The tutorial is either absent or present but unreadable; both must end the same way.
        if (brokenTutorial) host.WriteResource("Level/tutorial", ChartFixtures.Text("broken.json"));
        // Valid JSON that is not a chart must be refused too. The log message counts the stage's
        // texts from 0.
        var stage = FakeStage.WithTexts("{\"not\":\"a chart\"}");
        var (data, scenes) = Init("nosuch", stage);
        Assert.Equal(["Home"], scenes);
        Assert.Empty(data.boxes);
        Assert.Empty(data.boxesOriginal);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("the stage's chart text 0 of nosuch could not be read"));
    }

    [Fact]
    public void A_chart_name_that_climbs_out_of_the_folders_reads_nothing()
    {
        // This chart lies one level above the data folder. Reading 66 would mean the name had
        // reached it; 90 shows that the tutorial was taken.
        File.WriteAllText(Path.Combine(host.DataFolder, "..", "outside.json"), Chart(66));
        host.WriteResource("Level/tutorial", Chart(90));
        var (data, _) = Init("../outside");
        Assert.Equal(90, data.bpm);
    }
}
