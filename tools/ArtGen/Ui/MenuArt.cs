/*
 * Paints the menu pictures: nine-slice buttons and panels, icons, mode cards, title words, the
 * logo, backgrounds and loading pictures. Generate runs one method per group, and each saves its
 * own sheet or images, so groups can be changed separately. Small helpers such as Pill, Row, Tab
 * and WordFrame return a canvas and leave naming and borders to their caller. Two results are
 * shared between groups: LogoCanvas serves the logo image and the loading pictures, and Backdrop
 * lies behind both the menu and the loading pictures. Mode cards depend on one another through a
 * common label size, measured over the whole Modes table before the first card is drawn.
 */
using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Text;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Menu art: buttons, panels, rows, tabs, widgets, icons, mode cards, the logo and loading pictures.</summary>
public static class MenuArt
{
    /// <summary>
    /// Each entry gives two sprites, button-&lt;name&gt; and button-&lt;name&gt;-pressed, so a new
    /// colour needs no other change in the drawing code.
    /// </summary>
    static readonly (string Name, Col Col)[] ButtonColours =
    {
        ("green", Palette.Green), ("pink", Palette.Pink), ("cyan", Palette.Cyan), ("orange", Palette.Orange),
        ("purple", Palette.Purple), ("red", Palette.Red), ("grey", Palette.Grey),
    };

    public static void Generate(ArtOutput o)
    {
        Buttons(o);
        Panels(o);
        Icons(o);
        ModeCards(o);
        Words(o);
        Logo(o);
        Backgrounds(o);
        Loading(o);
    }

    static void Buttons(ArtOutput o)
    {
        var s = new SheetBuilder(1800);
        // One border serves the normal and the pressed picture, so swapping them on a press does
        // not shift the stretched parts.
        var border = new Border(50, 54, 50, 50);
        foreach (var (name, col) in ButtonColours)
        {
            s.Add("button-" + name, UiArt.Button(180, 100, col, false), $"{name} button (nine-slice)", border: border);
            s.Add("button-" + name + "-pressed", UiArt.Button(180, 100, col, true), $"{name} button, pressed (nine-slice)", border: border);
        }
        (string id, Col col, Func<float, float, float, Shape> icon)[] round =
        {
            ("play", Palette.Green, UiIcons.Play), ("back", Palette.Purple, UiIcons.Back), ("close", Palette.Red, UiIcons.Close),
            ("settings", Palette.Purple, UiIcons.Gear), ("plus", Palette.Cyan, UiIcons.Plus), ("minus", Palette.Cyan, UiIcons.Minus),
            ("next", Palette.Orange, UiIcons.Next), ("home", Palette.Cyan, UiIcons.Home),
        };
        foreach (var (id, col, icon) in round)
            for (int pr = 0; pr < 2; pr++)
            {
                // RoundButton passes in the canvas, centre and radius, so the glyph goes wherever
                // the button wants it in either state. The glyph is drawn at 1.1 times that
                // radius, with a dark copy 3.5 px larger beneath the white one as its outline.
                var c = UiArt.RoundButton(104, col, pr == 1, (cv, x, y, r) =>
                {
                    var sh = icon(x, y, r * 1.1f);
                    cv.Fill(sh.Offset(3.5f), Palette.Ink);
                    cv.Fill(sh, Col.White);
                });
                s.Add($"button-round-{id}{(pr == 1 ? "-pressed" : "")}", c, $"round {id} button{(pr == 1 ? ", pressed" : "")}");
            }
        o.Sheet("art/ui/buttons.png", s, "sheet", "menu buttons: nine-slice colour buttons with pressed variants, round icon buttons");
    }

    /// <summary>
    /// Makes a canvas with padding and leaves the painting to the callback, which gets the canvas,
    /// the pill shape and the padding. The callback needs the padding to work out its own
    /// coordinates, as the toggle does for its knob. The radius is half the height, so the ends are
    /// full half circles.
    /// </summary>
    static Canvas Pill(int w, int h, int pad, Action<Canvas, RoundRect, int> draw)
    {
        var c = new Canvas(w + 2 * pad, h + 2 * pad);
        draw(c, new RoundRect(pad, pad, pad + w, pad + h, h / 2f), pad);
        return c;
    }

