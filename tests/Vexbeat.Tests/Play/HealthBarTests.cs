/*
 * Checks how a HealthBar changes its value and what it draws from it. The static helpers build a
 * bar, icons and face sprites directly as scene objects, with no song running, so a test sets just
 * the parts it looks at. The two tables call Decrease and read the value and the onDie event at
 * once, while the other tests go through Increase, Reset or SetPlayerHealth. Frames are stepped
 * only where the fill and the slider move over time.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The health bar's values and its drawing: fill, icons and the health text.</summary>
public sealed class HealthBarTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    static HealthBar Bar(float health, float max = 30f)
    {
        var bar = new SceneObject("health").AddComponent<HealthBar>();
        bar.MAX_HEALTH = max;
        bar.currentHealth = health;
        return bar;
    }

    //  Decrease (amount, floor): never below min(floor, trunc(health)); at 0 or below the bar dies unredrawn
    [Theory]
    [InlineData(12f, 5f, 10, 10f, false)]
    [InlineData(8.6f, 5f, 10, 8f, false)]     // already under the floor: not below its own integer part
    [InlineData(3f, 5f, 0, 0f, true)]
    [InlineData(29.5f, -2f, 0, 30f, false)]   // a negative amount heals, up to the maximum
    [InlineData(20f, 5f, 10, 15f, false)]
    [InlineData(0.5f, 5f, 10, 0f, true)]      // trunc(0.5) = 0 is the floor: the bar dies
    public void Decrease_with_floor_table(float health, float amount, int floor, float expected, bool dies)
    {
        // The helper assigns the health directly, which leaves the fill target at its initial 0.5;
        // the rows that die rely on this.
        var bar = Bar(health);
        bool died = false;
        bar.onDie += () => died = true;
        bar.Decrease(amount, floor);
        Assert.Equal(expected, bar.currentHealth, 3);
        Assert.Equal(dies, died);
        // The fill is the share lost, not the share left: 12 - 5 stops at the floor 10, giving (30
        // - 10) / 30 = 0.667.
        Assert.Equal(dies ? 0.5f : (30f - expected) / 30f, bar.TargetFill, 3);   // a death does not redraw
    }

    /// <summary>
    /// Without a floor the value stops at 0, so 3 - 5 gives 0 and not -2, and reaching exactly 0 (3
    /// - 3) already kills.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 0f, true)]
    [InlineData(3f, 3f, 0f, true)]
    [InlineData(29f, -5f, 30f, false)]
    [InlineData(10f, 4f, 6f, false)]
    public void Decrease_without_floor_table(float health, float amount, float expected, bool dies)
    {
        var bar = Bar(health);
        bool died = false;
        bar.onDie += () => died = true;
        bar.Decrease(amount);
        Assert.Equal(expected, bar.currentHealth, 3);
        Assert.Equal(dies, died);
    }

    [Fact]
    public void Increase_is_capped_and_reset_takes_the_boosted_remote_maximum()
    {
        var bar = Bar(29.5f);
        bar.Increase(1);
        Assert.Equal(30f, bar.currentHealth);

        // Reset works out the maximum from these two static values, so they must be set before it:
        // 30 x 2 = 60 replaces the bar's own 30, and health starts at half, 30.
        RemoteConfigValues.MAX_HEALTH = 30;
        ActiveBoosts.health = true;
        bar.Reset(0f, 0f);
        Assert.Equal(60f, bar.MAX_HEALTH);   // twice the maximum, the remote health factor
        Assert.Equal(bar.MAX_HEALTH / 2f, bar.currentHealth);
    }

    //  share <= 25 %: player losing, opponent winning; >= 75 %: the reverse; else both normal
    [Theory]
    [InlineData(7.5f, "my-losing", "op-winning")]
    [InlineData(7.6f, "my-normal", "op-normal")]
    [InlineData(22.5f, "my-winning", "op-losing")]
    [InlineData(22.4f, "my-normal", "op-normal")]
    public void Icons_follow_the_share_with_the_edges_inclusive(float health, string mine, string theirs)
    {
        var bar = Bar(15f);
        bar.myIcon = Icon("mine");
        bar.opIcon = Icon("theirs");
        bar.myIcons = Faces("my");
        bar.opIcons = Faces("op");
        // With a maximum of 30, 7.5 is exactly 25 % and 22.5 exactly 75 %, while 7.6 is 25.3 % and
        // falls in the middle.
        bar.SetPlayerHealth(health);
        Assert.Equal(mine, bar.myIcon.Sprite!.Name);
        Assert.Equal(theirs, bar.opIcon.Sprite!.Name);
        Assert.Equal(40f, bar.myIcon.RectTransform!.Size.Y, 3);   // width 80 kept, height from the 2:1 sprite
    }

    [Fact]
    public void Absent_faces_leave_the_icons_and_the_fill_and_slider_follow_over_half_a_second()
    {
        var bar = Bar(15f);
        bar.myIcon = Icon("mine");
        var before = bar.myIcon.Sprite;
        bar.fillImage = new SceneObject("fill", ui: true).AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0.5f; });
        bar.iconSlider = new SceneObject("slider", ui: true).AddComponent<Slider>(s => s.Value = 0.5f);
        bar.txtHealth = new SceneObject("text", ui: true).AddComponent<Text>();
        // The text cuts 24.9 to 24, the fill heads for (30 - 24.9) / 30 = 0.17 and the slider for
        // 24.9 / 30 = 0.83.
        bar.SetPlayerHealth(24.9f);
        Assert.Same(before, bar.myIcon.Sprite);
        Assert.Equal("24", bar.txtHealth.Value);
        test.Frames(10);
        Assert.InRange(bar.fillImage.FillAmount, 0.18f, 0.49f);
        test.Frames(30);
        Assert.Equal(0.17f, bar.fillImage.FillAmount, 2);
        Assert.Equal(0.83f, bar.iconSlider.Value, 2);
    }

    static Image Icon(string name) => new SceneObject(name, ui: true).AddComponent<Image>(i =>
    {
        i.RectTransform!.SizeDelta = new Vector2(80, 80);
        i.Sprite = Sprite(name + "-start");
    });

    static HealthIcons Faces(string who) => new()
    {
        icon = Sprite(who + "-normal"),
        iconDie = Sprite(who + "-losing"),
        iconFull = Sprite(who + "-winning"),
    };

    /// <summary>
    /// The 64 by 32 rectangle gives the 2:1 shape: an icon 80 wide becomes 80 x 32 / 64 = 40 high.
    /// </summary>
    static Sprite Sprite(string name) =>
        new(new Texture(1, 64, 32, "icons"), new PixelRect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), name: name);
}
