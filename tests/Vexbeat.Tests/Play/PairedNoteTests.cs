using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Paired notes in play: one press takes both, the other finger costs nothing, the half's marker shows as they come.</summary>
public sealed class PairedNoteTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    //  lane 0: |3.0      pressed                  -> both PERFECT
    //  lane 1: |3.0      pressed, or not at all   -> no wrong press, no damage
    [Theory]
    [InlineData(new[] { 0 }, 0.0)]
    [InlineData(new[] { 1 }, 0.0)]
    [InlineData(new[] { 0, 1 }, 0.0)]
    [InlineData(new[] { 0, 1 }, 0.04)]     // the second finger a little later, in a later frame
    [InlineData(new[] { 1, 0 }, 0.06)]
    public void One_press_or_both_take_the_pair_without_a_wrong_press(int[] lanes, double secondFingerLaterSeconds)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (3f, 1, true, 0f, ""), (12f, 3, true, 0f, "")));
        var c = play.Controller;
        for (int i = 0; i < lanes.Length; i++)
            play.Presses.Press(lanes[i], play.MusicStartReal + 3f + PlayHarness.LineOffset + i * secondFingerLaterSeconds);
        play.RunToMusic(3.6f);
        float health = c.healthBar!.currentHealth;
        play.RunToMusic(5f);
        Assert.Equal((2, 0), (c.perfectCount, c.missCount));
        Assert.NotEqual(GameOverReason.WRONG_NOTE, c.gameOverReason);
        Assert.Equal(health, c.healthBar.currentHealth);
    }

    [Fact]
    public void The_left_marker_shows_while_the_pair_approaches_and_hides_after()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (4f, 0, true, 0f, ""), (4f, 1, true, 0f, ""), (12f, 3, true, 0f, "")));
        var groups = TapAreaGroupButton.ins!;
        bool leftSeen = false, rightSeen = false;
        while (play.MusicTime < 6f)
        {
            play.Frame();
            leftSeen |= groups.groupButtonLeft!.ActiveSelf;
            rightSeen |= groups.groupButtonRight!.ActiveSelf;
        }
        Assert.True(leftSeen, "the left group never showed");
        Assert.False(rightSeen);
        Assert.False(groups.groupButtonLeft!.ActiveSelf);
    }
}
