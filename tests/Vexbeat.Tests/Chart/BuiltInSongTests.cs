using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Tests.Content;

namespace Vexbeat.Tests.Chart;

/// <summary>A headless host on the committed assets, with an empty data folder of its own.</summary>
sealed class BuiltInHost : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "vexbeat-builtin-test-" + Guid.NewGuid().ToString("N"));
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();

    /// <param name="decodeMp3">Registers the desktop's decoder, which reads MP3 without a window or sound device.</param>
    public BuiltInHost(bool decodeMp3)
    {
        EngineHost.ResetStatics();
        Directory.CreateDirectory(data);
        Host = new EngineHost(new HeadlessPlatform(data, GeneratedAssets.Root));
        if (decodeMp3) AudioDecoders.Register(RaylibAudioDecoder.Instance);
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    public static Song CatalogueSong(string id)
    {
        foreach (var s in BuiltInCatalogue.LoadMain()!.listSong)
            if (s.id == id) return s;
        throw new KeyNotFoundException(id);
    }

    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        EngineHost.ResetStatics();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}

public sealed class BuiltInSongTests : IDisposable
{
    // The song ends this long before the end of its music at the slowest frame rate play allows.
    const float SlowestFrameSeconds = 1f / 30f;
    const float SongEndsBeforeMusicSeconds = MusicController.EndMarginSeconds + 2 * SlowestFrameSeconds;

    BuiltInHost? host;

    public void Dispose() => host?.Dispose();

    public static IEnumerable<object[]> SongDifficultySources()
    {
        foreach (var row in GeneratedAssets.SongDifficulties())
        {
            yield return new[] { row[0], row[1], true };
            yield return new[] { row[0], row[1], false };
        }
    }

    // Through the stage every difficulty has its own text; by chart name hell asks for hard's.
    [Theory]
    [MemberData(nameof(SongDifficultySources))]
    public void Every_chart_loads_and_every_note_is_over_before_the_song_ends(string id, string difficulty, bool throughStage)
    {
        host = new BuiltInHost(decodeMp3: false);
        var song = BuiltInHost.CatalogueSong(id);
        var entry = GeneratedAssets.Song(id);
        var level = Enum.Parse<Difficulty>(difficulty);
        var chart = new SceneObject("chart").AddComponent<LevelData>();
        chart.gameState = new ChartGameState { difficulty = level };

        chart.Init(LevelData.ChartName(song.GetFileId(), level), throughStage ? ResourceStage.ForSong(song) : null);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));   // no fallback to the tutorial chart
        string expectedChart = throughStage || level != Difficulty.hell ? difficulty : "hard";
        Assert.Equal(entry.GetProperty("charts").GetProperty(expectedChart).GetProperty("notes").GetInt32(), chart.boxes.Count);
        Assert.Equal(entry.GetProperty("bpm").GetInt32(), chart.bpm);

        float songEnd = (float)AudioSeconds(entry) - SongEndsBeforeMusicSeconds;
        for (int i = 0; i < chart.boxes.Count; i++)
        {
            var note = chart.boxes[i];
            Assert.True(note.start_time > 0 && note.end_time <= songEnd,
                string.Create(CultureInfo.InvariantCulture, $"{id} {difficulty}: note {i} from {note.start_time} s to {note.end_time} s, song over at {songEnd} s"));
            Assert.InRange(note.note_id, 0, 3);
        }
    }

    /// <summary>Length of the audio the song plays, from its MP3 frame headers, but never past the music itself.</summary>
    static double AudioSeconds(System.Text.Json.JsonElement entry)
    {
        var audio = entry.GetProperty("audio");
        var file = audio.GetProperty("kind").GetString() == "stage"
            ? audio.GetProperty("musicInst").GetProperty("file").GetString()!
            : audio.GetProperty("file").GetString()!;
        return Math.Min(GeneratedAssets.ReadMp3(GeneratedAssets.PathOf(file)).Seconds, entry.GetProperty("lengthSeconds").GetDouble());
    }

    [Fact]
    public void At_least_two_songs_carry_separate_tracks() =>
        Assert.True(GeneratedAssets.Songs.Count(s => s.GetProperty("hasVocal").GetBoolean()) >= 2);

    // Every song's audio loads through the feed: a single file from the streaming assets, or the
    // stage's two tracks, decoded from the resources, as long as each other and on the same sample
    // through play, a pause, a seek and a speed change.
    [Theory]
    [MemberData(nameof(GeneratedAssets.SongIds), MemberType = typeof(GeneratedAssets))]
    public void The_song_audio_loads_and_separate_tracks_play_in_step(string id)
    {
        host = new BuiltInHost(decodeMp3: true);
        var song = BuiltInHost.CatalogueSong(id);
        var entry = GeneratedAssets.Song(id);
        var controller = new StateFeedHost { stage = ResourceStage.ForSong(song) };
        var player = new SceneObject("Music").AddComponent<MusicPlayer>();
        var feed = new SceneObject("feed").AddComponent<MusicController>();
        feed.musicPlayer = player;

        feed.Init(song, controller);
        feed.LoadMusic(song);
        host.Frames(2);

        bool separate = entry.GetProperty("hasVocal").GetBoolean();
        Assert.Equal(separate, song.hasVocal);
        Assert.Equal(new[] { 1 }, controller.starts);
        Assert.Equal(0, host.Log.Count(LogLevel.Error) + host.Log.Count(LogLevel.Warning));
        var inst = player.instSource!;
        var voice = player.voiceSource!;
        Assert.Equal(separate, voice.Clip != null);
        if (separate) Assert.Equal(inst.Clip!.LengthSamples, voice.Clip!.LengthSamples);
        Assert.InRange(feed.GetTotalTimePlay(), entry.GetProperty("lengthSeconds").GetDouble() - 0.05, 200);

        void InStep()
        {
            if (!separate) return;
            Assert.Equal(inst.TimeSamples, voice.TimeSamples);
            Assert.Equal(inst.IsPlaying, voice.IsPlaying);
        }
        feed.PlayMusic();
        host.Frames(30);
        InStep();
        Assert.True(inst.TimeSamples > 0);
        feed.PauseMusic();
        host.Frames(5);
        InStep();
        feed.SetTimePlayMusic(40f);
        player.ChangePlaybackSpeed(1.5f);
        feed.PlayMusic();
        host.Frames(60);
        InStep();
        Assert.Equal(41.5f, feed.GetCurrentTimePlay(), 2);
    }
}
