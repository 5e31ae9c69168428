using System.Globalization;
using System.Runtime.InteropServices;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// Mesa's software rasteriser (a machine without a GPU driver, or Xvfb) starts a drawing thread per core;
/// while a frame is drawn they hold every core, and the game's own thread, which polls the input, and the
/// display server wait for a turn (presses were stamped milliseconds late). Before the window opens, this
/// caps those threads at half the cores unless LP_NUM_THREADS is already set; GPU drivers ignore it.
/// </summary>
public static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Drawing threads for a machine of this many cores: half of them, at least one.</summary>
    public static int ThreadsFor(int cores) => Math.Max(1, cores / 2);

    public static void LeaveCoresForTheGame()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? set = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (!string.IsNullOrEmpty(set))
        {
            Log.Info($"graphics: {ThreadsVariable}={set} (as set)");
            return;
        }
        string threads = ThreadsFor(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        // the driver reads the native environment, which Environment.SetEnvironmentVariable does not change
        try
        {
            if (SetEnv(ThreadsVariable, threads, 0) == 0)
                Log.Info($"graphics: {ThreadsVariable}={threads} (a software rasteriser's threads, half the cores)");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("graphics: could not set " + ThreadsVariable + ": " + e.Message);
        }
    }
}
