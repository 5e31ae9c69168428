using System.Globalization;
using Vexbeat.SongGen;
using Vexbeat.SongGen.Audio;

// Content generator: songs, charts, sound effects and menu music under the assets folder.
//   dotnet run --project tools/SongGen -- --out assets [--no-audio] [--song-kbps N] [--voice-kbps N] [--music-kbps N]
string outDir = "assets";
bool audio = true, onlyIntro = false, onlyEffects = false;
int songKbps = 112, voiceKbps = 64, musicKbps = 96;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--no-audio": audio = false; break;
        case "--only-intro": onlyIntro = true; break;
        case "--only-effects": onlyEffects = true; break;
        case "--song-kbps" when i + 1 < args.Length: songKbps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--voice-kbps" when i + 1 < args.Length: voiceKbps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--music-kbps" when i + 1 < args.Length: musicKbps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: SongGen [--out DIR] [--no-audio] [--only-intro] [--only-effects] [--song-kbps N] [--voice-kbps N] [--music-kbps N]");
            return 2;
    }
}

if (onlyEffects)
{
    // the sound effects alone (WAV, no encoder needed); the catalogue lists them at the next full run
    Generator.WriteEffects(outDir, Console.Out);
    return 0;
}
Mp3Encoder? lame = null;
if (audio)
{
    lame = Mp3Encoder.Find();
    if (lame == null)
    {
        Console.Error.WriteLine(Mp3Encoder.InstallHint);
        return 3;
    }
}
var started = DateTime.UtcNow;
int result = onlyIntro ? 0 : new Generator(new GeneratorOptions(outDir, audio, songKbps, voiceKbps, musicKbps), lame, Console.Out).Run();
if (lame != null && result == 0) IntroJingle.Write(outDir, lame, Console.Out);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "done in {0:0.0} s", (DateTime.UtcNow - started).TotalSeconds));
return result;
