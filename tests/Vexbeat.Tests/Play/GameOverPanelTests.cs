/*
 * Checks what follows a lost song: the game-over panel with its picture, sounds and next button,
 * and the separate PlayerHealth2 component that can end a song by itself. The panel tests call
 * Play() to start a song, change the panel or stage while it is still hidden, then call Panel() to
 * trigger the game over and wait for it to show. The health tests call Health(), which attaches
 * the component to a running song and records which range triggers fire. Timed effects are checked
 * by stepping frames at 60 per second.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>
/// What a test wants changed on the panel has to be set between Play() and Panel(), as the panel
/// starts its animations and sounds when it shows.
/// </summary>
public sealed class GameOverPanelTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// The stage callback lets a test add objects to the map before the panel looks for them.
    /// </summary>
    PlayHarness Play(Action<MapData>? stage = null) =>
        play = new PlayHarness(ChartFixtures.Own(120, (9f, 0, true, 0f, "")), songSeconds: 12f, stage: stage);

    GameOverController Panel(out SceneObject panel)
    {
        var c = play!.Controller;
        c.PreGameOver();
        panel = c.gameUI!.gGameOver!;
        // A lambda cannot capture an out parameter, so the wait below needs this local copy.
        var p = panel;
        play.StepUntil(() => p.ActiveSelf, "no game-over panel");
        return panel.GetComponent<GameOverController>()!;
    }

    [Fact]
    public void The_picture_slides_in_and_then_the_next_button_grows()
    {
        Play();
        var over = Panel(out _);
        var picture = (RectTransform)over.charSprite!;
        // The range runs from the start to 0.9 of it, so the start lies at a negative X: from
        // -1000, for example, the picture may have reached -900 at most.
        Assert.InRange(picture.AnchoredPosition.X, over.charPosStart.X, over.charPosStart.X * 0.9f);
        Assert.Equal(Vector3.Zero, over.btnNext!.LocalScale);
        // 100 frames, or 1.67 s, cover the slide and the button's growth after it.
        play!.Frames(60 + 40);
        Assert.Equal(Vector2.Zero, picture.AnchoredPosition);
        Assert.Equal(GameOverController.NextScale, over.btnNext.LocalScale.X, 3);
    }

    [Fact]
    public void Without_a_picture_nothing_moves_and_next_keeps_its_scale()
    {
        Play();
        var gameOver = play!.Controller.gameUI!.gGameOver!.GetComponent<GameOverController>()!;
        // Removed while the panel is still hidden, so that showing it finds no picture to move.
        gameOver.charSprite = null;
        var scale = gameOver.btnNext!.LocalScale;
        Panel(out _);
        play.Frames(10);
        Assert.Equal(scale, gameOver.btnNext.LocalScale);
    }

    [Fact]
    public void Next_hides_the_panel_and_offers_the_revival()
    {
        Play();
        var over = Panel(out var panel);
        // Without a stage animation there is nothing to confirm, so the switch happens within the
        // call and no frame is stepped.
        over.OnClickNextBtn();
        Assert.False(panel.ActiveSelf);
        Assert.True(play!.Controller.gameUI!.gReplayScreen!.ActiveSelf);
    }

    [Fact]
    public void A_stage_with_its_own_game_over_animation_hides_the_generic_parts_and_confirms_first()
    {
        SceneObject custom = null!;
        SpriteAnimator animator = null!;
        Play(m =>
        {
            custom = new SceneObject("CustomGameOver");
            animator = custom.AddComponent<SpriteAnimator>();
            custom.SetActive(false);
            m.animCustomGameOver = custom;
        });
        var over = Panel(out var panel);
        Assert.True(custom.ActiveSelf);
        Assert.Same(animator, over.animator);
        for (int i = 0; i < over.listGameOverObject.Count; i++) Assert.False(over.listGameOverObject[i].ActiveSelf);

        over.OnClickNextBtn();
        play!.Frames(50);                                 // under a second: still confirming
        Assert.True(panel.ActiveSelf);
        Assert.False(play.Controller.gameUI!.gReplayScreen!.ActiveSelf);
        // 65 frames since the click make 1.08 s, past the one-second confirmation.
        play.Frames(15);
        Assert.False(panel.ActiveSelf);
        Assert.False(custom.ActiveSelf);
        Assert.True(play.Controller.gameUI.gReplayScreen.ActiveSelf);
    }

    //  panel shows: firstDeath (death sound) --1.5 s-- coolStartDeath (music: the loop) ... replay: endBullshit (music: the end)
    [Fact]
    public void The_panels_animation_plays_the_death_sound_then_the_loop_and_the_end_sound_on_confirm()
    {
        Play();
        var ui = play!.Controller.gameUI!;
        var sounds = ui.gGameOver!.GetComponent<GameOverSubstate>()!;
        var events = new List<string>();
        // Subscribed before the panel shows, because the first event has already fired by the time
        // Panel() returns.
        sounds.animator!.AnimationEvent += events.Add;
        // the loop is an MP3, which only the desktop decodes: stand-ins of the same kind here
        var loop = Vexbeat.Engine.Audio.AudioClip.CreateSilent("loop", 4f, 2, Vexbeat.Engine.Audio.AudioSystem.OutputSampleRate);
        var end = Vexbeat.Engine.Audio.AudioClip.CreateSilent("end", 2f, 2, Vexbeat.Engine.Audio.AudioSystem.OutputSampleRate);
        sounds.loopSound = loop;
        sounds.endSound = end;
        Panel(out _);
        Assert.Equal(new[] { GameOverSubstate.FirstDeathEvent }, events);
        Assert.Equal(GameOverSubstate.DefaultDeathSound, sounds.deathSound?.Name);
        // One second in, the 1.5 s mark is not reached and the death sound's event stands alone;
        // after two seconds the loop has begun.
        play.Frames(60);
        Assert.Single(events);
        play.Frames(60);
        Assert.Equal(new[] { GameOverSubstate.FirstDeathEvent, GameOverSubstate.CoolStartDeathEvent }, events);
        Assert.Same(loop, Vexbeat.Chart.AudioManager2.Instance.GetBgmClip());

        ui.OnBtnReplayClick();
        play.Frames(45);
        Assert.Equal(GameOverSubstate.EndEvent, events[^1]);
        Assert.Same(end, Vexbeat.Chart.AudioManager2.Instance.GetBgmClip());
    }

    [Fact]
    public void The_panel_switches_off_the_stages_text_animations()
    {
        SceneObject lyric = null!, hidden = null!;
        Play(m =>
        {
            // Both texts hang under the map and differ only in whether their animation is enabled,
            // which decides if the whole object is switched off.
            lyric = new SceneObject("Lyric", ui: true);
            lyric.Transform.SetParent(m.Transform, false);
            lyric.AddComponent<Vexbeat.Ui.TextAnimation>();
            hidden = new SceneObject("Unused", ui: true);
            hidden.Transform.SetParent(m.Transform, false);
            hidden.AddComponent<Vexbeat.Ui.TextAnimation>().Enabled = false;
        });
        Assert.True(lyric.ActiveSelf);
        Panel(out _);
        Assert.False(lyric.ActiveSelf);
        Assert.True(hidden.ActiveSelf);   // a switched-off animation is not one that plays
    }
}

/// <summary>
/// Covers a health counted in whole points from 0 to 20, where reaching 0 ends the song.
/// </summary>
public sealed class PlayerHealth2Tests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Each (Min, Max) pair becomes a trigger that adds its own index to fired, so a test can name
    /// the ranges that reacted and their order.
    /// </summary>
    PlayerHealth2 Health(params (int Min, int Max)[] ranges)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (9f, 0, true, 0f, "")), songSeconds: 12f);
        var h = new SceneObject("health2").AddComponent<PlayerHealth2>();
        h.listHealthChangeTrigger = new PlayerHealthChange[ranges.Length];
        for (int i = 0; i < ranges.Length; i++)
        {
            // A for loop has one variable for all its closures; without this copy each trigger
            // would report the final value, ranges.Length.
            int index = i;
            h.listHealthChangeTrigger[i] = new PlayerHealthChange { minHealth = ranges[i].Min, maxHealth = ranges[i].Max, animationTrigger = () => fired.Add(index) };
        }
        h.txtCurrentHealth = text;
        // The frame lets the component start with its triggers and text in place, and clearing the
        // list drops anything that fired meanwhile.
        play.Frame();
        fired.Clear();
        return h;
    }

    readonly List<int> fired = new();
    readonly Vexbeat.Ui.TextBuffer text = new();

    /// <summary>
    /// Starting from 20: -25 stops at 0, +5 stays at 20, and -19 leaves 1, which is still alive.
    /// The text shows one less than the health, so that last point reads "0".
    /// </summary>
    [Theory]
    [InlineData(-25, 0, true)]
    [InlineData(5, 20, false)]
    [InlineData(-19, 1, false)]
    [InlineData(-20, 0, true)]
    public void Change_clamps_and_dies_below_one(int delta, int expected, bool died)
    {
        var h = Health();
        h.Change(delta);
        Assert.Equal(expected, h.currentHealth);
        Assert.Equal(died, play!.Controller.gameState == GameState.GAME_OVER);
        Assert.Equal((expected - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
    }

    [Fact]
    public void Triggers_with_touching_ranges_both_fire_at_their_shared_value()
    {
        var h = Health((0, 5), (5, 10), (11, 20));
        // Both ends of a range belong to it: 5 lies in 0-5 and in 5-10 but not in 11-20, and the
        // triggers fire in list order.
        h.SetHP(5);
        Assert.Equal(new[] { 0, 1 }, fired);
    }

    [Fact]
    public void Changes_outside_play_are_ignored_but_a_refill_always_counts()
    {
        var h = Health();
        play!.Controller.PauseGame();
        h.Change(-10);
        Assert.Equal(20, h.currentHealth);
        // Written straight to the field, since Change is ignored while paused; RecoverFull then
        // has something to refill and also updates the text.
        h.currentHealth = 3;
        h.RecoverFull();
        Assert.Equal(20, h.currentHealth);
        Assert.Equal("19", text.Text);
    }

    [Fact]
    public void A_revival_refills_the_second_health()
    {
        var h = Health();
        // This leaves 8 points, so the game over comes from PreGameOver and not from this health
        // running out.
        h.Change(-12);
        play!.Controller.PreGameOver();
        play.Controller.Revival(false);
        Assert.Equal(20, h.currentHealth);
    }
}
