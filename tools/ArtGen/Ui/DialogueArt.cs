/*
 * Paints the pictures for the song dialogues and the tutorial hints and hands them to an ArtOutput
 * under fixed paths. Generate is the entry point: Hand and Warning return a canvas that Generate
 * saves itself, while Portraits, Boxes and BeatLight each fill a SheetBuilder and save their own
 * sheet. The helpers share only the constants at the top, so a change of size there reaches the
 * drawing code through them. Sprite names are put together from ids, states and frame numbers, and
 * code that looks sprites up has to build the same names.
 */
using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// The pre-song dialogue and the tutorial's hints: speaker portraits with three expressions (each with the
/// mouth shut and open), the dialogue box in its states with its opening frames, the pointing hand, the
/// warning mark and the stage's beat light.
/// </summary>
public static class DialogueArt
{
    /// <summary>
    /// These words become part of the sprite names and also select the face in FaceOf. A word added
    /// here without a case there falls through to the default and is drawn with the normal face.
    /// </summary>
    public static readonly string[] Expressions = { "normal", "happy", "angry" };
    /// <summary>The singers who speak in the dialogues: the player's and the story weeks' opponents and sidekick.</summary>
    public static readonly string[] Speakers = { "kiro", "volt", "roxy", "lumo", "bip" };
    public const int PortraitSize = 280;
    /// <summary>
    /// The box canvas is 600 + 2 * 44 = 688 wide and 220 + 56 + 2 * 44 = 364 high, with the body's
    /// corner at (44, 44). BoxPad has to hold the 24 px spikes of the loud rim as well as the
    /// outline and glow outside them.
    /// </summary>
    public const int BoxW = 600, BoxH = 220, BoxPad = 44, TailH = 56;
    /// <summary>Scales of the opening frames before the box stands at its full size.</summary>
    public static readonly float[] OpenScales = { 0.55f, 0.8f, 1.06f };

    public static void Generate(ArtOutput o)
    {
        Portraits(o);
        Boxes(o);
        o.Image("art/tutorial/hand.png", Hand(200), "picture", "tutorial hint: a hand pointing down at the tap line");
        o.Image("art/tutorial/warning.png", Warning(200), "picture", "tutorial hint: a warning mark at the tap line");
        BeatLight(o);
    }

    /// <summary>
    /// The mouth alone changes between the shut and open picture of an expression; the eyes stay
    /// the same, so switching between the two reads as talking.
    /// </summary>
    static Face FaceOf(string expression, bool open) => expression switch
    {
        "happy" => new Face(Eyes.Happy, open ? Mouth.Wide : Mouth.Grin),
        "angry" => new Face(Eyes.Focus, open ? Mouth.Oh : Mouth.Frown, 0, 0, Sweat: true),
        _ => new Face(Eyes.Open, open ? Mouth.Open : Mouth.Smile),
    };

    static void Portraits(ArtOutput o)
    {
        // Three expressions times two mouths make six portraits of 280 px for one singer, 1680 px
        // plus 12 over. The 6 is not computed from Expressions, so it must be changed by hand when
        // that array grows.
        var sheet = new SheetBuilder(PortraitSize * 6 + 12);
        foreach (var ch in CharacterSet.All())
        {
            // IndexOf gives -1 for a singer outside Speakers, who is skipped. A speaker id that no
            // character carries just yields no portraits, without an error.
            if (Array.IndexOf(Speakers, ch.Id) < 0) continue;
            foreach (var e in Expressions)
                for (int f = 0; f < 2; f++)
                    sheet.Add(ch.Id + "-" + e + "-" + f, ch.Icon(FaceOf(e, f == 1), false, PortraitSize),
                        $"dialogue portrait of {ch.Id}, {e}, mouth {(f == 1 ? "open" : "shut")}");
        }
        o.Sheet("art/dialogue/portraits.png", sheet, "sheet", "dialogue portraits: <character>-<normal|happy|angry>-<0 shut|1 open>");
    }

