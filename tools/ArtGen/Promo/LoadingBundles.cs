using System.IO.Compression;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.Tools;

namespace Vexbeat.ArtGen.Promo;

/// <summary>
/// The launch screen's content: the five loading pictures, at two thirds of their size, packed as the game ships
/// them: two bundles in StreamingAssets/Bundles ("loading-1" with the first two, "loading-2" with the third) and
/// the last two as loose pictures in StreamingAssets/Loading.
/// </summary>
public static class LoadingBundles
{
    // fixed entry times, so the archives are the same bytes on every run
    static readonly DateTimeOffset EntryTime = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Generate(ArtOutput o, string assets)
    {
        var streaming = Path.Combine(assets, "StreamingAssets");
        var pictures = new byte[5][];
        for (int i = 0; i < pictures.Length; i++)
        {
            var source = CanvasIo.Load(Path.Combine(o.ResourcesRoot, "art", "ui", "loading", "loading-" + i + ".png"));
            var small = new Canvas(source.W * 2 / 3, source.H * 2 / 3);
            small.DrawScaled(source, 0, 0, 2f / 3f);
            pictures[i] = Png.Encode(small.ToPicture());
        }
        var bundles = Path.Combine(streaming, "Bundles");
        Directory.CreateDirectory(bundles);
        Zip(Path.Combine(bundles, "loading-1"), ("loading-0.png", pictures[0]), ("loading-1.png", pictures[1]));
        Zip(Path.Combine(bundles, "loading-2"), ("loading-2.png", pictures[2]));
        var loose = Path.Combine(streaming, "Loading");
        Directory.CreateDirectory(loose);
        File.WriteAllBytes(Path.Combine(loose, "loading-3.png"), pictures[3]);
        File.WriteAllBytes(Path.Combine(loose, "loading-4.png"), pictures[4]);
    }

    static void Zip(string path, params (string Name, byte[] Bytes)[] entries)
    {
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (name, bytes) in entries)
        {
            // pictures are compressed already
            var e = zip.CreateEntry(name, CompressionLevel.NoCompression);
            e.LastWriteTime = EntryTime;
            using var s = e.Open();
            s.Write(bytes);
        }
    }
}
