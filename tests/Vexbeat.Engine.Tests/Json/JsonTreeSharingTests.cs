/*
 * Checks that parsed JSON trees behave as if every node stood alone and kept its source text. Most
 * tests parse through BothWays, which yields one tree read from characters and one from UTF-8, and
 * run the same checks on both. They then read values, change nodes or look up keys, and compare
 * the result of ToJson with the exact text expected. The rest cover unusual and malformed input
 * and the Values and Keys views.
 */
using System.Globalization;
using System.Text;
using Vexbeat.Engine.Json;

namespace Vexbeat.Engine.Tests.Json;

/// <summary>
/// A parse shares keys, key lists and leaves between nodes and keeps most numbers without their text;
/// none of that may show: texts come back as written, and changing one node leaves every other as it was.
/// </summary>
public sealed class JsonTreeSharingTests
{
    // parsed from characters and from UTF-8: the two readings must agree
    static IEnumerable<JsonValue> BothWays(string text)
    {
        // The parser's error is passed as the assertion message, so a failed parse shows its
        // reason.
        Assert.True(JsonValue.TryParse(text, out var fromText, out var error), error);
        Assert.True(JsonValue.TryParse(Encoding.UTF8.GetBytes(text), out var fromBytes, out error), error);
        return [fromText, fromBytes];
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("0.0")]
    [InlineData("1.50")]
    [InlineData("-12.375")]
    [InlineData("0.001")]
    [InlineData("0.0000000000000000000001")]       // 22 fraction digits
    [InlineData("0.00000000000000000000001")]      // 23
    [InlineData("999999999999999")]                // 15 digits
    [InlineData("1000000000000000")]               // 16
    [InlineData("-123456789012.345")]
    [InlineData("1234567890123.456")]
    [InlineData("9007199254740993")]
    [InlineData("-9223372036854775808")]
    [InlineData("1e3")]
    [InlineData("-1.0E+2")]
    [InlineData("1023")]
    [InlineData("1024")]
    [InlineData("-128")]
    [InlineData("-129")]
    [InlineData("1e400")]
    public void NumbersKeepTheirTextAndValue(string number)
    {
        double expectedDouble = double.Parse(number, CultureInfo.InvariantCulture);
        // A whole number is expected exactly: 9007199254740993 would lose its last digit as a
        // double. Text with a fraction or exponent fails long.TryParse and goes through the
        // double, so 1.50 gives 1 and 1e3 gives 1000.
        long expectedLong = long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long exact)
            ? exact
            : JsonValue.TruncateToLong(expectedDouble);
        // Puts the number in an array and in an object, since both places must give back its text.
        foreach (var root in BothWays("[" + number + ", {\"n\": " + number + "}]"))
        {
            foreach (var n in new[] { root[0], root[1]["n"] })
            {
                Assert.Equal(number, n.AsString);
                Assert.Equal(number, n.ToJson());
                Assert.Equal(expectedDouble, n.AsDouble);
                Assert.Equal(expectedLong, n.AsLong);
            }
            Assert.Equal("[" + number + ",{\"n\":" + number + "}]", root.ToJson());
        }
    }

    [Fact]
    public void ChangingOneParsedObjectLeavesItsLookAlikesAlone()
    {
        const string text = """[{"a":1,"b":"x"},{"a":2,"b":"x"},{"a":3,"b":"x"},{"a":4,"b":"x"}]""";
        foreach (var list in BothWays(text))
        {
            // The four objects have the same keys, and each gets a different change: a key added,
            // one removed, all cleared, a value replaced. A change that leaked through a shared
            // key list or leaf would show in a neighbour's text.
            list[0].Set("c", 5);
            list[1].Remove("a");
            list[2].Clear();
            list[3]["b"] = "y";
            Assert.Equal("""[{"a":1,"b":"x","c":5},{"b":"x"},{},{"a":4,"b":"y"}]""", list.ToJson());
            // With "a" gone, "b" has moved to the first position, and lookup by name must follow
            // it.
            Assert.True(list[1]["a"].IsMissing);
            Assert.Equal("x", list[1]["b"].AsString);
            Assert.Equal(["a", "b", "c"], list[0].Keys);
            Assert.Equal(["a", "b"], list[3].Keys);
        }
    }

    [Theory]
    [InlineData("""{"a":1,"b":2,"a":3}""", """{"a":3,"b":2}""")]
    [InlineData("""{"a":1,"\u0061":2}""", """{"a":2}""")]                       // the same key written two ways
    [InlineData("""[{"\u0061":1,"b":2},{"a":1,"a":5}]""", """[{"a":1,"b":2},{"a":5}]""")]
    [InlineData("""{"k1":1,"k2":2,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":9,"\u006b1":10,"k2":20}""",
                """{"k1":10,"k2":20,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":9}""")]
    public void RepeatedKeysKeepTheFirstPlaceAndTheLastValue(string text, string expected)
    {
        foreach (var root in BothWays(text)) Assert.Equal(expected, root.ToJson());
    }

    [Fact]
    public void KeysMadeAtRunTimeFindMembers()
    {
        foreach (var root in BothWays("""{"note_id":7,"k1":1,"k2":2,"k3":3,"k4":4,"k5":5,"k6":6,"k7":7,"k8":8,"k9":9}"""))
        {
            // Built at run time so that it is a different string object from any literal; lookup
            // has to go by the characters, not the reference.
            var key = new StringBuilder("note").Append("_id").ToString();
            Assert.Equal(7, root[key].AsInt);
            Assert.Equal(9, root[new string("k9".AsSpan())].AsInt);
            // k10 begins like k1 but is another key, so a match on the prefix would be caught
            // here.
            Assert.True(root[new string("k10".AsSpan())].IsMissing);
        }
    }

    [Fact]
    public void MoreDistinctKeysThanTheTableHoldsStillRead()
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < 6000; i++) sb.Append("\"key").Append(i).Append("\":").Append(i).Append(',');
        // Repeats the last key and the first after all 6000, so both early and late entries must
        // still be found: key5999 becomes -1, key0 becomes -2 and the count stays 6000.
        sb.Append("\"key5999\":-1,\"key0\":-2}");
        foreach (var root in BothWays(sb.ToString()))
        {
            Assert.Equal(6000, root.Count);
            Assert.Equal(-2, root["key0"].AsInt);
            Assert.Equal(4321, root["key4321"].AsInt);
            Assert.Equal(-1, root["key5999"].AsInt);
            // The repeat changed the value but not the place, which is still the last one.
            Assert.Equal("key5999", root.KeyAt(5999));
        }
    }

    [Theory]
    [InlineData("/* lead */ {\"a\": [1, 2,], // tail\n \"b\": \"\\ud83d\\ude00 \\u00e9 \\n\"}", "{\"a\":[1,2],\"b\":\"😀 é \\n\"}")]
    [InlineData("\uFEFF[1]", "[1]")]
    [InlineData("[\"\ud83d\ude00\"]", "[\"😀\"]")]
    public void UnusualTextReadsAsBefore(string text, string expected)
    {
        Assert.True(JsonValue.TryParse(text, out var root, out var error), error);
        Assert.Equal(expected, root.ToJson());
    }

    [Fact]
    public void ALoneSurrogateInAStringBecomesTheReplacementCharacter()
    {
        // as it does on the way to UTF-8 (attributes cannot carry a lone half, so the text is built here)
        string text = "[\"a" + (char)0xD800 + "b\"]";
        Assert.True(JsonValue.TryParse(text, out var root, out var error), error);
        Assert.Equal("a\uFFFDb", root[0].AsString);
        // The replacement applies inside strings only; a lone half standing as a value makes the
        // text invalid.
        Assert.False(JsonValue.TryParse("[" + (char)0xDC00 + "]", out _, out _));
    }

    [Theory]
    [InlineData("[1,,2]")]
    [InlineData("[,]")]
    [InlineData("{\"a\":1}}")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[-]")]
    [InlineData("[1e]")]
    [InlineData("[tru]")]
    [InlineData("[truex]")]
    [InlineData("[\"a\u0001\"]")]
    [InlineData("[\"\\x\"]")]
    [InlineData("[\"\\ud800\"]")]
    [InlineData("{\"a\" 1}")]
    public void BadTextIsRefusedWithTheReadersMessage(string text)
    {
        // A refused text must leave value as the missing node, and both readings must give the
        // same message, so a change to one path's errors needs the same change in the other.
        Assert.False(JsonValue.TryParse(text, out var value, out var error));
        Assert.True(value.IsMissing);
        Assert.False(JsonValue.TryParse(Encoding.UTF8.GetBytes(text), out _, out var bytesError));
        Assert.Equal(bytesError, error);
    }

    [Fact]
    public void ValuesOfAContainerAreItsItems()
    {
        var list = JsonValue.Parse("[1,\"two\",[3]]")!;
        var values = list.Values;
        Assert.Equal(3, values.Count);
        Assert.Equal("two", values[1].AsString);
        // Values throws past its end, unlike the indexer on JsonValue, which gives a missing node.
        Assert.Throws<ArgumentOutOfRangeException>(() => values[3]);
        // A number has no items and a missing node no keys; both give an empty collection, so
        // callers can loop without checking the kind first.
        Assert.Empty(JsonValue.Parse("5")!.Values);
        Assert.Empty(JsonValue.Missing.Keys);
    }
}
