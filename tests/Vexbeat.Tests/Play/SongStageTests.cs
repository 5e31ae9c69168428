using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>A song played on its week's stage: the singers take the poses of the notes play judges.</summary>
public sealed class SongStageTests
{
    [Fact]
    public void InBotPlayThePlayerSingsItsNotesAndTheOpponentSingsTheOpponents()
    {
        // player: left at 2 s, up at 3 s; opponent: down at 2.5 s, right at 3.5 s
        using var play = new PlayHarness(ChartFixtures.Own(120,
            (2f, 0, true, 0f, ""), (2.5f, 1, false, 0f, ""), (3f, 2, true, 0f, ""), (3.5f, 3, false, 0f, "")),
            bot: true, songStage: true);
        var stage = play.Controller.mapData!;
        var hero = stage.myPlayer!;
        var opponent = stage.opPlayer!;
        Assert.Equal(("kiro", "volt"), (hero.Name, opponent.Name));
        // the record's play parts came along (a stage without a tap area takes the default one, placed as a
        // copy under the controller), and the singers listen to the song's beat
        Assert.Same(play.Controller.gDefaultTapArea, stage.tapArea);
        Assert.Same(play.Controller.Transform, play.Controller.tTapArea!.Parent);
        Assert.NotNull(stage.shortNote);
        // notes and targets draw over all the scenery, its foreground too
        var front = stage.Transform.Find("background")!.Find("front")!.SceneObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        var head = stage.shortNote!.GetComponent<BoxBase>()!.icon!;
        Assert.True(head.SortingLayerIndex > front.SortingLayerIndex);
        Assert.Equal(head.SortingLayerIndex, Renderer(play.Controller.listTouchEffect[0]!).SortingLayerIndex);
        var beats = play.Controller.musicController!.listTick;
        Assert.Contains(hero.SceneObject, beats);
        Assert.Contains(opponent.SceneObject, beats);

        var heroStates = new HashSet<string>();
        var opponentStates = new HashSet<string>();
        play.StepUntil(() =>
        {
            heroStates.Add(hero.animator!.CurrentStateName);
            opponentStates.Add(opponent.animator!.CurrentStateName);
            return play.MusicTime >= 4.5f;
        }, "the song did not reach 4.5 s");

        Assert.Contains("sing-left", heroStates);
        Assert.Contains("sing-up", heroStates);
        Assert.Contains("sing-down", opponentStates);
        Assert.Contains("sing-right", opponentStates);
        Assert.DoesNotContain("sing-down", heroStates);
        Assert.DoesNotContain("sing-left", opponentStates);
        Assert.Equal(2, play.Controller.judgedNoteCount);
        Assert.Equal("idle", hero.animator!.CurrentStateName);   // back to idle on the next beat
    }

    [Fact]
    public void NotesHoldsTargetsAndSplashesWearTheirLaneSprites()
    {
        // ----[======]----   a hold on "up" at 2 s; taps on "left" at 2 s and "right" at 2.5 s, all by the bot
        using var play = new PlayHarness(ChartFixtures.Own(120,
            (2f, 0, true, 0f, ""), (2f, 2, true, 0.8f, ""), (2.5f, 3, true, 0f, "")), bot: true);
        var targets = play.Controller.listTouchEffect;
        for (int lane = 0; lane < 4; lane++)
            Assert.Equal("target-" + NoteSkin.LaneNames[lane] + "-idle", Renderer(targets[lane]!).Sprite?.Name);

        var heads = new HashSet<string>();
        var lines = new HashSet<string>();
        var pressed = new HashSet<string>();
        var splashes = new HashSet<string>();
        play.StepUntil(() =>
        {
            foreach (var box in play.LiveBoxes())
            {
                heads.Add(box.lane + ":" + box.icon!.Sprite?.Name);
                if (box.IsLongNote) lines.Add(box.line!.Sprite?.Name + "|" + box.lineEnd!.Sprite?.Name);
            }
            for (int lane = 0; lane < 4; lane++) pressed.Add(Renderer(targets[lane]!).Sprite?.Name ?? "");
            foreach (var r in play.Controller.Transform.SceneObject.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(false))
                if (r.Sprite?.Name.StartsWith("splash-", StringComparison.Ordinal) == true) splashes.Add(r.Sprite.Name);
            return play.MusicTime >= 3.5f;
        }, "the song did not reach 3.5 s");

        Assert.Equal(new[] { "0:note-left", "2:note-up", "3:note-right" }, heads.Order());
        Assert.Equal(new[] { "hold-up|hold-end-up" }, lines);
        Assert.Contains("target-left-pressed", pressed);
        Assert.Contains("target-right-pressed", pressed);
        Assert.DoesNotContain("target-down-pressed", pressed);
        Assert.Contains("splash-left-0", splashes);
        Assert.Contains("splash-right-0", splashes);
        Assert.Equal("target-left-idle", Renderer(targets[0]!).Sprite?.Name);   // back at rest
    }

