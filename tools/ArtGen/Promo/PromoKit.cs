using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Promo;

/// <summary>Drawing pieces the banner, loading and intro art share: backdrops, note confetti, character cut-outs.</summary>
static class PromoKit
{
    /// <summary>A night-sky backdrop: a vertical blend with soft light bars and a floor glow.</summary>
    public static Canvas Backdrop(int w, int h, Col top, Col bottom)
    {
        var c = new Canvas(w, h);
        c.Fill(new RoundRect(0, 0, w, h, 0), Paint.Vertical(0, h, top, bottom));
        c.Fill(new Ellipse(w / 2f, h * 1.02f, w * 0.7f, h * 0.28f), Palette.Pink, 0.18f);
        return c;
    }

    /// <summary>Arrow notes of the four lane colours scattered over the area, from a fixed seed.</summary>
    public static void Notes(Canvas c, int count, float size, ulong seed, float opacity = 0.85f)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            int lane = i % 4;
            float x = rng.Range(size, c.W - size), y = rng.Range(size, c.H - size), s = size * rng.Range(0.6f, 1.2f);
            var arrow = Vexbeat.ArtGen.Notes.NoteArt.Arrow(x, y, s, lane).RotateAbout(Palette.LaneAngle(lane), x, y);
            c.Fill(arrow.Offset(s * 0.08f), Palette.Ink, opacity);
            c.Fill(arrow, Palette.Lanes[lane], opacity);
        }
    }

    static readonly Dictionary<string, CharacterArt> cast = new();

    public static CharacterArt Character(string id)
    {
        lock (cast)
        {
            if (!cast.TryGetValue(id, out var ch))
            {
                ch = CharacterSet.All().First(x => x.Id == id);
                cast[id] = ch;
            }
            return ch;
        }
    }

    /// <summary>A character in a pose, scaled to a height, feet at (cx, footY).</summary>
    public static void Singer(Canvas c, string id, string pose, float cx, float footY, float height, float opacity = 1f)
    {
        var ch = Character(id);
        var f = ch.DrawFrame(ch.PoseFor(pose));
        float k = height / f.H;
        c.DrawScaled(f, cx - f.W * k / 2, footY - (ch.FrameH - ch.GroundMargin) * k, k, opacity);
    }

    /// <summary>A character's head in a glowing disc: the banners' icons.</summary>
    public static Canvas Portrait(string id, int size, Col ring)
    {
        var ch = Character(id);
        var head = ch.Icon(new Face(Eyes.Happy, Mouth.Grin), false, (int)(size * 0.86f));
        var c = new Canvas(size, size);
        float r = size / 2f - 6;
        c.Fill(new Circle(size / 2f, size / 2f, r + 4), Palette.Ink);
        c.Fill(new Circle(size / 2f, size / 2f, r), Paint.Vertical(0, size, Palette.Deep, Palette.Night));
        c.Fill(new Circle(size / 2f, size / 2f, r).Shell(4), ring);
        c.Draw(head, (size - head.W) / 2, (size - head.H) / 2);
        return c;
    }
}
