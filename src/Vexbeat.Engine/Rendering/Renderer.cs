using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers draw in order of sorting layer, then sorting order, then depth
/// (a greater world z is farther away and draws first), then creation order.
/// </summary>
public abstract class Renderer : Behaviour, IRegistryEntry
{
    [Serialized] string sortingLayerName = SortingLayers.DefaultName;
    int layerIndex;
    int layerVersion = -1;
    internal RenderSystem? registeredIn;
    int registryIndex = -1;
    int IRegistryEntry.RegistryIndex { get => registryIndex; set => registryIndex = value; }
    internal Matrix4x4 worldMatrix;
    internal float sortDepth;
    internal int sortLayer;
    // the frame this renderer was last found drawable in, and the one it was last placed in the order
    internal int drawFrame;
    internal int placedFrame;

    private protected Renderer() { }

    /// <summary>Draws above every renderer of a lower order on the same layer.</summary>
    public int SortingOrder;

    /// <summary>Whether the scene's sprite mask clips this renderer.</summary>
    public SpriteMaskInteraction MaskInteraction;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
            layerVersion = -1;
        }
    }

    /// <summary>The position of the sorting layer in the drawing order.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (layerVersion != SortingLayers.Version)
            {
                layerIndex = SortingLayers.IndexOf(sortingLayerName);
                layerVersion = SortingLayers.Version;
            }
            return layerIndex;
        }
    }

    internal long CreationIndex => creationIndex;

    /// <summary>False when there is nothing to draw this frame (no sprite, fully transparent, ...).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>Adds this renderer's commands; <see cref="worldMatrix"/> holds its local-to-world matrix.</summary>
    internal abstract void Emit(DrawList list);

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.Add(this);
    protected internal override void OnDisabled() => registeredIn?.Remove(this);

    internal void FillSortFields(ref DrawCommand c)
    {
        c.Space = DrawSpace.World;
        c.SortingLayer = sortLayer;
        c.Order = SortingOrder;
        c.Depth = sortDepth;
        c.Sequence = creationIndex;
        c.Owner = this;
    }

    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
