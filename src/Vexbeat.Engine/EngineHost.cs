using System.Collections.Concurrent;
using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine;

/// <summary>
/// Owns the platform and runs frames. One frame, in order: posted actions, input, audio pull,
/// fixed steps (fixed update, then routines waiting on fixed steps), starts, UI events, update, routines,
/// tweens, late update, draw list and render, end-of-frame routines, destroy queue, scene loads.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    /// <summary>At most this many fixed steps run in one frame, so a stall cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    static EngineHost? current;
    static readonly FrameTime idleTime = new();
    static readonly List<Action> staticResets = new();

    public static EngineHost? Current => current;
    public static EngineHost CurrentOrThrow => current ?? throw new InvalidOperationException("no engine host is running");
    internal static FrameTime CurrentTime => current?.Time ?? idleTime;
    internal static World CurrentWorld => CurrentOrThrow.World;
    internal static RoutineRunner CurrentRoutines => CurrentOrThrow.Routines;
    internal static RoutineRunner? CurrentRoutinesOrNull => current?.Routines;

    readonly ConcurrentQueue<Action> posted = new();
    double lastReal;
    double fixedAccumulator;
    bool quitting;
    bool disposed;
    bool windowMinimized;

    public IPlatform Platform { get; }
    public FrameTime Time { get; } = new();
    public World World { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public bool IsPaused { get; private set; }
    public bool HasQuit => quitting;

    /// <summary>Called when the game quits, before storage is flushed.</summary>
    public event Action? Quitting;

    public EngineHost(IPlatform platform)
    {
        if (current != null && !current.disposed)
            Log.Warning("a new engine host replaces the running one");
        Platform = platform;
        current = this;
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(World, Time);
        World.ScaledNow = () => Time.TimeSinceStart;
        lastReal = platform.Clock.NowSeconds;
        Time.RealtimeSinceStartup = lastReal;
        InitStorage();
        InitInput();
        InitAudio();
        InitRendering();
        InitTweening();
    }

    partial void InitStorage();
    partial void InitInput();
    partial void InitAudio();
    partial void InitRendering();
    partial void InitTweening();
    partial void InputPhase();
    partial void UiEventPhase();
    partial void AudioPhase();
    partial void TweenPhase();
    partial void DrawPhase();
    partial void ShutdownStorage();
    partial void ShutdownAudio();

    /// <summary>Runs an action at the start of the next frame, on the frame's thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        if (disposed) throw new ObjectDisposedException(nameof(EngineHost));
        current = this;
        Platform.BeforeFrame();
        // minimising the window pauses the application, restoring it resumes it
        bool minimized = Platform.Window.IsMinimized;
        if (minimized != windowMinimized)
        {
            windowMinimized = minimized;
            SetApplicationPaused(minimized);
        }
        double now = Platform.Clock.NowSeconds;
        Time.BeginFrame(now, lastReal);
        lastReal = now;
        Routines.BeginFrame(Time.FrameCount);

        while (posted.TryDequeue(out var a))
        {
            try { a(); } catch (Exception e) { Log.Exception(e, "posted action"); }
        }

        InputPhase();
        AudioPhase();

        World.RunStarts();
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            World.RunFixedUpdate();
            Routines.RunFixedPhase();
            Time.InFixedStep = false;
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;

        World.RunStarts();
        UiEventPhase();
        World.RunUpdate();
        Routines.RunFramePhase();
        TweenPhase();
        World.RunLateUpdate();
        DrawPhase();
        Routines.RunEndOfFramePhase();
        World.RunDestroyQueue();
        Scenes.Process();
    }

    /// <summary>Runs frames until the window asks to close, the game quits or the limit is reached.</summary>
    public int Run(int maxFrames = int.MaxValue)
    {
        int n = 0;
        while (n < maxFrames && !quitting && !Platform.Window.ShouldClose)
        {
            RunFrame();
            n++;
        }
        return n;
    }

    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.BroadcastPause(paused);
        // a paused app may be killed without a quit: keep what it stored
        if (paused) KeyValues.Flush();
    }

    /// <summary>Runs the quit callbacks and flushes storage; the host stops running frames.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        World.BroadcastQuit();
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Exception(e, "quit callback"); }
        ShutdownStorage();
        ShutdownAudio();
    }

    /// <summary>Starts a routine that belongs to no object and survives scene loads.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(null, body);

    public void Dispose()
    {
        if (disposed) return;
        Quit();
        Routines.StopEverything();
        disposed = true;
        if (current == this) current = null;
    }

    /// <summary>Registers code that clears a static of the game between tests.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (staticResets) staticResets.Add(reset);
    }

    /// <summary>Forgets the running host and clears every registered static.</summary>
    public static void ResetStatics()
    {
        current?.Dispose();
        current = null;
        Action[] resets;
        lock (staticResets) resets = staticResets.ToArray();
        foreach (var r in resets)
        {
            try { r(); } catch (Exception e) { Log.Exception(e, "static reset"); }
        }
    }
}
