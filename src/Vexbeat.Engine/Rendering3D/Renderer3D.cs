using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>Something drawn in the 3D pass while it is enabled; the 3D camera's culling mask tests its object's layer.</summary>
public abstract class Renderer3D : Behaviour, Rendering.IRegistryEntry
{
    internal Render3DSystem? registeredIn;
    int registryIndex = -1;
    int Rendering.IRegistryEntry.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    private protected Renderer3D() { }

    /// <summary>Multiplies the colour of everything this renderer draws.</summary>
    public Rendering.Color Tint = Rendering.Color.White;

    /// <summary>Adds this renderer's meshes to the pass.</summary>
    internal abstract void Emit(DrawPass3D pass);

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.Render3D.Add(this);
    protected internal override void OnDisabled() => registeredIn?.Remove(this);

    private protected void AddDraw(DrawPass3D pass, Mesh mesh, in Matrix4x4 world, Material material, Rendering.Color color)
    {
        ref var d = ref pass.Add();
        d.Mesh = mesh;
        d.World = world;
        d.Material = material;
        d.Color = color;
        d.Transparent = material.Transparent || color.A < 1f;
        var p = new Vector3(world.M41, world.M42, world.M43);
        d.Distance = Vector3.Dot(p - pass.CameraPosition, pass.CameraForward);
        d.Sequence = creationIndex;
        d.Owner = this;
    }
}

/// <summary>Draws one mesh with one material at its object's place.</summary>
public sealed class MeshRenderer : Renderer3D
{
    public Mesh? Mesh;
    /// <summary>The material shared with every clone of the template.</summary>
    public Material? SharedMaterial;
    Material? own;

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for; setting it replaces it.</summary>
    public Material? Material
    {
        get
        {
            if (own == null && SharedMaterial != null) own = new Material(SharedMaterial);
            return own;
        }
        set => own = value;
    }

    /// <summary>What is drawn: the renderer's own material when it has one, else the shared one.</summary>
    public Material? DrawnMaterial => own ?? SharedMaterial;

    internal override void Emit(DrawPass3D pass)
    {
        var material = own ?? SharedMaterial;
        if (Mesh == null || material == null) return;
        var color = material.FinalColor * Tint;
        if (color.A <= 0f) return;
        AddDraw(pass, Mesh, Transform.LocalToWorld, material, color);
    }
}
