/*
 * Tests MusicPlayer on a headless engine: loading from stage clips, from files or from a given
 * clip, keeping both tracks in step, and freeing clips. MusicTestHost gives each test its own
 * folders, engine host and log, along with a decoder that reads WAV data under the ".mp3" name;
 * other music tests share it. LoadEvents counts the completed and error events, and most tests
 * check that a load ends in exactly one of them. Loads from stage clips or files report in a later
 * frame, so tests run Frames before they look.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Tests.Chart;

/// <summary>A headless host with its own data and assets folders; ".mp3" files hold WAV data here.</summary>
sealed class MusicTestHost : IDisposable
{
    /// <summary>
    /// Samples per second. At 60 frames a second one frame is exactly 800 samples, which lets the
    /// tests compare positions as whole numbers.
    /// </summary>
    public const int Rate = 48000;

    public string Root { get; }
    public string DataFolder => Path.Combine(Root, "data");
    public string AssetsFolder => Path.Combine(Root, "assets");
    public string StreamingFolder => Path.Combine(AssetsFolder, "StreamingAssets");
    public string ResourcesFolder => Path.Combine(AssetsFolder, "Resources");
    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Log { get; } = new();

    /// <summary>
    /// Statics left by an earlier test are cleared before the host is built, and the folders exist
    /// before the platform is given their paths. The GUID in the root name keeps the files of
    /// different tests apart.
    /// </summary>
    public MusicTestHost()
    {
        EngineHost.ResetStatics();
        Root = Path.Combine(Path.GetTempPath(), "vexbeat-music-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(StreamingFolder);
        Directory.CreateDirectory(ResourcesFolder);
        Platform = new HeadlessPlatform(DataFolder, AssetsFolder);
        Host = new EngineHost(Platform);
        AudioDecoders.Register(new WavBytesDecoder());
        // The full name is needed because Log alone means the capture sink property of this class.
        Vexbeat.Engine.Platform.Log.AddSink(Log);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    public static AudioClip Tone(string name, double seconds, float level = 0.25f)
    {
        // Two interleaved channels: one second takes 48000 x 2 = 96000 values. They all hold the
        // same level, since only length and position matter to the tests.
        var samples = new float[(int)Math.Round(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = level;
        return AudioClip.Create(name, samples, 2, Rate);
    }

    /// <summary>Writes a track of the given length as ".mp3" under a root folder's "MusicData".</summary>
    public static void WriteTrack(string root, string name, double seconds)
    {
        var folder = Path.Combine(root, "MusicData");
        Directory.CreateDirectory(folder);
        // The extension is the one the player asks for, while the bytes are WAV for
        // WavBytesDecoder to read.
        WavFile.WriteFile(Path.Combine(folder, name + ".mp3"), Tone(name, seconds));
    }

    /// <summary>Writes a clip under the resources folder, e.g. "sounds/clickText".</summary>
    public void WriteResourceClip(string path, double seconds)
    {
        var file = Path.Combine(ResourcesFolder, path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
        // The path may name nested folders: "songs/s1/Inst" needs songs/s1 to exist before the
        // file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        WavFile.WriteFile(file, Tone(Path.GetFileName(path), seconds));
    }

    public MusicPlayer NewPlayer() => NewPlayer<MusicPlayer>();

    /// <summary>
    /// Each player gets a scene object of its own, so a test can hold several side by side.
    /// </summary>
    public T NewPlayer<T>() where T : MusicPlayer, new() => new SceneObject("Music").AddComponent<T>();

    /// <summary>
    /// The log sink is removed from the shared log so that later tests do not write to it. A folder
    /// that cannot be deleted because of an IO error is left in the temp directory rather than
    /// failing the test.
    /// </summary>
    public void Dispose()
    {
        Vexbeat.Engine.Platform.Log.RemoveSink(Log);
        EngineHost.ResetStatics();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    sealed class WavBytesDecoder : IAudioDecoder
    {
        /// <summary>
        /// Claims only ".mp3". Text such as "not audio" is still passed to WavFile, and that is how
        /// the tests get a decoding failure.
        /// </summary>
        public bool CanDecode(string extension) => extension == ".mp3";
        public AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name) => WavFile.Read(data, name);
    }
}

/// <summary>
/// The file names follow HasVocal: with vocals song1_Inst and song1_Voices, without them plain
/// song1 for both. The player may clear HasVocal, and that changes the names it gets from then on.
/// </summary>
sealed class MusicFakeSong : IMusicSong
{
    public string fileId = "song1";
    public string Id { get; set; } = "song1";
    public bool HasVocal { get; set; }
    public float EndTime { get; set; }
    public string GetInstrumentalName() => HasVocal ? fileId + "_Inst" : fileId;
    public string GetVoicesName() => HasVocal ? fileId + "_Voices" : fileId;
}

/// <summary>
/// A property left unset is null, which is how tests say that the stage lacks a clip.
/// </summary>
sealed class MusicFakeStage : IMusicStage
{
    public AudioClip? MusicInst { get; set; }
    public AudioClip? MusicVoice { get; set; }
    public VideoPlayer? VideoPlayer { get; set; }
    public bool IsVideoSiteVideoOnly { get; set; }
}

/// <summary>Counts a player's two load events.</summary>
sealed class LoadEvents
{
    public int Completed;
    public int Errors;

    /// <summary>
    /// Create this before calling LoadSongAudio, because some loads raise their event inside that
    /// call and it would be missed.
    /// </summary>
    public LoadEvents(MusicPlayer player)
    {
        player.onLoadMusicCompleted += () => Completed++;
        player.onLoadMusicError += () => Errors++;
    }
}

public sealed class MusicPlayerTests : IDisposable
{
    readonly MusicTestHost t = new();

    public void Dispose() => t.Dispose();

    (MusicPlayer player, LoadEvents events) LoadedWithVoice(double seconds = 10)
    {
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        // The tracks are equally long, so neither ends before the other during a script.
        var stage = new MusicFakeStage { MusicInst = MusicTestHost.Tone("inst", seconds), MusicVoice = MusicTestHost.Tone("voice", seconds, 0.5f) };
        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, stage);
        t.Frames(2);
        // Callers rely on a finished load, so a failure here is reported before their own checks
        // begin.
        Assert.Equal(1, events.Completed);
        return (player, events);
    }

    // Steps, separated by commas: a number runs that many frames; play, pause, seek S, speed F.
    [Theory]
    [InlineData("play,30", 0.5)]
    [InlineData("play,30,pause,20", 0.5)]
    [InlineData("play,30,pause,20,play,30", 1.0)]
    [InlineData("seek 3.25,play,60", 4.25)]
    [InlineData("play,30,speed 1.5,60", 2.0)]
    [InlineData("play,30,pause,seek 3.25,speed 1.5,play,60", 4.75)]
    [InlineData("speed 0.5,play,60,seek 1,30", 1.25)]
    public void Both_tracks_stay_on_the_same_sample(string script, double expectedSeconds)
    {
        // With the default length of 10 s no script reaches the end of the tracks.
        var (player, _) = LoadedWithVoice();
        foreach (var step in script.Split(','))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "play": player.Play(); break;
                case "pause": player.Pause(); break;
                case "seek":
                    float to = float.Parse(parts[1], CultureInfo.InvariantCulture);
                    player.ChangeTime(to);
                    // The new time must be readable without running a frame, whether the player is
                    // playing or paused.
                    Assert.Equal(to, player.GetTime(), 3);   // seen in the same frame
                    break;
                case "speed": player.ChangePlaybackSpeed(float.Parse(parts[1], CultureInfo.InvariantCulture)); break;
                // Anything that is not a named step is read as a number of frames.
                default: t.Frames(int.Parse(parts[0], CultureInfo.InvariantCulture)); break;
            }
            // Compared after every step and not just at the end, so the step that pulls the tracks
            // apart is the one that fails. Equality is exact: a drift of one sample counts.
            Assert.Equal(player.instSource!.TimeSamples, player.voiceSource!.TimeSamples);
            Assert.Equal(player.instSource.Pitch, player.voiceSource.Pitch);
            Assert.Equal(player.instSource.IsPlaying, player.voiceSource.IsPlaying);
        }
        // For "play,30,speed 1.5,60" that is 0.5 s at normal speed and 1 s at 1.5, together 2.0 s
        // or sample 96000. Frames run while paused add nothing.
        Assert.Equal((int)Math.Round(expectedSeconds * MusicTestHost.Rate), player.instSource!.TimeSamples);
        Assert.Equal(expectedSeconds, player.GetTime(), 3);
    }

    [Fact]
    public void A_song_without_vocals_plays_the_instrumental_alone()
    {
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        // The stage does offer a voice clip, so its silence below comes from the song's flag and
        // not from a missing clip.
        var voice = MusicTestHost.Tone("voice", 5);
        player.LoadSongAudio(new MusicFakeSong { HasVocal = false }, new MusicFakeStage { MusicInst = MusicTestHost.Tone("inst", 5), MusicVoice = voice });
        Assert.Equal(0, events.Completed);   // stage clips report after a physics step
        t.Frames(2);
        Assert.Equal(1, events.Completed);
        player.OnTrackLoaded();   // the load is reported once, or play would start twice
        Assert.Equal(1, events.Completed);
        player.Play();
        t.Frames(10);
        Assert.True(player.instSource!.IsPlaying);
        Assert.False(player.voiceSource!.IsPlaying);
        Assert.Equal(5f, player.GetLength(), 3);
    }

    [Fact]
    public void A_song_with_vocals_whose_stage_lacks_the_voice_clip_still_loads()
    {
        // waiting for the missing clip would hold the play scene for ever
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, new MusicFakeStage { MusicInst = MusicTestHost.Tone("inst", 4) });
        t.Frames(2);
        Assert.Equal(1, events.Completed);
        // The missing voice is logged but is not an error, so play goes on with the instrumental
        // alone.
        Assert.Equal(0, events.Errors);
        Assert.True(t.Log.Contains("no voice clip"));
    }

    // Where each copy of the file is: the data folder's download wins over the shipped copy.
    [Theory]
    [InlineData(true, true, 2.0)]
    [InlineData(false, true, 3.0)]
    [InlineData(true, false, 2.0)]
    public void Track_files_come_from_the_data_folder_then_the_streaming_assets(bool inData, bool inStreaming, double expectedLength)
    {
        // The copies differ in length, 2 s against 3 s, so GetLength tells which file was read.
        if (inData) MusicTestHost.WriteTrack(t.DataFolder, "song1", 2.0);
        if (inStreaming) MusicTestHost.WriteTrack(t.StreamingFolder, "song1", 3.0);
        var player = t.NewPlayer();
        var events = new LoadEvents(player);

        // The cast picks the overload that takes a stage; a bare null would fit the clip overload
        // as well.
        player.LoadSongAudio(new MusicFakeSong { HasVocal = false }, (IMusicStage?)null);
        Assert.Equal(0, events.Completed);   // never in the frame of the request
        t.Frames(2);

        Assert.Equal((1, 0), (events.Completed, events.Errors));
        Assert.Equal(expectedLength, player.GetLength(), 3);
        Assert.True(player.loadedFromFile);
    }

    [Fact]
    public void A_song_with_vocals_loads_both_files_and_reports_once()
    {
        // The two files lie in different folders, so the data folder and then the streaming assets
        // must be searched for each file separately.
        MusicTestHost.WriteTrack(t.StreamingFolder, "song1_Inst", 2.0);
        MusicTestHost.WriteTrack(t.DataFolder, "song1_Voices", 2.0);
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, (IMusicStage?)null);
        t.Frames(5);
        Assert.Equal((1, 0), (events.Completed, events.Errors));
        Assert.Equal("song1_Voices", player.voiceSource!.Clip!.Name);
        player.OnTrackLoaded();   // a late extra report changes nothing
        Assert.Equal(1, events.Completed);
    }

    [Fact]
    public void The_voice_file_arriving_first_waits_for_the_instrumental()
    {
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        // There is neither a clip nor a file, and the error comes within the call, before any
        // frame is run.
        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, new MusicFakeStage { MusicInst = null });   // no files: an error
        Assert.Equal(1, events.Errors);

        // the completion rule on its own: voice in, then instrumental in
        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, new MusicFakeStage { MusicInst = MusicTestHost.Tone("inst", 1), MusicVoice = MusicTestHost.Tone("voice", 1) });
        // No frame is run from here on, so the only reports are the OnTrackLoaded calls made by
        // hand. Emptying the source imitates an instrumental that has not arrived while the voice
        // has.
        player.instSource!.Clip = null;
        player.OnTrackLoaded();
        Assert.Equal(0, events.Completed);
        player.instSource.Clip = MusicTestHost.Tone("inst", 1);
        player.OnTrackLoaded();
        // The second report must not raise the event again.
        player.OnTrackLoaded();
        Assert.Equal(1, events.Completed);
    }

    // Which files exist and what is wrong with them: every case ends the wait with one error and no completion.
    [Theory]
    [InlineData("song1", false, "none", "")]
    [InlineData("song1", true, "inst", "_Voices")]
    [InlineData("song1", true, "voice", "_Inst")]
    [InlineData("song1", false, "broken", "did not decode")]
    [InlineData("../song1", false, "none", "refused")]
    public void A_track_file_that_cannot_be_loaded_takes_the_error_path(string fileId, bool vocals, string present, string reasonFragment)
    {
        // With one of the two vocal files present, the error has to name the other: "inst" on disk
        // means that "_Voices" is reported missing.
        if (present == "inst") MusicTestHost.WriteTrack(t.StreamingFolder, "song1_Inst", 1);
        if (present == "voice") MusicTestHost.WriteTrack(t.StreamingFolder, "song1_Voices", 1);
        if (present == "broken")
        {
            Directory.CreateDirectory(Path.Combine(t.StreamingFolder, "MusicData"));
            File.WriteAllText(Path.Combine(t.StreamingFolder, "MusicData", "song1.mp3"), "not audio");
        }
        var player = t.NewPlayer();
        var events = new LoadEvents(player);

        player.LoadSongAudio(new MusicFakeSong { fileId = fileId, HasVocal = vocals }, (IMusicStage?)null);
        // More frames than a load needs, so a second error or a late completion would have time to
        // show up.
        t.Frames(5);

        Assert.Equal((0, 1), (events.Completed, events.Errors));
        Assert.NotNull(player.loadError);
        Assert.Contains(reasonFragment, player.loadError);
        Assert.False(player.IsLoadComplete() && events.Completed > 0);
    }

    [Fact]
    public void A_given_clip_is_the_only_track_and_no_clip_is_an_error()
    {
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        var song = new MusicFakeSong { HasVocal = true };
        // A given clip completes inside the call, and the vocal flag is cleared because there is
        // no second track to wait for.
        player.LoadSongAudio(song, MusicTestHost.Tone("custom", 2));
        Assert.Equal(1, events.Completed);
        Assert.False(song.HasVocal);

        // The same player is used again: a null clip raises the error and leaves the length at 0
        // instead of keeping the 2 s of the earlier clip.
        player.LoadSongAudio(new MusicFakeSong(), (AudioClip?)null);
        Assert.Equal((1, 1), (events.Completed, events.Errors));
        Assert.Equal(0f, player.GetLength());
    }

    [Fact]
    public void Dispose_frees_file_clips_and_leaves_stage_clips_alone()
    {
        MusicTestHost.WriteTrack(t.StreamingFolder, "song1", 1);
        var fromFile = t.NewPlayer();
        fromFile.LoadSongAudio(new MusicFakeSong(), (IMusicStage?)null);
        t.Frames(2);
        // The reference is kept because Dispose empties the source, and the clip itself must be
        // seen to be unloaded.
        var fileClip = fromFile.instSource!.Clip!;
        fromFile.Dispose();
        Assert.Null(fromFile.instSource.Clip);
        Assert.False(fileClip.IsLoaded);

        // Stage clips belong to the stage, so the player may neither unload them nor take them off
        // the source; clips it read from files are its own to free.
        var (fromStage, _) = LoadedWithVoice(1);
        var stageClip = fromStage.instSource!.Clip!;
        fromStage.Dispose();
        Assert.Same(stageClip, fromStage.instSource.Clip);
        Assert.True(stageClip.IsLoaded);
    }

    [Fact]
    public void A_file_arriving_after_dispose_is_dropped()
    {
        MusicTestHost.WriteTrack(t.StreamingFolder, "song1", 1);
        var player = t.NewPlayer();
        var events = new LoadEvents(player);
        player.LoadSongAudio(new MusicFakeSong(), (IMusicStage?)null);
        // No frame has run since the request, so the file is still pending when the player is
        // disposed. Its arrival must then neither fill the source nor report a completed load.
        player.Dispose();
        t.Frames(3);
        Assert.Equal(0, events.Completed);
        Assert.Null(player.instSource!.Clip);
    }

    [Fact]
    public void Muting_the_voice_track_leaves_the_instrumental()
    {
        var (player, _) = LoadedWithVoice();
        // The first argument picks the track: true is the voice, false the instrumental. Each call
        // must leave the other track's volume as it was.
        player.SetVolume(true, 0f);
        Assert.Equal((1f, 0f), (player.instSource!.Volume, player.voiceSource!.Volume));
        player.SetVolume(false, 0.5f);
        Assert.Equal(0.5f, player.instSource.Volume);
    }
}
