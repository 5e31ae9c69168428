using System.Diagnostics;

namespace Vexbeat.SongGen.Audio;

/// <summary>
/// Runs the LAME encoder on a WAV file. It is only needed while generating; the game decodes the MP3s.
/// Arguments are passed as a list, never through a shell.
/// </summary>
public sealed class Mp3Encoder
{
    private readonly string _lame;

    private Mp3Encoder(string lame) { _lame = lame; }

    public const string InstallHint = "the MP3 encoder 'lame' was not found on PATH; install it (Debian/Ubuntu: apt-get install -y lame) and run again";

    public static Mp3Encoder? Find()
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path == null) return null;
        foreach (string dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, OperatingSystem.IsWindows() ? "lame.exe" : "lame");
            if (File.Exists(candidate)) return new Mp3Encoder(candidate);
        }
        return null;
    }

    public string Version()
    {
        var (code, output) = Run(new[] { "--version" });
        string first = output.Split('\n')[0].Trim();
        return code == 0 ? first : "unknown";
    }

    /// <summary>Constant bit rate, so every decoder agrees on the length; joint stereo or mono.</summary>
    public void Encode(string wavPath, string mp3Path, int kbps, bool mono)
    {
        var args = new List<string>
        {
            "--quiet", "--noreplaygain", "-q", "2", "--cbr", "-b", kbps.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-m", mono ? "m" : "j", wavPath, mp3Path,
        };
        var (code, output) = Run(args);
        if (code != 0) throw new InvalidOperationException("lame failed (" + code + ") on " + wavPath + ": " + output);
    }

    private (int Code, string Output) Run(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(_lame)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + _lame);
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }
}
