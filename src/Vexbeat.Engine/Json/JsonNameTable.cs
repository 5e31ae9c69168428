using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Vexbeat.Engine.Json;

/// <summary>
/// The strings of one parse, by their UTF-8 text, so a key repeated thousands of times is one string and a
/// short value repeated as often is one leaf. Emptied before every parse; bounded, so a file of only distinct
/// strings costs a lookup each and no more memory.
/// </summary>
sealed class JsonNameTable
{
    /// <summary>Longer strings are rarely repeated; they are made afresh.</summary>
    public const int MaxLength = 64;
    const int MaxEntries = 4096;
    const int FirstBuckets = 256;

    // seeded per process so crafted files cannot aim at one bucket
    static readonly ulong seed = (ulong)Random.Shared.NextInt64() | 1;

    struct Entry
    {
        public int Hash;
        public int Next;      // 1-based index of the next entry of the bucket, 0 at the end
        public int Offset;    // into bytes
        public int Length;
        public string Text;
        public JsonValue? Leaf;
    }

    int[] buckets = new int[FirstBuckets];
    Entry[] entries = new Entry[FirstBuckets / 2];
    byte[] bytes = new byte[2048];
    int entryCount;
    int bytesUsed;

    /// <summary>
    /// The entry of the reader's current string token, adding it when new; -1 when the token is escaped,
    /// too long or the table is full. Strings of the table are one instance per text.
    /// </summary>
    public int Find(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped) return -1;
        var text = reader.ValueSpan;
        if (text.Length > MaxLength) return -1;
        int hash = Hash(text);
        for (int i = buckets[hash & (buckets.Length - 1)]; i != 0; i = entries[i - 1].Next)
        {
            ref var e = ref entries[i - 1];
            if (e.Hash == hash && bytes.AsSpan(e.Offset, e.Length).SequenceEqual(text)) return i - 1;
        }
        if (entryCount == MaxEntries) return -1;
        // the reader checks the UTF-8 of a string only when it makes one
        string made = reader.GetString()!;
        return Add(text, hash, string.IsInterned(made) ?? made);
    }

    public string TextOf(int entry) => entries[entry].Text;

    /// <summary>The shared string leaf of an entry.</summary>
    public JsonValue LeafOf(int entry)
    {
        ref var e = ref entries[entry];
        return e.Leaf ??= JsonValue.StringNode(e.Text);
    }

    int Add(ReadOnlySpan<byte> text, int hash, string made)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        if (bytesUsed + text.Length > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, bytesUsed + text.Length));
        if (entryCount * 2 >= buckets.Length) Rehash();
        text.CopyTo(bytes.AsSpan(bytesUsed));
        ref var e = ref entries[entryCount];
        e.Hash = hash;
        e.Offset = bytesUsed;
        e.Length = text.Length;
        e.Text = made;
        e.Leaf = null;
        int slot = hash & (buckets.Length - 1);
        e.Next = buckets[slot];
        buckets[slot] = ++entryCount;
        bytesUsed += text.Length;
        return entryCount - 1;
    }

    void Rehash()
    {
        buckets = new int[buckets.Length * 2];
        for (int i = 0; i < entryCount; i++)
        {
            int slot = entries[i].Hash & (buckets.Length - 1);
            entries[i].Next = buckets[slot];
            buckets[slot] = i + 1;
        }
    }

    /// <summary>Forgets every string, keeping the storage (what a huge file grew is let go).</summary>
    public void Clear()
    {
        if (buckets.Length > FirstBuckets * 4)
        {
            buckets = new int[FirstBuckets];
            entries = new Entry[FirstBuckets / 2];
            bytes = new byte[2048];
        }
        else
        {
            Array.Clear(buckets);
            Array.Clear(entries, 0, entryCount);
        }
        entryCount = 0;
        bytesUsed = 0;
    }

    static int Hash(ReadOnlySpan<byte> text)
    {
        ulong h = seed ^ (ulong)text.Length;
        while (text.Length >= 8)
        {
            h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(text)) * 0x9E3779B97F4A7C15;
            h = BitOperations.RotateLeft(h, 29);
            text = text[8..];
        }
        ulong tail = 0;
        for (int i = 0; i < text.Length; i++) tail |= (ulong)text[i] << (8 * i);
        h = (h ^ tail) * 0x9E3779B97F4A7C15;
        h ^= h >> 32;
        return (int)h;
    }
}
