using Vexbeat.Core;
using Vexbeat.Engine.Rendering;
using Vexbeat.Modes.Food;

namespace Vexbeat.Tests.Modes.Food;

public sealed class FoodRulesTests
{
    [Theory]
    [InlineData(Difficulty.hard, 1f, 6)]      // 2 + 1 + 3
    [InlineData(Difficulty.easy, 1f, 4)]
    [InlineData(Difficulty.normal, 1.5f, 5)]  // 1 + 1.5 = 2.5, truncated
    [InlineData(Difficulty.hell, 1.99f, 7)]
    public void A_food_restores_the_difficulty_plus_the_speed_rate_truncated_plus_three(Difficulty d, float rate, int health)
    {
        using var test = new TestHost();
        Assert.Equal(health, FoodGameController.FoodHealth(d, rate));
    }

    [Theory]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, 0.5f, 0)]                  // equal colours: the earliest
    [InlineData(new[] { 1f, 0f, 0f, 0f, 0f, 1f }, 0.5f, 0)]                  // equally far: the earliest
    [InlineData(new[] { 1f, 0f, 0f, 0.4f, 0.5f, 0.5f }, 0.5f, 1)]
    [InlineData(new float[0], 0.5f, -1)]
    public void The_nearest_colour_wins_and_ties_go_to_the_earliest(float[] channels, float target, int index)
    {
        var colors = new List<Color>();
        for (int i = 0; i + 2 < channels.Length; i += 3) colors.Add(new Color(channels[i], channels[i + 1], channels[i + 2]));
        Assert.Equal(index, FoodGameController.ClosestColorIndex(colors, new Color(target, target, target)));
    }

    [Fact]
    public void Alpha_plays_no_part_in_the_distance() =>
        Assert.Equal(0f, FoodGameController.ColorDistance(new Color(0.2f, 0.3f, 0.4f, 0f), new Color(0.2f, 0.3f, 0.4f, 1f)));

    // the swaps answer: after 10 the other side takes over at 14; after 44 the sides change at 47
    static float? Swaps(float time, int side) => (time, side) switch
    {
        (10f, 2) => 14f,
        (44f, 0) => 47f,
        _ => null,
    };

    [Theory]
    [InlineData(120f, 10f, 14f, 47f)]     // moved to the change of side, ended at the next after 30 s
    [InlineData(120f, 20f, 20f, 50f)]     // no change of side: the random start, 30 s on
    [InlineData(45f, 10f, 14f, 45f)]      // the end never passes the audio
    [InlineData(25f, 10f, 0f, 25f)]       // shorter than the excerpt: from 0 (no random start)
    [InlineData(30f, 10f, 0f, 30f)]
    public void The_excerpt_starts_where_the_opponent_takes_over_and_ends_at_a_change_of_side(float length, float random, float start, float end)
    {
        var (a, b) = FoodMusicController.Excerpt(length, 30f, random, Swaps);
        Assert.Equal(start, a);
        Assert.Equal(end, b);
    }

    [Fact]
    public void The_hud_line_names_the_song_and_the_run_score()
    {
        Assert.Equal("Neon Run | Speed:x1.5\n Score:12,345 | Misses:2 | Accuracy:97.5%",
            FoodGameUI.FormatLine("Neon Run", 1.5f, 12345, 2, 97.5f));
    }
}
