using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexbeat.Engine.Json;

/// <summary>
/// The strings of one parse, by their text as written (UTF-8 bytes or characters), so a key repeated
/// thousands of times is one string and a short value repeated as often is one leaf. Emptied after every
/// parse; bounded, so a file of only distinct strings costs a lookup each and no more memory.
/// </summary>
sealed class JsonNameTable<T> where T : unmanaged, IEquatable<T>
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
        public int Offset;    // into texts
        public int Length;
        public string Text;
        public JsonValue? Leaf;
    }

    int[] buckets = new int[FirstBuckets];
    Entry[] entries = new Entry[FirstBuckets / 2];
    T[] texts = new T[2048];
    int entryCount;
    int textsUsed;

    /// <summary>The entry of a text; -1 when it has none, with the hash that <see cref="Add"/> takes.</summary>
    public int Find(ReadOnlySpan<T> text, out int hash)
    {
        hash = Hash(MemoryMarshal.AsBytes(text));
        for (int i = buckets[hash & (buckets.Length - 1)]; i != 0; i = entries[i - 1].Next)
        {
            ref var e = ref entries[i - 1];
            if (e.Hash == hash && texts.AsSpan(e.Offset, e.Length).SequenceEqual(text)) return i - 1;
        }
        return -1;
    }

    /// <summary>
    /// Adds a text the table does not hold with the string it stands for; -1 when the table is full. For a
    /// key the runtime's own instance is kept where it has one (a literal), so lookups with literals match
    /// by reference.
    /// </summary>
    public int Add(ReadOnlySpan<T> text, int hash, ref string made, bool isKey)
    {
        if (entryCount == MaxEntries) return -1;
        if (isKey) made = string.IsInterned(made) ?? made;
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        if (textsUsed + text.Length > texts.Length) Array.Resize(ref texts, Math.Max(texts.Length * 2, textsUsed + text.Length));
        if (entryCount * 2 >= buckets.Length) Rehash();
        text.CopyTo(texts.AsSpan(textsUsed));
        ref var e = ref entries[entryCount];
        e.Hash = hash;
        e.Offset = textsUsed;
        e.Length = text.Length;
        e.Text = made;
        e.Leaf = null;
        int slot = hash & (buckets.Length - 1);
        e.Next = buckets[slot];
        buckets[slot] = ++entryCount;
        textsUsed += text.Length;
        return entryCount - 1;
    }

    public string TextOf(int entry) => entries[entry].Text;

    /// <summary>The shared string leaf of an entry.</summary>
    public JsonValue LeafOf(int entry)
    {
        ref var e = ref entries[entry];
        return e.Leaf ??= JsonValue.StringNode(e.Text);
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
            texts = new T[2048];
        }
        else
        {
            Array.Clear(buckets);
            Array.Clear(entries, 0, entryCount);
        }
        entryCount = 0;
        textsUsed = 0;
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