    /// <summary>
    /// All callers get the same 432 by 182 canvas and differ only in colour, glow and stripe, so
    /// one border of 60 fits every row. It covers the 16 px padding plus the corner radius of 34.
    /// </summary>
    static Canvas Row(Col fillTop, Col fillBottom, Col rim, float glow, bool stripe)
    {
        const int w = 400, h = 150, p = 16;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        var s = new RoundRect(p, p, p + w, p + h, 34);
        if (glow > 0) c.Glow(s.Shell(4), 8, rim, glow);
        c.Fill(s.Offset(4), Palette.Ink);
        c.Fill(s, Paint.Vertical(p, p + h, fillTop, fillBottom));
        // The stripe ends 38 px from the canvas edge, within the left border of 60, so it keeps
        // its width however wide the row is stretched.
        if (stripe) c.Fill(new RoundRect(p + 12, p + 22, p + 22, p + h - 22, 5), rim);
        c.Fill(s.Offset(-3).Shell(3), rim);
        c.Fill(s.Offset(-4).And(new HalfPlane(0, 1, p + h * 0.35f)), Col.White, 0.06f);
        return c;
    }

    static Canvas Tab(bool selected)
    {
        const int w = 200, h = 86, p = 14;
        var c = new Canvas(w + 2 * p, h + 2 * p);
        // The rectangle is made 30 px too tall, exactly its corner radius, and then cut at the
        // tab's height. That removes the lower round corners and leaves a flat bottom that can sit
        // against a panel.
        var s = new RoundRect(p, p, p + w, p + h + 30, 30).And(new HalfPlane(0, 1, p + h));
        var col = selected ? Palette.Pink : Col.Hex("#3a2d7a");
        if (selected) c.Glow(s, 8, Palette.Pink, 0.8f);
        // Widening the shape also pushes its flat bottom down, so it is cut again; without that a
        // dark strip would show beneath the tab.
        c.Fill(s.Offset(4).And(new HalfPlane(0, 1, p + h)), Palette.Ink);
        c.Fill(s, Paint.Vertical(p, p + h, col.Lighter(selected ? 0.3f : 0.1f), col.Darker(0.2f)));
        // The cut 4 px above the flat edge keeps the rim from turning there and running across the
        // bottom, so the tab looks open towards what lies below.
        c.Fill(s.Offset(-3).Shell(3).And(new HalfPlane(0, 1, p + h - 4)), selected ? Col.Hex("#ffd0f4") : Palette.Lavender, 0.8f);
        return c;
    }

