/*
 * Gives the chart tests a headless engine and controllable surroundings. ChartHost sets the engine
 * up over a temporary folder, into which a test writes the charts it wants found before loading
 * them. ChartFixtures makes chart text, from fixture files or from a list of notes, and loads it
 * into LevelData. The fakes implement the interfaces the music feed works with: a test sets their
 * fields, runs the feed and reads the recorded calls back. BeatCounter does the same for beats.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Testing;
using Vexbeat.Play;

namespace Vexbeat.Tests.Chart;

/// <summary>A headless host with its own data and resources folders, so tests choose which charts exist.</summary>
sealed class ChartHost : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "vexbeat-chart-test-" + Guid.NewGuid().ToString("N"));
    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();

    /// <summary>
    /// The order matters: static engine state is cleared before the new host is built, and the
    /// empty scene is loaded last, once the host can register it.
    /// </summary>
    public ChartHost()
    {
        EngineHost.ResetStatics();
        Directory.CreateDirectory(Path.Combine(root, "assets", "Resources"));
        Platform = new HeadlessPlatform(Path.Combine(root, "data"), Path.Combine(root, "assets"));
        Directory.CreateDirectory(Platform.Paths.DataFolder);
        Host = new EngineHost(Platform);
        Host.Scenes.Register("Empty", _ => { });
        Host.Scenes.LoadNow("Empty");
        // Added after the setup, so messages logged by the setup are not captured. The full name
        // is needed because the Log property hides the class here.
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public string DataFolder => Platform.Paths.DataFolder;

    /// <summary>Writes a resource file ("Level/x" gets ".json").</summary>
    public void WriteResource(string path, string text)
    {
        var file = Path.Combine(Platform.Paths.ResourcesFolder, path + ".json");
        // The path may name a folder, as in Level/x, and WriteAllText does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// The name is used as given, so it must include the extension.
    /// </summary>
    public void WriteDataFile(string name, string text) => File.WriteAllText(Path.Combine(DataFolder, name), text);

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        EngineHost.ResetStatics();
        // A file still held open must not fail a finished test, so the folder may be left behind.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

static class ChartFixtures
{
    /// <summary>
    /// Reads from the build output, so a new fixture has to be copied there by the project.
    /// </summary>
    public static string Text(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Chart", "Fixtures", name));

    /// <summary>An own-format chart of the given notes: (start, id, must-hit, length, tag).</summary>
    public static string Own(int bpm, params (float start, int id, bool player, float length, string tag)[] notes)
    {
        // The notes go into one group of one section, in the order given. Numbers use the
        // invariant culture because a decimal comma would break the JSON; tags are not escaped, so
        // they cannot hold quotes or backslashes.
        var parts = new List<string>();
        foreach (var n in notes)
            parts.Add(FormattableString.Invariant(
                $"{{\"note_id\":{n.id},\"mustHitSection\":{(n.player ? "true" : "false")},\"note_tag\":\"{n.tag}\",\"length\":{n.length},\"start_time\":{n.start}}}"));
        return "{\"bpm\":" + bpm + ",\"track_1\":[{\"notes\":[[" + string.Join(",", parts) + "]]}]}";
    }

    /// <summary>
    /// Stage and state are set before the text is read. Refused text fails the test here, so tests
    /// of refusal call TryRead themselves.
    /// </summary>
    public static LevelData Load(string text, IChartStage? stage = null, IChartGameState? state = null)
    {
        var data = new LevelData { mapData = stage, gameState = state };
        Assert.True(data.TryRead(text, "test"), "chart did not load");
        return data;
    }

    public static BoxBaseData Note(float start, int id = 0, bool player = true, float length = 0, string tag = "") =>
        new() { start_time = start, note_id = id, mustHitSection = player, length = length, note_tag = tag };
}

/// <summary>
/// The properties read the fields on each access, so a test can switch a voice off midway.
/// </summary>
sealed class FakeStage : IChartStage
{
    public List<TextAsset?>? noteDatas;
    public NoteMappingData? mapping;
    public TextAsset? voiceChart;
    public float voiceBpmBefore = 0.5f;
    public float voiceBpmAfter = 0.5f;
    /// <summary>
    /// Counted in beats: at 120 bpm, 2 allows 2 x 0.5 = 1 s, the length to which a 3 s voice note
    /// is cut.
    /// </summary>
    public float voiceBpmMaxTime = 2f;
    public bool heroVoice;
    public bool opponentVoice;
    public bool hasVoiceClip;
    public readonly List<(bool player, BoxBaseData note, float length)> sung = new();

    public IReadOnlyList<TextAsset?>? NoteDatas => noteDatas;
    public NoteMappingData? NoteMapping => mapping;
    public TextAsset? VoiceChart => voiceChart;
    public float VoiceBpmBefore => voiceBpmBefore;
    public float VoiceBpmAfter => voiceBpmAfter;
    public float VoiceBpmMaxTime => voiceBpmMaxTime;
    /// <summary>
    /// Without a voice chart there is no voice player, whatever the two switches say.
    /// </summary>
    public bool HasVoicePlayer => voiceChart != null && (heroVoice || opponentVoice);
    public bool HasBothVoicePlayer => voiceChart != null && heroVoice && opponentVoice;
    public bool HasVoiceClip => hasVoiceClip;
    public bool IsVoiceEnabled(bool player) => player ? heroVoice : opponentVoice;
    /// <summary>
    /// Stores the length as it is at the call, so a later change to the note does not alter that
    /// value.
    /// </summary>
    public void SingVoiceNote(bool player, BoxBaseData note) => sung.Add((player, note, note.length));

    public static FakeStage WithTexts(params string[] texts)
    {
        // No texts give an empty list, whereas a plain FakeStage has null.
        var stage = new FakeStage { noteDatas = new() };
        for (int i = 0; i < texts.Length; i++) stage.noteDatas.Add(new TextAsset("stage" + i, texts[i]));
        return stage;
    }
}

sealed class FakeSong : IChartSong
{
    public string fileId = "song";
    public float startTime;
    public float endTime;
    public bool hasVocal = true;
    public string GetFileId() => fileId;
    public float StartTime => startTime;
    public float EndTime => endTime;
    public bool HasVocal { get => hasVocal; set => hasVocal = value; }
    public void LogDetails() => Log.Info("id :: " + fileId);
}

sealed class FakePlayer : IMusicPlayback
{
    /// <summary>
    /// Stands still even while playing; it moves when ChangeTime or the test sets it.
    /// </summary>
    public float time;
    public float length = 100f;
    public bool playing;
    public int pauses;
    public float voiceVolume = 1f;
    public bool disposed;
    /// <summary>
    /// Loading does not finish by itself: the test picks the outcome with RaiseLoaded or
    /// RaiseError, which do nothing without a subscriber.
    /// </summary>
    public event Action? onLoadMusicCompleted;
    public event Action? onLoadMusicError;
    public float GetTime() => time;
    public float GetLength() => length;
    public void Play() => playing = true;
    public void Pause() { playing = false; pauses++; }
    public void ChangeTime(float seconds) => time = seconds;
    /// <summary>
    /// Volume changes for the other track are dropped.
    /// </summary>
    public void SetVolume(bool voiceTrack, float volume) { if (voiceTrack) voiceVolume = volume; }
    public void Dispose() => disposed = true;
    public void RaiseLoaded() => onLoadMusicCompleted?.Invoke();
    public void RaiseError() => onLoadMusicError?.Invoke();
}

sealed class FakeFeedHost : INoteFeedHost
{
    public IChartStage? stage;
    public ChartGameState state = new();
    /// <summary>
    /// Requests are recorded in call order and have no other effect.
    /// </summary>
    public readonly List<float> skips = new();
    public readonly List<int> starts = new();
    public readonly List<string> scenes = new();
    public IChartStage? StageRecord => stage;
    public IChartGameState GameState => state;
    public void SkipTime(float seconds) => skips.Add(seconds);
    public void startGame(int mode) => starts.Add(mode);
    public void LoadScene(string sceneName) => scenes.Add(sceneName);
}

/// <summary>Counts the beats it gets.</summary>
sealed class BeatCounter : Behaviour, BeatReceiver
{
    /// <summary>
    /// One entry per tick, so Count is the number of beats and the values show the tempo sent with
    /// each.
    /// </summary>
    public readonly List<int> tempos = new();
    public void Tick(int bpm) => tempos.Add(bpm);
}
