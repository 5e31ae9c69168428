namespace Vexbeat.Engine.Objects;

/// <summary>Marks a non-public field that is copied by clones and set by templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }

/// <summary>Marks a public field that clones and templates leave alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute { }

/// <summary>A part attached to a scene object.</summary>
public abstract class Component
{
    SceneObject? owner;
    internal long creationIndex;
    internal bool created;
    internal bool destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");
    internal void Attach(SceneObject o) => owner = o;

    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed => destroyed || owner == null || owner.IsDestroyed;
    public bool IsCreated => created;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, when the component first exists on an object that is active in the hierarchy.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Called once, when the component is destroyed after having been created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Lets a component fix up its own references after a clone.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public override string ToString() => owner == null ? GetType().Name : owner.Name + " (" + GetType().Name + ")";
}
