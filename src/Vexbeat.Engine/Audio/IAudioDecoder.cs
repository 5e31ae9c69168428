namespace Vexbeat.Engine.Audio;

/// <summary>A decoded clip or the reason there is none.</summary>
public readonly struct AudioLoadResult
{
    public AudioClip? Clip { get; }
    public string? Error { get; }
    public bool Succeeded => Clip != null;

    AudioLoadResult(AudioClip? clip, string? error) { Clip = clip; Error = error; }

    public static AudioLoadResult Success(AudioClip clip) => new(clip ?? throw new ArgumentNullException(nameof(clip)), null);
    public static AudioLoadResult Failure(string error) => new(null, string.IsNullOrEmpty(error) ? "unknown error" : error);

    public override string ToString() => Succeeded ? Clip!.ToString() : "error: " + Error;
}

/// <summary>Turns encoded audio (a file's bytes) into a clip. The engine knows WAV; a backend adds compressed formats.</summary>
public interface IAudioDecoder
{
    /// <summary>Whether this decoder reads files with the extension (lower case, with the dot: ".wav").</summary>
    bool CanDecode(string extension);

    /// <summary>Decodes a whole file held in memory. Must not throw for bad data: it reports a failure.</summary>
    AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name);

    /// <summary>Decodes a file on disk; the clip is named after the file.</summary>
    AudioLoadResult DecodeFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return AudioLoadResult.Failure("cannot read '" + path + "': " + e.Message);
        }
        return Decode(bytes, Path.GetExtension(path).ToLowerInvariant(), Path.GetFileNameWithoutExtension(path));
    }
}

/// <summary>Reads WAV files (integer PCM and 32-bit float).</summary>
public sealed class WavDecoder : IAudioDecoder
{
    public static readonly WavDecoder Instance = new();

    public bool CanDecode(string extension) => extension is ".wav" or ".wave";

    public AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name) => WavFile.Read(data, name);
}

/// <summary>
/// The decoders the game loads clips with, newest registration first. WAV is always there; the
/// desktop backend registers its decoder for compressed formats when it starts.
/// </summary>
public static class AudioDecoders
{
    static readonly object gate = new();
    static readonly List<IAudioDecoder> decoders = new() { WavDecoder.Instance };

    static AudioDecoders()
    {
        EngineHost.RegisterStaticReset(Reset);
    }

    /// <summary>Adds a decoder that is asked before those registered earlier.</summary>
    public static void Register(IAudioDecoder decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        lock (gate)
        {
            decoders.Remove(decoder);
            decoders.Insert(0, decoder);
        }
    }

    public static void Unregister(IAudioDecoder decoder)
    {
        lock (gate)
        {
            if (decoder != WavDecoder.Instance) decoders.Remove(decoder);
        }
    }

    /// <summary>Back to WAV only.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            decoders.Clear();
            decoders.Add(WavDecoder.Instance);
        }
    }

    public static IAudioDecoder? Find(string extension)
    {
        var ext = Normalise(extension);
        lock (gate)
        {
            for (int i = 0; i < decoders.Count; i++)
                if (decoders[i].CanDecode(ext)) return decoders[i];
        }
        return null;
    }

    public static AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name)
    {
        var ext = Normalise(extension);
        var decoder = Find(ext);
        if (decoder == null) return AudioLoadResult.Failure("no audio decoder for '" + ext + "' (" + name + ")");
        try { return decoder.Decode(data, ext, name); }
        catch (Exception e) { return AudioLoadResult.Failure("decoding " + name + " failed: " + e.Message); }
    }

    public static AudioLoadResult DecodeFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return AudioLoadResult.Failure("no path given");
        var ext = Normalise(Path.GetExtension(path));
        var decoder = Find(ext);
        if (decoder == null) return AudioLoadResult.Failure("no audio decoder for '" + ext + "' (" + path + ")");
        if (!File.Exists(path)) return AudioLoadResult.Failure("file not found: " + path);
        try { return decoder.DecodeFile(path); }
        catch (Exception e) { return AudioLoadResult.Failure("decoding " + path + " failed: " + e.Message); }
    }

    static string Normalise(string? extension)
    {
        if (string.IsNullOrEmpty(extension)) return "";
        var ext = extension.ToLowerInvariant();
        return ext[0] == '.' ? ext : "." + ext;
    }
}
