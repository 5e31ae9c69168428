/*
 * Gives the rendering and UI tests an engine that runs without a real window or graphics device. A
 * test queues input on ScriptedInput and calls Frame; the host then polls the input, runs one
 * frame and leaves its draw commands in the recorder for the test to read. The helpers build
 * sprites, canvases and widgets in one call, and Tap and Drag spread a gesture over several
 * frames. Engine state is static, so the fixture resets it both when it is made and when it is
 * disposed.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Rendering;

/// <summary>Input written by the test for the next frame: touches, wheel, typed text and keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<Touch> touches = new();
    readonly List<Key> down = new();
    float scroll;
    string typed = "";
    /// <summary>
    /// Unlike the other input, the mouse position is kept after a poll, so it stays where it was
    /// last put.
    /// </summary>
    public Vector2 Mouse;

    public void Touch(int finger, Vector2 at, TouchPhase phase) =>
        touches.Add(new Touch { FingerId = finger, Position = at, Phase = phase, IsVirtual = true });

    public void Wheel(float steps, Vector2 at) { scroll = steps; Mouse = at; }
    /// <summary>
    /// Calls before the same frame add up to one text.
    /// </summary>
    public void Type(string text) => typed += text;
    public void KeyDown(Key k) => down.Add(k);

    public void Poll(InputState state, double realNowSeconds)
    {
        state.ClearFrame();
        state.ReadAtSeconds = realNowSeconds;
        // The touch gets its time only here, when the host's clock value is known.
        foreach (var t in touches) state.Touches.Add(t with { TimeSeconds = realNowSeconds });
        foreach (var k in down) { state.KeysDown.Add(k); state.KeysHeld.Add(k); }
        state.ScrollDelta = scroll;
        state.TypedText = typed;
        state.MousePosition = Mouse;
        // Queued input is delivered once. Without this clearing, a press would begin again in each
        // later frame.
        touches.Clear();
        down.Clear();
        scroll = 0;
        typed = "";
    }
}

/// <summary>A headless host with a window of a given size, a recording backend and scripted input.</summary>
public sealed class RenderFixture : IDisposable
{
    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingRenderBackend Recorder => Platform.Recorder;

    public RenderFixture(int width = 540, int height = 960)
    {
        // Must come before the new host is built, so that nothing left by an earlier test reaches
        // it.
        EngineHost.ResetStatics();
        Platform = new HeadlessPlatform { Input = Input };
        // Sized before the host exists, so the host starts with the right window.
        Platform.NullWindow.Resize(width, height);
        Host = new EngineHost(Platform);
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    public Texture Texture(string name, int w, int h)
    {
        var path = Path.Combine(Path.GetTempPath(), "vexbeat-fake", name);
        // No image file is written: the recorder is told the size for this path, and that has to
        // happen before Load asks for it.
        Recorder.Textures.Register(path, w, h);
        return Host.Rendering.Textures.Load(path)!;
    }

    public SpriteRenderer Sprite(string name, Vector3 at, string layer = SortingLayers.DefaultName, int order = 0, Sprite? sprite = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        // The full name is needed because Sprite alone means this method here.
        r.Sprite = sprite ?? Vexbeat.Engine.Rendering.Sprite.FromTexture(Texture("white.png", 100, 100));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A canvas 540 x 960 canvas units at the default window (reference = window, scale 1).</summary>
    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, float refW = 540, float refH = 960, float match = 0)
    {
        var o = new SceneObject(name, ui: true);
        return o.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.ReferenceResolution = new Vector2(refW, refH);
            c.MatchWidthOrHeight = match;
        });
    }

    /// <summary>A rectangle under a parent: centre anchors, centre pivot, at a position with a size.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        // The cast relies on ui: true above, which gives the object a RectTransform.
        var rt = (RectTransform)o.Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static T Widget<T>(string name, Component parent, Vector2 position, Vector2 size) where T : Component, new()
    {
        var rt = Rect(name, parent, position, size);
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>A press and release of finger 0, each in its own frame.</summary>
    public void Tap(Vector2 at) => TapFromTo(at, at);

    public void TapFromTo(Vector2 press, Vector2 release)
    {
        // Press and release need separate frames, because one poll hands over everything queued so
        // far.
        Input.Touch(0, press, TouchPhase.Began);
        Frame();
        Input.Touch(0, release, TouchPhase.Ended);
        Frame();
    }

    /// <summary>Press, move in steps to the end, release; one frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.Touch(0, from, TouchPhase.Began);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            // With 4 steps the finger moves to 0.25, 0.5, 0.75 and 1 of the way, so it already
            // rests on the end point when released. The whole drag takes 6 frames.
            Input.Touch(0, Vector2.Lerp(from, to, i / (float)steps), TouchPhase.Moved);
            Frame();
        }
        Input.Touch(0, to, TouchPhase.Ended);
        Frame();
    }

    public void Dispose() => EngineHost.ResetStatics();
}
