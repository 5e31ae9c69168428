using System.Reflection;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui;

/// <summary>
/// Makes a copy of an object and its children under a parent. The copy is built inactive, so its
/// components see their copied fields when they first come into being, and then takes the
/// original's active flag. Public fields and fields marked <see cref="SerializedAttribute"/> are
/// copied by value (references are shared); the engine's own clone replaces this once it exists.
/// </summary>
public static class ObjectCloner
{
    static ObjectCloner() => Vexbeat.Engine.EngineHost.RegisterStaticReset(() => Instantiate = Clone);

    /// <summary>The clone operation the pool uses; replaceable by the engine's own.</summary>
    public static Func<SceneObject, Transform?, SceneObject> Instantiate { get; set; } = Clone;

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var copy = CloneTree(original, parent, original.Name + "(Clone)");
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    static SceneObject CloneTree(SceneObject original, Transform? parent, string name)
    {
        var copy = new SceneObject(name, original.Transform is RectTransform);
        copy.SetActive(false);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPosition: false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;

        foreach (var c in original.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var added = copy.AddComponent(c.GetType());
            CopyFields(c, added);
            if (c is Behaviour b && !b.Enabled) ((Behaviour)added).Enabled = false;
        }
        var children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var childCopy = CloneTree(child, copy.Transform, child.Name);
            childCopy.SetActive(child.ActiveSelf);
        }
        return copy;
    }

    static void CopyFields(Component from, Component to)
    {
        for (var t = from.GetType(); t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                bool copied = f.IsPublic
                    ? f.GetCustomAttribute<NotSerializedAttribute>() == null
                    : f.GetCustomAttribute<SerializedAttribute>() != null;
                if (copied) f.SetValue(to, f.GetValue(from));
            }
        }
    }
}
