/*
 * Checks how character resources find, load and release their assets, how their settings and lists
 * are read, and how data asset documents are parsed. Template loads are routines: Run starts one
 * on the test host, wrapped in Record, and returns what it yielded, so a test can judge the
 * outcome from the items. RemoteConfigValues holds static switches, which the tests that turn on
 * them set before loading. The data asset tests look at both the returned object and the host's
 * log, since a broken document gives null and a log line.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>Character resources: where a template is looked for, the voice switch, the role lists, a released bundle.</summary>
public sealed class CharacterResourceTests : IDisposable
{
    readonly TestHost host = new();

    public CharacterResourceTests()
    {
        host.Host.Scenes.LoadNow("Empty");
        Play.MapData.RegisterComponentTypes();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Notes each item the load yields and yields it on unchanged, so the host still sees whatever
    /// the load waits for.
    /// </summary>
    static IEnumerator Record(IEnumerator run, List<object?> items)
    {
        while (run.MoveNext())
        {
            items.Add(run.Current);
            yield return run.Current;
        }
    }

    List<object?> Run(IEnumerator load)
    {
        var items = new List<object?>();
        var routine = host.Host.StartRoutine(Record(load, items));
        // The loop ends after 120 rounds of frames at the latest, so a load that hangs fails the
        // assertion below instead of blocking the test run.
        for (int i = 0; i < 120 && !routine.IsDone; i++) host.Frames();
        Assert.True(routine.IsDone, "the load never ended");
        return items;
    }

    // id, asset pack, address, packs switched on, the character loaded (none for a failure), a log line that must not appear
    [Theory]
    [InlineData("kiro", "echo-pack", "http://127.0.0.1:9/bundles/kiro.zip", 1, null, "Couldn't not load object from chars/kiro")]   // an address alone: the folder is not tried
    [InlineData("kiro", "no-such-pack", "", 1, "kiro", null)]                                    // the pack fails, the resource folder has it
    [InlineData("echo", "echo-pack", "", 1, "echo", "Couldn't load pack")]                       // the installed pack has it
    [InlineData("echo", "echo-pack", "", 0, null, null)]                                         // packs switched off: only the folder, which has none
    [InlineData("../kiro", "", "", 1, null, "Couldn't not load object")]                         // an id that is no safe name loads nothing
    public void TheTemplateComesFromTheAddressAloneElseThePackThenTheResourceFolder(string id, string pack, string url, int packsOn, string? loaded, string? never)
    {
        RemoteConfigValues.ASSET_PACK_LOADING_ENABLED = packsOn;
        RemoteConfigValues.ASSET_PACK_SILENT_END = 0;
        var resource = new CharacterResource { id = id, assetBundleFilePath = pack, cloudAssetUrl = url };
        var items = Run(resource.LoadTemplate(null));
        // The outcome is the last item yielded; whatever comes before it is not checked. A load
        // that yields nothing fails here too, on the index.
        var last = items[^1];
        // IsType wants the exact type, so a success must carry a Character, and its name shows
        // which template was loaded.
        if (loaded == null) Assert.IsType<LoadFailure>(last);
        else Assert.Equal(loaded, Assert.IsType<Character>(Assert.IsType<LoadSuccess>(last).Asset).Name);
        // The log tells which source was tried: "echo" from the installed pack must load without a
        // "Couldn't load pack" line on the way.
        if (never != null) Assert.False(host.Log.Contains(never), never);
    }

    [Fact]
    public void TheHandleSwallowsTheFailureAndTheEmptyResourceAlwaysFails()
    {
        // Loaded directly, the empty resource yields one LoadFailure. Through the loader that
        // ForHero gives, the same failure yields no item, and so does an id that has no template.
        Assert.IsType<LoadFailure>(Assert.Single(Run(EmptyCharacterResource.Default.LoadTemplate(null))));
        Assert.Empty(Run(CharacterTemplateLoader.ForHero(EmptyCharacterResource.Default).LoadTemplate(null)));
        Assert.Empty(Run(CharacterTemplateLoader.ForHero(new CharacterResource { id = "nobody" }).LoadTemplate(null)));
        // Default gives a new object at each read, so comparing a resource with it by reference
        // does not tell whether it is the empty one.
        Assert.NotSame(EmptyCharacterResource.Default, EmptyCharacterResource.Default);
    }

    [Fact]
    public void TheVoiceSwitchIsStoredPerCharacterAndOnByDefault()
    {
        var r = new CharacterResource { id = "nova" };
        Assert.True(r.IsVoiceEnabled);
        r.IsVoiceEnabled = false;
        // The key is "CharacterVoice" followed by the id. The fallback of -1 keeps a stored 0
        // apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("CharacterVoicenova", -1));
        Assert.False(CharacterTemplateLoader.ForHero(r).IsVoiceEnabled);
        // a stage singer with a sound font sings its voice notes only when its chosen character's switch is on
        var c = new Engine.Objects.SceneObject("singer").AddComponent<Character>(s =>
        {
            s.SoundFontClip = Engine.Audio.AudioClip.CreateSilent("v", 1, 1, 48000);
            s.SoundFontTextAsset = new Engine.Resources.TextAsset("v", "{}");
        });
        // A sound font alone is not enough: with no character resource chosen the singer's voice
        // is off.
        Assert.False(c.IsVoiceEnabled);
        // Nothing has been stored for "juno", so its switch is on by default.
        c.characterResource = CharacterTemplateLoader.ForHero(new CharacterResource { id = "juno" });
        Assert.True(c.IsVoiceEnabled);
        // The switch for "nova" was turned off above and is turned on again before the singer
        // takes that character.
        r.IsVoiceEnabled = true;
        c.characterResource = CharacterTemplateLoader.ForHero(r);
        Assert.True(c.IsVoiceEnabled);
    }

    /// <summary>
    /// Makes a collection in the order of the ids, with a new resource object for each, so the same
    /// id in two collections stands for two different objects.
    /// </summary>
    static CharacterResourceCollection Of(string name, params string[] ids)
    {
        var c = new CharacterResourceCollection { name = name };
        foreach (var id in ids) c.characterResources.Add(new CharacterResource { id = id });
        return c;
    }

    [Fact]
    public void TheSelectedCharactersListEveryHeroThenTheOthersNotYetListed()
    {
        // The ids overlap on purpose: "b" is both hero and sidekick, "a" both hero and opponent.
        // Each is listed once, at its first place in the order heroes, sidekicks, opponents.
        var m = new ResourceManager { heroes = Of("heroes", "a", "b"), sidekicks = Of("sidekicks", "b", "c"), opponents = Of("opponents", "a", "d") };
        var all = m.SelectedCharacters;
        Assert.Equal(new[] { "a", "b", "c", "d" }, all.Select(r => r.id));
        // Of the two objects with the id "b", the hero's is the one kept.
        Assert.Same(m.heroes.characterResources[1], all[1]);
        // Heroes must wrap the collection's own list, not a copy. The check reads the private
        // field "list" by name, so renaming that field breaks this test without a compile error.
        Assert.Same(m.heroes.characterResources, typeof(CharacterResourceQuery).GetField("list", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(m.Heroes));
        // A manager without collections has no heroes but still gives a query that can be counted,
        // not null.
        Assert.False(new ResourceManager().HasHeroes);
        Assert.Equal(0, new ResourceManager().Heroes.Count);
    }

    [Theory]
    [InlineData("song-a", new[] { 3, 5 })]
    [InlineData("song-b", new[] { 1 })]
    [InlineData("other", new[] { 0, 12 })]
    public void InstrumentOffsetsAreTheSongsOwnElseTheCommonOnes(string song, int[] expected)
    {
        // A song's own offsets replace the common ones and are not added to them: "song-a" gives 3
        // and 5 without 0 and 12, while "other" has no entry and falls back to 0 and 12.
        var d = new CharacterData { commonInstOffsets = { 0, 12 } };
        d.instOffsets.Add(new CharacterSongData { songId = "song-a", instOffsets = { 3, 5 } });
        d.instOffsets.Add(new CharacterSongData { songId = "song-b", instOffsets = { 1 } });
        Assert.Equal(expected, d.GetInstOffsets(song));
        // With neither kind of offset the result is an empty list, not null.
        Assert.Empty(new CharacterData().GetInstOffsets("x"));
    }

    [Fact]
    public void WithNoAddressTheResourceManagerDownloadYieldsNothing()
    {
        RemoteConfigValues.CHARACTER_ASSET_URL = "";
        // The first MoveNext already returns false, so the routine ends without a single wait.
        Assert.False(ResourceManager.DownloadRoutine(null).MoveNext());
    }

    [Fact]
    public void AReleasedBundleMarksItsTexturesUnloadedSoNothingDrawsThem()
    {
        var folder = Path.Combine(host.DataFolder, "bundle");
        Directory.CreateDirectory(folder);
        // The bundle here is a plain folder, and its asset is asked for by file name without the
        // extension: "face.png" becomes "face".
        File.Copy(Path.Combine(Engine.Resources.Resources.RootFolder, "art/characters/avatars/nova.png"), Path.Combine(folder, "face.png"));
        var bundle = AssetBundle.LoadFromFile(folder)!;
        var sprite = bundle.LoadAsset<Sprite>("face")!;
        var resource = new CharacterResource { id = "nova", assetBundle = bundle };
        Assert.False(sprite.Texture.IsUnloaded);
        // Releasing goes through the resource, which drops its reference as well as ending the
        // bundle. The sprite object is still held here, so its texture's IsUnloaded flag is what
        // tells that it can no longer be drawn.
        resource.UnloadBundle();
        Assert.True(sprite.Texture.IsUnloaded);
        Assert.Null(resource.assetBundle);
        Assert.False(bundle.IsAlive);
        resource.UnloadBundle();                                     // nothing held: nothing happens
    }
}

/// <summary>Data assets read from their documents; a broken one is a log line and nothing.</summary>
public sealed class DataAssetTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A count of -1 stands for a document that gives null: one with an array at its root or one
    /// cut short. A member of the wrong type is milder: the collection is still made, with no
    /// resources in it.
    /// </summary>
    [Theory]
    [InlineData("{\"characterResources\": [{\"id\": \"a\"}, {\"id\": \"b\", \"canUnlockByAds\": false}]}", 2)]
    [InlineData("{\"characterResources\": \"nope\"}", 0)]
    [InlineData("[1, 2]", -1)]
    [InlineData("{\"characterResources\": [", -1)]
    public void ACollectionDocumentReadsItsResourcesInline(string json, int count)
    {
        var c = DataAssets.Read<CharacterResourceCollection>(json, "collections/test");
        if (count < 0)
        {
            Assert.Null(c);
            Assert.True(host.Log.Contains("collections/test"));
            return;
        }
        Assert.Equal(count, c!.Count);
        Assert.Equal("test", c.name);                                       // named after its path when the document names none
        // The first resource leaves canUnlockByAds out and gets true; the second sets it to false.
        if (count == 2) Assert.Equal((true, false), (c.characterResources[0].canUnlockByAds, c.characterResources[1].canUnlockByAds));
    }

    [Fact]
    public void AMissingDocumentIsLoggedAndGivesNothing()
    {
        // A missing document gives null and no exception, and the log names the path that was
        // asked for.
        Assert.Null(DataAssets.Load<ResourceManager>("characters/no-such-manager"));
        Assert.True(host.Log.Contains("characters/no-such-manager"));
    }
}
