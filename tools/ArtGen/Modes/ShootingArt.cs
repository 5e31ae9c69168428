/*
 * Draws the shooting mode's pictures and writes the JSON that refers to them, with guns and
 * weapons taken from two tables. Generate is the entry point: the shared marks and the muzzle
 * flash go into two sheets, then each gun yields a picture, a sight, a template and a line in the
 * guns' list, and each weapon a picture and an entry in the weapons' list. The JSON names images
 * by the same ids as the saved files but without ".png", so a path changed in one place must be
 * changed in the other. The drawing methods keep no state and return a new canvas painted from
 * back to front.
 */
using System.Globalization;
using System.Text;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Modes;

/// <summary>
/// The shooting mode's art and templates: three guns (picture, sight, muzzle flash frames) with their
/// templates under "Prefabs/Guns" and the chooser's list of guns; the weapon pictures, their chooser marks
/// and list of weapons; the mode's tap line and the chooser's stand.
/// </summary>
public static class ShootingArt
{
    public const string Sheet = "art/shooting/shooting.png";
    /// <summary>
    /// Has no extension, unlike Sheet, because the gun template names the sheet this way; Generate
    /// adds ".png" when saving.
    /// </summary>
    public const string MuzzleSheet = "art/shooting/muzzle";
    /// <summary>
    /// GunTemplate lists muzzle-0 to muzzle-3 by hand and Muzzle's colour blend divides by 3, so
    /// both must change with this count. Muzzle's scale also drops by 0.2 a frame and would reach
    /// zero at frame 5.
    /// </summary>
    public const int MuzzleFrames = 4;

    /// <summary>
    /// Barrels of 1 draws a single barrel and any other number draws two. SightStartX is written
    /// into the template as a position, not as pixels.
    /// </summary>
    sealed record GunLook(string Id, Col Main, Col Accent, int Barrels, float SightStartX);

    static readonly GunLook[] Guns =
    {
        new("gun-1", Palette.Cyan, Palette.Purple, 1, 0f),
        new("gun-2", Palette.Orange, Palette.Pink, 1, -0.6f),
        new("gun-3", Palette.Green, Palette.Blue, 2, 0.6f),
    };

    /// <summary>
    /// Id and Description go into the JSON without escaping, so they may not hold quotes or
    /// backslashes. Shape picks the barrel in WeaponPicture.
    /// </summary>
    sealed record Weapon(string Id, Col Main, Col Accent, string Description, int Shape);

    /// <summary>
    /// The order matters: the first weapon is written as the only one in "listDefault", and the
    /// rest of the list follows the table.
    /// </summary>
    static readonly Weapon[] Weapons =
    {
        new("neon-blaster", Palette.Cyan, Palette.Purple, "A quick blaster that never misses a beat.", 0),
        new("pulse-rifle", Palette.Pink, Palette.Orange, "Long and steady, made for long notes.", 1),
        new("star-cannon", Palette.Yellow, Palette.Red, "A heavy cannon that fires stars.", 2),
        new("beat-launcher", Palette.Green, Palette.Blue, "Launches a wave on every drum hit.", 3),
    };

    public static void Generate(ArtOutput o)
    {
        var s = new SheetBuilder(1024);
        s.Add("tap-line", TapLine(), "the shooting mode's tap line, a glowing bar across the field");
        s.Add("gun-stand", Stand(), "the gun chooser's glowing stand behind the gun on show");
        s.Add("weapon-select", SelectRing(), "frame of the weapon cell on preview");
        s.Add("weapon-in-use", Tick(), "mark of the weapon in use");
        s.Add("weapon-lock", Padlock(), "lock over a locked weapon");
        o.Sheet(Sheet, s, "sheet", "shooting mode: tap line, chooser stand, weapon cell marks");

        var m = new SheetBuilder(1024);
        for (int i = 0; i < MuzzleFrames; i++) m.Add("muzzle-" + i.ToString(CultureInfo.InvariantCulture), Muzzle(i), "muzzle flash frame " + i);
        o.Sheet(MuzzleSheet + ".png", m, "sheet", "the guns' muzzle flash, four frames");

        // Filled in the same loop that writes the templates, so the list names just the guns that
        // have one, in table order.
        var ids = new List<string>();
        foreach (var g in Guns)
        {
            o.Image("art/shooting/guns/" + g.Id + ".png", GunPicture(g), "sprite", "picture of " + g.Id + ", barrel up");
            o.Image("art/shooting/guns/" + g.Id + "-sight.png", Sight(g.Main), "sprite", "sight of " + g.Id);
            o.Text("Prefabs/Guns/" + g.Id + ".json", GunTemplate(g));
            ids.Add(g.Id);
        }
        // Puts each id in quotes before joining, which gives ["gun-1", "gun-2", "gun-3"].
        o.Text("Prefabs/Guns/GunsConfig.json", "{\n  \"listGuns\": [" + string.Join(", ", ids.ConvertAll(i => "\"" + i + "\"")) + "]\n}\n");

        // Reads Weapons[0], so the table must hold at least one weapon or this throws.
        var entries = new StringBuilder("{\n  \"listDefault\": [\"" + Weapons[0].Id + "\"],\n  \"weapons\": [\n");
        for (int i = 0; i < Weapons.Length; i++)
        {
            var w = Weapons[i];
            o.Image("art/shooting/weapons/" + w.Id + ".png", WeaponPicture(w), "sprite", "picture of the weapon " + w.Id);
            // Each weapon is written with a coin value of 0. The comma is left out after the last
            // entry, as JSON demands.
            entries.Append("    {\"id\": \"").Append(w.Id).Append("\", \"picture\": \"art/shooting/weapons/").Append(w.Id)
                .Append("\", \"coin\": 0, \"description\": \"").Append(w.Description).Append("\"}").Append(i + 1 < Weapons.Length ? ",\n" : "\n");
        }
        o.Text("Prefabs/Weapons/WeaponsConfig.json", entries.Append("  ]\n}\n").ToString());
    }

