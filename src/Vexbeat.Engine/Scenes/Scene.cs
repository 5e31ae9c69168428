/*
 * Holds one scene's root objects as an ordered list that the internal methods edit and callers
 * read through a read-only view.
 */
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Scenes;

/// <summary>A loaded set of root objects under one name.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>The scene that holds objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    internal Scene(string name, bool kept = false)
    {
        Name = name;
        IsKeptScene = kept;
        // Already true while SceneManager's builder is still adding objects.
        IsLoaded = true;
    }

    /// <summary>
    /// The live list, not a copy: adding or removing roots during a foreach throws.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);
    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        // The index counts after removal: with three roots, index 5 clamps to 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => Name;
}
