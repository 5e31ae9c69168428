using System.Globalization;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Stage;

public enum CharacterRole { Hero = 0, Opponent = 1, Sidekick = 2 }

/// <summary>Something that shows the poses of sung notes, by animation index (0..3 the lanes, 4..7 a second set).</summary>
public interface INoteSinger
{
    void Sing(int index);
    void SingLongStart(int index);
    void SingLongEnd(int index);
    void MissNote(int index);
}

/// <summary>A tint with the seconds a change to it takes.</summary>
public sealed class VexbeatColor
{
    public float r = 1, g = 1, b = 1, a = 1;
    public float time;

    public Color ToColor() => new(r, g, b, a);
}

/// <summary>
/// A singer on the stage: turns note events into animator triggers, idles on beats with idle and hold
/// speeds following the tempo, tints on misses, and gives the anchors the camera and the stage placement use.
/// </summary>
public partial class Character : Behaviour, INoteSinger, BeatReceiver
{
    public const int AnimationIndexCount = 8;

    public SpriteAnimator? animator;
    /// <summary>Name of the animator's idle clip; its length sets the idle speed.</summary>
    public string idleClip = "idle";
    /// <summary>Names of the hold clips per animation index; their lengths set the hold speeds.</summary>
    public List<string> singLongClip = new();
    public float idleSpeedScale = 1f;
    /// <summary>Sheet the icons are named in.</summary>
    public SpriteSheet? iconSheet;
    public string iconName = "", iconDieName = "", iconFullName = "";
    public Sprite? icon, iconDie, iconFull;
    public float offsetShowCam = 1f;
    public Transform? footTranform;
    public Transform? focusCameraTranform;
    public bool isHeroPrefab;
    public float characterSelectionScale = 1f;
    public float focusScale = 1f;
    public VexbeatColor? color;
    public Color colorChangeWhenMiss = new(85f / 255f, 40f / 255f, 193f / 255f, 1f);
    public bool isSwapCharacter;
    public string tag = "";
    public List<string> tags = new();
    public bool isCustomHealthBarColor;
    public Color healthBarColor = Color.White;
    /// <summary>Sound-font samples and their region list; a singer with both can sing voice notes.</summary>
    public AudioClip? SoundFontClip;
    public TextAsset? SoundFontTextAsset;
    public int soundFontSampleRate = 48000;
    public bool isSongVoiceEnabled;
    public float idleSpeed = 1f;
    public float lastBpm;
    /// <summary>Handle of the chosen character this look came from; set by the play controller's character set-up.</summary>
    [NotSerialized] public CharacterTemplateLoader? characterResource;
    [NotSerialized] public SpriteRenderer? spriteRenderer;
    [NotSerialized] public bool isPlayingAnimation;
    float playingAnimationSeconds;

    static readonly string[] SingNames = Names("Sing");
    static readonly string[] MissNames = Names("MissNote");
    static readonly string[] LongStartNames = Names("SingLongStart");
    static readonly string[] LongEndNames = Names("SingLongEnd");
    static readonly string[] LongSpeedNames = Names("SingLongSpeed");
    protected const string IdleTrigger = "Idle";
    const string IdleSpeedFloat = "IdleSpeed";

