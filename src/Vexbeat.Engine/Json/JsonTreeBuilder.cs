using System.Text.Json;

namespace Vexbeat.Engine.Json;

/// <summary>
/// Turns JSON into a tree. Members wait on a scratch stack until their container ends, then move into an
/// array of exactly their count; objects with the keys of an object closed just before at the same depth
/// take its shape. One builder per thread is kept, so the stack and the name tables are allocated once and
/// not per parse.
/// </summary>
sealed partial class JsonTreeBuilder
{
    [ThreadStatic] static JsonTreeBuilder? spare;

    // what a huge file grew is let go rather than kept for the rest of the thread's life
    const int KeptStack = 4096;

    /// <summary>The key the next value goes under.</summary>
    struct PendingKey
    {
        public string? Text;
        /// <summary>The table's one instance of its text, so equal keys of the table are the same reference.</summary>
        public bool Shared;
        /// <summary>The key the object's predicted shape has at this position, while the object follows it.</summary>
        public bool Predicted;
    }

    struct Frame
    {
        public int Start;
        public bool IsObject;
        // every key so far is shared
        public bool SharedKeys;
        public PendingKey Key;                  // the key this container sits under in its parent
        public Dictionary<string, int>? Seen;   // key positions, once an object outgrows a scan
        // the shape of the last object closed at this depth: records in a list repeat their keys
        public JsonShape? Predicted;
        // every key so far is the predicted one; such keys are not stored on the stack, nor checked for repeats
        public bool OnTrack;
    }

    string?[] keys = new string?[256];
    JsonValue?[] values = new JsonValue?[256];
    int top;
    int highWater;
    Frame[] frames = new Frame[16];
    int depth;
    // the two shapes last made or used at each depth
    JsonShape?[] recentShapes = new JsonShape?[32];
    JsonNameTable<byte>? utf8Names;
    JsonNameTable<char>? textNames;

    /// <summary>The tree of the reader's tokens; throws as the reader does on bad input.</summary>
    public static JsonValue Build(ref Utf8JsonReader reader)
    {
        var builder = Take();
        try { return builder.Run(ref reader); }
        finally { builder.Release(); }
    }

    static JsonTreeBuilder Take()
    {
        var builder = spare ?? new JsonTreeBuilder();
        spare = null;
        return builder;
    }

    void Release()
    {
        Reset();
        spare = this;
    }

