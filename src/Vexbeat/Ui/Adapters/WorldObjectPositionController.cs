using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Ui;

public enum ScreenAnchor
{
    TOP_LEFT = 0, TOP_CENTER = 1, TOP_RIGHT = 2,
    MIDDLE_LEFT = 3, MIDDLE_CENTER = 4, MIDDLE_RIGHT = 5,
    BOTTOM_LEFT = 6, BOTTOM_CENTER = 7, BOTTOM_RIGHT = 8,
}

/// <summary>
/// Pins a world object to a screen edge or corner once, when it first runs. The offset is subtracted for
/// every anchor, so objects pinned to the left or bottom take negative offsets to move inwards.
/// </summary>
public sealed class WorldObjectPositionController : Behaviour
{
    public ScreenAnchor anchor = ScreenAnchor.MIDDLE_CENTER;
    public Vector3 offsetPosition;

    protected override void Start()
    {
        var camera = Camera.Main;
        var host = EngineHost.Current;
        if (camera == null || host == null) return;
        Transform.Position = Place(anchor, offsetPosition, Transform.Position, camera.ScreenToWorld, host.Platform.Window.Width, host.Platform.Window.Height);
    }

    /// <summary>Where an object at <paramref name="current"/> goes for the anchor; z is kept.</summary>
    public static Vector3 Place(ScreenAnchor anchor, Vector3 offset, Vector3 current, Func<Vector2, Vector2> screenToWorld, float width, float height)
    {
        if (anchor == ScreenAnchor.MIDDLE_CENTER) return current;
        int col = (int)anchor % 3, row = (int)anchor / 3;
        var corner = screenToWorld(new Vector2(col == 0 ? 0 : width, row == 0 ? height : 0));
        float x = current.X, y = current.Y;
        if (col != 1) x = corner.X - offset.X;
        if (row != 1) y = corner.Y - offset.Y;
        return new Vector3(x, y, current.Z);
    }
}
