/*
 * Turns RIFF WAVE bytes into an AudioClip of float samples, and clips back into such bytes. Read
 * walks the chunks, keeps the fields of the format chunk and hands the first data chunk after it
 * to Decode, which checks the encoding before converting any sample. Input that is rejected comes
 * back as a failed AudioLoadResult with a reason. Write works out all sizes from the clip first,
 * so it sends header and samples in one forward pass; Encode and WriteFile only supply its target
 * stream. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Vexbeat.Engine.Audio;

public enum WavSampleFormat { Pcm16, Float32 }

/// <summary>Reads and writes RIFF WAVE files: integer PCM (8, 16, 24, 32 bit) and float (32, 64 bit), mono or stereo.</summary>
public static class WavFile
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a longer format chunk that holds the real format code further in; Read replaces it
    /// before Decode sees it.
    /// </summary>
    const ushort FormatExtensible = 0xFFFE;

    public static AudioLoadResult ReadFile(string path) => ((IAudioDecoder)WavDecoder.Instance).DecodeFile(path);

    public static AudioLoadResult Read(ReadOnlySpan<byte> data, string name)
    {
        // The length test comes first because Tag indexes without a check of its own. The RIFF
        // size at byte 4 is ignored; the span's length sets the limit.
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            return Fail(name, "not a RIFF/WAVE file");

        bool haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint sampleRate = 0;
        int pos = 12;
        // A chunk header takes 8 bytes, 4 of tag and 4 of size, so fewer bytes than that at the
        // end are skipped.
        while (pos + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4));
            int bodyStart = pos + 8;
            // Streamed or truncated files claim more than they hold: keep what is there.
            int bodyLength = (int)Math.Min(size, (uint)(data.Length - bodyStart));

            if (Tag(data, pos, "fmt "))
            {
                if (bodyLength < 16) return Fail(name, "format chunk too short");
                var f = data.Slice(bodyStart, bodyLength);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(2));
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(f.Slice(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(14));
                if (format == FormatExtensible)
                {
                    // In the extensible layout the real format code is the first two bytes of the
                    // sub-format field, at byte 24 of the chunk.
                    if (bodyLength < 40) return Fail(name, "extensible format chunk too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(24));
                }
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                // Decode runs as soon as the data chunk is met, so the format must already be
                // known. Chunks after the data are not looked at.
                if (!haveFormat) return Fail(name, "data chunk before the format chunk");
                return Decode(data.Slice(bodyStart, bodyLength), name, format, channels, sampleRate, blockAlign, bits);
            }

            // Chunks start on even offsets: a body of 5 bytes at 20 puts the next header at 26.
            // The sum is a long because size can be near the uint limit, which would wrap an int;
            // pos is only set once the result is known to fit the data.
            long next = (long)bodyStart + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }
        return Fail(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    static AudioLoadResult Decode(ReadOnlySpan<byte> body, string name, ushort format, ushort channels, uint sampleRate, ushort blockAlign, ushort bits)
    {
        if (channels is not (1 or 2)) return Fail(name, channels + " channels (only mono and stereo are played)");
        if (sampleRate == 0 || sampleRate > AudioClip.MaxSampleRate) return Fail(name, "sample rate " + sampleRate);
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported) return Fail(name, "unsupported encoding (format " + format + ", " + bits + " bit)");
        int bytesPerSample = bits / 8;
        // Also guards the division below: bits and channels have been checked, so a matching block
        // size is at least 1.
        if (blockAlign != bytesPerSample * channels) return Fail(name, "block size " + blockAlign + " does not match " + channels + " x " + bits + " bit");

        // Rounds down, so an incomplete last frame is dropped: 10 bytes of 16 bit stereo give 2
        // frames, and the last 2 bytes are ignored.
        int frames = body.Length / blockAlign;
        var samples = new float[frames * channels];
        int n = samples.Length;
        switch (format, bits)
        {
            case (FormatPcm, 8):
                // 8 bit samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and
                // 255 about 0.992.
                for (int i = 0; i < n; i++) samples[i] = (body[i] - 128) / 128f;
                break;
            case (FormatPcm, 16):
                for (int i = 0; i < n; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2)) / 32768f;
                break;
            case (FormatPcm, 24):
                for (int i = 0; i < n; i++)
                {
                    int o = i * 3;
                    // Only the top byte is cast to sbyte, so its sign fills the upper bits of the
                    // int: bytes 00 00 80 give -8388608, which becomes -1.
                    int v = body[o] | (body[o + 1] << 8) | ((sbyte)body[o + 2] << 16);
                    samples[i] = v / 8388608f;
                }
                break;
            case (FormatPcm, 32):
                // Divides as double and rounds once, on the way to float; the largest int
                // therefore comes out as exactly 1.
                for (int i = 0; i < n; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(body.Slice(i * 4)) / 2147483648.0);
                break;
            case (FormatFloat, 32):
                for (int i = 0; i < n; i++) samples[i] = Sane(BinaryPrimitives.ReadSingleLittleEndian(body.Slice(i * 4)));
                break;
            default:
                // Only 64 bit float gets here, as other pairs were refused above. Sane runs after
                // the cast because a double too large for a float becomes infinity there.
                for (int i = 0; i < n; i++) samples[i] = Sane((float)BinaryPrimitives.ReadDoubleLittleEndian(body.Slice(i * 8)));
                break;
        }
        return AudioLoadResult.Success(AudioClip.Create(name, samples, channels, (int)sampleRate));
    }

    // A NaN or infinity in a file would poison every mixed buffer it reaches.
    static float Sane(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// The caller must make sure that four bytes exist from the given position.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];

    static AudioLoadResult Fail(string name, string reason) => AudioLoadResult.Failure("WAV " + name + ": " + reason);

    /// <summary>Writes a clip as a WAV file; a silent clip writes zeros. Integer samples are clamped to −1..1.</summary>
    public static void Write(Stream stream, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        // LengthSamples counts per channel, hence the factor; long keeps the product from
        // overflowing an int.
        long dataBytes = (long)clip.LengthSamples * clip.Channels * bytesPerSample;
        bool isFloat = format == WavSampleFormat.Float32;
        // Non-PCM encodings carry a format extension size and a fact chunk.
        int fmtSize = isFloat ? 18 : 16;
        int factSize = isFloat ? 12 : 0;
        // Counts everything after the first 8 bytes of the file: three mono Pcm16 samples give 4 +
        // 24 + 0 + 8 + 6 = 42.
        long riffSize = 4 + (8 + fmtSize) + factSize + 8 + dataBytes + (dataBytes & 1);
        // The size fields are 32 bit. Throwing here, before the first write, leaves the stream
        // untouched.
        if (riffSize > uint.MaxValue) throw new ArgumentException("clip too long for a WAV file", nameof(clip));

        // Sized for the float header of 58 bytes; PCM fills only 44, so just the first p bytes are
        // sent.
        Span<byte> header = stackalloc byte[12 + 8 + 18 + 12 + 8];
        int p = 0;
        PutTag(header, ref p, "RIFF"); PutU32(header, ref p, (uint)riffSize); PutTag(header, ref p, "WAVE");
        PutTag(header, ref p, "fmt "); PutU32(header, ref p, (uint)fmtSize);
        PutU16(header, ref p, isFloat ? FormatFloat : FormatPcm);
        PutU16(header, ref p, (ushort)clip.Channels);
        PutU32(header, ref p, (uint)clip.SampleRate);
        PutU32(header, ref p, (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        PutU16(header, ref p, (ushort)(clip.Channels * bytesPerSample));
        PutU16(header, ref p, (ushort)(bytesPerSample * 8));
        if (isFloat)
        {
            PutU16(header, ref p, 0);
            // The fact chunk holds the length per channel, not the total over both channels.
            PutTag(header, ref p, "fact"); PutU32(header, ref p, 4); PutU32(header, ref p, (uint)clip.LengthSamples);
        }
        PutTag(header, ref p, "data"); PutU32(header, ref p, (uint)dataBytes);
        stream.Write(header.Slice(0, p));

        // Counts single samples, not frames. A total of 20000 goes out as 16384 and then 3616.
        const int ChunkSamples = 16384;
        var bytes = new byte[ChunkSamples * bytesPerSample];
        var src = clip.Samples;
        int total = clip.LengthSamples * clip.Channels;
        for (int start = 0; start < total; start += ChunkSamples)
        {
            int count = Math.Min(ChunkSamples, total - start);
            for (int i = 0; i < count; i++)
            {
                float v = src.IsEmpty ? 0f : src[start + i];
                // Float samples are written unchanged, so values beyond 1 survive; only the
                // integer path limits them.
                if (isFloat) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), v);
                else BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToPcm16(v));
            }
            // The buffer is reused, so a short last block must not send the old samples behind it.
            stream.Write(bytes, 0, count * bytesPerSample);
        }
        if ((dataBytes & 1) != 0) stream.WriteByte(0);
    }

    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        using var ms = new MemoryStream();
        Write(ms, clip, format);
        return ms.ToArray();
    }

    /// <summary>Writes through a temporary file so a failed write never leaves half a file behind.</summary>
    public static void WriteFile(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        Storage.AtomicFile.Write(path, stream => Write(stream, clip, format));

    // Scaled by 32768 like the reader, so a round trip is off by at most half a step (a full one at +1).
    static short ToPcm16(float v)
    {
        // NaN would pass both comparisons below and reach the cast, whose result for it is not
        // defined.
        if (float.IsNaN(v)) return 0;
        float scaled = MathF.Round(v * 32768f);
        // The limits are tested before the cast because +1 scales to 32768, one more than a short
        // holds. Infinities end here too.
        if (scaled >= 32767f) return 32767;
        if (scaled <= -32768f) return -32768;
        return (short)scaled;
    }

    /// <summary>
    /// The Put helpers move p past what they wrote, so the order of the calls in Write is the byte
    /// layout of the header.
    /// </summary>
    static void PutTag(Span<byte> b, ref int p, string tag) { for (int i = 0; i < 4; i++) b[p++] = (byte)tag[i]; }
    static void PutU16(Span<byte> b, ref int p, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(b.Slice(p), v); p += 2; }
    static void PutU32(Span<byte> b, ref int p, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(b.Slice(p), v); p += 4; }
}
