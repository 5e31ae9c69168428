using System.Reflection;

namespace Vexbeat.Engine.Objects;

// The per-frame loops visit only the behaviours whose type has the callback, in creation order.
public sealed partial class World
{
    [Flags]
    enum FrameCallbacks : byte { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    static readonly Dictionary<Type, FrameCallbacks> callbacksByType = new();

    readonly List<Behaviour> updaters = new(256);
    readonly List<Behaviour> lateUpdaters = new(64);
    readonly List<Behaviour> fixedUpdaters = new(64);

    /// <summary>Behaviours with an update of their own (for tests and tools).</summary>
    internal int UpdaterCount => updaters.Count;

    static FrameCallbacks FrameCallbacksOf(Type type)
    {
        lock (callbacksByType)
        {
            if (callbacksByType.TryGetValue(type, out var known)) return known;
            var found = FrameCallbacks.None;
            if (Overrides(type, nameof(Behaviour.Update))) found |= FrameCallbacks.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) found |= FrameCallbacks.LateUpdate;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) found |= FrameCallbacks.FixedUpdate;
            callbacksByType[type] = found;
            return found;
        }
    }

    static bool Overrides(Type type, string name)
    {
        try
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m == null || m.GetBaseDefinition().DeclaringType != typeof(Behaviour) || m.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;   // hidden by a method of the same name somewhere: visit it, as every behaviour was before
        }
    }
}
