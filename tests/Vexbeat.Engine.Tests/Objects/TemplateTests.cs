/*
 * Checks how trees of template objects are read from JSON, cloned into running objects and built
 * by name through a registry. The nested behaviours are probes: one has a field of each kind the
 * reader has to fill, one serves as a reference target, and one has fields that clash with
 * document keys. The constructor registers them first, because a document may only name component
 * types on that allow-list. One large document feeds both the reading test and the cloning test,
 * and faults are checked through the captured log lines.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Engine.Tests.Objects;

public sealed class TemplateTests : HostTest
{
    public enum Mode { Idle, Spin }

    public class Spinner : Behaviour
    {
        public float speed;
        public string label = "";
        public Mode mode;
        public SceneObject? target;
        public Marker? marker;
        public List<Marker?> markers = new();
        public TextAsset? text;
        public SceneObject? other;
        public EventList onDone = new();
        /// <summary>
        /// No document here sets a speed of -1, so this value shows that OnCreated has not run.
        /// </summary>
        [NotSerialized] public float seenSpeed = -1;
        [NotSerialized] public Marker? seenMarker;

        protected internal override void OnCreated()
        {
            // Copies the fields as they stand when the callback runs, so the clone test can tell
            // that values and references were filled in before it, not after.
            seenSpeed = speed;
            seenMarker = marker;
        }
    }

    public class Marker : Behaviour
    {
        public int order;
        [NotSerialized] public int pings;
        /// <summary>
        /// StageDoc calls this by its name from "onDone", so a rename has to be made in the
        /// document too.
        /// </summary>
        public void Ping() => pings++;
    }

    // a component with fields of its own named "type" and "enabled"
    public class Typed : Behaviour
    {
        public int type;
        public bool enabled;
    }

    public TemplateTests()
    {
        // xUnit builds a new instance for each test, so these lines run many times; registering
        // the same type under the same name again is accepted. Without an argument the name is the
        // short type name, here "Spinner".
        ComponentTypes.Register<Spinner>();
        ComponentTypes.Register<Marker>();
        ComponentTypes.Register<Typed>("Typed");
    }

    const string StageDoc = """
        {
          "name": "Stage", "tag": "Stage", "layer": 3, "position": [1, 2], "rotation": 90, "scale": [2, 2, 1],
          "components": [
            { "type": "Spinner", "speed": 2.5, "label": "hi", "mode": "Spin", "enabled": false,
              "target": "@Left/Foot", "marker": "@Right:Marker", "markers": ["@Left:Marker", "@Right:Marker", "@Nowhere:Marker"],
              "text": "maps/week1", "other": "@",
              "onDone": { "calls": [ { "target": "@Right:Marker", "method": "Ping" }, { "target": "@Left:Marker", "method": "Ping", "enabled": false } ] } },
            { "type": "System.IO.File" },
            { "type": "Unknown", "speed": 1 }
          ],
          "children": [
            { "name": "Left", "active": false, "components": [ { "type": "Marker", "order": 1 } ], "children": [ { "name": "Foot" } ] },
            { "name": "Right", "ui": true, "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [10, 20], "pivot": { "x": 0, "y": 1 } },
              "components": [ { "type": "Marker", "order": 2 } ] }
          ]
        }
        """;

    static readonly TextAsset Week1 = new("week1", "{}");

    /// <summary>
    /// Answers for one pair of type and path and gives null otherwise, so getting Week1 shows that
    /// the reader passed on the field's type and the document's path unchanged.
    /// </summary>
    static object? Assets(Type type, string path) => type == typeof(TextAsset) && path == "maps/week1" ? Week1 : null;

    [Fact]
    public void ReadsATreeWithAllowedComponentsAndReferencesByPath()
    {
        var t = TemplateDocument.Read(StageDoc, "stages/test", Assets)!;
        Assert.True(t.IsTemplate);
        Assert.Null(t.Scene);
        Assert.Equal("Stage", t.Name);
        Assert.Equal("Stage", t.Tag);
        Assert.Equal(3, t.Layer);
        // The document gives only [1, 2], so z is left at 0.
        Assert.Equal(new Vector3(1, 2, 0), t.Transform.LocalPosition);
        Assert.Equal(90, t.Transform.LocalAngleZ, 3);
        Assert.Equal(new Vector3(2, 2, 1), t.Transform.LocalScale);

        var left = t.Transform.Find("Left")!.SceneObject;
        var right = t.Transform.Find("Right")!;
        Assert.False(left.ActiveSelf);
        // The key "ui": true gives Right a RectTransform in place of a plain Transform. Its pivot
        // is written as an object with x and y while the other vectors are arrays, so both forms
        // have to be readable.
        var rect = Assert.IsType<RectTransform>(right);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.Equal(new Vector2(10, 20), rect.SizeDelta);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);

        var s = Assert.Single(t.GetComponents<Spinner>());
        Assert.Equal(2, t.Components.Count);             // transform + spinner: the two bad entries were skipped
        Assert.Equal(2.5f, s.speed);
        Assert.Equal("hi", s.label);
        Assert.Equal(Mode.Spin, s.mode);
        // Spinner declares no field named enabled, so the document's key sets the component's own
        // Enabled switch.
        Assert.False(s.Enabled);
        Assert.Same(t.Transform.Find("Left/Foot")!.SceneObject, s.target);
        Assert.Same(right.SceneObject.GetComponent<Marker>(), s.marker);
        // The path that was not found leaves a null in its place, so the list keeps three entries
        // in document order.
        Assert.Equal(new Marker?[] { left.GetComponent<Marker>(), right.SceneObject.GetComponent<Marker>(), null }, s.markers);
        Assert.Same(Week1, s.text);
        Assert.Same(t, s.other);
        Assert.Equal(-1, s.seenSpeed);                    // templates never run

        Assert.True(Logs.Contains("component type \"System.IO.File\" is not allowed"));
        Assert.True(Logs.Contains("component type \"Unknown\" is not allowed"));
        Assert.True(Logs.Contains("no object at \"@Nowhere:Marker\""));
    }

    [Fact]
    public void ACloneOfTheTemplateRunsWithItsReferencesInTheCopy()
    {
        var t = TemplateDocument.Read(StageDoc, "stages/test", Assets)!;
        // OnCreated has run by the time Clone returns, so seenSpeed and seenMarker can be checked
        // without running a frame.
        var live = SceneObject.Clone(t);
        var s = live.GetComponent<Spinner>()!;
        var rightMarker = live.Transform.Find("Right")!.SceneObject.GetComponent<Marker>()!;
        Assert.Equal(2.5f, s.seenSpeed);
        Assert.Same(rightMarker, s.seenMarker);
        Assert.Same(live, s.other);
        s.onDone.Invoke();
        Assert.Equal(1, rightMarker.pings);
        // Left's call is disabled in the document, so its count stays 0. The template's Right
        // marker also stays at 0, which shows that the event's targets were redirected to the copy
        // as well.
        Assert.Equal(0, live.Transform.Find("Left")!.SceneObject.GetComponent<Marker>()!.pings);
        Assert.Equal(0, t.Transform.Find("Right")!.SceneObject.GetComponent<Marker>()!.pings);
    }

    [Fact]
    public void OwnTypeAndEnabledFieldsUseDollarKeys()
    {
        // A plain "type" or "enabled" key fills the component's field of that name when it has
        // one, so the dollar forms must carry the component type and the switch. Here the field
        // ends up true while Enabled ends up false.
        var t = TemplateDocument.Read("""{"components":[{"$type":"Typed","type":4,"enabled":true,"$enabled":false}]}""")!;
        var c = t.GetComponent<Typed>()!;
        Assert.Equal(4, c.type);
        Assert.True(c.enabled);
        Assert.False(c.Enabled);
    }

    /// <summary>
    /// Broken JSON and valid JSON with a root that is not an object both give null instead of an
    /// exception, but with different messages. Empty text counts as broken JSON, not as an empty
    /// template. The name given to Read appears in the first message.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":", "bad JSON in doc")]
    [InlineData("", "bad JSON in doc")]
    [InlineData("[1, 2]", "the document must be a JSON object")]
    [InlineData("\"Stage\"", "the document must be a JSON object")]
    public void BadDocumentsGiveNullAndALogLine(string json, string logged)
    {
        Assert.Null(TemplateDocument.Read(json, "doc"));
        Assert.True(Logs.Contains(logged));
    }

    /// <summary>
    /// A fault costs only the part it is in: Read still returns a template and logs the reason. The
    /// text case reports a missing resolver because this test passes none to Read.
    /// </summary>
    [Theory]
    [InlineData("""{"components": 5}""", "\"components\" must be an array")]
    [InlineData("""{"children": [1]}""", "child 0 is not an object")]
    [InlineData("""{"rect": {}, "ui": false}""", "not a UI object")]
    [InlineData("""{"components": [{"type": "Spinner", "speed": "fast", "marker": 3}]}""", "cannot read \"fast\" as Single")]
    [InlineData("""{"components": [{"type": "Spinner", "marker": "@:Spinner"}]}""", "\"@:Spinner\" has no Spinner")]
    [InlineData("""{"components": [{"type": "Spinner", "text": "maps/none"}]}""", "no asset resolver")]
    public void BadPartsAreLoggedAndSkipped(string json, string logged)
    {
        Assert.NotNull(TemplateDocument.Read(json, "doc"));
        // The captured lines serve as the failure message, so a mismatch shows what was logged
        // instead.
        Assert.True(Logs.Contains(logged), string.Join("\n", Logs.Lines.Select(l => l.Message)));
    }

    [ExpectsLoggedException("factory fault")]
    [Fact]
    public void RegistryBuildsOnceAndRefusesWhatIsNotATemplate()
    {
        // Counts the factory's runs. Two Get calls must leave it at 1, because the first result is
        // kept and handed out again.
        int builds = 0;
        TemplateRegistry.Register("notes/arrow", () =>
        {
            builds++;
            var root = SceneObject.CreateTemplate("Arrow");
            SceneObject.CreateTemplate("Head", root.Transform).AddComponent<Marker>().order = 9;
            return root;
        });
        // The constructor makes a live object and not a template, so Get turns it down with null
        // and a log line.
        TemplateRegistry.Register("live", () => new SceneObject("Live"));
        TemplateRegistry.Register("throws", () => throw new InvalidOperationException("factory fault"));
        // This factory asks for its own entry while that entry is still being built. The registry
        // has to notice this and give null, or the calls would nest until the stack ran out.
        TemplateRegistry.Register("self", () => TemplateRegistry.Get("self")!);
        TemplateRegistry.RegisterDocument("doc", """{"name":"FromDoc","components":[{"type":"Marker","order":5}]}""");

        var a = TemplateRegistry.Get("notes/arrow")!;
        Assert.Same(a, TemplateRegistry.Get("notes/arrow"));
        Assert.Equal(1, builds);
        Assert.Equal(9, a.GetComponentInChildren<Marker>(includeInactive: true)!.order);
        Assert.Null(TemplateRegistry.Get("live"));
        Assert.True(Logs.Contains("must build with SceneObject.CreateTemplate"));
        Assert.Null(TemplateRegistry.Get("throws"));
        Assert.True(Logs.Contains("factory fault"));
        Assert.Null(TemplateRegistry.Get("self"));
        Assert.True(Logs.Contains("refers to itself"));
        Assert.Equal(5, TemplateRegistry.Get("doc")!.GetComponent<Marker>()!.order);
        Assert.Null(TemplateRegistry.Get("unknown"));

        EngineHost.ResetStatics();
        Assert.False(TemplateRegistry.IsRegistered("notes/arrow"));
        Assert.True(ComponentTypes.IsRegistered("Marker"));   // the allow-list is code, not state
    }

    [Fact]
    public void ComponentNamesAreOneTypeEach()
    {
        // The constructor has already given this name to another type, and a name that stood for
        // two types would make documents ambiguous.
        Assert.Throws<ArgumentException>(() => ComponentTypes.Register<Typed>("Marker"));
        Assert.Throws<ArgumentException>(() => ComponentTypes.Register<RectTransform>());
        ComponentTypes.Register<Marker>();   // again: harmless
        Assert.Equal(typeof(Marker), ComponentTypes.Resolve("Marker"));
        Assert.Equal("Marker", ComponentTypes.NameOf(typeof(Marker)));
        // Being a real class is not enough: a name that was not registered resolves to null, even
        // when it is a full type name.
        Assert.Null(ComponentTypes.Resolve("Vexbeat.Engine.Objects.Transform"));
    }
}
