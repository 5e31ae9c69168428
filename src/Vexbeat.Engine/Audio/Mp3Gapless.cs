namespace Vexbeat.Engine.Audio;

/// <summary>
/// The silence an MP3 encoder puts around the music, read from the "Info"/"Xing" frame's encoder tag.
/// A decoder that plays that frame and the encoder delay makes the song start late against its chart.
/// </summary>
public static class Mp3Gapless
{
    /// <summary>The delay every standard layer III decoder adds on top of the encoder's.</summary>
    public const int DecoderDelayFrames = 529;

    /// <summary>Frames to drop at the start and at the end of the decoded audio; (0, 0) when the file carries no tag.</summary>
    public static (int SkipStart, int TrimEnd) Read(ReadOnlySpan<byte> mp3)
    {
        int pos = SkipId3(mp3);
        if (pos + 4 > mp3.Length || mp3[pos] != 0xFF || (mp3[pos + 1] & 0xE0) != 0xE0) return (0, 0);
        int version = (mp3[pos + 1] >> 3) & 3;       // 3 = MPEG-1, 2 = MPEG-2, 0 = MPEG-2.5
        int layer = (mp3[pos + 1] >> 1) & 3;         // 1 = layer III
        if (layer != 1 || version == 1) return (0, 0);
        bool mono = (mp3[pos + 3] >> 6) == 3;
        bool mpeg1 = version == 3;
        int sideInfo = mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        int samplesPerFrame = mpeg1 ? 1152 : 576;
        int tag = pos + 4 + sideInfo;
        if (tag + 4 > mp3.Length) return (0, 0);
        var id = mp3.Slice(tag, 4);
        if (!id.SequenceEqual("Xing"u8) && !id.SequenceEqual("Info"u8)) return (0, 0);
        // Xing header (8) + frames (4) + bytes (4) + table (100) + quality (4), then the encoder's own tag
        int encoderTag = tag + 120;
        int gap = encoderTag + 21;
        if (gap + 3 > mp3.Length) return (samplesPerFrame, 0);
        int delay = (mp3[gap] << 4) | (mp3[gap + 1] >> 4);
        int padding = ((mp3[gap + 1] & 0x0F) << 8) | mp3[gap + 2];
        // the tag frame itself decodes as one frame of silence
        return (samplesPerFrame + delay + DecoderDelayFrames, Math.Max(0, padding - DecoderDelayFrames));
    }

    static int SkipId3(ReadOnlySpan<byte> b)
    {
        if (b.Length < 10 || b[0] != (byte)'I' || b[1] != (byte)'D' || b[2] != (byte)'3') return 0;
        int size = (b[6] & 0x7F) << 21 | (b[7] & 0x7F) << 14 | (b[8] & 0x7F) << 7 | (b[9] & 0x7F);
        bool footer = (b[5] & 0x10) != 0;
        return 10 + size + (footer ? 10 : 0);
    }

    /// <summary>Drops the given frames from interleaved samples; returns the samples unchanged when nothing is dropped.</summary>
    public static float[] Trim(float[] interleaved, int channels, int skipStart, int trimEnd)
    {
        int frames = interleaved.Length / channels;
        if (skipStart <= 0 && trimEnd <= 0) return interleaved;
        if (skipStart + trimEnd >= frames) return interleaved;
        var kept = new float[(frames - skipStart - trimEnd) * channels];
        Array.Copy(interleaved, skipStart * channels, kept, 0, kept.Length);
        return kept;
    }
}
