using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>Static access to this frame's input of the running host.</summary>
public static class GameInput
{
    static InputState State => EngineHost.CurrentOrThrow.InputState;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    public static bool GetKey(Key k) => State.KeysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => State.KeysDown.Contains(k);
    public static bool GetKeyUp(Key k) => State.KeysUp.Contains(k);
    public static bool GetMouseButton(int b) => State.MouseHeld[b];
    public static bool GetMouseButtonDown(int b) => State.MouseDown[b];
    public static bool GetMouseButtonUp(int b) => State.MouseUp[b];
    public static Vector2 MousePosition => State.MousePosition;
    public static float ScrollDelta => State.ScrollDelta;
    public static string TypedText => State.TypedText;
    public static double ReadAtSeconds => State.ReadAtSeconds;
}
