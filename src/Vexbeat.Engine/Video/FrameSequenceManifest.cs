using Vexbeat.Engine.Json;

namespace Vexbeat.Engine.Video;

/// <summary>One picture of a frame sequence: a grid of frames, left to right and top to bottom.</summary>
public sealed record FrameSheet(string File, int Columns, int Rows, int Frames);

/// <summary>
/// The "video.json" of a frame-sequence video: its frame rate, the size of one frame, the frame sheets in play
/// order and an optional sound file, every file named relative to the video's folder.
/// </summary>
public sealed class FrameSequenceManifest
{
    public const string FileName = "video.json";
    /// <summary>Frame rates outside 1..120 are refused: they are a typing error, not a video.</summary>
    public const int MaxFps = 120;
    public const int MaxFrameSide = 4096;

    public int Fps { get; private init; }
    public int Width { get; private init; }
    public int Height { get; private init; }
    public IReadOnlyList<FrameSheet> Sheets { get; private init; } = [];
    /// <summary>The sound file, or the empty text for a silent video.</summary>
    public string Audio { get; private init; } = "";
    public int FrameCount { get; private init; }
    public double LengthSeconds => Fps > 0 ? (double)FrameCount / Fps : 0;

    /// <summary>Reads a manifest; null with the reason when a field is missing or out of range.</summary>
    public static FrameSequenceManifest? Read(ReadOnlySpan<byte> json, string source, out string? error)
    {
        var root = JsonValue.Parse(json, source);
        if (root == null || !root.IsObject) { error = "not a JSON object"; return null; }
        int fps = root["fps"].AsInt, width = root["width"].AsInt, height = root["height"].AsInt;
        if (fps < 1 || fps > MaxFps) { error = "fps must be 1 to " + MaxFps; return null; }
        if (width < 1 || height < 1 || width > MaxFrameSide || height > MaxFrameSide) { error = "bad frame size"; return null; }
        var sheets = new List<FrameSheet>();
        int frames = 0;
        foreach (var s in root["sheets"])
        {
            var file = s["file"].StringOrNull;
            int columns = s["columns"].AsInt, rows = s["rows"].AsInt, count = s["frames"].AsInt;
            if (string.IsNullOrEmpty(file)) { error = "a sheet without its file"; return null; }
            if (columns < 1 || rows < 1 || count < 1 || count > columns * rows) { error = "sheet " + file + ": bad grid"; return null; }
            sheets.Add(new FrameSheet(file, columns, rows, count));
            frames += count;
        }
        if (sheets.Count == 0) { error = "no sheets"; return null; }
        var audio = root["audio"].StringOrNull ?? "";
        error = null;
        return new FrameSequenceManifest { Fps = fps, Width = width, Height = height, Sheets = sheets, Audio = audio, FrameCount = frames };
    }
}
