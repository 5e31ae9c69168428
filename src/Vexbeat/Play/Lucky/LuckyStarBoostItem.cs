using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Play;

/// <summary>
/// The star the lucky-star boost puts beside the health bar when the music starts: unlit and blinking, with a
/// pointing hand, until the player taps it (or presses near it on the line); lit and pulsing while it is active.
/// </summary>
public sealed class LuckyStarBoostItem : LuckyItem
{
    public const float WaitScale = 0.5f, PulseScale = 0.7f, PulseSeconds = 0.2f, BlinkSeconds = 1f, BlinkAlpha = 0.5f;
    public const float HandHighY = -0.5f, HandLowY = -0.8f, HandStepSeconds = 0.3f;
    /// <summary>Times the hand points before it goes.</summary>
    public const int HandPoints = 10;

    public SpriteRenderer? iconOn;
    public SpriteRenderer? iconOff;
    public SpriteRenderer? iconHand;
    public AudioClip? activateSoundEff;
    public GameMode gameMode;
    /// <summary>The tap sprite whose tap reaches <see cref="OnActivate"/>; the one on this object when not set.</summary>
    public OnTapSprite? tapSprite;

    static readonly Func<object, float> getAlpha = static o => ((SpriteRenderer)o).Color.A;
    static readonly Action<object, float> setAlpha = static (o, a) =>
    {
        var r = (SpriteRenderer)o;
        var c = r.Color;
        r.Color = new Color(c.R, c.G, c.B, a);
    };

    Action? hideHand;

    protected override void OnCreated()
    {
        hideHand = HideHand;
        tapSprite ??= GetComponent<OnTapSprite>();
    }

    public override void Init(LuckyItemInfo itemInfo)
    {
        base.Init(itemInfo);
        var c = GameController.THIS;
        Transform.Position = LuckyItemPlaces.BesideHealthBar(c, gameMode, GameMode.SkipstoneFreePlay);
        Transform.LocalScale = new Vector3(WaitScale, WaitScale, 1f);
        iconOn?.SceneObject.SetActive(false);
        iconOff?.SceneObject.SetActive(true);
        if (tapSprite != null) tapSprite.Enabled = true;
        StopTweens();
        if (iconOff != null)
        {
            setAlpha(iconOff, 1f);
            Tweens.To(iconOff, getAlpha, setAlpha, BlinkAlpha, BlinkSeconds).SetLoops(-1, LoopMode.Yoyo);
        }
        if (iconHand != null)
        {
            iconHand.SceneObject.SetActive(true);
            var hand = iconHand.Transform;
            var p = hand.LocalPosition;
            hand.LocalPosition = new Vector3(p.X, HandLowY, p.Z);
            hand.MoveLocalYTo(HandHighY, HandStepSeconds).SetLoops(HandPoints * 2, LoopMode.Yoyo).OnComplete(hideHand);
        }
    }

    public void HideHand() => iconHand?.SceneObject.SetActive(false);

    /// <summary>A tap on the star (or a press near it on the line) lights it; it pulses while it is active.</summary>
    public override void OnActivate()
    {
        if (isActivated) return;
        StopTweens();
        if (tapSprite != null) tapSprite.Enabled = false;
        iconOff?.SceneObject.SetActive(false);
        iconOn?.SceneObject.SetActive(true);
        HideHand();
        isStarted = false;
        Transform.LocalScale = new Vector3(WaitScale, WaitScale, 1f);
        Transform.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopMode.Yoyo);
        if (activateSoundEff != null) AudioManager2.Instance.PlaySFX(activateSoundEff);
        Engine.Platform.Log.Info("lucky item: boost star lit");
        base.OnActivate();
    }

    public override void OnFinishActivating()
    {
        base.OnFinishActivating();
        SceneObject.SetActive(false);
        StopTweens();
    }

    void StopTweens()
    {
        Tweens.Kill(Transform);
        if (iconOff != null) Tweens.Kill(iconOff);
        if (iconHand != null) Tweens.Kill(iconHand.Transform);
    }
}