    static void Panels(ArtOutput o)
    {
        var s = new SheetBuilder(1800);
        s.Add("panel", UiArt.Panel(300, 300, Palette.Cyan, 40), "dark glass panel with a cyan rim (nine-slice)", border: Border.All(66));
        s.Add("panel-pink", UiArt.Panel(300, 300, Palette.Pink, 40), "dark glass panel with a pink rim (nine-slice)", border: Border.All(66));
        // The top border is 96 instead of 66 because the title band has to stay inside it; in the
        // stretched middle the band would grow with the pop-up.
        s.Add("popup", UiArt.Panel(360, 360, Palette.Purple, 40, header: true), "pop-up background with a title band (nine-slice; title band inside the top border)", border: new Border(66, 66, 66, 96));
        // The border of 58 is the padding of 16 plus the end radius of 42. Twice that is the
        // canvas height of 116, so only the width has a middle part to stretch and the round ends
        // keep their shape.
        s.Add("toast", Pill(360, 84, 16, (c, r, p) =>
        {
            c.Fill(r.Offset(3), Palette.Ink, 0.9f);
            c.Fill(r, Col.Hex("#1d1542"), 0.92f);
            c.Fill(r.Offset(-3).Shell(2.5f), Palette.Lavender, 0.8f);
        }), "toast message background (nine-slice pill)", border: Border.All(16 + 42));
        // The second border value is the bottom. It can be small, 16, because the tab has no round
        // corners there; the other sides need 14 px of padding plus the 30 px radius.
        s.Add("tab-normal", Tab(false), "tab header, not chosen (nine-slice)", border: new Border(44, 16, 44, 44));
        s.Add("tab-selected", Tab(true), "tab header, chosen (nine-slice)", border: new Border(44, 16, 44, 44));
        s.Add("row-normal", Row(Col.Hex("#32257a"), Col.Hex("#221a58"), Palette.Cyan, 0, true), "song row of an unlocked song (nine-slice)", border: Border.All(60));
        s.Add("row-locked", Row(Col.Hex("#2a2444"), Col.Hex("#1b1730"), Palette.Grey, 0, false), "song row of a locked song (nine-slice)", border: Border.All(60));
        s.Add("row-selected", Row(Col.Hex("#4a2f9a"), Col.Hex("#2e1f6e"), Palette.Pink, 0.9f, true), "song row, chosen or highlighted (nine-slice)", border: Border.All(60));
        s.Add("row-notice", Row(Col.Hex("#3b2a18"), Col.Hex("#26190e"), Palette.Orange, 0, false), "notice row of the song list (nine-slice)", border: Border.All(60));
        s.Add("input-field", Row(Col.Hex("#140f33"), Col.Hex("#1d1646"), Palette.Lavender, 0, false), "text input / search box background (nine-slice)", border: Border.All(60));
        // As with the toast, 22 is the padding of 10 plus the end radius of 12, half the height of
        // 24. Track and fill have the same size and padding, so they line up when laid over each
        // other.
        s.Add("slider-track", Pill(300, 24, 10, (c, r, p) => { c.Fill(r.Offset(4), Palette.Ink); c.Fill(r, Col.Hex("#1a1238")); }), "slider track (nine-slice)", border: Border.All(22));
        // Drawn 2 px smaller than the track, so a thin strip of the track stays visible round it.
        // The gradient starts at the padding and spans the 300 px of the pill, not the canvas.
        s.Add("slider-fill", Pill(300, 24, 10, (c, r, p) => c.Fill(r.Offset(-2), new Linear(p, 0, p + 300, 0, (0, Palette.Cyan), (1, Palette.Pink)))), "slider fill (nine-slice or filled)", border: Border.All(22));
        var handle = new Canvas(84, 84);
        var hc = new Circle(42, 42, 28);
        handle.Glow(hc, 6, Palette.Pink, 0.9f);
        Neon.Sticker(handle, hc, Col.White, Col.Hex("#d9d2f5"), Palette.Pink, 5, 6, 0);
        handle.Fill(new Circle(42, 42, 10), Palette.Pink);
        s.Add("slider-handle", handle, "slider handle");
        foreach (var on in new[] { true, false })
        {
            var c = Pill(120, 64, 14, (cv, r, p) =>
            {
                var col = on ? Palette.Green : Palette.Grey;
                if (on) cv.Glow(r, 6, col, 0.6f);
                cv.Fill(r.Offset(4), Palette.Ink);
                cv.Fill(r, Paint.Vertical(p, p + 64, col.Darker(0.3f), col.Darker(0.05f)));
                // The knob's centre is half the pill's height from the end: x 102 when on, 46 when
                // off. With radius 25 in a pill of half height 32 it keeps 7 px of space above,
                // below and at the end.
                float kx = on ? p + 120 - 32 : p + 32;
                var knob = new Circle(kx, p + 32, 25);
                cv.Fill(knob.Offset(4), Palette.Ink);
                cv.Fill(knob, Paint.Vertical(p + 7, p + 57, Col.White, Col.Hex("#cfc8ee")));
                // The tick uses kx too, so it stays on the knob if the knob's place changes.
                if (on) cv.Fill(UiIcons.Check(kx, p + 32, 20), col.Darker(0.2f));
            });
            s.Add(on ? "toggle-on" : "toggle-off", c, on ? "toggle switched on" : "toggle switched off");
        }
        foreach (var on in new[] { true, false })
        {
            var c = new Canvas(84, 84);
            // The box is 56 px wide and centred on (42, 42), the same point the tick is drawn
            // round. Both states share this geometry, so ticking does not move the box.
            var box = new RoundRect(14, 14, 70, 70, 14);
            c.Fill(box.Offset(4), Palette.Ink);
            c.Fill(box, on ? Palette.Green : Col.Hex("#2b2352"));
            c.Fill(box.Offset(-3).Shell(2.5f), on ? Col.Hex("#c8ffd9") : Palette.Lavender);
            if (on) { var ch = UiIcons.Check(42, 42, 30); c.Fill(ch.Offset(3), Palette.Ink); c.Fill(ch, Col.White); }
            s.Add(on ? "checkbox-on" : "checkbox-off", c, on ? "check box, ticked" : "check box, empty");
        }
        o.Sheet("art/ui/panels.png", s, "sheet", "panels, pop-ups, toast, tabs, song rows, input field, slider, toggle and check box");
    }

