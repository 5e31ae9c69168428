using System.Collections.Concurrent;
using System.Reflection;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Objects;

/// <summary>
/// A persistent entry of an event list: a method of a target component called by name, or an action
/// registered in code. Each entry can be switched off on its own.
/// </summary>
[Serializable]
public sealed class EventCall
{
    public Component? target;
    /// <summary>Name of a public method of the target taking nothing, or the list's argument.</summary>
    public string method = "";
    public bool enabled = true;

    internal Delegate? action;      // a registered action; its target is re-pointed in clones
    Delegate? bound;                // the method bound to boundTo, made once
    Component? boundTo;
    MethodInfo? slowPath;           // a method only reflection can call (it returns a value, or boxes the argument)
    bool slowPathTakesArg;
    bool reportedMissing;

    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> methods = new();

    public EventCall() { }

    public EventCall(Component target, string method)
    {
        this.target = target;
        this.method = method;
    }

    internal EventCall(Delegate action)
    {
        this.action = action;
        target = action.Target as Component;
    }

    /// <summary>A registered action, if this entry holds one instead of a method name.</summary>
    public Delegate? Action => action;

    /// <summary>Whether the entry would run now: switched on and its target (if any) not destroyed.</summary>
    public bool IsCallable =>
        enabled && (action != null ? target == null || SceneObject.Alive(target) : SceneObject.Alive(target) && method.Length > 0);

    internal EventCall CopyFor(ObjectCloner cloner)
    {
        var copy = new EventCall { method = method, enabled = enabled };
        copy.target = (Component?)cloner.Copy(target);
        copy.action = action;
        if (action != null && target != null && copy.target != target && action.Target == target)
            copy.action = Delegate.CreateDelegate(action.GetType(), copy.target, action.Method, throwOnBindFailure: false) ?? action;
        return copy;
    }

    internal void Invoke()
    {
        if (!IsCallable) return;
        try
        {
            if (action is Action a) { a(); return; }
            var d = Bind(null);
            if (d is Action call) call();
            else if (slowPath != null) slowPath.Invoke(target, null);
        }
        catch (Exception e) { Log.Exception(e, "event call " + Describe()); }
    }

    internal void Invoke<T>(T arg)
    {
        if (!IsCallable) return;
        try
        {
            switch (action)
            {
                case Action<T> a1: a1(arg); return;
                case Action a0: a0(); return;
            }
            var d = Bind(typeof(T));
            if (d is Action<T> one) one(arg);
            else if (d is Action none) none();
            else if (slowPath != null) slowPath.Invoke(target, slowPathTakesArg ? [arg] : null);
        }
        catch (Exception e) { Log.Exception(e, "event call " + Describe()); }
    }

    Delegate? Bind(Type? argType)
    {
        if (boundTo == target && (bound != null || slowPath != null)) return bound;
        bound = null;
        slowPath = null;
        boundTo = target;
        var m = Find(target!.GetType(), method, argType);
        if (m == null)
        {
            if (!reportedMissing) Log.Warning("event call " + Describe() + ": no such public method");
            reportedMissing = true;
            return null;
        }
        var ps = m.GetParameters();
        var type = ps.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(argType!);
        bound = m.ReturnType == typeof(void) ? Delegate.CreateDelegate(type, target, m, throwOnBindFailure: false) : null;
        if (bound == null)
        {
            slowPath = m;
            slowPathTakesArg = ps.Length == 1;
        }
        return bound;
    }

    /// <summary>
    /// A public instance method of a component class (not of the engine's base classes), taking nothing
    /// or one parameter that the argument fits; one taking the argument wins.
    /// </summary>
    static MethodInfo? Find(Type type, string name, Type? argType) => methods.GetOrAdd((type, name, argType), static key =>
    {
        var (t, n, arg) = key;
        MethodInfo? none = null, one = null;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != n || m.IsGenericMethodDefinition || m.IsSpecialName) continue;
            var owner = m.DeclaringType;
            if (owner == null || owner == typeof(object) || owner == typeof(Component) || owner == typeof(Behaviour)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && arg != null && ps[0].ParameterType.IsAssignableFrom(arg) && !ps[0].ParameterType.IsByRef) one ??= m;
        }
        return one ?? none;
    });

    string Describe() => action != null ? action.Method.Name : (target?.ToString() ?? "(none)") + "." + method;
}
