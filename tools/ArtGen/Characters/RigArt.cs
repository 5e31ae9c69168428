/*
 * Draws a character's body parts on one sheet and writes the two documents that go with it: an XML
 * atlas and a JSON skeleton. Parts pairs each picture with a pivot, and Generate packs them, then
 * derives the atlas from the sheet's descriptor and builds the skeleton from constants and pose
 * tables. The pictures and the skeleton meet only through part names and lengths, so a limb
 * resized in Parts needs its child bone moved in SkeletonDocument. Poses pass from SingPose or
 * MissPose through Full, which completes them, to Animation, which turns them into timed keys.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>
/// Nova as a skeleton: her parts (head, torso, arms, legs, microphone hand) on one sheet, a skeleton document
/// with bones, slots and an animation per singer state, and an XML atlas of the sheet beside it.
/// </summary>
public static class RigArt
{
    public const string Sheet = "art/characters/nova-rig";
    const float Ppu = 100f;

    static readonly Nova Look = new();
    static readonly Col Jacket = Col.Hex("#7b4cff"), Trousers = Col.Hex("#2b2160"), Skin = Col.Hex("#e8b38f");

    /// <summary>
    /// The gradient spans the shape's own bounds, so each piece runs from light at its top to dark
    /// at its bottom, whatever its size.
    /// </summary>
    static Paint Shade(Col c, Box b) => Paint.Vertical(b.Y0, b.Y1, c.Lighter(0.22f), c.Darker(0.18f));

    /// <summary>A limb part hanging down from its pivot at the top: a capsule of the length, maybe with an end piece.</summary>
    static Canvas Limb(float length, float r0, float r1, Col col, Action<Canvas, float, float>? end = null, int extra = 0)
    {
        // The 24 leaves a margin around the capsule, and extra makes room for an end piece that
        // reaches past it. The upper arm gives 17 * 2 + 24 = 58 wide and 62 + 17 + 16 + 24 = 119
        // high.
        int w = (int)(MathF.Max(r0, r1) * 2 + 24 + extra), h = (int)(length + r0 + r1 + 24 + extra);
        var c = new Canvas(w, h);
        // The joint sits r0 + 10 pixels below the top edge. Parts repeats that sum as a plain
        // number for each limb, so the two must change together.
        float cx = w / 2f, top = r0 + 10;
        var s = new Capsule(cx, top, cx, top + length, r0, r1);
        Neon.Part(c, s, Shade(col, s.Bounds), 5);
        // The end piece gets the far joint as its origin and is painted after the limb, so it
        // covers the limb's rounded end.
        end?.Invoke(c, cx, top + length);
        return c;
    }

    /// <summary>
    /// One picture serves all the animations, so the face is fixed with an open mouth. The back
    /// layer has to be painted first, or it would cover the face.
    /// </summary>
    static Canvas Head()
    {
        var c = new Canvas(420, 420);
        Look.DrawHeadBehind(c, Affine.Translate(210, 200), 78);
        Look.DrawHead(c, Affine.Translate(210, 200), 78, new Face(Eyes.Open, Mouth.Open), new Pose());
        return c;
    }

    static Canvas Torso()
    {
        var c = new Canvas(180, 190);
        // The bottom edge at y 176 is the hip line on which the torso turns; Parts pivots there,
        // 14 pixels above the bottom of the 190-pixel canvas.
        var body = new Polygon((56, 176), (124, 176), (140, 36), (40, 36)).Offset(12);
        Neon.Part(c, body, Shade(Jacket, body.Bounds), 5);
        c.Fill(new Capsule(72, 40, 72, 172, 4), Col.White, 0.85f);
        c.Fill(new Capsule(108, 40, 108, 172, 4), Col.White, 0.85f);
        return c;
    }

    static void Hand(Canvas c, float x, float y)
    {
        var h = new Circle(x, y, 17);
        Neon.Part(c, h, Shade(Skin, h.Bounds), 5);
    }

    /// <summary>
    /// Paints from back to front: the ball hides the lower end of the stick, and the hand, drawn
    /// last, closes over its upper end. The ball reaches y + 68, which is why this forearm asks
    /// Limb for 60 extra pixels.
    /// </summary>
    static void MicHand(Canvas c, float x, float y)
    {
        var stick = new Capsule(x, y - 6, x, y + 40, 8, 10);
        Neon.Part(c, stick, Shade(Col.Hex("#3b3560"), stick.Bounds), 4);
        var ball = new Circle(x, y + 52, 16);
        Neon.Part(c, ball, new Radial(x - 5, y + 46, 20, (0, Col.White), (0.5f, Col.Hex("#d9dcf2")), (1, Col.Hex("#8f92b2"))), 4);
        Hand(c, x, y);
    }

    static void Shoe(Canvas c, float x, float y)
    {
        var body = RoundRect.Centered(x + 8, y + 8, 66, 32, 14);
        Neon.Part(c, body, Shade(Col.White, body.Bounds), 5);
        // The strip has the same left, right and bottom edges as the shoe, and the intersection
        // with the body trims it to the rounded corners.
        c.Fill(new RoundRect(x - 25, y + 16, x + 41, y + 24, 5).And(body), Palette.Cyan);
    }

    // part name, picture, pivot (0..1 from the bottom left)
    static List<(string Name, Canvas Canvas, float Px, float Py)> Parts()
    {
        var list = new List<(string, Canvas, float, float)>();
        // Turns a pivot measured down from the top into a fraction from the bottom. For the upper
        // arm, 27 of 119 pixels gives 1 - 27 / 119, about 0.77. The x pivot stays 0.5 because Limb
        // centres its capsule.
        void Add(string name, Canvas c, float pivotTopPx) => list.Add((name, c, 0.5f, 1 - pivotTopPx / c.H));
        // The pivot lies 67 pixels below the head's centre at y 200. That is 0.86 of the radius
        // 78, the same neck-to-head distance Skeleton.Build uses.
        list.Add(("head", Head(), 0.5f, (420 - 267f) / 420));
        list.Add(("torso", Torso(), 0.5f, 14f / 190));
        var upper = Limb(62, 17, 16, Jacket);
        Add("upper-arm", upper, 27);
        Add("forearm", Limb(56, 16, 14, Jacket, Hand, 20), 26);
        Add("forearm-mic", Limb(56, 16, 14, Jacket, MicHand, 60), 26);
        Add("thigh", Limb(72, 19, 17, Trousers), 29);
        Add("shin", Limb(68, 17, 15, Trousers, Shoe, 40), 27);
        return list;
    }

    public static void Generate(ArtOutput o)
    {
        var sheet = new SheetBuilder(1100);
        foreach (var (name, c, px, py) in Parts()) sheet.Add(name, c, "part of nova's skeleton: " + name, px, py);
        var e = o.Sheet(Sheet + ".png", sheet, "skeleton-parts", "nova as a skeleton: her parts, each pivoted at its joint");
        e.Extra["character"] = "nova";
        // Reads the sheet's descriptor back from disk, so it has to come after o.Sheet for the
        // same path.
        WriteAtlas(o, Sheet);
        File.WriteAllText(Path.Combine(o.ResourcesRoot, Sheet + ".skeleton.json"), SkeletonDocument().ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>The sheet's frames again as an XML atlas ("SubTexture" elements, corners from the top left).</summary>
    static void WriteAtlas(ArtOutput o, string sheetPath)
    {
        // The atlas is copied from the descriptor instead of being worked out again, so both give
        // the same rectangles. A missing file or property throws here and stops the run.
        var descriptor = JsonNode.Parse(File.ReadAllText(Path.Combine(o.ResourcesRoot, sheetPath + ".sheet.json")))!;
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<TextureAtlas imagePath=\"").Append(descriptor["texture"]!.GetValue<string>()).Append("\">\n");
        // Names are written without XML escaping, so part names must keep to characters that are
        // legal in an attribute, as the present letters and hyphens are.
        foreach (var f in descriptor["frames"]!.AsArray())
            sb.Append("  <SubTexture name=\"").Append(f!["name"]!.GetValue<string>()).Append("\" x=\"").Append(f["x"]).Append("\" y=\"").Append(f["y"])
              .Append("\" width=\"").Append(f["w"]).Append("\" height=\"").Append(f["h"]).Append("\"/>\n");
        sb.Append("</TextureAtlas>\n");
        File.WriteAllText(Path.Combine(o.ResourcesRoot, sheetPath + ".xml"), sb.ToString());
    }

    static JsonObject Bone(string name, string parent, float x, float y) =>
        new() { ["name"] = name, ["parent"] = parent, ["x"] = x, ["y"] = y };

    static JsonObject Slot(string name, string bone, string attachment) => new() { ["name"] = name, ["bone"] = bone, ["attachment"] = attachment };

    static JsonObject Attachment(string slot, string frame) => new() { ["slot"] = slot, ["name"] = frame, ["frame"] = frame };

    // bone offsets of one pose: rotation (degrees, counter-clockwise) and a move, per bone
    sealed record Key(string Bone, float Rotation, float X = 0, float Y = 0);

    /// <summary>
    /// Regroups poses by bone: the input is a list of keys per moment, the output a list of moments
    /// per bone. Frames are visited in time order, so each bone's keys come out with rising times.
    /// </summary>
    static JsonObject Animation(string name, float seconds, params Key[][] frames)
    {
        var bones = new Dictionary<string, JsonArray>();
        for (int i = 0; i < frames.Length; i++)
        {
            // Spreads the frames evenly with the last one at the full duration: three frames over
            // 0.5 seconds fall at 0, 0.25 and 0.5. A single frame is put at 0, which also avoids
            // dividing by zero.
            float t = frames.Length == 1 ? 0 : seconds * i / (frames.Length - 1);
            foreach (var k in frames[i])
            {
                if (!bones.TryGetValue(k.Bone, out var keys)) bones[k.Bone] = keys = new JsonArray();
                keys.Add(new JsonObject { ["time"] = Round(t), ["rotation"] = k.Rotation, ["x"] = k.X, ["y"] = k.Y });
            }
        }
        var timelines = new JsonArray();
        // A JSON node can have only one parent, so each key array is created for this call and
        // attached once.
        foreach (var (bone, keys) in bones) timelines.Add(new JsonObject { ["bone"] = bone, ["keys"] = keys });
        return new JsonObject { ["name"] = name, ["duration"] = seconds, ["bones"] = timelines };
    }

    static float Round(float v) => MathF.Round(v, 4);

    static readonly string[] Directions = { "left", "down", "up", "right" };

    /// <summary>
    /// k is the strength of the pose, applied to the main movement. For "left" the upper arm turns
    /// -95 * 0.7 = -66.5 degrees at the start of a sing and -95 at its end. Values without k, such
    /// as the right arm in "up", stay the same at any strength. The last arm serves "down".
    /// </summary>
    static Key[] SingPose(string dir, float k) => dir switch
    {
        "left" => new[] { new Key("torso", 9 * k), new Key("head", 6 * k), new Key("upper-arm-l", -95 * k), new Key("forearm-l", -20 * k), new Key("hip", 0, -0.08f * k) },
        "right" => new[] { new Key("torso", -9 * k), new Key("head", -6 * k), new Key("upper-arm-r", 90 * k), new Key("forearm-r", 150 * k), new Key("hip", 0, -0.08f * k) },
        "up" => new[] { new Key("upper-arm-l", -160 * k), new Key("forearm-l", -10), new Key("upper-arm-r", 40), new Key("forearm-r", 140), new Key("hip", 0, 0.06f * k), new Key("head", 4) },
        _ => new[] { new Key("hip", 0, -0.3f * k), new Key("thigh-l", -25 * k), new Key("shin-l", 30 * k), new Key("thigh-r", 25 * k), new Key("shin-r", -30 * k), new Key("upper-arm-l", -35), new Key("head", -8) },
    };

    static Key[] MissPose(string dir) => dir switch
    {
        "left" => new[] { new Key("torso", 6), new Key("head", 22), new Key("hip", 0, -0.12f) },
        "right" => new[] { new Key("torso", -6), new Key("head", -22), new Key("hip", 0, -0.12f) },
        "up" => new[] { new Key("head", 12), new Key("upper-arm-l", -140), new Key("hip", 0, -0.04f) },
        _ => new[] { new Key("hip", 0, -0.28f), new Key("head", -25), new Key("thigh-l", -20), new Key("shin-l", 24), new Key("thigh-r", 20), new Key("shin-r", -24) },
    };

    /// <summary>
    /// Also the list of bones that get keys: Full walks this table, so a bone missing here is
    /// dropped from every pose without an error.
    /// </summary>
    static readonly Key[] Rest = { new("hip", 0), new("torso", 0), new("head", 0), new("upper-arm-l", -8), new("forearm-l", -6), new("upper-arm-r", 30), new("forearm-r", 150), new("thigh-l", 0), new("shin-l", 0), new("thigh-r", 0), new("shin-r", 0) };

    /// <summary>Every bone at rest, with the pose's offsets over it.</summary>
    static Key[] Full(Key[] pose)
    {
        var result = new List<Key>();
        foreach (var r in Rest)
        {
            // A pose key replaces the rest key whole and is not added to it: -12 for the left
            // upper arm means -12, not -8 - 12. If a pose names a bone twice, the first key wins.
            var p = pose.FirstOrDefault(k => k.Bone == r.Bone);
            result.Add(p ?? r);
        }
        return result.ToArray();
    }

    static JsonObject SkeletonDocument()
    {
        // Positions are relative to the parent bone, with y upwards, at 100 pixels to the unit.
        // The forearm's -0.62 is thus the 62-pixel upper arm and the shin's -0.72 the 72-pixel
        // thigh.
        const float hipY = 1.56f, shoulderY = 1.26f, shoulderX = 0.5f, hipX = 0.28f;
        var bones = new JsonArray
        {
            Bone("root", "", 0, 0), Bone("hip", "root", 0, hipY), Bone("torso", "hip", 0, 0), Bone("head", "torso", 0, 1.38f),
            Bone("upper-arm-l", "torso", -shoulderX, shoulderY), Bone("forearm-l", "upper-arm-l", 0, -0.62f),
            Bone("upper-arm-r", "torso", shoulderX, shoulderY), Bone("forearm-r", "upper-arm-r", 0, -0.62f),
            Bone("thigh-l", "hip", -hipX, 0), Bone("shin-l", "thigh-l", 0, -0.72f),
            Bone("thigh-r", "hip", hipX, 0), Bone("shin-r", "thigh-r", 0, -0.72f),
        };
        // Left and right limbs share one picture, so ten slots need only seven parts. Only the
        // right forearm differs, as it holds the microphone.
        var slots = new JsonArray
        {
            Slot("thigh-l", "thigh-l", "thigh"), Slot("shin-l", "shin-l", "shin"), Slot("thigh-r", "thigh-r", "thigh"), Slot("shin-r", "shin-r", "shin"),
            Slot("upper-arm-l", "upper-arm-l", "upper-arm"), Slot("forearm-l", "forearm-l", "forearm"),
            Slot("torso", "torso", "torso"), Slot("head", "head", "head"),
            Slot("upper-arm-r", "upper-arm-r", "upper-arm"), Slot("forearm-r", "forearm-r", "forearm-mic"),
        };
        var attachments = new JsonArray
        {
            Attachment("thigh-l", "thigh"), Attachment("shin-l", "shin"), Attachment("thigh-r", "thigh"), Attachment("shin-r", "shin"),
            Attachment("upper-arm-l", "upper-arm"), Attachment("forearm-l", "forearm"), Attachment("torso", "torso"), Attachment("head", "head"),
            Attachment("upper-arm-r", "upper-arm"), Attachment("forearm-r", "forearm-mic"),
        };
        // The first and last frames are both the plain rest pose, so the loop closes without a
        // jump.
        var animations = new JsonArray
        {
            Animation("idle", 0.5f, Full(Array.Empty<Key>()), Full(new[] { new Key("hip", 0, -0.07f), new Key("head", 3), new Key("upper-arm-l", -12) }), Full(Array.Empty<Key>())),
        };
        foreach (var d in Directions)
        {
            // A sing grows from 0.7 to full strength, and a hold starts beyond that, at 1.1, and
            // pushes on to 1.2. A miss is a single pose, so its keys all stand at time 0.
            animations.Add(Animation("sing-" + d, 0.3f, Full(SingPose(d, 0.7f)), Full(SingPose(d, 1f))));
            animations.Add(Animation("hold-" + d, 0.3f, Full(SingPose(d, 1.1f)), Full(SingPose(d, 1.2f))));
            animations.Add(Animation("miss-" + d, 0.3f, Full(MissPose(d))));
        }
        // the back arm goes behind the body while the note is held upwards
        var holdUp = animations.First(a => a!["name"]!.GetValue<string>() == "hold-up")!.AsObject();
        // Lists all ten slots. Compared with the slots array, only the left arm moves, from
        // between the legs and torso to the front of the list, ahead of the legs.
        holdUp["drawOrder"] = new JsonArray { new JsonObject { ["time"] = 0, ["order"] = new JsonArray("upper-arm-l", "forearm-l", "thigh-l", "shin-l", "thigh-r", "shin-r", "torso", "head", "upper-arm-r", "forearm-r") } };
        return new JsonObject
        {
            ["name"] = "nova-rig", ["sheet"] = Sheet, ["bones"] = bones, ["slots"] = slots, ["attachments"] = attachments, ["animations"] = animations,
        };
    }
}
