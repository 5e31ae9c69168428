using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

/// <summary>
/// Plays one song: the instrumental track and, for songs with vocals, a voice track that starts, pauses,
/// seeks and changes speed with it on the same mixer frame. Its music time (<see cref="GetTime"/>) is the
/// instrumental's clock, which all of play reads.
/// </summary>
public partial class MusicPlayer : Behaviour, IMusicPlayback
{
    /// <summary>What the play scene shows before going home when the song's audio could not be loaded.</summary>
    public const string LOAD_FAIL_MESSAGE =
        "Download song fail, Please turn internet connection.\n\nIf bug still occur, contact us via discord to report bug";

    [NotSerialized] public AudioSource? instSource;
    [NotSerialized] public AudioSource? voiceSource;
    [NotSerialized] public IMusicSong? song;
    [NotSerialized] public bool loadReported;
    [NotSerialized] public bool loadedFromFile;

    /// <summary>
    /// Length of the silent track that stands in for audio that cannot be used where play should go on
    /// (a video that never loaded); the note feed may set it from the chart. 0: the song's end time, else
    /// <see cref="DEFAULT_STAND_IN_SECONDS"/>.
    /// </summary>
    public float standInLengthSeconds;

    /// <summary>Stand-in length when neither the caller nor the song gives one.</summary>
    public const float DEFAULT_STAND_IN_SECONDS = 120f;

    /// <summary>Raised once the tracks are ready.</summary>
    public event Action? onLoadMusicCompleted;

    /// <summary>Raised once per load when a track cannot be loaded; <see cref="loadError"/> says why.</summary>
    public event Action? onLoadMusicError;

    /// <summary>Why the current load failed, or null.</summary>
    public string? loadError { get; private set; }

    /// <summary>Whether the voice track takes part in the current load.</summary>
    protected bool withVoice;

    MusicClock? clock;

    protected override void OnCreated()
    {
        instSource = MakeSource("InstSource");
        voiceSource = MakeSource("VoiceSource");
        clock = new MusicClock(instSource, "song");
    }

    AudioSource MakeSource(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        return child.AddComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        FreeFileClips();
        loadGeneration++;
    }

    public AudioSource? GetAudioSource() => instSource;

    /// <summary>Sets the voice track's volume when <paramref name="voiceTrack"/> is true, else the instrumental's.</summary>
    public virtual void SetVolume(bool voiceTrack, float volume)
    {
        var source = voiceTrack ? voiceSource : instSource;
        if (SceneObject.Alive(source)) source!.Volume = volume;
    }

    /// <summary>Seconds of music heard so far: the instrumental's clock (latency-corrected, never stepping back while it plays).</summary>
    public virtual float GetTime() => clock == null ? 0f : (float)clock.Time;

    /// <summary>
    /// The music heard since a moment of real time (a press's stamp) up to this frame, and the music's
    /// speed; false while the instrumental is not playing, so the caller keeps to real time.
    /// </summary>
    public virtual bool TryMusicSince(double realSeconds, out double musicSeconds, out double speed)
    {
        musicSeconds = 0;
        speed = 1;
        if (clock == null || !SceneObject.Alive(instSource) || !instSource!.IsPlaying) return false;
        double now = clock.Time;
        musicSeconds = now - clock.TimeAt(realSeconds);
        speed = clock.Speed > 0 ? clock.Speed : 1;
        return true;
    }

    /// <summary>Length of the instrumental clip in seconds.</summary>
    public virtual float GetLength() => SceneObject.Alive(instSource) && instSource!.Clip != null ? (float)instSource.Clip.LengthSeconds : 0f;

    /// <summary>Speed and pitch of both tracks together.</summary>
    public virtual void ChangePlaybackSpeed(float factor)
    {
        if (!SceneObject.Alive(instSource)) return;
        Resample();
        using (AudioSystem.Mixer.Atomic())
        {
            instSource!.Pitch = factor;
            if (SceneObject.Alive(voiceSource)) voiceSource!.Pitch = factor;
        }
        Resample();
    }

    public virtual void Play()
    {
        if (!SceneObject.Alive(instSource)) return;
        Resample();
        using (AudioSystem.Mixer.Atomic())
        {
            instSource!.Play();
            if (withVoice && SceneObject.Alive(voiceSource)) voiceSource!.Play();
        }
        Resample();
    }

    public virtual void Pause()
    {
        if (!SceneObject.Alive(instSource)) return;
        Resample();
        using (AudioSystem.Mixer.Atomic())
        {
            instSource!.Pause();
            if (withVoice && SceneObject.Alive(voiceSource)) voiceSource!.Pause();
        }
        Resample();
    }

    /// <summary>Moves both tracks to the time (the voice track only once a song with vocals is loaded).</summary>
    public virtual void ChangeTime(float seconds)
    {
        if (!SceneObject.Alive(instSource)) return;
        Resample();
        using (AudioSystem.Mixer.Atomic())
        {
            instSource!.Time = seconds;
            if (song != null && withVoice && SceneObject.Alive(voiceSource)) voiceSource!.Time = seconds;
        }
        Resample();
    }

    /// <summary>
    /// Whether the tracks are ready: the instrumental for a song without vocals; both, reported once, for
    /// a song with vocals (so whichever of two files arrives second completes the load).
    /// </summary>
    public virtual bool IsLoadComplete()
    {
        if (song == null || !SceneObject.Alive(instSource)) return false;
        if (!withVoice) return instSource!.Clip != null;
        return instSource!.Clip != null && SceneObject.Alive(voiceSource) && voiceSource!.Clip != null && !loadReported;
    }

    /// <summary>Called as each track becomes ready; raises the completion once the load is complete.</summary>
    public virtual void OnTrackLoaded()
    {
        // Once per load, and never after the load reported an error.
        if (loadReported || errorReported || !IsLoadComplete()) return;
        loadReported = true;
        onLoadMusicCompleted?.Invoke();
    }

    /// <summary>
    /// Brings the music clock up to date. Called before a control change, so the clock knows where the music
    /// was when it changed, and after it, so a read in the same frame (right after a seek) sees the change.
    /// </summary>
    protected void Resample()
    {
        if (clock != null && Engine.EngineHost.Current != null) clock.Sample(Time.RealSinceStartup);
    }

    protected void RaiseLoadCompleted()
    {
        loadReported = true;
        onLoadMusicCompleted?.Invoke();
    }
}