    static Engine.Rendering.SpriteRenderer Renderer(Engine.Objects.SceneObject o) => o.GetComponent<Engine.Rendering.SpriteRenderer>()!;

    [Fact]
    public void FocusingASingerMovesTheStageUnderTheViewWithinItsSceneryAndLeavesTheFieldAlone()
    {
        using var play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), songStage: true);
        var c = play.Controller;
        var stage = c.mapData!;
        var lineBefore = c.tTapArea!.Position;
        System.Numerics.Vector3 Focus(Character s) => s.GetFocusTransform()?.Position ?? s.GetCenterPosition();
        void Settle() => play.Frames((int)(0.6 / play.FrameStep) + 2);

        Assert.True(MathF.Abs(Focus(stage.opPlayer!).X) > 0.1f, "the opponent stands off centre");
        var fullPan = stage.Transform.Position - Focus(stage.opPlayer!);
        fullPan.Z = 0;
        var kept = c.ClampFocusPan(fullPan);
        // the week's scenery is barely wider than the view: a full pan sideways would show past its edge,
        // so the stage moves towards the singer only as far as the art reaches
        Assert.True(MathF.Abs(kept.X) < MathF.Abs(fullPan.X) - 0.1f);
        Assert.InRange(kept.X, MathF.Min(0, fullPan.X), MathF.Max(0, fullPan.X));
        Assert.InRange(kept.Y, MathF.Min(0, fullPan.Y), MathF.Max(0, fullPan.Y));
        c.FocusCharacter(stage.opPlayer);
        Settle();
        Assert.Same(stage.opPlayer, c.focusedCharacter);
        Assert.Equal(kept.X, stage.Transform.Position.X, 3);
        Assert.Equal(kept.Y, stage.Transform.Position.Y, 3);
        Assert.Equal(lineBefore, c.tTapArea!.Position);

        c.isFocusLocked = true;                 // a locked focus goes back to the centre
        c.FocusCharacter(stage.myPlayer);
        Settle();
        Assert.Null(c.focusedCharacter);
        Assert.Equal(System.Numerics.Vector3.Zero, stage.Transform.Position);
    }

    [Fact]
    public void TheCameraShowsTheStagesWidthAndTheFieldScalesWithIt()
    {
        var plain = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        // the base size: the intro zoom scales the camera from it as soon as loading ends
        float plainLine = plain.LineY, plainSize = plain.Controller.baseCameraSize;
        plain.Dispose();
        Assert.Equal(PlayStage.CameraSize, plainSize);   // the record alone keeps the scene's size

        using var play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false, songStage: true);
        var c = play.Controller;
        var cam = c.mainCamera!;
        float expected = c.mapData!.CameraWidth / MathF.Min(cam.Aspect, Vexbeat.Core.RemoteConfigValues.MAX_CAMERA_ASPECT);
        Assert.Equal(expected, c.baseCameraSize, 4);
        Assert.Equal(plainLine * c.baseCameraSize / PlayStage.CameraSize, play.LineY, 3);
    }
}
