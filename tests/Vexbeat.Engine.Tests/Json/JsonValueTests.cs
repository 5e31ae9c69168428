/*
 * Checks JsonValue as a whole: lenient conversions, missing nodes, parsing and its errors,
 * writing, and building or editing trees in code. The conversion tests share one document, Doc,
 * and reach into it with At, which follows a path of keys and positions. Other tests parse small
 * texts of their own or start from NewObject and NewArray, then compare the output of ToJson. A
 * capturing log sink is attached for each test because Parse reports bad text through Log.
 */
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tests.Json;

public sealed class JsonValueTests : IDisposable
{
    /// <summary>
    /// Added in the constructor and removed in Dispose, which xUnit calls around each test, so no
    /// sink outlives its test.
    /// </summary>
    readonly CaptureLogSink log = new();

    public JsonValueTests() => Log.AddSink(log);
    public void Dispose() => Log.RemoveSink(log);

    const string Doc = """
        {
          "song": { "bpm": 150.9, "speed": "2.5", "name": "Week", "notes": [ { "mustHitSection": true, "sectionNotes": [[1500, 5, 0], [1500, 5, 250, "x"]] } ] },
          "neg": -12.9, "big": 9007199254740993, "flag": "true", "zero": 0, "nothing": null, "text12": "12", "word": "abc"
        }
        """;

    // path: keys separated by '/', numbers index by position
    static JsonValue At(JsonValue root, string path)
    {
        // A part that parses as an integer is used as a position, so a key made of digits cannot
        // be reached this way. No step checks for absence: "absent/deeper/still" goes on indexing
        // the missing node and ends at a missing node.
        var n = root;
        foreach (var part in path.Split('/'))
            n = int.TryParse(part, out int i) ? n[i] : n[part];
        return n;
    }

    /// <summary>
    /// Numbers inside strings convert like numbers, so "2.5" gives 2 as an integer. The bool is
    /// true for a nonzero number or the text "true", though that same text is 0 as a number, while
    /// a real true is 1. Null, containers and absent nodes all fall back to 0, false and an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("song/bpm", 150, 150.9f, true, "150.9")]
    [InlineData("neg", -12, -12.9f, true, "-12.9")]
    [InlineData("song/speed", 2, 2.5f, true, "2.5")]
    [InlineData("text12", 12, 12f, true, "12")]
    [InlineData("word", 0, 0f, false, "abc")]
    [InlineData("flag", 0, 0f, true, "true")]
    [InlineData("zero", 0, 0f, false, "0")]
    [InlineData("nothing", 0, 0f, false, "")]
    [InlineData("song/notes/0/mustHitSection", 1, 1f, true, "true")]
    [InlineData("song/notes/0/sectionNotes/1/2", 250, 250f, true, "250")]
    [InlineData("song/notes/0/sectionNotes/1/3", 0, 0f, false, "x")]
    [InlineData("song/notes", 0, 0f, false, "")]
    // absent keys and positions, also below a missing node, read as 0 / false / ""
    [InlineData("song/absent", 0, 0f, false, "")]
    [InlineData("absent/deeper/still", 0, 0f, false, "")]
    [InlineData("song/notes/7/sectionNotes", 0, 0f, false, "")]
    [InlineData("song/notes/0/sectionNotes/0/3", 0, 0f, false, "")]
    [InlineData("song/bpm/inner", 0, 0f, false, "")]
    public void Conversions(string path, int asInt, float asFloat, bool asBool, string asString)
    {
        var n = At(JsonValue.Parse(Doc)!, path);
        Assert.Equal(asInt, n.AsInt);
        // Compared to five decimals, as values such as 150.9 have no exact float form.
        Assert.Equal(asFloat, n.AsFloat, 5);
        Assert.Equal(asBool, n.AsBool);
        Assert.Equal(asString, n.AsString);
    }