    static void Icons(ArtOutput o)
    {
        var s = new SheetBuilder(1400);
        // Draws one icon and adds it to the sheet. A hollow icon is a dark body with a coloured
        // line along its edge; a normal one is a filled sticker. The extra callback runs last, so
        // what it paints lies on top, and before the canvas is handed over.
        void Add(string name, string purpose, Shape shape, Col col, Action<Canvas>? extra = null, bool hollow = false)
        {
            var c = new Canvas(128, 128);
            if (hollow)
            {
                c.Fill(shape.Offset(5), Palette.Ink);
                c.Fill(shape, Col.Hex("#2b2352"));
                c.Fill(shape.Offset(-1).Shell(5), col);
            }
            else Neon.Sticker(c, shape, col.Lighter(0.45f), col.Darker(0.1f), col, 5, 5, 0.6f);
            extra?.Invoke(c);
            s.Add("icon-" + name, c, purpose);
        }
        const float X = 64, Y = 64, R = 58;
        Add("lock", "locked song or item", UiIcons.Lock(X, Y, R), Col.Hex("#b9b0ff"));
        // A sticker has a single shape and colour scheme, so the coin's inner ring and its mark
        // are added through the callback. The mark gets a darker copy 2 px larger beneath it,
        // which separates the white from the yellow.
        Add("coin", "coin (price, balance)", UiIcons.Coin(X, Y, R), Palette.Yellow, c =>
        {
            c.Fill(new Circle(X, Y, R * 0.52f).Shell(4), Col.Hex("#d69a12"));
            var m = UiIcons.CoinMark(X, Y, R);
            c.Fill(m.Offset(2), Col.Hex("#a86f08"));
            c.Fill(m, Col.White);
        });
        Add("advert", "watch a video advert to unlock", UiIcons.Advert(X, Y, R), Palette.Orange);
        Add("play", "play", UiIcons.Play(X, Y, R), Palette.Green);
        Add("back", "back", UiIcons.Back(X, Y, R), Col.White);
        Add("next", "next / skip", UiIcons.Next(X, Y, R), Col.White);
        Add("settings", "settings", UiIcons.Gear(X, Y, R), Palette.Lavender);
        Add("star", "earned star", UiIcons.Star(X, Y, R), Palette.Yellow);
        // Built from the same shape and position as the earned star, so one can replace the other
        // in a row without a jump. The two hearts work the same way.
        Add("star-empty", "star not yet earned", UiIcons.Star(X, Y, R), Palette.Grey, hollow: true);
        Add("heart", "favourite song", UiIcons.Heart(X, Y, R), Palette.Pink);
        Add("heart-empty", "not a favourite", UiIcons.Heart(X, Y, R), Palette.Lavender, hollow: true);
        Add("search", "search", UiIcons.Search(X, Y, R), Palette.Cyan);
        Add("check", "done / chosen", UiIcons.Check(X, Y, R), Palette.Green);
        Add("close", "close", UiIcons.Close(X, Y, R), Palette.Red);
        Add("plus", "increase", UiIcons.Plus(X, Y, R), Palette.Cyan);
        Add("minus", "decrease", UiIcons.Minus(X, Y, R), Palette.Cyan);
        Add("home", "home", UiIcons.Home(X, Y, R), Palette.Cyan);
        Add("music", "song / music", UiIcons.Music(X, Y, R), Palette.Pink);
        Add("person", "character", UiIcons.Person(X, Y, R), Palette.Purple);
        Add("trophy", "achievement / high score", UiIcons.Trophy(X, Y, R), Palette.Orange);
        Add("shuffle", "random song", UiIcons.Shuffle(X, Y, R), Palette.Green);
        // Uses the shuffle shape again and differs in colour and name only; changing that shape
        // changes both icons.
        Add("swap", "swap characters", UiIcons.Shuffle(X, Y, R), Palette.Purple);
        o.Sheet("art/ui/icons.png", s, "icons", "menu icons, 128x128 each");
    }

    /// <summary>
    /// One entry makes one card named mode-&lt;Id&gt;. Lines holds the label already split, because
    /// the drawing code does not wrap text. A long line affects all cards, since the label size is
    /// chosen from the widest line in the table. Emblem gets a centre and a radius and should stay
    /// roughly within that radius.
    /// </summary>
    static readonly (string Id, string[] Lines, Col Col, Func<float, float, float, Shape> Emblem, string Purpose)[] Modes =
    {
        ("freeplay", new[] { "FREE", "PLAY" }, Palette.Cyan, UiIcons.Music, "free play (OnClickFreePlay)"),
        ("story", new[] { "STORY", "MODE" }, Palette.Pink, UiIcons.Star, "story mode (OnClickStoryMode)"),
        ("story-noteup", new[] { "NOTES", "UP" }, Palette.Green, (x, y, r) => Notes.NoteArt.Arrow(x, y, r * 0.8f, 2), "story mode, notes up (OnClickStoryModeNoteUp)"),
        ("challenge", new[] { "CHALLENGE" }, Palette.Orange, UiIcons.Trophy, "challenges (OnChallengeMenuClicked)"),
        ("event", new[] { "EVENT" }, Palette.Yellow, (x, y, r) => Geo.Star(x, y, r * 0.75f, r * 0.32f, 8).Offset(r * 0.05f), "events (OnClickEvent)"),
        ("food", new[] { "FOOD", "MODE" }, Palette.Red, Burger, "food mode (OnClickFoodMode)"),
        ("skipstone", new[] { "SKIP", "STONE" }, Col.Hex("#2fe0c8"), Skipstone, "tile-hopping free play (OnClickFreePlaySkipstone)"),
        ("twojamster", new[] { "TWO", "JAMSTER" }, Palette.Purple, Duel, "two-player duel (OnClickFreePlayTwoJamster)"),
        ("shooting", new[] { "SHOOTING" }, Palette.Red, Crosshair, "shooting free play (OnClickFreePlayShottingGame)"),
        ("landscape", new[] { "LAND", "SCAPE" }, Palette.Blue, Phone, "landscape free play (OnClickFreePlayLandscape)"),
        ("chartest", new[] { "CHARACTER", "TEST" }, Palette.Lavender, UiIcons.Person, "character test (OnClickCharacterTestMode)"),
        ("chartest-v2", new[] { "CHARACTER", "TEST V2" }, Col.Hex("#c77dff"), UiIcons.Person, "character test V2 (OnClickCharacterTestV2Mode)"),
    };

