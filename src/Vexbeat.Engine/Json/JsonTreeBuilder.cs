using System.Text.Json;

namespace Vexbeat.Engine.Json;

/// <summary>
/// Turns reader tokens into a tree. Members wait on one scratch stack until their container ends, then
/// move into an array of exactly their count; objects with the keys of the last object closed at the same
/// depth take its shape. One builder per thread is kept, so the stack and the name table are allocated once
/// and not per parse.
/// </summary>
sealed partial class JsonTreeBuilder
{
    [ThreadStatic] static JsonTreeBuilder? spare;

    // what a huge file grew is let go rather than kept for the rest of the thread's life
    const int KeptStack = 4096;

    struct Frame
    {
        public int Start;
        public bool IsObject;
        // every key so far is the table's one instance of its text, so equal keys are the same reference
        public bool SharedKeys;
        public string? Key;           // the key this container sits under in its parent
        public bool KeyShared;
        public Dictionary<string, int>? Seen;   // key positions, once an object outgrows a scan
    }

    struct Slot(string key, JsonValue value)
    {
        public string Key = key;   // null in arrays
        public JsonValue Value = value;
    }

    Slot[] stack = new Slot[256];
    int top;
    int highWater;
    Frame[] frames = new Frame[16];
    int depth;
    // the two shapes last made or used at each depth: a list of records repeats them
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
        string? key = null;
        bool keyShared = false;
        do
        {
            JsonValue node;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    key = TokenText(ref reader, out int entry);
                    keyShared = entry >= 0;
                    continue;
                case JsonTokenType.StartObject: Open(true, key, keyShared); continue;
                case JsonTokenType.StartArray: Open(false, key, keyShared); continue;
                case JsonTokenType.EndObject: node = CloseObject(out key, out keyShared); break;
                case JsonTokenType.EndArray: node = CloseArray(out key, out keyShared); break;
                case JsonTokenType.String: node = ReadString(ref reader); break;
                case JsonTokenType.Number: node = JsonValue.NumberFrom(reader.ValueSpan); break;
                case JsonTokenType.True: node = JsonValue.True; break;
                case JsonTokenType.False: node = JsonValue.False; break;
                case JsonTokenType.Null: node = JsonValue.Null; break;
                default: continue;
            }
            if (depth == 0) root = node;
            else if (frames[depth - 1].IsObject) AddMember(key!, keyShared, node);
            else Push(null!, node);
        } while (reader.Read());
        if (root == null) throw new JsonException("unexpected end of text");
        return root;
    }

    JsonValue ReadString(ref Utf8JsonReader reader)
    {
        var text = TokenText(ref reader, out int entry);
        return entry >= 0 ? utf8Names!.LeafOf(entry) : JsonValue.StringNode(text);
    }

    // a string token's text, from the table when it is there or can go there (entry -1 otherwise)
    string TokenText(ref Utf8JsonReader reader, out int entry)
    {
        entry = -1;
        var raw = reader.ValueSpan;
        if (reader.ValueIsEscaped || raw.Length > JsonNameTable<byte>.MaxLength) return reader.GetString()!;
        var table = utf8Names ??= new();
        entry = table.Find(raw, out int hash);
        if (entry >= 0) return table.TextOf(entry);
        // the reader checks the UTF-8 of a string only when it makes one
        var made = reader.GetString()!;
        entry = table.Add(raw, hash, ref made);
        return made;
    }

    void Open(bool isObject, string? key, bool keyShared)
    {
        if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
        frames[depth++] = new Frame { Start = top, IsObject = isObject, SharedKeys = true, Key = key, KeyShared = keyShared };
    }

    void AddMember(string key, bool shared, JsonValue value)
    {
        ref var f = ref frames[depth - 1];
        int n = top - f.Start;
        if (f.Seen != null)
        {
            if (f.Seen.TryGetValue(key, out int at)) { stack[f.Start + at].Value = value; return; }
            f.SharedKeys &= shared;
            f.Seen.Add(key, n);
            Push(key, value);
            return;
        }
        // a repeated key keeps its first place and takes the last value
        bool quick = shared && f.SharedKeys;
        for (int i = f.Start; i < top; i++)
        {
            if (quick ? (object)stack[i].Key == key : string.Equals(stack[i].Key, key, StringComparison.Ordinal))
            {
                stack[i].Value = value;
                return;
            }
        }
        f.SharedKeys = quick;
        Push(key, value);
        if (n + 1 > JsonValue.IndexThreshold)
        {
            f.Seen = new Dictionary<string, int>(2 * (n + 1), StringComparer.Ordinal);
            for (int i = 0; i <= n; i++) f.Seen.Add(stack[f.Start + i].Key, i);
        }
    }

    void Push(string key, JsonValue value)
    {
        if (top == stack.Length) Array.Resize(ref stack, top * 2);
        stack[top++] = new Slot(key, value);
        if (top > highWater) highWater = top;
    }

    JsonValue CloseObject(out string? key, out bool keyShared)
    {
        ref var f = ref frames[--depth];
        int n = top - f.Start;
        var values = n == 0 ? [] : new JsonValue[n];
        for (int i = 0; i < n; i++) values[i] = stack[f.Start + i].Value;
        var node = JsonValue.ObjectNode(values, ShapeOf(f.Start, n, f.Seen, f.SharedKeys));
        top = f.Start;
        key = f.Key;
        keyShared = f.KeyShared;
        f = default;
        return node;
    }

    JsonValue CloseArray(out string? key, out bool keyShared)
    {
        ref var f = ref frames[--depth];
        int n = top - f.Start;
        var items = n == 0 ? [] : new JsonValue[n];
        for (int i = 0; i < n; i++) items[i] = stack[f.Start + i].Value;
        var node = JsonValue.ArrayNode(items);
        top = f.Start;
        key = f.Key;
        keyShared = f.KeyShared;
        f = default;
        return node;
    }

    JsonShape ShapeOf(int start, int n, Dictionary<string, int>? seen, bool fromTable)
    {
        int slot = 2 * depth;
        if (slot + 1 >= recentShapes.Length) Array.Resize(ref recentShapes, recentShapes.Length * 2);
        for (int k = 0; k < 2; k++)
        {
            var recent = recentShapes[slot + k];
            if (recent != null && SameKeys(recent.Keys, start, n))
            {
                if (k == 1) (recentShapes[slot], recentShapes[slot + 1]) = (recent, recentShapes[slot]);
                return recent;
            }
        }
        var keys = n == 0 ? [] : new string[n];
        for (int i = 0; i < n; i++) keys[i] = stack[start + i].Key;
        var made = JsonShape.ForParse(keys, seen, fromTable);
        recentShapes[slot + 1] = recentShapes[slot];
        recentShapes[slot] = made;
        return made;
    }

    // by reference: the keys of the table are one instance per text, and a miss only costs a new shape
    bool SameKeys(string[] keys, int start, int n)
    {
        if (keys.Length != n) return false;
        for (int i = 0; i < n; i++)
            if ((object)keys[i] != stack[start + i].Key) return false;
        return true;
    }

    // the builder outlives the parse: it must not keep the tree, or half a tree after bad text, alive
    void Reset()
    {
        if (highWater > KeptStack) stack = new Slot[256];
        else Array.Clear(stack, 0, highWater);
        Array.Clear(frames, 0, Math.Min(frames.Length, depth + 1));
        Array.Clear(recentShapes);
        top = highWater = depth = 0;
        utf8Names?.Clear();
        textNames?.Clear();
    }
}
