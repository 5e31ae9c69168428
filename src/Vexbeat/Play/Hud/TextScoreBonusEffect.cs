using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// The pooled judgement pop-up: the rating sprite, the combo as digit sprites and the timing text. It
/// plays for a second and goes back to its pool; a pop-up played again before its end restarts cleanly.
/// </summary>
public class TextScoreBonusEffect : PoolItemComponent
{
    /// <summary>Digits a combo is padded to with leading zeros.</summary>
    public const int MinComboDigits = 3;
    const float RiseSeconds = 0.5f, DigitRiseSeconds = 0.2f, SettleSeconds = 0.3f, FadeSeconds = 0.5f;
    const float RiseY = 0.3f, SettleY = 0.2f;

    public Color colorEffectBad = Color.White, colorEffectCool = Color.White, colorEffectGood = Color.White, colorEffectPerfect = Color.White;
    public SceneObject? gTextBad, gTextCool, gTextGood, gTextPerfect;
    /// <summary>Root of the full pop-up; without it the simple pop-up plays.</summary>
    public SceneObject? container;
    public SceneObject? ratingContainer;
    public SceneObject? comboContainer;
    public Text? mainText;
    /// <summary>Digit places, leftmost first.</summary>
    public List<SpriteRenderer> numSprites = new();
    /// <summary>Digit pictures 0-9.</summary>
    public List<Sprite> numSpritesSource = new();

    // The played sequence's rest positions, so the end (or a restart) puts everything back.
    SpriteRenderer? playedRating;
    float ratingRestY;
    readonly List<float> digitRestY = new();
    Action? onFullDone;
    Action? onSimpleDone;

    protected override void Start()
    {
        // Three places whose parent holds a fourth child: that child is the fourth place, for four-digit combos.
        if (numSprites.Count != MinComboDigits || numSprites[0].Transform.Parent is not { } parent || parent.ChildCount <= MinComboDigits) return;
        var fourth = parent.GetChild(MinComboDigits).SceneObject.GetComponent<SpriteRenderer>();
        if (fourth != null) numSprites.Add(fourth);
    }

    /// <summary>The combo text as the digits show it: padded on the left with "0" to three characters.</summary>
    public static string PadCombo(string combo) => combo.Length switch
    {
        1 => "00" + combo,
        2 => "0" + combo,
        _ => combo,
    };

    /// <summary>Plays the pop-up of a rating; a value outside the four ratings plays nothing.</summary>
    public void PlayEffectByState(JudgementRating rating, ReadOnlySpan<char> comboText, ReadOnlySpan<char> text, int sortingOrder)
    {
        var (sprite, color) = rating switch
        {
            JudgementRating.PERFECT => (gTextPerfect, colorEffectPerfect),
            JudgementRating.GOOD => (gTextGood, colorEffectGood),
            JudgementRating.COOL => (gTextCool, colorEffectCool),
            JudgementRating.BAD => (gTextBad, colorEffectBad),
            _ => (null, Color.White),
        };
        if (sprite == null) return;
        PlayTextEffect(sprite, comboText, text, color, sortingOrder);
    }

    public void PlayTextEffect(SceneObject rating, ReadOnlySpan<char> comboText, ReadOnlySpan<char> text, Color color, int sortingOrder)
    {
        if (container == null)
        {
            // "x" and the combo, put together without a string
            Span<char> shown = comboText.Length < 32 ? stackalloc char[comboText.Length + 1] : new char[comboText.Length + 1];
            shown[0] = 'x';
            comboText.CopyTo(shown[1..]);
            PlaySimpleEffect(rating, shown, color, sortingOrder);
            return;
        }
        // A restart first puts the previous sequence's parts back where they rest.
        Tweens.Kill(this);
        RestoreRest();

        container.SetActive(true);
        ratingContainer?.SetActive(SettingController.IsShowRatingStatus);
        comboContainer?.SetActive(SettingController.IsShowComboStatus);
        mainText?.SceneObject.SetActive(SettingController.IsShowHUD);

        ShowOnly(rating);
        var r = rating.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingOrder = sortingOrder;
        mainText?.SetChars(text);
        ShowDigits(comboText, sortingOrder);
        if (mainText != null) mainText.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);

