/*
 * Renders the intro as numbered sheets of frames and a "video.json" that says how to play them.
 * Generate draws every needed singer pose and the logo once, then calls Frame for each frame index
 * and places the results in grids. Frame works out the whole picture from the index alone, so
 * frames do not depend on each other and the timeline lives in the start times written inside it.
 */
using System.Text;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Promo;

/// <summary>
/// The home screen's intro: nine seconds at 12 frames a second, 270 × 480 frames in sheets of 3 × 3, with its
/// "video.json", in StreamingAssets/Video/intro (the sound, "intro.mp3", comes from tools/SongGen). Notes rain
/// onto the night sky, the logo drops in, the four singers take the stage one after another, then all sing.
/// </summary>
public static class IntroVideo
{
    /// <summary>
    /// These give 108 frames at 9 to a sheet, so 12 full sheets of 810 × 1440.
    /// </summary>
    public const int Fps = 12, Seconds = 9, W = 270, H = 480, Columns = 3, Rows = 3;
    public const string AudioFile = "intro.mp3";

    /// <summary>
    /// The order is the order of entrance. It also sets depth, since Frame puts the first two
    /// smaller and higher up, and X below 0.5 means entering from the left.
    /// </summary>
    static readonly (string Id, string[] Poses, float X)[] singers =
    {
        ("volt", new[] { "sing-left", "sing-up" }, 0.25f),
        ("roxy", new[] { "sing-down", "sing-right" }, 0.75f),
        ("lumo", new[] { "sing-up", "hold-left" }, 0.3f),
        ("kiro", new[] { "sing-right", "sing-down" }, 0.7f),
    };

    public static void Generate(ArtOutput o, string assets)
    {
        var folder = Path.Combine(assets, "StreamingAssets", "Video", "intro");
        Directory.CreateDirectory(folder);
        // A shorter video would otherwise leave higher-numbered sheets of an earlier run in the
        // folder.
        foreach (var old in Directory.GetFiles(folder, "sheet-*.png")) File.Delete(old);

        // Holds each listed pose plus "idle-0", which is exactly what Frame looks up; a pose
        // missing here would throw there.
        var poses = new Dictionary<(string, string), Canvas>();
        foreach (var (id, list, _) in singers)
            foreach (var p in list.Append("idle-0"))
            {
                var ch = PromoKit.Character(id);
                poses[(id, p)] = ch.DrawFrame(ch.PoseFor(p));
            }
        var logo = Ui.MenuArt.LogoCanvas(0.24f);

        int frames = Fps * Seconds, perSheet = Columns * Rows;
        var manifest = new StringBuilder();
        manifest.Append("{\n  \"fps\": ").Append(Fps).Append(",\n  \"width\": ").Append(W).Append(",\n  \"height\": ").Append(H)
            .Append(",\n  \"audio\": \"").Append(AudioFile).Append("\",\n  \"sheets\": [\n");
        // Rounds up, so leftover frames get a sheet: 108 gives 12, and 109 would give 13 with a
        // single frame on the last.
        int sheets = (frames + perSheet - 1) / perSheet;
        for (int s = 0; s < sheets; s++)
        {
            int count = Math.Min(perSheet, frames - s * perSheet);
            // Cells fill row by row: frame 5 of a sheet is column 2, row 1, at 540, 480.
            var sheet = new Canvas(W * Columns, H * Rows);
            for (int f = 0; f < count; f++)
                sheet.Draw(Frame(s * perSheet + f, poses, logo), (f % Columns) * W, (f / Columns) * H);
            var name = "sheet-" + s.ToString("D2") + ".png";
            o.External(Path.Combine(folder, name), sheet);
            manifest.Append("    {\"file\": \"").Append(name).Append("\", \"columns\": ").Append(Columns).Append(", \"rows\": ").Append(Rows)
                .Append(", \"frames\": ").Append(count).Append('}').Append(s + 1 < sheets ? ",\n" : "\n");
        }
        manifest.Append("  ]\n}\n");
        File.WriteAllText(Path.Combine(folder, "video.json"), manifest.ToString());
    }

    /// <summary>
    /// Starts fast and settles: 0.5 gives 0.875. The clamp holds it at 0 before an animation begins
    /// and at 1 after it ends, so callers can pass any time.
    /// </summary>
    static float Ease(float t) => 1 - MathF.Pow(1 - Math.Clamp(t, 0, 1), 3);