    static void Boxes(ArtOutput o)
    {
        var sheet = new SheetBuilder(2048);
        foreach (var side in new[] { "side", "center" })
            foreach (var state in new[] { "normal", "loud" })
            {
                // The finished box is drawn once per side and state, then serves as the source for
                // its own opening frames, so those match it in every detail.
                var full = Box(state == "loud", side == "side");
                sheet.Add(side + "-" + state, full, $"dialogue box, {state}, {(side == "side" ? "with its tail to the speaker on the right" : "centred, no tail")}");
                for (int i = 0; i < OpenScales.Length; i++)
                {
                    // The frame keeps the full box's canvas size, so the game can swap frames
                    // without moving or resizing anything.
                    var frame = new Canvas(full.W, full.H);
                    float k = OpenScales[i];
                    // Half of the size difference goes to each side, which keeps the picture
                    // centred. At 0.55 the left offset is 688 * 0.45 / 2 = 154.8. At 1.06 it is
                    // -20.64: the picture overshoots the canvas, but the body's left edge still
                    // lands at 44 * 1.06 - 20.64 = 26.
                    frame.DrawScaled(full, full.W * (1 - k) / 2, full.H * (1 - k) / 2, k);
                    sheet.Add(side + "-" + state + "-open-" + i, frame, $"dialogue box opening, frame {i}");
                }
            }
        o.Sheet("art/dialogue/box.png", sheet, "sheet", "dialogue box: <side|center>-<normal|loud>, and -open-0..2 opening frames");
    }

