using System.Numerics;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Chart;

// Showing a line: the speaker, the typing with its voice, the box's state and the expression.
public partial class Dialog
{
    /// <summary>A speaker this close to the middle (|x| below it) gets the centred box, which is never mirrored.</summary>
    public const float CentreBand = 2f;
    public const string CentrePrefix = "center-";
    public const string OpenSuffix = "-open";

    Tween typing, voice, autoAdvance;
    Action? typingDone, voiceStep, advance;
    AudioClip? voiceClip;
    static readonly TextSpanSetter setChars = static (o, s) => ((Text)o).SetChars(s);

    /// <summary>Shows the current line: speakers, typing with the voice loop, the box's triggers and the expression.</summary>
    public void ShowLine()
    {
        if (autoAdvance.IsActive) autoAdvance.Kill();
        ShowSpeakers();
        var speaker = GetCurrentPlayer();
        StartTyping();
        StartVoice();
        UpdateBox(speaker);
        PlayExpression(speaker);
    }

    void ShowSpeakers()
    {
        if (isUseCustomCharacter)
        {
            for (int i = 0; i < listCustomPlayer.Count; i++)
            {
                var o = listCustomPlayer[i];
                if (!SceneObject.Alive(o)) continue;
                bool speaking = string.Equals(o!.Name, currentPortrait, StringComparison.OrdinalIgnoreCase);
                o.SetActive(speaking);
                if (speaking) myPlayer = o;
            }
            return;
        }
        GetCurrentPlayer();
        if (SceneObject.Alive(opPlayer)) opPlayer!.SetActive(!isPlayerSpeaking);
        if (SceneObject.Alive(myPlayer)) myPlayer!.SetActive(isPlayerSpeaking);
    }

    void StartTyping()
    {
        if (dialogText == null) return;
        if (typing.IsActive) typing.Kill();
        dialogText.RichText = true;
        dialogText.SetChars(ReadOnlySpan<char>.Empty);
        typing = Tweens.TypewriteChars(dialogText, setChars, currentText, currentText.Length * SecondsPerCharacter)
            .OnComplete(typingDone ??= OnTypingComplete);
    }

    /// <summary>The voice: the line's own clip, else the speaker's, else the default; after every clip length, until the typing ends.</summary>
    void StartVoice()
    {
        if (voice.IsActive) voice.Kill();
        voiceClip = GetSound(currentSoundName) ?? (isPlayerSpeaking ? myPlayerSound : opPlayerSound) ?? defaultPlayerSound;
        if (voiceClip == null || dialogText == null || !typing.IsPlaying) return;
        float length = (float)voiceClip.LengthSeconds;
        if (length <= 0) return;
        voice = Tweens.Sequence().AppendInterval(length).AppendCallback(voiceStep ??= PlayVoice).SetLoops(-1).SetId(dialogText);
    }

    void PlayVoice()
    {
        if (voiceClip != null && Engine.EngineHost.Current != null) AudioManager2.Instance.PlaySFX(voiceClip, "");
    }

    /// <summary>The typing is over: the voice stops, the expression freezes, and an auto-running dialogue goes on a second later.</summary>
    void OnTypingComplete()
    {
        if (voice.IsActive) voice.Kill();
        FreezeAnimation(GetCurrentPlayer(), currentExpression);
        if (autoRun && open) autoAdvance = Tweens.After(AutoRunSeconds, advance ??= AdvanceLine).SetTarget(this);
    }

    void StopTyping()
    {
        if (typing.IsActive) typing.Kill();
        if (voice.IsActive) voice.Kill();
        if (autoAdvance.IsActive) autoAdvance.Kill();
        typing = voice = autoAdvance = default;
    }

    /// <summary>Whether a line is still typing.</summary>
    public bool IsTyping => typing.IsPlaying;

    void UpdateBox(SceneObject? speaker)
    {
        var box = animBoxState;
        if (!SceneObject.Alive(box)) return;
        float x = SceneObject.Alive(speaker) ? speaker!.Transform.LocalPosition.X : 0f;
        string prefix = MathF.Abs(x) < CentreBand ? CentrePrefix : "";
        if (portraitChanged)
        {
            if (prefix.Length == 0) box!.Transform.LocalScale = new Vector3(x < 0 ? -1f : 1f, 1f, 1f);
            box!.SetTrigger(prefix + currentBoxState + OpenSuffix);
            if (dialogCloseSound != null && Engine.EngineHost.Current != null) AudioManager2.Instance.PlaySFX(dialogCloseSound, "");
        }
        else if (boxStateChanged)
        {
            box!.SetTrigger(prefix + currentBoxState);
        }
    }

    /// <summary>The speaker's frame animation starts; its animator plays every clip named like the expression.</summary>
    public void PlayExpression(SceneObject? speaker)
    {
        if (!SceneObject.Alive(speaker)) return;
        speaker!.GetComponent<ImageAnimate>()?.Play();
        var animator = speaker.GetComponent<SpriteAnimator>();
        if (animator == null) return;
        animator.Enabled = true;
        var clips = animator.Clips;
        for (int i = 0; i < clips.Count; i++)
            if (DialogCallbacks.ClipMatches(clips[i].name, currentExpression)) animator.Play(clips[i].name);
    }

    /// <summary>The speaker stands still: its frame animation stops, its animator shows the expression's first frame and stops.</summary>
    public void FreezeAnimation(SceneObject? speaker, string expression)
    {
        if (!SceneObject.Alive(speaker)) return;
        var frames = speaker!.GetComponent<ImageAnimate>();
        if (frames != null) frames.isPlaying = false;
        var animator = speaker.GetComponent<SpriteAnimator>();
        if (animator == null || !animator.Enabled) return;
        var clips = animator.Clips;
        for (int i = 0; i < clips.Count; i++)
            if (DialogCallbacks.ClipMatches(clips[i].name, expression)) animator.Play(clips[i].name, 0f);
        animator.Enabled = false;
    }
}