    // the template: the gun's root (its controller), the sight on the tap line, the body (its turn and kick),
    // the picture drawn from them, and the muzzle flash at the barrel's tip
    static string GunTemplate(GunLook g)
    {
        // The format keeps at least one decimal, so 0 becomes "0.0" and -0.6 stays "-0.6". The
        // invariant culture stops a decimal comma from splitting the number inside the JSON array.
        string x = g.SightStartX.ToString("0.0##", CultureInfo.InvariantCulture);
        // The "@" strings refer to the children further down by name, with a slash for nesting and
        // a component type after the colon, so renaming a child means changing them too. The
        // sight's x is written twice, in the controller and in the child's position, from one
        // value so that they agree. The Muzzle renderer names no sprite of its own; MuzzleFlash
        // points to it as its target. Orders 28, 29 and 30 rank picture, flash and sight.
        return "{\n" +
            "  \"name\": \"" + g.Id + "\",\n" +
            "  \"components\": [\n" +
            "    {\"type\": \"GunController\", \"gunID\": \"" + g.Id + "\", \"sightStartX\": " + x + ",\n" +
            "     \"gunSightTrans\": \"@Sight\", \"gunTrans\": \"@Body\", \"gunShotEff\": \"@Picture/Muzzle:MuzzleFlash\",\n" +
            "     \"picture\": \"@Picture:SpriteRenderer\", \"shotSound\": \"Audio/gunShot\"}\n" +
            "  ],\n" +
            "  \"children\": [\n" +
            "    {\"name\": \"Sight\", \"position\": [" + x + ", -2.2, 0], \"components\": [\n" +
            "      {\"type\": \"SpriteRenderer\", \"Sprite\": \"art/shooting/guns/" + g.Id + "-sight\", \"sortingLayerName\": \"Notes\", \"SortingOrder\": 30}]},\n" +
            "    {\"name\": \"Body\"},\n" +
            "    {\"name\": \"Picture\", \"position\": [0.35, -3.75, 0], \"components\": [\n" +
            "      {\"type\": \"SpriteRenderer\", \"Sprite\": \"art/shooting/guns/" + g.Id + "\", \"sortingLayerName\": \"Notes\", \"SortingOrder\": 28}],\n" +
            "     \"children\": [\n" +
            "       {\"name\": \"Muzzle\", \"position\": [0, 1.55, 0], \"components\": [\n" +
            "         {\"type\": \"SpriteRenderer\", \"sortingLayerName\": \"Notes\", \"SortingOrder\": 29},\n" +
            "         {\"type\": \"MuzzleFlash\", \"sheet\": \"" + MuzzleSheet + "\", \"frames\": [\"muzzle-0\", \"muzzle-1\", \"muzzle-2\", \"muzzle-3\"],\n" +
            "          \"framesPerSecond\": 40, \"target\": \"@Picture/Muzzle:SpriteRenderer\"}]}\n" +
            "     ]}\n" +
            "  ]\n" +
            "}\n";
    }

