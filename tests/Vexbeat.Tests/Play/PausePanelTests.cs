using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Ui;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The pause panel answers the mouse: pause, resume, exit, and the tap-line stepper.</summary>
public sealed class PausePanelTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>Clicks of the left mouse button at window points (bottom-left origin), each held a tenth of a second.</summary>
    sealed class Clicks : RawInputSource
    {
        readonly List<(double At, Vector2 Point)> clicks = new();
        public void Add(double at, Vector2 point) => clicks.Add((at, point));

        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            raw.Origin = PixelOrigin.BottomLeft;
            bool held = false;
            foreach (var (at, point) in clicks)
            {
                if (realNowSeconds < at || realNowSeconds >= at + 0.1) continue;
                raw.MousePosition = point;
                held = true;
            }
            raw.SetMouseButton(0, held);
        }
    }

    static Vector2 CentreOf(SceneObject o)
    {
        var rt = (RectTransform)o.Transform;
        var r = rt.Rect;
        return UiGeometry.LocalToScreenPoint(rt, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    (GameController C, GameUI Ui, Clicks Mouse) Start(string chart)
    {
        play = new PlayHarness(chart);
        var c = play.Controller;
        play.StepUntil(c.isPlaying, "never played");
        var mouse = new Clicks();
        play.Test.Platform.Input = mouse;
        return (c, play.Test.Host.World.FindFirst<GameUI>()!, mouse);
    }

    void Click(Clicks mouse, SceneObject target)
    {
        mouse.Add(play!.Now + 0.05, CentreOf(target));
        play.Frames(15);
    }

    static SceneObject Child(SceneObject panel, string name) => panel.Transform.Find(name)!.SceneObject;

    [Fact]
    public void PauseResumeAndExitWorkWithTheMouse()
    {
        var (c, ui, mouse) = Start(ChartFixtures.Own(120, (30f, 0, true, 0f, "")));
        play!.Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT, _ => { });

        Click(mouse, ui.buttonPause!);
        Assert.Equal(GameState.PAUSE, c.gameState);
        Assert.True(ui.gPausePanel!.ActiveSelf);
        Assert.Equal(0f, play.Test.Host.Time.TimeScale);

        Click(mouse, Child(ui.gPausePanel, "Resume"));
        Assert.False(ui.gPausePanel.ActiveSelf);
        Assert.Equal(1f, play.Test.Host.Time.TimeScale);
        play.StepUntil(c.isPlaying, "the resume never counted back in");

        Click(mouse, ui.buttonPause!);
        Assert.True(ui.gPausePanel.ActiveSelf);
        Click(mouse, Child(ui.gPausePanel, "Exit"));
        play.Frames(120);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, play.Test.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheTapLineStepperMovesTheLineAndANoteOnScreenStillMeetsItOnTime()
    {
        // one tap at 6 s, on screen when the line is moved from MEDIUM to HIGH during a pause at 4.5 s
        var (c, ui, mouse) = Start(ChartFixtures.Own(120, (6f, 1, true, 0f, "")));
        play!.RunToMusic(4.5f);
        Assert.Equal(1, SettingController.TapAreaPositionSetting);

        Click(mouse, ui.buttonPause!);
        var stepper = Child(ui.gPausePanel!, "TapLine");
        Click(mouse, stepper);
        Assert.Equal(2, SettingController.TapAreaPositionSetting);
        Assert.Equal("TAP LINE: HIGH", ui.txtTapAreaPosition!.Value);
        Assert.Equal(RemoteConfigValues.TAP_LINE_Y_HIGH * c.screenScale, c.tTapArea!.LocalPosition.Y, 3);

        Click(mouse, Child(ui.gPausePanel!, "Resume"));
        play.StepUntil(() => c.isMusicStarted && c.isPlaying() && play.MusicTime > 4.6f, "the song never went on");
        var presses = new LanePresses();
        play.Test.Platform.Input = presses;
        // the music resumed at 4.5 s: the note meets the new line 1.5 s of music later
        double resumedReal = play.Now - (play.MusicTime - 4.5f);
        presses.Press(1, resumedReal + 1.5 + PlayHarness.LineOffset);
        play.RunToMusic(7f);
        Assert.Equal((1, 0), (c.perfectCount, c.missCount));
    }
}

/// <summary>A pause while the first notes travel and the music has not started yet, and the pause panel's replay.</summary>
public sealed class LeadInPauseTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    //  count-in | lead-in: notes travel one travel time, then the music starts   | music
    //           |---- 0.6 s ----|pause ... resume: 3 s count-in|---- rest ----|music
    //  the notes stand still through the pause and the count-in, then go on from where they stopped;
    //  the music starts when the lead-in is used up, and no note jumps
    [Fact]
    public void Resuming_in_the_lead_in_goes_on_from_where_the_notes_stopped()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (0.5f, 1, true, 0f, ""), (3f, 2, true, 0f, "")), start: false);
        var c = play.Controller;
        var ui = play.Test.Host.World.FindFirst<GameUI>()!;
        play.StepUntil(() => c.isPlaying() && c.movingTime > 0.6f, "the lead-in never began");
        Assert.False(c.isMusicStarted);
        var box = play.LiveBoxes().First();
        float clock = c.movingTime, y = box.HeadY;

        ui.OnPauseButtonClick();
        play.Frames(120);
        Assert.Equal((clock, y), (c.movingTime, box.HeadY));
        ui.OnPauseScreenPlayButtonClick();
        play.StepUntil(c.isPlaying, "the resume never counted back in", 60 * 5);
        Assert.Equal(clock, c.movingTime, 3);
        Assert.Equal(y, box.HeadY, 3);

        float step = (float)play.FrameStep, maxMove = 0f;
        while (!c.isMusicStarted)
        {
            float before = box.HeadY;
            play.Frame();
            maxMove = MathF.Max(maxMove, MathF.Abs(box.HeadY - before));
        }
        // the music starts as the lead-in is used up: one travel time of note clock, to within a frame
        Assert.InRange(c.movingTime, c.timeMoving - step, c.timeMoving + step);
        for (int i = 0; i < 30; i++)
        {
            float before = box.HeadY;
            play.Frame();
            maxMove = MathF.Max(maxMove, MathF.Abs(box.HeadY - before));
        }
        Assert.True(maxMove <= c.boxSpeed * step * 1.5f, $"a note jumped {maxMove} world units in one frame");
        float expected = play.LineY + (box.noteStartTime + PlayHarness.LineOffset - play.MusicTime) * c.boxSpeed;
        Assert.Equal(expected, box.HeadY, 2);
    }

    [Fact]
    public void The_pause_panels_replay_runs_its_steps_then_replays_a_second_later()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Controller;
        var ui = play.Test.Host.World.FindFirst<GameUI>()!;
        var pauseMenu = ui.gPausePanel!.GetComponent<PauseGameUI>()!;
        play.RunToMusic(1f);
        ActiveBoosts.ghostTap = true;
        ui.OnPauseButtonClick();
        Assert.Equal(0f, play.Test.Host.Time.TimeScale);

        pauseMenu.OnBtnReplayClick();
        Assert.Equal(1f, play.Test.Host.Time.TimeScale);
        Assert.False(ActiveBoosts.ghostTap);
        Assert.NotNull(c.nextSceneLoad);
        Assert.False(c.nextSceneLoad!.AllowSceneActivation);
        var load = c.nextSceneLoad;
        pauseMenu.OnBtnReplayClick();          // a second press starts nothing more
        ui.TogglePause();                      // nor does the pause key resume meanwhile
        play.Frames(54);
        Assert.Equal(GameState.PAUSE, c.gameState);
        Assert.Same(load, c.nextSceneLoad);
        play.Frames(10);
        Assert.Equal(GameState.PRE_GAME_OVER, c.gameState);
    }
}