    [Theory]
    [InlineData("song/absent", true)]
    [InlineData("song/notes/3", true)]
    [InlineData("nothing", false)]
    [InlineData("zero", false)]
    public void MissingIsNotNull(string path, bool missing)
    {
        var n = At(JsonValue.Parse(Doc)!, path);
        // A null in the text is a value that is present. Only an absent key or position is
        // missing, and comparing with JsonValue.Missing must agree with IsMissing.
        Assert.Equal(missing, n.IsMissing);
        Assert.Equal(JsonValue.Missing == n, missing);
    }

    /// <summary>
    /// Values out of range stop at the nearest limit instead of wrapping: 3000000000 gives
    /// int.MaxValue but is kept whole as a long, and 1e400 gives the maximum of both.
    /// </summary>
    [Theory]
    [InlineData("12.9", 12, 12L)]
    [InlineData("-12.9", -12, -12L)]
    [InlineData("0.99", 0, 0L)]
    [InlineData("-0.99", 0, 0L)]
    [InlineData("\"-7.5\"", -7, -7L)]
    [InlineData("\" 42 \"", 42, 42L)]
    [InlineData("1e3", 1000, 1000L)]
    [InlineData("3000000000", int.MaxValue, 3000000000L)]
    [InlineData("-3000000000", int.MinValue, -3000000000L)]
    [InlineData("9007199254740993", int.MaxValue, 9007199254740993L)]   // not representable as a double
    [InlineData("1e400", int.MaxValue, long.MaxValue)]
    [InlineData("true", 1, 1L)]
    [InlineData("\"1,5\"", 0, 0L)]   // invariant culture: a comma is no decimal point
    public void IntegersTruncateTowardZero(string json, int asInt, long asLong)
    {
        var n = JsonValue.Parse(json)!;
        Assert.Equal(asInt, n.AsInt);
        Assert.Equal(asLong, n.AsLong);
    }

    [Theory]
    [InlineData("""{"a":1,"b":[1,2.50,"x",true,false,null],"c":{}}""", """{"a":1,"b":[1,2.50,"x",true,false,null],"c":{}}""")]
    [InlineData(""" { "k" : "quote \" back \\ nl \n tab \t ctl \u0001" } """, """{"k":"quote \" back \\ nl \n tab \t ctl \u0001"}""")]
    [InlineData("""{"é":"ünï","e":"\u00e9"}""", """{"é":"ünï","e":"é"}""")]
    [InlineData("""{"dup":1,"other":2,"dup":3}""", """{"dup":3,"other":2}""")]
    [InlineData("""[1e3, -0, 1E-7]""", """[1e3,-0,1E-7]""")]
    [InlineData("""{"a":1, /* note */ "b":2,}""", """{"a":1,"b":2}""")]
    [InlineData("\"just text\"", "\"just text\"")]
    [InlineData("[]", "[]")]
    public void RoundTripToJson(string input, string expected)
    {
        var first = JsonValue.Parse(input)!.ToJson();
        Assert.Equal(expected, first);
        // Writing must be stable: parsing the output and writing it again changes nothing.
        Assert.Equal(first, JsonValue.Parse(first)!.ToJson());
    }

    [Fact]
    public void TagIsTheJsonTextOfAValue()
    {
        var n = JsonValue.Parse("""[[1500, 5, 0, "x"], [1500, 5, 0, 5], [1500, 5, 0, {"a": [1]}]]""")!;
        Assert.Equal("\"x\"", n[0][3].ToJson());
        Assert.Equal("5", n[1][3].ToJson());
        Assert.Equal("""{"a":[1]}""", n[2][3].ToJson());
        // Position 9 is past the end, and the missing node found there is written as null.
        Assert.Equal("null", n[0][9].ToJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("{a:1}")]
    [InlineData("[1,2] 3")]
    [InlineData("nul")]
    [InlineData(null)]
    public void BadTextGivesAnErrorNotAnException(string? text)
    {
        // TryParse hands back the error and a missing node, while Parse gives null and logs the
        // name passed to it. Null text takes the same route as malformed text.
        Assert.False(JsonValue.TryParse(text, out var value, out var error));
        Assert.True(value.IsMissing);
        Assert.NotEmpty(error);
        Assert.Null(JsonValue.Parse(text, "chart.json"));
        Assert.True(log.Contains("bad JSON in chart.json"));
    }

    [Fact]
    public void DeepNestingIsRefused()
    {
        // The brackets are balanced, so depth is the only reason to refuse this text.
        var text = new string('[', JsonValue.MaxDepth + 10) + new string(']', JsonValue.MaxDepth + 10);
        Assert.Null(JsonValue.Parse(text));
    }

    [Fact]
    public void ByteOrderMarkIsSkipped()
    {
        // The first three bytes are the UTF-8 byte order mark; the JSON proper is [7].
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF, (byte)'[', (byte)'7', (byte)']' };
        Assert.Equal(7, JsonValue.Parse(bytes)![0].AsInt);
    }

