/*
 * Checks which health bar a song ends up with after loading, and that a replacement bar is fully
 * wired into the controller, the UI and the beat. The stage callback sets a map's own bar, and
 * setUp stores the remote switch and the skin before loading reads them. Further tests follow a
 * skin bar through bot play, and feed HealthBarAnimation values directly to see which still frame
 * of its animation it picks.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The health bar during loading: the remote switch, a chosen skin, a stage's own bar.</summary>
public sealed class HealthBarSkinTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    // remote switch, chosen skin, the stage's own bar, the bar in use afterwards
    [Theory]
    [InlineData(0, "flame-bar", "", "HealthBar")]                       // switched off: a chosen skin is ignored
    [InlineData(1, "flame-bar", "", "flame-bar")]
    [InlineData(1, "default-health-bar", "", "HealthBar")]
    [InlineData(0, "flame-bar", "neon-tube", "neon-tube")]              // a stage's own bar replaces the standard one anyway
    [InlineData(1, "circuit-bar", "neon-tube", "circuit-bar")]          // and a chosen skin replaces the stage's
    [InlineData(1, "no-such-bar", "neon-tube", "neon-tube")]            // a missing record leaves the stage's own
    [InlineData(1, "../flame-bar", "", "HealthBar")]                    // an unsafe id loads nothing
    public void TheBarInUseFollowsTheSwitchTheSkinAndTheStage(int switchValue, string skin, string stageBar, string expected)
    {
        // Captured in the built callback, before loading can replace the bar, so the test can
        // check later that the standard one is gone.
        HealthBar? standard = null;
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false,
            stage: map =>
            {
                // With no stage bar named, the map's healthBarCustom is left untouched.
                if (stageBar.Length > 0) map.healthBarCustom = Engine.Resources.Resources.Load<SceneObject>("healthbars/templates/" + stageBar);
            },
            built: p => standard = p.Controller.healthBar,
            setUp: () =>
            {
                MapData.RegisterComponentTypes();
                RemoteConfigValues.CUSTOM_HEALTH_BAR_ENABLE = switchValue;
                Prefs.SetString(PlayerProfileRepository.HealthBarKey, skin);
            });
        var c = play.Controller;
        var bar = c.healthBar!;
        Assert.StartsWith(expected, bar.Name);
        // A swap has to reach the UI's view and its list of objects shown at the start as well;
        // otherwise these would still point at the old bar.
        Assert.Same(bar, c.gameUI!.healthBarView);
        Assert.Contains(bar.SceneObject, c.gameUI.listStartGame);
        // Exactly one living entry may hold a health bar: a count of two would mean the replaced
        // bar was left in the list. Dead objects are filtered out before their components are
        // asked for.
        Assert.Equal(1, c.gameUI.listStartGame.Count(o => SceneObject.Alive(o) && o.GetComponentInChildren<HealthBar>(true) != null));
        // The remaining checks concern a replacement, and here the standard bar is still in use.
        if (expected == "HealthBar") return;
        Assert.False(SceneObject.Alive(standard));                          // the standard bar went at once
        // A positive maxHealth on the controller overrides the bar's own maximum; at zero the
        // bar's value is compared with itself. Either way a new bar starts half full.
        Assert.Equal(c.maxHealth > 0 ? c.maxHealth : bar.MAX_HEALTH, bar.MAX_HEALTH);
        Assert.Equal(bar.MAX_HEALTH / 2f, bar.currentHealth, 3);
        Assert.Contains(bar.myIcon!.SceneObject, c.musicController!.listTick);   // the faces pulse on the beat
        Assert.Contains(bar.opIcon!.SceneObject, c.musicController.listTick);
        var rect = (Engine.Objects.RectTransform)bar.Transform;
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0, 120)), (rect.AnchorMin, rect.AnchoredPosition));
    }

    [Fact]
    public void TheSkinBarsHealthFollowsPlayAndItsFlameFollowsTheBar()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (2.5f, 1, true, 0f, ""), (3f, 2, true, 0f, "")), bot: true,
            setUp: () =>
            {
                MapData.RegisterComponentTypes();
                RemoteConfigValues.CUSTOM_HEALTH_BAR_ENABLE = 1;
                Prefs.SetString(PlayerProfileRepository.HealthBarKey, "flame-bar");
            });
        var c = play.Controller;
        var flame = c.healthBar!.GetComponentInChildren<HealthBarAnimation>(true)!;
        // The bot has played the last of the three notes by then; the extra 40 frames give the bar
        // time to settle before it is compared with its flame.
        play.RunToMusic(4f);
        play.Frames(40);
        Assert.True(c.healthBar.currentHealth > c.healthBar.MAX_HEALTH / 2f);
        Assert.Equal(c.healthBar.iconSlider!.Value, flame.shownValue, 3);
        // The factor just under 8 maps the share to frames 0 to 7: a full bar gives 7.999, cut to
        // 7, where a factor of 8 would point past the last frame. Half a bar gives 3.
        Assert.Equal((int)(flame.shownValue * 7.999f), flame.animator!.CurrentFrame);
    }

    /// <summary>
    /// Builds a decoration with a ten-frame clip named "0" to "9", so that a share of the bar can
    /// be read off as a frame number. The animator is given its clip and state before the follower
    /// refers to them by name.
    /// </summary>
    static (HealthBarAnimation Follower, SpriteAnimator Animator) Follower(bool up, bool down, bool reverse)
    {
        var o = new SceneObject("deco");
        var animator = o.AddComponent<SpriteAnimator>(a =>
        {
            a.clips.Add(new AnimationClipData { name = "grow", frames = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" }, framesPerSecond = 10 });
            a.states.Add(new AnimatorState { name = "grow", clip = "grow" });
        });
        return (o.AddComponent<HealthBarAnimation>(h => { h.animator = animator; h.animationName = "grow"; h.runWhenIncrease = up; h.runWhenDescrease = down; h.isReverse = reverse; }), animator);
    }

    // follows rises, follows falls, reversed, bar values in turn, the value shown after each
    [Theory]
    [InlineData(true, true, false, new[] { 0.5f, 0.8f, 0.2f }, new[] { 0.5f, 0.8f, 0.2f })]
    [InlineData(false, true, false, new[] { 0.5f, 0.8f, 0.2f }, new[] { 0.5f, 0.5f, 0.2f })]   // rises not followed
    [InlineData(true, false, false, new[] { 0.5f, 0.2f, 0.8f }, new[] { 0.5f, 0.5f, 0.8f })]   // falls not followed
    [InlineData(false, false, false, new[] { 0.3f, 0.9f, 0.1f }, new[] { 0.3f, 0.3f, 0.3f })]  // the first frame always takes the bar
    public void TheDecorationShowsTheStillFrameOfTheShareItFollows(bool up, bool down, bool reverse, float[] values, float[] shown)
    {
        using var host = new TestHost();
        host.Host.Scenes.LoadNow("Empty");
        var (f, a) = Follower(up, down, reverse);
        // -1 lies outside the bar's 0 to 1 and marks that nothing has been shown yet. That is why
        // the first value is taken even when neither rises nor falls are followed.
        Assert.Equal(-1f, f.shownValue);
        for (int i = 0; i < values.Length; i++)
        {
            f.Follow(values[i]);
            Assert.Equal(shown[i], f.shownValue, 4);
            // A share of 0.5 shows frame 5; a full share would give 10 and is held at 9, the last
            // frame.
            Assert.Equal(Math.Min(9, (int)(shown[i] * 10)), a.CurrentFrame);
        }
        var (r, ra) = Follower(true, true, true);
        r.Follow(0.2f);
        Assert.Equal(8, ra.CurrentFrame);                                     // reversed: 1 - 0.2 of the way
    }
}