    static Canvas Frame(int index, Dictionary<(string, string), Canvas> poses, Canvas logo)
    {
        float t = index / (float)Fps;
        var c = PromoKit.Backdrop(W, H, Col.Hex("#24145e"), Palette.Night);
        // light bars pulsing with the beat (two a second)
        float beat = 0.5f + 0.5f * MathF.Cos(t * MathF.PI * 4);
        for (int i = 0; i < 6; i++)
        {
            float x = W * (i + 0.5f) / 6;
            // Every third bar takes the full pulse and the rest half of it. index / 3 moves the
            // choice along one bar every 3 frames, four times a second.
            c.Fill(RoundRect.Centered(x, H * 0.55f, 18, H * (0.3f + 0.25f * beat * ((i + index / 3) % 3 == 0 ? 1 : 0.5f)), 9), Palette.Lanes[i % 4], 0.18f);
        }
        // notes falling towards the floor, a lane each
        for (int i = 0; i < 12; i++)
        {
            int lane = i % 4;
            float speed = 160 + 25 * (i % 3);
            // The path is 60 longer than the picture and starts 30 above it, so a note wraps from
            // 510 to -30 while out of sight.
            float y = (i * 61 + t * speed) % (H + 60) - 30;
            // Lanes are 0.24 of the width apart. The three groups of four notes are shifted by -9,
            // 0 and 9 so they do not fall in one exact line.
            float x = W * (0.14f + 0.24f * lane) + (i / 4 - 1) * 9;
            var arrow = Vexbeat.ArtGen.Notes.NoteArt.Arrow(x, y, 22, lane).RotateAbout(Palette.LaneAngle(lane), x, y);
            c.Fill(arrow.Offset(2), Palette.Ink, 0.8f);
            c.Fill(arrow, Palette.Lanes[lane], 0.8f);
        }
        // the logo drops in at 1.2 s and bobs
        float drop = Ease((t - 1.2f) / 0.6f);
        if (drop > 0)
        {
            // At drop = 0 the logo sits just above the picture and at 1 its top is at 40, with a
            // bob of 4 either way.
            float y = -logo.H + (40 + logo.H) * drop + 4 * MathF.Sin(t * 3);
            c.Draw(logo, (W - logo.W) / 2, (int)y);
        }
        // singers come on one after another from 3 s, then all stay
        for (int k = 0; k < singers.Length; k++)
        {
            float start = 3f + k * 1.0f;
            float enter = Ease((t - start) / 0.5f);
            if (enter <= 0) continue;
            var (id, list, x) = singers[k];
            // A singer sings for 1.6 s after entering, which overlaps the next entrance by 0.6 s,
            // then idles until everyone sings from 7.5 s.
            bool front = t >= 7.5f || (t - start) < 1.6f;
            // The pose changes twice a second, in step with the light bars.
            string pose = front ? list[(int)(t * 2) % list.Length] : "idle-0";
            var frame = poses[(id, pose)];
            var ch = PromoKit.Character(id);
            float height = H * (k < 2 ? 0.34f : 0.38f);
            float k2 = height / frame.H;
            float side = x < 0.5f ? -1 : 1;
            // The slide begins 0.6 of the width further out: the first singer goes from -94.5 to
            // 67.5.
            float cx = W * x + side * (1 - enter) * W * 0.6f;
            float foot = H * (k < 2 ? 0.74f : 0.93f);
            c.Fill(new Ellipse(cx, foot, height * 0.28f, 6), Palette.Ink, 0.45f * enter);
            // Lines up the frame's ground line, GroundMargin above its bottom edge, with foot, so
            // the feet meet the shadow whatever the scale.
            c.DrawScaled(frame, cx - frame.W * k2 / 2, foot - (ch.FrameH - ch.GroundMargin) * k2, k2, enter);
        }
        if (t >= 7.5f)
        {
            float a = Ease((t - 7.5f) / 0.4f);
            // The words grow from 34 * 0.6 = 20.4 to the full 34 within 0.4 s.
            Neon.Word(c, "LET'S PLAY", W / 2f, H * 0.42f, 34 * (0.6f + 0.4f * a), Col.Hex("#fff6a0"), Palette.Pink, Palette.Pink, maxWidth: W * 0.9f);
        }
        return c;
    }
}
