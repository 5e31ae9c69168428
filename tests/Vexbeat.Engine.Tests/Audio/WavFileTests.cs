/*
 * Checks WAV writing and reading, and loading clips by file extension. Clips go through Encode and
 * Read to see what survives, while Build puts together files by hand for encodings, chunk orders
 * and faults that the round trip does not produce. Bad input is expected back as a failed result
 * with an error text, not as an exception. The last test registers a decoder in a registry shared
 * by the whole process and so has to reset it.
 */
using System.Buffers.Binary;
using System.Text;
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class WavFileTests
{
    static AudioClip Sweep(int channels, int frames, int rate)
    {
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++) data[i] = (float)Math.Sin(i * 0.37) * 0.9f;
        // Full scale in both directions is set by hand, since the sine stays within 0.9 and would
        // not reach the limits of the integer range.
        data[0] = 1f;
        if (data.Length > 1) data[1] = -1f;
        return AudioClip.Create("sweep", data, channels, rate);
    }

    /// <summary>
    /// In 16 bits +1 would be 32768, one more than the largest value, so it returns as 32767 /
    /// 32768. That is the full step allowed here.
    /// </summary>
    [Theory]
    [InlineData(1, WavSampleFormat.Pcm16, 44100, 1.0 / 32768)]   // +1 loses a step, the rest half a step
    [InlineData(2, WavSampleFormat.Pcm16, 48000, 1.0 / 32768)]
    [InlineData(1, WavSampleFormat.Float32, 22050, 0)]
    [InlineData(2, WavSampleFormat.Float32, 48000, 0)]
    public void Round_trip_keeps_format_and_samples(int channels, WavSampleFormat format, int rate, double tolerance)
    {
        var clip = Sweep(channels, 1001, rate);
        var bytes = WavFile.Encode(clip, format);
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));

        var back = WavFile.Read(bytes, "back");
        Assert.True(back.Succeeded, back.Error);
        var c = back.Clip!;
        Assert.Equal((channels, rate, 1001), (c.Channels, c.SampleRate, c.LengthSamples));
        // The extra 1e-7 leaves room for float rounding when the tolerance is 0.
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.True(Math.Abs(clip.Samples[i] - c.Samples[i]) <= tolerance + 1e-7, "sample " + i);
    }

    [Fact]
    public void Silent_clip_writes_zeros_of_its_length()
    {
        var back = WavFile.Read(WavFile.Encode(AudioClip.CreateSilent("quiet", 0.5, 2, 8000)), "quiet");
        Assert.Equal(4000, back.Clip!.LengthSamples);
        // A negative index means that no sample differs from zero.
        Assert.True(back.Clip.Samples.IndexOfAnyExcept(0f) < 0);
    }

    /// <summary>
    /// 3 and -3 end at the limits 32767 and -32768, NaN becomes silence, and 0.5 is exactly 16384
    /// steps and so returns unchanged.
    /// </summary>
    [Fact]
    public void Out_of_range_samples_are_clamped_when_written_as_integers()
    {
        var clip = AudioClip.Create("loud", new[] { 3f, -3f, float.NaN, 0.5f }, 1, 8000);
        var back = WavFile.Read(WavFile.Encode(clip), "loud").Clip!;
        Assert.Equal(32767f / 32768, back.Samples[0]);
        Assert.Equal(-1f, back.Samples[1]);
        Assert.Equal(0f, back.Samples[2]);
        Assert.Equal(0.5f, back.Samples[3]);
    }

    // Builds a file chunk by chunk: fmt body fields, extra chunks, data bytes.
    static byte[] Build(ushort format, ushort channels, uint rate, ushort bits, byte[] data,
        int? blockAlign = null, bool extensible = false, bool oddChunkFirst = false, uint? dataSizeField = null, bool dataFirst = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        void Tag(string t) => w.Write(Encoding.ASCII.GetBytes(t));
        // The size is written as 0 and filled in at the end, when the length is known.
        Tag("RIFF"); w.Write(0u); Tag("WAVE");
        // Chunks start on even offsets, so three data bytes get a pad byte. With a made-up size
        // field the pad is left out, and the file ends with the data.
        void Data() { Tag("data"); w.Write(dataSizeField ?? (uint)data.Length); w.Write(data); if (data.Length % 2 == 1 && dataSizeField == null) w.Write((byte)0); }
        if (dataFirst) Data();
        // The size says 3 but 4 bytes follow. A reader that skips no pad byte would look for the
        // next chunk one byte too early.
        if (oddChunkFirst) { Tag("LIST"); w.Write(3u); w.Write(new byte[] { 1, 2, 3, 0 }); }
        Tag("fmt "); w.Write(extensible ? 40u : 16u);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels); w.Write(rate);
        // Whole bytes come out of this for 8, 16, 24, 32 and 64 bits. For 12-bit mono it would
        // give 1, so the odd sizes pass their own blockAlign.
        int align = blockAlign ?? channels * bits / 8;
        w.Write(rate * (uint)align); w.Write((ushort)align); w.Write(bits);
        if (extensible)
        {
            // The extension adds 2 + 2 + 4 + 16 = 24 bytes, which makes the 40 declared above. The
            // real format code is the first two bytes of the 16-byte sub-format.
            w.Write((ushort)22); w.Write(bits); w.Write(3u);
            w.Write(format); w.Write(new byte[14]);
        }
        if (!dataFirst) Data();
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Integers are little-endian and scaled by their negative limit: 8-bit data is centred on 128,
    /// so 0 gives -1 and 255 gives 127 / 128, and the 24-bit 0x400000 gives 0.5. When the declared
    /// size runs past the end, the whole samples present are read and the odd last byte is dropped.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Encodings => new()
    {
        { "8-bit", Build(1, 1, 8000, 8, [0, 128, 255]), [-1f, 0f, 127f / 128] },
        { "24-bit", Build(1, 1, 8000, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40]), [-1f, 0.5f] },
        { "32-bit int", Build(1, 1, 8000, 32, [0, 0, 0, 0xC0]), [-0.5f] },
        { "64-bit float", Build(3, 1, 8000, 64, BitConverter.GetBytes(0.25)), [0.25f] },
        { "extensible float", Build(3, 2, 8000, 32, [.. BitConverter.GetBytes(0.5f), .. BitConverter.GetBytes(-0.25f)], extensible: true), [0.5f, -0.25f] },
        { "odd chunk before fmt", Build(1, 1, 8000, 16, [0x00, 0x40], oddChunkFirst: true), [0.5f] },
        { "data size past the end", Build(1, 1, 8000, 16, [0x00, 0x40, 0x00, 0xC0, 0x11], dataSizeField: 0xFFFFFFFF), [0.5f, -0.5f] },
        { "NaN float", Build(3, 1, 8000, 32, BitConverter.GetBytes(float.NaN)), [0f] },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void Reads_the_encodings_files_come_in(string what, byte[] file, float[] expected)
    {
        var result = WavFile.Read(file, what);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(expected, result.Clip!.Samples.ToArray());
    }

    /// <summary>
    /// Each entry has one fault and a piece of the message expected for it. "no data" is cut at 36
    /// bytes (12 of RIFF header, 8 + 16 of format chunk), right before the data tag. "block size"
    /// declares 2 bytes where 16-bit stereo needs 4.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "empty", [], "not a RIFF/WAVE" },
        { "other container", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt "), "not a RIFF/WAVE" },
        { "header only", Encoding.ASCII.GetBytes("RIFF\x04\0\0\0WAVE"), "no format chunk" },
        { "no data", Build(1, 1, 8000, 16, [])[..36], "no data chunk" },
        { "data before fmt", Build(1, 1, 8000, 16, [0, 0], dataFirst: true), "before the format" },
        { "three channels", Build(1, 3, 8000, 16, new byte[6]), "3 channels" },
        { "compressed", Build(2, 1, 8000, 4, new byte[4], blockAlign: 1), "unsupported encoding" },
        { "12-bit", Build(1, 1, 8000, 12, new byte[4], blockAlign: 2), "unsupported encoding" },
        { "block size", Build(1, 2, 8000, 16, new byte[8], blockAlign: 2), "block size" },
        { "no rate", Build(1, 1, 0, 16, new byte[2]), "sample rate" },
        { "short fmt", [.. Encoding.ASCII.GetBytes("RIFF\x10\0\0\0WAVEfmt \x04\0\0\0"), 1, 0, 1, 0], "too short" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void Broken_files_are_reported_not_thrown(string what, byte[] file, string reason)
    {
        var result = WavFile.Read(file, what);
        Assert.False(result.Succeeded);
        Assert.Contains(reason, result.Error);
        // The message must also name the clip, so that a log line shows which file failed.
        Assert.Contains(what, result.Error);
    }

    [Fact]
    public void Files_load_through_the_registered_decoders()
    {
        var dir = Directory.CreateTempSubdirectory("vexbeat-wav-");
        try
        {
            var path = Path.Combine(dir.FullName, "beep.wav");
            WavFile.WriteFile(path, Sweep(2, 100, 48000));
            var loaded = AudioSystem.LoadClip(path);
            Assert.True(loaded.Succeeded, loaded.Error);
            Assert.Equal("beep", loaded.Clip!.Name);

            Assert.Contains("not found", AudioSystem.LoadClip(Path.Combine(dir.FullName, "gone.wav")).Error);
            // song.mp3 does not exist yet, so the missing decoder is reported ahead of the missing
            // file.
            Assert.Contains("no audio decoder for '.mp3'", AudioSystem.LoadClip(Path.Combine(dir.FullName, "song.mp3")).Error);

            var fake = new FakeDecoder();
            AudioDecoders.Register(fake);
            File.WriteAllBytes(Path.Combine(dir.FullName, "song.mp3"), [1, 2, 3]);
            Assert.Equal("from fake", AudioSystem.LoadClip(Path.Combine(dir.FullName, "song.mp3")).Clip!.Name);
            // "MP3" has to be brought to ".mp3" before the fake accepts it. The empty data then
            // makes it throw, and the exception must come back as an error text.
            Assert.Contains("fake failed", AudioDecoders.Decode([], "MP3", "x").Error);
        }
        finally
        {
            // The registry outlives this test, so the fake is removed even on failure. The
            // built-in WAV decoder must remain, as checked below.
            AudioDecoders.Reset();
            dir.Delete(true);
        }
        Assert.Null(AudioDecoders.Find(".mp3"));
        Assert.NotNull(AudioDecoders.Find(".wav"));
    }

    sealed class FakeDecoder : IAudioDecoder
    {
        public bool CanDecode(string extension) => extension == ".mp3";
        /// <summary>
        /// Three bytes succeed and any other length throws, so the caller picks the outcome by the
        /// data it passes.
        /// </summary>
        public AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name) =>
            data.Length == 3 ? AudioLoadResult.Success(AudioClip.CreateSilent("from fake", 1)) : throw new InvalidDataException("fake failed");
    }
}
