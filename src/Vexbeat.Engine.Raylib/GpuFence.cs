using System.Runtime.InteropServices;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// A fence after the frame's drawing, so the frame can poll the window while the GPU (or the software
/// rasteriser) finishes it instead of blocking inside the buffer swap. Only where the GL entry points can
/// be looked up (GLX on Linux); elsewhere <see cref="Available"/> is false and the swap waits as before.
/// </summary>
public static unsafe partial class GpuFence
{
    const uint SyncGpuCommandsComplete = 0x9117;
    const uint AlreadySignaled = 0x911A;
    const uint ConditionSatisfied = 0x911C;
    const uint WaitFailed = 0x911D;

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);

    static delegate* unmanaged<uint, uint, IntPtr> fenceSync;
    static delegate* unmanaged<IntPtr, uint, ulong, uint> clientWaitSync;
    static delegate* unmanaged<IntPtr, void> deleteSync;
    static delegate* unmanaged<void> flush;
    static bool looked;

    /// <summary>Whether fences can be used; looks the entry points up once (after the window's context exists).</summary>
    public static bool Available
    {
        get
        {
            if (!looked) Lookup();
            return fenceSync != null && clientWaitSync != null && deleteSync != null;
        }
    }

    static void Lookup()
    {
        looked = true;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            fenceSync = (delegate* unmanaged<uint, uint, IntPtr>)GetProcAddress("glFenceSync");
            clientWaitSync = (delegate* unmanaged<IntPtr, uint, ulong, uint>)GetProcAddress("glClientWaitSync");
            deleteSync = (delegate* unmanaged<IntPtr, void>)GetProcAddress("glDeleteSync");
            flush = (delegate* unmanaged<void>)GetProcAddress("glFlush");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            fenceSync = null;
            Log.Info("render: no GL fences (" + e.Message + "); the buffer swap waits for the frame");
        }
    }

    /// <summary>Sets a fence after everything drawn so far; zero when none could be made.</summary>
    public static IntPtr Insert() => Available ? fenceSync(SyncGpuCommandsComplete, 0) : IntPtr.Zero;

    /// <summary>True once the GPU has passed the fence (or the fence failed, so no one waits on it forever); never blocks.</summary>
    public static bool IsPassed(IntPtr fence)
    {
        if (fence == IntPtr.Zero) return true;
        uint r = clientWaitSync(fence, 0, 0);
        return r == AlreadySignaled || r == ConditionSatisfied || r == WaitFailed;
    }

    /// <summary>Hands what was drawn to the GPU without waiting for it.</summary>
    public static void Flush()
    {
        if (Available && flush != null) flush();
    }

    public static void Delete(IntPtr fence)
    {
        if (fence != IntPtr.Zero) deleteSync(fence);
    }
}
