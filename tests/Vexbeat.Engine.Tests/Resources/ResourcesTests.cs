/*
 * Exercises Resources.Load and LoadAsync against a real folder: path rules, caching, log lines,
 * templates built from JSON, templates registered in code, and loaders added by extension.
 * ResourceFolder writes the files once and is shared by the tests of the class, so tests must
 * leave its files unchanged. The host and its log come from the HostTest base, which is given the
 * fixture's folder. Tests often load the same path twice, since getting the same instance back is
 * how the cache shows.
 */
using System.Collections;
using System.Text;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Engine.Tests.Resources;

// the class shares its name with its namespace; inside engine namespaces it needs this alias
using Resources = Vexbeat.Engine.Resources.Resources;

/// <summary>A resources folder with a few files, made once for the tests of the class and removed after.</summary>
public sealed class ResourceFolder : IDisposable
{
    public readonly string Assets = Path.Combine(Path.GetTempPath(), "vexbeat-res-" + Guid.NewGuid().ToString("N"));

    public ResourceFolder()
    {
        var res = Path.Combine(Assets, "Resources");
        // Creates the parent folders first, so entries can be written in any order.
        void Write(string rel, string text)
        {
            var p = Path.Combine(res, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            File.WriteAllText(p, text);
        }
        Write("maps/week1.json", "{\"a\":1}");
        // Starts with a byte order mark, which the loaded Text must drop and Bytes must keep.
        Write("dialogText/intro.txt", "\uFEFFhello");
        File.WriteAllBytes(Path.Combine(res, "dialogText", "blob.bytes"), [0, 1, 2, 255]);
        // The strings under dialogue and shortNote are resource paths; the type of the matching
        // field in Skin decides whether a text or a template is loaded from them.
        Write("notes/arrow.json", """{"name":"Arrow","components":[{"type":"Skin","dialogue":"dialogText/intro","shortNote":"notes/short","lanes":4}]}""");
        Write("notes/short.json", """{"name":"Short"}""");
        Write("notes/loop.json", """{"components":[{"type":"Loop","again":"notes/loop"}]}""");
        // Cut off in the middle of a string, so that parsing fails.
        Write("notes/broken.json", """{"name":""");
        // The content does not matter, because the tests register their own loader for .png and it
        // never reads the file.
        Write("ui/icon.png", "not really a picture");
        // The file really exists beside the Resources folder, so ../secret points at something a
        // path check has to stop.
        File.WriteAllText(Path.Combine(Assets, "secret.txt"), "outside the resources folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(Assets, recursive: true); } catch (IOException) { }
    }
}

public sealed class ResourcesTests : HostTest, IClassFixture<ResourceFolder>
{
    readonly string assets;

    public sealed class Picture(string path) : IAsset
    {
        public string Path { get; } = path;
    }

    /// <summary>
    /// Field names match the JSON keys letter for letter, hence the lower case.
    /// </summary>
    public class Skin : Behaviour
    {
        public TextAsset? dialogue;
        public SceneObject? shortNote;
        public int lanes;
    }

    public class Loop : Behaviour
    {
        public SceneObject? again;
    }

    public ResourcesTests(ResourceFolder folder) : base(folder.Assets)
    {
        assets = folder.Assets;
        // The documents name their components by type, so both must be registered before a test
        // loads a template that uses them.
        ComponentTypes.Register<Skin>();
        ComponentTypes.Register<Loop>();
    }

    [Theory]
    [InlineData("maps/week1", "week1", "{\"a\":1}")]
    [InlineData("dialogText/intro", "intro", "hello")]
    [InlineData("dialogText//./intro", "intro", "hello")]
    [InlineData("dialogText\\intro", "intro", "hello")]
    [InlineData("maps/week1.json", "week1", "{\"a\":1}")]
    public void TextAssetsByPathWithoutExtension(string path, string name, string text)
    {
        var t = Resources.Load<TextAsset>(path)!;
        Assert.Equal(name, t.Name);
        Assert.Equal(text, t.Text);
        // The cache returns one instance for repeated loads of a path.
        Assert.Same(t, Resources.Load<TextAsset>(path));
    }

    [Fact]
    public void BytesAreKeptAsTheyAre()
    {
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, Resources.Load<TextAsset>("dialogText/blob")!.Bytes);
        Assert.Equal(Encoding.UTF8.GetBytes("\uFEFFhello"), Resources.Load<TextAsset>("dialogText/intro")!.Bytes);
    }

    [Fact]
    public void AMissingPathGivesNullAndOneLogLine()
    {
        Assert.Null(Resources.Load<TextAsset>("maps/none"));
        // The repeat is deliberate: a missing path is reported once for each type asked for, so
        // three loads leave two lines.
        Assert.Null(Resources.Load<TextAsset>("maps/none"));
        Assert.Null(Resources.Load<SceneObject>("maps/none"));
        Assert.Equal(1, Logs.Lines.Count(l => l.Message == "resource not found: maps/none (TextAsset)"));
        Assert.Equal(1, Logs.Lines.Count(l => l.Message == "resource not found: maps/none (SceneObject)"));
    }

    /// <summary>
    /// Covers climbing out with either slash, climbing out from inside a subfolder, rooted paths,
    /// and a character no file name may hold. These are logged as refused, not as missing.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("maps/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("..\\secret")]
    [InlineData("")]
    [InlineData("maps/\0x")]
    public void PathsThatLeaveTheFolderAreRefused(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.True(Logs.Contains("resource path refused"));
    }

    [Fact]
    public void CacheHoldsUntilClearedOrReset()
    {
        var a = Resources.Load<TextAsset>("maps/week1");
        Assert.Same(a, Resources.Load<TextAsset>("maps/week1"));
        Resources.ClearCache();
        var b = Resources.Load<TextAsset>("maps/week1");
        Assert.NotSame(a, b);
        // The reset ends the current run, so a new host on the same folder is needed before
        // loading again; the text must then be a new instance.
        EngineHost.ResetStatics();
        using var host = new EngineHost(new Testing.HeadlessPlatform(assetsFolder: assets));
        Assert.NotSame(b, Resources.Load<TextAsset>("maps/week1"));
    }

    [Fact]
    public void TemplatesFromDocumentsWithAssetsAndOtherTemplates()
    {
        var arrow = Resources.Load<SceneObject>("notes/arrow")!;
        Assert.True(arrow.IsTemplate);
        Assert.Same(arrow, Resources.Load<SceneObject>("notes/arrow"));
        // Asking for a component type loads the template and returns the component on it, so it
        // belongs to the same cached object as above.
        var skin = Resources.Load<Skin>("notes/arrow")!;
        Assert.Same(arrow.GetComponent<Skin>(), skin);
        Assert.Equal(4, skin.lanes);
        Assert.Same(Resources.Load<TextAsset>("dialogText/intro"), skin.dialogue);
        Assert.Same(Resources.Load<SceneObject>("notes/short"), skin.shortNote);

        // The template exists but lacks the component, which gives null and a message of its own
        // instead of "resource not found".
        Assert.Null(Resources.Load<Skin>("notes/short"));
        Assert.True(Logs.Contains("resource notes/short has no Skin"));
        Assert.Null(Resources.Load<SceneObject>("notes/broken"));
        Assert.True(Logs.Contains("bad JSON in notes/broken.json"));
    }

    [Fact]
    public void ATemplateThatLoadsItselfStops()
    {
        var loop = Resources.Load<SceneObject>("notes/loop")!;
        // While notes/loop is being built, its own path is asked for again; that inner load gives
        // null, which ends the recursion and leaves the outer template usable.
        Assert.Null(loop.GetComponent<Loop>()!.again);
        Assert.True(Logs.Contains("template notes/loop refers to itself"));
    }

    [Fact]
    public void RegisteredCodeTemplatesComeFirst()
    {
        TemplateRegistry.Register("notes/short", () => SceneObject.CreateTemplate("CodeShort"));
        // No file stands behind this path, so the registration alone must be enough.
        TemplateRegistry.Register("Prefabs/Guns/pistol", () => SceneObject.CreateTemplate("Pistol"));
        Assert.Equal("CodeShort", Resources.Load<SceneObject>("notes/short")!.Name);
        // Registering again replaces the earlier entry, and the template already loaded under the
        // path must not be served in its place.
        TemplateRegistry.Register("notes/short", () => SceneObject.CreateTemplate("Replaced"));
        Assert.Equal("Replaced", Resources.Load<SceneObject>("notes/short")!.Name);
        // With the registration gone, the path falls back to notes/short.json, whose name is
        // Short.
        TemplateRegistry.Unregister("notes/short");
        Assert.Equal("Short", Resources.Load<SceneObject>("notes/short")!.Name);
        Assert.Equal("Pistol", Resources.Load<SceneObject>("Prefabs/Guns/pistol")!.Name);
    }

    [ExpectsLoggedException("decoder fault")]
    [Fact]
    public void RegisteredLoadersAddKindsOfAssets()
    {
        var asked = new List<string>();
        Resources.RegisterLoader(p => { asked.Add(p); return new Picture(p); }, ".png");
        var icon = Resources.Load<Picture>("ui/icon")!;
        // The loader gets the full path on disk without the extension.
        Assert.Equal(Path.Combine(assets, "Resources", "ui", "icon"), icon.Path);
        Assert.Same(icon, Resources.Load<Picture>("ui/icon"));
        // Asking by the interface finds the cached Picture and does not call the loader again,
        // which the single entry in asked confirms.
        Assert.Same(icon, Resources.Load<IAsset>("ui/icon"));
        Assert.Null(Resources.Load<Picture>("ui/none"));      // no such file: the loader is not asked
        Assert.Single(asked);

        // A new loader for the same extension also puts an end to the cached icon: the next load
        // reaches the throwing loader and yields null with a log line.
        Resources.RegisterLoader<Picture>(_ => throw new IOException("decoder fault"), ".png");
        Assert.Null(Resources.Load<Picture>("ui/icon"));
        Assert.True(Logs.Contains("decoder fault"));

        EngineHost.ResetStatics();                             // loaders belong to a run of the host
        Assert.Null(Resources.Load<Picture>("ui/icon"));
    }

    [Fact]
    public void AsyncLoadCompletesInARoutine()
    {
        var frames = new List<string>();
        ResourceLoadOperation<TextAsset>? op = null;
        IEnumerator Body()
        {
            // The first part of the body runs in the frame the routine is started in, when the
            // operation still reports unfinished with progress 0.1.
            op = Resources.LoadAsync<TextAsset>("maps/week1");
            frames.Add(Host.Time.FrameCount + ":" + op.IsDone + ":" + op.Progress);
            yield return op;
            frames.Add(Host.Time.FrameCount + ":" + op.IsDone + ":" + op.Asset?.Name);
        }
        Host.RunFrame();
        int start = Host.Time.FrameCount;
        Host.StartRoutine(Body());
        for (int i = 0; i < 6; i++) Host.RunFrame();

        Assert.Equal(2, frames.Count);
        Assert.Equal(start + ":False:0.1", frames[0]);
        var resumed = int.Parse(frames[1].Split(':')[0]);
        // The load may take one to three frames, so the test fixes a range and not an exact frame.
        Assert.InRange(resumed, start + 1, start + 3);
        Assert.EndsWith(":True:week1", frames[1]);
        // The asynchronous load puts its result in the same cache that Load reads.
        Assert.Same(Resources.Load<TextAsset>("maps/week1"), op!.Asset);

        var missing = Resources.LoadAsync<TextAsset>("maps/none");
        for (int i = 0; i < 3; i++) Host.RunFrame();
        // A missing resource still completes the operation, with a null asset, so a routine
        // waiting on it is not stuck.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }
}
