/*
 * Runs the launch loading as a state machine. SetState does the work of entering a state and may
 * start a routine, and the routine's end calls SetState again: bundles, loose pictures queued,
 * assets, complete, next scene. Both routines share loadedCount and totalCount, which are reset on
 * entering their states, and each is finished when the two are equal. assetQueue is filled by the
 * discrete and asset states and drained by LoadAssets. A bundle that does not open leads to the
 * error state, which Update leaves after a wait or a key press.
 */
using System.Collections;
using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;

namespace Vexbeat.Ui.Loading;

public enum LoadingState
{
    /// <summary>
    /// The initial value only. It differs from the first state Start asks for, so SetState does not
    /// dismiss that request as a repeat.
    /// </summary>
    LOADING_STARTUP = 0,
    LOADING_ASSETBUNDLES = 1,
    LOADING_DISCRETE = 2,
    LOADING_ASSETS = 3,
    LOADING_COMPLETE = 4,
    LOADING_ERROR = 5,
}

/// <summary>
/// The launch screen: opens the game's bundles from the streaming assets' "Bundles" folder into the asset manager,
/// then loads every picture they hold and the loose pictures, with a header and a progress bar, and then the next
/// scene. Empty lists complete at once; a loose picture that fails is logged and counted, so the count completes;
/// after "Error loading assets" the next scene still comes, after <see cref="ErrorWaitSeconds"/> or on Enter.
/// </summary>
public sealed class LoadingSceneTransition : Behaviour
{
    public const string BundlesFolder = "Bundles";
    /// <summary>How long the error stays up before the game goes on without the pictures.</summary>
    public const float ErrorWaitSeconds = 3f;

    /// <summary>
    /// When true, the bundle and discrete states only set their header and start nothing, so the
    /// next step has to come from a SetState call outside this class.
    /// </summary>
    public bool usingAssetPacks;
    public string sceneToLoad = Core.SceneController.SCENE_HOME;
    public Canvas? loadingUICanvas;
    public Text? headerText;
    public ProgressBar? progressBar;
    public GameAssetManager? gameAssetManager;
    public LoadingState loadingState = LoadingState.LOADING_STARTUP;
    public int totalCount;
    public int loadedCount;
    public Queue<BundleRecord> assetQueue = new();

    bool nextSceneAsked;
    /// <summary>
    /// Negative means that Update has not yet seen the error state.
    /// </summary>
    double errorSinceSeconds = -1;

    protected override void Start()
    {
        assetQueue = new Queue<BundleRecord>();
        SetState(LoadingState.LOADING_ASSETBUNDLES);
    }

    protected override void Update()
    {
        if (loadingState != LoadingState.LOADING_ERROR || nextSceneAsked) return;
        double now = Engine.Timing.Time.UnscaledSinceStart;
        // The wait counts from the first frame that sees the error, in unscaled time: first seen
        // at 12.0 s, the screen goes on at 15.0 s, or earlier on Enter.
        if (errorSinceSeconds < 0) errorSinceSeconds = now;
        if (GameInput.GetKeyDown(Key.Enter) || now - errorSinceSeconds >= ErrorWaitSeconds)
        {
            Log.Info("loading: going on without the pictures that did not load");
            LoadNextScene();
        }
    }

    /// <summary>
    /// Reached from both Update and the complete state; the flag lets only the first call ask for
    /// the scene.
    /// </summary>
    public void LoadNextScene()
    {
        if (nextSceneAsked) return;
        nextSceneAsked = true;
        EngineHost.Current?.Scenes.LoadScene(sceneToLoad);
    }

