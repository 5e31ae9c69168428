using System.Text.Encodings.Web;
using System.Text.Json;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Promo;

/// <summary>
/// The banners the game's server hands out, in the game's own look: home strips, a full-screen banner, support
/// strips, icons and backgrounds for its weeks and modes, and the two record files that name them
/// ("cloud-banners.json" for the cross-promotion banners, "ads_master.json" for the house banners), all under
/// assets/Server. Art addresses are server-relative ("/content/banner-art/..."); the server makes them absolute.
/// Also packs the loading pictures and draws the intro video (see <see cref="LoadingBundles"/>, <see cref="IntroVideo"/>).
/// </summary>
public static class PromoArt
{
    public const string ArtFolder = "banner-art";
    const string Content = "/content/" + ArtFolder + "/";
    const string Package = "com.vexbeat.game";
    const string Site = "https://vexbeat.example/";

    sealed record Week(string Id, string Name, string Singer, string Stage, Col Top, Col Bottom, Col Ring);

    static readonly Week[] weeks =
    {
        new("week1", "Neon City", "volt", "neon-city", Col.Hex("#2a1670"), Col.Hex("#0d0a2a"), Palette.Cyan),
        new("week2", "Arcade Club", "roxy", "arcade-club", Col.Hex("#5a1258"), Col.Hex("#160a2a"), Palette.Pink),
        new("week3", "Moon Rooftop", "lumo", "moon-rooftop", Col.Hex("#182a6a"), Col.Hex("#0a0c26"), Palette.Yellow),
    };

    public static void Generate(ArtOutput o)
    {
        ArtRoot = o.ResourcesRoot;
        var assets = Path.GetDirectoryName(Path.GetFullPath(o.ResourcesRoot))!;
        var server = Path.Combine(assets, "Server");
        var art = Path.Combine(server, ArtFolder);
        Directory.CreateDirectory(art);
        void Save(string name, Canvas c) => o.External(Path.Combine(art, name + ".png"), c);

        foreach (var w in weeks)
        {
            Save("strip-" + w.Stage, Strip(600, 140, w.Top, w.Bottom, w.Ring, Seed(w.Id, 1)));
            Save("icon-" + w.Singer, PromoKit.Portrait(w.Singer, 220, w.Ring));
            Save("result-" + w.Stage, Strip(500, 110, w.Bottom, w.Top, w.Ring, Seed(w.Id, 2)));
        }
        Save("strip-challenge", Strip(600, 140, Col.Hex("#5a2a08"), Col.Hex("#1a0a14"), Palette.Orange, 77));
        Save("icon-challenge", Emblem(220, Palette.Orange, 2));
        Save("icon-kiro", PromoKit.Portrait("kiro", 220, Palette.Green));
        Save("full-glitch-fest", Fullscreen(480, 780, weeks[2], "GLITCH FEST", "lumo", "sing-up"));
        Save("icon-glitch-fest", PromoKit.Portrait("lumo", 300, Palette.Purple));
        Save("support-community", Strip(520, 96, Col.Hex("#123a5a"), Col.Hex("#0a1430"), Palette.Cyan, 91));
        Save("support-videos", Strip(520, 96, Col.Hex("#4a1240"), Col.Hex("#140a26"), Palette.Pink, 92));
        Save("icon-bip", PromoKit.Portrait("bip", 220, Palette.Yellow));
        Save("house-full", Fullscreen(480, 780, weeks[0], "NEW WEEK SOON", "kiro", "hold-up"));
        Save("icon-coming-week", Emblem(320, Palette.Pink, 1));

        WriteJson(Path.Combine(server, "cloud-banners.json"), CloudBanners());
        WriteJson(Path.Combine(server, "ads_master.json"), HouseBanners());

        LoadingBundles.Generate(o, assets);
        IntroVideo.Generate(o, assets);
    }

    static object CloudBanners() => new
    {
        banners = new object[]
        {
            Cloud("home-neon-city", "home-banner", "Pixie Volt waits in Neon City\\nPlay week 1 now!", "weeks/week1", "strip-neon-city", "icon-volt"),
            Cloud("home-arcade-club", "home-banner", "Captain Brass runs the Arcade Club\\nWeek 2 is open", "weeks/week2", "strip-arcade-club", "icon-roxy"),
            Cloud("home-challenge", "home-banner", "Challenge mode: no misses, no mercy\\u0021", "modes/challenge", "strip-challenge", "icon-challenge"),
            Cloud("fullscreen-glitch-fest", "home-fullscreen", "Mother Glitch takes the Moon Rooftop\\nThe Glitch Fest event is on!", "events/glitch-fest",
                "full-glitch-fest", "icon-glitch-fest"),
            Cloud("support-community", "support", "Share your scores with the community", "community", "support-community", "icon-kiro"),
            Cloud("support-videos", "support", "Watch the best runs of the week", "videos", "support-videos", "icon-bip"),
            // for the version this build is: it asks nobody to update
            new { id = "force-update-1", adsId = "force-update", text = "A new Vexbeat is out: update for new weeks!", url = Site + "update",
                bgUrl = "", imageUrl = Content + "icon-kiro.png", gamePackageIds = new[] { Package }, gameVersion = "1.0.0" },
        },
        bannerOrders = Array.Empty<string>(),
    };

