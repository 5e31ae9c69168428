/*
 * Checks how JsonMapper turns objects into JSON text and back, using Song, whose fields cover the
 * supported types and the ways a field can be left out. The write test compares the full text, and
 * the read table parses small snippets and looks at one result each. Other tests cover round
 * trips, filling an existing object, unusable text and reference cycles. Failures are reported
 * through Log, so a capturing sink is attached while each test runs.
 */
using System.Numerics;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tests.Json;

public sealed class JsonMapperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so every test starts
    /// with an empty sink. Log is static, and without the removal in Dispose old sinks would stay
    /// registered.
    /// </summary>
    readonly CaptureLogSink log = new();

    public JsonMapperTests() => Log.AddSink(log);
    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// The order gives the numbers 0 to 3: Hell is written as 3, and 0 reads as Easy.
    /// </summary>
    public enum Difficulty { Easy, Normal, Hard, Hell }

    public class BaseRecord
    {
        public string id = "";
        public int version = 1;
    }

    /// <summary>
    /// Field order and initial values are part of the tests. The write test expects this order
    /// after the base fields, and the read cases expect these defaults wherever a key is absent or
    /// its value does not fit.
    /// </summary>
    public class Song : BaseRecord
    {
        public string name = "untitled";
        public float bpm = 100;
        public Difficulty difficulty = Difficulty.Normal;
        /// <summary>
        /// True by default, so that a null which leaves the field alone can be told from one read
        /// as false.
        /// </summary>
        public bool locked = true;
        public List<int> scores = new();
        public string[] tags = [];
        public Section? section;
        public List<Section> sections = new();
        public Dictionary<string, float> extras = new();
        public long big;
        public double? optional;
        public Vector3 position;
        /// <summary>
        /// Private but marked, so it is written and read; the Hidden property lets the tests see
        /// it.
        /// </summary>
        [Serialized] int hidden = 5;
        [NotSerialized] public int skipped = 9;
        [NonSerialized] public int skippedToo = 8;
        public readonly int fixedValue = 3;
        public Action? callback;
        public static int shared = 11;
        public int Property { get; set; } = 4;

        public int Hidden => hidden;
    }

    public class Section
    {
        public bool mustHitSection;
        /// <summary>
        /// A default other than zero shows that a Section made by the mapper ran its initialisers:
        /// an empty object still gives 16.
        /// </summary>
        public float lengthInSteps = 16;
    }

    [Fact]
    public void WritesFieldsInDeclarationOrderBaseFirst()
    {
        // 0.1f must come out as 0.1, not as the longer digits it gets when widened to double.
        var s = new Song { id = "s1", name = "Tutorial", bpm = 0.1f, section = new Section { mustHitSection = true }, difficulty = Difficulty.Hell };
        s.scores.Add(3);
        s.extras["a"] = 1.5f;
        // Empty lists are written as [] and an unset nullable as null, while callback, the skipped
        // fields, fixedValue, shared and Property do not appear at all.
        Assert.Equal(
            """{"id":"s1","version":1,"name":"Tutorial","bpm":0.1,"difficulty":3,"locked":true,"scores":[3],"tags":[],"section":{"mustHitSection":true,"lengthInSteps":16},"sections":[],"extras":{"a":1.5},"big":0,"optional":null,"position":{"X":0,"Y":0,"Z":0},"hidden":5}""",
            JsonMapper.ToJson(s));
    }

    /// <summary>
    /// Each row holds a text, a function that picks one result from the Song read, and the expected
    /// result. Some rows add several fields up to check them at once: the sections give 8 from the
    /// text plus the default 16, so 24; the extras give 1 plus the string "2" converted, so 3; and
    /// the members that must not be read keep 9 + 8 + 3 + 11 + 4 = 35, where any one of them set to
    /// 1 would change the sum.
    /// </summary>
    public static TheoryData<string, Func<Song, object?>, object?> ReadCases => new()
    {
        // missing keys keep the defaults
        { "{}", s => s.name, "untitled" },
        { "{}", s => s.bpm, 100f },
        { "{}", s => s.locked, true },
        { """{"name":"A"}""", s => s.version, 1 },
        // unknown keys are ignored
        { """{"nope":1,"name":"B"}""", s => s.name, "B" },
        // base fields read like the class's own
        { """{"id":"x","version":7}""", s => s.id + s.version, "x7" },
        // numbers truncate toward zero into integers, strings with numbers convert
        { """{"version":12.9}""", s => s.version, 12 },
        { """{"version":-12.9}""", s => s.version, -12 },
        { """{"version":"33"}""", s => s.version, 33 },
        { """{"bpm":"150.5"}""", s => s.bpm, 150.5f },
        { """{"version":"abc"}""", s => s.version, 1 },
        { """{"big":9007199254740993}""", s => s.big, 9007199254740993L },
        // enums by name (exact, then any case) or by number
        { """{"difficulty":"Hard"}""", s => s.difficulty, Difficulty.Hard },
        { """{"difficulty":"hell"}""", s => s.difficulty, Difficulty.Hell },
        { """{"difficulty":0}""", s => s.difficulty, Difficulty.Easy },
        { """{"difficulty":"Impossible"}""", s => s.difficulty, Difficulty.Normal },
        // bools, null and nullables
        { """{"locked":false}""", s => s.locked, false },
        { """{"locked":0}""", s => s.locked, false },
        { """{"locked":null}""", s => s.locked, true },
        { """{"name":null}""", s => s.name, null },
        { """{"name":42}""", s => s.name, "42" },
        { """{"optional":2.5}""", s => s.optional, 2.5 },
        // lists, arrays, nested records, dictionaries, vectors
        { """{"scores":[1,2.7,"3"]}""", s => string.Join(",", s.scores), "1,2,3" },
        { """{"tags":["a","b"]}""", s => string.Join(",", s.tags), "a,b" },
        { """{"section":{"mustHitSection":true}}""", s => s.section!.mustHitSection + "/" + s.section.lengthInSteps, "True/16" },
        { """{"sections":[{"lengthInSteps":8},{}]}""", s => s.sections[0].lengthInSteps + s.sections[1].lengthInSteps, 24f },
        { """{"extras":{"x":1,"y":"2"}}""", s => s.extras["x"] + s.extras["y"], 3f },
        { """{"position":[1,2,3]}""", s => s.position, new Vector3(1, 2, 3) },
        { """{"position":{"x":4,"Z":6}}""", s => s.position, new Vector3(4, 0, 6) },
        // [Serialized] non-public fields read; [NotSerialized], [NonSerialized], read-only, static and properties do not
        { """{"hidden":6}""", s => s.Hidden, 6 },
        { """{"skipped":1,"skippedToo":1,"fixedValue":1,"shared":1,"Property":1}""", s => s.skipped + s.skippedToo + s.fixedValue + Song.shared + s.Property, 9 + 8 + 3 + 11 + 4 },
        // a value of the wrong shape leaves the field alone
        { """{"scores":{"a":1}}""", s => s.scores.Count, 0 },
        { """{"section":[1]}""", s => s.section, null },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reads(string json, Func<Song, object?> read, object? expected)
    {
        var s = JsonMapper.FromJson<Song>(json);
        Assert.NotNull(s);
        Assert.Equal(expected, read(s));
    }

    [Fact]
    public void RoundTripKeepsEveryField()
    {
        // Picks values that are easy to damage: quotes and non-ASCII letters, the lowest long, a
        // tiny double and a float without an exact decimal form.
        var s = new Song { id = "r", name = "Ünï \"q\"", bpm = 123.456f, difficulty = Difficulty.Easy, locked = false, big = long.MinValue, optional = 1e-9, position = new Vector3(-1, 0.5f, 2) };
        s.scores.AddRange([1, -2]);
        s.tags = ["t"];
        s.sections.Add(new Section { lengthInSteps = 4 });
        var text = JsonMapper.ToJson(s);
        var back = JsonMapper.FromJson<Song>(text)!;
        // Song has no equality of its own, so the two texts are compared instead; that covers just
        // the fields that are written.
        Assert.Equal(text, JsonMapper.ToJson(back));
        Assert.Equal(123.456f, back.bpm);
    }

    [Fact]
    public void TopLevelListsAndPopulate()
    {
        var list = JsonMapper.FromJson<List<Section>>("""[{"lengthInSteps":1},{"mustHitSection":true}]""")!;
        Assert.Equal(2, list.Count);
        Assert.True(list[1].mustHitSection);
        Assert.Equal(16, list[1].lengthInSteps);

        var existing = new Song { name = "kept", bpm = 90 };
        // Populate writes into the object it is given, so name, which the text does not mention,
        // stays "kept".
        Assert.True(JsonMapper.Populate(existing, """{"bpm":180}"""));
        Assert.Equal("kept", existing.name);
        Assert.Equal(180, existing.bpm);
        // An array cannot fill an object, and the result says so instead of throwing.
        Assert.False(JsonMapper.Populate(existing, JsonValue.Parse("[1]")!));
    }

    [Fact]
    public void BadTextGivesDefaultWithALogLine()
    {
        // Two failures with separate log lines: this text is cut off and cannot be parsed, while
        // [1,2] below is valid JSON of the wrong shape. Both give null.
        Assert.Null(JsonMapper.FromJson<Song>("{\"name\":"));
        Assert.True(log.Contains("bad JSON in Song"));
        Assert.Null(JsonMapper.FromJson<Song>("[1,2]"));
        Assert.True(log.Contains("JSON does not fit Song"));
        Assert.False(JsonMapper.TryFromJson<Song>("nope", out _));
    }

    sealed class Node { public string name = ""; public Node? next; }

    [Fact]
    public void ACycleStopsInsteadOfOverflowing()
    {
        var a = new Node { name = "a" };
        // The shortest cycle, a node that is its own next, so writing would never end without a
        // limit.
        a.next = a;
        var text = JsonMapper.ToJson(a);
        // Only the start of the text and the log line are checked, so the level at which the
        // writer stops is left open.
        Assert.StartsWith("""{"name":"a","next":{"name":"a","next":""", text);
        Assert.True(log.Contains("a cycle?"));
    }
}