    // 150 x 300, barrel up: barrel(s), a chunky body with a glowing stripe, a slanted grip
    static Canvas GunPicture(GunLook g)
    {
        const int W = 150, H = 300;
        var c = new Canvas(W, H);
        // Barrels are kept apart from body and grip because each later gets its own gradient and
        // highlight.
        var parts = new List<Shape>();
        if (g.Barrels == 1) parts.Add(new RoundRect(61, 14, 89, 150, 9));
        else
        {
            parts.Add(new RoundRect(44, 22, 68, 150, 8));
            parts.Add(new RoundRect(82, 22, 106, 150, 8));
        }
        // Begins at y = 118 while the barrels run to 150; being filled after them, it hides their
        // lower ends. The grip overlaps the body in the same way from 200 to 214.
        var body = new RoundRect(30, 118, 120, 214, 20);
        var grip = new Polygon((52, 200), (98, 200), (108, 288), (62, 288));
        // Glow and ink are drawn once from the joined outline, so the ink runs round the whole gun
        // and the parts cover it inside.
        var all = Shape.Union(parts.Concat(new Shape[] { body, grip }));
        c.Glow(all.Offset(4), 8, g.Main, 0.7f);
        c.Fill(all.Offset(4), Palette.Ink);
        foreach (var b in parts) c.Fill(b, Paint.Vertical(b.Bounds, g.Main.Lighter(0.35f), g.Main.Darker(0.35f)));
        c.Fill(body, Paint.Vertical(body.Bounds, g.Accent.Lighter(0.25f), g.Accent.Darker(0.45f)));
        c.Fill(grip, Paint.Vertical(grip.Bounds, Palette.Deep.Lighter(0.2f), Palette.Night));
        c.Fill(new RoundRect(40, 150, 110, 164, 7), g.Main.Lighter(0.5f));
        // Laid after the stripe, so this glow falls on the body around it; the outer glow above
        // was painted first and stays behind the gun.
        c.Glow(new RoundRect(40, 150, 110, 164, 7), 5, g.Main, 0.8f);
        // A highlight 12 pixels tall near each barrel's mouth, placed from the barrel's bounds so
        // that it fits both the single and the twin layout.
        foreach (var b in parts) c.Fill(new RoundRect(b.Bounds.X0 + 4, b.Bounds.Y0 + 2, b.Bounds.X1 - 4, b.Bounds.Y0 + 14, 5), Col.White, 0.55f);
        // Lightens the body only down to y = 150, where the stripe begins.
        c.Fill(body.And(new HalfPlane(0, 1, 150)), Col.White, 0.14f);
        return c;
    }

    // 110 x 110: a ring with four ticks and a centre dot
    static Canvas Sight(Col col)
    {
        const int S = 110;
        var c = new Canvas(S, S);
        var ring = new Circle(S / 2f, S / 2f, 38).Shell(4);
        // Top, bottom, left and right ticks, each 20 pixels long and 6 from the canvas edge. They
        // reach across the ring, so the union is filled as one piece.
        var ticks = Shape.Union(new RoundRect(52, 6, 58, 26, 3), new RoundRect(52, 84, 58, 104, 3),
            new RoundRect(6, 52, 26, 58, 3), new RoundRect(84, 52, 104, 58, 3));
        var dot = new Circle(S / 2f, S / 2f, 5);
        var all = Shape.Union(ring, ticks, dot);
        c.Glow(all, 6, col, 0.9f);
        c.Fill(all.Offset(2), Palette.Ink, 0.8f);
        c.Fill(all, col.Lighter(0.45f));
        return c;
    }

    // 140 x 140: a star burst, big and white-hot at first, smaller and redder in the last frames
    static Canvas Muzzle(int frame)
    {
        const int S = 140;
        var c = new Canvas(S, S);
        // The four frames get scales of 1, 0.8, 0.6 and 0.4, which size the star, its glow and its
        // gradient together.
        float k = 1f - frame * 0.2f;
        var star = Geo.Star(S / 2f, S / 2f, 62 * k, 22 * k, 7, frame * 11);
        // Frame 0 is yellow and frame 3 fully orange. Dividing by 3f matters: integer division
        // would stay at 0 until the last frame.
        var hot = Col.Lerp(Palette.Yellow, Palette.Orange, frame / 3f);
        c.Glow(star, 10 * k + 2, hot, 0.9f);
        // The gradient's radius follows the star's, so the white centre shrinks with it; opacity
        // falls from 0.95 to 0.5.
        c.Fill(star, new Radial(S / 2f, S / 2f, 62 * k, (0, Col.White), (0.45f, hot.Lighter(0.3f)), (1, hot)), 0.95f - frame * 0.15f);
        return c;
    }

    static Canvas TapLine()
    {
        const int W = 460, H = 24;
        var c = new Canvas(W, H);
        // The bar itself is 444 x 8 pixels; the 8 pixel margin on each side gives the glow room to
        // fade.
        var bar = new RoundRect(8, 8, W - 8, H - 8, 4);
        c.Glow(bar, 5, Palette.Cyan, 0.9f);
        c.Fill(bar, new Linear(0, 0, W, 0, (0, Palette.Purple), (0.5f, Palette.Cyan.Lighter(0.4f)), (1, Palette.Purple)));
        return c;
    }

