/*
 * Draws two stages as still images and a sprite sheet, without the layer table the StageArt
 * classes use. Generate is the entry point: it runs the private drawing methods, which return a
 * new canvas, and passes the results to the output. Fixed pixel numbers assume the constants here,
 * so a new canvas size means going through the drawing code too. Just the sky uses random numbers,
 * seeded by the time's place in the list; the deck, show, club floor and glow come out the same on
 * each run.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Stages;

/// <summary>
/// The two stages of the character issue, portrait only and drawn at half size (the stage documents scale
/// them up): the sky deck at dawn, noon and night (one timed map each), and the video club, whose
/// background is a twelve-frame light show with a floor in front and a soft glow the show's colour tints.
/// </summary>
public static class NewStages
{
    public const int W = 540, H = 960, ShowFrames = 12, ShowW = 270, ShowH = 240;
    public static readonly string[] SkyDeckTimes = { "dawn", "noon", "night" };
    /// <summary>
    /// These are pixel rows 537.6 and 710.4, using the same fractions as StageFrame's portrait
    /// horizon and floor line.
    /// </summary>
    const float Horizon = H * 0.56f, Deck = H * 0.74f;

    static Canvas Sky(string time, Rng rng)
    {
        var c = new Canvas(W, H);
        // Any name but dawn or noon gets the night colours, while the stars and moon further down
        // need exactly "night". A new time therefore needs its own case here and a look at the
        // branches below.
        var (top, mid, low) = time switch
        {
            "dawn" => (Col.Hex("#2b1a5e"), Col.Hex("#ff6fa8"), Col.Hex("#ffc27a")),
            "noon" => (Col.Hex("#2f7dff"), Col.Hex("#6fd0ff"), Col.Hex("#d9f6ff")),
            _ => (Col.Hex("#05041a"), Col.Hex("#1a1050"), Col.Hex("#3a1f7a")),
        };
        c.Fill(new RoundRect(0, 0, W, H, 0), new Linear(0, 0, 0, Horizon, (0, top), (0.6f, mid), (1, low)));
        c.Fill(new RoundRect(0, Horizon, W, H, 0), low.Darker(0.55f));
        if (time == "night")
        {
            for (int i = 0; i < 120; i++) c.Fill(new Circle(rng.Range(0, W), rng.Range(0, Horizon * 0.8f), rng.Range(0.5f, 1.6f)), Col.White, rng.Range(0.4f, 1f));
            c.Glow(new Circle(W * 0.75f, H * 0.18f, 34), 18, Col.Hex("#d9d2ff"), 0.8f);
            // Cutting out a smaller circle moved right and up leaves a crescent on the lower left,
            // about 20 pixels at its thickest.
            c.Fill(new Circle(W * 0.75f, H * 0.18f, 34).Minus(new Circle(W * 0.75f + 14, H * 0.18f - 8, 30)), Col.Hex("#f3efff"));
        }
        else
        {
            // At dawn the centre is 30 pixels above the horizon with a radius of 48, so the half
            // plane below cuts off the lowest 18 pixels. At noon the sun is high and stays whole.
            float sy = time == "dawn" ? Horizon - 30 : H * 0.16f;
            c.Glow(new Circle(W * 0.3f, sy, 48), 30, time == "dawn" ? Palette.Orange : Col.White, 0.9f);
            c.Fill(new Circle(W * 0.3f, sy, 48).And(new HalfPlane(0, 1, Horizon)), time == "dawn" ? Col.Hex("#fff0a0") : Col.Hex("#fffbe8"));
            for (int i = 0; i < 5; i++)
            {
                float cx = rng.Range(0, W), cy = rng.Range(H * 0.08f, Horizon * 0.7f), r = rng.Range(22, 40);
                // One union filled once keeps the see-through white even; three separate fills
                // would show brighter patches where the circles overlap.
                var cloud = Shape.Union(new Circle(cx, cy, r), new Circle(cx + r, cy + 6, r * 0.8f), new Circle(cx - r, cy + 8, r * 0.7f));
                c.Fill(cloud, Col.White, time == "dawn" ? 0.55f : 0.8f);
            }
        }
        // far islands floating on the haze
        for (int i = 0; i < 3; i++)
        {
            // Centres are 180 pixels apart and shift by up to 30, so two neighbours stay at least
            // 120 apart. With a half width of 60 they can touch but not overlap.
            float cx = 90 + i * 180 + rng.Range(-30, 30), cy = Horizon - rng.Range(10, 50);
            var island = new Ellipse(cx, cy, 60, 14).Or(new Polygon((cx - 50, cy), (cx + 50, cy), (cx + 6, cy + 46)));
            c.Fill(island, low.Darker(0.35f), 0.9f);
        }
        return c;
    }

    static Canvas DeckLayer(string time)
    {
        var c = new Canvas(W, H);
        var wood = time == "night" ? Col.Hex("#3a2a6a") : Col.Hex("#8a5a3c");
        // The shape runs 20 pixels past both sides so its upright edges stay out of the picture.
        var deck = new Polygon((-20, Deck - 30), (W + 20, Deck - 30), (W + 20, H), (-20, H));
        Neon.Part(c, deck, Paint.Vertical(Deck - 30, H, wood.Lighter(0.2f), wood.Darker(0.4f)), 4);
        for (int i = 1; i < 9; i++)
        {
            // Squaring i widens the gaps towards the viewer: the first two seams are 12.6 pixels
            // apart and the last two 63. The eighth lands at row 949, just inside the canvas.
            float y = Deck - 30 + i * i * 4.2f;
            c.Fill(new Capsule(-10, y, W + 10, y, 1.5f), Palette.Ink, 0.5f);
        }
        var rail = time == "night" ? Palette.Cyan : Col.Hex("#ffe2b0");
        c.Fill(new Capsule(0, Deck - 70, W, Deck - 70, 4), rail);
        for (int x = 20; x < W; x += 60) c.Fill(new Capsule(x, Deck - 70, x, Deck - 30, 3), rail, 0.9f);
        if (time == "night") c.Glow(new Capsule(0, Deck - 70, W, Deck - 70, 4), 6, Palette.Cyan, 0.8f);
        return c;
    }

    /// <summary>One frame of the light show: colour bands sweeping by and beams turning, a hue walk over the loop.</summary>
    static Canvas Show(int frame)
    {
        var c = new Canvas(ShowW, ShowH);
        // Runs from 0 up to 11/12; a value of 1 would repeat frame 0, so the loop has no doubled
        // frame.
        float t = frame / (float)ShowFrames;
        var hues = new[] { Palette.Pink, Palette.Purple, Palette.Blue, Palette.Cyan, Palette.Green, Palette.Yellow, Palette.Orange, Palette.Red };
        // There are eight hues for twelve frames, so frames 8 to 11 reuse the first four. The
        // second colour is three places ahead: frame 0 pairs pink with cyan.
        var a = hues[frame % hues.Length];
        var b = hues[(frame + 3) % hues.Length];
        c.Fill(new RoundRect(0, 0, ShowW, ShowH, 0), new Linear(0, 0, ShowW, ShowH, (0, a.Darker(0.5f)), (1, b.Darker(0.6f))));
        for (int i = 0; i < 4; i++)
        {
            // Bands start 135 pixels apart, move 45 a frame and wrap at 405. After three frames
            // band 0 is at 67.5, where band 1 began, so the positions close up after twelve.
            // Subtracting 67.5 lets a band slide in from the left.
            float x = (t * ShowW * 2 + i * ShowW / 2f) % (ShowW * 1.5f) - ShowW * 0.25f;
            c.Fill(new Polygon((x, 0), (x + 30, 0), (x + 70, ShowH), (x + 40, ShowH)), i % 2 == 0 ? a : b, 0.35f);
        }
        for (int i = 0; i < 3; i++)
        {
            // One full turn per loop makes the last frame lead back into the first. The 2.1 offset
            // is about a third of a turn, which keeps the three beams out of step.
            float ang = t * MathF.PI * 2 + i * 2.1f;
            float ox = ShowW * (0.2f + 0.3f * i), oy = ShowH;
            // The sine swings the far end up to 200 pixels either way while the foot stays put, 8
            // pixels wide against 60 at the top.
            var beam = new Polygon((ox - 4, oy), (ox + 4, oy), (ox + MathF.Sin(ang) * 200 + 30, oy - 240), (ox + MathF.Sin(ang) * 200 - 30, oy - 240));
            c.Glow(beam, 6, Col.White, 0.3f);
            c.Fill(beam, Col.White, 0.25f);
        }
        return c;
    }

    /// <summary>
    /// Leaves the canvas above the floor and booth unpainted, so the light show can be seen behind
    /// them.
    /// </summary>
    static Canvas ClubFloor()
    {
        var c = new Canvas(W, H);
        var floor = new RoundRect(-10, Deck - 40, W + 10, H + 10, 0);
        c.Fill(floor, Paint.Vertical(Deck - 40, H, Col.Hex("#2a1f5c"), Col.Hex("#0b0820")));
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 4; j++)
            {
                // Tiles of 80 by 44 on a step of 90 by 55 leave gaps of 10 and 11 pixels where the
                // floor shows through.
                var tile = RoundRect.Centered(45 + i * 90, Deck + 10 + j * 55, 80, 44, 6);
                c.Fill(tile, (i + j) % 2 == 0 ? Col.Hex("#3d2f86") : Col.Hex("#251a5a"), 0.9f);
            }
        var booth = new RoundRect(W / 2f - 90, Deck - 150, W / 2f + 90, Deck - 40, 14);
        Neon.Part(c, booth, Paint.Vertical(Deck - 150, Deck - 40, Col.Hex("#3b2d7a"), Col.Hex("#15103a")), 4);
        c.Glow(new Capsule(W / 2f - 70, Deck - 130, W / 2f + 70, Deck - 130, 3), 5, Palette.Pink, 0.9f);
        c.Fill(new Capsule(W / 2f - 70, Deck - 130, W / 2f + 70, Deck - 130, 3), Palette.Pink.Lighter(0.5f));
        return c;
    }

    static Canvas Glow()
    {
        var c = new Canvas(256, 256);
        // Radius 124 leaves a 4 pixel empty border, and the alpha falls to 0 at the rim, so the
        // picture has no visible edge when scaled.
        c.Fill(new Circle(128, 128, 124), new Radial(128, 128, 124, (0, Col.White), (0.4f, Col.White.WithAlpha(0.55f)), (1, Col.White.WithAlpha(0))));
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        for (int i = 0; i < SkyDeckTimes.Length; i++)
        {
            var time = SkyDeckTimes[i];
            o.Image($"art/stages/sky-deck/{time}-far.png", Sky(time, new Rng(0x5CDECUL + (ulong)i)), "stage-layer", $"sky deck at {time}: sky and far islands (opaque)");
            o.Image($"art/stages/sky-deck/{time}-floor.png", DeckLayer(time), "stage-layer", $"sky deck at {time}: the deck the singers stand on");
        }
        // The width holds four 270 pixel frames side by side with 8 pixels to spare.
        var show = new SheetBuilder(ShowW * 4 + 8);
        // Two digits keep the names in frame order when sorted as text: show-02 comes before
        // show-10.
        for (int f = 0; f < ShowFrames; f++) show.Add("show-" + f.ToString("00"), Show(f), $"light show frame {f} of {ShowFrames}");
        o.Sheet("art/stages/video-club/show.png", show, "stage-video", "video club: the light-show background, twelve frames played as a video");
        o.Image("art/stages/video-club/floor.png", ClubFloor(), "stage-layer", "video club: tiled dance floor and the DJ booth");
        o.Image("art/stages/video-club/glow.png", Glow(), "stage-layer", "video club: a white soft glow, tinted with the show's colour");
    }
}
