using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;

namespace Vexbeat.Stage;

/// <summary>A picture whose pixels the game can read: what a video frame is copied into while a colour track is recorded.</summary>
public sealed class CaptureTexture(int width, int height)
{
    public int Width { get; private set; } = Math.Max(1, width);
    public int Height { get; private set; } = Math.Max(1, height);
    /// <summary>RGBA, 8 bits a channel, rows from the top.</summary>
    public byte[] Pixels { get; private set; } = new byte[Math.Max(1, width) * Math.Max(1, height) * 4];

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }
}

/// <summary>
/// The stages' "video": sprite frames of a sheet shown at a frame rate on the music clock of the running
/// song (its own clock outside play). It reports whether it is prepared and playing and its time, and
/// announces each new frame when asked to (recording a colour track reads the frames then).
/// </summary>
public sealed class FrameSequenceVideo : Behaviour
{
    public SpriteSheet? sheet;
    /// <summary>Frame names in play order; every frame of the sheet in its order when empty.</summary>
    public List<string> frames = new();
    public float framesPerSecond = 12f;
    public bool isLooping = true;
    public bool playOnAwake = true;
    /// <summary>Follow the running song's music time.</summary>
    public bool followMusic = true;
    public SpriteRenderer? targetRenderer;
    [NotSerialized] public Camera? targetCamera;
    /// <summary>Raise <see cref="frameReady"/> for every new frame.</summary>
    [NotSerialized] public bool sendFrameReadyEvents;
    /// <summary>Reads a frame's pixels (index, into); only the authoring tools have one.</summary>
    [NotSerialized] public Func<int, CaptureTexture, bool>? pixelReader;

    public event Action<FrameSequenceVideo, long>? frameReady;

    Sprite?[] sprites = Array.Empty<Sprite?>();
    double ownTime;
    long shownFrame = -1;

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the video.</summary>
    public double Time { get; private set; }
    public long Frame => shownFrame;
    public int FrameCount => sprites.Length;
    public double Length => framesPerSecond > 0 ? sprites.Length / (double)framesPerSecond : 0;

    protected override void Start()
    {
        Prepare();
        if (playOnAwake) Play();
    }

    public void Prepare()
    {
        if (IsPrepared) return;
        if (sheet == null)
        {
            Log.Warning("video " + Name + ": no frames; nothing plays");
            return;
        }
        int n = frames.Count > 0 ? frames.Count : sheet.Sprites.Count;
        sprites = new Sprite?[n];
        for (int i = 0; i < n; i++) sprites[i] = frames.Count > 0 ? sheet.Get(frames[i]) : sheet.Sprites[i];
        IsPrepared = n > 0 && framesPerSecond > 0;
    }

    public void Play()
    {
        Prepare();
        IsPlaying = IsPrepared;
    }

    public void Stop()
    {
        IsPlaying = false;
        ownTime = 0;
        Time = 0;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        ownTime += Engine.Timing.Time.DeltaTime;
        var gc = GameController.THIS;
        Step(followMusic && SceneObject.Alive(gc) && gc!.isMusicStarted && gc.musicController != null ? gc.musicController.GetCurrentTimePlay() : ownTime);
    }

    /// <summary>Shows the frame of a time: a new frame is drawn (and announced) once.</summary>
    public void Step(double seconds)
    {
        if (!IsPrepared) return;
        Time = Math.Max(0, seconds);
        long frame = (long)(Time * framesPerSecond);
        if (!isLooping && frame >= sprites.Length)
        {
            IsPlaying = false;
            frame = sprites.Length - 1;
        }
        if (frame == shownFrame) return;
        shownFrame = frame;
        int index = (int)(frame % sprites.Length);
        if (targetRenderer != null && sprites[index] is { } s) targetRenderer.Sprite = s;
        if (sendFrameReadyEvents) frameReady?.Invoke(this, frame);
    }

    /// <summary>The shown frame's pixels into the capture texture; false without a pixel reader.</summary>
    public bool TryReadFrame(CaptureTexture into)
    {
        if (pixelReader == null || sprites.Length == 0 || shownFrame < 0) return false;
        return pixelReader((int)(shownFrame % sprites.Length), into);
    }
}
