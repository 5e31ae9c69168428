using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Chart;

/// <summary>
/// The engine's video player as the music players use it. This platform has no video decoder: preparing or
/// playing reports an error (<see cref="errorReceived"/>) and the video never plays, while seeks complete at
/// once so nothing waits on a picture that will not come.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const string NO_DECODER_MESSAGE = "no video decoder on this platform";

    [Serialized] bool playOnAwake = true;
    [Serialized] float playbackSpeed = 1f;
    double timeSeconds;
    bool errorLogged;

    /// <summary>Raised after every seek (setting <see cref="Time"/>).</summary>
    public event Action<VideoPlayer>? seekCompleted;

    /// <summary>Raised when the video cannot be prepared or played, with the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    public float PlaybackSpeed
    {
        get => playbackSpeed;
        set => playbackSpeed = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    /// <summary>Position in the video, in seconds; setting it seeks.</summary>
    public double Time
    {
        get => timeSeconds;
        set
        {
            timeSeconds = double.IsFinite(value) && value > 0 ? value : 0;
            seekCompleted?.Invoke(this);
        }
    }

    /// <summary>Length of the loaded video in seconds; 0 while nothing is loaded.</summary>
    public double Length => 0;

    public bool IsPlaying => false;
    public bool IsPrepared => false;
    /// <summary>The video could not be loaded.</summary>
    public bool HasFailed { get; private set; }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Prepare() => Fail();

    public void Play() => Fail();

    public void Pause() { }

    public void Stop() => timeSeconds = 0;

    void Fail()
    {
        HasFailed = true;
        if (!errorLogged)
        {
            errorLogged = true;
            Log.Warning("video " + Name + " not played: " + NO_DECODER_MESSAGE);
        }
        errorReceived?.Invoke(this, NO_DECODER_MESSAGE);
    }
}
