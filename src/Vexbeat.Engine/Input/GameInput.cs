using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>Static access to this frame's input of the running host.</summary>
public static class GameInput
{
    static InputState State => EngineHost.CurrentOrThrow.InputState;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    public static bool TryGetTouch(int fingerId, out Touch touch) => State.TryGetTouch(fingerId, out touch);
    public static bool GetKey(Key k) => State.KeysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => State.KeysDown.Contains(k);
    public static bool GetKeyUp(Key k) => State.KeysUp.Contains(k);
    /// <summary>This frame's key downs and ups with the time each was read.</summary>
    public static int KeyEdgeCount => State.KeyEdges.Count;
    public static KeyEdge GetKeyEdge(int index) => State.KeyEdges[index];
    public static bool GetMouseButton(int b) => State.MouseHeld[b];
    public static bool GetMouseButtonDown(int b) => State.MouseDown[b];
    public static bool GetMouseButtonUp(int b) => State.MouseUp[b];
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float ScrollDelta => State.ScrollDelta;
    public static string TypedText => State.TypedText;
    public static double ReadAtSeconds => State.ReadAtSeconds;
    public static bool HasFocus => State.HasFocus;

    /// <summary>Escape or P went down this frame.</summary>
    public static bool PausePressed => State.PausePressed;
    /// <summary>Enter went down this frame.</summary>
    public static bool ConfirmPressed => State.ConfirmPressed;

    /// <summary>
    /// Set by the game: true while an overlay (a pop-up, an advert screen) has the keyboard, and in the frame
    /// one opens or closes, so the menus behind it read no keys. Menu key readers ask <see cref="KeysHeldByOverlay"/>.
    /// </summary>
    public static Func<bool>? OverlayKeyHolder { get; set; }

    /// <summary>Whether an overlay holds the keyboard this frame (see <see cref="OverlayKeyHolder"/>).</summary>
    public static bool KeysHeldByOverlay => OverlayKeyHolder?.Invoke() ?? false;

    /// <summary>The host's adapter, where the play scene registers its lane positions.</summary>
    public static InputAdapter Adapter => EngineHost.CurrentOrThrow.InputAdapter;

    /// <summary>Lane i's keys touch at entry i (window pixels from the bottom left) until cleared or the scene unloads.</summary>
    public static void RegisterLanePositions(Vector2[] screenPixelPositions) => Adapter.RegisterLanePositions(screenPixelPositions);
    /// <summary>Two rows of lane positions: the first key set touches at the first, the second set at the second.</summary>
    public static void RegisterLanePositions(Vector2[] firstRow, Vector2[] secondRow) => Adapter.RegisterLanePositions(firstRow, secondRow);
    public static void ClearLanePositions() => Adapter.ClearLanePositions();

    /// <summary>The camera that converts positions; none means screen and world are the same.</summary>
    public static IScreenWorldConverter? ScreenWorldConverter
    {
        get => EngineHost.Current?.ScreenWorldConverter;
        set => EngineHost.CurrentOrThrow.ScreenWorldConverter = value;
    }

    public static Vector2 ScreenToWorld(Vector2 screenPixels)
    {
        var c = EngineHost.Current?.ScreenWorldConverter;
        return c == null ? screenPixels : c.ScreenToWorld(screenPixels);
    }

    public static Vector2 WorldToScreen(Vector2 world)
    {
        var c = EngineHost.Current?.ScreenWorldConverter;
        return c == null ? world : c.WorldToScreen(world);
    }
}
