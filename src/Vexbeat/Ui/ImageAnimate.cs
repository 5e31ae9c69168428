using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>
/// Sprite-frame animation on the object's image widget and/or sprite renderer. Frame 0 shows for two
/// periods after <see cref="Play"/>, then each frame one period; at most one frame advances per rendered frame.
/// </summary>
public class ImageAnimate : Behaviour
{
    public List<Sprite> spriteList = new();
    /// <summary>Seconds per frame; 0 never advances.</summary>
    public float timeChange;
    public bool isLoop = true;
    public bool autoPlay = true;
    public Image? image;
    public SpriteRenderer? spriteRenderer;
    public float timer;
    public int frameIndex;
    public bool isPlaying;

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (autoPlay) Play();
    }

    public void Play()
    {
        timer = 0;
        frameIndex = 0;
        isPlaying = true;
        UpdateSprite(0);
    }

    /// <summary>Stops on the last frame; nothing shows differently with no sprites.</summary>
    public void Stop()
    {
        isPlaying = false;
        frameIndex = spriteList.Count - 1;
        if (spriteList.Count > 0) UpdateSprite(frameIndex);
    }

    /// <summary>Shows the sprite at the index modulo the count on both targets.</summary>
    public void UpdateSprite(int index)
    {
        int n = spriteList.Count;
        if (n == 0) return;
        var sprite = spriteList[((index % n) + n) % n];
        if (image != null) image.Sprite = sprite;
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }

    protected override void Update()
    {
        if (!isPlaying || spriteList.Count == 0 || (image == null && spriteRenderer == null) || timeChange <= 0) return;
        if (!isLoop && frameIndex >= spriteList.Count) return;
        timer += Time.DeltaTime;
        if (timer <= timeChange) return;
        timer -= timeChange;
        UpdateSprite(frameIndex);
        frameIndex++;
        if (!isLoop && frameIndex >= spriteList.Count) isPlaying = false;
    }
}

/// <summary>
/// Types a text in (0.05 s a character) and empties it again a while after, for song-event lyrics and the
/// like. The object stays active; only the text is emptied. Playing a text makes no strings, so lyrics can
/// show in play frames.
/// </summary>
public class TextAnimation : Behaviour
{
    public const float SecondsPerCharacter = 0.05f;

    public Text? textUI;
    public bool isPlayAnimation = true;
    public bool autoHideWhenFinish = true;
    /// <summary>Whole seconds of game time the typed text stays; 0 empties it as soon as it is typed.</summary>
    public int timeDisplayBeforeHide;
    /// <summary>The pending hide, a delayed call on the game clock.</summary>
    [NotSerialized] public Tween hideRoutine;

    static readonly TextSpanSetter setChars = static (o, s) => ((Text)o).SetChars(s);
    Action? afterShown, hide;

    public void Play(string text)
    {
        SceneObject.SetActive(true);
        if (hideRoutine.IsActive) hideRoutine.Kill();
        hideRoutine = default;
        if (textUI == null) return;
        Tweens.Kill(textUI);
        if (!isPlayAnimation)
        {
            textUI.SetChars(text);
            AfterShown();
            return;
        }
        textUI.RichText = true;
        textUI.SetChars(ReadOnlySpan<char>.Empty);
        Tweens.TypewriteChars(textUI, setChars, text, text.Length * SecondsPerCharacter)
            .OnComplete(afterShown ??= AfterShown);
    }

    void AfterShown()
    {
        if (!autoHideWhenFinish || textUI == null) return;
        if (timeDisplayBeforeHide <= 0)
        {
            Hide();
            return;
        }
        hideRoutine = Tweens.After(timeDisplayBeforeHide, hide ??= Hide).SetTarget(this);
    }

    void Hide()
    {
        hideRoutine = default;
        textUI?.SetChars(ReadOnlySpan<char>.Empty);
    }
}
