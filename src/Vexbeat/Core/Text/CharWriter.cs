using System.Globalization;

namespace Vexbeat.Core;

/// <summary>
/// Writes text into a character span with invariant-culture numbers, for display texts rebuilt during play.
/// Each number goes straight to its own TryFormat (no generic formatting path that could box it), so nothing
/// is allocated. <see cref="Fits"/> turns false, and stays false, once something did not fit.
/// </summary>
public ref struct CharWriter
{
    readonly Span<char> destination;

    public CharWriter(Span<char> destination)
    {
        this.destination = destination;
        Length = 0;
        Fits = true;
    }

    public int Length { get; private set; }
    public bool Fits { get; private set; }
    public readonly ReadOnlySpan<char> Written => destination[..Length];

    public void Append(ReadOnlySpan<char> text)
    {
        if (!Fits) return;
        if (!text.TryCopyTo(destination[Length..])) { Fits = false; return; }
        Length += text.Length;
    }

    public void Append(char c)
    {
        if (!Fits) return;
        if (Length >= destination.Length) { Fits = false; return; }
        destination[Length++] = c;
    }

    public void Append(int value, ReadOnlySpan<char> format = default)
    {
        if (!Fits) return;
        if (!value.TryFormat(destination[Length..], out int n, format, CultureInfo.InvariantCulture)) { Fits = false; return; }
        Length += n;
    }

    public void Append(float value, ReadOnlySpan<char> format = default)
    {
        if (!Fits) return;
        if (!value.TryFormat(destination[Length..], out int n, format, CultureInfo.InvariantCulture)) { Fits = false; return; }
        Length += n;
    }
}
