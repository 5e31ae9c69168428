/*
 * Loads the game's own templates, collections and skeleton data and fails when a part is missing
 * or when loading logged a warning or worse. Templates lists the resource paths for the theory:
 * characters, notes and health bars are found on disk, so a new document there is tested without a
 * change here, while the maps are named by hand. The constructor loads a scene and registers the
 * map component types before any document is read. Each test finishes with NoComplaints, which
 * reads the log of the host made for that case.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Skeletal;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>The committed character, skin, health-bar and stage documents read cleanly: every part and reference resolves.</summary>
public sealed class ContentDocumentTests : IDisposable
{
    readonly TestHost host = new();

    public ContentDocumentTests()
    {
        host.Host.Scenes.LoadNow("Empty");
        MapData.RegisterComponentTypes();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sees only what has been logged so far, so it has to come after the loads it judges. The
    /// messages are joined into the failure text, with the argument telling which document they
    /// belong to.
    /// </summary>
    void NoComplaints(string what)
    {
        var lines = host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(lines.Count == 0, what + ": " + string.Join(" | ", lines));
    }

    /// <summary>
    /// The member is static and is read without an instance of the class, so it cannot use the host
    /// and finds the folder through AppPaths. Ordinal sorting keeps the order of the cases
    /// independent of the file system.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(AppPaths.FindAssetsFolder(), "Resources");
        foreach (var folder in new[] { "chars", "notes", "healthbars/templates" })
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
        foreach (var map in new[] { "wired-up", "sky-deck-dawn", "sky-deck-noon", "sky-deck-night", "static-heart" }) data.Add("maps/" + map);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateReadsWithAllItsReferences(string path)
    {
        var template = Resources.Load<SceneObject>(path);
        Assert.NotNull(template);
        if (path.StartsWith("chars/", StringComparison.Ordinal)) Assert.NotNull(template!.GetComponent<Character>());
        // A missing component also fails the test here: the null-forgiving operator checks nothing
        // at run time, so the call on null throws.
        if (path.StartsWith("notes/", StringComparison.Ordinal)) Assert.True(template!.GetComponent<NoteThemeData>()!.Prepare());
        if (path.StartsWith("healthbars/", StringComparison.Ordinal)) Assert.NotNull(template!.GetComponent<HealthBar>()!.iconSlider);
        if (path.StartsWith("maps/", StringComparison.Ordinal)) Assert.NotNull(template!.GetComponent<MapData>());
        NoComplaints(path);
    }

    [Fact]
    public void TheRoleCollectionsListEnoughCharactersWhoseTemplatesExist()
    {
        var manager = DataAssets.Load<ResourceManager>(SelectedCharacterResource.ResourceManagerPath)!;
        Assert.True(manager.Heroes.Count >= 5 && manager.Sidekicks.Count >= 3 && manager.Opponents.Count >= 5);
        Assert.Equal(("heroes", "sidekicks", "opponents"), (manager.heroes!.name, manager.sidekicks!.name, manager.opponents!.name));
        // The order matters: the first entry of each role has to be its default, and the
        // customisation list tests expect the same entries in their first cells.
        Assert.Equal(("default-hero", "default-sk", "default-op"), (manager.Heroes[0].id, manager.Sidekicks[0].id, manager.Opponents[0].id));
        Assert.Contains(manager.Opponents, r => !r.canUnlockByAds);    // an event-only character
        foreach (var r in manager.SelectedCharacters)
        {
            Assert.NotNull(r.Icon);
            // A bundled character is looked for as a JSON file under its packaged path, the others
            // as a template in their prefab folder. The id is passed as the message so that a
            // failure names the character.
            if (r.IsBundled) Assert.True(File.Exists(Path.Combine(Vexbeat.Online.PackagedAssetPath.Of(r.assetBundleFilePath), r.id + ".json")), r.id);
            else Assert.NotNull(Resources.Load<SceneObject>(r.prefabFolder + "/" + r.id));
        }
        var skins = DataAssets.Load<ListNoteResourceCollection>(ListNoteResourceCollection.ResourcePath)!;
        // The numbers of skins and bars are exact, unlike the minimums for characters above, so
        // adding one means changing the test.
        Assert.Equal(4, skins.listNotesThemeData.Count);
        var bars = DataAssets.Load<CustomObjectCollectionManager>("healthbars/CustomObjectCollectionManager")!.healthbarsCollection!;
        Assert.Equal(3, bars.collection.Count);
        // Each bar in the collection must also have an item document of its own, found by its id,
        // with an icon.
        foreach (var b in bars.collection) Assert.NotNull(DataAssets.Load<CustomObjectResource>(GameController.HealthBarItemsFolder + b.id)!.Icon);
        NoComplaints("collections");
    }

    [Fact]
    public void TheSkeletonHasAnAnimationForEverySingerStateAndAnAtlasBesideItsSheet()
    {
        var data = Resources.Load<SkeletonData>("art/characters/nova-rig")!;
        // The new animator already has its states without any document being loaded, and each
        // state's name must also be the name of an animation in the skeleton.
        var animator = new SceneObject("a").AddComponent<CharacterAnimator>();
        foreach (var state in animator.states) Assert.NotNull(data.FindAnimation(state.name));
        foreach (var a in data.attachments) Assert.NotNull(a.sprite);
        var sheet = Resources.Load<Engine.Rendering.SpriteSheet>("art/characters/nova-rig")!;
        var xml = File.ReadAllText(Path.Combine(Resources.RootFolder, "art/characters/nova-rig.xml"));
        var sprites = VexbeatSpriteConverter.Convert(sheet.Texture, xml);
        // The XML beside the sheet must give the same sprites as the loaded sheet: the two
        // sequences are compared in order, by name and rectangle.
        Assert.Equal(sheet.Sprites.Select(s => (s.Name, s.Rect)), sprites.Select(s => (s.Name, s.Rect)));
        NoComplaints("skeleton");
    }
}