    JsonValue Run(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("empty text");
        JsonValue? root = null;
        var key = new PendingKey();
        do
        {
            JsonValue node;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    key.Text = TokenText(ref reader, isKey: true, out int entry);
                    key.Shared = entry >= 0;
                    continue;
                case JsonTokenType.StartObject: Open(true, key, predict: false); continue;
                case JsonTokenType.StartArray: Open(false, key, predict: false); continue;
                case JsonTokenType.EndObject: node = CloseObject(out key); break;
                case JsonTokenType.EndArray: node = CloseArray(out key); break;
                case JsonTokenType.String: node = ReadString(ref reader); break;
                case JsonTokenType.Number: node = JsonValue.NumberFrom(reader.ValueSpan); break;
                case JsonTokenType.True: node = JsonValue.True; break;
                case JsonTokenType.False: node = JsonValue.False; break;
                case JsonTokenType.Null: node = JsonValue.Null; break;
                default: continue;
            }
            if (depth == 0) root = node;
            else Attach(key, node);
        } while (reader.Read());
        if (root == null) throw new JsonException("unexpected end of text");
        return root;
    }

    JsonValue ReadString(ref Utf8JsonReader reader)
    {
        var text = TokenText(ref reader, isKey: false, out int entry);
        return entry >= 0 ? utf8Names!.LeafOf(entry) : JsonValue.StringNode(text);
    }

    // a string token's text, from the table when it is there or can go there (entry -1 otherwise)
    string TokenText(ref Utf8JsonReader reader, bool isKey, out int entry)
    {
        entry = -1;
        var raw = reader.ValueSpan;
        if (reader.ValueIsEscaped || raw.Length > JsonNameTable<byte>.MaxLength) return reader.GetString()!;
        var table = utf8Names ??= new();
        entry = table.Find(raw, out int hash);
        if (entry >= 0) return table.TextOf(entry);
        // the reader checks the UTF-8 of a string only when it makes one
        var made = reader.GetString()!;
        entry = table.Add(raw, hash, ref made, isKey);
        return made;
    }

    void Open(bool isObject, in PendingKey key, bool predict)
    {
        if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
        var predicted = isObject && predict && 2 * depth < recentShapes.Length ? recentShapes[2 * depth] : null;
        if (predicted != null && !predicted.FromTable) predicted = null;
        frames[depth++] = new Frame
        {
            Start = top, IsObject = isObject, SharedKeys = true, Key = key,
            Predicted = predicted, OnTrack = predicted != null,
        };
    }

    /// <summary>Puts a finished value into the open container.</summary>
    void Attach(in PendingKey key, JsonValue value)
    {
        if (!frames[depth - 1].IsObject || key.Predicted) Push(value);
        else AddMember(key.Text!, key.Shared, value);
    }

    void AddMember(string key, bool shared, JsonValue value)
    {
        ref var f = ref frames[depth - 1];
        int n = top - f.Start;
        if (f.OnTrack) LeaveTrack(ref f, n);
        if (f.Seen != null)
        {
            if (f.Seen.TryGetValue(key, out int at)) { values[f.Start + at] = value; return; }
            f.SharedKeys &= shared;
            f.Seen.Add(key, n);
            Push(key, value);
            return;
        }
        // a repeated key keeps its first place and takes the last value
        bool quick = shared && f.SharedKeys;
        for (int i = f.Start; i < top; i++)
        {
            if (quick ? (object?)keys[i] == key : string.Equals(keys[i], key, StringComparison.Ordinal))
            {
                values[i] = value;
                return;
            }
        }
        f.SharedKeys = quick;
        Push(key, value);
        if (n + 1 > JsonValue.IndexThreshold)
        {
            f.Seen = new Dictionary<string, int>(2 * (n + 1), StringComparer.Ordinal);
            for (int i = 0; i <= n; i++) f.Seen.Add(keys[f.Start + i]!, i);
        }
    }

    // the object's keys so far are the predicted ones: they go onto the stack now
    void LeaveTrack(ref Frame f, int n)
    {
        Array.Copy(f.Predicted!.Keys, 0, keys, f.Start, n);
        f.OnTrack = false;
    }

    void Push(JsonValue value)
    {
        if (top == values.Length) Grow();
        values[top++] = value;
        if (top > highWater) highWater = top;
    }

    void Push(string key, JsonValue value)
    {
        if (top == values.Length) Grow();
        keys[top] = key;
        values[top++] = value;
        if (top > highWater) highWater = top;
    }

    void Grow()
    {
        Array.Resize(ref keys, top * 2);
        Array.Resize(ref values, top * 2);
    }

    JsonValue CloseObject(out PendingKey key)
    {
        ref var f = ref frames[--depth];
        int n = top - f.Start;
        var items = n == 0 ? [] : new JsonValue[n];
        Array.Copy(values, f.Start, items, 0, n);
        JsonShape shape;
        if (f.OnTrack && n == f.Predicted!.Keys.Length) shape = f.Predicted;
        else
        {
            if (f.OnTrack) LeaveTrack(ref f, n);
            shape = ShapeOf(f.Start, n, f.Seen, f.SharedKeys);
        }
        var node = JsonValue.ObjectNode(items, shape);
        top = f.Start;
        key = f.Key;
        f = default;
        return node;
    }

    JsonValue CloseArray(out PendingKey key)
    {
        ref var f = ref frames[--depth];
        int n = top - f.Start;
        var items = n == 0 ? [] : new JsonValue[n];
        Array.Copy(values, f.Start, items, 0, n);
        var node = JsonValue.ArrayNode(items);
        top = f.Start;
        key = f.Key;
        f = default;
        return node;
    }

    JsonShape ShapeOf(int start, int n, Dictionary<string, int>? seen, bool fromTable)
    {
        int slot = 2 * depth;
        // the first object to close may already sit far deeper than the table reaches
        if (slot + 1 >= recentShapes.Length) Array.Resize(ref recentShapes, Math.Max(recentShapes.Length * 2, slot + 2));
        for (int k = 0; k < 2; k++)
        {
            var recent = recentShapes[slot + k];
            if (recent != null && SameKeys(recent.Keys, start, n))
            {
                if (k == 1) (recentShapes[slot], recentShapes[slot + 1]) = (recent, recentShapes[slot]);
                return recent;
            }
        }
        var shapeKeys = n == 0 ? [] : new string[n];
        Array.Copy(keys, start, shapeKeys, 0, n);
        var made = JsonShape.ForParse(shapeKeys, seen, fromTable);
        recentShapes[slot + 1] = recentShapes[slot];
        recentShapes[slot] = made;
        return made;
    }

    // by reference: the keys of the table are one instance per text, and a miss only costs a new shape
    bool SameKeys(string[] shapeKeys, int start, int n)
    {
        if (shapeKeys.Length != n) return false;
        for (int i = 0; i < n; i++)
            if ((object)shapeKeys[i] != keys[start + i]) return false;
        return true;
    }

    // the builder outlives the parse: it must not keep the tree, or half a tree after bad text, alive
    void Reset()
    {
        if (highWater > KeptStack)
        {
            keys = new string?[256];
            values = new JsonValue?[256];
        }
        else
        {
            Array.Clear(keys, 0, highWater);
            Array.Clear(values, 0, highWater);
        }
        Array.Clear(frames, 0, Math.Min(frames.Length, depth + 1));
        Array.Clear(recentShapes);
        top = highWater = depth = 0;
        utf8Names?.Clear();
        textNames?.Clear();
    }
}
