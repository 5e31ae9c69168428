/*
 * Checks two parts of the character tests' HUD: the text FormatInfo builds from the song's
 * figures, and a health bar that ignores changes of health yet can show a singer's face. The bar
 * is put together by hand from images on a TestHost, without a game scene.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>The character tests' HUD: its info line and the still bar.</summary>
public sealed class CharacterTestHudTests
{
    /// <summary>
    /// Speed is rounded to one decimal, 1.25 giving 1.3, and a whole number shows none; the space
    /// before Score belongs to the expected text.
    /// </summary>
    [Theory]
    [InlineData("Neon Run", 1f, 1234, 98.5f, "Neon Run | Speed:x1\n Score:1,234 | Accuracy:98.5%")]
    [InlineData("Salt Spray", 1.25f, 0, 0f, "Salt Spray | Speed:x1.3\n Score:0 | Accuracy:0%")]
    public void The_info_line_names_the_song_speed_score_and_accuracy(string song, float speed, int score, float accuracy, string expected) =>
        Assert.Equal(expected, CharacterTestGameUI.FormatInfo(song, speed, score, accuracy));

    [Fact]
    public void The_bar_never_moves_and_shows_the_singers_faces()
    {
        using var test = new TestHost();
        var bar = new SceneObject("bar", ui: true).AddComponent<CharacterTestHealthBar>();
        // Starting at half lets a move in either direction show.
        bar.fillImage = new SceneObject("fill", ui: true).AddComponent<Image>(i => i.FillAmount = 0.5f);
        bar.myIcon = new SceneObject("mine", ui: true).AddComponent<Image>();
        bar.opIcon = new SceneObject("theirs", ui: true).AddComponent<Image>();
        bar.Reset(30, 30);
        bar.Decrease(10, 0);
        bar.Increase(3);
        // Sixty frames give a gradual change time to reach the fill.
        test.Frames(60);
        Assert.Equal(0.5f, bar.fillImage.FillAmount);
        // Until ShowFaces is called the icon has no sprite.
        Assert.Null(bar.myIcon.Sprite);
        var mine = Picture(64, 64);
        bar.myIcons = new HealthIcons { icon = mine, iconDie = Picture(64, 64) };
        bar.ShowFaces();
        Assert.Same(mine, bar.myIcon.Sprite);
        Assert.Equal(0.5f, bar.fillImage.FillAmount);
    }

    static Sprite Picture(int w, int h) => new(new Texture(1, w, h, "icons"), new PixelRect(0, 0, w, h), new Vector2(0.5f, 0.5f));
}
