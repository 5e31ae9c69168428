using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Chart;

/// <summary>
/// The game's audio for everything but the song: menu and stage music on one source, one-shot effects
/// and voice clips on two pools of at most six sources, and the stored music, effect and voice volumes.
/// Found or created on first use and kept across scene loads.
/// </summary>
public sealed partial class AudioManager2 : SingletonComponent<AudioManager2>
{
    /// <summary>Menus whose arrival brings the last music back when nothing plays.</summary>
    public static readonly string[] MenuScenesResumingMusic =
    {
        "ModeSelect2", "LevelSelect2", "Challenge", "LevelSelectLandscape", "LevelSelectTwoJamster",
        "LevelSelectSkipstone", "CharacterSelect", "LevelSelectCharTestSimulatorV2", "Leaderboard",
        "LevelSelectShottingGame",
    };

    /// <summary>Seconds after such a scene has loaded before the music comes back.</summary>
    public const float RESUME_DELAY_SECONDS = 1f;

    [NotSerialized] public AudioSource? bgmSource;
    public readonly List<AudioSource> audioSourcesSFX = new();
    public readonly List<AudioSource> audioSourcesVoices = new();
    /// <summary>Multiplies the stored music volume whenever it is applied.</summary>
    public float musicVolumeFactor = 1f;
    public int maxSfxSources = 6;
    public int maxVoiceSources = 6;
    [NotSerialized] public AudioClip? lastBgmClip;
    [NotSerialized] public Routine? rangeLoopRoutine;

    SceneManager? scenes;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        // The music source sits on the manager's own object; one made on first use brings none.
        bgmSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        ChangeBGMusicVolume(musicVolume);
        ChangeSFXVolume(sfxVolume);
        ChangeVoiceVolume(voiceVolume);
        scenes = EngineHost.CurrentOrThrow.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (scenes != null) scenes.SceneLoaded -= OnSceneLoaded;
        scenes = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        if (Array.IndexOf(MenuScenesResumingMusic, scene.Name) < 0 || !IsActiveAndEnabled) return;
        StartRoutine(DelayedCall.WaitThenInvoke(RESUME_DELAY_SECONDS, ResumeLastBgm));
    }

    /// <summary>When no music plays, the last music clip plays again.</summary>
    public void ResumeLastBgm()
    {
        if (bgmSource == null || bgmSource.IsPlaying || lastBgmClip == null) return;
        bgmSource.Clip = lastBgmClip;
        bgmSource.Play();
        ApplyMusicVolume();
        bgmSource.Loop = bgmISLOOP;
    }
}
