/*
 * Saves finished canvases below a resources folder and keeps account of them in a manifest, a list
 * of thumbnails and a byte total. Image and Sheet both save through Write and then add a manifest
 * entry, whereas Text adds only to the byte total. For a sheet, a SheetBuilder first collects
 * named frames, and Sheet has it pack them and writes a JSON descriptor beside the picture.
 * WriteManifest stores the entries gathered up to that moment, so it belongs after all the others.
 */
using System.Globalization;
using System.Text;
using Vexbeat.ArtGen.Raster;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Output;

/// <summary>Writes pictures and sheets under the resources folder and records them in the manifest.</summary>
public sealed class ArtOutput(string resourcesRoot)
{
    public Manifest Manifest { get; } = new();
    /// <summary>The resources folder written into (for files that are not pictures).</summary>
    public string ResourcesRoot => resourcesRoot;
    /// <summary>Small copies of everything written, for the review contact sheet.</summary>
    public List<(string Name, Canvas Thumb)> Thumbs { get; } = new();
    /// <summary>
    /// Added up from file lengths on disk after each write, so a path written twice counts twice.
    /// </summary>
    public long BytesWritten { get; private set; }

    /// <summary>
    /// The entry is returned so that the caller can fill its Extra before the manifest is written.
    /// </summary>
    public ManifestEntry Image(string path, Canvas c, string kind, string purpose)
    {
        Write(path, c);
        var e = new ManifestEntry { Path = path, Kind = kind, Purpose = purpose, Width = c.W, Height = c.H };
        Manifest.Entries.Add(e);
        return e;
    }

    public ManifestEntry Sheet(string path, SheetBuilder sheet, string kind, string purpose)
    {
        var (canvas, rects) = sheet.Pack();
        Write(path, canvas);
        // Cuts four characters, so the path has to end in an extension like ".png": notes.png
        // gives notes.sheet.json.
        string descriptor = path[..^4] + ".sheet.json";
        var sb = new StringBuilder();
        // The JSON is put together by hand and names go in unescaped, so frame and file names must
        // not hold quotes or backslashes.
        sb.Append("{\"texture\":\"").Append(Path.GetFileName(path)).Append("\",\"frames\":[\n");
        for (int i = 0; i < rects.Count; i++)
        {
            var (f, x, y) = rects[i];
            sb.Append("  {\"name\":\"").Append(f.Name).Append("\",\"x\":").Append(x).Append(",\"y\":").Append(y)
              .Append(",\"w\":").Append(f.Canvas.W).Append(",\"h\":").Append(f.Canvas.H)
              .Append(",\"pivotX\":").Append(N(f.PivotX)).Append(",\"pivotY\":").Append(N(f.PivotY));
            // The order is left, bottom, right, top, the same as in Border. Frames without a
            // border leave the property out.
            if (f.Border is { } b) sb.Append(",\"border\":[").Append(b.L).Append(',').Append(b.B).Append(',').Append(b.R).Append(',').Append(b.T).Append(']');
            sb.Append('}').Append(i + 1 < rects.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        var full = Path.Combine(resourcesRoot, descriptor);
        File.WriteAllText(full, sb.ToString());
        BytesWritten += new FileInfo(full).Length;
        var e = new ManifestEntry { Path = path, Descriptor = descriptor, Kind = kind, Purpose = purpose, Width = canvas.W, Height = canvas.H };
        foreach (var (f, _, _) in rects) e.Frames.Add(new FrameInfo(f.Name, f.Purpose));
        Manifest.Entries.Add(e);
        return e;
    }

    /// <summary>A text file the art belongs with (an object template that shows it), under the resources folder.</summary>
    public void Text(string path, string text)
    {
        var full = Path.Combine(resourcesRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        BytesWritten += new FileInfo(full).Length;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma from the machine's locale would break
    /// the JSON.
    /// </summary>
    static string N(float v) => MathF.Round(v, 4).ToString(CultureInfo.InvariantCulture);

    void Write(string path, Canvas c)
    {
        var full = Path.Combine(resourcesRoot, path);
        Png.Write(full, c.ToPicture());
        BytesWritten += new FileInfo(full).Length;
        // The longer side shrinks to at most 360 and small pictures are never enlarged: 1600 × 720
        // gives 0.225 and a thumb of 360 × 162. The minimum of 1 below keeps a very thin picture
        // from rounding down to no pixels.
        float s = MathF.Min(1f, 360f / MathF.Max(c.W, c.H));
        var thumb = new Canvas(Math.Max(1, (int)(c.W * s)), Math.Max(1, (int)(c.H * s)));
        thumb.DrawScaled(c, 0, 0, s);
        Thumbs.Add((path, thumb));
    }

    public void WriteManifest(string path)
    {
        var full = Path.Combine(resourcesRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, Manifest.ToJson());
        BytesWritten += new FileInfo(full).Length;
    }
}

public readonly record struct Border(int L, int B, int R, int T)
{
    public static Border All(int v) => new(v, v, v, v);
}

/// <summary>
/// Pivots are fractions of the frame's size, with 0.5, 0.5 as the centre.
/// </summary>
public sealed record SheetFrame(string Name, Canvas Canvas, float PivotX, float PivotY, Border? Border, string Purpose);

/// <summary>Collects frames and packs them row by row, in the order added, with a gap so filtering never bleeds.</summary>
public sealed class SheetBuilder(int maxWidth = 2048, int gap = 2)
{
    readonly List<SheetFrame> frames = new();

    public SheetBuilder Add(string name, Canvas c, string purpose, float pivotX = 0.5f, float pivotY = 0.5f, Border? border = null)
    {
        // Names identify frames in the descriptor, so a repeat stops the run at once.
        if (frames.Any(f => f.Name == name)) throw new InvalidOperationException("frame added twice: " + name);
        frames.Add(new SheetFrame(name, c, pivotX, pivotY, border, purpose));
        return this;
    }

    public (Canvas, List<(SheetFrame F, int X, int Y)>) Pack()
    {
        var placed = new List<(SheetFrame, int, int)>();
        int x = 0, y = 0, rowH = 0, width = 0;
        foreach (var f in frames)
        {
            // A row breaks when the next frame would pass maxWidth. With a limit of 100, a gap of
            // 2 and frames 40 square, x goes 0, 42, 84; 84 + 40 is too wide, so the third starts a
            // row at y = 42. The x > 0 test lets a frame wider than the limit have a row to itself
            // instead of leaving an empty one.
            if (x > 0 && x + f.Canvas.W > maxWidth) { x = 0; y += rowH + gap; rowH = 0; }
            placed.Add((f, x, y));
            x += f.Canvas.W + gap;
            rowH = Math.Max(rowH, f.Canvas.H);
            // x already includes the gap after the frame, which is taken off so the sheet ends at
            // its widest row.
            width = Math.Max(width, x - gap);
        }
        var sheet = new Canvas(width, y + rowH);
        foreach (var (f, fx, fy) in placed) sheet.Draw(f.Canvas, fx, fy);
        return (sheet, placed);
    }
}
