using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>Stand-in for a haptics library: the desktop has no vibration motor.</summary>
public static class Haptics
{
    static Haptics() => Vexbeat.Engine.EngineHost.RegisterStaticReset(() => { MediumImpact = null; Enabled = true; });

    /// <summary>Where a medium pulse goes; nothing by default.</summary>
    public static Action? MediumImpact { get; set; }
    /// <summary>Switched by the player's vibration setting; off means no pulse at all.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Medium()
    {
        if (Enabled) MediumImpact?.Invoke();
    }
}

/// <summary>Plays the button sound of its kind on every click.</summary>
public sealed class ButtonSound : Behaviour
{
    public ButtonSoundType buttonType;
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    void Play() => AudioManager2.Instance?.PlaySFX(buttonType.ToString(), "", -1f);
}

/// <summary>Plays "clickText" on every click, with a haptic pulse when vibration is on.</summary>
public sealed class ButtonController : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    void Play()
    {
        AudioManager2.Instance?.PlaySFX("clickText", "", -1f);
        if (SettingController.isVibration) Haptics.Medium();
    }
}

/// <summary>Plays a named sound effect whenever the object is switched on.</summary>
public sealed class PlayOnEnable : Behaviour
{
    public string soundFx = "";

    protected override void OnEnabled()
    {
        if (soundFx.Length > 0) AudioManager2.Instance?.PlaySFX(soundFx, "", -1f);
    }
}

/// <summary>On enable, plays its clips: long ones become the background music, short ones play over it.</summary>
public sealed class PlaySoundOnEnable : Behaviour
{
    /// <summary>Clips longer than this are music rather than effects.</summary>
    public const float MusicMinSeconds = 10f;

    public List<AudioClip> listAudioClip = new();
    public float timeDelay;

    protected override void OnEnabled()
    {
        if (timeDelay > 0) StartRoutine(PlayLater());
        else PlayAll();
    }

    IEnumerator PlayLater()
    {
        yield return new WaitSeconds(timeDelay);
        PlayAll();
    }

    void PlayAll()
    {
        var audio = AudioManager2.Instance;
        if (audio == null) return;
        for (int i = 0; i < listAudioClip.Count; i++)
        {
            var clip = listAudioClip[i];
            if (clip == null) continue;
            if (clip.LengthSeconds > MusicMinSeconds) audio.PlayBGMusic(clip, true);
            else audio.PlaySFX(clip, "");
        }
    }
}

/// <summary>Plays its clips as effects when the object is switched off.</summary>
public sealed class PlaySoundOnDisable : Behaviour
{
    public List<AudioClip> listAudioClip = new();

    protected override void OnDisabled()
    {
        var audio = AudioManager2.Instance;
        if (audio == null) return;
        for (int i = 0; i < listAudioClip.Count; i++)
            if (listAudioClip[i] != null) audio.PlaySFX(listAudioClip[i], "");
    }
}
