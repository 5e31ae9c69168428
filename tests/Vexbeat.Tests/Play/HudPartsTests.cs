using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The model parts of the HUD that play owns: the time bar and the health bar's values.</summary>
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
        bar.Show(elapsed, length);
        Assert.Equal(expected, bar.txtTimeLeft.Value);
        Assert.Equal(elapsed / length, bar.sliderTime.Value, 4);
    }

    //  Decrease (amount, floor): never below min(floor, trunc(health)); at 0 or below the bar dies
    [Theory]
    [InlineData(12f, 5f, 10, 10f, false)]
    [InlineData(8.6f, 5f, 10, 8f, false)]
    [InlineData(3f, 5f, 0, 0f, true)]
    [InlineData(29.5f, -2f, 0, 30f, false)]
    public void Health_decrease_table(float health, float amount, int floor, float expected, bool dies)
    {
        var bar = new SceneObject("health").AddComponent<HealthBar>();
        bar.MAX_HEALTH = 30f;
        bar.currentHealth = health;
        bool died = false;
        bar.onDie += () => died = true;
        bar.Decrease(amount, floor);
        Assert.Equal(expected, bar.currentHealth, 3);
        Assert.Equal(dies, died);
    }
}
