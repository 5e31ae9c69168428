/*
 * Updates the HUD panel's score, star bar, stars and loading text from values its callers pass in.
 * It keeps no game state, only a character buffer reused for the score, and does nothing for most
 * controls left unbound.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The mode's own small HUD panel: score, star progress bar, three stars and a loading text. The play HUD
/// does the work in play; scene controls may bind these.
/// </summary>
public sealed class GameUI : Behaviour
{
    const float PopSeconds = 0.15f, PopScale = 3f;

    public TextScoreBonusEffect? scoreBonusText;
    public Text? scoreText;
    public RectTransform? progressStar;
    public SceneObject? star1, star2, star3;
    public SceneObject? loadingTextObj;
    public float progressWidth = 1165f;

    /// <summary>
    /// Sixteen characters hold any int, whose longest form, -2147483648, takes 11, so the
    /// formatting below cannot run out of room.
    /// </summary>
    readonly char[] scoreChars = new char[16];

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
    public void ShowLoadingText() => loadingTextObj?.SetActive(true);

    public void HideLoadingText()
    {
        if (SceneObject.Alive(this) && SceneObject.Alive(loadingTextObj)) loadingTextObj!.SetActive(false);
    }

    public void UpdateScoreUI(int score)
    {
        if (!SceneObject.Alive(scoreText)) return;
        score.TryFormat(scoreChars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        scoreText!.SetChars(scoreChars.AsSpan(0, n));
    }

    public void PlayScoreBonusTextEffect(JudgementRating state, string text) =>
        scoreBonusText?.PlayEffectByState(state, text, "", 25);

    public void UpdateProgressStar(float fraction)
    {
        if (!SceneObject.Alive(progressStar)) return;
        var s = progressStar!.SizeDelta;
        // The fraction is not clamped: 0.5 gives a width of 582.5 by default, and above 1 the bar
        // outgrows progressWidth.
        progressStar.SizeDelta = new Vector2(progressWidth * fraction, s.Y);
    }

    public void UpdateStarUI(int count)
    {
        star1?.SetActive(count > 0);
        star2?.SetActive(count > 1);
        star3?.SetActive(count > 2);
        // Only the newest star pops. A count above 3 lights all three without a pop, and repeating
        // a count replays its pop.
        var popped = count switch { 1 => star1, 2 => star2, 3 => star3, _ => null };
        if (!SceneObject.Alive(popped)) return;
        var t = popped!.Transform;
        // Stops a pop still running on this star, which would otherwise fight the new one over the
        // scale.
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        // The scale goes from 0 to 3 and back to 1, in 0.3 seconds altogether; the target lets the
        // Kill above find the sequence.
        Tweens.Sequence().SetTarget(t).Append(t.ScaleTo(PopScale, PopSeconds)).Append(t.ScaleTo(1f, PopSeconds));
    }
}
