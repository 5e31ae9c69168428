/*
 * Checks the helpers that keep one instance of a component, along with routine hosting, delayed
 * calls, shuffling and field copying. Two kinds of single instance are compared: with Singleton a
 * component placed later takes over, with SingletonComponent the earlier one stays and the
 * duplicate is removed. The instance tests create objects or load scenes on a test host and then
 * read Instance, which may itself create or adopt a component. The shuffle and copy tests work on
 * plain data and need no frames.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using RoutineRunner = Vexbeat.Core.RoutineRunner;

namespace Vexbeat.Tests.Core;

public sealed class SingleInstanceTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Service : Singleton<Service>
    {
        /// <summary>
        /// Static, so it outlives a single test. A test that reads it has to set it to 0 first.
        /// </summary>
        public static int CreatedHooks;
        protected override void OnInstanceCreated() => CreatedHooks++;
    }

    sealed class Light : SingletonComponent<Light> { }

    // replaces the start-up step that records the instance, so only a search finds it
    sealed class Quiet : Singleton<Quiet>
    {
        protected override void OnCreated() { }
    }

    [Fact]
    public void A_singleton_is_created_once_and_survives_scene_loads()
    {
        Service.CreatedHooks = 0;
        var a = Service.Instance!;
        Assert.Equal("(singleton) " + typeof(Service).FullName, a.SceneObject.Name);
        Assert.Equal(1, Service.CreatedHooks);
        Assert.Same(a, Service.Instance);

        host.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(a));
        Assert.Same(a, Service.Instance);
        Assert.Equal(1, Service.CreatedHooks);
        // Searching the world as well shows that no second object was left behind, which comparing
        // Instance alone would miss.
        Assert.Single(host.Host.World.FindAll<Service>());
    }

    /// <summary>
    /// The placed component records itself when the scene builds it and replaces the earlier
    /// instance. The first is not destroyed, so two live components exist from then on and only
    /// Instance tells which one counts.
    /// </summary>
    [Fact]
    public void A_component_placed_later_takes_over_and_the_old_one_lives_on()
    {
        var first = Service.Instance!;
        host.Host.Scenes.Register("WithService", _ => new SceneObject("placed").AddComponent<Service>());
        host.Host.Scenes.LoadNow("WithService");
        var placed = Service.Instance!;
        Assert.NotSame(first, placed);
        Assert.Equal("placed", placed.SceneObject.Name);
        Assert.True(SceneObject.Alive(first));
    }

    [Fact]
    public void A_singleton_found_in_the_scene_is_kept_across_loads()
    {
        var placed = new SceneObject("found").AddComponent<Quiet>();
        // Reading Instance has an effect here: the search finds the placed component and makes it
        // survive scene loads. It must therefore come before the load of Empty.
        Assert.Same(placed, Quiet.Instance);
        Assert.True(host.Log.Contains("[Singleton] Using instance already created: found"));
        host.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(placed));
    }

    /// <summary>
    /// Two candidates are an error in the log, not an exception, and the one created first is used.
    /// </summary>
    [Fact]
    public void Two_found_instances_log_the_error_and_keep_the_first()
    {
        var first = new SceneObject("one").AddComponent<Quiet>();
        new SceneObject("two").AddComponent<Quiet>();
        Assert.Same(first, Quiet.Instance);
        Assert.True(host.Log.Contains("there should never be more than 1 singleton"));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_call()
    {
        var a = Service.Instance!;
        // DestroyNow takes effect at once, so no frame is needed before the next read. The getter
        // must notice that its stored instance is dead and make a new one.
        SceneObject.DestroyNow(a.SceneObject);
        var b = Service.Instance!;
        Assert.NotSame(a, b);
        Assert.True(SceneObject.Alive(b));
    }

    /// <summary>
    /// With the host's statics reset there is no world to create an object in, so the getter
    /// returns null instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_running_host_there_is_no_instance()
    {
        Vexbeat.Engine.EngineHost.ResetStatics();
        Assert.Null(Service.Instance);
    }

    [Fact]
    public void A_light_single_instance_is_never_empty_and_a_duplicate_removes_its_component()
    {
        var a = Light.Instance;
        Assert.NotNull(a);
        Assert.Equal(typeof(Light).FullName, a.SceneObject.Name);
        var other = new SceneObject("duplicate");
        var dup = other.AddComponent<Light>();
        // The duplicate is gone after a frame. Only the component goes; its object may carry other
        // things and stays alive.
        host.Frames(1);
        Assert.False(SceneObject.Alive(dup));
        Assert.True(SceneObject.Alive(other));
        Assert.Same(a, Light.Instance);
        host.Host.Scenes.LoadNow("Empty");
        Assert.Same(a, Light.Instance);
    }

    /// <summary>
    /// Yields the given number of times and then logs, so an entry in the log means the routine ran
    /// to its end.
    /// </summary>
    static IEnumerator WaitFrames(int frames, List<string> log)
    {
        for (int i = 0; i < frames; i++) yield return null;
        log.Add("done");
    }

    /// <summary>
    /// The scene load falls in the middle of the three waits, so the holder has to survive it. Four
    /// frames are enough for the routine to finish, after which the holder must be destroyed too.
    /// </summary>
    [Fact]
    public void A_routine_host_lives_as_long_as_its_routine_across_scene_loads()
    {
        var log = new List<string>();
        var routine = RoutineRunner.Run(WaitFrames(3, log));
        var holder = host.Host.World.FindByName(RoutineRunner.HostName);
        Assert.NotNull(holder);
        host.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(holder));
        host.Frames(4);
        Assert.Equal(new[] { "done" }, log);
        Assert.True(routine.IsDone);
        Assert.False(SceneObject.Alive(holder));
    }

    sealed class Runner : Behaviour { }

    [Fact]
    public void A_delayed_call_waits_game_time_and_tolerates_no_action()
    {
        // With steps of 0.1, four frames make 0.4 and stay below the wait of 0.5, while six make
        // 0.6 and pass it. The routine without an action ends within the first four.
        host.Platform.FrameStepSeconds = 0.1;
        var runner = new SceneObject("r").AddComponent<Runner>();
        int calls = 0;
        runner.StartRoutine(DelayedCall.WaitThenInvoke(0.5f, () => calls++));
        runner.StartRoutine(DelayedCall.WaitThenInvoke(0.1f, null));
        host.Frames(4);
        Assert.Equal(0, calls);
        host.Frames(2);
        Assert.Equal(1, calls);
        TimedActions.InvokeSafe(null);
        TimedActions.InvokeSafe(() => calls++);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Counts only calls of Next with a single upper bound. If Shuffle drew through another
    /// overload, Draws would stay 0 and the counts below would mean nothing.
    /// </summary>
    sealed class CountingRandom(int seed) : Random(seed)
    {
        public int Draws;
        public override int Next(int maxValue) { Draws++; return base.Next(maxValue); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_a_tiny_list_draws_nothing(int length)
    {
        var rng = new CountingRandom(1);
        var list = Enumerable.Range(0, length).ToList();
        SharedRandom.Shuffle(list, rng);
        Assert.Equal(0, rng.Draws);
    }

    /// <summary>
    /// Ten elements need nine draws, since the last position left has no choice. Comparing the
    /// sorted result shows that nothing was lost or doubled without tying the test to the order a
    /// seed gives.
    /// </summary>
    [Fact]
    public void Shuffle_keeps_the_elements_and_draws_once_per_step()
    {
        var rng = new CountingRandom(7);
        var list = Enumerable.Range(0, 10).ToList();
        SharedRandom.Shuffle(list, rng);
        Assert.Equal(9, rng.Draws);
        Assert.Equal(Enumerable.Range(0, 10), list.OrderBy(x => x));
    }

    /// <summary>
    /// A count above the five elements is capped at five and a negative one gives an empty result.
    /// The picks are distinct, and the source array must keep its order.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 5)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Take_random_returns_up_to_the_count(int count, int expected)
    {
        var source = new[] { 1, 2, 3, 4, 5 };
        var taken = SharedRandom.TakeRandom(source, count, new Random(3));
        Assert.Equal(expected, taken.Count);
        Assert.Equal(taken.Count, taken.Distinct().Count());
        Assert.All(taken, x => Assert.Contains(x, source));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, source);
    }

    sealed class Record
    {
        public int a;
        public string b = "";
        public List<int> shared = new();
        public int Property { get; set; }
    }

    [Fact]
    public void Copy_fields_is_shallow_and_public_fields_only()
    {
        var from = new Record { a = 4, b = "x", Property = 9 };
        var to = new Record();
        TimedActions.CopyFields(from, to);
        Assert.Equal(4, to.a);
        Assert.Equal("x", to.b);
        Assert.Same(from.shared, to.shared);
        // The property's backing field is private, so the 9 is not copied. The list, by contrast,
        // is now the same object in both records.
        Assert.Equal(0, to.Property);
    }
}
