/*
 * Records a stage's colour track by playing its video in a headless engine and saves the result in
 * the stage's JSON document. Run registers a scene that clones the stage, empties the track's
 * lists and gives the video a pixel reader from FrameReader, then steps the host frame by frame
 * while the track fills the lists. Write then replaces only the two lists in the document, using
 * Find to locate the component. Authoring mode and the log sink are shared engine state, so Run
 * undoes both on every way out of its try block.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Tools;

/// <summary>
/// The authoring step of a stage's colour track: the stage is opened on a headless host with recording
/// switched on, its video plays for the given seconds with its frames read from the sheet's picture, and
/// the colours and times the track recorded are written into the stage document.
/// </summary>
public static class ColorTrackRecording
{
    const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Returns 1 when the document is missing or the stage has no colour track with a video, and 0
    /// once the lists are saved; other failures surface as exceptions.
    /// </summary>
    public static int Run(string resourcesFolder, string stagePath, float seconds)
    {
        var docPath = Path.Combine(resourcesFolder, stagePath + ".json");
        if (!File.Exists(docPath)) { Console.Error.WriteLine("no stage document " + docPath); return 1; }
        var assets = Path.GetDirectoryName(Path.GetFullPath(resourcesFolder))!;
        var data = Path.Combine(Path.GetTempPath(), "vexbeat-record-" + Guid.NewGuid().ToString("N"));
        var platform = new HeadlessPlatform(data, assets) { FrameStepSeconds = FrameSeconds };
        var sink = new ConsoleLogSink { MinLevel = LogLevel.Error };
        Log.AddSink(sink);
        try
        {
            using var host = new EngineHost(platform);
            MapData.RegisterComponentTypes();
            // The flag is static and set before the scene loads, so the stage's components already
            // see authoring mode when they are created.
            ColorFromVideo.IsAuthoring = true;
            ColorFromVideo? track = null;
            // The callback hands its result back through the captured track variable; each early
            // return leaves something null, which the check after LoadNow turns into exit code 1.
            host.Scenes.Register("record", _ =>
            {
                var template = Engine.Resources.Resources.Load<SceneObject>(stagePath);
                if (template == null) return;
                var stage = SceneObject.Clone(template);
                track = stage.GetComponentInChildren<ColorFromVideo>(true);
                if (track == null || track.videoPlayer == null) return;
                // Colours already stored in the document came in with the stage, so both lists are
                // emptied to keep old entries out of the new recording.
                track.Colors.Clear();
                track.ColorTimes.Clear();
                var video = track.videoPlayer;
                video.followMusic = false;
                video.pixelReader = FrameReader(video, resourcesFolder);
            });
            host.Scenes.LoadNow("record");
            if (track?.videoPlayer == null) { Console.Error.WriteLine(stagePath + " has no colour track with a video"); return 1; }
            // The cast drops a partial frame: 2.51 s at 60 frames per second is 150.6, so 150
            // frames run.
            int frames = (int)(seconds / FrameSeconds);
            for (int i = 0; i < frames; i++) host.RunFrame();
            track.videoPlayer.Stop();
            // One more frame runs after Stop, before the lists are read.
            host.RunFrame();
            Write(docPath, track);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} colours over {2} s", stagePath, track.Colors.Count, seconds));
            return 0;
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed here, before
            // its data folder is deleted.
            ColorFromVideo.IsAuthoring = false;
            Log.RemoveSink(sink);
            // A folder that cannot be deleted because of an IOException is left behind rather than
            // failing a finished recording.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>The frames of the video's sheet, read from its picture file.</summary>
    static Func<int, CaptureTexture, bool> FrameReader(FrameSequenceVideo video, string resourcesFolder)
    {
        var sheet = video.sheet!;
        // The picture is decoded once and kept by the returned delegate, so each frame costs only
        // a copy of its rectangle.
        var picture = Png.Read(sheet.Texture.Path);
        var names = video.frames;
        return (index, into) =>
        {
            // A video with a frame list looks its sprite up by name; with an empty list the index
            // picks directly from the sheet's sprites.
            var sprite = names.Count > 0 ? sheet.Get(names[index]) : sheet.Sprites[index];
            if (sprite == null) return false;
            var r = sprite.Rect;
            int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
            into.Resize(w, h);
            // Copies row by row because the sheet is wider than a frame may be. With a sheet 256
            // pixels wide and a frame at x 32, y 16, row 2 starts at byte (18 * 256 + 32) * 4 =
            // 18560.
            for (int y = 0; y < h; y++)
                Array.Copy(picture.Rgba, ((y0 + y) * picture.Width + x0) * 4, into.Pixels, y * w * 4, w * 4);
            return true;
        };
    }

    /// <summary>The recorded lists go into the document's colour-track component; the rest stays as it was.</summary>
    static void Write(string docPath, ColorFromVideo track)
    {
        var doc = JsonNode.Parse(File.ReadAllText(docPath))!;
        // The lookup comes before any change, so a document without the component throws and its
        // file stays untouched.
        var component = Find(doc) ?? throw new InvalidOperationException(docPath + " has no ColorFromVideo");
        var colors = new JsonArray();
        foreach (var c in track.Colors)
            colors.Add(new JsonObject { ["R"] = Round(c.R), ["G"] = Round(c.G), ["B"] = Round(c.B), ["A"] = Round(c.A) });
        var times = new JsonArray();
        foreach (var t in track.ColorTimes) times.Add(Math.Round(t, 4));
        // Assigning by name replaces an existing list or adds a missing one; colours and times
        // stay paired by index, so both must be written together.
        component["Colors"] = colors;
        component["ColorTimes"] = times;
        File.WriteAllText(docPath, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>
    /// Widening a float exposes its binary error, 0.1f becoming 0.10000000149; four decimals bring
    /// it back to 0.1 in the document.
    /// </summary>
    static double Round(float v) => Math.Round(v, 4);

    /// <summary>
    /// Searches depth first, a node's own components before its children, and returns the first
    /// match or null. The result is a live node of the parsed tree, so Write's edits to it show up
    /// when the whole document is serialised.
    /// </summary>
    static JsonObject? Find(JsonNode node)
    {
        if (node is not JsonObject o) return null;
        if (o["components"] is JsonArray cs)
            foreach (var c in cs)
                if (c is JsonObject co && co["type"]?.GetValue<string>() == nameof(ColorFromVideo)) return co;
        if (o["children"] is JsonArray children)
            foreach (var ch in children)
                if (ch != null && Find(ch) is { } found) return found;
        return null;
    }
}
