/*
 * Checks the popup in which a player sets character, note direction, bot play, difficulty and a
 * time range for one song. The constructor opens the free-play list before each test and takes the
 * popup from its static ins; a test then calls Show with a song and a mode, changes options and
 * plays. Options that differ from the defaults swap the plain play button for an advert button,
 * unless that song has been paid for in the mode given to Show.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Tests.Ui.FreePlay;

public sealed class SongOptionPopupTests : IDisposable
{
    readonly FreePlayFixture f = new();
    SongOptionPopup popup = null!;

    public SongOptionPopupTests()
    {
        f.T.Host.Scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
        f.Open(FreePlayFixture.Six());
        popup = SongOptionPopup.ins!;
    }

    public void Dispose() => f.Dispose();

    Song Song(int i) => f.Lc.listSong[i];

    /// <summary>
    /// Both buttons are checked, since showing the free one and the advert one together would also
    /// be wrong.
    /// </summary>
    bool PlainPlay => popup.buttonPlay!.ActiveSelf && !popup.buttonPlayByAds!.ActiveSelf;

    [Fact]
    public void Opening_shows_every_option_at_its_default_and_the_plain_play_button()
    {
        popup.Show(Song(0), GameMode.FreePlay);
        popup.OnSelectCharacter2();
        popup.OnSelectBotPlay();
        popup.startTime!.Text = "12";
        popup.Hide();

        popup.Show(Song(0), GameMode.FreePlay);
        Assert.True(popup.IsShown);
        Assert.False(popup.useCharacter2);
        Assert.True(popup.character1Enable!.SceneObject.ActiveSelf);
        Assert.False(popup.character2Enable!.SceneObject.ActiveSelf);
        Assert.False(popup.noteUp);
        Assert.True(popup.noteDownEnable!.ActiveSelf);
        Assert.False(popup.botPlay);
        Assert.False(popup.botPlayEnable!.ActiveSelf);
        Assert.Equal(Difficulty.normal, popup.selectMode!.currentDifficultMode);
        Assert.Equal("", popup.startTime.Text);
        Assert.Equal("", popup.endTime!.Text);
        Assert.False(popup.HasCustomOptions);
        Assert.True(PlainPlay);
        Assert.Equal("", popup.guideText!.Value);
    }

    /// <summary>
    /// A start of 0 counts as custom: the field is judged by having text, not by its value. Going
    /// back to character 1 clears the custom state, so the choice is compared with the default and
    /// not with whether it was touched.
    /// </summary>
    [Theory]
    [InlineData("character 2", true)]
    [InlineData("notes up", true)]
    [InlineData("bot play", true)]
    [InlineData("easy", true)]
    [InlineData("hard", true)]
    [InlineData("hell", true)]
    [InlineData("normal", false)]
    [InlineData("start 0", true)]
    [InlineData("end 45", true)]
    [InlineData("character 2 then 1", false)]
    public void Any_custom_option_asks_for_an_advert_with_the_guide(string option, bool custom)
    {
        popup.Show(Song(1), GameMode.FreePlay);
        switch (option)
        {
            case "character 2": popup.OnSelectCharacter2(); break;
            case "notes up": popup.OnSelectNoteUp(); break;
            case "bot play": popup.OnSelectBotPlay(); break;
            case "start 0": popup.startTime!.Text = "0"; break;
            case "end 45": popup.endTime!.Text = "45"; break;
            case "character 2 then 1": popup.OnSelectCharacter2(); popup.OnSelectCharacter1(); break;
            default:
                popup.selectMode!.currentDifficultMode = Enum.Parse<Difficulty>(option);
                // The test raises the change itself after setting the difficulty, so that the
                // popup updates its buttons and guide.
                popup.selectMode.onValueChanged!();
                break;
        }
        Assert.Equal(custom, popup.HasCustomOptions);
        Assert.Equal(!custom, PlainPlay);
        Assert.Equal(custom ? SongOptionPopup.GuideText : "", popup.guideText!.Value);
    }

    [Fact]
    public void The_time_fields_take_digits_only()
    {
        popup.Show(Song(1), GameMode.FreePlay);
        // Minus sign and letters are dropped rather than the input refused, which leaves 123; the
        // end field keeps the first five digits of nine.
        popup.startTime!.Text = "-1a2b3";
        Assert.Equal("123", popup.startTime.Text);
        popup.endTime!.Text = "123456789";
        Assert.Equal("12345", popup.endTime.Text);
        // Empty text reads as 0, and a number beyond the int range is held at int.MaxValue instead
        // of overflowing.
        Assert.Equal(0, SongOptionPopup.WholeSeconds(""));
        Assert.Equal(int.MaxValue, SongOptionPopup.WholeSeconds("99999999999"));
    }

    [Fact]
    public void One_advert_pays_the_options_of_that_song_in_that_mode_and_plays_with_them()
    {
        var analytics = new Vexbeat.Tests.Online.Ads.RecordingAnalytics();
        Analytics.Service = analytics;
        popup.Show(Song(1), GameMode.FreePlay);
        popup.OnSelectCharacter2();
        popup.OnSelectBotPlay();
        popup.startTime!.Text = "0";
        popup.endTime!.Text = "30";
        popup.selectMode!.currentDifficultMode = Difficulty.hard;
        // The fake advert succeeds inside this call, so the paid option, the advert count and the
        // two events can be checked before a frame passes. The play event is logged ahead of the
        // advert event.
        popup.PlayWithAds();
        Assert.Equal(1, f.Ads.RewardedAsked);
        Assert.True(PlayerStore.GetSongOption(GameMode.FreePlay, "s1"));
        Assert.Equal(1, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, "s1"));
        Assert.Equal(new[] { "FreePlay:PlaySong:s1", "FreePlay:WatchAds:s1" }, analytics.Design);

        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        Assert.Equal("s1", f.Lc.GetCurrentSong()!.id);
        Assert.True(f.Lc.isSwapCharacter);
        Assert.True(f.Lc.isBotPlay);
        Assert.True(f.Lc.isCustomSong);
        Assert.Equal(0, f.Lc.startTimeCustom);
        Assert.Equal(30, f.Lc.endTimeCustom);
        Assert.Equal(Difficulty.hard, f.Lc.gameDifficultMode);
    }

    [Fact]
    public void Paid_options_stay_free_for_that_song_and_mode_only()
    {
        PlayerStore.SetSongOption(GameMode.FreePlay, "s2", 1);
        popup.Show(Song(2), GameMode.FreePlay);
        popup.OnSelectCharacter2();
        // Notes up stays free as well, although it plays in another mode: payment is looked up
        // under the mode given to Show. The same song shown for the note-up mode must be paid
        // again.
        popup.OnSelectNoteUp();
        popup.OnSelectBotPlay();
        Assert.True(PlainPlay);

        popup.Show(Song(3), GameMode.FreePlay);
        popup.OnSelectCharacter2();
        Assert.False(PlainPlay);
        popup.Show(Song(2), GameMode.FreePlayNoteUp);
        popup.OnSelectCharacter2();
        Assert.False(PlainPlay);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void An_advert_skipped_or_missing_unlocks_nothing_and_leaves_the_popup_usable(string outcome)
    {
        f.Ads.RewardedOutcome = outcome;
        popup.Show(Song(1), GameMode.FreePlay);
        popup.OnSelectBotPlay();
        popup.PlayWithAds();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
        Assert.False(PlayerStore.GetSongOption(GameMode.FreePlay, "s1"));
        Assert.True(popup.IsShown);
        Assert.False(popup.isBusy);
        Assert.False(f.List.isStartingSong);
        // Of the two outcomes, the failed advert raises the toast; a skipped one ends without it.
        Assert.Equal(outcome == "fail", f.Toasts.Shown.Contains(SongOptionPopup.NoAdsToast));
        // usable again: the plain play (after a reset) starts the song
        popup.OnResetAll();
        popup.Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
    }

    [Fact]
    public void Notes_up_play_the_note_up_game()
    {
        // The option is stored as paid beforehand, so notes up can be started with the plain Play.
        PlayerStore.SetSongOption(GameMode.FreePlay, "s1", 1);
        popup.Show(Song(1), GameMode.FreePlay);
        popup.OnSelectNoteUp();
        popup.Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME_NOTE_UP, f.ActiveScene);
        Assert.Equal(GameMode.FreePlayNoteUp, f.Lc.gameMode);
    }

    [Fact]
    public void The_story_button_opens_the_week_of_the_song_without_changing_the_mode()
    {
        var mode = f.Lc.gameMode;
        // Song 4 lies in week 4 / 2 = 2, which the story screen is to open. The sub-screen is
        // passed on through Prefs, while the game mode stays as it was.
        popup.Show(Song(4), GameMode.FreePlay);
        popup.OpenStoryMode();
        f.T.Frames(30);
        Assert.Equal(SceneController.SCENE_MODE_SELECT, f.ActiveScene);
        Assert.Equal(mode, f.Lc.gameMode);
        Assert.Equal(2, f.Lc.currentWeek);
        Assert.Equal("StoryMode", Prefs.GetString("ModeSelect2subScene", ""));
    }

    [Fact]
    public void O_opens_the_options_of_the_selected_song_and_Escape_closes_them_without_leaving_the_list()
    {
        f.Screen.Select(0);
        f.T.Frames(1);
        f.Keys.KeyDown(Key.O);
        f.T.Frames(2);
        Assert.True(popup.IsShown);
        Assert.Equal("s0", popup.song!.id);

        // Escape must be used up by the popup; the further 30 frames would show a delayed return
        // to another scene.
        f.Keys.KeyDown(Key.Escape);
        f.T.Frames(2);
        Assert.False(popup.IsShown);
        f.T.Frames(30);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
    }

    [Fact]
    public void The_row_button_opens_the_options_and_typing_goes_to_a_field_opened_from_the_keyboard()
    {
        f.Row(0).optionsButton!.Press();
        Assert.True(popup.IsShown);
        f.T.Frames(2);
        // The focus list is searched by the object's name, so renaming Start time in the popup
        // breaks this test.
        var focus = popup.container!.GetComponent<Vexbeat.Ui.Menus.MenuFocus>()!;
        var box = focus.items.Find(b => b.SceneObject.Name == "Start time")!;
        focus.Focus(box);
        // A queued key lasts one poll, so Enter opens the field without being pressed again while
        // 42 is typed.
        f.Keys.KeyDown(Key.Enter);
        f.T.Frames(1);
        Assert.True(popup.startTime!.IsFocused);
        f.Keys.Typed = "42";
        f.T.Frames(1);
        f.Keys.KeyDown(Key.Escape);
        f.T.Frames(2);
        Assert.False(popup.startTime.IsFocused);
        Assert.True(popup.IsShown, "the Escape that ends typing does not close the popup");
        Assert.Equal("42", popup.startTime.Text);
        // The text typed into the start field is a custom option, so the plain button is gone.
        Assert.False(PlainPlay);
    }
}
