namespace Vexbeat.Tests.Shared;

/// <summary>
/// Runs code on a new thread and waits for it. The JSON reader keeps scratch tables per thread between
/// parses, so a fault that a first parse runs into can hide on a thread that parsed before.
/// </summary>
public static class FreshThread
{
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { error = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (error != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }
}
