using System.Text;
using Vexbeat.Engine.Json;

namespace Vexbeat.Tests.Shared;

/// <summary>How a nested JSON value is built: objects in objects, arrays in arrays, or the two by turns.</summary>
public enum Nesting { Objects, Arrays, Mixed }

/// <summary>JSON texts nested to an exact depth (the number of containers around the innermost value).</summary>
public static class JsonNesting
{
    /// <summary>The value nested <paramref name="depth"/> containers deep, each object holding it under "d".</summary>
    public static string Nested(Nesting kind, int depth, string leaf = "7")
    {
        var sb = new StringBuilder(depth * 8 + leaf.Length);
        for (int i = 0; i < depth; i++) sb.Append(IsObject(kind, i) ? "{\"d\":" : "[");
        sb.Append(leaf);
        for (int i = depth - 1; i >= 0; i--) sb.Append(IsObject(kind, i) ? '}' : ']');
        return sb.ToString();
    }

    /// <summary>Every kind of nesting at the depths around the reader's limits: 1, 32, 33, 64, the limit and one more.</summary>
    public static TheoryData<Nesting, int> DepthTable()
    {
        var rows = new TheoryData<Nesting, int>();
        foreach (var kind in new[] { Nesting.Objects, Nesting.Arrays, Nesting.Mixed })
            foreach (var depth in new[] { 1, 32, 33, 64, JsonValue.MaxDepth, JsonValue.MaxDepth + 1 })
                rows.Add(kind, depth);
        return rows;
    }

    /// <summary>Whether the container at a level (0 outermost) is an object.</summary>
    public static bool IsObject(Nesting kind, int level) => kind switch
    {
        Nesting.Objects => true,
        Nesting.Arrays => false,
        _ => level % 2 == 0,
    };
}
