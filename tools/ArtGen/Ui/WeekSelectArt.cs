/*
 * Produces the art and the object descriptions of the week selection screen. For each row of
 * Weeks, Generate renders the stage's backdrop, writes it as an image and writes a JSON template
 * that refers to that image and to the singer's sheet. It then does the same for a default week
 * and packs the panel pieces, including the default singer, into one sheet. Templates and images
 * are tied together only by path and sprite name, so a renamed asset must be renamed in both
 * places.
 */
using System.Globalization;
using System.Text;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Stages;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Ui;

/// <summary>
/// The story-week selection: a backdrop per week (its stage's scenery), the generic backdrop, the panel pieces,
/// and the week art objects "weekselect/&lt;week id&gt;" and "weekselect/Default" that put the week's singer on
/// its backdrop with the track texts below.
/// </summary>
public static class WeekSelectArt
{
    /// <summary>
    /// 640 by 416 has the same proportions as the 480 by 312 Backdrop rect in Template, at a scale
    /// of 0.75, so the picture is not stretched there. Change both together.
    /// </summary>
    const int BackW = 640, BackH = 416;

    /// <summary>Week id, the stage its backdrop shows (none: the generic one), the singer's sheet, a tint.</summary>
    static readonly (string Week, int Stage, string Singer, Col? Tint)[] Weeks =
    {
        ("week0", 0, "bip", Col.Hex("#3aa8ff")),
        ("week1", 0, "volt", null),
        ("week2", 1, "roxy", null),
        ("week3", 2, "lumo", null),
    };

    public static void Generate(ArtOutput o)
    {
        // The Stage numbers in Weeks are indexes into this collection, so reordering the stages
        // changes which scenery a week gets.
        var stages = StageArt.All();
        foreach (var (week, stage, singer, tint) in Weeks)
        {
            var c = stages[stage].Backdrop(BackW, BackH);
            // week0 and week1 share stage 0, and the tint is what tells their backdrops apart. It
            // goes on before the vignette, so the dark edges keep their own colour.
            if (tint is { } t) c.Tint(t, 0.35f);
            Vignette(c);
            o.Image("art/weekselect/" + week + ".png", c, "weekselect", $"week selection backdrop of {week}: the scenery of its stage");
            // The template names the image without its extension. The four idle frames are looked
            // up by name, so the singer's sheet needs sprites called exactly that.
            o.Text("weekselect/" + week + ".json", Template(week, "art/weekselect/" + week, "art/characters/" + singer,
                ["idle-0", "idle-1", "idle-2", "idle-3"]));
        }
        o.Image("art/weekselect/Default.png", DefaultBackdrop(), "weekselect", "week selection backdrop for a week without art of its own");
        // The singer comes from the panel sheet written at the end of this method; the frame name
        // must match the sprite added there as singer-unknown.
        o.Text("weekselect/Default.json", Template("Default", "art/weekselect/Default", "art/ui/weekselect", ["singer-unknown"]));

        var s = new SheetBuilder(1024);
        // The 40 px border is the frame's 14 px inset plus its corner radius of 26, so the rounded
        // corners stay out of the stretched parts.
        s.Add("art-frame", Frame(), "frame around the week art (nine-slice, open centre)", border: Border.All(40));
        s.Add("caption-plate", Plate(Palette.Pink), "plate behind the week singer's name (nine-slice)", border: new Border(40, 30, 40, 30));
        s.Add("lock-badge", LockBadge(), "padlock badge beside the try button of a locked week");
        s.Add("singer-unknown", Silhouette(), "the singer of a week without art of its own: a silhouette with a question mark", pivotY: 0.03f);
        o.Sheet("art/ui/weekselect.png", s, "sheet", "week selection panel: art frame, caption plate, lock badge, unknown singer");
    }

    static void Vignette(Canvas c)
    {
        // The gradient is clear up to 55% of its radius and darkens outwards from there. At 640 px
        // wide the radius is 480, so darkening starts 264 px from the centre; the farthest corners
        // lie about 393 px out and do not reach the full 0.75 opacity.
        c.Fill(new RoundRect(0, 0, c.W, c.H, 0), new Radial(c.W / 2f, c.H * 0.45f, c.W * 0.75f, (0.55f, Col.Clear), (1f, Palette.Ink.WithAlpha(0.75f))));
    }

    static Canvas DefaultBackdrop()
    {
        var c = new Canvas(BackW, BackH);
        c.Fill(new RoundRect(0, 0, BackW, BackH, 0), Paint.Vertical(0, BackH, Col.Hex("#2b1d63"), Col.Hex("#0e0a22")));
        // A fixed seed gives the same stars on each run. The values are drawn in sequence, so an
        // added, removed or reordered Range call moves the stars that follow.
        var rng = new Rng(0x5E1EC7UL);
        for (int i = 0; i < 70; i++)
            c.Fill(new Circle(rng.Range(0, BackW), rng.Range(0, BackH * 0.6f), rng.Range(0.8f, 2.2f)), Col.White, rng.Range(0.3f, 0.9f));
        // a spotlight cone onto an empty stage
        c.Fill(new Polygon((BackW * 0.42f, 0), (BackW * 0.58f, 0), (BackW * 0.78f, BackH * 0.86f), (BackW * 0.22f, BackH * 0.86f)), Palette.Lavender, 0.16f);
        c.Fill(new Ellipse(BackW / 2f, BackH * 0.86f, BackW * 0.3f, BackH * 0.06f), Palette.Lavender, 0.35f);
        c.Fill(new RoundRect(0, BackH * 0.86f, BackW, BackH, 0), Paint.Vertical(BackH * 0.86f, BackH, Col.Hex("#1d1542"), Palette.Ink));
        Vignette(c);
        return c;
    }