    public void SetState(LoadingState state)
    {
        // A repeated state does nothing, so a second failed bundle does not enter the error state
        // again. The new state is stored before the switch because a case may call SetState
        // itself, and the inner state has to be the one that remains.
        if (state == loadingState) return;
        loadingState = state;
        switch (state)
        {
            case LoadingState.LOADING_ASSETBUNDLES:
                Header("Loading AssetBundles");
                if (usingAssetPacks || gameAssetManager == null) break;
                var names = gameAssetManager.GetAssetBundleNameList();
                loadedCount = 0;
                totalCount = names.Count;
                // The routine drains its own copy, so the manager's name list is left untouched.
                StartRoutine(LoadBundles(new Queue<string>(names)));
                break;
            case LoadingState.LOADING_DISCRETE:
                if (usingAssetPacks)
                {
                    Header("Loading discrete pack");
                    break;
                }
                // A record with neither bundle nor file path makes LoadAsset read the name from
                // the streaming assets folder.
                if (gameAssetManager != null)
                    foreach (var name in gameAssetManager.discreteAssetNameList) assetQueue.Enqueue(new BundleRecord(name, null, null, 0, 0));
                SetState(LoadingState.LOADING_ASSETS);
                break;
            case LoadingState.LOADING_ASSETS:
                Header("Loading assets");
                loadedCount = 0;
                totalCount = 0;
                if (gameAssetManager != null)
                {
                    // The loose pictures already queued are set aside and put back last, so the
                    // bundle pictures load before them.
                    var queued = new List<BundleRecord>(assetQueue);
                    assetQueue.Clear();
                    foreach (var (bundleName, bundle) in gameAssetManager.AssetBundles)
                        foreach (var asset in bundle.GetAllAssetNames())
                        {
                            Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading {0} from bundle {1}", asset, bundleName));
                            assetQueue.Enqueue(new BundleRecord(asset, null, bundle, 0, 0));
                        }
                    foreach (var r in queued) assetQueue.Enqueue(r);
                }
                // Has to be set before the routine starts, because LoadAssets compares loadedCount
                // with it. Three bundle pictures and two loose ones give 5.
                totalCount = assetQueue.Count;
                StartRoutine(LoadAssets());
                break;
            case LoadingState.LOADING_COMPLETE:
                Header("Loading complete");
                LoadNextScene();
                break;
            case LoadingState.LOADING_ERROR:
                Header("Error loading assets");
                if (progressBar != null) progressBar.PercentComplete = 0f;
                break;
        }
    }

    void Header(string text)
    {
        if (headerText != null) headerText.Value = text;
        Log.Info("loading: " + text);
    }

    void Progress()
    {
        // With nothing to load the bar is full, which also avoids dividing by zero; 1 of 4 gives
        // 0.25.
        float fraction = totalCount > 0 ? (float)loadedCount / totalCount : 1f;
        if (progressBar != null) progressBar.PercentComplete = fraction;
    }

    static string Counts(int loaded, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", loaded, total, total > 0 ? (float)loaded / total : 1f);

    /// <summary>
    /// Opens the named bundles and gives them to the manager. A failed bundle is not counted, so
    /// with one of two failing loadedCount stops at 1, BundlesDone is not called and the error
    /// state stands. The remaining names are still worked through.
    /// </summary>
    IEnumerator LoadBundles(Queue<string> names)
    {
        if (names.Count == 0) BundlesDone();
        while (names.Count > 0)
        {
            var name = names.Dequeue();
            // one bundle a frame, as one request at a time would come
            yield return null;
            var bundle = OpenBundle(name);
            if (bundle == null)
            {
                SetState(LoadingState.LOADING_ERROR);
                continue;
            }
            if (loadingState == LoadingState.LOADING_ERROR)
            {
                // After an error the bundle is not handed to the manager, so nothing else would
                // own it; it is released here together with its assets.
                bundle.Unload(true);
                continue;
            }
            Log.Info("Loaded asset bundle: " + bundle.Name);
            // Not null here, because SetState starts this routine only when a manager is set.
            gameAssetManager!.AddAssetBundle(name, bundle);
            loadedCount++;
            Progress();
            Log.Info("AssetBundleLoad Progress: " + Counts(loadedCount, totalCount));
            if (loadedCount == totalCount) BundlesDone();
        }
    }

    void BundlesDone()
    {
        Log.Info("All asset bundles loaded");
        SetState(LoadingState.LOADING_DISCRETE);
    }

    /// <summary>
    /// Gives null when there is no streaming folder, when the name does not resolve inside it, or
    /// when the file does not open; LoadBundles turns each of these into the error state.
    /// </summary>
    static AssetBundle? OpenBundle(string name)
    {
        var folder = StreamingFolder(BundlesFolder);
        var path = folder == null ? null : SafePath.Resolve(folder, name);
        if (path == null)
        {
            Log.Error("asset bundle " + name + " refused: the name would leave the bundles folder");
            return null;
        }
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle == null) Log.Error("asset bundle " + name + " could not be opened");
        return bundle;
    }

