/*
 * Guards the per-frame path against heap allocation. It builds a busy scene of sprites, a line and
 * a scrolling list with buttons and text, lets it settle, then repeats the pointer and draw list
 * work while counting the bytes allocated on this thread. A change that adds a temporary list, a
 * boxed value or a new string to that path makes the count rise above zero.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Rendering;

public class DrawListAllocationTests
{
    [Fact]
    public void Building_the_draw_list_and_routing_the_pointer_allocate_nothing_in_steady_state()
    {
        using var f = new RenderFixture();
        SortingLayers.Define("Notes", "Effects");
        new SceneObject("Camera").AddComponent<Camera>();
        var notes = new List<SpriteRenderer>();
        // Layer, order and depth all vary from sprite to sprite, so the sort has to use each of
        // its keys.
        for (int i = 0; i < 300; i++)
            notes.Add(f.Sprite("note" + i, new Vector3(i % 4, i * 0.1f, i % 3), i % 2 == 0 ? "Notes" : "Effects", i % 5));
        var line = new SceneObject("strip").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);

        var canvas = f.Canvas();
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var health = RenderFixture.Widget<Image>("health", canvas, new Vector2(0, 400), new Vector2(300, 20));
        health.Type = ImageType.Filled;
        var score = RenderFixture.Widget<Text>("score", canvas, new Vector2(0, 350), new Vector2(300, 40));
        score.Value = "Score <color=#FFD700>12345</color> <b>x4</b>";
        var list = RenderFixture.Widget<Image>("list", canvas, Vector2.Zero, new Vector2(200, 300));
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        var content = RenderFixture.Rect("content", list, Vector2.Zero, new Vector2(200, 1000));
        scroll.Content = content;
        for (int i = 0; i < 20; i++)
        {
            var row = RenderFixture.Widget<Image>("row" + i, content, new Vector2(0, 450 - i * 50), new Vector2(200, 48));
            row.SceneObject.AddComponent<Button>();
            RenderFixture.Widget<Text>("label" + i, row, Vector2.Zero, new Vector2(200, 48)).Value = "Song " + i;
        }

        f.Frame(3);
        var host = f.Host;
        var input = host.InputState;

        // Step is called directly and never turned into a delegate, so its captured variables cost
        // no heap object that would spoil the count.
        void Step(int frame)
        {
            // things that change every frame in play: positions, fills, a held finger moving
            notes[frame % notes.Count].Transform.Position += new Vector3(0, -0.01f, 0);
            health.FillAmount = (frame % 100) / 100f;
            input.ClearFrame();
            // The touch has to be in the input state before Events.Process runs. The finger goes
            // down in step 0 and is never released, so the steps form one long drag.
            input.Touches.Add(new Touch { FingerId = 0, Position = new Vector2(270, 480 + frame % 7), Phase = frame == 0 ? TouchPhase.Began : TouchPhase.Moved });
            host.Ui.InvalidateTargets();
            host.Ui.Events.Process();
            host.Rendering.BuildDrawList();
        }

        // Twenty unmeasured steps absorb one-time costs such as buffers growing to size. The
        // measured run goes on from 20, so no second press begins.
        for (int i = 0; i < 20; i++) Step(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 220; i++) Step(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An empty draw list would also allocate nothing, so the count proves that real work was
        // done.
        Assert.True(host.Rendering.DrawList.Count > 300);
    }
}
