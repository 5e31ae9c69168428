using Vexbeat.Engine.Physics3D;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    Physics3DWorld? physics3D;

    /// <summary>The colliders of the 3D queries and triggers.</summary>
    public Physics3DWorld Physics3D => physics3D ??= new Physics3DWorld();
}
