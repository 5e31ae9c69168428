using System.Numerics;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Skeletal;

/// <summary>A bone of a posed skeleton: its local pose and, after <see cref="Skeleton.UpdateWorldTransform"/>, its skeleton-space matrix.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, int parent)
    {
        Data = data;
        ParentIndex = parent;
    }

    public BoneData Data { get; }
    public int ParentIndex { get; }
    public float X, Y, Rotation, ScaleX = 1f, ScaleY = 1f;
    /// <summary>Bone space to skeleton space.</summary>
    public Matrix3x2 World = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.x;
        Y = Data.y;
        Rotation = Data.rotation;
        ScaleX = Data.scaleX;
        ScaleY = Data.scaleY;
    }

    internal static Matrix3x2 Local(float x, float y, float degrees, float sx, float sy) =>
        Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
}

/// <summary>A slot of a posed skeleton: the attachment it shows now (or none) and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) => Data = data;

    public SlotData Data { get; }
    /// <summary>Index into the skeleton data's attachments; -1 shows nothing.</summary>
    public int AttachmentIndex = -1;
    public Color Color = Color.White;

    public void SetToSetupPose()
    {
        AttachmentIndex = Data.attachmentIndex;
        Color = Data.color;
    }
}

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots, the draw order and the tint of the
/// whole skeleton. Posing and the world update allocate nothing.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Bones = new Bone[data.bones.Count];
        for (int i = 0; i < Bones.Length; i++) Bones[i] = new Bone(data.bones[i], data.bones[i].parentIndex);
        Slots = new Slot[data.slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.slots[i]);
        DrawOrder = new int[Slots.Length];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    public Slot[] Slots { get; }
    /// <summary>Slot indices, back to front.</summary>
    public int[] DrawOrder { get; }
    /// <summary>Tint of the whole skeleton (multiplied with each slot's colour).</summary>
    public Color Color = Color.White;

    public float R { get => Color.R; set => Color.R = value; }
    public float G { get => Color.G; set => Color.G = value; }
    public float B { get => Color.B; set => Color.B = value; }
    public float A { get => Color.A; set => Color.A = value; }

    public void SetToSetupPose()
    {
        for (int i = 0; i < Bones.Length; i++) Bones[i].SetToSetupPose();
        for (int i = 0; i < Slots.Length; i++) Slots[i].SetToSetupPose();
        for (int i = 0; i < DrawOrder.Length; i++) DrawOrder[i] = i;
    }

    internal void SetDrawOrder(int[] order)
    {
        int n = Math.Min(order.Length, DrawOrder.Length);
        Array.Copy(order, DrawOrder, n);
    }

    /// <summary>Bone matrices from the local poses; parents come before their children in the data.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            var local = Bone.Local(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
            b.World = b.ParentIndex >= 0 && b.ParentIndex < i ? local * Bones[b.ParentIndex].World : local;
        }
    }

    public Bone? FindBone(string name)
    {
        int i = Data.BoneIndex(name);
        return i < 0 ? null : Bones[i];
    }

    public Slot? FindSlot(string name)
    {
        int i = Data.SlotIndex(name);
        return i < 0 ? null : Slots[i];
    }

    /// <summary>The attachment the slot shows now, with its picture; null when it shows nothing.</summary>
    public AttachmentData? AttachmentOf(int slotIndex)
    {
        int a = Slots[slotIndex].AttachmentIndex;
        return a < 0 || a >= Data.attachments.Count ? null : Data.attachments[a];
    }

    /// <summary>The matrix of an attachment's picture in skeleton space.</summary>
    public Matrix3x2 AttachmentMatrix(AttachmentData a) =>
        Bone.Local(a.x, a.y, a.rotation, a.scaleX, a.scaleY) * (a.slotIndex >= 0 && Slots[a.slotIndex].Data.boneIndex >= 0
            ? Bones[Slots[a.slotIndex].Data.boneIndex].World : Matrix3x2.Identity);

    /// <summary>
    /// The rectangle, in skeleton space, around every shown picture (corners of each quad); false when
    /// nothing shows.
    /// </summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        for (int i = 0; i < Slots.Length; i++)
        {
            var a = AttachmentOf(i);
            if (a?.sprite == null) continue;
            var m = AttachmentMatrix(a);
            var size = a.sprite.WorldSize;
            float x0 = -a.sprite.Pivot.X * size.X, y0 = -a.sprite.Pivot.Y * size.Y;
            Grow(Vector2.Transform(new Vector2(x0, y0), m), ref min, ref max);
            Grow(Vector2.Transform(new Vector2(x0 + size.X, y0), m), ref min, ref max);
            Grow(Vector2.Transform(new Vector2(x0, y0 + size.Y), m), ref min, ref max);
            Grow(Vector2.Transform(new Vector2(x0 + size.X, y0 + size.Y), m), ref min, ref max);
            any = true;
        }
        return any;
    }

    static void Grow(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
