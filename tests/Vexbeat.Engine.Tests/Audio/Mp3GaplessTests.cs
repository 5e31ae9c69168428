/*
 * Checks how the encoder delay and padding stored in an MP3's first frame become sample counts to
 * skip at the start and trim from the end. Frame builds that frame by hand for the theory, which
 * compares what Read returns. The remaining tests cover input that is no MP3 and the cutting
 * itself.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class Mp3GaplessTests
{
    // a first frame: header, zeroed side info, the tag id, the Xing fields, then delay/padding 12 bits each
    static byte[] Frame(byte versionBits, bool mono, string id, int delay, int padding, int id3Size = 0)
    {
        int sideInfo = versionBits == 3 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        var prefix = new List<byte>();
        if (id3Size > 0)
        {
            // The ID3 size is stored 7 bits to a byte, so 300 becomes 2 and 44 (2 * 128 + 44). Two
            // bytes are filled, which holds sizes below 16384.
            prefix.AddRange(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, (byte)(id3Size >> 7), (byte)(id3Size & 0x7F) });
            prefix.AddRange(new byte[id3Size]);
        }
        var frame = new byte[4 + sideInfo + 200];
        frame[0] = 0xFF;
        frame[1] = (byte)(0xE0 | (versionBits << 3) | (1 << 1));
        frame[2] = 0x90;
        frame[3] = (byte)(mono ? 0xC0 : 0x00);
        int tag = 4 + sideInfo;
        for (int i = 0; i < 4; i++) frame[tag + i] = (byte)id[i];
        int gap = tag + 141;
        frame[gap] = (byte)(delay >> 4);
        // The middle byte is shared: 576 (0x240) and 1200 (0x4B0) are stored as 24 04 B0.
        frame[gap + 1] = (byte)(((delay & 0xF) << 4) | (padding >> 8));
        frame[gap + 2] = (byte)(padding & 0xFF);
        prefix.AddRange(frame);
        return prefix.ToArray();
    }

    /// <summary>
    /// Skip is one frame (1152 samples, or 576 for version 2) plus the delay plus 529. Trim is
    /// padding less 529 and stops at zero, as with padding 300.
    /// </summary>
    [Theory]
    [InlineData(3, false, "Info", 576, 1200, 0, 1152 + 576 + 529, 1200 - 529)]
    [InlineData(3, true, "Xing", 576, 300, 0, 1152 + 576 + 529, 0)]
    [InlineData(2, false, "Info", 576, 1000, 0, 576 + 576 + 529, 1000 - 529)]
    [InlineData(3, false, "Info", 1105, 2000, 300, 1152 + 1105 + 529, 2000 - 529)]
    [InlineData(3, false, "None", 576, 1000, 0, 0, 0)]
    public void EncoderGap_IsReadFromTheTagFrame(int version, bool mono, string id, int delay, int padding, int id3, int skip, int trim)
    {
        var (s, t) = Mp3Gapless.Read(Frame((byte)version, mono, id, delay, padding, id3));
        Assert.Equal((skip, trim), (s, t));
    }

    [Fact]
    public void NotAnMp3_GivesNoGap()
    {
        Assert.Equal((0, 0), Mp3Gapless.Read(new byte[] { 1, 2, 3, 4, 5, 6 }));
        Assert.Equal((0, 0), Mp3Gapless.Read(ReadOnlySpan<byte>.Empty));
    }

    [Fact]
    public void Trim_DropsWholeFrames_AndKeepsTooShortAudio()
    {
        var stereo = new float[] { 1, 1, 2, 2, 3, 3, 4, 4, 5, 5 };
        Assert.Equal(new float[] { 2, 2, 3, 3, 4, 4 }, Mp3Gapless.Trim(stereo, 2, 1, 1));
        // Skipping 3 and trimming 2 would use up all 5 frames, so the same array comes back.
        Assert.Same(stereo, Mp3Gapless.Trim(stereo, 2, 3, 2));
    }
}