    /// <summary>
    /// The half plane keeps the part of the ellipse above y - 0.2 r, giving the upper piece a flat
    /// underside. Narrow gaps of 0.04 r and 0.06 r keep the three layers apart.
    /// </summary>
    static Shape Burger(float x, float y, float r) => Shape.Union(
        new Ellipse(x, y - r * 0.25f, r * 0.62f, r * 0.32f).And(new HalfPlane(0, 1, y - r * 0.2f)),
        new RoundRect(x - r * 0.66f, y - r * 0.16f, x + r * 0.66f, y + r * 0.06f, r * 0.1f),
        new RoundRect(x - r * 0.6f, y + r * 0.12f, x + r * 0.6f, y + r * 0.4f, r * 0.14f));

    /// <summary>
    /// The circle is placed 0.1 r right of the middle, above the gap between the two plates, so it
    /// seems to be on its way from one to the other.
    /// </summary>
    static Shape Skipstone(float x, float y, float r) => Shape.Union(
        new Circle(x + r * 0.1f, y - r * 0.35f, r * 0.24f),
        new RoundRect(x - r * 0.75f, y + r * 0.25f, x - r * 0.2f, y + r * 0.45f, r * 0.08f),
        new RoundRect(x + r * 0.2f, y + r * 0.25f, x + r * 0.75f, y + r * 0.45f, r * 0.08f));

    /// <summary>
    /// Each figure is drawn at 0.6 of the radius and moved 0.38 r sideways, which keeps the pair
    /// within about the same space as a single emblem.
    /// </summary>
    static Shape Duel(float x, float y, float r) =>
        UiIcons.Person(x - r * 0.38f, y, r * 0.6f).Or(UiIcons.Person(x + r * 0.38f, y, r * 0.6f));

    /// <summary>
    /// The four strokes run from 0.32 r to 0.75 r and so cross the ring at 0.5 r, while stopping
    /// short of the dot in the middle.
    /// </summary>
    static Shape Crosshair(float x, float y, float r) => Shape.Union(
        new Circle(x, y, r * 0.5f).Shell(r * 0.12f), new Circle(x, y, r * 0.1f),
        new Capsule(x, y - r * 0.75f, x, y - r * 0.32f, r * 0.07f), new Capsule(x, y + r * 0.32f, x, y + r * 0.75f, r * 0.07f),
        new Capsule(x - r * 0.75f, y, x - r * 0.32f, y, r * 0.07f), new Capsule(x + r * 0.32f, y, x + r * 0.75f, y, r * 0.07f));

    /// <summary>
    /// The screen is a hole cut out of the body. It is shifted 0.06 r to the right, which leaves a
    /// frame 0.21 r wide on the left against 0.09 r on the right.
    /// </summary>
    static Shape Phone(float x, float y, float r) =>
        RoundRect.Centered(x, y, r * 1.3f, r * 0.75f, r * 0.14f).Minus(RoundRect.Centered(x + r * 0.06f, y, r * 1.0f, r * 0.55f, r * 0.06f))
            .Or(new Circle(x - r * 0.55f, y, r * 0.05f));

    /// <summary>Cap height of every card's label: the largest at which the longest line of any card fits its area.</summary>
    static float ModeLabelCap(float cap, float area)
    {
        // Measures every line at the wished cap height with the same 0.13 that ModeCards passes
        // when drawing; if the two differ, the measured width no longer fits the drawn one.
        float widest = 0;
        foreach (var mode in Modes)
            foreach (var line in mode.Lines) widest = MathF.Max(widest, StrokeFont.Layout(line, cap, 0.13f).Width);
        // Width is taken to grow in proportion to cap height, so one division is enough. With a
        // cap of 46, an area of 300 and a widest line of 400, the result is 46 * 300 / 400 = 34.5.
        // Lines that fit leave the cap unchanged; it is never raised.
        return widest > area ? cap * area / widest : cap;
    }

