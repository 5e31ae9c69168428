using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Video;

/// <summary>
/// A video made of frame sheets (see <see cref="FrameSequenceManifest"/>). Sheets are read and decoded ahead,
/// one at a time, off the window's thread; <see cref="Step"/> (on the window's thread, once a frame) uploads what
/// was decoded, moves the play time and keeps only the sheet in play and the next one loaded. Showing a frame
/// allocates nothing. The sound file is decoded with the first sheet; the caller plays <see cref="Audio"/>.
/// </summary>
public sealed partial class FrameSequenceVideo : IDisposable
{
    /// <summary>Where decoding runs: the thread pool, or inline for tests that step a manual clock.</summary>
    public static Action<Action> RunDecode { get; set; } = DefaultRunDecode;

    static void DefaultRunDecode(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);

    static FrameSequenceVideo() => EngineHost.RegisterStaticReset(() => RunDecode = DefaultRunDecode);

    readonly string folder;
    readonly string[] sheetPaths;
    readonly string? audioPath;
    // the first frame of each sheet, and one entry past the last
    readonly int[] firstFrame;
    readonly Texture?[] textures;
    readonly Sprite?[][] frames;
    readonly DecodeJob job = new();
    bool preloadStarted;
    bool audioDone;
    double timeSeconds;
    int shownFrame = -1;
    Sprite? shown;
    bool disposed;

    FrameSequenceVideo(string folder, FrameSequenceManifest manifest, string[] sheetPaths, string? audioPath)
    {
        this.folder = folder;
        Manifest = manifest;
        this.sheetPaths = sheetPaths;
        this.audioPath = audioPath;
        int n = manifest.Sheets.Count;
        firstFrame = new int[n + 1];
        for (int i = 0; i < n; i++) firstFrame[i + 1] = firstFrame[i] + manifest.Sheets[i].Frames;
        textures = new Texture?[n];
        frames = new Sprite?[n][];
        for (int i = 0; i < n; i++) frames[i] = new Sprite?[manifest.Sheets[i].Frames];
    }

    public FrameSequenceManifest Manifest { get; }
    public string Name => Path.GetFileName(folder);
    public double LengthSeconds => Manifest.LengthSeconds;
    public double TimeSeconds => timeSeconds;
    public bool IsPlaying { get; private set; }
    /// <summary>The first frame and the sound are ready: play can start.</summary>
    public bool IsReady { get; private set; }
    /// <summary>A sheet could not be read or decoded; the video shows nothing more.</summary>
    public bool IsFailed => Error != null;
    public string? Error { get; private set; }
    /// <summary>The frame at the seek position is loaded.</summary>
    public bool IsSeekComplete => !IsFailed && SheetLoaded(SheetOf(FrameAt(timeSeconds)));
    public AudioClip? Audio { get; private set; }
    /// <summary>The frame for the current time; the last one shown while its sheet is still loading.</summary>
    public Sprite? CurrentFrame => shown;
    /// <summary>Sheet uploads so far (a test and benchmark figure).</summary>
    public int SheetUploads { get; private set; }

    /// <summary>Raised once play reaches the end.</summary>
    public event Action<FrameSequenceVideo>? Finished;

    /// <summary>Opens the video in a folder; null with the reason when its manifest or a file name is refused.</summary>
    public static FrameSequenceVideo? Open(string folder, out string? error)
    {
        var manifestPath = SafePath.Resolve(folder, FrameSequenceManifest.FileName);
        if (manifestPath == null || !File.Exists(manifestPath)) { error = "no " + FrameSequenceManifest.FileName + " in " + folder; return null; }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(manifestPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return null; }
        var manifest = FrameSequenceManifest.Read(bytes, manifestPath, out error);
        if (manifest == null) return null;
        var paths = new string[manifest.Sheets.Count];
        for (int i = 0; i < paths.Length; i++)
        {
            var p = SafePath.Resolve(folder, manifest.Sheets[i].File);
            if (p == null) { error = "sheet name refused: " + manifest.Sheets[i].File; return null; }
            paths[i] = p;
        }
        string? audio = null;
        if (manifest.Audio.Length > 0)
        {
            audio = SafePath.Resolve(folder, manifest.Audio);
            if (audio == null) { error = "sound name refused: " + manifest.Audio; return null; }
        }
        error = null;
        return new FrameSequenceVideo(Path.GetFullPath(folder), manifest, paths, audio);
    }

    /// <summary>Starts loading the first sheet and the sound; <see cref="IsReady"/> follows on a later step.</summary>
    public void Preload()
    {
        if (preloadStarted || disposed) return;
        preloadStarted = true;
        Request(0, withAudio: audioPath != null);
        if (audioPath == null) audioDone = true;
    }

    public void Play()
    {
        if (disposed || IsFailed) return;
        Preload();
        if (timeSeconds >= LengthSeconds) timeSeconds = 0;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Moves to a time (clamped to the video); the frame shows once its sheet is loaded.</summary>
    public void Seek(double seconds)
    {
        timeSeconds = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, LengthSeconds) : 0;
        Preload();
    }

