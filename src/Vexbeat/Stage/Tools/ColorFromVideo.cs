using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Stage;

/// <summary>
/// Tints a sprite with the colour of a stage video as it changes. The colours are recorded once while
/// authoring (each frame's mean colour, kept when a channel moved by more than <see cref="deltaColorChange"/>)
/// and stored with the stage; the game only plays them back, comparing one time a frame.
/// </summary>
public sealed class ColorFromVideo : Behaviour
{
    /// <summary>Set by the authoring tools: components without colours record instead of playing back.</summary>
    public static bool IsAuthoring;

    static ColorFromVideo() => Engine.EngineHost.RegisterStaticReset(() => IsAuthoring = false);

    [Serialized] Color lastColor = new(0, 0, 0, 0);
    public FrameSequenceVideo? videoPlayer;
    /// <summary>Shows the video while recording.</summary>
    public SpriteRenderer? rend;
    public List<Color> Colors = new();
    /// <summary>For each colour, the video time in seconds from which it shows.</summary>
    public List<double> ColorTimes = new();
    /// <summary>Smallest change, in 0..255 units of one channel, that starts a new colour.</summary>
    public int deltaColorChange = 5;
    public SpriteRenderer? targetSpriteRenderer;
    CaptureTexture? capture;

    public Color LastColor => lastColor;

    protected override void Start()
    {
        if (Colors.Count == 0 && IsAuthoring)
        {
            capture = new CaptureTexture(2, 2);
            StartRoutine(Record());
        }
        else if (Colors.Count > 0) StartRoutine(Playback());
    }

    /// <summary>The mean colour of every pixel: each channel's sum over the count, cut to a whole 0..255, over 255; alpha 1.</summary>
    public static Color AverageColor(CaptureTexture texture)
    {
        var p = texture.Pixels;
        long r = 0, g = 0, b = 0;
        int count = texture.Width * texture.Height;
        for (int i = 0; i < count; i++)
        {
            r += p[i * 4];
            g += p[i * 4 + 1];
            b += p[i * 4 + 2];
        }
        if (count == 0) return new Color(0, 0, 0, 1);
        return new Color((int)(r / count) / 255f, (int)(g / count) / 255f, (int)(b / count) / 255f, 1f);
    }

    IEnumerator Record()
    {
        var video = videoPlayer;
        if (video == null) yield break;
        while (!video.IsPrepared) yield return null;
        if (rend != null) video.targetRenderer = rend;
        video.sendFrameReadyEvents = true;
        video.frameReady += OnFrameReady;
        Log.Info("Playing Video");
        if (!video.IsPlaying) video.Play();
        while (video.IsPlaying)
        {
            Log.Warning("Video Time: " + ((int)video.Time).ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
        video.frameReady -= OnFrameReady;
        Log.Info("Done Playing Video");
    }

    /// <summary>A decoded frame while recording: its mean colour starts a new entry when a channel moved by more than the delta.</summary>
    public void OnFrameReady(FrameSequenceVideo video, long frameIndex)
    {
        capture ??= new CaptureTexture(2, 2);
        if (!video.TryReadFrame(capture)) return;
        AddFrameColor(AverageColor(capture), video.Time);
    }

    /// <summary>The delta rule on one frame's colour at a video time; true when it started a new entry.</summary>
    public bool AddFrameColor(Color c, double time)
    {
        if (!Differs(c, lastColor, deltaColorChange)) return false;
        lastColor = c;
        Colors.Add(c);
        ColorTimes.Add(time);
        if (targetSpriteRenderer != null) targetSpriteRenderer.Color = c;
        return true;
    }

    // compared in whole 0..255 units, as the colours were measured, so a change of exactly the delta never counts
    static bool Differs(Color a, Color b, int delta) =>
        Math.Abs(Units(a.R) - Units(b.R)) > delta || Math.Abs(Units(a.G) - Units(b.G)) > delta || Math.Abs(Units(a.B) - Units(b.B)) > delta;

    static int Units(float channel) => (int)MathF.Round(channel * 255f);

    /// <summary>
    /// Follows the video: the next colour shows once the video is past its time, at most one step a frame.
    /// When the video reaches the last time the last colour shows and stays.
    /// </summary>
    IEnumerator Playback()
    {
        int index = 0;
        var video = videoPlayer;
        if (video == null || ColorTimes.Count == 0) yield break;
        int n = Math.Min(Colors.Count, ColorTimes.Count);
        while (video.Time < ColorTimes[n - 1])
        {
            index = PlaybackStep(index, video.Time);
            yield return null;
        }
        // the last entry starts where the loop stops: without this step it would never show
        if (targetSpriteRenderer != null) targetSpriteRenderer.Color = Colors[n - 1];
    }

    /// <summary>One frame of playback at a video time; the next index.</summary>
    public int PlaybackStep(int index, double time)
    {
        int n = Math.Min(Colors.Count, ColorTimes.Count);
        if (index < n && time > ColorTimes[index])
        {
            if (targetSpriteRenderer != null) targetSpriteRenderer.Color = Colors[index];
            index++;
        }
        return index;
    }
}
