using System.Text;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Resources;

/// <summary>A text or binary file loaded as an asset (.json, .txt, .bytes).</summary>
public sealed class TextAsset : IAsset
{
    readonly byte[] bytes;
    string? text;

    /// <summary>The file name without folder and extension.</summary>
    public string Name { get; }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
        bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The raw bytes (shared with every user of the asset: do not change them).</summary>
    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8, without a byte order mark.</summary>
    public string Text => text ??= DecodeUtf8(bytes);

    static string DecodeUtf8(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => Text;
}