    /// <summary>One frame: takes finished decodes, moves the time while playing and loads ahead.</summary>
    public void Step(double deltaSeconds)
    {
        if (disposed) return;
        TakeDecoded();
        if (IsPlaying && IsReady && double.IsFinite(deltaSeconds) && deltaSeconds > 0)
        {
            // a frame not yet decoded holds the clock, so the picture never runs ahead of its sheets
            if (SheetLoaded(SheetOf(FrameAt(timeSeconds)))) timeSeconds += deltaSeconds;
            if (timeSeconds >= LengthSeconds)
            {
                timeSeconds = LengthSeconds;
                IsPlaying = false;
                ShowFrame(Manifest.FrameCount - 1);
                Finished?.Invoke(this);
            }
        }
        if (!IsFailed && preloadStarted)
        {
            LoadAhead();
            // a decode that finished at once (a small sheet, or decoding inline) shows in this frame
            TakeDecoded();
        }
        ShowFrame(FrameAt(timeSeconds));
    }

    int FrameAt(double seconds) => Math.Clamp((int)(seconds * Manifest.Fps), 0, Manifest.FrameCount - 1);

    int SheetOf(int frame)
    {
        for (int i = 0; i < textures.Length; i++)
            if (frame < firstFrame[i + 1]) return i;
        return textures.Length - 1;
    }

    bool SheetLoaded(int sheet) => textures[sheet] != null;

    void ShowFrame(int frame)
    {
        if (frame == shownFrame) return;
        int sheet = SheetOf(frame);
        var sprite = frames[sheet][frame - firstFrame[sheet]];
        if (sprite == null) return;
        shown = sprite;
        shownFrame = frame;
    }

    // the sheet in play and the next one stay loaded; older ones are let go
    void LoadAhead()
    {
        int current = SheetOf(FrameAt(timeSeconds));
        for (int i = 0; i < textures.Length; i++)
            if (textures[i] != null && i != current && i != current + 1 && !(i == 0 && !IsReady)) Release(i);
        if (job.Busy) return;
        if (!SheetLoaded(current)) Request(current, false);
        else if (current + 1 < textures.Length && !SheetLoaded(current + 1)) Request(current + 1, false);
    }

    void Release(int sheet)
    {
        var t = textures[sheet];
        if (t == null) return;
        textures[sheet] = null;
        Array.Clear(frames[sheet]);
        EngineHost.Current?.Rendering.Textures.Loader.Unload(t);
    }

    void Request(int sheet, bool withAudio)
    {
        if (job.Busy) return;
        job.Start(sheet, sheetPaths[sheet], withAudio ? audioPath : null);
        RunDecode(job.Run);
    }

    void TakeDecoded()
    {
        if (!job.Busy || !job.Done) return;
        if (job.AudioRequested)
        {
            audioDone = true;
            if (job.AudioResult is { Succeeded: true } audio) Audio = audio.Clip;
            else Log.Warning("video " + Name + ": sound not decoded (" + (job.AudioResult?.Error ?? "unknown") + "), playing silent");
        }
        int sheet = job.Sheet;
        if (job.Pixels == null)
        {
            Error = "sheet " + Manifest.Sheets[sheet].File + ": " + job.Error;
            Log.Error("video " + Name + " failed: " + Error);
            IsPlaying = false;
            job.Finish();
            return;
        }
        Upload(sheet, job.Pixels);
        job.Finish();
        if (!IsReady && SheetLoaded(0) && audioDone)
        {
            IsReady = true;
            Log.Info("video " + Name + " ready: " + Manifest.FrameCount + " frames at " + Manifest.Fps + " fps");
        }
    }

    void Upload(int sheet, RgbaPixels pixels)
    {
        var s = Manifest.Sheets[sheet];
        int w = Manifest.Width, h = Manifest.Height;
        if (pixels.Width < s.Columns * w || pixels.Height < s.Rows * h)
        {
            Error = "sheet " + s.File + " is smaller than its grid";
            Log.Error("video " + Name + " failed: " + Error);
            return;
        }
        var loader = EngineHost.Current?.Rendering.Textures.Loader;
        var texture = loader?.LoadFromPixels(pixels, folder + "/" + s.File);
        if (texture == null)
        {
            Error = "sheet " + s.File + " not uploaded";
            Log.Error("video " + Name + " failed: " + Error);
            return;
        }
        textures[sheet] = texture;
        SheetUploads++;
        for (int f = 0; f < s.Frames; f++)
        {
            int col = f % s.Columns, row = f / s.Columns;
            var rect = new PixelRect(col * w, row * h, w, h);
            frames[sheet][f] = new Sprite(texture, rect, new System.Numerics.Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, default,
                Name + "-" + (firstFrame[sheet] + f));
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        IsPlaying = false;
        for (int i = 0; i < textures.Length; i++) Release(i);
        shown = null;
    }
}
