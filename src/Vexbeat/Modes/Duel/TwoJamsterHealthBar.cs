using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Modes.Duel;

/// <summary>
/// The duel's bar: no health, the two players' scores as a tug of war. The fill is the second player's share,
/// the icons ride the first player's; the share's edges show a beaten face. Raising and lowering health do nothing.
/// </summary>
public sealed class TwoJamsterHealthBar : HealthBar
{
    /// <summary>The two score texts and the two "Score x…" ratio texts (any may be missing).</summary>
    public Text? txtFirstScore, txtSecondScore, txtFirstRatio, txtSecondRatio;

    /// <summary>The first player's share of the last drawn scores.</summary>
    public float Share { get; private set; } = 0.5f;

    IVersusMatch? match;
    readonly char[] scoreChars = new char[16];

    public override void Increase(int count) { }
    public override void Decrease(float amount, int floor) { }
    public override void Decrease(float amount) { }

    /// <summary>A redraw from outside (a reset, the stage's icons) draws the last match.</summary>
    public override void UpdateBar() => UpdateBar(match);

    public void UpdateBar(IVersusMatch? match)
    {
        this.match = match;
        int first = match?.FirstPlayer.Score ?? 0, second = match?.SecondPlayer.Score ?? 0;
        float sum = first + second;
        float x = sum < 1 ? 0.5f : first / sum;
        Share = x;
        Tweens.Kill(this);
        if (fillImage != null)
            Tweens.To(fillImage, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, 1f - x, RedrawSeconds).SetTarget(this);
        if (iconSlider != null)
            Tweens.To(iconSlider, static o => ((Slider)o).Value, static (o, v) => ((Slider)o).Value = v, x, RedrawSeconds).SetTarget(this);
        if (x <= LosingShare)
        {
            Face(myIcon, myIcons?.iconDie);
            Face(opIcon, opIcons?.icon);
        }
        else if (x >= WinningShare)
        {
            Face(myIcon, myIcons?.icon);
            Face(opIcon, opIcons?.iconDie);
        }
        else
        {
            Face(myIcon, myIcons?.icon);
            Face(opIcon, opIcons?.icon);
        }
        UpdateHealthText(first, second);
    }

    /// <summary>Each score as "{0}".</summary>
    public void UpdateHealthText(int first, int second)
    {
        Write(txtFirstScore, first);
        Write(txtSecondScore, second);
    }

    /// <summary>"Score x{0}" with each multiplier; set once per song.</summary>
    public void UpdateScoreRatioText(float first, float second)
    {
        if (txtFirstRatio != null) txtFirstRatio.Value = RatioText(first);
        if (txtSecondRatio != null) txtSecondRatio.Value = RatioText(second);
    }

    public static string RatioText(float multiplier) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Score x{0}", multiplier);

    void Write(Text? text, int value)
    {
        if (text == null) return;
        value.TryFormat(scoreChars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        text.SetChars(scoreChars.AsSpan(0, n));
    }

    static void Face(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        Online.RemoteImageLoader.FitHeightToSpriteAspect(image);
    }
}
