/*
 * Opens the result scene through ResultFixture and acts on it as a player would, by calling the
 * button handlers or feeding key presses. A test starts a song, fills the hand-over with Hand,
 * opens the scene and then checks panels, store, toasts and the scene reached. Preparation has to
 * come before Open, since the scene reads the hand-over, score and unlocks as it starts. Button
 * effects such as payment are checked at once, while scene changes are awaited with RunUntil.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using static Vexbeat.Tests.Core.CatalogueFixture;
using static Vexbeat.Tests.Progression.ResultFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>The "GameResult" scene on the headless host: reveal, coins, activities, unlocks, replay and the way home.</summary>
public sealed class ResultSceneTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class per test case, so each case gets its
    /// own host, doubles and build counts.
    /// </summary>
    readonly ResultFixture f = new();

    public ResultSceneTests()
    {
        // Two adverts, so that one watched advert is a step that leaves the song locked and the
        // next one completes the unlock.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 2;
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;
    }

    public void Dispose() => f.Dispose();

    /// <summary>Free play of a1 (open), with a locked b0 after it.</summary>
    void FreePlay(SongUnlockType nextKind = SongUnlockType.BY_ADS)
    {
        // Entries are written as id@week. The song a1 ends week 0, and b0 of week 1 follows it in
        // the list, which makes b0 the next song.
        f.Start(Catalogue("a0@0", "a1@0", "b0@1"), GameMode.FreePlay, "a1");
        f.SongById("b0").unlockType = nextKind;
        f.SongById("b0").numCoinUnlock = 30;
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, "a1", 1);
    }

    [Theory]
    [InlineData(SongResult.WIN, 91, 3)]
    [InlineData(SongResult.WIN, 90, 4)]
    [InlineData(SongResult.LOSE, 99, 3)]
    public void The_result_is_revealed_a_line_a_second(SongResult result, int topPercent, int lines)
    {
        FreePlay();
        f.Hand(result, topPercent);
        f.Open();
        var panel = f.Panel;
        Assert.Equal(result == SongResult.WIN ? ResultTexts.Victory : ResultTexts.Lose, panel.gameResultText!.Value);
        Assert.Equal(0, panel.revealedLines);
        // Half a second past the first line keeps the check clear of the moments when a line
        // appears: one is out, and the second is not due yet.
        f.Seconds(1.5);
        Assert.Equal(1, panel.revealedLines);
        Assert.StartsWith("singer-w0 - A1 - normal", panel.txtResult!.Value);
        // Brings the total to at least lines + 1.5 seconds, enough for 3 or 4 lines at one a
        // second.
        f.Seconds(lines);
        Assert.True(panel.revealDone);
        Assert.Equal(lines, panel.revealedLines);
        Assert.Contains("<color=#43FFED>Sick:12</color>", panel.txtResult.Value);
        Assert.Equal(lines == 4, panel.txtResult.Value.Contains("% player", StringComparison.Ordinal));
        // switching the panel off and on again does not reveal it a second time
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        f.Test.Frames(2);
        Assert.Equal(lines, panel.revealedLines);
    }

    [Theory]
    [InlineData(SongResult.WIN, 7, "+7")]
    [InlineData(SongResult.WIN, 0, null)]
    [InlineData(SongResult.LOSE, 0, null)]
    public void The_coin_line_shows_the_coins_won(SongResult result, int coins, string? line)
    {
        FreePlay();
        f.Hand(result, coins: coins);
        f.Open();
        var panel = f.Panel;
        Assert.Equal(line != null, Shown(panel.coinObject));
        if (line != null) Assert.Equal(line, panel.coinText!.Value);
    }

    [Theory]
    [InlineData(SongResult.WIN, typeof(SongFinishedActivity))]
    [InlineData(SongResult.LOSE, typeof(SongFailedActivity))]
    public void One_finished_or_failed_activity_is_pushed_per_scene_start(SongResult result, Type activity)
    {
        FreePlay();
        var record = f.Hand(result).matchRecorder;
        f.Open();
        // Lets many more frames pass, so an activity pushed once per frame, and not once per
        // start, would show up as a second entry.
        f.Seconds(1);
        var queued = GameActivityCenter.Instance!.QueuedActivities;
        Assert.Single(queued);
        Assert.IsType(activity, queued[0]);
        // Compares by reference: the activity must carry the very record from the hand-over, not
        // an equal copy.
        Assert.Same(record, activity == typeof(SongFinishedActivity) ? ((SongFinishedActivity)queued[0]).Record : ((SongFailedActivity)queued[0]).Record);
    }

    [Fact]
    public void The_panels_buttons_are_those_of_the_mode_and_the_next_songs_unlock_kind()
    {
        FreePlay(SongUnlockType.ALL);
        f.Hand(SongResult.WIN);
        f.Open();
        var p = f.Panel;
        Assert.True(Shown(p.btnUnlockAndNext) && Shown(p.btnUnlockByCoinAndNext) && Shown(p.btnHome) && Shown(p.btnReplay));
        Assert.False(Shown(p.btnNext) || Shown(p.btnUnlockAndReplay));
        // "x2" is the cost of 2 adverts with none watched, and "30" is the coin price that
        // FreePlay gave b0.
        Assert.Equal(("x2", "30"), (p.txtNumAdsRemainNextSong!.Value, p.txtNumCoinNeedNextSong!.Value));
    }

    [Fact]
    public void Each_watched_advert_buys_one_play_of_the_next_song_and_the_second_unlocks_it()
    {
        FreePlay();
        f.Hand(SongResult.WIN);
        f.Open();
        f.Panel.OnClickBtnUnlockAndNext();
        f.RunUntil(() => f.Active == "Game", "the next song was not played");
        // One of two adverts is watched: the song is played, yet it stays locked and no unlock
        // toast appears.
        Assert.Equal(1, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, "b0"));
        Assert.False(PlayerStore.IsSongUnlocked(GameMode.FreePlay, f.SongById("b0")));
        Assert.Equal("b0", f.Level.GetCurrentSong()!.id);
        Assert.DoesNotContain(VexbeatGameResult.UnlockSuccessToast, f.Toasts.Shown);

        // back on the result of a1 the song is still behind one advert
        f.Level.StartGame(GameMode.FreePlay, "a1", false);
        f.Open();
        Assert.Equal("x1", f.Panel.txtNumAdsRemainNextSong!.Value);
        f.Panel.OnClickBtnUnlockAndNext();
        // Checked without running a frame: the fake advert answers at once, and the second watched
        // advert reaches the cost of 2.
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, f.SongById("b0")));
        Assert.Contains(VexbeatGameResult.UnlockSuccessToast, f.Toasts.Shown);
        Assert.Equal(["b0"], GameStatic.ins!.getListLastSongsUnlock());
    }

    [Theory]
    [InlineData(FakeAds.Answer.Fail)]
    [InlineData(FakeAds.Answer.Skip)]
    public void Without_a_watched_advert_nothing_changes(FakeAds.Answer answer)
    {
        FreePlay();
        f.Ads.rewarded = answer;
        f.Hand(SongResult.WIN);
        f.Open();
        f.Panel.OnClickBtnUnlockAndNext();
        // Three seconds give a wrongly started scene change time to show itself before the active
        // scene is checked.
        f.Seconds(3);
        Assert.Equal(SceneController.SCENE_GAME_RESULT, f.Active);
        Assert.Equal(0, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, "b0"));
        // Only a failed advert brings the toast; a skipped one changes nothing and says nothing.
        Assert.Equal(answer == FakeAds.Answer.Fail, f.Toasts.Shown.Contains(VexbeatGameResult.NoAdsToast));
    }

    [Fact]
    public void Coins_buy_the_next_song_only_when_there_are_enough()
    {
        FreePlay(SongUnlockType.BY_COIN);
        // The price is 30, so 20 coins are refused and left untouched, while 45 later pay for the
        // song and leave 15.
        PlayerStore.SetCoins(20);
        f.Hand(SongResult.WIN);
        f.Open();
        f.Panel.OnClickButtonUnlockByCoinAndNext();
        Assert.Equal([VexbeatGameResult.NotEnoughCoinToast], f.Toasts.Shown);
        Assert.Equal(20, PlayerStore.GetCoins());

        PlayerStore.SetCoins(45);
        f.Panel.OnClickButtonUnlockByCoinAndNext();
        // The coins are taken and the song unlocked within the press, before the play scene is
        // loaded.
        Assert.Equal(15, PlayerStore.GetCoins());
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, f.SongById("b0")));
        f.RunUntil(() => f.Active == "Game", "the bought song was not played");
    }

    [Fact]
    public void Pressing_replay_twice_starts_one_replay()
    {
        FreePlay();
        f.Hand(SongResult.WIN);
        var scene = f.Open();
        f.Panel.OnClickBtnReplay();
        f.Panel.OnClickBtnReplay();
        Assert.True(scene.isReplayPress);
        f.RunUntil(() => f.Active == "Game", "no replay");
        // Runs on after the play scene is reached, so a second replay that came later would still
        // raise the build count above 1.
        f.Seconds(2);
        Assert.Equal(1, f.Built["Game"]);
        Assert.Equal("a1", f.Level.GetCurrentSong()!.id);
    }

    [Fact]
    public void A_lost_songs_replay_first_offers_a_boost_and_goes_on_after_the_answer()
    {
        FreePlay();
        f.Hand(SongResult.LOSE);
        var scene = f.Open();
        f.Panel.OnClickBtnReplay();
        // Which of the three boosts is offered is left open, so any of their popups will do.
        f.RunUntil(() => Shown(scene.itemBoostUseAutoPopup) || Shown(scene.itemGhostTappingBoostUseAutoPopup)
            || Shown(scene.itemLuckyStarBoostUseAutoPopup), "no boost offer");
        // The scene must still be the result after two more seconds: the replay waits for an
        // answer and does not go on by itself.
        f.Seconds(2);
        Assert.Equal(SceneController.SCENE_GAME_RESULT, f.Active);
        // The search starts at the panel's parent, so it also finds popups beside the panel.
        // Single fails the test unless exactly one is active.
        var popup = scene.gGameResult!.Transform.Parent!.SceneObject.GetComponentsInChildren<BoostOfferPopup>()
            .Single(p => p.SceneObject.ActiveInHierarchy);
        popup.OnClickWatch();
        f.RunUntil(() => f.Active == "Game", "the replay never started");
        // The boost now active must match the kind that was offered; the default arm stands for
        // the lucky star.
        Assert.True(popup.kind switch
        {
            BoostOfferKind.Health => ActiveBoosts.health,
            BoostOfferKind.GhostTap => ActiveBoosts.ghostTap,
            _ => ActiveBoosts.luckyStar,
        });
    }

    [Fact]
    public void With_every_boost_taken_a_lost_songs_replay_goes_straight_on()
    {
        FreePlay();
        // With all three flags set there is nothing left to offer, so the replay starts without
        // any popup being answered.
        ActiveBoosts.health = ActiveBoosts.ghostTap = ActiveBoosts.luckyStar = true;
        f.Hand(SongResult.LOSE);
        f.Open();
        f.Panel.OnClickBtnReplay();
        f.RunUntil(() => f.Active == "Game", "no replay");
    }

    [Theory]
    [InlineData(GameMode.FreePlay, "a1", "", "LevelSelect2")]
    [InlineData(GameMode.StoryMode, "a1", "", "ModeSelect2")]
    [InlineData(GameMode.StoryMode, "a1", "note-up", "ModeSelect2")]       // the default id is no event
    [InlineData(GameMode.FreePlay, "a1", "EventLobby", "EventLobby")]       // an event's id is its scene
    [InlineData(GameMode.SkipstoneFreePlay, "a1", "EventLobby", "LevelSelectSkipstone")]   // cleared on the way home in this mode
    public void Home_goes_to_the_events_scene_while_one_is_played_else_to_the_modes_scene(GameMode mode, string song, string eventId, string scene)
    {
        f.Start(Catalogue("a0@0", "a1@0", "b0@1"), mode, song);
        f.Test.Host.Scenes.Register("LevelSelectSkipstone", _ => { });
        // Set after Start, which creates the level, and before Home is pressed, which chooses the
        // scene from it.
        f.Level.eventId = eventId;
        f.Hand(SongResult.LOSE);
        f.Open();
        f.Panel.OnClickBtnHome();
        f.RunUntil(() => f.Active != SceneController.SCENE_GAME_RESULT, "never left");
        Assert.Equal(scene, f.Active);
    }

    [Fact]
    public void Next_on_the_last_song_of_a_character_test_goes_home()
    {
        f.Start(Catalogue("a0@0", "a1@0"), GameMode.CharacterTest, "a0");
        f.Test.Host.Scenes.Register("CharacterSelect", _ => { });
        f.Hand(SongResult.WIN);
        f.Open();
        f.Panel.OnClickBtnNext();
        f.RunUntil(() => f.Active == "CharacterSelect", "the character test did not go back");
    }

    [Theory]
    [InlineData(0, 3, 0, false)]   // week 0: never posted
    [InlineData(1, 3, 0, true)]    // top 3 %
    [InlineData(1, 6, 0, false)]   // not top 5 % and an empty board
    [InlineData(1, 40, 5, true)]   // the board holds entries
    public void The_story_score_is_posted_from_week_one_on_for_the_top_or_a_filled_board(int week, int topPercent, int entries, bool posted)
    {
        // Week 0 plays a0 and the other cases play b0 of week 1, so the song always belongs to the
        // week under test.
        f.Start(Catalogue("a0@0", "b0@1", "b1@1"), GameMode.StoryMode, week == 0 ? "a0" : "b0", week);
        f.Boards.entries = entries;
        // The score has to be set before Open, because posting happens while the scene loads and
        // runs its first two frames.
        f.Level.currentScore = 4321;
        f.Hand(SongResult.WIN, topPercent);
        f.Open();
        // Week 0 posts nothing even at top 3 %. From week 1 on, 3 is enough on an empty board, 6
        // is not, and 40 passes because the board has 5 entries.
        Assert.Equal(posted ? [4321] : Array.Empty<int>(), f.Boards.Posted);
    }

    [Fact]
    public void The_keyboard_finishes_the_reveal_then_goes_on()
    {
        FreePlay();
        // Opens b0, so the won result has a plain Next button for Enter to press.
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, "b0", 1);
        f.Hand(SongResult.WIN, 91);
        f.Open();
        f.Test.Platform.Input = new KeyTaps(Engine.Input.Key.Enter);
        // Three frames cover the press and the release, far less than the three seconds the lines
        // would need by themselves. All 3 being out shows that Enter finished the reveal.
        f.Test.Frames(3);
        Assert.True(f.Panel.revealDone);
        Assert.Equal(3, f.Panel.revealedLines);
        // A KeyTaps presses its key only once, so a second tap needs a new instance.
        f.Test.Platform.Input = new KeyTaps(Engine.Input.Key.Enter);
        f.RunUntil(() => f.Active == "Game", "Enter did not go to the next song");
        Assert.Equal("b0", f.Level.GetCurrentSong()!.id);
    }

    [Fact]
    public void A_lost_free_play_result_names_the_keys_that_work_and_escape_goes_where_it_says()
    {
        FreePlay();
        f.Hand(SongResult.LOSE);
        f.Open();
        f.Test.Frames(2);
        Assert.Equal("<color=#B3B3B3>R: replay  ·  Esc: songs</color>", f.Panel.txtKeys!.Value);
        Assert.Equal("SONGS", f.Panel.txtHomeLabel!.Value);
        // Ends the reveal first, so the key tap acts on the finished result; in the test above,
        // the first Enter was used up by the running reveal.
        f.Panel.FinishReveal();
        f.Test.Platform.Input = new KeyTaps(Engine.Input.Key.Escape);
        f.RunUntil(() => f.Active == "LevelSelect2", "Escape did not go back to the song list");
    }
}

/// <summary>Presses one key once and lets it go.</summary>
sealed class KeyTaps(Engine.Input.Key key) : Engine.Input.RawInputSource
{
    /// <summary>
    /// Counts the reads so far: the first presses the key, the second releases it, and later ones
    /// leave the input alone. Timing therefore depends on reads and not on the clock.
    /// </summary>
    int frame;

    public override void ReadRaw(Engine.Input.RawInput raw, double realNowSeconds)
    {
        frame++;
        if (frame == 1) raw.SetKey(key, true);
        else if (frame == 2) raw.SetKey(key, false);
    }
}
