using System.Numerics;

namespace Vexbeat.Engine.Input;

/// <summary>
/// Converts between window pixels (origin bottom left) and world units at depth 0; the rendering side
/// registers its main camera as one through <see cref="GameInput.ScreenWorldConverter"/>.
/// </summary>
public interface IScreenWorldConverter
{
    Vector2 ScreenToWorld(Vector2 screenPixels);
    Vector2 WorldToScreen(Vector2 world);
}
