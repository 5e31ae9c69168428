/*
 * Drives the launch screen frame by frame on a headless host whose streaming assets folder is
 * filled by the test itself. The constructor makes an empty Loading scene active and registers
 * Home as the place a finished launch leads to. A test writes its bundles and loose pictures
 * first, then calls Start to build the manager, the bar and the transition, and then runs frames
 * until Home is active or an error shows. The last two tests run no frames and check the bar's
 * label and the manager's own lists directly.
 */
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Testing;
using Vexbeat.Online;
using Vexbeat.Ui.Loading;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Ui.Loading;

/// <summary>The launch screen over streaming assets of its own: bundle and asset phases, the bar, errors and empty lists.</summary>
public sealed class LoadingSceneTests : IDisposable
{
    /// <summary>
    /// Owns the platform, host, log and temporary folders that the properties below hand out, so
    /// disposing it is all the clean-up a test needs.
    /// </summary>
    readonly AssetsHost a = new();
    HeadlessPlatform platform => a.Platform;
    EngineHost host => a.Host;
    CaptureLogSink log => a.Log;
    string root => a.Root;
    string Streaming => a.StreamingAssets;

    public LoadingSceneTests()
    {
        // Bundle writes straight into this folder without creating it, so it has to exist before a
        // test starts.
        Directory.CreateDirectory(Path.Combine(Streaming, "Bundles"));
        host.Scenes.Register("Home", _ => new SceneObject("home"));
        // Loading is built empty because Start adds the objects, with lists that differ from test
        // to test.
        host.Scenes.Register("Loading", _ => { });
        host.Scenes.LoadNow("Loading");
    }

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Writes a zip under Bundles holding one 4 x 4 PNG for each name given. The entry names come
    /// back later as the sprite keys of the manager.
    /// </summary>
    void Bundle(string name, params string[] pictures) =>
        File.WriteAllBytes(Path.Combine(Streaming, "Bundles", name), Zip(pictures.Select(p => (p, TinyPng(4, 4))).ToArray()));

    /// <summary>
    /// The name may hold a subfolder, as in "Loading/l1.png", so the folder is created first.
    /// Without bytes the file is a valid 2 x 2 PNG; passing bytes lets a test write one that does
    /// not decode.
    /// </summary>
    void Loose(string name, byte[]? bytes = null)
    {
        var path = Path.Combine(Streaming, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes ?? TinyPng(2, 2));
    }

    (LoadingSceneTransition Transition, GameAssetManager Manager) Start(string[] installTime, string[] fastFollow, string[] loose)
    {
        // The manager and the bar are made before the transition because its callback points at
        // both of them.
        var manager = new SceneObject("assets").AddComponent<GameAssetManager>(m =>
        {
            m.installtimeAssetPackNameList.AddRange(installTime);
            m.fastfollowAssetPackNameList.AddRange(fastFollow);
            m.discreteAssetNameList.AddRange(loose);
        });
        var bar = new SceneObject("bar").AddComponent<ProgressBar>();
        var t = new SceneObject("transition").AddComponent<LoadingSceneTransition>(x =>
        {
            x.gameAssetManager = manager;
            x.progressBar = bar;
        });
        return (t, manager);
    }

    /// <summary>The bar's values as they change, frame by frame, until the next scene is active.</summary>
    List<float> RunToHome(ProgressBar bar, int maxFrames = 60)
    {
        // Zeros before the first progress are skipped, and after that a value is kept when it
        // differs from the last one: 0, 0, 0.5, 0.5, 1 gives [0.5, 1]. Rounding to three decimals
        // keeps float noise from looking like a change. Running out of frames does not fail here,
        // so the caller has to check the active scene.
        var seen = new List<float>();
        for (int i = 0; i < maxFrames && host.Scenes.ActiveSceneName != "Home"; i++)
        {
            host.RunFrame();
            float v = MathF.Round(bar.PercentComplete, 3);
            if (seen.Count == 0 ? v > 0 : seen[^1] != v) seen.Add(v);
        }
        return seen;
    }

