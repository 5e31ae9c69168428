using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Tests.Ui.Overlays;

/// <summary>Keys and mouse clicks a test hands to the next frames: a tap is held for one frame, then let go.</summary>
sealed class TapInput : RawInputSource
{
    readonly Queue<Action<RawInput>> frames = new();

    public void Key(Key key)
    {
        frames.Enqueue(r => r.SetKey(key, true));
        frames.Enqueue(r => r.SetKey(key, false));
    }

    /// <summary>A left click at a window position (pixels from the bottom-left corner).</summary>
    public void Click(Vector2 at)
    {
        frames.Enqueue(r => { r.MousePosition = at; r.SetMouseButton(0, true); });
        frames.Enqueue(r => { r.MousePosition = at; r.SetMouseButton(0, false); });
    }

    public bool Idle => frames.Count == 0;

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        raw.Origin = PixelOrigin.BottomLeft;
        if (frames.Count > 0) frames.Dequeue()(raw);
    }
}

static class OverlayTestExtensions
{
    public static void RunUntilIdle(this TestHost test, TapInput input, int extraFrames = 1)
    {
        for (int i = 0; i < 20 && !input.Idle; i++) test.Frames();
        test.Frames(extraFrames);
    }

    /// <summary>Frames until the seconds of the manual clock have passed.</summary>
    public static void Seconds(this TestHost test, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / test.Platform.FrameStepSeconds);
        test.Frames(frames);
    }

    /// <summary>The window position of an object's pivot, once a frame has laid it out.</summary>
    public static Vector2 ScreenPoint(this SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
