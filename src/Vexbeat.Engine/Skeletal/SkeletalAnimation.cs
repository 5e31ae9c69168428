using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Skeletal;

/// <summary>A key of a bone: offsets added to the setup pose at a time, eased linearly to the next key.</summary>
public sealed class BoneKey
{
    public float time;
    public float x, y, rotation;
    /// <summary>Multiplies the setup scale.</summary>
    public float scaleX = 1f, scaleY = 1f;
}

public sealed class BoneTimeline
{
    public string bone = "";
    public List<BoneKey> keys = new();
    [NotSerialized] internal int boneIndex = -1;
}

/// <summary>A key of a slot: from its time on the slot shows the attachment (empty: nothing) in the colour.</summary>
public sealed class SlotKey
{
    public float time;
    public string attachment = "";
    public Color color = Color.White;
    [NotSerialized] internal int attachmentIndex = -1;
}

public sealed class SlotTimeline
{
    public string slot = "";
    public List<SlotKey> keys = new();
    [NotSerialized] internal int slotIndex = -1;
}

/// <summary>From its time on the slots are drawn in this order (slot names, back to front; unnamed slots after).</summary>
public sealed class DrawOrderKey
{
    public float time;
    public List<string> order = new();
    [NotSerialized] internal int[] slotOrder = Array.Empty<int>();
}

/// <summary>
/// A keyframed animation of a skeleton, named like the animator state that shows it: bone keys ease
/// linearly, slot and draw-order keys hold until the next one.
/// </summary>
public sealed class SkeletalAnimation
{
    public string name = "";
    /// <summary>Seconds; the last key's time when 0.</summary>
    public float duration;
    public List<BoneTimeline> bones = new();
    public List<SlotTimeline> slots = new();
    public List<DrawOrderKey> drawOrder = new();

    public float Duration
    {
        get
        {
            if (duration > 0) return duration;
            float last = 0;
            for (int i = 0; i < bones.Count; i++) if (bones[i].keys.Count > 0) last = MathF.Max(last, bones[i].keys[^1].time);
            for (int i = 0; i < slots.Count; i++) if (slots[i].keys.Count > 0) last = MathF.Max(last, slots[i].keys[^1].time);
            return last;
        }
    }

    internal void Resolve(SkeletonData data, List<string> problems)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].boneIndex = data.BoneIndex(bones[i].bone);
            if (bones[i].boneIndex < 0) problems.Add("animation " + name + ": no bone " + bones[i].bone);
            bones[i].keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var t = slots[i];
            t.slotIndex = data.SlotIndex(t.slot);
            if (t.slotIndex < 0) problems.Add("animation " + name + ": no slot " + t.slot);
            t.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
            for (int k = 0; k < t.keys.Count; k++) t.keys[k].attachmentIndex = data.AttachmentIndex(t.slotIndex, t.keys[k].attachment);
        }
        drawOrder.Sort(static (a, b) => a.time.CompareTo(b.time));
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var key = drawOrder[i];
            var order = new List<int>(data.slots.Count);
            for (int k = 0; k < key.order.Count; k++)
            {
                int s = data.SlotIndex(key.order[k]);
                if (s < 0) problems.Add("animation " + name + ": draw order names no slot " + key.order[k]);
                else if (!order.Contains(s)) order.Add(s);
            }
            for (int s = 0; s < data.slots.Count; s++) if (!order.Contains(s)) order.Add(s);
            key.slotOrder = order.ToArray();
        }
    }

    /// <summary>Poses the skeleton at the time (seconds into the animation; the caller wraps looping ones).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var data = skeleton.Data;
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i];
            if (t.boneIndex < 0 || t.keys.Count == 0) continue;
            var setup = data.bones[t.boneIndex];
            var bone = skeleton.Bones[t.boneIndex];
            Sample(t.keys, time, out float x, out float y, out float r, out float sx, out float sy);
            bone.X = setup.x + x;
            bone.Y = setup.y + y;
            bone.Rotation = setup.rotation + r;
            bone.ScaleX = setup.scaleX * sx;
            bone.ScaleY = setup.scaleY * sy;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var t = slots[i];
            if (t.slotIndex < 0) continue;
            int k = KeyAt(t.keys, time);
            if (k < 0) continue;
            var slot = skeleton.Slots[t.slotIndex];
            slot.AttachmentIndex = t.keys[k].attachmentIndex;
            slot.Color = t.keys[k].color;
        }
        int d = -1;
        for (int i = 0; i < drawOrder.Count && drawOrder[i].time <= time; i++) d = i;
        if (d >= 0) skeleton.SetDrawOrder(drawOrder[d].slotOrder);
    }

    static int KeyAt(List<SlotKey> keys, float time)
    {
        int found = -1;
        for (int i = 0; i < keys.Count && keys[i].time <= time; i++) found = i;
        return found;
    }

    static void Sample(List<BoneKey> keys, float time, out float x, out float y, out float r, out float sx, out float sy)
    {
        int n = keys.Count;
        var first = keys[0];
        if (n == 1 || time <= first.time)
        {
            x = first.x; y = first.y; r = first.rotation; sx = first.scaleX; sy = first.scaleY;
            return;
        }
        for (int i = 1; i < n; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            float k = span <= 0 ? 1f : (time - a.time) / span;
            x = a.x + (b.x - a.x) * k;
            y = a.y + (b.y - a.y) * k;
            r = a.rotation + (b.rotation - a.rotation) * k;
            sx = a.scaleX + (b.scaleX - a.scaleX) * k;
            sy = a.scaleY + (b.scaleY - a.scaleY) * k;
            return;
        }
        var last = keys[n - 1];
        x = last.x; y = last.y; r = last.rotation; sx = last.scaleX; sy = last.scaleY;
    }
}