    static void ModeCards(ArtOutput o)
    {
        var s = new SheetBuilder(1800);
        const int w = 500, h = 280, p = 18;
        // one label size on every card (a long label takes two lines rather than a smaller size)
        const float labelLeft = 34, labelArea = w * 0.6f;
        // The label area runs from x 18 + 34 = 52 to 352, and the disc behind the emblem starts at
        // 433 - 80 = 353, so even the widest line's strokes end before the disc.
        float labelCap = ModeLabelCap(46, labelArea);
        foreach (var (id, lines, col, emblem, purpose) in Modes)
        {
            var c = new Canvas(w + 2 * p, h + 2 * p);
            var card = new RoundRect(p, p, p + w, p + h, 38);
            c.Glow(card.Shell(4), 8, col, 0.7f);
            c.Fill(card.Offset(4), Palette.Ink);
            c.Fill(card, new Linear(p, p, p + w, p + h, (0, col.Darker(0.35f)), (0.6f, Col.Hex("#231a55")), (1, Col.Hex("#150f35"))));
            // stripes behind the emblem
            for (int i = 0; i < 5; i++)
                c.Fill(new Capsule(p + w * 0.5f + i * 46, p + h + 20, p + w * 0.75f + i * 46, p - 20, 10).And(card), col, 0.08f);
            // Disc and emblem share this centre, 83 % across and halfway down the card; both lines
            // have to be changed together.
            c.Fill(new Circle(p + w * 0.83f, p + h * 0.5f, 80).And(card), col, 0.16f);
            var em = emblem(p + w * 0.83f, p + h * 0.5f, 68);
            Neon.Sticker(c, em, col.Lighter(0.55f), col, col, 6, 7, 0.8f);
            float lineGap = labelCap * 1.6f;
            // Centres the block of lines on the card's middle, y 158. A single line sits right
            // there; with a cap of 40 the gap is 64, and two lines go to 126 and 190.
            float y0 = p + h / 2f - (lines.Length - 1) * lineGap / 2f;
            for (int i = 0; i < lines.Length; i++)
            {
                // Word places text by its middle, so the width is measured first and half of it
                // added to the left edge. That lines up both lines of a label on the left.
                var run = StrokeFont.Layout(lines[i], labelCap, 0.13f);
                Neon.Word(c, lines[i], p + labelLeft + run.Width / 2, y0 + i * lineGap, labelCap, Col.White, col.Lighter(0.4f), col, 0.13f, 0.1f, glowStrength: 0.5f);
            }
            // The rim comes last, so stripes and the emblem's glow cannot cover it.
            c.Fill(card.Offset(-3).Shell(3), col.Lighter(0.3f));
            s.Add("mode-" + id, c, "mode card: " + purpose);
        }
        o.Sheet("art/ui/modes.png", s, "sheet", "mode selection cards, one per mode button of the mode selection screen");
    }

    /// <summary>
    /// Returns a canvas cut to fit its text, so a change of wording or cap height changes the
    /// sprite's size too.
    /// </summary>
    static Canvas WordFrame(string text, float cap, Col top, Col bottom, Col glow, float slant = 0.1f)
    {
        var run = StrokeFont.Layout(text, cap, 0.13f);
        float pad = run.Height * 0.35f + 10;
        // The slant pushes the letters' tops sideways by height times slant, which needs extra
        // width. For a run of 300 by 60 with slant 0.1 the padding is 31, and the canvas becomes
        // 300 + 6 + 62 = 368 by 122. Rounding up keeps the last partial pixel.
        var c = new Canvas((int)MathF.Ceiling(run.Width + run.Height * slant + 2 * pad), (int)MathF.Ceiling(run.Height + 2 * pad));
        Neon.Word(c, text, c.W / 2f, c.H / 2f, cap, top, bottom, glow, 0.13f, slant);
        return c;
    }

