/*
 * Loads a sprite, a sprite sheet and an audio clip from real files through the static Resources
 * class. The constructor writes the files to a temporary folder, clears the engine's statics and
 * then starts a headless host on that folder; Dispose clears the statics again and removes the
 * folder.
 */
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Testing;
using Res = Vexbeat.Engine.Resources.Resources;

namespace Vexbeat.Engine.Tests.Resources;

/// <summary>Sprites, sprite sheets and clips load by resource path once a host is running.</summary>
public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps runs from meeting in the same folder.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "vexbeat-assets-" + Guid.NewGuid().ToString("N"));

    public AssetLoaderTests()
    {
        var res = Path.Combine(assets, "Resources", "art");
        Directory.CreateDirectory(res);
        File.WriteAllBytes(Path.Combine(res, "dot.png"), TinyPng(4, 2));
        // The sheet shares the resource path art/dot with the picture; the type asked for decides
        // which of the two is loaded.
        File.WriteAllText(Path.Combine(res, "dot.sheet.json"),
            "{\"texture\":\"dot.png\",\"frames\":[{\"name\":\"left\",\"x\":0,\"y\":0,\"w\":2,\"h\":2}]}");
        var clip = AudioClip.Create("beep", new float[] { 0, 0.5f, -0.5f, 0 }, 1, 48000);
        WavFile.WriteFile(Path.Combine(res, "beep.wav"), clip, WavSampleFormat.Pcm16);
        EngineHost.ResetStatics();
        // The instance is not kept, because the static Load calls work with the host that was
        // started last.
        _ = new EngineHost(new HeadlessPlatform(assetsFolder: assets));
    }

    public void Dispose()
    {
        EngineHost.ResetStatics();
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    [Fact]
    public void SpriteSheetAndClip_LoadByResourcePath()
    {
        var sprite = Res.Load<Sprite>("art/dot");
        Assert.NotNull(sprite);
        Assert.Equal(4, sprite!.Texture!.Width);
        var sheet = Res.Load<SpriteSheet>("art/dot");
        Assert.NotNull(sheet?.Get("left"));
        var clip = Res.Load<AudioClip>("art/beep");
        Assert.NotNull(clip);
        Assert.Equal(4, clip!.LengthSamples);
        Assert.Null(Res.Load<AudioClip>("art/none"));
    }

    // a valid PNG header is all the headless texture loader reads
    static byte[] TinyPng(int w, int h)
    {
        // 33 bytes hold the 8-byte signature and one IHDR chunk: 4 for length, 4 for type, 13 of
        // data, 4 for the checksum, which stays zero. Width goes to offset 16 and height to 20,
        // both big-endian as PNG demands.
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        bytes[24] = 8; bytes[25] = 6;
        return bytes;
    }
}
