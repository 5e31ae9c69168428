/*
 * Checks the song lists of the shooting, duel and landscape modes, which share their list
 * controller with free play but have their own row types, stored progress and play scenes. A
 * shooting row starts its song straight from the play button, while a duel or landscape row first
 * opens a panel, reached through its static ins, and that panel starts the song. The fixture
 * registers no play scene for these modes, so a test that expects one to open registers it first;
 * otherwise the start fails on purpose.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Tests.Ui.Overlays;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.Settings;

namespace Vexbeat.Tests.Ui.FreePlay;

public sealed class ModeSongListTests : IDisposable
{
    readonly FreePlayFixture f = new();

    public void Dispose() => f.Dispose();

    const string Shooting = SceneController.SCENE_LEVEL_SELECT_SHOTTING_GAME;
    const string Duel = SceneController.SCENE_LEVEL_SELECT_TWO_JAMSTER;
    const string Landscape = SceneController.SCENE_LEVEL_SELECT_LANDSCAPE;

    [Theory]
    [InlineData(Shooting, GameMode.FreePlayShottingGame, typeof(ShottingGameSongUI))]
    [InlineData(Duel, GameMode.TwoJamster, typeof(TwoJamsterSongUI))]
    [InlineData(Landscape, GameMode.FreePlayLandscape, typeof(GameLandscapeSongUI))]
    public void Each_list_is_built_like_free_play_with_its_own_rows_and_mode(string scene, GameMode mode, Type row)
    {
        f.Open(FreePlayFixture.Six(), scene);
        Assert.Equal(mode, f.Lc.gameMode);
        Assert.Equal(mode, f.List.gameMode);
        // The notice row is left out of the count, so six songs match whether or not one is
        // placed.
        Assert.Equal(6, f.List.listSongs.Count(s => s.id != ListSongController.NoticeSongId));
        var first = f.Row(0);
        Assert.IsType(row, first);
        Assert.Equal(mode, first.gameMode);
        Assert.Null(first.optionsButton);
        Assert.NotNull(BannerAreaOf(scene));
    }

    /// <summary>
    /// The scene name is not used: the area is found through its static ins, after Open has loaded
    /// the scene.
    /// </summary>
    static Vexbeat.Online.Ads.BannerArea? BannerAreaOf(string _) => Vexbeat.Online.Ads.BannerArea.ins;

    [Fact]
    public void Rows_keep_their_locks_and_high_scores_per_mode_and_the_duel_shows_none()
    {
        // Progress is stored under mode and song id together. The values differ per mode, so a
        // list that read another mode's entry would show a wrong lock or score.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        PlayerStore.SetSongUnlocked(GameMode.TwoJamster, "s1", 1);
        PlayerStore.SetAdsWatchedForSong(GameMode.FreePlayShottingGame, "s2", 1);
        PlayerStore.SetHighScoreIfBetter(GameMode.FreePlayShottingGame, "s0", 1234);
        PlayerStore.SetHighScoreIfBetter(GameMode.TwoJamster, "s0", 999);

        f.Open(FreePlayFixture.Six(), Duel);
        Assert.True(f.Row(1).shownUnlocked);
        Assert.False(f.Row(0).highScore!.SceneObject.ActiveSelf);

        f.Reopen(Shooting);
        Assert.False(f.Row(1).shownUnlocked);
        // Three adverts needed less the one watched in this mode leaves x2; s1 stays locked here,
        // as its unlock belongs to the duel.
        Assert.Equal("x2", f.Row(2).numAdsRemainText!.Value);
        Assert.True(f.Row(0).highScore!.SceneObject.ActiveSelf);
        Assert.Contains("1,234", f.Row(0).highScore!.label!.Value);
    }

    [Theory]
    [InlineData(Shooting)]
    [InlineData(Duel)]
    [InlineData(Landscape)]
    public void A_song_whose_play_scene_is_missing_says_so_and_leaves_the_row_usable(string scene)
    {
        f.Open(FreePlayFixture.Six(), scene);
        var row = f.Row(0);
        row.playButton!.Press();
        // In these two modes the play button has only opened the panel, so its own play call must
        // follow before the load can fail.
        if (scene == Duel) TwoJamsterSongUIDetail.ins!.PlaySong();
        if (scene == Landscape) SelectTapAreaControlMode.ins!.OnPlaySong();
        f.T.Frames(90);
        Assert.Equal(scene, f.ActiveScene);
        Assert.Contains(SceneController.LoadFailToast, f.Toasts.Shown);
        // The flag on the row and the one on the list both mark a start in progress, so the failed
        // start has to clear the two of them.
        Assert.False(row.isFlowRunning);
        Assert.False(f.List.isStartingSong);
        // the failed landscape start does not leave the window turned
        Assert.False(f.T.Platform.NullWindow.Width > f.T.Platform.NullWindow.Height);
    }

    [Fact]
    public void The_shooting_row_plays_its_song_in_the_shooting_scene()
    {
        f.T.Host.Scenes.Register(SceneController.SCENE_GAME_SHOTTING_GAME, _ => { });
        f.Open(FreePlayFixture.Six(), Shooting);
        f.Row(0).playButton!.Press();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME_SHOTTING_GAME, f.ActiveScene);
        Assert.Equal(GameMode.FreePlayShottingGame, f.Lc.gameMode);
        Assert.Equal("s0", f.Lc.GetCurrentSong()!.id);
    }

    [Fact]
    public void The_last_advert_of_a_duel_song_unlocks_it_for_the_duel_and_opens_the_duel_panel()
    {
        // With one advert needed, the first is also the last. The fake's default outcome is
        // success and calls back inside Press, so the unlock is stored before a frame passes.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        f.T.Host.Scenes.Register(SceneController.SCENE_GAME_TWO_JAMSTER, _ => { });
        f.Open(FreePlayFixture.Six(), Duel);
        var row = f.Row(3);
        Assert.False(row.shownUnlocked);
        row.adsButton!.Press();
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.TwoJamster, f.Lc.listSong[3]));
        Assert.False(PlayerStore.IsSongUnlocked(GameMode.FreePlay, f.Lc.listSong[3]));
        var panel = TwoJamsterSongUIDetail.ins!;
        Assert.True(panel.IsShown);
        // The unlock leads to the panel and not into the song: after 90 frames the list is still
        // the active scene, until PlaySong is called.
        f.T.Frames(90);
        Assert.Equal(Duel, f.ActiveScene);

        panel.PlaySong();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME_TWO_JAMSTER, f.ActiveScene);
        Assert.Equal(GameMode.TwoJamster, f.Lc.gameMode);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(30, false)]
    public void A_random_pick_flips_step_by_step_and_its_last_step_is_the_choice(int steps, bool player1)
    {
        f.T.Host.Scenes.Register(SceneController.SCENE_GAME_TWO_JAMSTER, _ => { });
        f.Open(FreePlayFixture.Six(), Duel);
        f.Row(0).playButton!.Press();
        var panel = TwoJamsterSongUIDetail.ins!;
        // Starts from the opposite of the expected choice. Thirty plain negations would come back
        // to that start, so the outcome is tied to the number of steps and not to the value before
        // the roll.
        f.Lc.isSelectPlayer1 = !player1;
        panel.StartRoll(steps);
        f.T.Seconds(0.55);
        // No frame runs between this reading and the check below, so a change could come only from
        // the three calls, which must be ignored during a roll.
        bool during = f.Lc.isSelectPlayer1;
        panel.SelectCharacter1();
        panel.SelectCharacter2();
        panel.PlaySong();
        Assert.Equal(during, f.Lc.isSelectPlayer1);
        Assert.True(panel.IsShown, "play does nothing while the pick runs");

        // The whole length is waited on top of the 0.55 seconds already spent, so the roll has
        // ended for both step counts.
        f.T.Seconds(steps * TwoJamsterSongUIDetail.RollStepSeconds + TwoJamsterSongUIDetail.RollEndSeconds);
        Assert.False(panel.isRolling);
        Assert.Equal(player1, f.Lc.isSelectPlayer1);
        Assert.Equal(player1, panel.selectCharacter1!.ActiveSelf);
        Assert.Equal(player1 ? 0f : 180f, panel.character1!.Transform.LocalAngleZ, 3);
        panel.PlaySong();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME_TWO_JAMSTER, f.ActiveScene);
        Assert.Equal(player1, f.Lc.isSelectPlayer1);
    }

    [Fact]
    public void Closing_a_panel_without_playing_gives_the_row_back()
    {
        f.Open(FreePlayFixture.Six(), Duel);
        var row = f.Row(0);
        row.playButton!.Press();
        Assert.True(f.List.isStartingSong);
        // Hiding must release the start that the press began; the second press below shows that
        // the row can open the panel again.
        TwoJamsterSongUIDetail.ins!.Hide();
        Assert.False(f.List.isStartingSong);
        Assert.False(row.isFlowRunning);
        row.playButton.Press();
        Assert.True(TwoJamsterSongUIDetail.ins.IsShown);
    }

    [Theory]
    [InlineData(false, GameMode.FreePlayLandscape, SceneController.SCENE_GAME_LANDSCAPE)]
    [InlineData(true, GameMode.FreePlayNoteUpLandscape, SceneController.SCENE_GAME_NOTE_UP_LANDSCAPE)]
    public void The_landscape_row_plays_mode_12_with_notes_down_and_13_with_notes_up(bool up, GameMode mode, string scene)
    {
        RemoteConfigValues.NOTE_UP_LOCK_LEVEL = 0;
        f.T.Host.Scenes.Register(scene, _ => { });
        f.Open(FreePlayFixture.Six(), Landscape);
        var row = f.Row(0);
        // The note direction is chosen on the row, before the chooser opens, and decides both the
        // mode and the scene.
        if (up) row.selectGameNoteDirection!.SelectGameNoteUp();
        row.playButton!.Press();
        var chooser = SelectTapAreaControlMode.ins!;
        Assert.True(chooser.IsShown);
        chooser.OnPlaySong();
        f.T.Frames(90);
        Assert.Equal(scene, f.ActiveScene);
        Assert.Equal(mode, f.Lc.gameMode);
        // the screen turns to landscape for the landscape scene only
        var w = f.T.Platform.NullWindow;
        Assert.Equal(scene == SceneController.SCENE_GAME_LANDSCAPE, w.Width > w.Height);
    }

    [Fact]
    public void The_chooser_draws_the_chosen_layout_bright_and_green_and_stores_it()
    {
        f.Open(FreePlayFixture.Six(), Landscape);
        f.Row(0).playButton!.Press();
        var chooser = SelectTapAreaControlMode.ins!;
        Assert.True(f.Lc.isSelectTapArea1);
        Assert.Equal(Vexbeat.Engine.Rendering.Color.White, chooser.left1!.Color);
        Assert.Equal(chooser.dimColor, chooser.right2!.Color);
        Assert.Equal(SelectTapAreaControlMode.ChosenButtonColor, chooser.imageButtonControl1!.Color);

        chooser.OnSelectControlMode2();
        Assert.False(f.Lc.isSelectTapArea1);
        Assert.Equal(chooser.dimColor, chooser.up1!.Color);
        Assert.Equal(Vexbeat.Engine.Rendering.Color.White, chooser.down2!.Color);
        Assert.Equal(SelectTapAreaControlMode.ChosenButtonColor, chooser.imageButtonControl2!.Color);
        Assert.Equal(Vexbeat.Engine.Rendering.Color.White, chooser.imageButtonControl1.Color);
        // Choosing the same layout again must not toggle back to the first.
        chooser.OnSelectControlMode2();
        Assert.False(f.Lc.isSelectTapArea1);
    }
}
