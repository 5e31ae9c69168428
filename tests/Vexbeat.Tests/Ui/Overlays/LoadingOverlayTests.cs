/*
 * Covers the loading percentage and the two overlays that display it. LoadingProgress.Advance adds
 * a step picked from a table each frame and holds at 99 until EndLoading sets 100. SceneLoading is
 * one screen that hides at the end and is used again, while AlphaLoading fades in and destroys
 * itself when it ends. Tests call StartLoading, run frames or seconds on the manual clock, then
 * end the loading and look at text, alpha and lifetime.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Ui.Overlays;

public sealed class LoadingProgressTests
{
    /// <summary>Always picks the same index of the step table.</summary>
    sealed class FixedRandom(int index) : Random
    {
        /// <summary>
        /// Only this overload is replaced, so the fixed index works as long as Advance draws
        /// through it. The index is cut to the table's last entry, so a shorter table can't be
        /// overrun.
        /// </summary>
        public override int Next(int maxValue) => Math.Min(index, maxValue - 1);
    }

    /// <summary>
    /// Index 12 is the last zero of the table, 13 the first real step, 1, and 17 the last, 5. So 98
    /// + 1 gives 99 exactly, while 96 + 5 = 101 is cut to 99.
    /// </summary>
    [Theory]
    [InlineData(0, 17, 5)]      // the largest step
    [InlineData(0, 12, 0)]      // one of the thirteen empty steps
    [InlineData(96, 17, 99)]    // capped at 99
    [InlineData(98, 13, 99)]
    [InlineData(99, 17, 99)]    // held at 99 until ended
    [InlineData(100, 17, 100)]  // ended: stays at 100
    public void A_frame_adds_one_step_of_the_table_and_never_passes_99(int progress, int index, int expected) =>
        Assert.Equal(expected, LoadingProgress.Advance(progress, LoadingProgress.DefaultSteps(), new FixedRandom(index)));

    /// <summary>
    /// The many zeros make the number climb unevenly. The 18 entries add up to 15, so an even draw
    /// moves it by about 0.83 a frame and reaches 99 in roughly 120 frames.
    /// </summary>
    [Fact]
    public void The_step_table_is_thirteen_zeros_then_one_to_five() =>
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5 }, LoadingProgress.DefaultSteps());
}

public sealed class SceneLoadingTests : IDisposable
{
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    [Fact]
    public void The_percentage_climbs_by_itself_stops_at_99_and_shows_100_only_when_ended()
    {
        var loading = SceneLoading.Instance!;
        loading.StartLoading();
        Assert.Equal("0%", loading.loadingText!.Value);
        Assert.True(loading.IsShown);

        int last = 0;
        // 480 frames are about four times what the climb needs on average, so the random steps
        // have ample room to reach 99. The check in the loop also makes sure the number never
        // falls.
        for (int i = 0; i < 60 * 8; i++)
        {
            test.Frames();
            Assert.True(loading.progress >= last && loading.progress <= 99, "progress " + loading.progress);
            last = loading.progress;
        }
        Assert.Equal(99, loading.progress);
        Assert.Equal("99%", loading.loadingText.Value);

        loading.EndLoading();
        // One frame is enough to draw "100%", but the screen must still be up, since hiding takes
        // animTime. The wait below adds a small margin to that.
        test.Frames();
        Assert.Equal("100%", loading.loadingText.Value);
        Assert.True(loading.IsShown, "hidden before the hide animation ran");
        test.Seconds(loading.animTime + 0.05);
        Assert.False(loading.IsShown);
        Assert.True(SceneObject.Alive(loading), "the screen is kept for the next loading");
        Assert.True(test.Log.Contains(SceneLoading.HideLog));
    }

    [Fact]
    public void A_callers_text_replaces_the_percentage_in_this_and_later_loadings()
    {
        var loading = SceneLoading.Instance!;
        loading.StartLoading();
        loading.ShowCustomLoadingText("Downloading 42%");
        test.Frames(30);
        Assert.Equal("Downloading 42%", loading.loadingText!.Value);
        // The custom text isn't cleared by ending or by a new start, so a caller who has set one
        // won't see the percentage again on its own.
        loading.EndLoading();
        test.Seconds(0.3);
        loading.StartLoading();
        test.Frames(10);
        Assert.Equal("Downloading 42%", loading.loadingText.Value);
    }

    [Fact]
    public void The_screen_is_one_instance_kept_across_a_scene_load_and_stays_up_through_it()
    {
        var loading = SceneLoading.Instance!;
        loading.StartLoading();
        test.Frames(5);
        test.Host.Scenes.LoadNow("Empty");
        test.Frames();
        Assert.Same(loading, SceneLoading.Instance);
        Assert.True(loading.IsShown);
        Assert.True(loading.GetComponent<Vexbeat.Engine.Ui.Canvas>()!.SortOrder > 100, "drawn over the scenes' canvases");
    }

    [Fact]
    public void A_start_right_after_an_end_keeps_the_screen_up_from_zero()
    {
        var loading = SceneLoading.Instance!;
        loading.StartLoading();
        test.Frames(20);
        loading.EndLoading();
        // The restart comes in the same frame as the end, so the hide already begun must be
        // cancelled. Half a second of frames gives a leftover hide the chance to show itself, and
        // the alpha check catches a fade stopped halfway.
        loading.StartLoading();
        Assert.Equal(0, loading.progress);
        test.Seconds(0.5);
        Assert.True(loading.IsShown, "the close of the earlier loading hid the new one");
        Assert.Equal(1f, loading.fadeGroup!.Alpha);
    }

    [Fact]
    public void Every_loading_picture_can_be_chosen()
    {
        var loading = SceneLoading.Instance!;
        Assert.True(loading.loadingSprites.Count >= 2, "ArtGen's loading pictures were not found");
        var seen = new HashSet<Sprite>();
        // Each start picks a picture, so the loop restarts until all have been seen. The limit of
        // 400 has to stay far above the number of pictures, or an unlucky run could miss one.
        for (int i = 0; i < 400 && seen.Count < loading.loadingSprites.Count; i++)
        {
            loading.StartLoading();
            seen.Add(loading.loadingImage!.Sprite!);
        }
        Assert.Equal(loading.loadingSprites.Count, seen.Count);
    }

    [Fact]
    public void The_service_ends_only_a_screen_that_exists()
    {
        OverlayServices.Install();
        // Ending through the service must not create a screen just to close it. Existing is used
        // for the check because reading Instance would make one.
        GameServices.SceneLoading.EndLoading(0f);
        Assert.Null(SceneLoading.Existing);
        GameServices.SceneLoading.StartLoading(0f);
        Assert.True(SceneLoading.Existing!.IsShown);
    }
}

public sealed class AlphaLoadingTests : IDisposable
{
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    [Fact]
    public void The_background_fades_in_the_text_shows_at_once_and_the_end_destroys_the_overlay()
    {
        var overlay = AlphaLoading.Instance!;
        overlay.StartLoading(0.5f);
        // The fade begins at alpha 0, while the text needs no fade and is there after the first
        // frame.
        Assert.Equal(0f, overlay.bg!.Alpha);
        test.Frames();
        Assert.EndsWith("%", overlay.loadingText!.Value);
        test.Seconds(0.6);
        Assert.Equal(1f, overlay.bg.Alpha, 3);

        test.Seconds(5);
        Assert.Equal(99, overlay.progress);
        overlay.EndLoading(0.5f);
        test.Frames();
        Assert.Equal("100%", overlay.loadingText.Value);
        test.Seconds(0.6);
        Assert.False(SceneObject.Alive(overlay));
        Assert.False(AlphaLoading.Exists);

        // The old object is destroyed, so Instance makes a new one that counts from 0. A reference
        // kept from an earlier loading must not be used again.
        var next = AlphaLoading.Instance!;
        Assert.NotSame(overlay, next);
        Assert.Equal(0, next.progress);
    }

    [Fact]
    public void An_overlay_left_open_closes_itself_after_its_time_limit()
    {
        var overlay = AlphaLoading.Instance!;
        // With a limit of 3 seconds the overlay is alive at 2.9. The next wait passes the limit at
        // 3.1 and adds the closing fade and a margin before it must be gone.
        overlay.maxTimeDestroy = 3;
        overlay.StartLoading(0f);
        test.Seconds(2.9);
        Assert.True(SceneObject.Alive(overlay));
        test.Seconds(0.2 + AlphaLoading.SelfCloseFadeSeconds + 0.1);
        Assert.False(SceneObject.Alive(overlay));
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_and_a_second_copy_removes_itself()
    {
        var overlay = AlphaLoading.Instance!;
        overlay.StartLoading(0f);
        test.Host.Scenes.LoadNow("Empty");
        test.Frames();
        Assert.True(SceneObject.Alive(overlay));
        Assert.Same(overlay, AlphaLoading.Instance);

        // A clone carries the same component, so two overlays exist for a moment. The copy must
        // remove itself and leave Instance pointing at the first.
        var copy = SceneObject.Clone(overlay.SceneObject);
        test.Frames();
        Assert.False(SceneObject.Alive(copy));
        Assert.Same(overlay, AlphaLoading.Instance);
    }

    [Fact]
    public void Overlays_made_while_a_scene_is_built_fade_in_and_outlive_the_next_scene()
    {
        AlphaLoading? overlay = null;
        SceneLoading? screen = null;
        // Both overlays are first asked for inside the scene builder, where new objects could end
        // up owned by the scene being built and be lost with it at the next load.
        test.Host.Scenes.Register("Starts", _ =>
        {
            overlay = AlphaLoading.Instance;
            overlay!.StartLoading(0.5f);
            screen = SceneLoading.Instance;
            screen!.StartLoading();
        });
        test.Host.Scenes.LoadNow("Starts");
        test.Seconds(0.6);
        Assert.Equal(1f, overlay!.bg!.Alpha, 3);

        test.Host.Scenes.LoadNow("Empty");
        test.Frames();
        Assert.True(SceneObject.Alive(overlay));
        Assert.True(SceneObject.Alive(screen) && screen!.IsShown);
        Assert.Same(screen, SceneLoading.Instance);
    }

    [Fact]
    public void The_fade_runs_on_game_time_and_the_percentage_by_frames()
    {
        var overlay = AlphaLoading.Instance!;
        overlay.StartLoading(0.5f);
        // With game time stopped the fade can't leave alpha 0, but the number still climbs: 240
        // frames at about 0.83 a frame are twice what 99 needs.
        Time.TimeScale = 0f;
        test.Frames(60 * 4);
        Assert.Equal(0f, overlay.bg!.Alpha);
        Assert.Equal(99, overlay.progress);
    }
}
