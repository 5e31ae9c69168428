/*
 * Runs the art generator from the command line. Two helper modes, "zoom" and "preview", are
 * recognised by first word and argument count, and return before the options are read. Otherwise
 * the options are parsed, the selected generators run in turn against one shared ArtOutput, and
 * the manifest and contact sheet are written from what it collected.
 */
using System.Diagnostics;
using Vexbeat.ArtGen;
using Vexbeat.ArtGen.Output;

// Draws the game's own art: ArtGen --out assets/Resources [--contact /tmp/contact.png] [--only notes,hud,...]
if (args.Length == 8 && args[0] == "zoom")
{
    // zoom IN.png X Y W H SCALE OUT.png: an enlarged crop over a dark backdrop, for reviewing edges
    var src = Vexbeat.ArtGen.Raster.CanvasIo.Load(args[1]);
    int zx = int.Parse(args[2]), zy = int.Parse(args[3]), zw = int.Parse(args[4]), zh = int.Parse(args[5]), zs = int.Parse(args[6]);
    var z = new Vexbeat.ArtGen.Raster.Canvas(zw * zs, zh * zs);
    z.Fill(new Vexbeat.ArtGen.Raster.RoundRect(0, 0, z.W, z.H, 0), Vexbeat.ArtGen.Style.Palette.Deep);
    z.DrawScaled(src.Crop(zx, zy, zw, zh), 0, 0, zs);
    Vexbeat.Tools.Png.Write(args[7], z.ToPicture());
    return 0;
}
// Any fourth word other than "landscape" gives the portrait picture.
if (args.Length == 6 && args[0] == "preview")
{
    // preview RESOURCES STAGE OPPONENT portrait|landscape OUT.png
    Vexbeat.ArtGen.Preview.Stage(args[1], args[2], args[3], args[4] == "landscape", args[5]);
    return 0;
}
string outDir = "assets/Resources";
string? contact = null;
HashSet<string>? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--contact": contact = args[++i]; break;
        // Names are compared exactly with those in Generators.All, and one that matches nothing is
        // passed over without a message.
        case "--only": only = new HashSet<string>(args[++i].Split(',')); break;
        default:
            Console.Error.WriteLine("usage: ArtGen --out DIR [--contact FILE.png] [--only notes,hud,characters,stages,ui,overlays]");
            return 2;
    }
}
var output = new ArtOutput(outDir);
var watch = Stopwatch.StartNew();
foreach (var (name, run) in Generators.All)
{
    if (only != null && !only.Contains(name)) continue;
    var t = watch.Elapsed;
    run(output);
    Console.WriteLine($"{name}: {(watch.Elapsed - t).TotalSeconds:0.0} s");
}
// A partial run knows only its own entries, so writing the manifest then would replace the full
// list with a short one.
if (only == null) output.WriteManifest("art/art-manifest.json");
if (contact != null) ContactSheet.Write(contact, output.Thumbs);
Console.WriteLine($"{output.Manifest.Entries.Count} files, {output.BytesWritten / 1024.0 / 1024.0:0.00} MB");
return 0;
