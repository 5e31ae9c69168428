/*
 * Checks how long AssetBundleCenter keeps a bundle: one entry per path, tied to the scene that was
 * current when it was opened. The constructor registers three empty scenes and writes one stage
 * archive; Load switches scenes and runs frames so the load and unload notices arrive. An entry is
 * dropped at its scene's unload only once that scene's loaded notice has marked it, and a
 * permanent one stays.
 */
using Vexbeat.Online;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

public sealed class AssetBundleCenterTests : IDisposable
{
    readonly TestHost host = new();
    readonly string path;

    public AssetBundleCenterTests()
    {
        // Reads the field when the scene is built, so a test can set onGameBuilt after this
        // constructor and have its code run in the middle of the load.
        host.Host.Scenes.Register("Game", _ => onGameBuilt?.Invoke());
        host.Host.Scenes.Register("game", _ => { });
        host.Host.Scenes.Register("Home", _ => { });
        path = WriteZip(Path.Combine(host.DataFolder, "bundles", "dl"), StageFiles());
    }

    public void Dispose() => host.Dispose();

    AssetBundleCenter Center => AssetBundleCenter.Instance!;

    void Load(string scene)
    {
        host.Host.Scenes.LoadScene(scene);
        host.Frames(2);
    }

    [Fact]
    public void The_same_path_opens_once_and_a_path_in_other_letters_is_another_bundle()
    {
        var a = Center.LoadLocalAssetBundle(path, false);
        Assert.Same(a, Center.LoadLocalAssetBundle(path, true));
        // The second call asked for a permanent bundle, but the existing entry is reused and keeps
        // its first setting.
        Assert.Single(Center.trackedBundles);
        Assert.False(Center.trackedBundles[0].permanent);
        var upper = Path.Combine(Path.GetDirectoryName(path)!, "DL");
        File.Copy(path, upper);
        Assert.NotSame(a, Center.LoadLocalAssetBundle(upper, false));
        Assert.Null(Center.LoadLocalAssetBundle(path + "-none", false));
        Assert.Equal(2, Center.trackedBundles.Count);
    }

    Action? onGameBuilt;

    // Game builds ---[open]--- loaded notice marks it ... Game unloads: the bundle goes
    [Fact]
    public void A_bundle_opened_while_its_scene_loads_goes_when_that_scene_unloads()
    {
        _ = Center;
        AssetBundle? opened = null;
        onGameBuilt = () => opened = Center.LoadLocalAssetBundle(path, false);
        Load("Game");
        Assert.Equal("Game", Center.trackedBundles[0].sceneName);
        Assert.True(Center.trackedBundles[0].sceneLoaded);
        Load("Home");
        Assert.False(opened!.IsAlive);
        Assert.Empty(Center.trackedBundles);
    }

    [Fact]
    public void A_bundle_opened_after_its_scene_loaded_survives_one_unload()
    {
        Load("Game");
        var b = Center.LoadLocalAssetBundle(path, false)!;
        // Game had finished loading before the bundle was opened, so the entry is unmarked and
        // outlives this unload. The next load of Game marks it, and the unload after that frees
        // it.
        Load("Home");
        Assert.True(b.IsAlive);
        Load("Game");
        Load("Home");
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Scene_names_match_in_any_letter_case_for_unloading_but_not_for_marking()
    {
        Load("Game");
        var b = Center.LoadLocalAssetBundle(path, false)!;
        Load("game");
        // The entry was made in "Game"; a loaded notice for "game" does not mark it, as marking
        // compares letters exactly.
        Assert.False(Center.trackedBundles[0].sceneLoaded);
        Load("Game");
        Assert.True(b.IsAlive);
        Assert.True(Center.trackedBundles[0].sceneLoaded);
        Load("game");
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void A_permanent_bundle_stays_through_scene_changes()
    {
        Load("Game");
        var b = Center.LoadLocalAssetBundle(path, true)!;
        for (int i = 0; i < 3; i++) { Load("Home"); Load("Game"); }
        Assert.True(b.IsAlive);
    }
}
