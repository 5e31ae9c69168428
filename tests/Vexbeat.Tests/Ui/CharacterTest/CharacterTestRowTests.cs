using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Tests.Core;
using Vexbeat.Tests.Road;
using Vexbeat.Tests.Ui.FreePlay;
using Vexbeat.Ui.CharacterTest;

namespace Vexbeat.Tests.Ui.CharacterTest;

/// <summary>The character tests' song rows: what they show for a song, and how the second variant plays.</summary>
public sealed class CharacterTestRowTests
{
    [Theory]
    // online, no adverts asked  | stored unlock | watched | NATUSONG | expected: unlocked, cost, remaining
    [InlineData(false, 0, false, false, 0, 0, true, 0, 0)]    // NATUSONG 0: every offline song is open and needs nothing
    [InlineData(false, 0, false, false, 0, 2, false, 2, 2)]
    [InlineData(false, 0, false, false, 1, 2, false, 2, 1)]
    [InlineData(false, 0, false, true, 0, 2, true, 2, 2)]     // stored for the character
    [InlineData(true, 0, false, false, 0, 2, true, 0, 0)]     // online and free of adverts
    [InlineData(true, 3, false, false, 1, 2, false, 3, 2)]    // online: its own price
    [InlineData(false, 0, true, false, 0, 2, false, 2, 0)]    // unlocked from the start: nothing left to watch
    public void A_row_shows_the_song_open_priced_and_counted_for_the_character(bool online, int costAds, bool unlockFlag, bool stored,
        int watched, int advertsPerSong, bool unlocked, int cost, int remaining)
    {
        using var test = new TestHost();
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = advertsPerSong;
        var song = new Song { id = "s1", IsOnline = online, costAds = costAds, unlock = unlockFlag };
        if (stored) PlayerStore.SetCharacterTestSongUnlocked("s1", "tc-09", 1);
        PlayerStore.SetCharacterTestAdsWatched("s1", "tc-09", watched);
        Assert.Equal((unlocked, cost, remaining), CharacterTestSongUI.UnlockInfo(song, "tc-09"));
        // another character's store counts for nothing here
        Assert.Equal(advertsPerSong <= 0 || (online && costAds == 0), CharacterTestSongUI.UnlockInfo(song, "tc-08").Unlocked);
    }

    [Fact]
    public void The_second_variant_plays_its_vocal_songs_hard_whatever_the_picker_shows()
    {
        using var run = new GameRun();
        var analytics = new RecordingAnalytics();
        Analytics.Service = analytics;
        run.Host.Scenes.LoadNow(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2);
        run.StepUntil(() => run.Host.World.FindAll<CharacterTestSongUIV2>().Any(r => r.song != null), 60);
        var rows = run.Host.World.FindAll<CharacterTestSongUIV2>().Where(r => r.song != null).ToList();
        Assert.All(rows, r => Assert.True(r.song!.hasVocal));
        var row = rows.First(r => r.shownUnlocked);
        Assert.Null(row.swapCharacterSelect);
        row.selectMode!.previousButton!.Press();
        Assert.Equal(Difficulty.easy, row.selectMode.currentDifficultMode);
        row.playButton!.Press();
        var lc = LevelController.ins!;
        Assert.Equal(Difficulty.hard, lc.gameDifficultMode);
        Assert.Equal(GameMode.CharacterTestV2, lc.gameMode);
        Assert.Contains("ShootingGameFreePlay:PlaySong:" + row.songID, analytics.Design);
        run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_CHARACTER_TEST_V2, 60 * 5);
    }
}
