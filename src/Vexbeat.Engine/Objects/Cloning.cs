using System.Numerics;

namespace Vexbeat.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies an object (a template or a live one) with its children and components. The copy's serialised
    /// fields are deep copies; references into the original hierarchy point into the copy, others stay;
    /// assets are shared. The root is named original + "(Clone)". Under a parent the copy keeps the
    /// original's local values (or, with keepLocal false, its place in the world); without one it goes into
    /// the active scene at the original's world place. Creation and enable callbacks of an active copy have
    /// run when this returns, unless an outer deferral (a scene build) holds them.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null, bool keepLocal = true) =>
        new ObjectCloner(original, parent, template: false).Run(parent, keepLocal, null, null);

    /// <summary>Copies an object and places the copy at a world position and rotation.</summary>
    public static SceneObject Clone(SceneObject original, Vector3 worldPosition, Quaternion worldRotation, Transform? parent = null) =>
        new ObjectCloner(original, parent, template: false).Run(parent, true, worldPosition, worldRotation);

    /// <summary>Copies an object and places the copy at a world position, keeping the original's rotation.</summary>
    public static SceneObject Clone(SceneObject original, Vector3 worldPosition, Transform? parent = null) =>
        new ObjectCloner(original, parent, template: false).Run(parent, true, worldPosition, null);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Clone<T>(T original, Transform? parent = null, bool keepLocal = true) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = new ObjectCloner(original.SceneObject, parent, template: false);
        cloner.Run(parent, keepLocal, null, null);
        return (T)cloner.CopyOf(original);
    }

    public static T Clone<T>(T original, Vector3 worldPosition, Quaternion worldRotation, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var cloner = new ObjectCloner(original.SceneObject, parent, template: false);
        cloner.Run(parent, true, worldPosition, worldRotation);
        return (T)cloner.CopyOf(original);
    }

    /// <summary>Copies an object into a new template that lives outside every scene and never runs.</summary>
    public static SceneObject CloneAsTemplate(SceneObject original) =>
        new ObjectCloner(original, null, template: true).Run(null, true, null, null);
}