    static object Cloud(string id, string kind, string text, string link, string background, string icon) => new
    {
        id, adsId = kind, text, url = Site + link, bgUrl = Content + background + ".png", imageUrl = Content + icon + ".png",
        gamePackageIds = new[] { Package }, gameVersion = "",
    };

    static object HouseBanners()
    {
        var list = new List<object>
        {
            House(Package + ".Android", "home-fullscreen", "", "A new week is coming to Vexbeat", "weeks/next", "icon-coming-week", "house-full"),
            // a week the game does not have yet: the week list shows it as coming
            House(Package + ".Android", "week-banner", "DJ Nova", "DJ Nova spins next month", "weeks/nova", "icon-coming-week", ""),
        };
        (string Singer, string Next)[] after = { ("Pixie Volt", "Captain Brass"), ("Captain Brass", "Mother Glitch"), ("Mother Glitch", "DJ Nova") };
        for (int i = 0; i < weeks.Length; i++)
            list.Add(House(Package + ".Android", "result", after[i].Singer, "Beat " + after[i].Singer + "? " + after[i].Next + " is next!",
                "weeks/" + weeks[i].Id, "icon-" + weeks[i].Singer, "result-" + weeks[i].Stage));
        return new { list };
    }

    static object House(string gameId, string adsId, string week, string text, string link, string image, string background) => new
    {
        gameId, adsId, url = Site + link, imageUrl = Content + image + ".png", bgUrl = background.Length == 0 ? "" : Content + background + ".png",
        text, week,
    };

    static void WriteJson(string path, object value)
    {
        var json = JsonSerializer.Serialize(value, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        // the texts keep their backslash escapes as the banner service sends them; the game turns them into characters
        File.WriteAllText(path, json + "\n");
    }

    /// <summary>A strip: blend, diagonal light bands, a rim and the lane notes along it.</summary>
    static Canvas Strip(int w, int h, Col top, Col bottom, Col rim, ulong seed)
    {
        var c = new Canvas(w, h);
        var box = new RoundRect(2, 2, w - 2, h - 2, h * 0.22f);
        c.Fill(box, Paint.Vertical(0, h, top, bottom));
        for (int i = 0; i < 5; i++)
        {
            float x = w * (0.2f + i * 0.17f);
            c.Fill(new Polygon((x, 0), (x + h * 0.35f, 0), (x - h * 0.15f, h), (x - h * 0.5f, h)).And(box), Col.White, 0.05f);
        }
        PromoKit.Notes(c, 6, h * 0.22f, seed, 0.35f);
        c.Fill(box.Shell(3), rim, 0.9f);
        return c;
    }

    /// <summary>A full-screen banner: the week's stage, its singer, a headline and room at the bottom for the text.</summary>
    static Canvas Fullscreen(int w, int h, Week week, string headline, string singer, string pose)
    {
        var c = PromoKit.Backdrop(w, h, week.Top, week.Bottom);
        var far = Path.Combine("art", "stages", week.Stage, "far.png");
        if (File.Exists(Path.Combine(ArtRoot, far)))
        {
            var stage = CanvasIo.Load(Path.Combine(ArtRoot, far));
            float k = MathF.Max((float)w / stage.W, (float)h / stage.H);
            c.DrawScaled(stage, (w - stage.W * k) / 2, (h - stage.H * k) / 2, k, 0.55f);
        }
        PromoKit.Notes(c, 10, 26, Seed(week.Id, 3), 0.5f);
        PromoKit.Singer(c, singer, pose, w / 2f, h * 0.7f, h * 0.5f);
        Neon.Word(c, headline, w / 2f, h * 0.1f, 52, Col.Hex("#fff6a0"), Palette.Pink, Palette.Pink, maxWidth: w * 0.86f);
        c.Fill(new RoundRect(18, h * 0.74f, w - 18, h - 18, 26), Palette.Ink, 0.7f);
        c.Fill(new RoundRect(0, 0, w, h, 0).Shell(4), week.Ring, 0.8f);
        return c;
    }

    /// <summary>An emblem icon: one big arrow note in a disc.</summary>
    static Canvas Emblem(int size, Col ring, int lane)
    {
        var c = new Canvas(size, size);
        float r = size / 2f - 6, m = size / 2f;
        c.Fill(new Circle(m, m, r + 4), Palette.Ink);
        c.Fill(new Circle(m, m, r), Paint.Vertical(0, size, Palette.Deep, Palette.Night));
        var arrow = Vexbeat.ArtGen.Notes.NoteArt.Arrow(m, m, r * 1.1f, lane).RotateAbout(Palette.LaneAngle(lane), m, m);
        c.Glow(arrow, 8, Palette.Lanes[lane], 0.8f);
        c.Fill(arrow.Offset(5), Palette.Ink);
        c.Fill(arrow, Palette.Lanes[lane]);
        c.Fill(new Circle(m, m, r).Shell(4), ring);
        return c;
    }

    // a fixed seed per name: the same art on every run
    static ulong Seed(string name, int salt)
    {
        ulong h = 1469598103934665603UL ^ (ulong)salt;
        foreach (char ch in name) h = (h ^ ch) * 1099511628211UL;
        return h;
    }

    /// <summary>The resources folder of the run (set before the group draws), where the stage art is read back from.</summary>
    internal static string ArtRoot { get; set; } = "assets/Resources";
}
