using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Video;

namespace Vexbeat.Chart;

/// <summary>
/// The engine's video player as the music players use it. It plays our frame-sequence videos (a source set by the
/// video-site player for "video:" links): frames go into <see cref="targetImage"/>, the sound plays on this
/// object's audio source, and a seek completes once its frame is loaded. Without a source there is no video to
/// decode: preparing or playing reports an error (<see cref="errorReceived"/>), while seeks complete at once so
/// nothing waits on a picture that will not come.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const string NO_DECODER_MESSAGE = "no video decoder on this platform";

    [Serialized] bool playOnAwake = true;
    [Serialized] float playbackSpeed = 1f;
    /// <summary>Where the frames are drawn.</summary>
    [NotSerialized] public Engine.Ui.Image? targetImage;
    double timeSeconds;
    bool errorLogged;
    FrameSequenceVideo? source;
    bool seekPending;
    Engine.Rendering.Sprite? shownFrame;

    /// <summary>Raised after every seek (setting <see cref="Time"/>), once the frame there is loaded.</summary>
    public event Action<VideoPlayer>? seekCompleted;

    /// <summary>Raised when the video cannot be prepared or played, with the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>Raised when play starts.</summary>
    public event Action<VideoPlayer>? started;

    /// <summary>Raised when play reaches the end of the video.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    public float PlaybackSpeed
    {
        get => playbackSpeed;
        set => playbackSpeed = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    /// <summary>The frame-sequence video this player shows, or null.</summary>
    public FrameSequenceVideo? Source => source;

    /// <summary>Takes a video to play (the player owns it from now on); null lets the current one go.</summary>
    public void SetSource(FrameSequenceVideo? video)
    {
        if (ReferenceEquals(video, source)) return;
        if (source != null)
        {
            source.Finished -= OnFinished;
            source.Dispose();
        }
        source = video;
        if (source != null) source.Finished += OnFinished;
        HasFailed = false;
        seekPending = false;
        shownFrame = null;
        var audio = GetComponent<AudioSource>();
        if (audio != null) audio.Stop();
    }

    /// <summary>Position in the video, in seconds; setting it seeks.</summary>
    public double Time
    {
        get => source?.TimeSeconds ?? timeSeconds;
        set
        {
            timeSeconds = double.IsFinite(value) && value > 0 ? value : 0;
            if (source == null)
            {
                seekCompleted?.Invoke(this);
                return;
            }
            source.Seek(timeSeconds);
            var audio = GetComponent<AudioSource>();
            if (audio != null && audio.Clip != null) audio.Time = Math.Min(timeSeconds, audio.Clip.LengthSeconds);
            seekPending = true;
        }
    }

    /// <summary>Length of the loaded video in seconds; 0 while nothing is loaded.</summary>
    public double Length => source?.LengthSeconds ?? 0;

    public bool IsPlaying => source?.IsPlaying ?? false;
    public bool IsPrepared => source?.IsReady ?? false;
    /// <summary>The video could not be loaded.</summary>
    public bool HasFailed { get; private set; }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Prepare()
    {
        if (source == null) Fail(NO_DECODER_MESSAGE);
        else source.Preload();
    }

    public void Play()
    {
        if (source == null || source.IsFailed)
        {
            Fail(source?.Error ?? NO_DECODER_MESSAGE);
            return;
        }
        bool wasPlaying = source.IsPlaying;
        source.Play();
        var audio = GetComponent<AudioSource>();
        if (audio != null && source.Audio != null)
        {
            if (!ReferenceEquals(audio.Clip, source.Audio)) audio.Clip = source.Audio;
            audio.Time = Math.Min(source.TimeSeconds, source.Audio.LengthSeconds);
            if (audio.IsPaused) audio.UnPause();
            else if (!audio.IsPlaying) audio.Play();
        }
        if (!wasPlaying) started?.Invoke(this);
    }

    public void Pause()
    {
        source?.Pause();
        var audio = GetComponent<AudioSource>();
        if (audio != null && audio.IsPlaying) audio.Pause();
    }

    public void Stop()
    {
        timeSeconds = 0;
        source?.Pause();
        source?.Seek(0);
        GetComponent<AudioSource>()?.Stop();
    }

    protected override void Update()
    {
        if (source == null) return;
        source.Step(Engine.Timing.Time.UnscaledDeltaTime * playbackSpeed);
        if (source.IsFailed && !HasFailed) Fail(source.Error ?? "video failed");
        if (seekPending && source.IsSeekComplete)
        {
            seekPending = false;
            seekCompleted?.Invoke(this);
        }
        var frame = source.CurrentFrame;
        if (frame != null && !ReferenceEquals(frame, shownFrame) && targetImage != null)
        {
            shownFrame = frame;
            targetImage.Sprite = frame;
        }
    }

    void OnFinished(FrameSequenceVideo _)
    {
        GetComponent<AudioSource>()?.Stop();
        loopPointReached?.Invoke(this);
    }

    // a hidden player neither shows nor sounds
    protected override void OnDisabled() => Pause();

    protected override void OnDestroyed()
    {
        source?.Dispose();
        source = null;
    }

    void Fail(string reason)
    {
        HasFailed = true;
        if (!errorLogged)
        {
            errorLogged = true;
            Log.Warning("video " + Name + " not played: " + reason);
        }
        errorReceived?.Invoke(this, reason);
    }
}
