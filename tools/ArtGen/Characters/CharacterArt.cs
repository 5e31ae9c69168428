/*
 * Turns named poses into finished frames and writes a character's sheet, avatar, health-bar icons
 * and manifest entry. Generate drives the work: FramesInOrder takes the names from PoseBook,
 * PoseFor turns each into a pose, and DrawFrame builds a skeleton and calls the part methods that
 * subclasses supply. Icon takes a shorter way, drawing only the head and fitting it into a square.
 * Frame size, ground margin and the proportions in B are shared by all the steps, so they must not
 * change while a character is being generated.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Characters;

/// <summary>
/// A singer drawn from a pose: legs, body, head and arms as outlined parts, then a miss tint and a glow.
/// Subclasses give the looks; the shared rig gives every character the same set of poses.
/// </summary>
public abstract class CharacterArt
{
    /// <summary>
    /// Becomes part of file paths, icon names and manifest values, so two characters must not share
    /// one.
    /// </summary>
    public abstract string Id { get; }
    public abstract string Role { get; }        // player, opponent, sidekick
    /// <summary>
    /// Zero means no week, and the value is then left out of the sheet entry and the manifest.
    /// </summary>
    public virtual int Week => 0;
    public abstract string Description { get; }
    public abstract Col Accent { get; }
    public virtual Col BarColour => Accent;
    public virtual int FrameW => 520;
    public virtual int FrameH => 620;
    public virtual int GroundMargin => 18;
    /// <summary>
    /// The y axis points down, so the ground lies near the bottom edge: 620 - 18 = 602 by default.
    /// </summary>
    public float GroundY => FrameH - GroundMargin;
    public Proportions B { get; protected init; } = new();
    protected const float Outline = 5f;

    protected static readonly Col MissTint = Col.Hex("#6a5cff");

    /// <summary>
    /// The order of calls is the layering, as later parts cover earlier ones. One arm goes under
    /// the head and the other over it. Finish comes last so that the tint and the glow take in the
    /// complete figure, sound rings included.
    /// </summary>
    public virtual Canvas DrawFrame(Pose p)
    {
        var c = new Canvas(FrameW, FrameH);
        var s = Skeleton.Build(p, B, FrameW / 2f, GroundY);
        DrawShadow(c, s, p);
        DrawBehind(c, s, p);
        DrawHeadBehind(c, HeadTransform(s), B.HeadR);
        DrawLegs(c, s, p);
        DrawTorso(c, s, p);
        DrawArm(c, s, p, false);
        DrawHead(c, HeadTransform(s), B.HeadR, p.Face, p);
        DrawArm(c, s, p, true);
        if (p.Hold) DrawSoundRings(c, s, p);
        Finish(c, p);
        return c;
    }

    protected void Finish(Canvas c, Pose p)
    {
        // The tint goes first so that it colours the figure only; the glow then gets its own
        // colour, which is the miss tint on a miss.
        if (p.Miss) c.Tint(MissTint, 0.38f, 0.35f);
        c.GlowBehind(9, p.Miss ? MissTint : Accent, 0.55f);
    }

    /// <summary>
    /// Rotates about the local origin before moving, so a head drawn around (0, 0) turns about its
    /// own centre. In the reverse order it would swing around the canvas corner.
    /// </summary>
    protected static Affine HeadTransform(Skeleton s) => Affine.Rotate(s.HeadAngle).Then(Affine.Translate(s.Head.X, s.Head.Y));
    protected static Affine TorsoTransform(Skeleton s) => Affine.Rotate(s.Lean).Then(Affine.Translate(s.Hip.X, s.Hip.Y));

    /// <summary>
    /// Centred on the frame instead of the skeleton, so the shadow stays in place while the body
    /// leans.
    /// </summary>
    protected virtual void DrawShadow(Canvas c, Skeleton s, Pose p) =>
        c.Fill(new Ellipse(FrameW / 2f, GroundY - 2, 110, 16), Palette.Ink, 0.35f);

    protected virtual void DrawBehind(Canvas c, Skeleton s, Pose p) { }
    protected abstract void DrawLegs(Canvas c, Skeleton s, Pose p);
    protected abstract void DrawTorso(Canvas c, Skeleton s, Pose p);
    /// <summary>The right-hand arm is drawn after the head (it brings the microphone to the mouth).</summary>
    protected abstract void DrawArm(Canvas c, Skeleton s, Pose p, bool right);
    public abstract void DrawHead(Canvas c, Affine xf, float R, Face f, Pose p);
    /// <summary>Parts of the head that sit behind the body (long hair).</summary>
    public virtual void DrawHeadBehind(Canvas c, Affine xf, float R) { }

    /// <summary>Rings coming from the mouth while a long note is held.</summary>
    protected virtual void DrawSoundRings(Canvas c, Skeleton s, Pose p)
    {
        var (mx, my) = HeadTransform(s).Apply(0, B.HeadR * 0.5f);
        // Angles run clockwise from the right because y points down: 270 is up, 190 is left and
        // slightly up, and -10 is right and slightly up.
        float dir = p.Up ? 270 : p.Direction < 0 ? 190 : p.Direction > 0 ? -10 : 90;
        if (!p.Up && p.Direction == 0) { mx = s.Head.X; my = s.Head.Y; dir = 90; }
        for (int i = 0; i < 3; i++)
        {
            // Each ring is larger, thinner and fainter than the last: radii of 0.75, 1.07 and 1.39
            // head radii, widths 5, 4 and 3, and opacity 1, 0.8 and 0.6.
            float r = B.HeadR * (0.75f + i * 0.32f);
            Shape arc = new Polyline(Geo.Arc(mx, my, r, r, dir - 28 + i * 3, dir + 28 - i * 3, 12), 5 - i);
            // A pose with no direction replaces the single arc with a pair left and right of the
            // head. These widen outward, 30, 34 and 38 degrees to each side, while the single arc
            // narrows from 28 to 22.
            if (p.Direction == 0 && !p.Up)
                arc = new Polyline(Geo.Arc(s.Head.X, s.Head.Y, B.HeadR * (1.25f + i * 0.28f), B.HeadR * (1.25f + i * 0.28f), 150 - i * 4, 210 + i * 4, 10), 5 - i)
                    .Or(new Polyline(Geo.Arc(s.Head.X, s.Head.Y, B.HeadR * (1.25f + i * 0.28f), B.HeadR * (1.25f + i * 0.28f), -30 - i * 4, 30 + i * 4, 10), 5 - i));
            c.Glow(arc, 4, Accent, 0.9f);
            c.Fill(arc, Accent.Lighter(0.5f), 1 - i * 0.2f);
        }
    }

    // ---- shared part helpers ----

    protected static void Limb(Canvas c, (float X, float Y) a, (float X, float Y) b, (float X, float Y) d, float r0, float r1, float r2, Paint fill)
    {
        // The two segments share the joint b and its radius r1, and are united before outlining so
        // that no outline crosses the joint.
        var s = new Capsule(a.X, a.Y, b.X, b.Y, r0, r1).Or(new Capsule(b.X, b.Y, d.X, d.Y, r1, r2));
        Neon.Part(c, s, fill, Outline);
    }

    /// <summary>
    /// The gradient runs over the given box, light at the top and dark at the bottom, so the box
    /// should be that of the shape being filled.
    /// </summary>
    protected static Paint Shade(Col col, Box b) => Paint.Vertical(b.Y0, b.Y1, col.Lighter(0.22f), col.Darker(0.18f));

    protected static void Shoe(Canvas c, (float X, float Y) foot, int side, float h, Col upper, Col sole, float length = 62)
    {
        var body = RoundRect.Centered(foot.X + side * 8, foot.Y + h * 0.35f, length, h + 14, 15);
        Neon.Part(c, body, Shade(upper, body.Bounds), Outline);
        // The sole is the lowest 9 units of the shoe, clipped to its rounded body. With h = 20 the
        // body is 34 high and the sole starts 8 below its centre.
        c.Fill(new RoundRect(foot.X + side * 8 - length / 2, foot.Y + h * 0.35f + (h + 14) / 2 - 9, foot.X + side * 8 + length / 2, foot.Y + h * 0.35f + (h + 14) / 2, 6).And(body), sole);
        c.Fill(new Ellipse(foot.X + side * 2, foot.Y + h * 0.05f, length * 0.22f, 4).And(body), Col.White, 0.45f);
    }

    /// <summary>A hand-held microphone gripped at <paramref name="hand"/>, pointing along <paramref name="degrees"/>.</summary>
    protected static void Microphone(Canvas c, (float X, float Y) hand, float degrees, Col body, Col head)
    {
        var d = Skeleton.Dir(degrees);
        // Offsets are measured along the pointing direction: the handle runs from 16 behind the
        // hand to 30 ahead. The ball, centred at 44 with radius 16, begins at 28 and so overlaps
        // the handle's end.
        var a = Skeleton.Add(hand, d, -16);
        var b = Skeleton.Add(hand, d, 30);
        var h = Skeleton.Add(hand, d, 44);
        Neon.Part(c, new Capsule(a.Item1, a.Item2, b.Item1, b.Item2, 7, 9), Shade(body, new Box(a.Item1 - 10, MathF.Min(a.Item2, b.Item2), a.Item1 + 10, MathF.Max(a.Item2, b.Item2))), 4);
        var ball = new Circle(h.Item1, h.Item2, 16);
        Neon.Part(c, ball, new Radial(h.Item1 - 5, h.Item2 - 6, 20, (0, Col.White), (0.5f, head), (1, head.Darker(0.35f))), 4);
        // Three grille lines at -7, 0 and 7 from the centre, cut off at the edge of the ball.
        for (int i = -1; i <= 1; i++)
            c.Fill(new Capsule(h.Item1 - 16, h.Item2 + i * 7, h.Item1 + 16, h.Item2 + i * 7, 1.2f).And(ball), Palette.Ink, 0.45f);
    }

    // ---- sheet and icons ----

    public Canvas[] FramesInOrder(out string[] names)
    {
        names = PoseBook.FrameNames().ToArray();
        var frames = new Canvas[names.Length];
        // Index i ties a name to its frame, and Generate relies on that when it adds both to the
        // sheet.
        for (int i = 0; i < names.Length; i++) frames[i] = DrawFrame(PoseFor(names[i]));
        return frames;
    }

    /// <summary>
    /// A subclass can override this to alter single poses while the set of names stays the same.
    /// </summary>
    public virtual Pose PoseFor(string name) => PoseBook.Get(name);

    /// <summary>The head alone with an expression, fitted into a square icon.</summary>
    public Canvas Icon(Face f, bool losing, int size = 150)
    {
        float R = B.HeadR;
        // Five head radii leave room for hair and ornaments around the head. Its exact place is
        // unimportant because FitInto crops to what was drawn, but parts beyond the canvas would
        // be lost.
        var big = new Canvas((int)(R * 5), (int)(R * 5));
        var pose = new Pose { Face = f, Miss = losing };
        var hx = Affine.Translate(big.W / 2f, big.H / 2f + R * 0.3f);
        DrawHeadBehind(big, hx, R);
        DrawHead(big, hx, R, f, pose);
        if (losing) big.Tint(MissTint, 0.25f, 0.25f);
        // The glow is added after scaling, so its width does not depend on the head's size, and
        // the margin of 10 leaves it space.
        var icon = FitInto(big, size, 10);
        icon.GlowBehind(5, losing ? MissTint : Accent, 0.7f);
        return icon;
    }

    static Canvas FitInto(Canvas src, int size, int margin)
    {
        // The box starts inside out, so the first visible pixel sets all four edges. Pixels hold
        // four floats with the alpha last, and those at 0.02 or less are ignored.
        int x0 = src.W, y0 = src.H, x1 = 0, y1 = 0;
        for (int y = 0; y < src.H; y++)
            for (int x = 0; x < src.W; x++)
                if (src.P[(y * src.W + x) * 4 + 3] > 0.02f) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        // Both edges are inclusive, hence the + 1.
        float bw = x1 - x0 + 1, bh = y1 - y0 + 1;
        // The longer side fills the icon less its two margins. With size 150 and margin 10, a 260
        // by 200 box gets k = 0.5 and becomes 130 by 100.
        float k = (size - 2 * margin) / MathF.Max(bw, bh);
        var c = new Canvas(size, size);
        // Places the middle of the box, not that of the source canvas, at the middle of the icon.
        c.DrawScaled(src, size / 2f - (x0 + bw / 2) * k, size / 2f - (y0 + bh / 2) * k, k);
        return c;
    }

    /// <summary>
    /// The sheet, avatar and bar icons of the character; with a frame scale below 1 the poses are stored
    /// smaller (their templates scale them up), and the icons may go into a sheet of their own.
    /// </summary>
    public void Generate(ArtOutput o, SheetBuilder icons, float frameScale = 1f, string iconsSheet = "art/hud/icons/icons")
    {
        var frames = FramesInOrder(out var names);
        if (frameScale < 1f)
            for (int i = 0; i < frames.Length; i++) frames[i] = Scaled(frames[i], frameScale);
        // Read after any scaling, so the sheet width and the manifest describe the frames as
        // stored.
        int frameW = frames[0].W, frameH = frames[0].H;
        var sheet = new SheetBuilder(frameW * 4 + 8);
        // The share of the height below the ground line, 18 / 620 or about 0.029 by default. Being
        // a ratio, it also holds for scaled frames.
        float pivotY = GroundMargin / (float)FrameH;
        for (int i = 0; i < names.Length; i++) sheet.Add(names[i], frames[i], FramePurpose(names[i]), 0.5f, pivotY);
        string path = $"art/characters/{Id}.png";
        var e = o.Sheet(path, sheet, "character", $"{Role} singer \"{Id}\": {Description}");
        e.Extra["character"] = Id;
        e.Extra["role"] = Role;
        if (Week > 0) e.Extra["week"] = Week;

        var avatar = o.Image($"art/characters/avatars/{Id}.png", Icon(new Face(Eyes.Happy, Mouth.Grin), false, 256), "avatar", $"still avatar of {Id} for the character lists");
        avatar.Extra["character"] = Id;
        // The icons only join the caller's sheet here; the caller writes it afterwards, and
        // iconsSheet must name the path it uses, without the extension.
        icons.Add(Id + "-normal", Icon(new Face(Eyes.Open, Mouth.Smile), false), $"health-bar icon of {Id} (icon)");
        icons.Add(Id + "-losing", Icon(new Face(Eyes.Sad, Mouth.Frown, 0, 0.6f, Tear: true), true), $"health-bar icon of {Id} when losing (iconDie)");
        icons.Add(Id + "-winning", Icon(new Face(Eyes.Happy, Mouth.Grin), false), $"health-bar icon of {Id} when winning (iconFull)");

        // Ordinal sorting keeps the key order independent of the machine's culture. The slice
        // path[..^4] drops ".png" before the sheet suffix is added.
        var info = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["id"] = Id, ["role"] = Role, ["sheet"] = path[..^4] + ".sheet.json", ["icons"] = iconsSheet + ".sheet.json",
            ["iconNormal"] = Id + "-normal", ["iconLosing"] = Id + "-losing", ["iconWinning"] = Id + "-winning",
            ["healthBarColor"] = BarColour.ToHex(), ["frameWidth"] = frameW, ["frameHeight"] = frameH, ["pivotY"] = pivotY,
            ["idleFrames"] = PoseBook.IdleFrames, ["holdFrames"] = "hold-<direction>, distinct from sing-<direction>",
        };
        if (Week > 0) info["week"] = Week;
        o.Manifest.Characters.Add(info);
    }

    static Canvas Scaled(Canvas src, float k)
    {
        var c = new Canvas((int)MathF.Round(src.W * k), (int)MathF.Round(src.H * k));
        c.DrawScaled(src, 0, 0, k);
        return c;
    }

    /// <summary>
    /// The slice n[5..] relies on prefixes of exactly five characters. Names that match none of the
    /// three are described as held notes.
    /// </summary>
    static string FramePurpose(string n) => n switch
    {
        _ when n.StartsWith("idle-") => "idle bounce frame " + n[5..] + " of " + PoseBook.IdleFrames,
        _ when n.StartsWith("sing-") => "sing pose, lane " + n[5..],
        _ when n.StartsWith("miss-") => "miss pose (tinted, sad), lane " + n[5..],
        _ => "held-note pose, lane " + n[5..],
    };
}
