/*
 * Pins down the contract of SceneObjectPool: how copies are made, handed out, returned, delayed
 * and destroyed. The constructor builds a parent and an inactive-copy source, the template, which
 * every pool here copies from through CreateCached or PreCache. Objects move from freeObjects to
 * usedObjects in GetFromCache and back in the return methods, and the tests read those two lists
 * directly. The order within the lists matters, since objects are taken from the front and
 * returned to the back.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

public sealed class SceneObjectPoolTests : IDisposable
{
    readonly TestHost host = new();
    readonly SceneObject parent;
    readonly SceneObject template;

    public SceneObjectPoolTests()
    {
        parent = new SceneObject("parent");
        template = SceneObject.CreateTemplate("note");
        // A value other than the default 0, so a copy that lost its component state would be
        // noticed.
        template.AddComponent<Note>().lane = 2;
        template.AddComponent<PoolItemComponent>();
    }

    public void Dispose() => host.Dispose();

    public sealed class Note : Behaviour
    {
        public int lane;
        public int created;
        /// <summary>
        /// Counts runs instead of setting a flag, so a second run would show.
        /// </summary>
        protected override void OnCreated() => created++;
    }

    [Fact]
    public void A_new_pool_hands_out_nothing_and_creates_nothing()
    {
        var pool = new SceneObjectPool();
        Assert.Null(pool.GetFromCache());
        Assert.Empty(pool.usedObjects);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Created_copies_start_inactive_under_the_parent_and_know_their_pool()
    {
        var spawned = new List<SceneObject>();
        // The callback receives each new copy, which lets the test check that it is told exactly
        // once.
        var pool = new SceneObjectPool(spawned.Add);
        pool.CreateCached(template, parent.Transform);
        var copy = Assert.Single(pool.freeObjects);
        Assert.False(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Same(pool, copy.GetComponent<PoolItemComponent>()!.pool);
        Assert.Equal(2, copy.GetComponent<Note>()!.lane);
        Assert.Equal(new[] { copy }, spawned);

        var handed = pool.GetFromCache()!;
        Assert.Same(copy, handed);
        Assert.True(handed.ActiveInHierarchy);
        // The total is still 1 after activation, so handing the copy out does not run the creation
        // hook a second time.
        Assert.Equal(1, handed.GetComponent<Note>()!.created);
    }

    [Fact]
    public void A_dry_pool_grows_by_copying_a_live_handed_out_object()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        var first = pool.GetFromCache()!;
        // The template still has lane 2, so a 3 in the second object can only come from the first
        // one.
        first.GetComponent<Note>()!.lane = 3;          // state the copy must carry
        first.Transform.LocalPosition = new Vector3(1, 2, 0);

        // The single free copy is already out, so this call has to create an object.
        var second = pool.GetFromCache()!;
        Assert.NotSame(first, second);
        Assert.Equal(3, second.GetComponent<Note>()!.lane);
        Assert.Equal(new Vector3(1, 2, 0), second.Transform.LocalPosition);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new[] { first, second }, pool.usedObjects);
        Assert.Empty(pool.freeObjects);
    }

    [Fact]
    public void Nothing_grows_from_a_dead_handed_out_object()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        // The destroyed object was the only one to copy from and nothing is free, so the next
        // request yields null and does not throw.
        SceneObject.DestroyNow(pool.GetFromCache());
        Assert.Null(pool.GetFromCache());
    }

    [Fact]
    public void Dead_free_copies_are_skipped_and_forgotten()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        pool.CreateCached(template, parent.Transform);
        // Index 0 is next in line, so the dead copy is met before the live one.
        var dead = pool.freeObjects[0];
        var alive = pool.freeObjects[1];
        SceneObject.DestroyNow(dead);
        Assert.Same(alive, pool.GetFromCache());
        Assert.DoesNotContain(dead, pool.freeObjects);
    }

    [Fact]
    public void A_return_does_not_deactivate_and_never_frees_twice()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        var o = pool.GetFromCache()!;
        pool.BackToCache(o);
        // The second return of the same object is ignored: the free count stays 1.
        pool.BackToCache(o);
        Assert.Single(pool.freeObjects);
        Assert.Empty(pool.usedObjects);
        // Deactivating is left to the caller here, unlike in ReturnAll.
        Assert.True(o.ActiveSelf);

        var stranger = new SceneObject("stranger");
        // An object the pool did not create is accepted on return, which takes the free count from
        // 1 to 2.
        pool.BackToCache(stranger);
        Assert.Equal(2, pool.freeObjects.Count);
    }

    [Fact]
    public void Return_all_deactivates_and_the_first_handed_out_comes_back_after_the_free_ones()
    {
        var pool = new SceneObjectPool();
        for (int i = 0; i < 3; i++) pool.CreateCached(template, parent.Transform);
        var a = pool.GetFromCache()!;
        var b = pool.GetFromCache()!;
        // Two of the three copies were taken from the front, so index 0 is now the third.
        var stillFree = pool.freeObjects[0];
        pool.ReturnAll();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // Returned objects go behind those already free, in the order they were handed out, so the
        // longest-idle copy is reused first.
        Assert.Equal(new[] { stillFree, a, b }, pool.freeObjects);
        Assert.Same(stillFree, pool.GetFromCache());
        Assert.Same(a, pool.GetFromCache());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delayed_return_of_no_time_returns_at_once(float seconds)
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        var o = pool.GetFromCache()!;
        pool.BackToCacheAfterDelay(o, seconds);
        Assert.Empty(pool.usedObjects);
        Assert.Equal(new[] { o }, pool.freeObjects);
    }

    [Fact]
    public void A_delayed_return_waits_game_time_on_the_shared_host()
    {
        host.Platform.FrameStepSeconds = 0.1;
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        var o = pool.GetFromCache()!;
        pool.BackToCacheAfterDelay(o, 0.35f);
        // Three frames of 0.1 s make 0.3 s, short of the 0.35 s delay. Two more reach 0.5 s,
        // leaving a margin for rounding.
        host.Frames(3);
        Assert.Single(pool.usedObjects);
        host.Frames(2);
        Assert.Empty(pool.usedObjects);
        // The delayed return does not deactivate the object either.
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void Pre_cache_makes_one_copy_per_frame()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        pool.CreateCached(template, parent.Transform);
        var runner = new SceneObject("runner").AddComponent<Runner>();
        // Asks for 5 copies while 2 are already free. They are added on top, for 7 in the end, not
        // topped up to 5.
        var routine = runner.StartRoutine(pool.PreCache(template, parent.Transform, 5));
        Assert.Equal(3, pool.freeObjects.Count);          // the first copy in the first step
        host.Frames(1);
        Assert.Equal(4, pool.freeObjects.Count);
        // Three of these frames make the remaining copies, 5 to 7, and the fourth lets the routine
        // finish.
        host.Frames(4);
        Assert.Equal(7, pool.freeObjects.Count);
        Assert.True(routine.IsDone);

        // With 7 already free, a second request for 5 adds nothing.
        runner.StartRoutine(pool.PreCache(template, parent.Transform, 5));
        host.Frames(3);
        Assert.Equal(7, pool.freeObjects.Count);
    }

    sealed class Runner : Behaviour { }

    [Fact]
    public void Destroy_all_empties_the_pool_at_once()
    {
        var pool = new SceneObjectPool();
        pool.CreateCached(template, parent.Transform);
        pool.CreateCached(template, parent.Transform);
        // Leaves one object in each list, so both are shown to be destroyed.
        var used = pool.GetFromCache()!;
        var free = pool.freeObjects[0];
        pool.DestroyAll();
        Assert.False(SceneObject.Alive(used));
        Assert.False(SceneObject.Alive(free));
        Assert.Empty(pool.usedObjects);
        Assert.Empty(pool.freeObjects);
    }
}