    static Canvas Frame()
    {
        const int size = 160, inset = 14;
        var c = new Canvas(size, size);
        // Only shells of this outline are filled, which leaves the centre transparent for the week
        // art behind. The ink band goes first and is wider than the coloured one, so it shows as a
        // dark edge.
        var r = new RoundRect(inset, inset, size - inset, size - inset, 26);
        c.Glow(r.Shell(4), 7, Palette.Cyan, 0.8f);
        c.Fill(r.Shell(10).Offset(2), Palette.Ink);
        c.Fill(r.Shell(8), Paint.Vertical(inset, size - inset, Palette.Cyan.Lighter(0.3f), Palette.Purple));
        c.Fill(r.Offset(-4).Shell(1.5f), Col.White, 0.5f);
        return c;
    }

    static Canvas Plate(Col rim)
    {
        const int w = 200, h = 64, p = 10;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        // A corner radius of half the height turns both ends into half circles.
        var r = new RoundRect(p, p, p + w, p + h, h / 2f);
        c.Glow(r.Shell(3), 6, rim, 0.7f);
        c.Fill(r.Offset(3), Palette.Ink);
        c.Fill(r, Paint.Vertical(p, p + h, Col.Hex("#3a2a86"), Col.Hex("#1d1546")));
        c.Fill(r.Offset(-3).Shell(2.5f), rim);
        return c;
    }

    /// <summary>
    /// UiIcons.Lock is passed as a function and not as a finished shape, so its (x, y, r) signature
    /// has to stay in step with what Badge takes.
    /// </summary>
    static Canvas LockBadge() => UiArt.Badge(144, 56, Palette.Red, UiIcons.Lock, 44, glyphDy: -6);

    static Canvas Silhouette()
    {
        const int w = 260, h = 310;
        var c = new Canvas(w, h);
        // Head, torso and arms are joined before any drawing, so glow and outline follow the whole
        // figure and no seams show where the parts overlap.
        var body = Shape.Union(new Circle(w / 2f, 84, 52), new RoundRect(w / 2f - 70, 130, w / 2f + 70, 290, 48),
            new Capsule(w / 2f - 64, 160, w / 2f - 104, 250, 20), new Capsule(w / 2f + 64, 160, w / 2f + 104, 250, 20));
        c.Glow(body, 8, Palette.Lavender, 0.6f);
        c.Fill(body.Offset(4), Palette.Ink);
        c.Fill(body, Paint.Vertical(30, 290, Col.Hex("#4a3d8f"), Col.Hex("#241b55")));
        Neon.Word(c, "?", w / 2f, 86, 52, Palette.Yellow.Lighter(0.3f), Palette.Orange, Palette.Yellow, slant: 0);
        return c;
    }

    /// <summary>The week art object: the backdrop with the singer standing on it, and four track texts below.</summary>
    static string Template(string name, string backdrop, string singerSheet, string[] frames)
    {
        // Number formatting is pinned to the invariant culture so that the machine's regional
        // settings cannot change the JSON.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // Names and paths are inserted without escaping, so they must not contain quotes,
        // backslashes or control characters.
        sb.Append("{\n \"name\": \"").Append(name).Append("\",\n \"ui\": true,\n");
        sb.Append(" \"rect\": {\"sizeDelta\": [560, 520]},\n");
        // The references after @ are paths of child names followed by a component type. They must
        // match the Backdrop, Singer and Track0 to Track3 objects written below.
        sb.Append(" \"components\": [{\"type\": \"WeekSelectItem\", \"listTrack\": [\"@Track0:Text\", \"@Track1:Text\", \"@Track2:Text\", \"@Track3:Text\"], \"character\": \"@Backdrop/Singer:WeekSinger\"}],\n");
        sb.Append(" \"children\": [\n");
        sb.Append("  {\"name\": \"Backdrop\", \"rect\": {\"anchoredPosition\": [0, 100], \"sizeDelta\": [480, 312]},\n");
        sb.Append("   \"components\": [{\"type\": \"Image\", \"Sprite\": \"").Append(backdrop).Append("\", \"RaycastTarget\": false}],\n");
        sb.Append("   \"children\": [{\"name\": \"Singer\", \"rect\": {\"anchoredPosition\": [0, -14], \"sizeDelta\": [230, 274], \"pivot\": [0.5, 0.5]},\n");
        sb.Append("    \"components\": [{\"type\": \"Image\", \"RaycastTarget\": false, \"PreserveAspect\": true},\n");
        sb.Append("     {\"type\": \"WeekSinger\", \"image\": \"@Backdrop/Singer:Image\", \"sheet\": \"").Append(singerSheet).Append("\", \"frames\": [");
        for (int i = 0; i < frames.Length; i++) sb.Append(i > 0 ? ", " : "").Append('"').Append(frames[i]).Append('"');
        sb.Append("]}]}]},\n");
        for (int i = 0; i < 4; i++)
        {
            // Rows run downwards from -128 to -236 in steps of 36, which leaves 2 units between
            // texts 34 high.
            float y = -128 - 36 * i;
            sb.Append("  {\"name\": \"Track").Append(i).Append("\", \"rect\": {\"anchoredPosition\": [0, ").Append(y.ToString(inv)).Append("], \"sizeDelta\": [480, 34]},\n");
            sb.Append("   \"components\": [{\"type\": \"Text\", \"FontSize\": 28, \"Alignment\": \"MiddleCenter\", \"RaycastTarget\": false}]}");
            // JSON allows no trailing comma, so the last of the four tracks ends without one.
            // Changing the number of tracks means changing this test, the loop and listTrack
            // together.
            sb.Append(i < 3 ? ",\n" : "\n");
        }
        sb.Append(" ]\n}\n");
        return sb.ToString();
    }
}