    static Canvas Stand()
    {
        const int W = 440, H = 360;
        var c = new Canvas(W, H);
        var glow = new Ellipse(W / 2f, H * 0.55f, 170, 150);
        // Fades to zero alpha at 170, the ellipse's half width, so no hard edge shows at the
        // sides. Both stops are purple, so only the opacity changes.
        c.Fill(glow, new Radial(W / 2f, H * 0.55f, 170, (0, Palette.Purple.WithAlpha(0.55f)), (1, Palette.Purple.WithAlpha(0))));
        var plate = new Ellipse(W / 2f, H - 40, 170, 26);
        // The rim's glow goes first so that the plate covers its inner part; the rim is then drawn
        // on top and stays sharp.
        c.Glow(plate.Shell(3), 8, Palette.Cyan, 0.9f);
        c.Fill(plate, Paint.Vertical(plate.Bounds, Palette.Deep.Lighter(0.2f), Palette.Night));
        c.Fill(plate.Shell(3), Palette.Cyan.Lighter(0.3f));
        return c;
    }

    static Canvas SelectRing()
    {
        const int S = 136;
        var c = new Canvas(S, S);
        // Only the ring is painted, so the weapon's picture stays visible through the middle of
        // the cell.
        var ring = new RoundRect(6, 6, S - 6, S - 6, 22).Shell(4);
        c.Glow(ring, 6, Palette.Yellow, 0.9f);
        c.Fill(ring, Palette.Yellow.Lighter(0.3f));
        return c;
    }

    static Canvas Tick()
    {
        const int S = 44;
        var c = new Canvas(S, S);
        var disc = new Circle(S / 2f, S / 2f, 19);
        Neon.Sticker(c, disc, Palette.Green.Lighter(0.3f), Palette.Green.Darker(0.3f), Palette.Green, 2, 3, 0.5f);
        // Y grows downwards, so the stroke dips from (12, 23) to (19, 30) and then rises to (32,
        // 15).
        c.Fill(new Polyline(new (float, float)[] { (12, 23), (19, 30), (32, 15) }, 3), Col.White);
        return c;
    }

    static Canvas Padlock()
    {
        const int S = 70;
        var c = new Canvas(S, S);
        // Removes the ring below y = 30, the body's top edge, which leaves an arch standing on the
        // lock.
        var shackle = new Circle(S / 2f, 28, 14).Shell(4).Minus(new HalfPlane(0, -1, -30));
        var body = new RoundRect(14, 30, 56, 64, 7);
        var all = shackle.Or(body);
        // Uses the joined shape grown by 3, so the ink edge runs round arch and body together.
        c.Fill(all.Offset(3), Palette.Ink);
        c.Fill(shackle, Palette.Lavender);
        c.Fill(body, Paint.Vertical(body.Bounds, Palette.Yellow, Palette.Orange));
        c.Fill(new Circle(S / 2f, 45, 5), Palette.Ink);
        return c;
    }

    // 200 x 140 side view, muzzle to the right
    static Canvas WeaponPicture(Weapon w)
    {
        const int W = 200, H = 140;
        var c = new Canvas(W, H);
        // Shape 0 has no arm of its own and takes the last one, as would an unknown number.
        Shape barrel = w.Shape switch
        {
            1 => new RoundRect(70, 52, 192, 70, 8),
            2 => new RoundRect(80, 40, 178, 82, 18),
            3 => new RoundRect(84, 44, 170, 80, 14).Or(new Circle(176, 62, 16)),
            _ => new RoundRect(86, 50, 168, 74, 10),
        };
        // Its right edge at 110 lies past each barrel's left end (70 to 86), so filling the body
        // after the barrel hides where they join.
        var body = new RoundRect(28, 38, 110, 92, 16);
        var grip = new Polygon((44, 86), (78, 86), (66, 130), (34, 130));
        var all = Shape.Union(barrel, body, grip);
        c.Glow(all.Offset(3), 7, w.Main, 0.7f);
        c.Fill(all.Offset(3), Palette.Ink);
        c.Fill(barrel, Paint.Vertical(barrel.Bounds, w.Main.Lighter(0.35f), w.Main.Darker(0.3f)));
        c.Fill(body, Paint.Vertical(body.Bounds, w.Accent.Lighter(0.25f), w.Accent.Darker(0.4f)));
        c.Fill(grip, Paint.Vertical(grip.Bounds, Palette.Deep.Lighter(0.2f), Palette.Night));
        c.Fill(new RoundRect(38, 56, 100, 66, 5), w.Main.Lighter(0.5f));
        // Only the cannon gets the star, centred at y = 61, the middle of its barrel's 40 to 82.
        if (w.Shape == 2) c.Fill(Geo.Star(130, 61, 15, 6), Palette.Yellow.Lighter(0.4f));
        return c;
    }
}
