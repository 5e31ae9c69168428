/*
 * Draws the note art in two skins, glossy and plain, and writes two sheets for each: one with
 * notes, hold trails and targets, one with hit splashes. Generate runs lanes 0 to 3 through the
 * drawing methods, and the lane picks the colour, name and angle from Palette. Trail and Splash
 * serve both skins through their plain flag, while notes and targets come from Note and Target or
 * from PlainNote. Both skins must keep the same frame names, which is why AddTargets names the
 * targets for both. Each drawing is a new canvas, with no state kept between calls.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Notes;

/// <summary>Arrow notes, hold trails, the tap-line targets and hit splashes, in the glossy and the plain skin.</summary>
public static class NoteArt
{
    /// <summary>
    /// Centres are taken from half of this, but the arrow and disc sizes are fixed numbers, so a
    /// larger value adds margin and does not enlarge the art.
    /// </summary>
    public const int NoteSize = 180;
    /// <summary>
    /// One tile of trail. The glossy body is 48 wide, which leaves 18 pixels on each side for the
    /// ink and the glow.
    /// </summary>
    const int TrailW = 84, TrailH = 64;
    /// <summary>
    /// A spark's far end lies at most 26 + 74 + 6 + 10 + 8 = 124 pixels from the centre in the last
    /// frame, just inside the half-size of 128.
    /// </summary>
    const int SplashSize = 256;

    /// <summary>The house arrow pointing up in a box of half-size h around (cx, cy), then turned for the lane.</summary>
    public static Shape Arrow(float cx, float cy, float h, int lane)
    {
        // The points are drawn smaller to leave room for the Offset that grows them afterwards.
        // With h = 64 the tip lies 46.2 above the centre and the offset adds 7.7, about 53.9 in
        // all, inside the box.
        float k = h * 0.84f;
        var up = new Polygon((0, -0.86f * k), (0.86f * k, 0.04f * k), (0.5f * k, 0.30f * k), (0.28f * k, 0.10f * k), (0.28f * k, 0.80f * k),
            (-0.28f * k, 0.80f * k), (-0.28f * k, 0.10f * k), (-0.5f * k, 0.30f * k), (-0.86f * k, 0.04f * k)).Offset(h * 0.12f);
        // The turn comes before the move because the points lie around (0, 0); the other way
        // round, the arrow would swing about the canvas corner.
        return up.Transform(Affine.Rotate(Palette.LaneAngle(lane)).Then(Affine.Translate(cx, cy)));
    }

    static Canvas Note(int lane)
    {
        var c = new Canvas(NoteSize, NoteSize);
        var col = Palette.Lanes[lane];
        float m = NoteSize / 2f;
        var a = Arrow(m, m, 64, lane);
        c.Glow(a.Offset(7), 9, col, 0.85f);
        c.Fill(a.Offset(7), Palette.Ink);
        // Set in canvas coordinates and not turned with the arrow, so the light comes from the
        // upper left in each lane.
        c.Fill(a, new Linear(m - 50, m - 60, m + 40, m + 60, (0, col.Lighter(0.55f)), (0.45f, col), (1, col.Darker(0.35f))));
        c.Stroke(a.Offset(-9), 4, col.Lighter(0.7f), 0.85f);
        // A faint sheen on the part above m - 8, pulled in by 5 so that a rim of plain colour
        // stays around it.
        c.Fill(a.Offset(-5).And(new HalfPlane(0, 1, m - 8)), Col.White, 0.25f);
        return c;
    }

    /// <summary>
    /// State 0 is idle, 1 is pressed and any other is confirm. Only confirm reads confirmFrame,
    /// which must be 0 to 2 or the array lookups throw.
    /// </summary>
    static Canvas Target(int lane, int state, int confirmFrame = 0)
    {
        var c = new Canvas(NoteSize, NoteSize);
        var col = Palette.Lanes[lane];
        float m = NoteSize / 2f;
        switch (state)
        {
            case 0: // idle: a hollow grey arrow
            {
                var a = Arrow(m, m, 64, lane);
                c.Fill(a.Offset(6), Palette.Ink, 0.9f);
                c.Fill(a, Col.Hex("#2b2352"), 0.92f);
                c.Stroke(a.Offset(-7), 5, Col.Hex("#8f87bf"));
                // The same line again in the lane's colour at a quarter strength, which tints the
                // grey without hiding it.
                c.Stroke(a.Offset(-7), 5, col, 0.25f);
                break;
            }
            case 1: // pressed: smaller, dark lane colour
            {
                var a = Arrow(m, m, 57, lane);
                c.Fill(a.Offset(6), Palette.Ink);
                c.Fill(a, col.Darker(0.45f));
                c.Stroke(a.Offset(-6), 5, col.Lighter(0.2f));
                break;
            }
            default: // confirm: the lane lights up and its glow settles over three frames
            {
                // One entry per confirm frame: the arrow starts larger than its idle size of 64
                // (69.1), then shrinks to 65.3 and 62.7 as glow and brightness drop.
                float[] scale = { 1.08f, 1.02f, 0.98f }, glow = { 1f, 0.75f, 0.5f }, light = { 0.75f, 0.45f, 0.2f };
                var a = Arrow(m, m, 64 * scale[confirmFrame], lane);
                c.Glow(a.Offset(8), 13 - confirmFrame * 2, col.Lighter(0.3f), glow[confirmFrame] * 1.2f);
                c.Fill(a.Offset(6), Palette.Ink);
                c.Fill(a, new Radial(m, m, 70, (0, Col.White), (0.55f, col.Lighter(light[confirmFrame])), (1, col)));
                c.Stroke(a.Offset(-8), 4, Col.White, 0.7f);
                break;
            }
        }
        return c;
    }

    static Canvas Trail(int lane, bool tail, bool plain)
    {
        var c = new Canvas(TrailW, TrailH);
        var col = Palette.Lanes[lane];
        float half = plain ? 22 : 24, cx = TrailW / 2f;
        // The body piece runs 60 pixels past the top and bottom of the tile, so no outline or
        // rounded end shows at a seam. The tail has its round end at y = 10 and runs past the
        // bottom only, where it joins the body.
        Shape body = tail ? new RoundRect(cx - half, 10, cx + half, TrailH + 60, half) : new RoundRect(cx - half, -60, cx + half, TrailH + 60, 0);
        if (!plain) c.Glow(body.Offset(5), 6, col, 0.7f);
        c.Fill(body.Offset(5), Palette.Ink);
        if (plain) c.Fill(body, col);
        else
        {
            c.Fill(body, new Linear(cx - half, 0, cx + half, 0, (0, col.Darker(0.3f)), (0.45f, col.Lighter(0.35f)), (1, col.Darker(0.2f))));
            // faint chevrons, one per tile so the body repeats seamlessly
            var chev = new Polyline(new List<(float, float)> { (cx - 12, 40), (cx, 28), (cx + 12, 40) }, 3.5f);
            // Spans y = 28 to 40, well away from the tile's edges, so a seam never cuts it; the
            // clip keeps it 4 pixels inside the body.
            c.Fill(chev.And(body.Offset(-4)), Col.White, 0.35f);
        }
        return c;
    }

    static Canvas Splash(int lane, int frame, bool plain)
    {
        var c = new Canvas(SplashSize, SplashSize);
        var col = Palette.Lanes[lane];
        // Frames 0 to 3 give t = 0.25, 0.5, 0.75 and 1, so the first frame already shows a ring
        // under way.
        float m = SplashSize / 2f, t = (frame + 1) / 4f;
        float fade = 1 - 0.22f * frame;
        // The ring grows from radius 57.5 to 104 while its thickness drops from 16 to 4.
        var ring = new Circle(m, m, 42 + 62 * t).Shell(16 * (1 - t) + 4);
        if (!plain) c.Glow(ring, 8, col, 0.9f * fade);
        c.Fill(ring, plain ? col : col.Lighter(0.35f), fade);
        if (frame == 0) { c.Glow(new Circle(m, m, 40), 12, col.Lighter(0.5f), 1); c.Fill(new Circle(m, m, 30), Col.White, 0.9f); }
        // The plain skin stops at the ring and the first frame's flash; sparks and stars are
        // glossy only.
        if (plain) return c;
        // Seeded by lane and not by frame, so the four frames draw the same random values and each
        // spark keeps its direction as it flies out. This holds only while each frame makes the
        // same draws in the same order.
        var rng = new Rng(0x5EED00UL + (ulong)lane * 31);
        for (int i = 0; i < 10; i++)
        {
            // Sparks lie 36 degrees apart and shift by up to 0.2 radians (about 11.5 degrees), so
            // neighbours can't swap places.
            float ang = i * MathF.PI * 2 / 10 + rng.Range(-0.2f, 0.2f);
            float r1 = 26 + 74 * t + rng.Range(-6, 6), len = 26 * (1 - t) + 10 + rng.Range(0, 8);
            float w = 6 * (1 - t) + 2.5f;
            var s = new Capsule(m + MathF.Cos(ang) * r1, m + MathF.Sin(ang) * r1, m + MathF.Cos(ang) * (r1 + len), m + MathF.Sin(ang) * (r1 + len), w, w * 0.4f);
            c.Glow(s, 4, col, fade);
            c.Fill(s, Col.White, fade);
        }
        for (int i = 0; i < 4; i++)
        {
            // Drawn after the sparks from the same generator, so changing the number of sparks
            // also moves the stars. They travel from 40 to 100 pixels out while shrinking.
            float ang = rng.Range(0, MathF.PI * 2), r = 20 + 80 * t;
            c.Fill(Geo.Star(m + MathF.Cos(ang) * r, m + MathF.Sin(ang) * r, 11 * (1.2f - t), 4 * (1.2f - t), 4), col.Lighter(0.6f), fade);
        }
        return c;
    }

    /// <summary>
    /// State 0 is the note itself and the targets follow: 1 idle, 2 pressed, the rest confirm. That
    /// is one more than Target's numbers.
    /// </summary>
    static Canvas PlainNote(int lane, int state, int frame = 0)
    {
        var c = new Canvas(NoteSize, NoteSize);
        var col = Palette.Lanes[lane];
        float m = NoteSize / 2f;
        // Confirm frames shrink from 68 to 66 and 64.
        float r = state == 2 ? 66 : state == 3 ? 68 - frame * 2 : 66;
        var disc = new Circle(m, m, r);
        // Built once before the switch, so the chevron keeps its size in each state, even on the
        // smaller pressed disc.
        var chevron = new Polyline(Geo.Transform(new List<(float, float)> { (-24, 12), (0, -14), (24, 12) },
            Affine.Rotate(Palette.LaneAngle(lane)).Then(Affine.Translate(m, m))), 9);
        switch (state)
        {
            case 0: // note
                c.Fill(disc.Offset(6), Palette.Ink); c.Fill(disc, col); c.Fill(chevron, Col.White); break;
            case 1: // target idle
                c.Fill(disc.Offset(6), Palette.Ink, 0.85f); c.Fill(disc, Col.Hex("#2b2352"), 0.9f);
                c.Stroke(disc.Offset(-6), 6, Col.Hex("#8f87bf")); c.Fill(chevron, Col.Hex("#8f87bf")); break;
            case 2: // pressed
                // Replaces the disc made above with one of radius 58 so that the target looks
                // pushed in.
                disc = new Circle(m, m, 58);
                c.Fill(disc.Offset(6), Palette.Ink); c.Fill(disc, col.Darker(0.45f)); c.Fill(chevron, col); break;
            default: // confirm
                c.Fill(disc.Offset(6), Palette.Ink); c.Fill(disc, col.Lighter(0.5f - frame * 0.15f)); c.Fill(chevron, Col.White); break;
        }
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        var sheet = new SheetBuilder(1600);
        for (int l = 0; l < 4; l++) sheet.Add("note-" + Palette.LaneNames[l], Note(l), "arrow note of lane " + l);
        for (int l = 0; l < 4; l++) sheet.Add("hold-" + Palette.LaneNames[l], Trail(l, false, false), "hold trail body piece, tiles vertically", 0.5f, 0f);
        for (int l = 0; l < 4; l++) sheet.Add("hold-end-" + Palette.LaneNames[l], Trail(l, true, false), "hold trail end, rounded end up; pivot where it meets the body", 0.5f, 0f);
        AddTargets(sheet, (l, s, f) => Target(l, s, f));
        var e = o.Sheet("art/notes/notes.png", sheet, "notes", "glossy note skin: notes, hold trails and tap-line targets per lane");
        // Both skins' sheets share the kind "notes" and their frame names; this tag tells them
        // apart.
        e.Extra["skin"] = "default";

        var splash = new SheetBuilder(1100);
        for (int l = 0; l < 4; l++)
            for (int f = 0; f < 4; f++) splash.Add($"splash-{Palette.LaneNames[l]}-{f}", Splash(l, f, false), $"hit splash of lane {l}, frame {f} of 4");
        o.Sheet("art/notes/splashes.png", splash, "splashes", "hit splashes, four frames per lane colour").Extra["skin"] = "default";

        var plain = new SheetBuilder(1600);
        for (int l = 0; l < 4; l++) plain.Add("note-" + Palette.LaneNames[l], PlainNote(l, 0), "plain round note of lane " + l);
        for (int l = 0; l < 4; l++) plain.Add("hold-" + Palette.LaneNames[l], Trail(l, false, true), "plain hold trail body piece, tiles vertically", 0.5f, 0f);
        for (int l = 0; l < 4; l++) plain.Add("hold-end-" + Palette.LaneNames[l], Trail(l, true, true), "plain hold trail end, rounded end up", 0.5f, 0f);
        // Adds 1 because AddTargets counts from idle = 0, while PlainNote keeps 0 for the note.
        AddTargets(plain, (l, s, f) => PlainNote(l, s + 1, f));
        o.Sheet("art/notes/plain/notes.png", plain, "notes", "plain note skin with the same frame names as the glossy one").Extra["skin"] = "plain";

        var ps = new SheetBuilder(1100);
        for (int l = 0; l < 4; l++)
            for (int f = 0; f < 4; f++) ps.Add($"splash-{Palette.LaneNames[l]}-{f}", Splash(l, f, true), $"plain hit ring of lane {l}, frame {f} of 4");
        o.Sheet("art/notes/plain/splashes.png", ps, "splashes", "plain hit rings, four frames per lane colour").Extra["skin"] = "plain";
    }

    /// <summary>
    /// Adds five frames per lane: idle, pressed and three confirm frames. It calls draw with lane,
    /// state (0 to 2) and frame, and the frame is above 0 only for confirm. The count of three must
    /// match the arrays in Target.
    /// </summary>
    static void AddTargets(SheetBuilder sheet, Func<int, int, int, Canvas> draw)
    {
        for (int l = 0; l < 4; l++)
        {
            string n = Palette.LaneNames[l];
            sheet.Add($"target-{n}-idle", draw(l, 0, 0), $"tap-line target of lane {l}, at rest");
            sheet.Add($"target-{n}-pressed", draw(l, 1, 0), $"tap-line target of lane {l}, pressed with no note");
            for (int f = 0; f < 3; f++) sheet.Add($"target-{n}-confirm-{f}", draw(l, 2, f), $"tap-line target of lane {l}, hit glow frame {f} of 3");
        }
    }
}
