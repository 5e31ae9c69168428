/*
 * Checks that MusicTimeBar.Show writes the time left and sets the slider to the share played,
 * called directly with no song running.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The model parts of the HUD that play owns: the time bar.</summary>
public sealed class HudPartsTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0f, 125f, "02:05")]
    [InlineData(0f, 45f, "45")]
    [InlineData(0f, 5f, "05")]
    [InlineData(0f, 3725f, "1:02:05")]
    [InlineData(0.8f, 5f, "05")]      // 4.2 s left rounds up
    [InlineData(30f, 60f, "30")]      // start 30, end 90, music at 60
    public void Time_left_is_shown_rounded_up(float elapsed, float length, string expected)
    {
        var bar = new SceneObject("bar").AddComponent<MusicTimeBar>();
        bar.txtTimeLeft = new SceneObject("left", ui: true).AddComponent<Text>();
        bar.sliderTime = new SceneObject("slider", ui: true).AddComponent<Slider>();
        // The text is length minus elapsed, with hours and minutes only when needed: 3725 = 3600 +
        // 120 + 5 gives 1:02:05. At 30 of 60 the slider stands at 0.5.
        bar.Show(elapsed, length);
        Assert.Equal(expected, bar.txtTimeLeft.Value);
        Assert.Equal(elapsed / length, bar.sliderTime.Value, 4);
    }
}
