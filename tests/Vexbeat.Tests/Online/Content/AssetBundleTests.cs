/*
 * Checks AssetBundle on its own: opening from archive, folder or memory, listing entries, building
 * stage templates and unloading. Each test writes its bundle under the host's data folder with the
 * BundleFixture helpers, opens it and asks for assets by name. Opening answers null for input it
 * cannot use, and loading after an unload answers null as well, so callers have to check both.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Online;
using Vexbeat.Play;
using static Vexbeat.Tests.Online.Content.BundleFixture;

namespace Vexbeat.Tests.Online.Content;

public sealed class AssetBundleTests : IDisposable
{
    readonly TestHost host = new();

    public AssetBundleTests()
    {
        // Done before a stage is read, so that the MapData named in the stage's JSON can be turned
        // into a component.
        MapData.RegisterComponentTypes();
        Directory.CreateDirectory(host.DataFolder);
    }

    public void Dispose() => host.Dispose();

    string DataPath(string name) => Path.Combine(host.DataFolder, name);

    [Fact]
    public void Archive_and_folder_list_the_same_assets_and_read_a_stage_with_its_own_picture()
    {
        var zip = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), StageFiles()))!;
        var folder = AssetBundle.LoadFromFile(WriteFolder(DataPath("f"), StageFiles()))!;
        foreach (var bundle in new[] { zip, folder })
        {
            // Sorted first, because archive and folder need not list their entries in the same
            // order.
            Assert.Equal(new[] { "art/far.png", "dl.json" }, bundle.GetAllAssetNames().OrderBy(n => n, StringComparer.Ordinal));
            // The short name finds dl.json. Asking for "DL.json" further down gives the same
            // object, so neither extension nor letter case matters.
            var stage = bundle.LoadTemplate("dl")!;
            Assert.NotNull(stage.GetComponent<MapData>());
            var sprite = stage.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.Equal(8, sprite.Texture.Width);
            // read once, kept until the bundle goes
            Assert.Same(stage, bundle.LoadTemplate("DL.json"));
        }
        Assert.True(zip.IsArchive);
        Assert.False(folder.IsArchive);
    }

    [Fact]
    public void A_picture_the_bundle_lacks_comes_from_the_game()
    {
        // The stage names a picture by its path among the game's own art, and the archive holds
        // nothing but the JSON.
        var bundle = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), Text("s.json", StageJson("s", "art/stages/neon-city/far"))))!;
        var stage = bundle.LoadTemplate("s")!;
        Assert.NotNull(stage.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData("../x.json")]
    [InlineData("a/../../x.json")]
    [InlineData("/etc/x.json")]
    [InlineData("C:/x.json")]
    [InlineData("a\\..\\x.json")]
    public void An_entry_that_would_leave_the_bundle_is_refused_with_a_log_line(string evil)
    {
        // The bad entry comes first and the two good ones after it, so a count of 2 shows that
        // refusing one entry does not stop the rest from being listed.
        var bundle = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), [Text(evil, StageJson("x")), .. StageFiles()]))!;
        Assert.DoesNotContain(evil, bundle.GetAllAssetNames());
        Assert.Equal(2, bundle.GetAllAssetNames().Count);
        Assert.Null(bundle.ReadBytes(evil));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("refused", StringComparison.Ordinal) && l.Message.Contains(evil, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_archive_opens_as_nothing_with_a_log_line()
    {
        var good = Zip(StageFiles());
        var path = DataPath("bad");
        // A zip keeps its directory of entries at the end, so the first half alone cannot be
        // opened as an archive.
        File.WriteAllBytes(path, good.AsSpan(0, good.Length / 2).ToArray());
        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Null(AssetBundle.LoadFromMemory([1, 2, 3, 4], "junk"));
        Assert.Null(AssetBundle.LoadFromFile(DataPath("missing")));
        Assert.True(host.Log.Contains("could not be opened"));
    }

    [Fact]
    public void Unloading_with_its_assets_destroys_the_templates_and_releases_the_pictures()
    {
        var bundle = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), StageFiles()))!;
        var stage = bundle.LoadTemplate("dl")!;
        var textures = (HeadlessTextureLoader)host.Host.Rendering.Textures.Loader;
        // Taken after the stage has loaded its picture, so the rise by one below is that single
        // texture being released.
        int before = textures.UnloadCount;
        bundle.Unload(true);
        Assert.False(bundle.IsAlive);
        Assert.True(stage.IsDestroyed);
        Assert.Equal(before + 1, textures.UnloadCount);
        // An unloaded bundle may still be asked: it gives null and an empty list instead of
        // throwing.
        Assert.Null(bundle.LoadTemplate("dl"));
        Assert.Empty(bundle.GetAllAssetNames());
    }

    [Fact]
    public void Unloading_without_its_assets_keeps_what_was_loaded()
    {
        var bundle = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), StageFiles()))!;
        var stage = bundle.LoadTemplate("dl")!;
        // With false the template lives on, and whoever holds it becomes responsible for it.
        bundle.Unload(false);
        Assert.False(stage.IsDestroyed);
    }

    [Fact]
    public void A_sheet_descriptor_is_not_taken_for_a_template()
    {
        Assert.True(AssetBundle.IsTemplateName("maps/dl.json"));
        // The name ends in .json like a stage, so the .sheet.json ending has to be told apart, or
        // "dl" would pick up a sprite sheet description.
        Assert.False(AssetBundle.IsTemplateName("art/notes.sheet.json"));
        Assert.False(AssetBundle.IsTemplateName("art/far.png"));
        var bundle = AssetBundle.LoadFromFile(WriteZip(DataPath("z"), Text("dl.sheet.json", "{}")))!;
        Assert.Null(bundle.LoadTemplate("dl"));
    }
}
