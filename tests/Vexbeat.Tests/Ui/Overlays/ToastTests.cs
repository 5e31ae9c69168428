/*
 * Follows toasts through a simulated clock: the manager takes one from its pool, it rises, its
 * callback fires and it goes back to the pool. xUnit builds a new instance of the class for each
 * test, so each has its own TestHost, disposed when the test ends. Tests call the manager, move
 * time on with test.Seconds, then read the pool's used and free lists to see where the toast is.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Ui.Overlays;

public sealed class ToastTests : IDisposable
{
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    static RectTransform Rect(SceneObject o) => (RectTransform)o.Transform;

    [Fact]
    public void A_toast_rises_for_two_and_a_half_seconds_then_returns_to_the_pool_and_reports_once()
    {
        var manager = ToastManager.Instance!;
        int done = 0;
        manager.showToast("Not enough coin to unlock!", 0f, () => done++);
        var toast = manager.toastPool!.usedObjects.Single();
        var label = toast.GetComponent<Toast>()!.label!;
        Assert.Equal("Not enough coin to unlock!", label.Value);
        Assert.True(toast.ActiveInHierarchy);
        Assert.Equal(-400f, Rect(toast).AnchoredPosition.Y);

        // Half of the 2.5 s rise. With 50 units to climb, an out-quadratic ease has covered 75
        // percent, so Y should be near -362.5, inside the range of -375 to -350.
        test.Seconds(1.25);
        float middle = Rect(toast).AnchoredPosition.Y;
        // out-quadratic: more than half the rise is done at half the time
        Assert.InRange(middle, -400f + 25f, -400f + 50f);
        Assert.True(Rect(toast).SizeDelta.X < Toast.MaxTextWidth + Toast.Padding, "the toast was not fitted to its text");
        Assert.Equal(0, done);

        // Brings the total to 2.55 s, just past the end of the rise.
        test.Seconds(1.3);
        Assert.Equal(1, done);
        Assert.False(toast.ActiveSelf);
        Assert.Contains(toast, manager.toastPool.freeObjects);
        Assert.Empty(manager.toastPool.usedObjects);

        // Waits longer than another full rise, so a callback that fired again would be counted.
        test.Seconds(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Two_toasts_in_one_frame_use_two_objects_the_newest_on_top_and_a_later_toast_reuses_one()
    {
        var manager = ToastManager.Instance!;
        manager.showToast("first", 0f, null);
        manager.showToast("second", 0f, null);
        // Copied to a list because usedObjects changes as toasts return, and the two objects are
        // needed again below.
        var used = manager.toastPool!.usedObjects.ToList();
        Assert.Equal(2, used.Count);
        Assert.NotSame(used[0], used[1]);
        Assert.All(used, o => Assert.Equal(-400f, Rect(o).AnchoredPosition.Y));
        var parent = used[1].Transform.Parent!;
        Assert.Same(used[1].Transform, parent.GetChild(parent.ChildCount - 1));

        test.Seconds(2.6);
        Assert.Equal(2, manager.toastPool.freeObjects.Count);

        manager.showToast("third", 0f, null);
        var again = manager.toastPool.usedObjects.Single();
        Assert.Contains(again, used);
        Assert.Equal(-400f, Rect(again).AnchoredPosition.Y);
        Assert.Equal("third", again.GetComponent<Toast>()!.label!.Value);
    }

    [Fact]
    public void A_reused_toast_starts_over_and_its_earlier_rise_no_longer_reports()
    {
        var manager = ToastManager.Instance!;
        int firstDone = 0, secondDone = 0;
        manager.showToast("one", 0f, () => firstDone++);
        var toast = manager.toastPool!.usedObjects.Single();
        // The first rise would end 1.5 s after the restart below, well inside the 2.6 s wait, so a
        // firstDone of 0 shows that it was cancelled and not merely unfinished.
        test.Seconds(1);
        // shown again on the same object while still rising
        toast.GetComponent<Toast>()!.showToast(manager, "two", () => secondDone++);
        Assert.Equal(-400f, Rect(toast).AnchoredPosition.Y);
        test.Seconds(2.6);
        Assert.Equal(0, firstDone);
        Assert.Equal(1, secondDone);
    }

    [Fact]
    public void Toasts_survive_a_scene_load_on_their_own_canvas_and_a_scene_holder_takes_over_while_it_lives()
    {
        var manager = ToastManager.Instance!;
        manager.showToast("before", 0f, null);
        var toast = manager.toastPool!.usedObjects.Single();
        test.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(toast));
        Assert.Same(manager, ToastManager.Instance);

        var sceneHolder = new SceneObject("SceneToasts", ui: true).AddComponent<ToastHolder>();
        // Lets "before" finish and leave usedObjects, so that Single below can only find the new
        // toast.
        test.Seconds(2.6);
        manager.showToast("in the scene", 0f, null);
        var placed = manager.toastPool.usedObjects.Single();
        Assert.Same(sceneHolder.Transform, placed.Transform.Parent);

        // the scene's holder goes with its scene, and so does the toast under it; the next one is made afresh
        test.Host.Scenes.LoadNow("Empty");
        Assert.False(SceneObject.Alive(placed));
        manager.showToast("after", 0f, null);
        // New objects are appended to the used list, so Last finds this toast even if the
        // destroyed one is still listed.
        var fresh = manager.toastPool.usedObjects.Last();
        Assert.True(SceneObject.Alive(fresh));
        Assert.NotSame(sceneHolder.Transform, fresh.Transform.Parent);
    }

    [Fact]
    public void The_game_service_shows_real_toasts_once_installed()
    {
        // Must come before the call through GameServices.Toast, which then reaches the same
        // ToastManager pool checked below.
        OverlayServices.Install();
        int done = 0;
        GameServices.Toast.showToast("hello", 0f, () => done++);
        Assert.Single(ToastManager.Instance!.toastPool!.usedObjects);
        test.Seconds(2.6);
        Assert.Equal(1, done);
    }
}