    static string[] Names(string prefix)
    {
        var a = new string[AnimationIndexCount];
        for (int i = 0; i < a.Length; i++) a[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    protected override void OnCreated()
    {
        SetUp();
        ReportHalfVoice();
    }

    public bool HasVoiceData => SoundFontClip != null && SoundFontTextAsset != null;

    /// <summary>
    /// Voice on: forced on for this song, or the stage's own singer's, or else the player's voice switch of the
    /// chosen character this look came from.
    /// </summary>
    public bool IsVoiceEnabled => HasVoiceData && (isSongVoiceEnabled || isStageVoice || (characterResource != null && characterResource.IsVoiceEnabled));

    /// <summary>The creation set-up: sprite, tint, visibility by remote switch, full icon.</summary>
    public virtual void SetUp()
    {
        FindAnimatorAndIcons();
        iconFull ??= icon;
        LoadSpriteRenderer();
        if (spriteRenderer == null) return;
        color ??= new VexbeatColor();
        spriteRenderer.Color = color.ToColor();
        spriteRenderer.Enabled = RemoteConfigValues.SHOW_CHARACTERS > 0;
    }

    /// <summary>The state machine on the object or below it, and the icons named in the icon sheet.</summary>
    protected void FindAnimatorAndIcons()
    {
        if (!SceneObject.Alive(animator)) animator = GetComponent<SpriteAnimator>() ?? GetComponentInChildren<SpriteAnimator>(true);
        if (iconSheet == null) return;
        icon ??= Named(iconName);
        iconDie ??= Named(iconDieName);
        iconFull ??= Named(iconFullName);
    }

    Sprite? Named(string name) => name.Length == 0 ? null : iconSheet!.Get(name);

    protected override void Update()
    {
        if (!isPlayingAnimation) return;
        playingAnimationSeconds -= Time.DeltaTime;
        if (playingAnimationSeconds <= 0) isPlayingAnimation = false;
    }

    protected override void OnDisabled() => isPlayingAnimation = false;

    protected bool Has(string name, AnimatorParameterKind kind) => SceneObject.Alive(animator) && animator!.HasParameter(name, kind);

    /// <summary>Where the pose tints go: the sprite here, the skeleton on a skeletal character.</summary>
    protected virtual void SetSpriteColor(Color c)
    {
        if (spriteRenderer != null) spriteRenderer.Color = c;
    }

    protected Color NormalColor => (color ??= new VexbeatColor()).ToColor();

    // ---- poses ----

    public virtual void Sing(int index)
    {
        if (isPlayingAnimation) return;
        int m = MapSwappedLane(index);
        if (InRange(m) && Has(SingNames[m], AnimatorParameterKind.Trigger)) animator!.SetTrigger(SingNames[m]);
        else if (index >= 4) Sing(index & 3);
        SetSpriteColor(NormalColor);
    }

    public virtual void SingLongStart(int index)
    {
        if (isPlayingAnimation) return;
        ResetHoldTriggers();
        int m = MapSwappedLane(index);
        if (InRange(m) && Has(LongStartNames[m], AnimatorParameterKind.Trigger)) animator!.SetTrigger(LongStartNames[m]);
        else if (index >= 4) SingLongStart(index & 3);
        SetSpriteColor(NormalColor);
    }

    public virtual void SingLongEnd(int index)
    {
        if (isPlayingAnimation) return;
        ResetHoldTriggers();
        int m = MapSwappedLane(index);
        if (InRange(m) && Has(LongEndNames[m], AnimatorParameterKind.Trigger)) animator!.SetTrigger(LongEndNames[m]);
        else if (index >= 4) SingLongEnd(index & 3);
    }

    public virtual void MissNote(int index)
    {
        if (isPlayingAnimation) return;
        int m = MapSwappedLane(index);
        if (InRange(m) && Has(MissNames[m], AnimatorParameterKind.Trigger)) animator!.SetTrigger(MissNames[m]);
        var c = colorChangeWhenMiss;
        SetSpriteColor(new Color(c.R, c.G, c.B, NormalColor.A));
    }

    static bool InRange(int index) => index >= 0 && index < AnimationIndexCount;

    void ResetHoldTriggers()
    {
        for (int k = 0; k < AnimationIndexCount; k++)
        {
            if (Has(LongStartNames[k], AnimatorParameterKind.Trigger)) animator!.ResetTrigger(LongStartNames[k]);
            if (Has(LongEndNames[k], AnimatorParameterKind.Trigger)) animator!.ResetTrigger(LongEndNames[k]);
        }
    }

    public void Tick(int bpm) => Idle(bpm);

    public virtual void Idle(int bpm)
    {
        if (isPlayingAnimation || spriteRenderer == null) return;
        if (Has(IdleTrigger, AnimatorParameterKind.Trigger)) animator!.SetTrigger(IdleTrigger);
        SetTempo(bpm);
        SetSpriteColor(NormalColor);
    }

    /// <summary>Idle plays once per beat times the scale, each hold clip once per beat; only tempo changes recompute.</summary>
    public virtual void SetTempo(float bpm)
    {
        if (bpm == lastBpm) return;
        if (bpm <= 0)
        {
            // no tempo gives no beat length; keep the speeds and remember the value so it is not redone
            lastBpm = bpm;
            return;
        }
        float beatSeconds = 60f / bpm;
        var idle = SceneObject.Alive(animator) && idleClip.Length > 0 ? animator!.GetClip(idleClip) : null;
        idleSpeed = idle != null ? idle.Length * idleSpeedScale / beatSeconds : idleSpeedScale;
        if (Has(IdleSpeedFloat, AnimatorParameterKind.Float)) animator!.SetFloat(IdleSpeedFloat, idleSpeed);
        for (int k = 0; k < AnimationIndexCount && k < singLongClip.Count; k++)
        {
            if (!Has(LongSpeedNames[k], AnimatorParameterKind.Float)) continue;
            var clip = animator!.GetClip(singLongClip[k]);
            animator.SetFloat(LongSpeedNames[k], (clip?.Length ?? 0f) / beatSeconds);
        }
        lastBpm = bpm;
    }

    /// <summary>A mirrored character swaps the outer lanes of each set of four.</summary>
    public virtual int MapSwappedLane(int index)
    {
        if (!isSwapCharacter) return index;
        return index switch { 0 => 3, 3 => 0, 4 => 7, 7 => 4, _ => index };
    }

    /// <summary>Plays the state named like the clip and blocks the pose triggers for the clip's length.</summary>
    public virtual void PlayAnimation(AnimationClipData clip)
    {
        if (!SceneObject.ActiveInHierarchy || !SceneObject.Alive(animator)) return;
        isPlayingAnimation = true;
        playingAnimationSeconds = clip.Length;
        ResetHoldTriggers();
        for (int k = 0; k < 4; k++) animator!.ResetTrigger(SingNames[k]);
        animator!.ResetTrigger(IdleTrigger);
        animator.Play(clip.name);
    }

    /// <summary>Plays every clip named exactly so, or else every clip whose name contains the text.</summary>
    public void PlayAnimationByName(string name)
    {
        if (!SceneObject.ActiveInHierarchy || !SceneObject.Alive(animator)) return;
        var clips = animator!.Clips;
        bool any = false;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name == name) { PlayAnimation(clips[i]); any = true; }
        if (any) return;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name.Contains(name, StringComparison.Ordinal)) PlayAnimation(clips[i]);
    }

    /// <summary>Replaces the animator's states and clips with another's; the tempo speeds are set again on the next beat.</summary>
    public void ChangeAnimator(SpriteAnimator controller)
    {
        if (!SceneObject.Alive(animator)) return;
        animator!.CopyControllerFrom(controller);
        lastBpm = 0;
    }

    public static int GetCharacterType(string? text)
    {
        var t = GetCharacterName(text);
        if (t == "sk" || t == "sidekick") return 2;
        if (t == "rival" || t == "opponent") return 1;
        return int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    public static string GetCharacterName(string? text) => (text ?? "").Trim().ToLowerInvariant();

    /// <summary>Whether a note of this tag is sung by this character.</summary>
    public bool MatchesTag(string noteTag) => tags.Contains(noteTag) || tag == noteTag;
}
