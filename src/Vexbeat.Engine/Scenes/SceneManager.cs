using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Scenes;

/// <summary>An asynchronous scene load; its activation can be held at 0.9.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    /// <summary>Progress stops here while activation is held.</summary>
    public const float HeldProgress = 0.9f;

    internal int framesLoading;

    public string SceneName { get; }
    /// <summary>When false the load stops at 0.9 and is not done until this turns true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>A newer load request replaced this one before it activated.</summary>
    public bool IsSuperseded { get; private set; }
    /// <summary>No scene is registered under the name.</summary>
    public bool IsFailed { get; private set; }

    internal SceneLoadOperation(string name) { SceneName = name; }

    internal void SetProgress(float p) => Progress = p;
    internal void Finish() => MarkDone();
    internal void Supersede() { IsSuperseded = true; MarkDone(); }
    internal void Fail() { IsFailed = true; MarkDone(); }
}

/// <summary>Scene builders by name and the loads between them.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a load takes to reach 0.9 (a load is never instant, as on a real device).</summary>
    public const int LoadingFrames = 3;

    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly World world;
    readonly FrameTime time;
    SceneLoadOperation? pendingAsync;
    string? pendingPlain;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public SceneManager(World world, FrameTime time)
    {
        this.world = world;
        this.time = time;
    }

    public Scene ActiveScene => world.ActiveScene;
    public string ActiveSceneName => world.ActiveScene.Name;
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;
    public bool Exists(string? name) => name != null && builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public bool LoadScene(string name)
    {
        if (!Exists(name)) { Log.Error("scene not found: " + name); return false; }
        pendingAsync?.Supersede();
        pendingAsync = null;
        pendingPlain = name;
        return true;
    }

    public void ReloadActiveScene() => LoadScene(ActiveSceneName);

    /// <summary>
    /// Starts a load over a few frames. A second request while one is pending supersedes it:
    /// the newer request wins and the older operation ends without activating.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Exists(name))
        {
            Log.Error("scene not found: " + name);
            op.Fail();
            return op;
        }
        pendingAsync?.Supersede();
        pendingPlain = null;
        pendingAsync = op;
        return op;
    }

    /// <summary>Runs at the end of each frame: pending loads move on or activate.</summary>
    internal void Process()
    {
        if (pendingPlain != null)
        {
            var name = pendingPlain;
            pendingPlain = null;
            Activate(name);
            return;
        }
        var op = pendingAsync;
        if (op == null) return;
        if (op.framesLoading < LoadingFrames)
        {
            op.framesLoading++;
            op.SetProgress(SceneLoadOperation.HeldProgress * op.framesLoading / LoadingFrames);
            return;
        }
        if (!op.AllowSceneActivation) { op.SetProgress(SceneLoadOperation.HeldProgress); return; }
        pendingAsync = null;
        Activate(op.SceneName);
        op.Finish();
    }

    /// <summary>Builds a scene now, replacing the active one (tests and start-up use it).</summary>
    public void LoadNow(string name)
    {
        if (!Exists(name)) { Log.Error("scene not found: " + name); return; }
        Activate(name);
    }

    void Activate(string name)
    {
        var old = world.ActiveScene;
        world.UnloadScene(old);
        try { SceneUnloaded?.Invoke(old); } catch (Exception e) { Log.Exception(e, "scene unloaded notice"); }

        var scene = new Scene(name);
        world.loadingScene = scene;
        Log.Info("scene load: " + name);
        using (world.DeferLifecycle())
        {
            try { builders[name](scene); }
            catch (Exception e) { Log.Exception(e, "building scene " + name); }
            world.ActiveScene = scene;
            world.loadingScene = null;
        }
        time.SceneLoadedAt = time.TimeSinceStart;
        try { SceneLoaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "scene loaded notice"); }
    }
}
