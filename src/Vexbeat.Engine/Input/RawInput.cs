using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>Where pixel y = 0 lies in the positions a source feeds.</summary>
public enum PixelOrigin { TopLeft, BottomLeft }

/// <summary>
/// Raw device facts as a backend reads them: what is held and where. Held states persist until the
/// source changes them; scroll and typed text add up until the adapter takes them at its next update.
/// Positions are in window pixels with the origin <see cref="Origin"/>; the adapter alone turns them
/// into the bottom-left origin the game sees, using <see cref="WindowHeightPixels"/>.
/// A source that reads its device more often than once a frame also queues each change with the time it
/// was seen (<see cref="QueueKey"/>, ...); the adapter hands those on with their own times.
/// </summary>
public sealed partial class RawInput
{
    internal static readonly int KeySlots = CountKeySlots();

    internal readonly bool[] keys = new bool[KeySlots];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly List<(int DeviceId, Vector2 Position)> touches = new(10);
    internal char[] typed = new char[16];
    internal int typedCount;

    /// <summary>Device positions are top-left by default, as window systems report them.</summary>
    public PixelOrigin Origin { get; set; } = PixelOrigin.TopLeft;
    /// <summary>Needed for a top-left origin; the host sets it from its window before each read.</summary>
    public float WindowHeightPixels { get; set; }
    public bool Focused { get; set; } = true;
    public Vector2 MousePosition { get; set; }
    public float Scroll { get; private set; }
    /// <summary>When set, this frame's edges carry this time instead of the host's; cleared at each update.</summary>
    public double? ReadAtSeconds { get; set; }

    public int TouchPointCount => touches.Count;

    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if (k > 0 && k < keys.Length) keys[k] = held;
    }

    public bool IsKeyHeld(Key key)
    {
        int k = (int)key;
        return k > 0 && k < keys.Length && keys[k];
    }

    public void ReleaseAllKeys() => Array.Clear(keys);

    /// <summary>Button 0 is left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < (uint)mouseButtons.Length) mouseButtons[button] = held;
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < (uint)mouseButtons.Length && mouseButtons[button];

    /// <summary>Puts down or moves the touch point a device knows by this id (any int; the adapter hands out finger ids).</summary>
    public void SetTouch(int deviceId, Vector2 position)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].DeviceId != deviceId) continue;
            touches[i] = (deviceId, position);
            return;
        }
        touches.Add((deviceId, position));
    }

    public bool TryGetTouch(int deviceId, out Vector2 position)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].DeviceId != deviceId) continue;
            position = touches[i].Position;
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>Lifts the touch point of this id.</summary>
    public void RemoveTouch(int deviceId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].DeviceId != deviceId) continue;
            touches.RemoveAt(i);
            return;
        }
    }

    /// <summary>Lifts every touch point; a backend that reads all points each frame calls it first.</summary>
    public void ClearTouches() => touches.Clear();

    public void AddScroll(float delta) => Scroll += delta;

    public void AppendText(char c)
    {
        if (typedCount == typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typed[typedCount++] = c;
    }

    public void AppendText(string text)
    {
        for (int i = 0; i < text.Length; i++) AppendText(text[i]);
    }

    internal void TakeFrameAmounts(out float scroll, out string text)
    {
        scroll = Scroll;
        Scroll = 0;
        text = typedCount == 0 ? "" : new string(typed, 0, typedCount);
        typedCount = 0;
    }

    static int CountKeySlots()
    {
        int max = 0;
        foreach (var k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