    static string? StreamingFolder(string? sub)
    {
        var root = EngineHost.Current?.Platform.Paths.StreamingAssetsFolder;
        if (root == null) return null;
        return sub == null ? root : Path.Combine(root, sub);
    }

    /// <summary>
    /// Loads one record a frame, so the bar can move between pictures. An empty queue shows a full
    /// bar and completes without waiting.
    /// </summary>
    IEnumerator LoadAssets()
    {
        if (assetQueue.Count == 0)
        {
            Progress();
            AssetsDone();
        }
        while (assetQueue.Count > 0)
        {
            var record = assetQueue.Dequeue();
            yield return null;
            LoadAsset(record);
            Progress();
            Log.Info("Asset Load Progress: " + Counts(loadedCount, totalCount));
            if (loadedCount == totalCount) AssetsDone();
        }
    }

    void AssetsDone()
    {
        Log.Info("All assets loaded");
        SetState(LoadingState.LOADING_COMPLETE);
    }

    /// <summary>
    /// Picks the source from the record: a bundle first, then a stretch of a file if filePath is
    /// set, else a streaming asset. Each path that returns must raise loadedCount exactly once,
    /// otherwise LoadAssets would not see the counts meet and the launch would stay on this screen.
    /// </summary>
    void LoadAsset(BundleRecord record)
    {
        if (record.bundle != null)
        {
            var sprite = record.bundle.LoadAsset<Engine.Rendering.Sprite>(record.name);
            Log.Info("Finished load of " + record.name);
            if (sprite != null) gameAssetManager?.AddSpriteAsset(record.name, sprite);
            else Log.Error("bundle " + record.bundle.Name + ": " + record.name + " is not a picture");
            // counted either way: a picture missing from a bundle must not hold the launch
            loadedCount++;
            return;
        }
        byte[]? bytes = record.filePath != null ? ReadStretch(record) : ReadStreaming(record.name);
        var made = bytes == null ? null : GameAssetManager.GenerateSpriteFromRawImage(bytes);
        if (made == null)
        {
            Log.Error("loose picture " + record.name + " not loaded");
            loadedCount++;
            return;
        }
        Log.Info("Finished discrete load of " + record.name);
        gameAssetManager?.AddSpriteAsset(record.name, made);
        loadedCount++;
    }

    /// <summary>
    /// A missing folder, an unresolved name, a missing file and a read error all come back as null,
    /// which LoadAsset logs and counts.
    /// </summary>
    static byte[]? ReadStreaming(string name)
    {
        var root = StreamingFolder(null);
        var path = root == null ? null : SafePath.Resolve(root, name);
        if (path == null || !File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("loose picture " + name + ": " + e.Message);
            return null;
        }
    }

    static byte[]? ReadStretch(BundleRecord record)
    {
        // Checked before the array is allocated, so a bad size costs no memory.
        if (record.size <= 0 || record.size > AssetBundle.MaxAssetBytes || record.offset < 0) return null;
        try
        {
            using var f = File.OpenRead(record.filePath!);
            f.Seek(record.offset, SeekOrigin.Begin);
            var bytes = new byte[record.size];
            // Throws if the file ends early: offset 100 with size 50 needs at least 150 bytes. The
            // catch below turns that into null, so no half-filled picture is passed on.
            f.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            Log.Error("loose picture " + record.name + ": " + e.Message);
            return null;
        }
    }
}
