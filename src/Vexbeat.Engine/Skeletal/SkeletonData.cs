using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Skeletal;

/// <summary>A bone of the setup pose: its place, turn (degrees) and scale relative to its parent bone.</summary>
public sealed class BoneData
{
    public string name = "";
    /// <summary>Name of the parent bone; empty for the root.</summary>
    public string parent = "";
    public float x, y, rotation;
    public float scaleX = 1f, scaleY = 1f;
    [NotSerialized] internal int parentIndex = -1;
}

/// <summary>A slot: a place on a bone that shows one attachment at a time, in the draw order.</summary>
public sealed class SlotData
{
    public string name = "";
    public string bone = "";
    /// <summary>The attachment shown in the setup pose; empty for none.</summary>
    public string attachment = "";
    public Color color = Color.White;
    [NotSerialized] internal int boneIndex = -1;
    [NotSerialized] internal int attachmentIndex = -1;
}

/// <summary>A picture that a slot can show: a frame of the skeleton's sheet placed relative to the slot's bone.</summary>
public sealed class AttachmentData
{
    public string slot = "";
    public string name = "";
    /// <summary>Frame name in the sheet; the attachment's name when empty.</summary>
    public string frame = "";
    public float x, y, rotation;
    public float scaleX = 1f, scaleY = 1f;
    [NotSerialized] internal int slotIndex = -1;
    [NotSerialized] public Sprite? sprite;
}

/// <summary>
/// A skeleton as stored: bones (parents before children), slots in setup draw order, the attachments
/// and the keyframed animations, over one sprite sheet. Read from "name.skeleton.json" by resource path.
/// </summary>
public sealed class SkeletonData : IAsset
{
    public string name = "";
    /// <summary>Resource path of the sprite sheet the attachments name their frames in.</summary>
    public string sheet = "";
    public List<BoneData> bones = new();
    public List<SlotData> slots = new();
    public List<AttachmentData> attachments = new();
    public List<SkeletalAnimation> animations = new();

    [NotSerialized] public SpriteSheet? Sheet;
    readonly Dictionary<string, int> boneByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> slotByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkeletalAnimation> animationByName = new(StringComparer.Ordinal);

    public int BoneIndex(string boneName) => boneByName.TryGetValue(boneName, out int i) ? i : -1;
    public int SlotIndex(string slotName) => slotByName.TryGetValue(slotName, out int i) ? i : -1;

    /// <summary>The animation of that name; none when the skeleton has none.</summary>
    public SkeletalAnimation? FindAnimation(string animationName) =>
        animationName != null && animationByName.TryGetValue(animationName, out var a) ? a : null;

    /// <summary>Index of the attachment named so on the slot; -1 for none.</summary>
    public int AttachmentIndex(int slotIndex, string attachmentName)
    {
        if (string.IsNullOrEmpty(attachmentName)) return -1;
        for (int i = 0; i < attachments.Count; i++)
            if (attachments[i].slotIndex == slotIndex && attachments[i].name == attachmentName) return i;
        return -1;
    }

    /// <summary>
    /// Links names to indices and frames to sprites once after reading. Parts that name what does not exist
    /// are reported in <paramref name="problems"/> and left out of the pose (never a failure of the whole).
    /// </summary>
    public void Resolve(SpriteSheet? spriteSheet, List<string> problems)
    {
        Sheet = spriteSheet;
        boneByName.Clear();
        slotByName.Clear();
        animationByName.Clear();
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            b.parentIndex = b.parent.Length == 0 ? -1 : BoneIndex(b.parent);
            if (b.parent.Length > 0 && b.parentIndex < 0) problems.Add("bone " + b.name + ": parent " + b.parent + " is not an earlier bone");
            if (!boneByName.TryAdd(b.name, i)) problems.Add("bone " + b.name + " twice");
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            s.boneIndex = BoneIndex(s.bone);
            if (s.boneIndex < 0) problems.Add("slot " + s.name + ": no bone " + s.bone);
            if (!slotByName.TryAdd(s.name, i)) problems.Add("slot " + s.name + " twice");
        }
        for (int i = 0; i < attachments.Count; i++)
        {
            var a = attachments[i];
            a.slotIndex = SlotIndex(a.slot);
            if (a.slotIndex < 0) problems.Add("attachment " + a.name + ": no slot " + a.slot);
            var frame = a.frame.Length > 0 ? a.frame : a.name;
            a.sprite = spriteSheet?.Get(frame);
            if (a.sprite == null) problems.Add("attachment " + a.name + ": no frame " + frame + " in " + sheet);
        }
        for (int i = 0; i < slots.Count; i++) slots[i].attachmentIndex = AttachmentIndex(i, slots[i].attachment);
        for (int i = 0; i < animations.Count; i++)
        {
            animations[i].Resolve(this, problems);
            if (!animationByName.TryAdd(animations[i].name, animations[i])) problems.Add("animation " + animations[i].name + " twice");
        }
    }
}
