/*
 * Checks how sprites and sprite sheets load from disk and from bytes. Each test writes its
 * descriptor and pictures into a temporary folder of its own, loads them through SpriteLoading,
 * and looks at the result, the captured log and the list of textures the recorder has loaded. The
 * pictures are bare PNG headers without pixels, which is enough because the recording backend
 * needs just their size. Bad input must give null or leave out a frame, with no exception.
 */
using System.Buffers.Binary;
using System.Numerics;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Tests.Rendering;

public class SpriteSheetTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly CaptureLogSink log = new();
    /// <summary>
    /// The random part of the name keeps tests from sharing a folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "vexbeat-sheet-" + Guid.NewGuid().ToString("N"));

    public SpriteSheetTests()
    {
        Directory.CreateDirectory(dir);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The log is static, so a sink left behind would go on collecting lines from later tests.
        Log.RemoveSink(log);
        f.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>The first bytes of a PNG file: signature and the IHDR chunk's size fields.</summary>
    static byte[] PngHeader(int w, int h)
    {
        // 8 signature bytes, 4 of length, 4 of type, 13 of IHDR data and 4 of checksum make 33.
        // Bytes not set here, the checksum among them, stay zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>
    /// Describes a 128 x 96 picture. The first three frames are good and the last four are not: one
    /// reaches x = 100 + 64 = 164, past the right edge, one has no name, one has no width and one
    /// repeats a name.
    /// </summary>
    const string Arrows = """
        {"texture":"arrows.png","pixelsPerUnit":64,"frames":[
          {"name":"left","x":0,"y":0,"w":64,"h":64},
          {"name":"down","x":64,"y":0,"w":64,"h":64,"pivotX":0.5,"pivotY":0},
          {"name":"panel","x":0,"y":64,"w":96,"h":32,"pivotX":0,"pivotY":1,"border":[8,4,8,4]},
          {"name":"too wide","x":100,"y":64,"w":64,"h":32},
          {"name":"","x":0,"y":0,"w":8,"h":8},
          {"name":"flat","x":0,"y":0,"w":0,"h":8},
          {"name":"left","x":1,"y":1,"w":8,"h":8}
        ]}
        """;

    [Fact]
    public void Slices_named_frames_with_their_pivots_borders_and_scale()
    {
        File.WriteAllText(Path.Combine(dir, "arrows.json"), Arrows);
        File.WriteAllBytes(Path.Combine(dir, "arrows.png"), PngHeader(128, 96));

        var sheet = SpriteLoading.LoadSheetFile(Path.Combine(dir, "arrows.json"))!;

        Assert.Equal(128, sheet.Texture.Width);
        Assert.Equal(96, sheet.Texture.Height);
        Assert.Equal(["left", "down", "panel"], sheet.Sprites.Select(s => s.Name));
        var left = sheet.Get("left")!;
        // The first "left" wins: the later frame of that name at (1, 1) does not replace it.
        Assert.Equal(new PixelRect(0, 0, 64, 64), left.Rect);
        // The descriptor gives "left" no pivot, so it gets the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), left.Pivot);
        // 64 pixels at 64 per unit make one world unit.
        Assert.Equal(new Vector2(1, 1), left.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0f), sheet.Get("down")!.Pivot);
        var panel = sheet.Get("panel")!;
        Assert.Equal(new Vector4(8, 4, 8, 4), panel.Border);
        Assert.Equal(new Vector2(0, 1), panel.Pivot);
        Assert.Null(sheet.Get("too wide"));
        Assert.True(log.Contains("too wide"));
        Assert.True(log.Contains("appears twice"));
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("is skipped")));
    }

    [Theory]
    [InlineData("""{"texture":"../outside.png","frames":[]}""")]
    [InlineData("""{"texture":"/etc/outside.png","frames":[]}""")]
    [InlineData("""{"texture":"sub/../../outside.png","frames":[]}""")]
    [InlineData("""{"frames":[]}""")]
    [InlineData("""{"texture":"arrows.png","frames":[""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"texture":"\uD800.png","frames":[]}""")]
    public void A_descriptor_that_is_broken_or_leaves_its_folder_loads_nothing(string json)
    {
        // Three of the texts point outside the folder, one of them by climbing back out of a
        // subfolder. The others lack a texture, break off early, are an array instead of an
        // object, or hold half a surrogate pair, which is not valid text.
        File.WriteAllText(Path.Combine(dir, "bad.json"), json);
        Assert.Null(SpriteLoading.LoadSheetFile(Path.Combine(dir, "bad.json")));
        Assert.NotEqual(0, log.Count(LogLevel.Error));
        // Nothing may be loaded even for a moment: the path has to be refused before the texture
        // store is asked.
        Assert.Empty(f.Recorder.Textures.LoadedPaths);
    }

    [Fact]
    public void Textures_load_once_per_file_and_a_missing_file_gives_none()
    {
        var png = Path.Combine(dir, "one.png");
        File.WriteAllBytes(png, PngHeader(7, 9));
        var a = SpriteLoading.LoadSpriteFile(png)!;
        // The extra "." spells the same file differently, so textures must be shared by resolved
        // path and not by the text passed in.
        var b = SpriteLoading.LoadSpriteFile(Path.Combine(dir, ".", "one.png"))!;
        Assert.Same(a.Texture, b.Texture);
        Assert.Equal((7, 9), (a.Texture.Width, a.Texture.Height));
        Assert.Single(f.Recorder.Textures.LoadedPaths);

        Assert.Null(SpriteLoading.LoadSpriteFile(Path.Combine(dir, "missing.png")));
        Assert.True(log.Contains("texture not found"));

        // The extension says PNG but the content does not, so the bytes must decide.
        File.WriteAllText(Path.Combine(dir, "text.png"), "not an image at all, just some text");
        Assert.Null(SpriteLoading.LoadSpriteFile(Path.Combine(dir, "text.png")));
        // Three bytes cannot hold a header. The same call with a full header succeeds below,
        // without a file on disk.
        Assert.Null(SpriteLoading.FromPngBytes([1, 2, 3], "download"));
        Assert.Equal(3, SpriteLoading.FromPngBytes(PngHeader(3, 4), "download")!.Texture.Width);
    }
}