    [Fact]
    public void BuildInCode()
    {
        var o = JsonValue.NewObject();
        o["name"] = "Week 1";
        // Set returns the node it was called on, which is what makes the chain work, and null is
        // stored as a JSON null, not skipped.
        o.Set("count", 3).Set("ratio", 0.1f).Set("on", true).Set("none", null);
        var list = JsonValue.NewArray().Add(1).Add("two").Add(JsonValue.NewObject().Set("k", 2.5));
        o.Add("list", list);
        o["count"] = 4;                                     // an existing key keeps its place
        Assert.Equal("""{"name":"Week 1","count":4,"ratio":0.1,"on":true,"none":null,"list":[1,"two",{"k":2.5}]}""", o.ToJson());

        Assert.True(o.Remove("ratio"));
        Assert.False(o.Remove("ratio"));
        // Changes the array through the local variable and expects to see it in o's text, so
        // adding a node keeps that same node and not a copy.
        Assert.True(list.RemoveAt(0));
        Assert.Equal("""{"name":"Week 1","count":4,"on":true,"none":null,"list":["two",{"k":2.5}]}""", o.ToJson());
        Assert.Equal(["name", "count", "on", "none", "list"], o.Keys);
        Assert.Equal(5, o.Count);
        // JSON has no NaN, so it is written as null.
        Assert.Equal("null", JsonValue.From(double.NaN).ToJson());
        // Writes are stricter than reads: setting a key on the missing node or on an array throws,
        // where reading would give a missing node.
        Assert.Throws<InvalidOperationException>(() => JsonValue.Missing.Set("a", 1));
        Assert.Throws<InvalidOperationException>(() => list.Set("a", 1));
    }

    [Fact]
    public void IndentedText()
    {
        var o = JsonValue.Parse("""{"a":[1,{}],"b":{"c":null}}""")!;
        // Each level indents by two spaces with \n line ends, and an empty container stays on one
        // line.
        Assert.Equal("{\n  \"a\": [\n    1,\n    {}\n  ],\n  \"b\": {\n    \"c\": null\n  }\n}", o.ToJson(indented: true));
    }

    [Fact]
    public void IterationAndLookupOnALargeObject()
    {
        var o = JsonValue.NewObject();
        for (int i = 0; i < 40; i++) o.Set("k" + i, i);
        // Removing from the middle moves later members up by one, so k4 is now at position 3.
        // Lookup by name must still find k39 and no longer find k3.
        o.Remove("k3");
        Assert.Equal(39, o.Count);
        Assert.Equal(39, o["k39"].AsInt);
        Assert.True(o["k3"].IsMissing);
        Assert.Equal("k4", o.KeyAt(3));
        Assert.Equal(4, o[3].AsInt);   // objects index by position too
        int sum = 0;
        foreach (var v in o) sum += v.AsInt;
        // Pairs each key with its own value, which would fail if keys and values shifted
        // differently on removal.
        foreach (var (key, value) in o.Members) Assert.Equal(key, "k" + value.AsInt);
        // 0 to 39 add up to 780, less the removed 3, so 777.
        Assert.Equal(Enumerable.Range(0, 40).Sum() - 3, sum);
    }
}