        playedRating = r;
        ratingRestY = rating.Transform.LocalPosition.Y;
        digitRestY.Clear();
        for (int i = 0; i < numSprites.Count; i++) digitRestY.Add(numSprites[i].Transform.LocalPosition.Y);

        var seq = Tweens.Sequence().SetId(this);
        var rt = rating.Transform;
        seq.Insert(0f, rt.MoveLocalYTo(ratingRestY + RiseY, RiseSeconds));
        seq.Insert(RiseSeconds, rt.MoveLocalYTo(ratingRestY + SettleY, SettleSeconds));
        if (r != null) seq.Insert(RiseSeconds, Fades.Fade(r, 0f, FadeSeconds));
        for (int i = 0; i < numSprites.Count; i++)
        {
            var d = numSprites[i];
            seq.Insert(0f, d.Transform.MoveLocalYTo(digitRestY[i] + RiseY, DigitRiseSeconds));
            seq.Insert(RiseSeconds, d.Transform.MoveLocalYTo(digitRestY[i] + SettleY, SettleSeconds));
            seq.Insert(RiseSeconds, Fades.Fade(d, 0f, FadeSeconds));
        }
        if (mainText != null) seq.Insert(RiseSeconds, Fades.Fade(mainText, 0f, FadeSeconds));
        seq.InsertCallback(RiseSeconds + FadeSeconds, onFullDone ??= OnFullEffectDone);
    }

    /// <summary>Digits of the combo on the digit places; an empty combo or "0" hides them all.</summary>
    public void ShowDigits(ReadOnlySpan<char> comboText, int sortingOrder)
    {
        if (comboText.IsEmpty || comboText.SequenceEqual("0"))
        {
            for (int i = 0; i < numSprites.Count; i++) numSprites[i].SceneObject.SetActive(false);
            return;
        }
        // as PadCombo gives it: "0"s in front up to three characters
        int pad = Math.Max(0, MinComboDigits - comboText.Length);
        int length = comboText.Length + pad;
        for (int i = numSprites.Count - 1; i >= 0; i--)
        {
            var place = numSprites[i];
            if (i < length)
            {
                place.SceneObject.SetActive(true);
                int digit = (i < pad ? '0' : comboText[i - pad]) - '0';
                if (digit >= 0 && digit < numSpritesSource.Count) place.Sprite = numSpritesSource[digit];
                place.SortingOrder = sortingOrder;
            }
            else place.SceneObject.SetActive(false);
        }
    }

    void OnFullEffectDone()
    {
        container?.SetActive(false);
        RestoreRest();
        pool?.BackToCache(SceneObject);
    }

    void RestoreRest()
    {
        if (playedRating != null)
        {
            SetLocalY(playedRating.Transform, ratingRestY);
            Fades.SetAlpha(playedRating, 1f);
            playedRating = null;
        }
        for (int i = 0; i < numSprites.Count && i < digitRestY.Count; i++)
        {
            SetLocalY(numSprites[i].Transform, digitRestY[i]);
            Fades.SetAlpha(numSprites[i], 1f);
        }
        digitRestY.Clear();
        if (mainText != null) mainText.Alpha = 1f;
    }

    /// <summary>The pop-up of templates without a container: the rating sprite and a text that pops and fades.</summary>
    void PlaySimpleEffect(SceneObject rating, ReadOnlySpan<char> text, Color color, int sortingOrder)
    {
        ShowOnly(rating);
        var r = rating.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingOrder = sortingOrder;
        playedRating = null;
        if (mainText == null) return;
        mainText.SetChars(text);
        mainText.Color = color;
        Tweens.Kill(mainText);
        Tweens.Kill(this);
        mainText.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        simpleRating = rating;
        Tweens.Sequence()
            .Append(mainText.Transform.ScaleTo(Vector3.One, 0.1f))
            .AppendInterval(0.5f)
            .Append(Fades.Fade(mainText, 0f, 0.4f))
            .AppendCallback(onSimpleDone ??= OnSimpleEffectDone)
            .SetId(this);
    }

    SceneObject? simpleRating;

    void OnSimpleEffectDone() => simpleRating?.SetActive(false);

    void ShowOnly(SceneObject rating)
    {
        gTextBad?.SetActive(false);
        gTextCool?.SetActive(false);
        gTextGood?.SetActive(false);
        gTextPerfect?.SetActive(false);
        rating.SetActive(true);
    }

    static void SetLocalY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