    static void Words(ArtOutput o)
    {
        var s = new SheetBuilder(1800);
        s.Add("easy", WordFrame("EASY", 60, Col.Hex("#e2ffb0"), Palette.Green, Palette.Green), "difficulty label: easy");
        s.Add("normal", WordFrame("NORMAL", 60, Col.Hex("#c8fbff"), Palette.Cyan, Palette.Cyan), "difficulty label: normal");
        s.Add("hard", WordFrame("HARD", 60, Col.Hex("#ffe3b0"), Palette.Orange, Palette.Orange), "difficulty label: hard");
        s.Add("hell", WordFrame("HELL", 60, Col.Hex("#ffc0c8"), Palette.Red, Palette.Red), "difficulty label: hell");
        s.Add("tap-to-start", WordFrame("TAP TO START", 64, Col.White, Col.Hex("#ffb3ee"), Palette.Pink), "home screen prompt");
        s.Add("new", WordFrame("NEW!", 40, Col.Hex("#fff6a0"), Palette.Orange, Palette.Orange, 0.12f), "badge for new songs");
        s.Add("week-clear", WordFrame("WEEK CLEAR!", 90, Col.Hex("#fff6a0"), Palette.Pink, Palette.Pink), "week clear title");
        s.Add("game-over", WordFrame("GAME OVER", 90, Col.Hex("#d9d4f2"), Col.Hex("#7a5cff"), Palette.Purple), "game over title");
        s.Add("result", WordFrame("RESULT", 90, Col.Hex("#b8fbff"), Palette.Blue, Palette.Cyan), "result screen title");
        o.Sheet("art/ui/words.png", s, "sheet", "menu words: difficulty labels, home prompt, badges and screen titles");
    }

    /// <summary>The wordmark: slanted bubble letters with a note arrow and equaliser bars.</summary>
    public static Canvas LogoCanvas(float scale = 1f)
    {
        // Positions and sizes below are multiplied by scale, so a smaller logo is drawn anew with
        // sharp edges rather than shrunk from a large picture. A new measure added here must be
        // multiplied as well, or it will drift at other scales.
        int w = (int)(1000 * scale), h = (int)(460 * scale);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = h * 0.5f;
        for (int i = 0; i < 15; i++)
        {
            // Fifteen bars at steps of 60 run from -420 to +420 round the centre. The heights come
            // from a sine, not from random numbers, so they are the same at each run. bh is half a
            // bar's height: the first is 30 + 80 * 0.389, about 61, so the bar is about 122 high.
            float bx = cx - 420 * scale + i * 60 * scale, bh = (30 + 80 * MathF.Abs(MathF.Sin(i * 0.9f + 0.4f))) * scale;
            var bar = RoundRect.Centered(bx, cy, 34 * scale, bh * 2, 12 * scale);
            c.Fill(bar, Palette.Lanes[i % 4], 0.35f);
        }
        Neon.Word(c, "VEXBEAT", cx, cy, 170 * scale, Col.Hex("#fff6a0"), Palette.Pink, Palette.Pink, 0.15f, 0.16f, rim: Col.Hex("#7df3ff"), maxWidth: w * 0.8f);
        // The pivot is the arrow's own centre, so the turn tilts it without moving it. The same
        // centre is written twice and must be changed in both places.
        var arrow = Notes.NoteArt.Arrow(cx + 400 * scale, cy - 120 * scale, 46 * scale, 2).RotateAbout(0.5f, cx + 400 * scale, cy - 120 * scale);
        Neon.Sticker(c, arrow, Palette.Lanes[2].Lighter(0.5f), Palette.Lanes[2], Palette.Lanes[2], 6 * scale, 6 * scale);
        var arrow2 = Notes.NoteArt.Arrow(cx - 410 * scale, cy + 118 * scale, 38 * scale, 0).RotateAbout(-0.4f, cx - 410 * scale, cy + 118 * scale);
        Neon.Sticker(c, arrow2, Palette.Lanes[0].Lighter(0.5f), Palette.Lanes[0], Palette.Lanes[0], 6 * scale, 6 * scale);
        return c;
    }

    static void Logo(ArtOutput o) => o.Image("art/ui/logo.png", LogoCanvas(), "image", "the game's wordmark \"Vexbeat\" for the home and loading screens");

