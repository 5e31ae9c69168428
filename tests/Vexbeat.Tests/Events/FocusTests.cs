using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Events;

/// <summary>The camera on the singers: it turns to whoever sings, and frames a singer by its anchor or inner edge.</summary>
public sealed class FocusTests
{
    /// <summary>Phrases of two seconds, the opponent calling and the player answering, four notes a second.</summary>
    static (string Chart, List<(float Start, float End, bool Player)> Phrases) CallAndResponse(int phrases)
    {
        var notes = new List<(float, int, bool, float, string)>();
        var spans = new List<(float, float, bool)>();
        for (int p = 0; p < phrases; p++)
        {
            bool player = p % 2 == 1;
            float start = 3f + p * 2f;
            for (int i = 0; i < 7; i++) notes.Add((start + i * 0.25f, (i + p) % 4, player, 0f, ""));
            spans.Add((start, start + 1.75f, player));
        }
        return (ChartFixtures.Own(120, notes.ToArray()), spans);
    }

    [Fact]
    public void InBotPlay_TheFocusTurnsToWhoeverSings()
    {
        var (chart, phrases) = CallAndResponse(10);
        using var play = new PlayHarness(chart, bot: true, songStage: true, songSeconds: 30f);
        var c = play.Controller;
        var map = c.mapData!;
        int agree = 0, counted = 0, turns = 0;
        Character? last = null;
        while (play.MusicTime < phrases[^1].End)
        {
            play.Frame();
            if (!ReferenceEquals(last, c.focusedCharacter)) turns++;
            last = c.focusedCharacter;
            float t = play.MusicTime - PlayHarness.LineOffset;
            // from half a second into a phrase to its last note, the singer of that phrase should be in view
            var phrase = phrases.FirstOrDefault(p => t >= p.Start + 0.5f && t <= p.End);
            if (phrase == default) continue;
            counted++;
            if (ReferenceEquals(c.focusedCharacter, phrase.Player ? map.myPlayer : map.opPlayer)) agree++;
        }
        Assert.True(counted > 300, counted + " frames counted");
        Assert.True(agree >= counted * 0.9, $"the singer was in view {agree} of {counted} frames");
        Assert.InRange(turns, phrases.Count - 1, phrases.Count + 3);
    }

    [Fact]
    public void ASingerIsFramedByItsAnchor_ElseByItsInnerEdgeAtHeightZero()
    {
        using var play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), songStage: true);
        var c = play.Controller;
        play.StepUntil(() => !c.isFocusLocked, "the intro zoom kept the focus locked");
        var map = c.mapData!;
        var stage = c.background!.Transform;
        void Settle() => play.Frames(40);

        var op = map.opPlayer!;
        var anchor = op.GetFocusTransform()!;
        var expected = c.ClampFocusPan(new Vector3(stage.Position.X - anchor.Position.X, stage.Position.Y - anchor.Position.Y, 0));
        c.FocusCharacter(op);
        Settle();
        Assert.Equal(expected.X, stage.Position.X, 3);
        Assert.Equal(expected.Y, stage.Position.Y, 3);

        // without an anchor: the opponent stands left of the player, so its right edge faces the middle
        c.FocusCharacter(null);
        Settle();
        op.SetFocusTransform(null);
        Assert.True(op.GetCenterPosition().X < map.myPlayer!.GetCenterPosition().X);
        float edge = op.GetRightPosition().X;
        expected = c.ClampFocusPan(new Vector3(stage.Position.X - edge, 0, 0));
        c.FocusCharacter(op);
        Settle();
        Assert.Equal(expected.X, stage.Position.X, 3);
        Assert.Equal(0f, stage.Position.Y, 3);
        // the player, right of the opponent, is framed by its left edge
        var hero = map.myPlayer!;
        hero.SetFocusTransform(null);
        c.FocusCharacter(null);
        Settle();
        float left = hero.GetLeftPosition().X;
        expected = c.ClampFocusPan(new Vector3(stage.Position.X - left, 0, 0));
        c.FocusCharacter(hero);
        Settle();
        Assert.Equal(expected.X, stage.Position.X, 3);
    }
}
