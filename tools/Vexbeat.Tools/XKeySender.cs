using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Vexbeat.Tools;

/// <summary>
/// Presses and releases lane keys in a window through the X test extension, writing the moment of each
/// press on the machine's monotonic clock (the clock Stopwatch reads), and the CPU share of a process
/// over the sending.
/// </summary>
static partial class XKeySender
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";
    const int RevertToParent = 2;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(IntPtr display, IntPtr keysym);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XStringToKeysym(string name);
    [LibraryImport(X11)] private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [LibraryImport(X11)] private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(X11)] private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);
    [LibraryImport(X11)] private static partial int XRaiseWindow(IntPtr display, IntPtr window);
    [LibraryImport(X11)] private static partial int XTranslateCoordinates(IntPtr display, IntPtr src, IntPtr dest, int x, int y, out int destX, out int destY, out IntPtr child);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, IntPtr delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, IntPtr delay);

    /// <summary>send-keys TITLE COUNT OUT [--pid PID] [--seed N]: one lane key press about every 100 ms, held 30–60 ms.</summary>
    public static int Run(string title, int count, string outPath, int pid, int seed)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("send-keys: no X display");
            return 1;
        }
        try
        {
            var window = IntPtr.Zero;
            for (int tries = 0; tries < 100 && window == IntPtr.Zero; tries++)
            {
                window = FindWindow(display, XDefaultRootWindow(display), title);
                if (window == IntPtr.Zero) Thread.Sleep(100);
            }
            if (window == IntPtr.Zero)
            {
                Console.Error.WriteLine("send-keys: no window titled \"" + title + "\"");
                return 1;
            }
            // the pointer on the window and the focus in it, so the keys go there
            XTranslateCoordinates(display, window, XDefaultRootWindow(display), 20, 20, out int rx, out int ry, out _);
            XTestFakeMotionEvent(display, -1, rx, ry, IntPtr.Zero);
            XRaiseWindow(display, window);
            XSetInputFocus(display, window, RevertToParent, IntPtr.Zero);
            XSync(display, 0);
            Thread.Sleep(500);

            string[] keys = { "d", "f", "j", "k" };
            var codes = new byte[keys.Length];
            for (int i = 0; i < keys.Length; i++) codes[i] = XKeysymToKeycode(display, XStringToKeysym(keys[i]));

            var random = new Random(seed);
            var lines = new StringBuilder();
            var cpuStart = CpuSeconds(pid);
            long wallStart = Stopwatch.GetTimestamp();
            for (int n = 0; n < count; n++)
            {
                int k = random.Next(keys.Length);
                XTestFakeKeyEvent(display, codes[k], 1, IntPtr.Zero);
                double sent = Monotonic(Stopwatch.GetTimestamp());
                XFlush(display);
                lines.Append("sent ").Append(char.ToUpperInvariant(keys[k][0])).Append(' ')
                    .Append(sent.ToString("0.000000", CultureInfo.InvariantCulture)).Append('\n');
                SleepMs(30 + random.Next(31));
                XTestFakeKeyEvent(display, codes[k], 0, IntPtr.Zero);
                XFlush(display);
                // an uneven gap, so the presses fall at every point of the frame
                SleepMs(40 + random.Next(41));
            }
            double wallSeconds = (Stopwatch.GetTimestamp() - wallStart) / (double)Stopwatch.Frequency;
            var cpuEnd = CpuSeconds(pid);
            if (cpuStart is double a && cpuEnd is double b)
                lines.Append("cpu ").Append(((b - a) / wallSeconds).ToString("0.000", CultureInfo.InvariantCulture)).Append('\n');
            File.WriteAllText(outPath, lines.ToString());
            return 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    static double Monotonic(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    // a busy finish after a coarse sleep, so the gaps are as asked
    static void SleepMs(int ms)
    {
        long until = Stopwatch.GetTimestamp() + ms * Stopwatch.Frequency / 1000;
        if (ms > 2) Thread.Sleep(ms - 2);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(16);
    }

    /// <summary>User and system CPU seconds of a process so far, from /proc; null when it cannot be read.</summary>
    static double? CpuSeconds(int pid)
    {
        if (pid <= 0) return null;
        try
        {
            var stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
            // the fields after the command name, which is in parentheses and may hold spaces
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long utime = long.Parse(fields[11], CultureInfo.InvariantCulture);
            long stime = long.Parse(fields[12], CultureInfo.InvariantCulture);
            // the kernel's clock ticks per second for these fields are 100 on Linux
            return (utime + stime) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    static IntPtr FindWindow(IntPtr display, IntPtr window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            string? text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title) return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var found = FindWindow(display, child, title);
                if (found != IntPtr.Zero) return found;
            }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return IntPtr.Zero;
    }
}
