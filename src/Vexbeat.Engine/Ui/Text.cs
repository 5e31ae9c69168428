using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>
/// A text in its rectangle. With rich text on, &lt;color=..&gt; and &lt;b&gt; tags style parts of it.
/// The layout is kept and rebuilt only when the text, its style or its rectangle changes.
/// Text that changes often can be set with <see cref="SetChars"/>, which makes no string.
/// </summary>
public sealed class Text : Graphic
{
    [Serialized] string value = "";
    public float FontSize = 24f;
    public bool Bold;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool RichText = true;
    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing = 1f;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;

    readonly TextLayout layout = new();
    // characters set by SetChars stand in for value until Value is read
    char[] chars = Array.Empty<char>();
    int charCount;
    bool charsSet;
    int charsVersion;
    string? builtValue;
    int builtCharsVersion = -1;
    ITextMeasurer? builtWith;
    float builtSize, builtW, builtH, builtSpacing;
    TextAnchor builtAlign;
    bool builtRich, builtBold;
    HorizontalWrapMode builtH1;
    VerticalWrapMode builtV1;
    Vector2 builtPivot;

    public string Value
    {
        get
        {
            if (charsSet)
            {
                value = new string(chars, 0, charCount);
                charsSet = false;
                // the layout already shows these characters
                if (builtCharsVersion == charsVersion) builtValue = value;
            }
            return value;
        }
        set
        {
            this.value = value ?? "";
            charsSet = false;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => charsSet ? chars.AsSpan(0, charCount) : value.AsSpan();

    /// <summary>
    /// Sets the text from characters copied into a buffer the widget owns; the same characters again change
    /// nothing. Allocates only when the buffer has to grow.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(chars);
        charCount = text.Length;
        charsSet = true;
        charsVersion++;
    }

    /// <summary>Width of the widest line if nothing wrapped, in canvas units.</summary>
    public float PreferredWidth => Layout().PreferredWidth;
    /// <summary>Height of all lines at the rectangle's width, in canvas units.</summary>
    public float PreferredHeight => Layout().PreferredHeight;

    /// <summary>The current layout (rebuilt first if anything changed).</summary>
    public TextLayout Layout()
    {
        var m = EngineHost.Current?.Rendering.TextMeasurer ?? fallbackMeasurer;
        var rt = RectTransform;
        var r = rt?.Rect ?? (0, 0, 0, 0);
        var pivot = rt?.Pivot ?? default;
        bool textChanged = charsSet ? builtCharsVersion != charsVersion : !ReferenceEquals(builtValue, value);
        if (textChanged || !ReferenceEquals(builtWith, m) || builtSize != FontSize
            || builtW != r.Width || builtH != r.Height || builtSpacing != LineSpacing || builtAlign != Alignment
            || builtRich != RichText || builtBold != Bold || builtH1 != HorizontalOverflow || builtV1 != VerticalOverflow
            || builtPivot != pivot)
        {
            if (charsSet)
            {
                layout.Build(chars.AsSpan(0, charCount), RichText, m, FontSize, Bold, r.X, r.Y, r.Width, r.Height, Alignment,
                    HorizontalOverflow, VerticalOverflow, LineSpacing);
                builtValue = null;
                builtCharsVersion = charsVersion;
            }
            else
            {
                layout.Build(value, RichText, m, FontSize, Bold, r.X, r.Y, r.Width, r.Height, Alignment,
                    HorizontalOverflow, VerticalOverflow, LineSpacing);
                builtValue = value;
                builtCharsVersion = -1;
            }
            builtWith = m;
            builtSize = FontSize;
            builtW = r.Width;
            builtH = r.Height;
            builtSpacing = LineSpacing;
            builtAlign = Alignment;
            builtRich = RichText;
            builtBold = Bold;
            builtH1 = HorizontalOverflow;
            builtV1 = VerticalOverflow;
            builtPivot = pivot;
        }
        return layout;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // the copier took the string field; characters set on the original are the newer text
        if (original is Text o && o.charsSet) value = o.Value;
    }

    static readonly ITextMeasurer fallbackMeasurer = new FixedWidthTextMeasurer();

    internal override void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, RectTransform rect)
    {
        var l = Layout();
        if (l.RunCount == 0) return;
        ref var c = ref list.Add();
        FillCommon(ref c, DrawKind.Text, toScreen, alpha, rect);
        c.Text = l;
        c.FontSize = FontSize;
    }
}
