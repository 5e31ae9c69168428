using System.Formats.Nrbf;
using System.Text;

namespace Vexbeat.Core;

/// <summary>
/// The two save-file shapes in the binary record format (MS-NRBF): a list of texts and a list of
/// single-precision numbers. Written by hand, record by record; read back with the framework's safe
/// decoder, which builds no objects of its own, and accepted only when the root is one of the two.
/// </summary>
internal static class NrbfLists
{
    const string CoreLibrary = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string StringListType = "System.Collections.Generic.List`1[[System.String" + CoreLibrary + "]]";
    const string SingleListType = "System.Collections.Generic.List`1[[System.Single" + CoreLibrary + "]]";

    // record kinds
    const byte SerializedStreamHeader = 0;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte BinaryObjectString = 6;
    const byte MemberReference = 9;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte ArraySinglePrimitive = 15;
    const byte ArraySingleString = 17;
    // member kinds and primitive kinds
    const byte BinaryTypePrimitive = 0, BinaryTypeStringArray = 6, BinaryTypePrimitiveArray = 7;
    const byte PrimitiveInt32 = 8, PrimitiveSingle = 11;

    const int ListId = 1, ItemsId = 2;

    public static void WriteStrings(Stream stream, IReadOnlyList<string?> items)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        WriteListHead(w, StringListType, BinaryTypeStringArray, items.Count);
        w.Write(ArraySingleString);
        w.Write(ItemsId);
        w.Write(items.Count);
        int nextId = ItemsId + 1;
        for (int i = 0; i < items.Count; i++)
        {
            var s = items[i];
            if (s == null) { w.Write(ObjectNull); continue; }
            w.Write(BinaryObjectString);
            w.Write(nextId++);
            w.Write(s);   // length-prefixed UTF-8, as the format wants
        }
        w.Write(MessageEnd);
    }

    public static void WriteSingles(Stream stream, IReadOnlyList<float> items)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        WriteListHead(w, SingleListType, BinaryTypePrimitiveArray, items.Count);
        w.Write(ArraySinglePrimitive);
        w.Write(ItemsId);
        w.Write(items.Count);
        w.Write(PrimitiveSingle);
        for (int i = 0; i < items.Count; i++) w.Write(items[i]);
        w.Write(MessageEnd);
    }

    // header, then the list object with its three members; the array follows as record ItemsId
    static void WriteListHead(BinaryWriter w, string typeName, byte itemsKind, int count)
    {
        w.Write(SerializedStreamHeader);
        w.Write(ListId);   // root id
        w.Write(-1);       // header id
        w.Write(1);        // major version
        w.Write(0);        // minor version

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(ListId);
        w.Write(typeName);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write(itemsKind);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        if (itemsKind == BinaryTypePrimitiveArray) w.Write(PrimitiveSingle);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);

        w.Write(MemberReference);
        w.Write(ItemsId);
        w.Write(count);    // _size
        w.Write(0);        // _version
    }

    /// <summary>The list of texts in the stream, or null for any other content.</summary>
    public static List<string?>? ReadStrings(Stream stream)
    {
        if (Decode(stream, typeof(List<string>)) is not { } list) return null;
        if (list.GetArrayRecord("_items") is not SZArrayRecord<string?> items) return null;
        var array = items.GetArray();
        int size = list.GetInt32("_size");
        if (size < 0 || size > array.Length) return null;
        var result = new List<string?>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]);
        return result;
    }

    /// <summary>The list of numbers in the stream, or null for any other content.</summary>
    public static List<float>? ReadSingles(Stream stream)
    {
        if (Decode(stream, typeof(List<float>)) is not { } list) return null;
        if (list.GetArrayRecord("_items") is not SZArrayRecord<float> items) return null;
        var array = items.GetArray();
        int size = list.GetInt32("_size");
        if (size < 0 || size > array.Length) return null;
        var result = new List<float>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]);
        return result;
    }

    static ClassRecord? Decode(Stream stream, Type expected)
    {
        var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        if (root is not ClassRecord list || !list.TypeNameMatches(expected)) return null;
        if (!list.HasMember("_items") || !list.HasMember("_size")) return null;
        return list;
    }
}
