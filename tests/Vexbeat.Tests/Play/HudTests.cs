/*
 * Checks what the player sees over a song: the info line, judgement pop-ups, count-in, game-over
 * and replay choice, HUD settings and the pause key. HudTests builds the objects by hand under a
 * TestHost and steps frames of a fixed length, so that frame counts stand for times. Its Popup and
 * BuildPopup helpers make the pop-up tree, either live or as a template for GameUI's pool.
 * HudInPlayTests and PauseKeyTests instead run a whole bot-played song through PlayHarness.
 * Settings are written to Prefs before the call that has to obey them.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The HUD's info line, the judgement pop-ups' digits and pooling, and the count-in.</summary>
public sealed class HudTests : IDisposable
{
    readonly TestHost test = new();

    /// <summary>
    /// Twenty frames make one second, so 8 frames are 0.4 s and 14 are 0.7 s in the tests below.
    /// </summary>
    public HudTests() => test.Platform.FrameStepSeconds = 0.05;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Bot play puts its own line first and leaves the score part out in both orientations.
    /// Otherwise portrait starts a new line before the score and landscape joins it with a bar.
    /// Speed keeps one decimal (1.25 gives 1.3), accuracy up to two with no trailing zeros, and the
    /// score gets thousands separators.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 0, 100f, 1f, "BOT PLAY\nKiro | Spark | Speed:x1")]
    [InlineData(false, false, 12345, 3, 97.5f, 1f, "Kiro | Spark | Speed:x1\nScore:12,345 | Misses:3 | Accuracy:97.5%")]
    [InlineData(false, true, 12345, 3, 97.5f, 1.5f, "Kiro | Spark | Speed:x1.5 | Score:12,345 | Misses:3 | Accuracy:97.5%")]
    [InlineData(false, false, 0, 0, 100f, 1.25f, "Kiro | Spark | Speed:x1.3\nScore:0 | Misses:0 | Accuracy:100%")]
    [InlineData(false, false, 1234567, 12, 88.12f, 0.8f, "Kiro | Spark | Speed:x0.8\nScore:1,234,567 | Misses:12 | Accuracy:88.12%")]
    [InlineData(true, true, 999, 1, 50f, 2f, "BOT PLAY\nKiro | Spark | Speed:x2")]
    public void Info_line_formats(bool bot, bool landscape, int score, int misses, float accuracy, float speed, string expected) =>
        Assert.Equal(expected, GameUI.FormatScoreInfo(bot, landscape, score, misses, accuracy, "Kiro", "Spark", speed));

    [Fact]
    public void An_info_line_longer_than_its_buffer_is_written_whole()
    {
        string tail = " | Speed:x1\nScore:1,000 | Misses:2 | Accuracy:99.5%";
        // A result of -1 says that the text did not fit the 20 characters given; FormatScoreInfo
        // must still return the whole line, here over 300 characters.
        Assert.Equal(-1, GameUI.WriteScoreInfo(new char[20], false, false, 1000, 2, 99.5f, "Kiro", "Spark", 1f));
        string singer = new('k', 150), song = new('s', 150);
        Assert.Equal(singer + " | " + song + tail, GameUI.FormatScoreInfo(false, false, 1000, 2, 99.5f, singer, song, 1f));

        // PlayHarness has a test host of its own, so the one in the field is ended first. The test
        // class disposes it again afterwards, so a second Dispose has to be harmless.
        test.Dispose();
        using var play = new PlayHarness(Chart.ChartFixtures.Own(120, (30f, 0, true, 0f, "")),
            song: s => { s.singer = singer; s.songName = song; });
        play.Controller.score = 1000;
        play.Controller.missCount = 2;
        // The counts are set directly on the controller and then written out. The comparison stops
        // before the accuracy, which this test does not set.
        play.Controller.gameUI!.UpdateScoreInfo();
        Assert.StartsWith(singer + " | " + song + " | Speed:x1\nScore:1,000 | Misses:2", play.Controller.gameUI.textInfo!.Value);
    }

    [Theory]
    [InlineData("7", "007")]
    [InlineData("42", "042")]
    [InlineData("123", "123")]
    [InlineData("1234", "1234")]
    public void Combo_is_padded_to_three_digits(string combo, string padded) =>
        Assert.Equal(padded, TextScoreBonusEffect.PadCombo(combo));

    //  places:  [0][1][2]        combo 7 -> 0 0 7;   1234 with three places -> 1 2 3, with a fourth -> 1 2 3 4
    [Theory]
    [InlineData(3, "7", "0,0,7")]
    [InlineData(3, "1234", "1,2,3")]
    [InlineData(4, "1234", "1,2,3,4")]
    [InlineData(4, "56", "0,5,6,-")]
    [InlineData(3, "0", "-,-,-")]
    [InlineData(3, "", "-,-,-")]
    public void Digit_places_show_the_padded_combo(int places, string combo, string expected)
    {
        var effect = Popup(places, out _);
        // One frame lets the effect start, which is when it settles its list of places; only then
        // are digits shown.
        test.Frames(1);
        effect.ShowDigits(combo, 5);
        var shown = new List<string>();
        // A place that is switched off is written as a dash. Four places with 56 give 0,5,6 and a
        // dash, since padding stops at three digits, and a combo of 0 or an empty one hides them
        // all.
        foreach (var d in effect.numSprites) shown.Add(d.SceneObject.ActiveSelf ? d.Sprite!.Name : "-");
        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void A_fourth_child_beside_three_places_becomes_the_fourth_place_at_start()
    {
        var effect = Popup(3, out var digits, extraChild: true);
        Assert.Equal(3, effect.numSprites.Count);
        // The extra child exists from the beginning but is not in numSprites; the count goes from
        // 3 to 4 only once the effect has started.
        test.Frames(1);
        Assert.Equal(4, effect.numSprites.Count);
        Assert.Same(digits.Transform.GetChild(3).SceneObject.GetComponent<SpriteRenderer>(), effect.numSprites[3]);
    }

    [Fact]
    public void Rating_off_hides_the_rating_but_the_digits_still_play()
    {
        Prefs.SetInt(SettingController.ShowRatingKey, 0);
        var effect = Popup(3, out _);
        test.Frames(1);
        // The last argument becomes the digits' sorting order, which also shows whether a play
        // took place: the later call with 201 must leave it at 200.
        effect.PlayEffectByState(JudgementRating.GOOD, "12", "3.5ms", 200);
        Assert.False(effect.ratingContainer!.ActiveSelf);
        Assert.True(effect.comboContainer!.ActiveSelf);
        Assert.True(effect.gTextGood!.ActiveSelf);
        Assert.False(effect.gTextPerfect!.ActiveSelf);
        Assert.Equal(200, effect.numSprites[2].SortingOrder);
        effect.PlayEffectByState((JudgementRating)9, "12", "", 201);   // not a rating: nothing plays
        Assert.Equal(200, effect.numSprites[2].SortingOrder);
    }

    // "HUD" off takes the rating and the combo with it
    [Theory]
    [InlineData(1, 1, 1, true, true)]
    [InlineData(0, 1, 1, false, false)]
    [InlineData(1, 0, 1, false, true)]
    [InlineData(1, 1, 0, true, false)]
    public void The_pop_up_parts_follow_their_settings_through_the_hud_switch(int hud, int rating, int combo, bool ratingShown, bool comboShown)
    {
        Prefs.SetInt(SettingController.ShowHudKey, hud);
        Prefs.SetInt(SettingController.ShowRatingKey, rating);
        Prefs.SetInt(SettingController.ShowComboKey, combo);
        var effect = Popup(3, out _);
        test.Frames(1);
        effect.PlayEffectByState(JudgementRating.PERFECT, "12", "", 200);
        Assert.Equal((ratingShown, comboShown), (effect.ratingContainer!.ActiveSelf, effect.comboContainer!.ActiveSelf));
    }

    //  0 s rise ... 0.5 s settle and fade ... 1.0 s: container off, parts back, pop-up back in its pool
    [Fact]
    public void A_pooled_popup_plays_a_second_returns_itself_and_rests_where_it_started()
    {
        var ui = new SceneObject("hud").AddComponent<GameUI>();
        // GameUI copies its pop-ups from this template, so the template gets the same tree as a
        // live pop-up.
        var template = SceneObject.CreateTemplate("popup");
        BuildPopup(template, 3, extraChild: false);
        ui.textEffectTemplate = template;
        var first = ui.TakeTextEffect()!;
        test.Frames(1);
        first.PlayEffectByState(JudgementRating.PERFECT, "7", "", 121);
        var rating = first.gTextPerfect!;
        float restY = rating.Transform.LocalPosition.Y;
        test.Frames(8);                                             // 0.4 s
        Assert.True(rating.Transform.LocalPosition.Y > restY + 0.1f);
        Assert.Single(ui.textEffectPool.usedObjects);
        // The first pop-up is still in use at 0.4 s, so the pool has no free one to hand out.
        var second = ui.TakeTextEffect()!;                          // a second hit meanwhile takes a new copy
        Assert.NotSame(first, second);
        // 8 + 14 frames make 1.1 s, past the end at 1.0 s. The second pop-up was never played and
        // so does not return, which leaves exactly one free object, and the next take gives back
        // the first.
        test.Frames(14);                                            // 1.1 s
        Assert.False(first.container!.ActiveSelf);
        // Position and opacity must both be restored, or the next play from the pool would begin
        // raised and faded.
        Assert.Equal(restY, rating.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, rating.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Single(ui.textEffectPool.freeObjects);
        Assert.Same(first.SceneObject, ui.TakeTextEffect()!.SceneObject);
    }

    [Fact]
    public void A_popup_played_again_before_its_end_restarts_from_its_rest_position()
    {
        var effect = Popup(3, out _);
        test.Frames(1);
        var rating = effect.gTextCool!;
        float restY = rating.Transform.LocalPosition.Y;
        effect.PlayEffectByState(JudgementRating.COOL, "3", "", 1);
        test.Frames(14);                                            // 0.7 s: settled and fading
        // The second play begins while the first is fading, so it has to put the height and
        // opacity back itself instead of starting from the values it finds.
        effect.PlayEffectByState(JudgementRating.COOL, "4", "", 2);
        Assert.Equal(restY, rating.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, rating.GetComponent<SpriteRenderer>()!.Color.A);
        // This is 1.4 s after the first play. An end still pending from that play would have
        // switched the container off at 1.0 s.
        test.Frames(14);                                            // 0.7 s into the new play: still showing
        Assert.True(effect.container!.ActiveSelf);
    }

    //  steps at 0.5 1.0 1.5 2.0 2.5 s: pictures 3, 2, 1, 0 (index), then step 0 hides it all
    [Fact]
    public void Count_in_shows_each_picture_at_its_step_and_hides_after_the_last()
    {
        var ui = new SceneObject("hud").AddComponent<GameUI>();
        ui.gStartGameCountDown = new SceneObject("countdown");
        // The index is the step's number: the count runs down from picture 3 to picture 0.
        ui.listCountDown = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            ui.listCountDown[i] = new SceneObject("step" + i);
            ui.listCountDown[i]!.Transform.SetParent(ui.gStartGameCountDown.Transform, false);
            ui.listCountDown[i]!.SetActive(false);
        }
        ui.StartGameCount();
        var shown = new List<string>();
        // 60 frames are 3.0 s, enough to pass the last step at 2.5 s. Only changes are recorded,
        // so the list holds the order of the pictures and not their length; "none" is the wait
        // before the first step.
        for (int f = 0; f < 60; f++)
        {
            test.Frames(1);
            // The parent is checked first, because a picture may keep its own active flag after
            // the whole countdown is switched off.
            string now = !ui.gStartGameCountDown.ActiveSelf ? "off" : Active(ui.listCountDown);
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
        }
        Assert.Equal(new[] { "none", "3", "2", "1", "0", "off" }, shown);
    }

    //  remote: free-replay plays 3, free seconds 5, dialog type 0
    [Theory]
    [InlineData(false, 3, 30f, true, ReplayScreenKind.Plain, true)]    // first loss of a young player: plain, counted
    [InlineData(true, 3, 30f, true, ReplayScreenKind.Auto, false)]
    [InlineData(false, 4, 30f, true, ReplayScreenKind.Auto, false)]
    [InlineData(true, 9, 30f, false, ReplayScreenKind.Plain, false)]   // no advert ready
    [InlineData(true, 9, 4f, true, ReplayScreenKind.Plain, true)]      // lost within the first seconds
    public void Replay_screen_choice(bool shown, int plays, float music, bool ready, ReplayScreenKind kind, bool mark)
    {
        // Three plays are still within the free ones, but four are not, and shown = true takes
        // that allowance away even at three. A loss at 4 s is under the 5 free seconds and gives
        // the marked plain screen even with nine plays. With no advert ready the screen is plain
        // but not marked.
        Assert.Equal((kind, mark), GameUI.ChooseReplayScreen(shown, plays, music, ready));
    }

    [Fact]
    public void Game_over_hides_the_hud_but_the_info_line()
    {
        var ui = new SceneObject("hud").AddComponent<GameUI>();
        ui.gGameOver = new SceneObject("over");
        ui.gGameOver.SetActive(false);
        ui.textInfo = new SceneObject("info", ui: true).AddComponent<Vexbeat.Engine.Ui.Text>();
        var bar = new SceneObject("bar");
        ui.listStartGame.Add(bar);
        // The info line's object sits in the same list as the bar, so hiding the whole list
        // without an exception would fail here.
        ui.listStartGame.Add(ui.textInfo.SceneObject);
        ui.ShowGameOverScreen();
        Assert.True(ui.gGameOver.ActiveSelf);
        Assert.False(bar.ActiveSelf);
        Assert.True(ui.textInfo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hud_setting_off_hides_the_health_bar_info_line_and_time_bar_and_the_song_length_setting_the_time_bar()
    {
        Prefs.SetInt(SettingController.ShowHudKey, 0);
        var ui = new SceneObject("hud").AddComponent<GameUI>();
        var health = new SceneObject("health");
        health.AddComponent<HealthBar>();
        var time = new SceneObject("time");
        time.AddComponent<MusicTimeBar>();
        // This object has neither a HealthBar nor a MusicTimeBar and stays on in both rounds:
        // being in listStartGame does not by itself tie an object to the HUD setting.
        var other = new SceneObject("other");
        ui.listStartGame.AddRange(new[] { health, time, other });
        ui.textInfo = new SceneObject("info", ui: true).AddComponent<Vexbeat.Engine.Ui.Text>();
        ui.ApplyHudVisibility();
        // the time bar follows the song-length setting through the HUD switch
        Assert.Equal((false, false, true, false), (health.ActiveSelf, time.ActiveSelf, other.ActiveSelf, ui.textInfo.SceneObject.ActiveSelf));
        // The second round checks the way back: the same call must switch the health bar and info
        // line on again, while the time bar now stays off through its own setting.
        Prefs.SetInt(SettingController.ShowHudKey, 1);
        Prefs.SetInt(SettingController.ShowSongLengthKey, 0);
        ui.ApplyHudVisibility();
        Assert.Equal((true, false, true, true), (health.ActiveSelf, time.ActiveSelf, other.ActiveSelf, ui.textInfo.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]     // "HUD" off hides the counter too
    [InlineData(0, 1, false)]
    public void The_songs_hud_shows_the_frame_rate_per_the_fps_and_hud_settings(int fps, int hud, bool shown)
    {
        Prefs.SetInt(SettingController.ShowFpsKey, fps);
        Prefs.SetInt(SettingController.ShowHudKey, hud);
        // The settings are already written when the scene is built, so the counter's first state
        // comes from them without a call to ApplySetting.
        test.Host.Scenes.Register("Hud", _ => HudBuilder.Build());
        test.Host.Scenes.LoadNow("Hud");
        // 70 frames are 3.5 s, by which time the counter has written its text.
        test.Frames(70);
        var ui = test.Host.World.FindFirst<GameUI>()!;
        var counter = ui.fpsCounter!;
        Assert.Same(counter, FpsCounter.ins);
        Assert.Equal(shown, counter.SceneObject.ActiveSelf);
        if (shown) Assert.StartsWith("v" + Vexbeat.Core.RemoteConfigValues.GAME_VERSION + " FPS: ", counter._fpsText!.Value);
        // The FPS setting is turned over and the HUD switched on, so ApplySetting is tried in both
        // directions: row (1, 1) goes from shown to hidden, (0, 1) from hidden to shown, and (1,
        // 0) stays hidden.
        Prefs.SetInt(SettingController.ShowFpsKey, 1 - fps);
        Prefs.SetInt(SettingController.ShowHudKey, 1);
        ui.ApplySetting();
        Assert.Equal(fps == 0, counter.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the lowest index whose own flag is on, or "none". It does not look at the parent, so
    /// the caller has to.
    /// </summary>
    static string Active(SceneObject?[] list)
    {
        for (int i = 0; i < list.Length; i++) if (list[i]!.ActiveSelf) return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "none";
    }

    TextScoreBonusEffect Popup(int places, out SceneObject digits, bool extraChild = false)
    {
        var root = new SceneObject("popup");
        digits = BuildPopup(root, places, extraChild);
        return root.GetComponent<TextScoreBonusEffect>()!;
    }

    /// <summary>
    /// Builds container, then ratings and digits below it, and fills in the effect's fields while
    /// the component is being added. It returns the digits object so that a test can reach a child
    /// that is not in numSprites.
    /// </summary>
    static SceneObject BuildPopup(SceneObject root, int places, bool extraChild)
    {
        var container = Child("container", root);
        var ratings = Child("ratings", container);
        var digits = Child("digits", container);
        SceneObject RatingSprite(string name)
        {
            var o = Child(name, ratings);
            // With a rest height of 1, a pop-up put back at the origin instead of its rest
            // position would fail the checks.
            o.Transform.LocalPosition = new Vector3(0, 1, 0);
            o.AddComponent<SpriteRenderer>();
            return o;
        }
        var numbers = new List<Sprite>();
        var texture = new Texture(1, 10, 10, "digits");
        // All ten sprites share one picture and differ only by name, so a test reads the digit
        // shown from the sprite's Name. The index in the list equals the digit.
        for (int i = 0; i < 10; i++) numbers.Add(new Sprite(texture, new PixelRect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), name: i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var placeList = new List<SpriteRenderer>();
        int children = places + (extraChild ? 1 : 0);
        for (int i = 0; i < children; i++)
        {
            var r = Child("num" + i, digits).AddComponent<SpriteRenderer>();
            // The extra child gets a renderer like the others but stays off the list, for the
            // effect to find at its start.
            if (i < places) placeList.Add(r);
        }
        root.AddComponent<TextScoreBonusEffect>(e =>
        {
            e.container = container;
            e.ratingContainer = ratings;
            e.comboContainer = digits;
            e.gTextPerfect = RatingSprite("perfect");
            e.gTextGood = RatingSprite("good");
            e.gTextCool = RatingSprite("cool");
            e.gTextBad = RatingSprite("bad");
            e.numSprites = placeList;
            e.numSpritesSource = numbers;
        });
        return digits;
    }

    /// <summary>
    /// A template's children must be templates too, and they receive their parent on creation; live
    /// objects are attached afterwards, keeping their local placement.
    /// </summary>
    static SceneObject Child(string name, SceneObject parent)
    {
        var o = parent.IsTemplate ? SceneObject.CreateTemplate(name, parent.Transform) : new SceneObject(name);
        if (!parent.IsTemplate) o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/// <summary>The HUD the play scene builds, following a song in bot play.</summary>
public sealed class HudInPlayTests : IDisposable
{
    /// <summary>
    /// Set in the test body and disposed from here, so the harness is ended even when an assertion
    /// fails; it is null if building it failed.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    [Fact]
    public void Bot_play_shows_the_bot_line_the_art_and_pooled_popups_with_the_combo()
    {
        play = new PlayHarness(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "bot-song.json")), bot: true, songSeconds: 22f);
        var c = play.Controller;
        play.StepUntil(() => c.perfectCount >= 5, "no hits");
        var ui = play.Test.Host.World.FindFirst<GameUI>()!;

        Assert.StartsWith("BOT PLAY\n", ui.textInfo!.Value);
        Assert.Same(c.healthBar, ui.healthBarView);
        Assert.NotNull(ui.healthBarView!.fillImage!.Sprite);
        Assert.NotNull(ui.healthBarView.myIcon!.Sprite);

        var used = ui.textEffectPool.usedObjects;
        Assert.NotEmpty(used);
        // The last used pop-up belongs to the latest hit, so its digits and sorting order must
        // match the controller's present combo and order.
        var latest = used[^1].GetComponent<TextScoreBonusEffect>()!;
        Assert.True(latest.container!.ActiveSelf);
        Assert.True(latest.gTextPerfect!.ActiveSelf);
        Assert.Equal(10, latest.numSpritesSource.Count);
        // The third place holds the units: a combo of 12 is padded to 012 and shows num2 there.
        Assert.Equal("num" + (c.combo % 10), latest.numSprites[2].Sprite!.Name);
        Assert.Equal(c.textEffectOrder, latest.gTextPerfect.GetComponent<Vexbeat.Engine.Rendering.SpriteRenderer>()!.SortingOrder);

        play.StepUntil(() => c.perfectCount >= 20, "too few hits");
        // Free and used pop-ups together are all the copies made. One copy per hit would make at
        // least as many as there are hits, so a smaller number proves reuse.
        int copies = ui.textEffectPool.freeObjects.Count + used.Count;
        Assert.True(copies < c.perfectCount, copies + " copies for " + c.perfectCount + " hits: pop-ups are not reused");
    }
}

/// <summary>
/// Checks that a key press pauses a running song, that another resumes it from the panel, and that
/// an open modal overlay keeps the press from the game.
/// </summary>
public sealed class PauseKeyTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Plays one key press: the key is down from downAt up to, but not including, upAt, in real
    /// seconds, whatever the frame length.
    /// </summary>
    sealed class KeyAt(Key key, double downAt, double upAt) : RawInputSource
    {
        public override void ReadRaw(RawInput raw, double realNowSeconds) =>
            raw.SetKey(key, realNowSeconds >= downAt && realNowSeconds < upAt);
    }

    /// <summary>
    /// The least an overlay needs to count as open: it reports itself shown for as long as it is
    /// registered with ModalKeys.
    /// </summary>
    sealed class OpenOverlay : Vexbeat.Engine.Objects.Behaviour, Vexbeat.Ui.Overlays.IModalOverlay
    {
        public bool IsShown => true;
    }

    [Fact]
    public void PauseKey_IsLeftToAnOpenPopup()
    {
        play = new PlayHarness(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "bot-song.json")), bot: true, songSeconds: 22f);
        var c = play.Controller;
        play.StepUntil(() => c.gameState == GameState.PLAYING, "never played");
        var overlay = new Vexbeat.Engine.Objects.SceneObject("pop-up").AddComponent<OpenOverlay>();
        Vexbeat.Ui.Overlays.ModalKeys.Open(overlay);
        double t = play.Now;
        play.Test.Platform.Input = new KeyAt(Key.Escape, t + 0.05, t + 0.15);
        // The same press and the same 12 frames do pause the song in the next test, so the
        // unchanged state here is due to the open overlay.
        play.Frames(12);
        Assert.Equal(GameState.PLAYING, c.gameState);
        // ModalKeys is static, so the overlay is taken off again before other tests use the keys.
        Vexbeat.Ui.Overlays.ModalKeys.Close(overlay);
    }

    [Fact]
    public void PauseKey_PausesThenResumesFromThePanel()
    {
        play = new PlayHarness(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "bot-song.json")), bot: true, songSeconds: 22f);
        var c = play.Controller;
        play.StepUntil(() => c.gameState == GameState.PLAYING, "never played");
        var ui = play.Test.Host.World.FindFirst<GameUI>()!;
        double t = play.Now;
        play.Test.Platform.Input = new KeyAt(Key.Escape, t + 0.05, t + 0.15);
        play.Frames(12);
        Assert.Equal(GameState.PAUSE, c.gameState);
        Assert.True(ui.gPausePanel!.ActiveSelf);
        Assert.Equal(0f, play.Test.Host.Time.TimeScale);

        // The time is read afresh because the first press window has passed. Key times are real
        // seconds, which go on at a time scale of 0; otherwise this press would never arrive.
        t = play.Now;
        play.Test.Platform.Input = new KeyAt(Key.P, t + 0.05, t + 0.15);
        play.Frames(12);
        Assert.False(ui.gPausePanel.ActiveSelf);
        Assert.Equal(1f, play.Test.Host.Time.TimeScale);
    }
}
