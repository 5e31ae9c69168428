/*
 * Checks downloads saved by name and pictures shown in widgets, with a fake HTTP transport in
 * place of the network. The constructor hands that transport to the test host's platform, so a
 * test first registers an answer for an address, then starts a load, then steps host frames and
 * only then reads the result. Saved files are looked up in the host's data folder through PathOf.
 * The widget sizing tests at the end send no request and work on a scene object alone.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;

namespace Vexbeat.Tests.Online.Content;

/// <summary>Downloads saved by name, read back as sprites and text; remote pictures in widgets; widget sizing.</summary>
public sealed class ImageDownloaderTests : IDisposable
{
    const string Url = "https://cdn.test/pic.png";
    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();

    public ImageDownloaderTests() => host.Platform.Http = http;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The bytes climb by 7 and wrap at 256, so index 36 holds 252 and index 37 holds 3.
    /// Neighbouring pixels therefore differ, and a picture that comes back shifted or blank fails
    /// the pixel comparison.
    /// </summary>
    static byte[] Picture(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        return PngCodec.Encode(w, h, rgba);
    }

    string PathOf(string name) => Path.Combine(host.DataFolder, name);

    /// <summary>
    /// Gives null when no answer arrives within maxFrames. Both Assert.True and Assert.False reject
    /// a null, so a callback that never comes fails the test instead of passing as a failed
    /// download.
    /// </summary>
    bool? Download(string name, string type, int maxFrames = 10)
    {
        bool? answer = null;
        ImageDownloader.download(Url, name, type, ok => answer = ok);
        for (int i = 0; i < maxFrames && answer == null; i++) host.Frames();
        return answer;
    }

    [Fact]
    public void A_picture_is_saved_re_encoded_as_PNG_and_reads_back_as_a_sprite()
    {
        var original = Picture(6, 3);
        http.Add(Url, 200, original);
        Assert.True(Download("banner1", ImageDownloader.TypeImage));
        var saved = File.ReadAllBytes(PathOf("banner1"));
        var decoded = PngCodec.TryDecode(saved, out _)!;
        // Pixels are compared rather than file bytes, because encoding the same picture again may
        // give different PNG bytes.
        Assert.Equal(PngCodec.TryDecode(original, out _)!.Rgba, decoded.Rgba);
        var sprite = ImageDownloader.loadSprite("banner1")!;
        Assert.Equal((6f, 3f), (sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.True(ImageDownloader.isFileExist("banner1"));
    }

    [Theory]
    // status, body, type: every failure answers false and leaves no file
    [InlineData(200, "not a picture", "image")]
    [InlineData(404, "png", "image")]
    [InlineData(500, "{}", "json")]
    [InlineData(200, "png", "video")]
    public void A_failed_download_answers_false_and_writes_nothing(int status, string body, string type)
    {
        // The body "png" is swapped for a real 2x2 picture. The 404 row thus fails on its status
        // alone and the "video" row on its type alone, while "not a picture" is sent as plain
        // text.
        http.Add(Url, status, body == "png" ? Picture(2, 2) : System.Text.Encoding.UTF8.GetBytes(body));
        Assert.False(Download("b", type));
        Assert.False(File.Exists(PathOf("b")));
    }

    [Fact]
    public void No_connection_answers_false_and_keeps_the_file_of_an_earlier_download()
    {
        http.Add(Url, 200, Picture(2, 2));
        Assert.True(Download("b", ImageDownloader.TypeImage));
        var before = File.ReadAllBytes(PathOf("b"));
        // The same address now ends in a connection error, so the second download must answer
        // false without touching the bytes read just before.
        http.AddError(Url, "connection refused");
        Assert.False(Download("b", ImageDownloader.TypeImage));
        Assert.Equal(before, File.ReadAllBytes(PathOf("b")));
    }

    [Fact]
    public void Json_is_saved_as_it_came_and_read_back_as_text()
    {
        http.Add(Url, 200, "{\"a\":1}");
        Assert.True(Download("data.json", ImageDownloader.TypeJson));
        Assert.Equal("{\"a\":1}", ImageDownloader.loadText("data.json"));
        Assert.Equal("", ImageDownloader.loadText("missing.json"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void A_name_that_would_leave_the_data_folder_sends_nothing_and_writes_nothing(string name)
    {
        // A good picture is registered, so the name is the only possible cause of the false
        // answer. The empty request list shows that the name is refused before anything is sent.
        http.Add(Url, 200, Picture(2, 2));
        Assert.False(Download(name, ImageDownloader.TypeImage));
        Assert.Empty(http.Requests);
        Assert.Null(ImageDownloader.loadSprite(name));
        Assert.False(ImageDownloader.isFileExist(name));
    }

    [Fact]
    public void A_missing_file_gives_no_sprite_with_a_log_line_and_an_empty_one_without()
    {
        Assert.Null(ImageDownloader.loadSprite("none"));
        Assert.True(host.Log.Contains("none"));
        Directory.CreateDirectory(host.DataFolder);
        File.WriteAllBytes(PathOf("empty"), []);
        // Counted after the missing file has logged its line, so the comparison below sees only
        // what loading the empty file adds.
        int lines = host.Log.Lines.Count;
        Assert.Null(ImageDownloader.loadSprite("empty"));
        Assert.True(lines == host.Log.Lines.Count, string.Join(" / ", host.Log.Lines.Skip(lines).Select(l => l.Message)));
    }

    /// <summary>
    /// A lambda cannot capture an out parameter, so the image is copied to a local for the lambda
    /// that sets rawImage.
    /// </summary>
    ImageLoader Loader(out Image image)
    {
        image = new SceneObject("pic", ui: true).AddComponent<Image>();
        var target = image;
        return image.SceneObject.AddComponent<ImageLoader>(l => l.rawImage = target);
    }

    [Fact]
    public void A_remote_picture_answered_not_found_still_shows_and_only_a_connection_error_hides_it()
    {
        var loader = Loader(out var image);
        // The 404 carries a decodable 5x5 picture, so a width of 5 proves that the body is shown
        // in spite of the status.
        http.Add(Url, 404, Picture(5, 5));
        loader.LoadFromUrlWithoutCache(Url);
        host.Frames(3);
        Assert.True(loader.SceneObject.ActiveSelf);
        Assert.Equal(5, image.Sprite!.Texture.Width);
        Assert.False(File.Exists(PathOf("pic.png")));

        http.AddError(Url, "no route");
        loader.LoadFromUrlWithoutCache(Url);
        host.Frames(3);
        Assert.False(loader.SceneObject.ActiveSelf);

        // hidden, it still loads the next picture and shows again
        http.Add(Url, 200, Picture(7, 7));
        loader.LoadFromUrlWithoutCache(Url);
        host.Frames(3);
        Assert.True(loader.SceneObject.ActiveSelf);
        Assert.Equal(7, image.Sprite!.Texture.Width);
    }

    [Fact]
    public void Of_two_loads_the_later_one_wins_whichever_answer_comes_first()
    {
        var loader = Loader(out var image);
        // The first answer is held back while the second picture loads, then released. The late
        // 3x3 picture must not replace the 9x9 one.
        http.Add(Url, 200, Picture(3, 3)).Hold(Url);
        http.Add("https://cdn.test/second.png", 200, Picture(9, 9));
        loader.LoadFromUrlWithoutCache(Url);
        loader.LoadFromUrlWithoutCache("https://cdn.test/second.png");
        host.Frames(3);
        http.Release(Url);
        host.Frames(3);
        Assert.Equal(9, image.Sprite!.Texture.Width);
    }

    [Theory]
    // widget width, sprite size, new height
    [InlineData(200, 400, 100, 50)]
    [InlineData(200, 100, 400, 800)]
    [InlineData(90, 30, 30, 90)]
    public void Fit_height_keeps_the_width_and_takes_the_sprite_aspect(float width, int w, int h, float height)
    {
        var image = new SceneObject("fit", ui: true).AddComponent<Image>();
        var rect = (RectTransform)image.Transform;
        // The new height is width * h / w: 200 * 100 / 400 = 50 and 200 * 400 / 100 = 800. The
        // starting height of 33 matches no expected value, so a call that changes nothing fails
        // every row.
        rect.SizeDelta = new Vector2(width, 33);
        image.Sprite = new Sprite(new Texture(1, w, h, "t"), new PixelRect(0, 0, w, h), new Vector2(0.5f, 0.5f));
        RemoteImageLoader.FitHeightToSpriteAspect(image);
        Assert.Equal(new Vector2(width, height), rect.SizeDelta);
    }

    [Fact]
    public void Fit_height_leaves_a_widget_without_a_sprite_as_it_is()
    {
        var image = new SceneObject("fit", ui: true).AddComponent<Image>();
        var rect = (RectTransform)image.Transform;
        // Without a sprite there is no aspect to divide by, so the size must stay exactly as set
        // here.
        rect.SizeDelta = new Vector2(40, 33);
        RemoteImageLoader.FitHeightToSpriteAspect(image);
        Assert.Equal(new Vector2(40, 33), rect.SizeDelta);
    }
}
