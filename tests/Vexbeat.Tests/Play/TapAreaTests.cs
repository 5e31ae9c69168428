/*
 * Checks the pieces around the tap line, mostly on single components built by hand in an empty
 * scene: the half markers for paired notes, splash effects and their pools, and the lists of
 * touch-swallowing objects. ControllerWithMarkers and Note assemble just enough of a
 * GameController for the marker step, which the tests call directly. The layer switch and the
 * press animation need a fully built stage, so those tests create a PlayHarness of their own
 * beside the shared host.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Ui;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The tap area's parts: group markers, layer switch, splash colours and triggers, pools, lists of touch-swallowing objects.</summary>
public sealed class TapAreaTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one begins with a fresh host and an
    /// empty scene.
    /// </summary>
    public TapAreaTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts calls instead of setting a flag, so a trigger fired twice is caught as well as a
    /// wrong one.
    /// </summary>
    sealed class CountingTrigger : ISceneTrigger
    {
        public int Count;
        public void Trigger() => Count++;
    }

    (GameController C, TapAreaGroupButton Groups) ControllerWithMarkers()
    {
        // No song sets this controller up, so the two pools that the marker step searches are
        // supplied here. The markers are assigned in the AddComponent callback, before the frame
        // step in which the group component starts and hides them.
        var c = new SceneObject("gc").AddComponent<GameController>();
        c.boxSquarePool = new SceneObjectPool();
        c.boxSquareLongPool = new SceneObjectPool();
        var left = new SceneObject("left");
        var right = new SceneObject("right");
        var groups = new SceneObject("groups").AddComponent<TapAreaGroupButton>(g =>
        {
            g.groupButtonLeft = left;
            g.groupButtonRight = right;
        });
        host.Frames();
        return (c, groups);
    }

    /// <summary>
    /// Adds the box straight to the pool's used list, as if it had been handed out. The partner is
    /// in no pool and does not link back, so the marker step can go only by `relationshipBox` being
    /// set.
    /// </summary>
    static BoxBase Note(SceneObjectPool pool, int lane, float worldY, bool paired)
    {
        var box = new SceneObject("note" + lane).AddComponent<BoxBase>(b => b.lane = lane);
        box.Transform.Position = new Vector3(0, worldY, 0);
        if (paired) box.relationshipBox = new SceneObject("partner").AddComponent<BoxBase>();
        pool.usedObjects.Add(box.SceneObject);
        return box;
    }

    [Theory]
    [InlineData(1f, 0, true, false, false)]       // at y 1 exactly: not yet
    [InlineData(0.99f, 0, true, true, false)]
    [InlineData(0.5f, 1, true, true, false)]
    [InlineData(-3f, 3, true, false, false)]      // at y -3 exactly: gone
    [InlineData(-2.99f, 3, true, false, true)]
    [InlineData(0f, 2, true, false, true)]
    [InlineData(0f, 1, false, false, false)]      // a note without a partner shows nothing
    public void A_paired_note_shows_its_half_while_strictly_between_minus_three_and_one(float y, int lane, bool paired, bool left, bool right)
    {
        var (c, groups) = ControllerWithMarkers();
        // Even lanes go into the square pool and odd ones into the long pool, so the rows cover
        // both. Lanes 0 and 1 belong to the left marker, 2 and 3 to the right: lane 3 at -2.99
        // sits in the long pool and lights the right one.
        Note(lane % 2 == 0 ? c.boxSquarePool! : c.boxSquareLongPool!, lane, y, paired);
        c.UpdateTapAreaGroups();
        Assert.Equal((left, right), (groups.groupButtonLeft!.ActiveSelf, groups.groupButtonRight!.ActiveSelf));
    }

    [Fact]
    public void The_markers_start_hidden_and_hide_again_once_no_pair_approaches()
    {
        var (c, groups) = ControllerWithMarkers();
        Assert.False(groups.groupButtonLeft!.ActiveSelf || groups.groupButtonRight!.ActiveSelf);
        var note = Note(c.boxSquarePool!, 0, 0f, paired: true);
        c.UpdateTapAreaGroups();
        Assert.True(groups.groupButtonLeft.ActiveSelf);
        // At -4 the note is below the open range from -3 to 1 but still in the used list, so its
        // position alone must hide the marker.
        note.Transform.Position = new Vector3(0, -4f, 0);
        c.UpdateTapAreaGroups();
        Assert.False(groups.groupButtonLeft.ActiveSelf);
        // without markers in the scene the step does nothing
        SceneObject.DestroyNow(groups.SceneObject);
        c.UpdateTapAreaGroups();
        Assert.Null(TapAreaGroupButton.ins);
    }

    [Theory]
    [InlineData(3, -1, 3)]   // two colours, four triggers: lane 3 keeps its colour and fires trigger 3
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]    // lane 5 is lane 1
    [InlineData(0, 0, 0)]
    public void A_splash_takes_its_lanes_colour_and_fires_its_lanes_trigger(int lane, int colourShown, int triggerFired)
    {
        // A `colourShown` of -1 means the renderer keeps its initial clear colour. Lanes wrap by
        // four, not by the number of colours: lane 5 becomes 1 and shows green, while lane 3 stays
        // 3, has no entry among two colours and is not turned into 3 % 2 = 1.
        var triggers = new[] { new CountingTrigger(), new CountingTrigger(), new CountingTrigger(), new CountingTrigger() };
        var o = new SceneObject("splash");
        var r = o.AddComponent<SpriteRenderer>(x => x.Color = Color.Clear);
        var colours = new[] { Color.Red, Color.Green };
        var e = o.AddComponent<TouchEffect>(t =>
        {
            t.colorLane = colours;
            t.listTrigger = triggers;
        });
        host.Frames();
        e.Play(lane);
        Assert.Equal(colourShown >= 0 ? colours[colourShown] : Color.Clear, r.Color);
        // Checks the silent triggers too: the lane's own must count 1 and the other three 0.
        for (int i = 0; i < triggers.Length; i++) Assert.Equal(i == triggerFired ? 1 : 0, triggers[i].Count);
    }

    [Fact]
    public void A_new_splash_pool_holds_one_inactive_copy_under_the_controller_and_templates_of_one_id_share_it()
    {
        var c = new SceneObject("gc").AddComponent<GameController>();
        // Two separate template objects with one id. The pool is found by that id and not by the
        // object, so the second request returns the first pool and adds no further copy.
        var a = PlayStage.SplashTemplate(null, "spark");
        var b = PlayStage.SplashTemplate(null, "spark");
        var pool = c.GetTouchEffectPool(a);
        var copy = Assert.Single(pool.freeObjects);
        Assert.False(copy.ActiveSelf);
        Assert.Same(c.SceneObject.Transform, copy.Transform.Parent);
        Assert.Same(pool, c.GetTouchEffectPool(b));
        Assert.Single(pool.freeObjects);
    }

    [Fact]
    public void The_same_object_pushed_twice_is_kept_once()
    {
        var c = new SceneObject("gc").AddComponent<GameController>();
        var sprite = new SceneObject("sprite");
        // The same sprite goes into both lists, which shows that each rejects duplicates by itself
        // and that being in one does not keep it out of the other.
        c.PushObjectPreventTouchDown(sprite);
        c.PushObjectPreventTouchDown(sprite);
        c.PushObjectPreventTouchUp(sprite);
        c.PushObjectPreventTouchUp(sprite);
        Assert.Single(c.preventTouchDownObjects);
        Assert.Single(c.preventTouchUpObjects);
    }

    [Fact]
    public void The_layer_switch_sets_each_set_of_renderers_and_the_base_controller_sets_no_layers()
    {
        using var play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        var area = play.Controller.tTapArea!.SceneObject.GetComponent<TapAreaController>()!;
        Assert.Equal(4, area.sNotesLayer1.Length);
        Assert.Equal(2, area.sNotesLayer2.Length);
        // the code-built stage: targets over the group markers, as built
        Assert.All(area.sNotesLayer1, r => Assert.Equal(5, r!.SortingOrder));
        Assert.All(area.sNotesLayer2, r => Assert.Equal(TapAreaParts.GroupSortingOrder, r!.SortingOrder));
        // Two different orders are used so that a call changing the wrong set of renderers would
        // show up.
        area.ChangeLayer1(106);
        area.ChangeLayer2(105);
        Assert.All(area.sNotesLayer1, r => Assert.Equal(106, r!.SortingOrder));
        Assert.All(area.sNotesLayer2, r => Assert.Equal(105, r!.SortingOrder));
    }

    [Theory]
    [InlineData(false, true)]    // notes falling: only the tap line's target springs down
    [InlineData(true, true)]     // notes going up: the second area's target springs up with it
    [InlineData(true, false)]    // going up, but no second target for the lane
    public void A_press_springs_the_lanes_targets(bool downToUp, bool hasSecondTarget)
    {
        using var play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Controller;
        var second = new SceneObject("second");
        // The list is indexed by lane, so the null fills lane 0 and `second` belongs to lane 1,
        // the lane pressed below. With the empty array the press must cope with a missing entry,
        // and `second` stays at 0.
        c.listNoteTargetEffect = hasSecondTarget ? new SceneObject?[] { null, second } : Array.Empty<SceneObject?>();
        // Steps of 0.01 s make the frame counts readable as time: 10 frames reach 0.1 s, where the
        // targets are at full offset, and 11 more reach 0.21 s, when both are back at rest.
        play.FrameStep = 0.01;
        c.PlayTouchAnim(1, downToUp);
        play.Frames(10);
        Assert.Equal(-GameController.LANE_PRESS_OFFSET, c.listTouchEffect[1]!.Transform.LocalPosition.Y, 3);
        // The second target moves by the same distance with the opposite sign, and only when notes
        // go up and the lane has one.
        Assert.Equal(downToUp && hasSecondTarget ? GameController.LANE_PRESS_OFFSET : 0f, second.Transform.LocalPosition.Y, 3);
        play.Frames(11);
        Assert.Equal(0f, c.listTouchEffect[1]!.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, second.Transform.LocalPosition.Y, 3);
    }
}
