/*
 * Tests EventList and EventList<int>, which hold persistent calls, given as a target with a method
 * name or as a delegate, next to plain listeners, and run both on Invoke. A test makes its targets
 * with Make, fills a list, invokes it and compares the shared Calls list with the exact sequence
 * it expects. The cases cover order, skipped entries, arguments, faults and removal of listeners.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tests.Objects;

public sealed class EventListTests : HostTest
{
    /// <summary>
    /// Static, so it outlives the test instance that xunit makes for each case. The constructor
    /// empties it, or entries from an earlier case would break the exact comparisons.
    /// </summary>
    public static readonly List<string> Calls = new();

    public class Target : Behaviour
    {
        public string id = "";
        public void Ping() => Calls.Add(id + ".Ping");
        public void Score(int points) => Calls.Add(id + ".Score " + points);
        /// <summary>
        /// Returns a value so that a test can bind a method that is not void.
        /// </summary>
        public int Count() { Calls.Add(id + ".Count"); return 1; }
        public void Boom() => throw new InvalidOperationException("boom");
    }

    public EventListTests() => Calls.Clear();

    Target Make(string id)
    {
        var t = new SceneObject(id).AddComponent<Target>();
        t.id = id;
        return t;
    }

    [Fact]
    public void PersistentCallsRunInOrderThenListeners()
    {
        var a = Make("a");
        var b = Make("b");
        var list = new EventList();
        // Registered first but expected last: persistent calls go before listeners, whatever the
        // order of registration.
        list.AddListener(() => Calls.Add("listener"));
        list.AddPersistent(b, "Ping");
        list.AddPersistent(a.Ping);
        list.AddPersistent(() => Calls.Add("action"));
        list.Invoke();
        Assert.Equal(["b.Ping", "a.Ping", "action", "listener"], Calls);
    }

    // each row: which persistent entry is switched off or whose target is destroyed → calls that remain
    [Theory]
    [InlineData("none", "a.Ping b.Ping c.Ping")]
    [InlineData("off 1", "a.Ping c.Ping")]
    [InlineData("off 0,2", "b.Ping")]
    [InlineData("destroy b", "a.Ping c.Ping")]
    [InlineData("destroy b (end of frame)", "a.Ping c.Ping")]
    [InlineData("destroy object of a", "b.Ping c.Ping")]
    public void SwitchedOffAndDestroyedEntriesAreSkipped(string change, string expected)
    {
        var t = new[] { Make("a"), Make("b"), Make("c") };
        var list = new EventList();
        foreach (var x in t) list.AddPersistent(x, "Ping");
        switch (change)
        {
            case "off 1": list.SetPersistentEnabled(1, false); break;
            case "off 0,2": list.SetPersistentEnabled(0, false); list.SetPersistentEnabled(2, false); break;
            case "destroy b": SceneObject.DestroyNow(t[1]); break;
            // Destroy waits for the end of the frame, so a frame has to run before the list is
            // invoked.
            case "destroy b (end of frame)": SceneObject.Destroy(t[1]); Host.RunFrame(); break;
            // Destroying the object takes its component along, and the component is what the entry
            // targets.
            case "destroy object of a": SceneObject.DestroyNow(t[0].SceneObject); break;
        }
        list.Invoke();
        Assert.Equal(expected, string.Join(" ", Calls));
        // Entries keep their index after being switched off or losing their target, so all three
        // can still be read. Either change makes IsCallable false, and only the "none" row leaves
        // all three true.
        Assert.Equal(change == "none", list.GetPersistent(0).IsCallable && list.GetPersistent(1).IsCallable && list.GetPersistent(2).IsCallable);
    }

    [Fact]
    public void AnArgumentReachesMethodsThatTakeIt()
    {
        var a = Make("a");
        var list = new EventList<int>();
        list.AddPersistent(a, "Score");
        // Ping has no parameter, so the list's argument is dropped for it, while Score receives
        // it.
        list.AddPersistent(a, "Ping");
        list.AddPersistent(a, "Count");   // a result is ignored
        list.AddPersistent(a.Score);
        list.AddListener(p => Calls.Add("listener " + p));
        list.Invoke(5);
        list.Invoke(6);
        Assert.Equal(["a.Score 5", "a.Ping", "a.Count", "a.Score 5", "listener 5", "a.Score 6", "a.Ping", "a.Count", "a.Score 6", "listener 6"], Calls);
    }

    [ExpectsLoggedException("boom", "listener fault")]
    [Fact]
    public void AFaultyCallIsLoggedAndTheRestStillRun()
    {
        var a = Make("a");
        var list = new EventList();
        list.AddPersistent(a, "Boom");
        list.AddPersistent(a, "NoSuchMethod");
        list.AddPersistent(a, "OnCreated");    // not public: never callable by name
        list.AddPersistent(a, "Ping");
        list.AddListener(() => throw new InvalidOperationException("listener fault"));
        list.AddListener(() => Calls.Add("second listener"));
        list.Invoke();
        // The second round separates the two kinds of fault. Boom and the faulty listener log an
        // exception each time, 2 · 2 = 4, while a name that cannot be bound is reported once in
        // total.
        list.Invoke();
        Assert.Equal(["a.Ping", "second listener", "a.Ping", "second listener"], Calls);
        Assert.Equal(4, Logs.Count(LogLevel.Exception));
        Assert.Equal(1, Logs.Lines.Count(l => l.Message.Contains("a (Target).NoSuchMethod")));
        Assert.Equal(1, Logs.Lines.Count(l => l.Message.Contains("a (Target).OnCreated")));
    }

    [Fact]
    public void ListenersComeAndGo()
    {
        var list = new EventList();
        Action one = () => Calls.Add("one");
        // Declared before it is assigned because the lambda has to refer to itself to remove
        // itself.
        Action? selfRemoving = null;
        selfRemoving = () => { Calls.Add("self"); list.RemoveListener(selfRemoving!); };
        list.AddListener(one);
        list.AddListener(selfRemoving);
        list.AddListener(one);
        list.Invoke();                 // all three, though one removes itself meanwhile
        list.RemoveListener(one);      // removes one registration of it
        list.Invoke();
        // The first round writes one, self, one. After self and one registration are gone, a
        // single "one" is left for the second round, which makes four entries.
        Assert.Equal(["one", "self", "one", "one"], Calls);
        list.RemoveAllListeners();
        Assert.Equal(0, list.ListenerCount);
    }
}