    /// <summary>
    /// Paints a gradient, rays, dots and faint arrows, in that order. The random values come from
    /// one generator in a fixed sequence, so an extra draw in the middle changes all that follows
    /// it for the same seed.
    /// </summary>
    static Canvas Backdrop(int w, int h, Col a, Col b, ulong seed)
    {
        var c = new Canvas(w, h);
        var rng = new Rng(seed);
        // Sizes follow the shorter side: both 1080 by 1920 and 1920 by 1080 give 1, so dots and
        // arrows are equally large in portrait and landscape.
        float u = MathF.Min(w, h) / 1080f;
        c.Fill(new RoundRect(0, 0, w, h, 0), new Radial(w / 2f, h * 0.42f, MathF.Max(w, h) * 0.75f, (0, a), (0.55f, b), (1, Palette.Night)));
        // sun rays from the middle
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 10 degrees wide. Their length is the longer
            // side of the picture, enough to pass the farthest corner from the centre at 42 % of
            // the height.
            float a0 = i * MathF.PI / 8, a1 = a0 + MathF.PI / 18, L = MathF.Max(w, h);
            c.Fill(new Polygon((w / 2f, h * 0.42f), (w / 2f + MathF.Cos(a0) * L, h * 0.42f + MathF.Sin(a0) * L), (w / 2f + MathF.Cos(a1) * L, h * 0.42f + MathF.Sin(a1) * L)), Col.White, 0.04f);
        }
        // The count grows with the width: 120 dots at 1080 and 213 at 1920. The multiplication has
        // to come first, because these are whole numbers and w / 1080 alone would be 1 in both
        // cases.
        for (int i = 0; i < 120 * w / 1080; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h);
            c.Fill(new Circle(x, y, rng.Range(1, 3) * u), Col.White, rng.Range(0.2f, 0.7f));
        }
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h);
            // Size, lane and tilt are drawn from the generator here, and the colour in a separate
            // draw below, so an arrow's direction and its lane colour need not belong together.
            var n = Notes.NoteArt.Arrow(x, y, rng.Range(18, 34) * u, rng.Int(4)).RotateAbout(rng.Range(-0.5f, 0.5f), x, y);
            c.Fill(n, Palette.Lanes[rng.Int(4)], 0.18f);
        }
        return c;
    }

    static void Backgrounds(ArtOutput o)
    {
        o.Image("art/ui/menu-bg.png", Backdrop(1080, 1920, Col.Hex("#4a2390"), Col.Hex("#1c1248"), 11), "image", "menu background, portrait");
        // Drawn afresh for the wide format instead of cropped from the portrait one. The seed is
        // the same, but the dots and arrows fall differently because the ranges and the number of
        // dots depend on the size.
        o.Image("art/ui/menu-bg-landscape.png", Backdrop(1920, 1080, Col.Hex("#4a2390"), Col.Hex("#1c1248"), 11), "image", "menu background, landscape");
    }

    static void Loading(ArtOutput o)
    {
        var chars = CharacterSet.All();
        (string id, string frame, Col a, Col b)[] pics =
        {
            ("kiro", "sing-up", Col.Hex("#1f7fb8"), Col.Hex("#1a1250")),
            ("volt", "sing-right", Col.Hex("#1e8a5a"), Col.Hex("#14204a")),
            ("roxy", "hold-left", Col.Hex("#a0267a"), Col.Hex("#2a0f48")),
            ("lumo", "sing-left", Col.Hex("#3a5bb0"), Col.Hex("#15123e")),
            ("bip", "hold-up", Col.Hex("#a07a1a"), Col.Hex("#2a1a40")),
        };
        // The index becomes the file name and part of the seed, so reordering the table renames
        // the pictures and changes the dots behind each singer. Seeds from 100 up keep these
        // patterns apart from the menu background's.
        for (int i = 0; i < pics.Length; i++)
        {
            var (id, frame, a, b) = pics[i];
            var c = Backdrop(1080, 1920, a, b, 100 + (ulong)i);
            // Throws when the character set lacks the id, leaving the remaining loading pictures
            // undrawn.
            var ch = chars.First(x => x.Id == id);
            var f = ch.DrawFrame(ch.PoseFor(frame));
            float k = 1.75f;
            // The shadow is painted before the figure, so the feet stand on it; its centre is 10
            // px above the ground line used below.
            c.Fill(new Ellipse(540, 1420, 330, 50), Palette.Ink, 0.4f);
            // Places the frame so that the singer's ground line, not the frame's bottom, lands on
            // y 1430. For a frame 400 high with a ground margin of 40, the line is 400 * 1.75 *
            // 0.9 = 630 below the top, so the top goes to 800. The cast matters: dividing two
            // whole numbers would turn the margin into 0.
            c.DrawScaled(f, 540 - f.W * k / 2, 1430 - f.H * k * (1 - ch.GroundMargin / (float)ch.FrameH), k);
            var logo = LogoCanvas(0.95f);
            // At scale 0.95 the logo is about 950 px wide, which puts its left edge at 65. It is
            // drawn after the singer and so covers a raised hand that reaches up to it.
            c.Draw(logo, (1080 - logo.W) / 2, 170);
            // The singer's id is also stored with the image's entry, so a reader of that data can
            // tell who is shown without parsing the description.
            o.Image($"art/ui/loading/loading-{i}.png", c, "loading-picture", $"loading picture {i}: {id} over a burst of light").Extra["character"] = id;
        }
    }
}