    [Fact]
    public void Two_bundles_of_three_pictures_and_two_loose_ones_fill_the_bar_in_halves_then_fifths_and_lead_home()
    {
        Bundle("pack-a", "a1.png", "a2.png");
        Bundle("pack-b", "b1.png");
        Loose("Loading/l1.png");
        Loose("Loading/l2.png");
        var (t, manager) = Start(["pack-a"], ["pack-b"], ["Loading/l1.png", "Loading/l2.png"]);
        int events = 0;
        // Added before the first frame, so the count below covers all five sprites.
        manager.NewSpriteEvent.AddListener(() => events++);

        var values = RunToHome(t.progressBar!);

        // Two bundles give 1/2 and 2/2, then three bundled and two loose pictures give 1/5 to 5/5.
        // The fall from 1 to 0.2 is the change of phase. Two steps within one frame would lose a
        // value from the list, so this also checks that the bar moves one item at a time.
        Assert.Equal([0.5f, 1f, 0.2f, 0.4f, 0.6f, 0.8f, 1f], values);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.Equal(LoadingState.LOADING_COMPLETE, t.loadingState);
        Assert.Equal(["pack-a", "pack-b"], manager.AssetBundles.Keys);
        Assert.Equal(["a1.png", "a2.png", "b1.png", "Loading/l1.png", "Loading/l2.png"], manager.SpriteAssets.Keys);
        Assert.Equal(5, events);
        Assert.True(log.Contains("Loading a1.png from bundle pack-a"));
        Assert.True(log.Contains("All assets loaded"));
        // the manager and its bundles stay for the run
        Assert.True(SceneObject.Alive(manager));
        Assert.Same(manager, GameAssetManager.Instance);
    }