    /// <summary>A glass box; the loud one has a jagged red rim. A side box's tail points down to the right.</summary>
    static Canvas Box(bool loud, bool tail)
    {
        int w = BoxW + 2 * BoxPad, h = BoxH + TailH + 2 * BoxPad;
        var c = new Canvas(w, h);
        float x0 = BoxPad, y0 = BoxPad, x1 = BoxPad + BoxW, y1 = BoxPad + BoxH;
        Shape body = new RoundRect(x0, y0, x1, y1, 34);
        if (loud)
        {
            // a zigzag rim: points round the box, every other one pushed out
            var rim = new List<(float, float)>();
            const float step = 36, spike = 24;
            // Adds the points of one edge from a up to, but not including, b; (nx, ny) is the unit
            // direction pointing out of the box.
            void Side(float ax, float ay, float bx, float by, float nx, float ny)
            {
                float len = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
                // The top edge is 560 long, and 560 / 36 cut to a whole number gives 15 points.
                // The minimum of 2 guarantees at least one pushed-out point, since those are the
                // odd ones.
                int n = Math.Max(2, (int)(len / step));
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)n, o = i % 2 == 1 ? spike : 0;
                    rim.Add((ax + (bx - ax) * t + nx * o, ay + (by - ay) * t + ny * o));
                }
            }
            // The four calls walk round the box in one direction: top, right, bottom, left. The
            // polygon joins the points in the order they were added, so another order would make
            // its outline cross itself.
            Side(x0 + 20, y0, x1 - 20, y0, 0, -1);
            Side(x1, y0 + 20, x1, y1 - 20, 1, 0);
            Side(x1 - 20, y1, x0 + 20, y1, 0, 1);
            Side(x0, y1 - 20, x0, y0 + 20, -1, 0);
            // Joining the rim with the rounded body fills in whatever the zigzag cuts off at the
            // corners.
            body = body.Or(new Polygon(rim));
        }
        // The tail starts 10 px inside the body, so the union leaves no seam, and its tip ends
        // TailH below the body.
        if (tail) body = body.Or(new Polygon((x1 - 150, y1 - 10), (x1 - 70, y1 - 10), (x1 - 40, y1 + TailH)));
        var accent = loud ? Palette.Red : Palette.Cyan;
        // Later fills cover earlier ones: glow, then a dark copy 5 px larger that stays visible as
        // the outline, then the body, the bright rim and a faint shine over the top 30 %.
        c.Glow(body.Shell(4), 9, accent, 0.8f);
        c.Fill(body.Offset(5), Palette.Ink);
        c.Fill(body, Paint.Vertical(y0, y1, Col.Hex("#2e2466"), Col.Hex("#150f33")), 0.96f);
        c.Fill(body.Offset(-4).Shell(3), accent.Lighter(0.3f));
        c.Fill(body.Offset(-12).And(new HalfPlane(0, 1, y0 + BoxH * 0.3f)), Col.White, 0.07f);
        return c;
    }

    /// <summary>A gloved hand, index finger down; the fingertip at the bottom middle.</summary>
    static Canvas Hand(int size)
    {
        var c = new Canvas(size, size);
        float m = size / 2f;
        Shape palm = RoundRect.Centered(m, size * 0.36f, size * 0.46f, size * 0.36f, 26);
        // For size 200 the finger's lower centre is at (96, 172) with radius 15, so the tip
        // touches y 187. Whoever places the hint has to aim with that point, not with the canvas
        // edge.
        Shape finger = new Capsule(m - 4, size * 0.45f, m - 4, size * 0.86f, 17, 15);
        Shape thumb = new Capsule(m - size * 0.2f, size * 0.42f, m - size * 0.3f, size * 0.55f, 14, 12);
        Shape knuckles = new Capsule(m + size * 0.05f, size * 0.5f, m + size * 0.19f, size * 0.5f, 15, 15);
        Shape cuff = RoundRect.Centered(m, size * 0.13f, size * 0.5f, size * 0.12f, 10);
        var hand = palm.Or(finger).Or(thumb).Or(knuckles);
        // Hand and cuff glow as one shape before either is painted; separate glows would let the
        // cuff's light fall on the hand.
        c.Glow(hand.Or(cuff).Offset(4), 8, Palette.Yellow, 0.9f);
        Neon.Part(c, hand, Paint.Vertical(size * 0.2f, size * 0.9f, Col.White, Col.Hex("#d9d2ff")), 6);
        Neon.Part(c, cuff, Paint.Vertical(size * 0.06f, size * 0.2f, Palette.Yellow, Palette.Orange), 6);
        c.Fill(new Capsule(m - 4, size * 0.6f, m - 4, size * 0.62f, 8, 8), Palette.Lavender, 0.5f);
        return c;
    }

    /// <summary>A yellow warning triangle with an exclamation mark.</summary>
    static Canvas Warning(int size)
    {
        var c = new Canvas(size, size);
        float m = size / 2f;
        // The two offsets together leave the edges 4 px further out than the polygon's.
        var tri = new Polygon((m, size * 0.1f), (size * 0.92f, size * 0.86f), (size * 0.08f, size * 0.86f)).Offset(-8).Offset(12);
        Neon.Sticker(c, tri, Palette.Yellow, Palette.Orange, Palette.Orange, 7, 8);
        // The bar tapers from radius 11 to 8 and ends at y 128 for size 200; the dot begins at
        // 136, leaving a gap of 8 px.
        c.Fill(new Capsule(m, size * 0.36f, m, size * 0.6f, 11, 8), Palette.Ink);
        c.Fill(new Circle(m, size * 0.73f, 10), Palette.Ink);
        return c;
    }

    /// <summary>A round stage light going from full to dark over five frames.</summary>
    static void BeatLight(ArtOutput o)
    {
        var sheet = new SheetBuilder(1024);
        // The last strength is 0, which gives an empty frame. It is still added, so light-0 to
        // light-4 all exist for the animation.
        float[] strength = { 1f, 0.6f, 0.3f, 0.08f, 0f };
        for (int i = 0; i < strength.Length; i++)
        {
            var c = new Canvas(220, 220);
            float a = strength[i];
            // The strength scales the whole disc's opacity, so the colours keep their proportions
            // while the light fades.
            c.Fill(new Circle(110, 110, 100), new Radial(110, 110, 100, (0, Col.White), (0.35f, Palette.Pink), (1, Palette.Pink.Darker(0.9f))), a);
            sheet.Add("light-" + i, c, $"beat light, {(int)(a * 100)} %");
        }
        o.Sheet("art/effects/beat-light.png", sheet, "sheet", "stage beat light: light-0 (full) to light-4 (dark)");
    }
}
