using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Core;

// Scene-object conveniences.
public static partial class TextFormat
{
    /// <summary>Moves the child under the parent and resets its local scale to one.</summary>
    public static void SetParentKeepScale(Transform child, Transform? parent)
    {
        child.SetParent(parent);
        child.LocalScale = Vector3.One;
    }

    /// <summary>Destroys every child of the object at the end of the frame.</summary>
    public static void DestroyAllChildren(SceneObject target)
    {
        var children = target.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) SceneObject.Destroy(children[i].SceneObject);
    }

    /// <summary>Destroys every active object of the hierarchy, the object itself included, that carries a T.</summary>
    public static void DestroyChildren<T>(SceneObject target) where T : Component
    {
        var found = target.GetComponentsInChildren<T>();
        foreach (var c in found) SceneObject.Destroy(c.SceneObject);
    }

    /// <summary>Destroys the object's T at once.</summary>
    public static void RemoveComponent<T>(SceneObject target) where T : Component
    {
        var c = target.GetComponent<T>();
        if (c != null) SceneObject.DestroyNow(c);
    }
}

public static class SceneObjectUtil
{
    /// <summary>The object's T, added when missing; nothing for no object.</summary>
    public static T? GetOrAddComponent<T>(SceneObject? target) where T : Component, new() =>
        target == null || !SceneObject.Alive(target) ? null : target.GetOrAddComponent<T>();
}

public static class UiExtensions
{
    /// <summary>The object's T, added when missing; no object is an argument error.</summary>
    public static T GetOrAddComponent<T>(SceneObject? target) where T : Component, new()
    {
        if (target == null || !SceneObject.Alive(target)) throw new ArgumentException("Target gameobject must not be null.");
        return target.GetOrAddComponent<T>();
    }
}
