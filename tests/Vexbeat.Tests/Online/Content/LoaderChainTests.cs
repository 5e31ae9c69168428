/*
 * Checks the loaders that fetch a scene object or component from resources, packs or remote
 * bundles, and the chain that tries them in order. A load is a routine that yields progress items
 * and then normally LoadSuccess or LoadFailure. Drain steps such a routine by hand and keeps its
 * items, and Outcome picks the one expected result out of them. The chain's callback form is
 * instead started with LoadObject and advanced by host frames. Scripted loaders stand in where
 * only the order of the chain matters, while the later tests use the real loaders.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Online;
using Vexbeat.Play;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

public sealed class LoaderChainTests : IDisposable
{
    const string BundleUrl = "https://cdn.example.test/chars/pack.zip?v=3";
    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();

    public LoaderChainTests()
    {
        host.Platform.Http = http;
        MapData.RegisterComponentTypes();
        // Gives the resource loaders something to find: a stage whose root is named "hero" and
        // whose picture path points into the game's own art, as there is no bundle to hold it.
        TemplateRegistry.RegisterDocument("chars/hero", StageJson("hero", "art/stages/neon-city/far"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps a load routine by hand, a frame per item, and keeps every item it yields.</summary>
    List<object?> Drain(IEnumerator routine, int maxFrames = 200)
    {
        var items = new List<object?>();
        // The frame bound keeps a routine that never ends from hanging the test; the list is then
        // merely cut short. A yielded item is recorded and not stepped into, even when it is
        // itself a routine.
        for (int i = 0; i < maxFrames && routine.MoveNext(); i++)
        {
            items.Add(routine.Current);
            host.Frames();
        }
        return items;
    }

    /// <summary>
    /// Fails on no match and on two, so it also checks that a load reports this kind of outcome
    /// exactly once.
    /// </summary>
    static T Outcome<T>(List<object?> items) => Assert.Single(items.OfType<T>());

    /// <summary>A loader that answers after a frame's wait with success ('S'), failure ('F') or neither ('-'), and counts its starts.</summary>
    sealed class Scripted(char outcome, SceneObject template) : LoadedResourceHandle, IObjectLoader
    {
        public int Starts;

        /// <summary>
        /// The template is cast to T when the callback runs, so only a T that SceneObject converts
        /// to works here. With a null callback the cast is not evaluated.
        /// </summary>
        public IEnumerator Load<T>(Action<T>? onSuccess = null, Action? onFailure = null) where T : class =>
            Run(o => onSuccess?.Invoke((T)(object)o), onFailure);

        public IEnumerator LoadObject(Action<SceneObject>? onSuccess = null, Action? onFailure = null) => Run(onSuccess, onFailure);

        IEnumerator Run(Action<SceneObject>? onSuccess, Action? onFailure)
        {
            // This is an iterator body, so the count rises on the first step of the routine and
            // not when LoadObject is called. A loader that is created but never stepped stays at
            // 0.
            Starts++;
            yield return new LoadProgress(0.5f);
            // Any other letter, such as '-', ends the routine after its progress item with neither
            // a callback nor an outcome.
            if (outcome == 'S')
            {
                onSuccess?.Invoke(template);
                yield return new LoadSuccess(template);
            }
            else if (outcome == 'F')
            {
                onFailure?.Invoke();
                yield return LoadFailure.Instance;
            }
        }
    }

    [Theory]
    // outcomes of the loaders in order, the loader that answers (-1: none), loaders asked
    [InlineData("S", 0, 1)]
    [InlineData("FS", 1, 2)]
    [InlineData("FFS", 2, 3)]
    [InlineData("SS", 0, 1)]
    [InlineData("FF", -1, 2)]
    [InlineData("", -1, 0)]
    public void The_callback_form_starts_each_next_loader_when_one_fails(string outcomes, int answering, int asked)
    {
        var templates = outcomes.Select((_, i) => new SceneObject("t" + i)).ToList();
        var loaders = outcomes.Select((o, i) => new Scripted(o, templates[i])).ToList();
        var chain = FallbackLoader.Create(null);
        foreach (var l in loaders) chain.AddLoader(l);
        var got = new List<SceneObject>();
        int failures = 0;
        chain.LoadObject(got.Add, () => failures++);
        host.Frames(12);
        // For "FFS" the third template is the only result, with no failure and three starts. For
        // "FF" nothing is delivered and the failure callback runs once for the whole chain, not
        // once per loader.
        Assert.Equal(answering < 0 ? [] : new[] { templates[answering] }, got);
        Assert.Equal(answering < 0 ? 1 : 0, failures);
        // In the "SS" row the sum must be 1: a success stops the chain before the second loader
        // starts.
        Assert.Equal(asked, loaders.Sum(l => l.Starts));
    }

    [Theory]
    // a loader that ends without an outcome ('-') is passed over by the routine forms, as a finished pack load with its gate set
    [InlineData("-S", 1)]
    [InlineData("F-S", 2)]
    [InlineData("--", -1)]
    public void The_routine_forms_go_on_past_a_loader_without_an_outcome_and_pass_its_waits_on(string outcomes, int answering)
    {
        var templates = outcomes.Select((_, i) => new SceneObject("t" + i)).ToList();
        var chain = FallbackLoader.Create(null);
        for (int i = 0; i < outcomes.Length; i++) chain.AddLoader(new Scripted(outcomes[i], templates[i]));
        var items = Drain(chain.LoadObjectRoutine());
        // When no loader answers, the chain itself must close with LoadFailure, even though the
        // '-' loaders yielded none.
        if (answering < 0) Assert.IsType<LoadFailure>(items.Last());
        else Assert.Same(templates[answering], Outcome<LoadSuccess>(items).Asset);
        Assert.Contains(items, i => i is LoadProgress);
    }

    [Fact]
    public void A_host_destroyed_while_the_chain_runs_stops_it_without_a_callback()
    {
        var hostObject = new SceneObject("host");
        var behaviour = hostObject.AddComponent<Vexbeat.Core.RoutineHost>();
        var chain = FallbackLoader.Create(behaviour).AddLoader(new Scripted('F', new SceneObject("a"))).AddLoader(new Scripted('S', new SceneObject("b")));
        bool called = false;
        chain.LoadObject(_ => called = true, () => called = true);
        // Destroyed before any further frame runs, so the chain cannot reach the second loader.
        // Either callback would set the flag, so both must stay silent.
        SceneObject.DestroyNow(hostObject);
        host.Frames(8);
        Assert.False(called);
    }

    [Fact]
    public void Disposing_a_loader_lets_go_of_only_what_it_loaded_for_itself()
    {
        // Resources returns the same instance while it stays loaded, so identity tells whether a
        // loader released it. Disposing a loader that holds nothing keeps the instance; once
        // loadedObject is set, disposing clears it and the next load gives a new one.
        var asset = Resources.Load<TextAsset>("config/backend")!;
        var loader = new ResourcesLoader("config/backend");
        loader.Dispose();
        Assert.Same(asset, Resources.Load<TextAsset>("config/backend"));
        loader.loadedObject = asset;
        loader.Dispose();
        Assert.Null(loader.loadedObject);
        Assert.NotSame(asset, Resources.Load<TextAsset>("config/backend"));
    }

    [Fact]
    public void An_empty_chain_fails_at_once_with_a_log_line()
    {
        var items = Drain(FallbackLoader.Create(null).LoadRoutine<MapData>());
        // The failure is the only item: with no loaders there is no progress to pass on.
        Assert.IsType<LoadFailure>(Assert.Single(items));
        Assert.True(host.Log.Contains("LOAD OBJECT FAILED"));
    }

    [Fact]
    public void With_pack_loading_off_the_chain_ends_in_the_resources()
    {
        // The pack loader comes first but must not surface a LoadFailure to the caller; the
        // resource loader behind it gives the single success.
        var chain = FallbackLoader.Create(null).AddLoader(new AssetPackLoader("hero", "w1")).AddLoader(new ResourcesLoader("chars/hero"));
        var items = Drain(chain.LoadRoutine<MapData>());
        Assert.IsType<MapData>(Outcome<LoadSuccess>(items).Asset);
        Assert.Empty(items.OfType<LoadFailure>());
    }

    [Theory]
    [InlineData(1, "chars/hero")]  // a finished pack load ends without an outcome; the resources answer
    [InlineData(0, "pack")]        // the pack answers with the first name that contains the asset name
    public void A_pack_loader_answers_from_the_packs_bundle_unless_switched_to_end_silently(int silentEnd, string expectedRoot)
    {
        RemoteConfigValues.ASSET_PACK_LOADING_ENABLED = 1;
        RemoteConfigValues.ASSET_PACK_SILENT_END = silentEnd;
        // Both entries contain "hero", and the exact name comes second. Asking for "HERO" must
        // give the root "pack", so case is ignored and the first containing name wins over the
        // closer one. With the silent end switched on, the same file is present but the resources
        // answer.
        WriteZip(Path.Combine(host.DataFolder, "packs", "w1"),
            Text("x/herobig.json", StageJson("pack")), Text("hero.json", StageJson("closer")));
        var chain = FallbackLoader.Create(null).AddLoader(new AssetPackLoader("HERO", "w1")).AddLoader(new ResourcesLoader("chars/hero"));
        var map = (MapData)Outcome<LoadSuccess>(Drain(chain.LoadRoutine<MapData>())).Asset!;
        Assert.Equal(expectedRoot == "pack" ? "pack" : "hero", map.SceneObject.Name);
    }

    [Fact]
    public void A_missing_resource_fails_with_its_path()
    {
        bool failed = false;
        var items = Drain(new ResourcesLoader("chars/none").Load<MapData>(null, () => failed = true));
        Assert.IsType<LoadFailure>(Assert.Single(items));
        Assert.True(failed);
        Assert.True(host.Log.Contains("Couldn't not load object from chars/none"));
    }

    [Fact]
    public void A_remote_bundle_is_downloaded_once_and_reused_while_fresh()
    {
        // The file is saved under the path of the address without its query: "chars/pack.zip?v=3"
        // becomes remote/chars/pack.zip.
        http.Add(BundleUrl, 200, Zip(Text("chars/hero.json", StageJson("remote"))));
        var loader = new RemoteBundleLoader(BundleUrl, "hero");
        MapData? got = null;
        var first = Drain(loader.Load<MapData>(m => got = m));
        Assert.Equal("remote", ((MapData)Outcome<LoadSuccess>(first).Asset!).SceneObject.Name);
        Assert.Same(got, Outcome<LoadSuccess>(first).Asset);
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "remote", "chars", "pack.zip")));
        Assert.NotNull(loader.Bundle);
        Assert.False(got!.SceneObject.IsDestroyed);

        var again = Drain(new RemoteBundleLoader(BundleUrl, "hero").Load<MapData>());
        Assert.IsType<LoadSuccess>(again.Last());
        // The second load used a new loader, so the reuse comes from what the first one left
        // behind and not from loader state.
        Assert.Single(http.Requests);
    }

    [Fact]
    public void A_remote_bundle_older_than_the_cache_expiry_is_downloaded_again()
    {
        http.Add(BundleUrl, 200, Zip(Text("chars/hero.json", StageJson("remote"))));
        Drain(new RemoteBundleLoader(BundleUrl, "hero").Load<MapData>());
        // Moves the stored download time to one hour past the expiry, which makes the saved bundle
        // stale without waiting.
        StoreHub.Instance.GetAssetCacheStore().SetTime(WallClock.UtcNow().AddHours(-(RemoteConfigValues.SONG_CACHE_EXPIRY_HOURS + 1)), BundleUrl);

        var items = Drain(new RemoteBundleLoader(BundleUrl, "hero").Load<MapData>());

        Assert.IsType<LoadSuccess>(items.Last());
        Assert.Equal(2, http.Requests.Count);
    }

    [Theory]
    [InlineData(404, "missing")]
    [InlineData(200, "junk")]
    [InlineData(200, "other")]
    public void A_remote_bundle_that_fails_or_lacks_the_asset_leaves_no_file(int status, string body)
    {
        // "junk" is three bytes that form no zip, and "other" is a valid zip with no entry name
        // containing "hero". "missing" takes the default arm and relies on its 404.
        byte[] bytes = body switch
        {
            "junk" => [1, 2, 3],
            "other" => Zip(Text("other.json", StageJson("other"))),
            _ => "not found"u8.ToArray(),
        };
        http.Add(BundleUrl, status, bytes);
        var items = Drain(new RemoteBundleLoader(BundleUrl, "hero").Load<MapData>());
        Assert.IsType<LoadFailure>(items.Last());
        // An empty folder may remain, but no file may, at any depth.
        Assert.False(Directory.Exists(Path.Combine(host.DataFolder, "remote")) &&
            Directory.GetFiles(Path.Combine(host.DataFolder, "remote"), "*", SearchOption.AllDirectories).Length > 0);
        Assert.True(host.Log.Contains("Couldn't load pack hero : "));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://cdn.example.test/a.zip")]
    [InlineData("https://cdn.example.test/")]
    public void A_remote_loader_without_a_usable_address_fails_without_a_request(string url)
    {
        // The rows are an empty address, a scheme other than http or https, and an address with no
        // file path to save under.
        Assert.IsType<LoadFailure>(Assert.Single(Drain(new RemoteBundleLoader(url, "hero").Load<MapData>())));
        Assert.Empty(http.Requests);
    }

    [Fact]
    public void The_untyped_remote_load_is_not_supported()
    {
        // The exception comes from the call itself; nothing steps the returned routine here.
        Assert.Throws<NotImplementedException>(() => new RemoteBundleLoader(BundleUrl, "hero").LoadObject());
    }
}
