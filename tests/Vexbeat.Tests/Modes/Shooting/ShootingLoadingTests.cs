/*
 * Checks what the shooting scene sets up while loading and where it goes on leaving: the colour
 * given to the note prefabs, the fading tap line and the way back to the list. Stored choices are
 * written through setUp, since the scene reads them while it is built.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Rendering;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Shooting;

public sealed class ShootingLoadingTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    static Color CustomColor(Engine.Objects.SceneObject? note) => note!.GetComponent<BoxBase>()!.customColor;

    [Theory]
    [InlineData("default-note", false)]
    [InlineData("gem-note", true)]
    [InlineData("no-such-note", true)]    // a theme that fails to load keeps the stage's notes, coloured
    public void Any_theme_but_the_default_colours_the_notes_with_its_stored_colour(string theme, bool coloured)
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false, setUp: () =>
        {
            Prefs.SetString("NOTE-InUseCharacter", theme);
            PlayerStore.SetNoteColor(theme, new ColorRgba(0.2f, 0.4f, 0.6f, 1f));
        });
        var c = play.Shooter();
        var expected = coloured ? new Color(0.2f, 0.4f, 0.6f, 1f) : Color.White;
        // The short and the long prefab are coloured separately, so both are checked.
        Assert.Equal(expected, CustomColor(c.boxSquarePrefab));
        Assert.Equal(expected, CustomColor(c.boxSquareLongPrefab));
    }

    [Fact]
    public void The_tap_line_is_a_copy_on_the_beat_that_fades_in_and_out()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Shooter();
        Assert.NotNull(c.tapAreaSprite);
        Assert.False(c.tTapArea!.SceneObject.IsTemplate);
        Assert.Same(c.Transform, c.tTapArea.Parent);
        play.FrameStep = 0.05;
        float low = 1f;
        // Follows 1.5 s of the fade and keeps the lowest alpha. Frames only sample the curve and
        // can step over its bottom, hence the wider margin above the limit than below it.
        for (int i = 0; i < 30; i++)
        {
            play.Frame();
            low = MathF.Min(low, c.tapAreaSprite!.Color.A);
        }
        Assert.InRange(low, ShottingGameController.TapLineLowAlpha - 0.01f, ShottingGameController.TapLineLowAlpha + 0.05f);
    }

    [Fact]
    public void Going_home_clears_the_event_and_opens_the_shooting_list()
    {
        play = ShootingHarness.Start(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        // An empty list scene gives the change of scene a target.
        play.Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT_SHOTTING_GAME, _ => { });
        // Filled first, so that the empty id at the end proves it was cleared.
        play.Level.eventId = "some-event";
        play.Controller.GoToHome();
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_LEVEL_SELECT_SHOTTING_GAME, "never went to the list");
        Assert.Equal("", play.Level.eventId);
    }
}
