using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui;

/// <summary>Lets a pooled object find the pool that made it, so it can return itself.</summary>
public class PoolItemComponent : Behaviour
{
    [NotSerialized] public SceneObjectPool? pool;
}
