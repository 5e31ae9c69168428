using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Testing;

/// <summary>
/// Watches the log for exception lines. The engine logs an exception thrown by any callback and goes on,
/// so without a watch a test never notices one; the test projects call <see cref="Begin"/> before every
/// test and fail it on a line from <see cref="End"/> that it did not declare. A test's set-up runs before
/// <see cref="Begin"/>, so lines logged since the last <see cref="End"/> count for the next test too.
/// </summary>
public static class LoggedExceptions
{
    /// <summary>An exception line, and whether it was logged before the test itself began.</summary>
    public readonly record struct Line(string Message, bool BeforeBegin);

    sealed class Watch : ILogSink
    {
        public readonly List<Line> Lines = new();
        public bool Begun;
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Exception) return;
            lock (Lines) Lines.Add(new Line(message, !Begun));
        }
    }

    static Watch? watch;
    static string[] expected = [];

    /// <summary>
    /// The test begins. Exception lines holding one of the expected fragments are allowed; with
    /// <paramref name="anyExpected"/> every exception line is.
    /// </summary>
    public static void Begin(IReadOnlyList<string> expectedFragments, bool anyExpected)
    {
        if (watch == null)
        {
            watch = new Watch();
            Log.AddSink(watch);
        }
        expected = anyExpected ? [""] : [.. expectedFragments];
        lock (watch.Lines) watch.Begun = true;
    }

    /// <summary>The test ended: the exception lines since the last end that it did not expect.</summary>
    public static IReadOnlyList<Line> End()
    {
        var unexpected = new List<Line>();
        var w = watch;
        if (w == null) return unexpected;
        lock (w.Lines)
        {
            foreach (var line in w.Lines)
                if (!IsExpected(line.Message)) unexpected.Add(line);
            w.Lines.Clear();
            w.Begun = false;
        }
        expected = [];
        return unexpected;
    }

    static bool IsExpected(string line)
    {
        foreach (var fragment in expected)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
