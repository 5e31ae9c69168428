/*
 * Tests how MusicController gets a song's audio ready through the stage, the track files and the
 * player it picks. The fakes stand for the stage, the play controller, the popup and the toast,
 * and record what they are asked to do. Each test sets the controller's stage, and its state where
 * needed, calls Load, runs frames so that pending loads can finish, and then looks at the recorded
 * starts or scene requests. A load must end in exactly one start or in a return home.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;

namespace Vexbeat.Tests.Chart;

/// <summary>A stage record with chart texts for the feed and clips and a video for the player.</summary>
sealed class FeedStage : IChartStage, IMusicStage
{
    public readonly List<TextAsset?> noteDatas = new();
    /// <summary>
    /// Setting this alone turns on the player's voice; the other character sings only when
    /// bothVoices is set too.
    /// </summary>
    public TextAsset? voiceChart;
    public bool bothVoices;

    public IReadOnlyList<TextAsset?>? NoteDatas => noteDatas;
    public NoteMappingData? NoteMapping => null;
    public TextAsset? VoiceChart => voiceChart;
    public float VoiceBpmBefore => 0.5f;
    public float VoiceBpmAfter => 0.5f;
    public float VoiceBpmMaxTime => 2f;
    public bool HasVoicePlayer => voiceChart != null;
    public bool HasBothVoicePlayer => voiceChart != null && bothVoices;
    /// <summary>
    /// Depends on the clip alone, so a stage can have a voice clip with or without a voice chart.
    /// </summary>
    public bool HasVoiceClip => MusicVoice != null;
    public bool IsVoiceEnabled(bool player) => voiceChart != null && (player || bothVoices);
    public void SingVoiceNote(bool player, BoxBaseData note) { }

    public AudioClip? MusicInst { get; set; }
    public AudioClip? MusicVoice { get; set; }
    public VideoPlayer? VideoPlayer { get; set; }
    public bool IsVideoSiteVideoOnly { get; set; }

    /// <summary>
    /// The inner braces add to the existing readonly list rather than replace it. One note at 1 s
    /// is enough for the feed to read a chart.
    /// </summary>
    public static FeedStage WithChart() => new() { noteDatas = { new TextAsset("chart", ChartFixtures.Own(120, (1f, 0, true, 0f, ""))) } };
}

/// <summary>A play controller whose game state may be the real one.</summary>
sealed class StateFeedHost : INoteFeedHost
{
    public IChartStage? stage;
    public IChartGameState state = new ChartGameState();
    public readonly List<int> starts = new();
    public readonly List<string> scenes = new();
    public IChartStage? StageRecord => stage;
    public IChartGameState GameState => state;
    public void SkipTime(float seconds) { }
    public void startGame(int mode) => starts.Add(mode);
    public void LoadScene(string sceneName) => scenes.Add(sceneName);
}

/// <summary>
/// Keeps the OK action instead of running it, so a test can check that nothing happens until the
/// player confirms.
/// </summary>
sealed class RecordingPopup : ICommonPopup
{
    public readonly List<string> messages = new();
    public Action? ok;
    public int hides;

    public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
        bool closeWhenTouchedOutside)
    {
        messages.Add(message);
        // Runs inside the call from the code under test, so a wrong button text or icon fails at
        // that point.
        Assert.Equal(("OK", PopupIcon.NoNetwork), (text1, icon));
        ok = action1;
    }

    public void Hide() => hides++;
}

/// <summary>
/// Reports done at once and ignores the duration, so the way home after a toast needs no waiting.
/// </summary>
sealed class RecordingToast : IToastManager
{
    public readonly List<string> texts = new();
    public void showToast(string text, float duration, Action? onDone)
    {
        texts.Add(text);
        onDone?.Invoke();
    }
}

public sealed class MusicLoadingTests : IDisposable
{
    /// <summary>
    /// Built by a field initializer, so the engine host exists before the constructor creates scene
    /// objects.
    /// </summary>
    readonly MusicTestHost t = new();
    readonly StateFeedHost controller = new();
    readonly MusicPlayer scenePlayer;
    readonly MusicController feed;

    /// <summary>
    /// The feed starts with an ordinary scene player, which a stage with a video may replace during
    /// Load.
    /// </summary>
    public MusicLoadingTests()
    {
        scenePlayer = t.NewPlayer();
        feed = new SceneObject("feed").AddComponent<MusicController>();
        feed.musicPlayer = scenePlayer;
    }

    public void Dispose() => t.Dispose();

    // The catalogue marks the song as one with vocals; the stage alone decides.
    static Song CatalogueSong() => new("s1", "s1", "Song One", "Singer", true, false, true, hasVocal: true);

    void Load(Song song)
    {
        // Init hands the controller to the feed before LoadMusic runs, so the stage and the state
        // must be set on the controller before Load is called.
        feed.Init(song, controller);
        feed.LoadMusic(song);
    }

    // stage: "files" has charts but no clips; "two"/"inst" carry clips; "both-sing" has both characters
    // singing the voice chart, which replaces the voice track; "resources"/"resources-none" are the
    // built-in stand-in with and without "songs/s1/Inst" and "songs/s1/Voices".
    [Theory]
    [InlineData("files", false, "s1")]
    [InlineData("two", true, "inst")]
    [InlineData("inst", false, "inst")]
    [InlineData("both-sing", false, "inst")]
    [InlineData("resources", true, "Inst")]
    [InlineData("resources-none", false, "s1")]
    public void The_stage_voice_clip_decides_whether_the_song_has_a_voice_track(string stage, bool expectVocal, string instClipName)
    {
        // only the bare file exists: a song wrongly taken for one with vocals would ask for "s1_Inst" and fail
        MusicTestHost.WriteTrack(t.StreamingFolder, "s1", 3);
        // The two "resources" cases build this record but do not use it.
        var fake = FeedStage.WithChart();
        switch (stage)
        {
            case "two":
                fake.MusicInst = MusicTestHost.Tone("inst", 3);
                fake.MusicVoice = MusicTestHost.Tone("voice", 3);
                break;
            case "inst":
                fake.MusicInst = MusicTestHost.Tone("inst", 3);
                break;
            // The voice clip is present here and must still be ignored, because both characters
            // sing from the voice chart.
            case "both-sing":
                fake.MusicInst = MusicTestHost.Tone("inst", 3);
                fake.MusicVoice = MusicTestHost.Tone("voice", 3);
                fake.voiceChart = new TextAsset("voice", ChartFixtures.Own(120, (1f, 0, true, 0f, "")));
                fake.bothVoices = true;
                break;
        }
        // "resources-none" writes no clips, so the built-in stage finds none and the player falls
        // back to the bare file, whose clip is named "s1".
        if (stage == "resources")
        {
            t.WriteResourceClip("songs/s1/Inst", 3);
            t.WriteResourceClip("songs/s1/Voices", 3);
        }
        controller.stage = stage.StartsWith("resources", StringComparison.Ordinal) ? ResourceStage.ForSong("s1", "s1") : fake;
        var song = CatalogueSong();

        Load(song);
        // The flag is already corrected when Load returns, before any frame. It has to be, because
        // the track file names depend on it.
        Assert.Equal(expectVocal, song.hasVocal);
        t.Frames(3);

        Assert.Equal(new[] { 1 }, controller.starts);
        Assert.Equal(instClipName, scenePlayer.instSource!.Clip!.Name);
        Assert.Equal(expectVocal, scenePlayer.voiceSource!.Clip != null);
        // File, stage and resource tracks are all 3 s long, so the length is the same whichever
        // source was used.
        Assert.Equal(3f, feed.GetTotalTimePlay(), 3);
    }

    // The play scene must never wait for ever on audio that will not come: the player reads the
    // download-failure text and goes home, through the scene controller when there is one.
    [Theory]
    [InlineData("missing", true, false)]
    [InlineData("missing", false, false)]
    [InlineData("broken", true, true)]
    [InlineData("missing", false, true)]
    public void Audio_that_cannot_be_loaded_shows_the_failure_and_goes_home(string file, bool withPopup, bool withSceneController)
    {
        // A file that exists but does not decode has to take the same path as a missing one.
        if (file == "broken")
        {
            Directory.CreateDirectory(Path.Combine(t.StreamingFolder, "MusicData"));
            File.WriteAllText(Path.Combine(t.StreamingFolder, "MusicData", "s1.mp3"), "not audio");
        }
        t.Host.Scenes.Register(SceneController.SCENE_HOME, _ => { });
        // With a scene controller the home scene really becomes active, so it has to be
        // registered; without one the request goes to the play controller's LoadScene.
        if (withSceneController) new SceneObject("scenes").AddComponent<SceneController>();
        var popup = new RecordingPopup();
        var toast = new RecordingToast();
        // With no popup service the message falls back to the toast.
        GameServices.Popup = withPopup ? popup : null;
        GameServices.Toast = toast;
        controller.stage = FeedStage.WithChart();

        Load(CatalogueSong());
        t.Frames(3);

        Assert.True(t.Log.Contains("SongAudioLoadError"));
        Assert.False(feed.CanStartGame());
        Assert.Empty(controller.starts);
        if (withPopup)
        {
            Assert.Equal(new[] { MusicPlayer.LOAD_FAIL_MESSAGE }, popup.messages);
            Assert.False(WentHome(withSceneController));   // not before the player has read it
            popup.ok!.Invoke();
            // The scene change asked for by the OK action is given a frame to take effect.
            t.Frames(1);
            Assert.Equal(1, popup.hides);
        }
        else Assert.Equal(new[] { MusicPlayer.LOAD_FAIL_MESSAGE }, toast.texts);
        Assert.True(WentHome(withSceneController));
        // Checked again after the return home, because a late start would begin play on a song
        // without audio.
        Assert.Empty(controller.starts);
    }

    /// <summary>
    /// On the controller route the whole list is compared, so a second request for home would fail
    /// as well.
    /// </summary>
    bool WentHome(bool throughSceneController) => throughSceneController
        ? t.Host.Scenes.ActiveSceneName == SceneController.SCENE_HOME
        : controller.scenes.SequenceEqual(new[] { SceneController.SCENE_HOME });

    // A video stage plays through a video player, which fails on this platform; play still starts.
    [Theory]
    [InlineData("none", typeof(MusicPlayer))]
    [InlineData("video", typeof(MusicVideoPlayer))]
    [InlineData("video-site", typeof(VideoSiteMusicPlayer))]
    public void The_stage_video_picks_the_player_and_play_starts_without_the_video(string video, Type expected)
    {
        // Shortens the wait for the video so that it ends within the frames run below: 60 frames
        // are one second of play.
        RemoteConfigValues.VIDEO_LOAD_WAIT = 0.5f;
        var stage = FeedStage.WithChart();
        stage.MusicInst = MusicTestHost.Tone("inst", 3);
        stage.MusicVoice = MusicTestHost.Tone("voice", 3);
        stage.IsVideoSiteVideoOnly = true;
        VideoSiteMusicPlayer? site = null;
        if (video != "none")
        {
            // The video stays on its own object. Only the "video-site" case puts a music player
            // there, and the feed must then use that one.
            var holder = new SceneObject("Video");
            stage.VideoPlayer = holder.AddComponent<VideoPlayer>();
            if (video == "video-site")
            {
                holder.AddComponent<VideoSitePlayer>();
                site = holder.AddComponent<VideoSiteMusicPlayer>();
            }
        }
        controller.stage = stage;

        Load(CatalogueSong());
        // IsType wants the exact type, so a player derived from the expected one does not pass.
        Assert.IsType(expected, feed.musicPlayer);
        if (site != null) Assert.Same(site, feed.musicPlayer);
        // For a plain video the player is a component on the feed's own object.
        if (video == "video") Assert.Same(feed.GetComponent<MusicVideoPlayer>(), feed.musicPlayer);
        t.Frames(60);

        Assert.Equal(new[] { 1 }, controller.starts);
        Assert.Equal(3f, feed.GetTotalTimePlay(), 3);
        if (video != "none") Assert.Null(scenePlayer.song);   // the scene's player is left alone when another one plays
    }

    [Fact]
    public void The_game_state_custom_clip_is_the_only_track()
    {
        var state = LevelController.Create(null, null);
        // The real game state is used here because the custom clip is carried by it and not by the
        // stage.
        state.customAudioClip = MusicTestHost.Tone("custom", 2);
        controller.state = state;
        var stage = FeedStage.WithChart();
        // The stage clips last 3 s and the custom one 2 s, so the total time shows which was
        // taken.
        stage.MusicInst = MusicTestHost.Tone("inst", 3);
        stage.MusicVoice = MusicTestHost.Tone("voice", 3);
        controller.stage = stage;
        var song = CatalogueSong();

        Load(song);

        Assert.Equal(new[] { 1 }, controller.starts);   // a given clip needs no wait
        // The custom clip has no voice track to go with it, so the catalogue's vocal flag must be
        // cleared.
        Assert.False(song.hasVocal);
        Assert.Equal("custom", scenePlayer.instSource!.Clip!.Name);
        Assert.Equal(2f, feed.GetTotalTimePlay(), 3);
    }
}
