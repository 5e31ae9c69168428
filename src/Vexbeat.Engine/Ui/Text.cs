using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>
/// A text in its rectangle. With rich text on, &lt;color=..&gt; and &lt;b&gt; tags style parts of it.
/// The layout is kept and rebuilt only when the text, its style or its rectangle changes.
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
    string? builtValue;
    ITextMeasurer? builtWith;
    float builtSize, builtW, builtH, builtSpacing;
    TextAnchor builtAlign;
    bool builtRich, builtBold;
    HorizontalWrapMode builtH1;
    VerticalWrapMode builtV1;
    Vector2 builtPivot;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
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
        if (!ReferenceEquals(builtValue, value) || !ReferenceEquals(builtWith, m) || builtSize != FontSize
            || builtW != r.Width || builtH != r.Height || builtSpacing != LineSpacing || builtAlign != Alignment
            || builtRich != RichText || builtBold != Bold || builtH1 != HorizontalOverflow || builtV1 != VerticalOverflow
            || builtPivot != pivot)
        {
            layout.Build(value, RichText, m, FontSize, Bold, r.X, r.Y, r.Width, r.Height, Alignment,
                HorizontalOverflow, VerticalOverflow, LineSpacing);
            builtValue = value;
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
