/*
 * Checks what SceneObject.Clone and CloneAsTemplate produce: which references are redirected into
 * the copy, which stay shared, and when callbacks run on the copied behaviours. Most tests call
 * Build for a small object graph whose Holder fields cover different kinds of reference, clone its
 * root and compare the copy with the original. Holder records its callbacks in an event list, so
 * the order of cloning, creation, enabling and start can be read afterwards. The base class sets
 * up a fresh host before each test body, and the objects are made in that host's world.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Tests.Objects;

public sealed class CloneTests : HostTest
{
    [Serializable]
    public class Stats
    {
        public int hp = 10;
        public List<int> marks = new();
        /// <summary>
        /// A scene reference one level down, inside a copied record, shows that redirecting is not
        /// limited to a behaviour's own fields.
        /// </summary>
        public SceneObject? owner;
    }

    public class Unmarked { public int n; }

    public sealed class Asset : IAsset { }

    public class Holder : Behaviour
    {
        public int number;
        /// <summary>
        /// The first three references lead into the cloned hierarchy, as an object, a transform and
        /// a component; Build aims the one called outside at an object that is not under the root.
        /// </summary>
        public SceneObject? self;
        public Transform? childTransform;
        public Holder? other;
        public SceneObject? outside;
        public List<SceneObject?> items = new();
        public Holder?[] peers = [];
        public Stats stats = new();
        /// <summary>
        /// Build sets this to the very instance held in stats, so a test can tell one shared copy
        /// from two equal ones.
        /// </summary>
        public Stats? sameStats;
        public Unmarked unmarked = new();
        public Asset? asset;
        public Action? callback;
        public EventList onHit = new();
        public Vector3 offset;
        /// <summary>
        /// A private field takes part in copying through its attribute; the Secret property only
        /// gives the tests access to it.
        /// </summary>
        [Serialized] int secret;
        /// <summary>
        /// The initial value matters: Build sets 99 on the original, so a 7 on the copy shows that
        /// the initializer's value was left alone.
        /// </summary>
        [NotSerialized] public int notCopied = 7;

        /// <summary>
        /// The recording fields are kept out of copying, or a clone would start with the original's
        /// "created" and "enabled" entries and the exact event lists would not match.
        /// </summary>
        [NotSerialized] public List<string> events = new();
        /// <summary>
        /// Stays at -1 until OnCreated runs, which separates "not created yet" from the numbers the
        /// tests assign.
        /// </summary>
        [NotSerialized] public int seenNumber = -1;
        [NotSerialized] public SceneObject? seenSelf;
        [NotSerialized] public Component? clonedFrom;
        [NotSerialized] public int hits;

        public int Secret { get => secret; set => secret = value; }

        /// <summary>
        /// Takes a snapshot of the fields at the moment of creation. Reading number after Clone
        /// returns could not tell whether it was filled in before or after this callback.
        /// </summary>
        protected internal override void OnCreated()
        {
            seenNumber = number;
            seenSelf = self;
            events.Add("created");
        }

        protected internal override void OnEnabled() => events.Add("enabled");
        protected internal override void Start() => events.Add("start");

        protected internal override void OnCloned(Component original)
        {
            clonedFrom = original;
            events.Add("cloned");
        }

        public void Hit() => hits++;
    }

    // root (Holder) ── child (Holder);  an outsider object next to them
    (SceneObject Root, Holder RootHolder, SceneObject Child, Holder ChildHolder, SceneObject Outsider) Build()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var outsider = new SceneObject("Outsider");
        var rh = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        // The outsider gets its own Holder so that peers can mix a component inside the cloned
        // hierarchy with one outside it.
        var oh = outsider.AddComponent<Holder>();
        // The root is active, so OnCreated has already run on the original and recorded 0; a
        // seenNumber of 42 can only come from the copy's own creation.
        rh.number = 42;
        rh.self = root;
        rh.childTransform = child.Transform;
        rh.other = ch;
        rh.outside = outsider;
        // Two inside references, one outside and a null: the copied list must redirect the first
        // two, keep the third and hold the null in its place.
        rh.items.AddRange([root, child, outsider, null]);
        rh.peers = [ch, oh];
        rh.stats.owner = child;
        rh.stats.marks.Add(3);
        rh.sameStats = rh.stats;
        rh.asset = new Asset();
        rh.callback = () => { };
        rh.Secret = 5;
        rh.notCopied = 99;
        rh.offset = new Vector3(1, 2, 3);
        ch.number = 7;
        return (root, rh, child, ch, outsider);
    }

    [Fact]
    public void ReferencesInsideTheCopyPointIntoItAndOthersStay()
    {
        var (root, rh, child, ch, outsider) = Build();
        var copy = SceneObject.Clone(root);
        var c = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var cc = copyChild.GetComponent<Holder>()!;

        Assert.NotSame(rh, c);
        Assert.Same(copy, c.self);
        Assert.Same(copyChild.Transform, c.childTransform);
        Assert.Same(cc, c.other);
        Assert.Same(outsider, c.outside);
        Assert.Equal(new SceneObject?[] { copy, copyChild, outsider, null }, c.items);
        Assert.NotSame(rh.items, c.items);
        Assert.Equal(new Holder?[] { cc, outsider.GetComponent<Holder>() }, c.peers);

        // plain [Serializable] records are copied, and still shared between the copy's own fields
        Assert.NotSame(rh.stats, c.stats);
        // Copying stats once per field would give two separate objects here. One original instance
        // must become one copy, however many fields point to it.
        Assert.Same(c.stats, c.sameStats);
        Assert.Same(copyChild, c.stats.owner);
        Assert.Equal([3], c.stats.marks);
        Assert.NotSame(rh.stats.marks, c.stats.marks);

        Assert.Same(rh.unmarked, c.unmarked);   // not marked serialisable: shared
        Assert.Same(rh.asset, c.asset);         // assets are shared
        Assert.Null(c.callback);                // delegates are not copied
        Assert.Equal(5, c.Secret);
        Assert.Equal(7, c.notCopied);
        Assert.Equal(new Vector3(1, 2, 3), c.offset);
        Assert.Equal(7, cc.number);
        // OnCloned receives the counterpart from the original hierarchy, for the child's component
        // as well as the root's.
        Assert.Same(rh, c.clonedFrom);
        Assert.Same(ch, cc.clonedFrom);
        // the original is untouched
        Assert.Same(root, rh.self);
        // Guards against redirecting in place, which would turn the original's references towards
        // the copy.
        Assert.Same(ch, rh.other);
    }

    [Fact]
    public void NamesAndFlags()
    {
        var (root, _, child, ch, _) = Build();
        root.Tag = "Stage";
        root.Layer = 5;
        child.SetActive(false);
        var copy = SceneObject.Clone(root);
        // The suffix goes on the cloned root alone; the child keeps its plain name.
        Assert.Equal("Root(Clone)", copy.Name);
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        Assert.Equal("Child", copyChild.Name);
        Assert.Equal("Stage", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.False(copyChild.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(Host.World.ActiveScene, copy.Scene);
        // The original child was created while it was still active, but that does not carry over:
        // its copy waits for its own activation.
        Assert.Equal(-1, copyChild.GetComponent<Holder>()!.seenNumber);   // inactive: not created yet
    }

    [Fact]
    public void CreationRunsBeforeCloneReturnsAndSeesCopiedFields()
    {
        var (root, _, _, _, _) = Build();
        var copy = SceneObject.Clone(root);
        var c = copy.GetComponent<Holder>()!;
        // Seeing 42 and the redirected self inside OnCreated means that both copying and
        // redirecting were finished before creation ran.
        Assert.Equal(42, c.seenNumber);
        Assert.Same(copy, c.seenSelf);
        // OnCloned comes first, so a behaviour can repair its copied state before OnCreated. Start
        // is missing until a frame has run.
        Assert.Equal(["cloned", "created", "enabled"], c.events);
        Host.RunFrame();
        Assert.Equal(["cloned", "created", "enabled", "start"], c.events);
    }

    [Fact]
    public void DisabledBehaviourIsCreatedButNotEnabled()
    {
        var (root, rh, _, _, _) = Build();
        // The flag is copied before the callbacks run. An active object is enough for OnCreated,
        // but OnEnabled also needs the behaviour to be enabled.
        rh.Enabled = false;
        var c = SceneObject.Clone(root).GetComponent<Holder>()!;
        Assert.False(c.Enabled);
        Assert.Equal(["cloned", "created"], c.events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloneOfATemplate(bool templateActive)
    {
        var template = SceneObject.CreateTemplate("Note");
        var h = template.AddComponent<Holder>();
        h.number = 3;
        h.self = template;
        // The copy takes over the template's own active flag: true gives a running copy that has
        // seen 3, false leaves seenNumber at -1 until the activation further down.
        template.SetActive(templateActive);

        var copy = SceneObject.Clone(template);
        var c = copy.GetComponent<Holder>()!;
        Assert.False(copy.IsTemplate);
        Assert.Equal(templateActive, copy.ActiveInHierarchy);
        Assert.Same(copy, c.self);
        Assert.Empty(h.events);                          // a template never runs
        Assert.Equal(templateActive ? 3 : -1, c.seenNumber);

        // For an active copy this call changes nothing, for an inactive one it brings the first
        // creation; both cases must end with exactly one "created".
        copy.SetActive(true);
        Assert.Equal(3, c.seenNumber);
        Assert.Equal(1, c.events.Count(e => e == "created"));
    }

    /// <summary>
    /// Keeping the local position (1, 2, 0) under the parent gives (10 + 2·1, 0 + 2·2, 0) = (12, 4,
    /// 0). In the other rows the world position is kept or given, so the parent's offset and scale
    /// must not show in the result.
    /// </summary>
    public static TheoryData<string, Vector3> PlacementCases => new()
    {
        // original root at (1, 2, 0); parent at (10, 0, 0) with scale 2
        { "no parent", new Vector3(1, 2, 0) },
        { "parent, keep local", new Vector3(12, 4, 0) },
        { "parent, keep world", new Vector3(1, 2, 0) },
        { "world position", new Vector3(5, 5, 0) },
        { "world position under parent", new Vector3(5, 5, 0) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Placement(string how, Vector3 expectedWorld)
    {
        var (root, _, _, _, _) = Build();
        // The root has no parent, so its local position is also its world position.
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var copy = how switch
        {
            "no parent" => SceneObject.Clone(root),
            "parent, keep local" => SceneObject.Clone(root, parent),
            "parent, keep world" => SceneObject.Clone(root, parent, keepLocal: false),
            "world position" => SceneObject.Clone(root, new Vector3(5, 5, 0), Quaternion.Identity),
            _ => SceneObject.Clone(root, new Vector3(5, 5, 0), parent),
        };
        // The text "no parent" also contains "parent", so it has to be excluded by name.
        bool underParent = how.Contains("parent") && how != "no parent";
        Assert.Equal(underParent ? parent : null, copy.Transform.Parent);
        Assert.True(Vector3.Distance(expectedWorld, copy.Transform.Position) < 1e-4f, copy.Transform.Position.ToString());
        // Keeping the world size 1 under a parent of scale 2 needs a local scale of 1 / 2 = 0.5.
        if (how == "parent, keep world") Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
        // The copy is added as the last child.
        if (underParent) Assert.Same(parent.GetChild(parent.ChildCount - 1), copy.Transform);
    }

    [Fact]
    public void ComponentCloneReturnsTheMatchingComponent()
    {
        var (_, rh, child, ch, _) = Build();
        // Cloning a component copies the whole object it sits on and returns the matching
        // component, typed like the argument.
        var c = SceneObject.Clone(ch);
        Assert.NotSame(ch, c);
        Assert.Equal("Child(Clone)", c.Name);
        // The original sits under the root, yet a clone made without a parent argument goes to the
        // top level.
        Assert.Null(c.Transform.Parent);
        Assert.Equal(7, c.number);

        var rect = new SceneObject("Panel", ui: true);
        // With ui set, the object's transform is a RectTransform, so the cast holds and the
        // rectangle's own fields can be checked on the copy.
        var rt = (RectTransform)rect.Transform;
        rt.AnchorMin = new Vector2(0.1f, 0.2f);
        rt.SizeDelta = new Vector2(30, 40);
        var rc = SceneObject.Clone(rt);
        Assert.Equal(new Vector2(0.1f, 0.2f), rc.AnchorMin);
        Assert.Equal(new Vector2(30, 40), rc.SizeDelta);
        Assert.Same(rh, child.Transform.Parent!.SceneObject.GetComponent<Holder>());
    }

    [Fact]
    public void UnderATemplateParentTheCopyIsATemplate()
    {
        var (root, _, _, _, _) = Build();
        var template = SceneObject.CreateTemplate("Skin");
        // Being a template comes from the new parent here, not from the source, which is an
        // ordinary running object.
        var copy = SceneObject.Clone(root, template.Transform);
        Assert.True(copy.IsTemplate);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Equal(["cloned"], copy.GetComponent<Holder>()!.events);   // fixed up, never run

        var asTemplate = SceneObject.CloneAsTemplate(root);
        Assert.True(asTemplate.IsTemplate);
        Assert.Null(asTemplate.Scene);
        Assert.Equal(["cloned"], asTemplate.GetComponent<Holder>()!.events);
        // References are redirected in a template copy too, although its creation callbacks do not
        // run.
        Assert.Same(asTemplate, asTemplate.GetComponent<Holder>()!.self);
    }

    [Fact]
    public void EventListCallsArePointedIntoTheCopyAndListenersStayBehind()
    {
        var (root, rh, _, ch, _) = Build();
        // The same target is registered by method name and then by delegate, since both forms must
        // be redirected to the child's copy.
        rh.onHit.AddPersistent(ch, nameof(Holder.Hit));
        rh.onHit.AddPersistent(ch.Hit);
        // AddPersistent returns the entry it made, so it can be switched off at once; index 2 must
        // still be off in the copy.
        rh.onHit.AddPersistent(rh, nameof(Holder.Hit)).enabled = false;
        int listened = 0;
        rh.onHit.AddListener(() => listened++);

        var c = SceneObject.Clone(root).GetComponent<Holder>()!;
        var cc = c.other!;
        Assert.Equal(3, c.onHit.PersistentCount);
        Assert.Same(cc, c.onHit.GetPersistent(0).target);
        Assert.Same(cc, c.onHit.GetPersistent(1).target);
        Assert.False(c.onHit.IsPersistentEnabled(2));
        Assert.Equal(0, c.onHit.ListenerCount);

        c.onHit.Invoke();
        // Two enabled entries lead to the child's copy, hence 2 hits. The third aims at the root's
        // copy but is off, so c.hits stays 0.
        Assert.Equal(2, cc.hits);
        Assert.Equal(0, ch.hits);
        Assert.Equal(0, listened);
        Assert.Equal(0, c.hits);
        // The original list still reaches its own child and its listener, so cloning took nothing
        // away from it.
        rh.onHit.Invoke();
        Assert.Equal(2, ch.hits);
        Assert.Equal(1, listened);
    }

    public class Spawner : Behaviour
    {
        public SceneObject? template;
        [NotSerialized] public Holder? spawned;
        /// <summary>
        /// Clones in the middle of another object's creation, so template must be set before this
        /// callback runs.
        /// </summary>
        protected internal override void OnCreated() => spawned = SceneObject.Clone(template!).GetComponent<Holder>();
    }

    [Fact]
    public void CloneInsideACreationCallbackOfASceneBuildLosesNothing()
    {
        var template = SceneObject.CreateTemplate("Pooled");
        template.AddComponent<Holder>().number = 11;
        Holder? before = null, after = null;
        Spawner? spawner = null;
        Host.Scenes.Register("Play", _ =>
        {
            before = new SceneObject("Before").AddComponent<Holder>();
            // The callback passed to AddComponent fills in template before OnCreated needs it.
            spawner = new SceneObject("Spawner").AddComponent<Spawner>(s => s.template = template);
            after = new SceneObject("After").AddComponent<Holder>();
        });
        Host.Scenes.LoadNow("Play");
        // No frame runs between the load and these checks, so creation must be complete when
        // LoadNow returns, for the objects built before and after the spawner alike.
        Assert.Equal(["created", "enabled"], before!.events);
        Assert.Equal(["created", "enabled"], after!.events);
        Assert.Equal(11, spawner!.spawned!.seenNumber);
        // The nested clone must land in the scene that is being built.
        Assert.Equal("Play", spawner.spawned.SceneObject.Scene!.Name);
    }

    [Fact]
    public void DestroyedOriginalCannotBeCloned()
    {
        var (root, _, _, _, _) = Build();
        // DestroyNow takes effect at once, so no frame is needed before the clone attempt.
        SceneObject.DestroyNow(root);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Clone(root));
    }
}