    [Fact]
    public void A_second_bundle_failing_shows_the_error_at_zero_then_goes_on_after_three_seconds()
    {
        Bundle("pack-a", "a1.png");
        var (t, _) = Start(["pack-a", "missing"], [], []);
        for (int i = 0; i < 5; i++) host.RunFrame();
        Assert.Equal(LoadingState.LOADING_ERROR, t.loadingState);
        // The first bundle is there to be loaded, yet the error leaves the bar at zero and not at
        // a half.
        Assert.Equal(0f, t.progressBar!.PercentComplete);
        Assert.True(log.Contains("loading: Error loading assets"));
        Assert.Equal("Loading", host.Scenes.ActiveSceneName);
        // Turns the wait into frames at 60 a second with ten to spare: three seconds give 190
        // frames.
        host.StepUntil(() => host.Scenes.ActiveSceneName == "Home", (int)(LoadingSceneTransition.ErrorWaitSeconds * 60) + 10);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Enter_leaves_the_error_at_once()
    {
        var script = new InputScript().Key(ScriptTime.Frame(8), Key.Enter, ScriptAction.Tap);
        platform.Input = new ScriptedInputSource(script);
        var (t, _) = Start(["missing"], [], []);
        // Twenty frames are a third of a second, far less than the error wait, so it must be the
        // Enter on frame 8 that leads home.
        host.StepUntil(() => host.Scenes.ActiveSceneName == "Home", 20);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.Equal(LoadingState.LOADING_ERROR, t.loadingState);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc")]
    [InlineData("a\\b")]
    public void A_bundle_name_that_would_leave_the_bundles_folder_is_an_error(string name)
    {
        // A readable zip lies outside the Bundles folder, so "../outside" is not refused just
        // because no file can be found.
        File.WriteAllBytes(Path.Combine(root, "assets", "outside"), Zip(("x.png", TinyPng(1, 1))));
        var (t, manager) = Start([name], [], []);
        for (int i = 0; i < 4; i++) host.RunFrame();
        Assert.Equal(LoadingState.LOADING_ERROR, t.loadingState);
        Assert.Empty(manager.AssetBundles);
    }

    [Fact]
    public void Empty_lists_complete_at_once()
    {
        var (t, _) = Start([], [], []);
        host.StepUntil(() => host.Scenes.ActiveSceneName == "Home", 5);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        // No items means no fraction to work out, and the bar must still end full.
        Assert.Equal(1f, t.progressBar!.PercentComplete);
    }

    [Fact]
    public void A_loose_picture_that_fails_is_logged_and_counted_so_the_launch_goes_on()
    {
        Loose("Loading/bad.png", "not a picture"u8.ToArray());
        Loose("Loading/good.png");
        // One missing file, one that does not decode, one good picture and one path that climbs
        // out of the folder: the good one alone becomes a sprite, and the other three do not hold
        // up the launch.
        var (_, manager) = Start([], [], ["Loading/missing.png", "Loading/bad.png", "Loading/good.png", "../escape.png"]);
        host.StepUntil(() => host.Scenes.ActiveSceneName == "Home", 20);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.Equal(["Loading/good.png"], manager.SpriteAssets.Keys);
        Assert.True(log.Contains("loose picture Loading/missing.png not loaded"));
        Assert.True(log.Contains("loose picture Loading/bad.png not loaded"));
    }

    /// <summary>
    /// A size of 0 leaves the megabytes out of the label, a percent above 1 is shown as 100.0%, and
    /// NaN is shown as 0.0%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, "50.0%")]
    [InlineData(0.5f, 12, "50.0% - 12MB")]
    [InlineData(1f / 3f, 0, "33.3%")]
    [InlineData(1f, 0, "100.0%")]
    [InlineData(2f, 0, "100.0%")]
    [InlineData(float.NaN, 0, "0.0%")]
    public void The_bar_label_shows_one_decimal_and_the_size_when_known(float percent, int megabytes, string label)
    {
        var text = new SceneObject("label", ui: true).AddComponent<Engine.Ui.Text>();
        var bar = new SceneObject("bar").AddComponent<ProgressBar>(b => b.percentLabel = text);
        // The size is set before the percent, so the label is read after both are known.
        bar.TotalDownloadSizeInMB = megabytes;
        bar.PercentComplete = percent;
        Assert.Equal(label, text.Value);
    }

    [Fact]
    public void The_manager_lists_packs_in_order_and_keeps_the_first_of_two_names()
    {
        var m = new SceneObject("m").AddComponent<GameAssetManager>(x =>
        {
            x.installtimeAssetPackNameList.AddRange(["a", "b"]);
            x.fastfollowAssetPackNameList.Add("c");
            x.discreteAssetPackName = "loose";
        });
        Assert.Equal(["a", "b", "c"], m.GetAssetPackNameList());
        Assert.Equal(m.GetAssetPackNameList(), m.GetAssetBundleNameList());
        Assert.True(m.IsSingleAssetBundleAssetPack(""));
        Assert.False(m.IsSingleAssetBundleAssetPack("loose"));
        // The answer follows the current value of this field: the argument that gave true above
        // gives false once the field holds the same name.
        m.discreteAssetPackName = "";
        Assert.False(m.IsSingleAssetBundleAssetPack(""));

        int events = 0;
        m.NewSpriteEvent.AddListener(() => events++);
        var first = Sprite.FromTexture(new Texture(1, 2, 2, "first"));
        Assert.True(m.AddSpriteAsset("s", first));
        // A second sprite under a known key is refused: the call returns false, the first sprite
        // stays and no event is raised.
        Assert.False(m.AddSpriteAsset("s", Sprite.FromTexture(new Texture(2, 2, 2, "second"))));
        Assert.Same(first, m.SpriteAssets["s"]);
        Assert.Equal(1, events);
        // Bytes that are not a picture give null and no exception, while a 3 x 5 PNG gives a
        // sprite 3 wide.
        Assert.Null(GameAssetManager.GenerateSpriteFromRawImage("junk"u8.ToArray()));
        Assert.Equal(3f, GameAssetManager.GenerateSpriteFromRawImage(TinyPng(3, 5))!.Rect.Width);
    }
}
