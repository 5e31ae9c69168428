/*
 * Checks that JsonValue.TryParse reads nested text up to JsonValue.MaxDepth and refuses anything
 * deeper, from characters and from UTF-8 alike. JsonNesting builds the text and says which levels
 * are objects, and Innermost uses that to walk back down to the value.
 */
using Vexbeat.Engine.Json;

namespace Vexbeat.Engine.Tests.Json;

public sealed class JsonDepthTests
{
    public static TheoryData<Nesting, int> Depths() => JsonNesting.DepthTable();

    // each parse on a new thread: the reader's per-thread tables, grown by an earlier parse, hid the fault
    [Theory]
    [MemberData(nameof(Depths))]
    public void Text_up_to_the_depth_limit_reads_and_deeper_text_is_refused(Nesting kind, int depth)
    {
        var text = JsonNesting.Nested(kind, depth);
        bool shouldRead = depth <= JsonValue.MaxDepth;

        var (fromChars, charsValue) = FreshThread.Run(() => (JsonValue.TryParse(text, out var v, out _), v));
        var (fromBytes, bytesValue) = FreshThread.Run(() => (JsonValue.TryParse(System.Text.Encoding.UTF8.GetBytes(text), out var v, out _), v));

        Assert.Equal(shouldRead, fromChars);
        Assert.Equal(shouldRead, fromBytes);
        if (!shouldRead) return;
        // Reaching the 7 proves that the whole chain was built, not merely that the parse reported
        // success.
        Assert.Equal(7, Innermost(kind, charsValue, depth).AsInt);
        Assert.Equal(7, Innermost(kind, bytesValue, depth).AsInt);
    }

    [Fact]
    public void The_same_deep_text_reads_again_on_the_same_thread()
    {
        var text = JsonNesting.Nested(Nesting.Objects, 100);
        // Both parses sit in one lambda so that they share a thread, and the second meets whatever
        // per-thread tables the first left.
        var results = FreshThread.Run(() => (JsonValue.TryParse(text, out _), JsonValue.TryParse(text, out _)));
        Assert.Equal((true, true), results);
    }

    /// <summary>
    /// Takes one step per level, by the key "d" in an object and by position 0 in an array, so
    /// depth must be the one the text was built with.
    /// </summary>
    static JsonValue Innermost(Nesting kind, JsonValue node, int depth)
    {
        for (int i = 0; i < depth; i++) node = JsonNesting.IsObject(kind, i) ? node["d"] : node[0];
        return node;
    }
}
