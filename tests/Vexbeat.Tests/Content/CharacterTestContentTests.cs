/*
 * Loads the character test's assets through the game's own loaders and holds them against the
 * lists in TestCharacters, which also supply the theory rows. xUnit builds the class anew for each
 * test case, so a fresh TestHost is up and the constructor has registered the audio decoder and
 * the component types before a test body loads anything. The character tests start from Config(),
 * the chart test initialises a LevelData by chart name, and the stage test reads a MapData from a
 * loaded scene object.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Resources;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;
using Vexbeat.SongGen.CharacterTest;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Content;

/// <summary>The character test's shipped content: the test characters, their samples and looks, the practice charts and the stage.</summary>
public sealed class CharacterTestContentTests : IDisposable
{
    readonly TestHost test = new();

    public CharacterTestContentTests()
    {
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        MapData.RegisterComponentTypes();
    }

    public void Dispose() => test.Dispose();

    static CharacterConfig Config() => DataAssets.Load<CharacterConfig>(CharacterConfig.ResourcePath)!;

    [Fact]
    public void Three_test_characters_open_by_default_and_a_fourth_is_locked()
    {
        var ids = Config().characterData.Select(c => c.characterID).ToList();
        Assert.Equal(TestCharacters.All.Select(c => c.Id), ids);
        // Split does not trim, so the default has to be a bare comma-separated list, in exactly
        // the order compared below.
        var open = RemoteConfigValues.DEFAULT_UNLOCKED_CHARACTERS.Split(',');
        Assert.Equal(new[] { "tc-01", "tc-02", "tc-03" }, open);
        // Fails for a second locked character as well as for none.
        Assert.Single(ids, id => !open.Contains(id));
    }

    public static TheoryData<string> Characters => new(TestCharacters.All.Select(c => c.Id));

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_character_has_an_icon_a_look_samples_of_its_own_their_roots_and_songs_of_the_catalogue(string id)
    {
        var data = Config().characterData.Single(c => c.characterID == id);
        Assert.NotNull(data.characterIcon);
        Assert.Equal(4, data.voices.Count);
        Assert.All(data.voices, clip => Assert.True(clip is { Channels: 1, LengthSeconds: > 0.5 }));
        // The four voice slots may share clips, but not all of them: slots A, A, B, B count 2 and
        // pass, A four times counts 1 and fails.
        Assert.InRange(data.voices.Distinct().Count(), 2, 4);
        var others = Config().characterData.Where(c => c.characterID != id).SelectMany(c => c.voices).ToHashSet();
        Assert.DoesNotContain(data.voices, others.Contains);
        Assert.Equal(4, data.commonInstOffsets.Count);
        var catalogue = BuiltInCatalogue.LoadCharacterTest()!.listSong.Select(s => s.id).ToHashSet();
        Assert.NotEmpty(data.songIds);
        Assert.All(data.songIds, s => Assert.Contains(s, catalogue));
        var look = Resources.Load<SceneObject>(CharacterTestSimulatorGameController.SimulatorLooksFolder + id);
        Assert.True(MapData.IsValidCharacterFormat(look?.GetComponent<Character>()), id + " has no stage look laid out as a singer");
    }

    [Fact]
    public void A_song_with_its_own_record_plays_on_other_roots()
    {
        var tc03 = Config().characterData.Single(c => c.characterID == "tc-03");
        // The song's own roots are the common ones an octave up and in the same order, so a common
        // root of 60 would become 72.
        Assert.Equal(tc03.commonInstOffsets.Select(r => r + 12), tc03.GetInstOffsets("overclock"));
        // Same compares instances: a song without a record gets the common list itself, not an
        // equal copy.
        Assert.Same(tc03.commonInstOffsets, tc03.GetInstOffsets("neon-run"));
    }

    public static TheoryData<string, Difficulty> Charts()
    {
        var data = new TheoryData<string, Difficulty>();
        foreach (var id in TestCharacters.Songs)
            foreach (var d in new[] { Difficulty.easy, Difficulty.normal, Difficulty.hard }) data.Add(id, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Charts))]
    public void Each_song_has_a_practice_chart_with_a_pitch_on_every_note(string songId, Difficulty difficulty)
    {
        var chart = new LevelData { gameState = new ChartGameState { difficulty = difficulty, gameMode = GameMode.CharacterTest } };
        chart.Init(LevelData.ChartName(songId, difficulty), null);
        Assert.Contains(chart.boxes, n => n.mustHitSection);
        Assert.Contains(chart.boxes, n => !n.mustHitSection);
        Assert.All(chart.boxes, n => Assert.InRange(n.midi, 36, 96));
        Assert.InRange(chart.boxes[0].start_time, 1.9f, 2.1f);
        // The equality works both ways: a hard chart needs at least one held note, while easy and
        // normal charts must have none.
        Assert.Equal(difficulty == Difficulty.hard, chart.boxes.Any(n => n.length > 0));
    }

    [Fact]
    public void The_simulator_stage_has_a_singer_for_the_test_character_and_one_for_the_other_side()
    {
        var stage = Resources.Load<SceneObject>(CharacterTestStage.SimulatorStagePath)!.GetComponent<MapData>()!;
        Assert.True(MapData.IsValidCharacterFormat(stage.myPlayer));
        Assert.NotNull(stage.opPlayer);
        Assert.Equal(CharacterTestSimulatorGameController.CAMERA_WIDTH, stage.cameraWidth);
    }
}
