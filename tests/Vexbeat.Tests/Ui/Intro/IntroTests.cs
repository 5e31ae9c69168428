/*
 * Takes the home screen's intro through preload, play and end against a short clip written to
 * disk. Open marks the first intro as seen and loads a Home scene whose builder creates the
 * TapToStart object and the intro panel, then returns the controller found in HomeServices. Tests
 * call PreloadGameIntro, step the host until IsPreloaded, call PlayGameIntro and step on.
 * Preloading hides TapToStart behind the intro's container; an end, a skip or a failed load has to
 * bring it back.
 */
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Video;
using Vexbeat.Ui.Home;
using Vexbeat.Ui.Intro;

namespace Vexbeat.Tests.Ui.Intro;

/// <summary>The home screen's intro over a video of its own: which intro is chosen, play, skip, focus and failures.</summary>
public sealed class IntroTests : IDisposable
{
    readonly AssetsHost a = new();
    HeadlessPlatform platform => a.Platform;
    EngineHost host => a.Host;
    CaptureLogSink log => a.Log;
    /// <summary>
    /// Set by the scene builder, so it is null until Home is loaded.
    /// </summary>
    SceneObject? tapToStart;

    public IntroTests()
    {
        // 8 frames at 4 per second make 2 seconds, the same as the audio, and the length the
        // player must report.
        VideoFixture.Write(Path.Combine(a.StreamingAssets, "Video", "clip"), fps: 4, frames: 8, audioSeconds: 2);
        // Runs the decoding on the calling thread, so results don't depend on how fast a
        // background thread is.
        FrameSequenceVideo.RunDecode = work => work();
        // The list order matters, since the first intro not yet seen is chosen. Of the three,
        // "video:clip" is the one written above.
        host.Scenes.Register("Home", _ =>
        {
            tapToStart = new SceneObject("TapToStart");
            IntroPanel.Build(tapToStart).gameIntroDataConfig = Config("video:seen", "video:clip", "video:other");
        });
    }

    public void Dispose() => a.Dispose();

    static GameIntroDataConfig Config(params string[] urls)
    {
        var c = new GameIntroDataConfig();
        foreach (var u in urls) c.listGameIntroData.Add(new GameIntroData { url = u });
        return c;
    }

    static ISeenFlagsRepository Seen => StoreHub.Instance.GetSeenFlagsRepository();

    /// <summary>
    /// The seen flag is set before Home loads and leaves "video:clip" as the first choice. The
    /// controller comes from HomeServices, where it is available once the panel is built.
    /// </summary>
    GameIntroController Open()
    {
        Seen.SetIntroSeen("video:seen", 1);
        host.Scenes.LoadNow("Home");
        host.RunFrame();
        return (GameIntroController)HomeServices.Intro!;
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.RunFrame();
    }

    [Fact]
    public void The_first_intro_not_seen_is_preloaded_behind_its_panel_and_then_plays_once_ever()
    {
        var intro = Open();
        intro.PreloadGameIntro();
        Assert.True(intro.HasGameIntroAvailable);
        Assert.Equal("video:clip", intro.currentIntro!.url);
        Assert.True(intro.gameIntroContainer!.ActiveSelf);
        Assert.False(tapToStart!.ActiveSelf);
        Assert.True(host.StepUntil(() => intro.IsPreloaded, 10));

        intro.PlayGameIntro();
        Assert.True(intro.isPlaying);
        // Checked while the clip is still running: the intro counts as seen from the start of
        // play, not from its end.
        Assert.True(Seen.IsIntroSeen("video:clip"));
        Frames(4);
        var video = intro.youtubeVideoPlayer!.videoPlayer!;
        Assert.True(video.IsPlaying);
        Assert.NotNull(video.targetImage!.Sprite);
        Assert.Equal(2f, intro.youtubeVideoPlayer.GetLength(), 3);

        // 180 frames leave room for the 2 second clip to run out by itself.
        Assert.True(host.StepUntil(() => !intro.isPlaying, 60 * 3));
        Assert.False(intro.gameIntroContainer.ActiveSelf);
        Assert.True(tapToStart.ActiveSelf);

        // the next visit offers the one after it
        intro.PreloadGameIntro();
        Assert.Equal("video:other", intro.currentIntro!.url);
    }

    /// <summary>
    /// Four frames are far too few for a 2 second clip to end, so it must be the key that stops it.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_key_skips_at_once_and_the_intro_still_counts_as_seen(Key key)
    {
        var intro = Open();
        intro.PreloadGameIntro();
        host.StepUntil(() => intro.IsPreloaded, 10);
        intro.PlayGameIntro();
        platform.Input = new ScriptedInputSource(new InputScript().Key(ScriptTime.Frame(2), key, ScriptAction.Tap));
        Frames(4);
        Assert.False(intro.isPlaying);
        Assert.False(intro.gameIntroContainer!.ActiveSelf);
        Assert.True(tapToStart!.ActiveSelf);
        Assert.True(Seen.IsIntroSeen("video:clip"));
        // hidden, the video neither shows nor sounds
        Assert.False(intro.youtubeVideoPlayer!.videoPlayer!.IsPlaying);
    }

    sealed class Behind : Behaviour, Vexbeat.Ui.Overlays.IModalOverlay
    {
        public bool IsShown => true;
    }

    /// <summary>
    /// The pop-up opens after the intro and yet ranks below it. Escape therefore ends the intro,
    /// and the pop-up becomes the top one without having received that key.
    /// </summary>
    [Fact]
    public void A_pop_up_opened_behind_the_intro_gets_the_keys_only_once_the_intro_is_gone()
    {
        var intro = Open();
        intro.PreloadGameIntro();
        host.StepUntil(() => intro.IsPreloaded, 10);
        intro.PlayGameIntro();
        var popup = new SceneObject("popup").AddComponent<Behind>();
        Vexbeat.Ui.Overlays.ModalKeys.Open(popup);
        Frames(1);
        Assert.True(Vexbeat.Ui.Overlays.ModalKeys.IsTop(intro));
        platform.Input = new ScriptedInputSource(new InputScript().Key(ScriptTime.Frame(2), Key.Escape, ScriptAction.Tap));
        Frames(3);
        Assert.False(intro.isPlaying);
        Assert.True(Vexbeat.Ui.Overlays.ModalKeys.IsTop(popup));
    }

    /// <summary>
    /// No frame runs between play and skip, so the skip has to work before the video has shown
    /// anything. finishRoutine must be gone too, or it would end the intro a second time later.
    /// </summary>
    [Fact]
    public void The_skip_button_ends_it_right_after_play_starts()
    {
        var intro = Open();
        intro.PreloadGameIntro();
        host.StepUntil(() => intro.IsPreloaded, 10);
        intro.PlayGameIntro();
        intro.SkipGameIntro();
        Assert.Null(intro.finishRoutine);
        Assert.False(intro.gameIntroContainer!.ActiveSelf);
        Assert.True(Seen.IsIntroSeen("video:clip"));
    }

    /// <summary>
    /// With nothing to play, IsPreloaded is still true, so code that waits for it doesn't hang, and
    /// the container stays hidden.
    /// </summary>
    [Fact]
    public void When_every_intro_was_seen_or_the_run_is_scripted_there_is_none()
    {
        var intro = Open();
        Seen.SetIntroSeen("video:clip", 1);
        Seen.SetIntroSeen("video:other", 1);
        intro.PreloadGameIntro();
        Assert.False(intro.HasGameIntroAvailable);
        Assert.True(intro.IsPreloaded);
        Assert.False(intro.gameIntroContainer!.ActiveSelf);

        // Makes one intro available again, so the switch for the run is the one reason left for
        // offering none.
        Seen.SetIntroSeen("video:other", 0);
        GameIntroController.SuppressedForRun = true;
        intro.PreloadGameIntro();
        Assert.False(intro.HasGameIntroAvailable);
    }

    /// <summary>
    /// Covers a clip that doesn't exist, a name that steps out of its folder and a web address.
    /// Loading ends in failure, but IsPreloaded still turns true so that nobody waits forever.
    /// Playing is then refused and the seen flag stays off, which keeps the intro on offer.
    /// </summary>
    [Theory]
    [InlineData("video:missing")]
    [InlineData("video:../clip")]
    [InlineData("https://videos.example/watch?v=1")]
    public void A_video_that_does_not_load_gives_the_home_screen_back_and_is_tried_again_next_run(string url)
    {
        var intro = Open();
        intro.gameIntroDataConfig = Config(url);
        intro.PreloadGameIntro();
        Frames(3);
        Assert.True(intro.IsPreloaded);
        Assert.False(intro.gameIntroContainer!.ActiveSelf);
        Assert.True(tapToStart!.ActiveSelf);
        intro.PlayGameIntro();
        Assert.False(intro.isPlaying);
        Assert.False(Seen.IsIntroSeen(url));
    }

    /// <summary>
    /// The clock of the video has to stand still for the five paused frames and go on from there.
    /// If it ran on while paused, part of the clip would be lost.
    /// </summary>
    [Fact]
    public void Losing_the_window_pauses_the_intro_and_getting_it_back_plays_on()
    {
        var intro = Open();
        intro.PreloadGameIntro();
        host.StepUntil(() => intro.IsPreloaded, 10);
        intro.PlayGameIntro();
        Frames(2);
        var video = intro.youtubeVideoPlayer!.videoPlayer!;
        host.SetApplicationPaused(true);
        Assert.False(video.IsPlaying);
        double at = video.Time;
        Frames(5);
        Assert.Equal(at, video.Time);
        host.SetApplicationPaused(false);
        Frames(2);
        Assert.True(video.IsPlaying);
        Assert.True(video.Time > at);
    }

    /// <summary>
    /// The test itself calls neither PreloadGameIntro nor PlayGameIntro, so both have to come from
    /// the HomeController's routine.
    /// </summary>
    [Fact]
    public void The_home_routine_plays_the_preloaded_intro_when_it_ends()
    {
        host.Scenes.Register("ModeSelect2", _ => { });
        // Registers Home again, now with a HomeController and a single unseen intro, in place of
        // the scene from the constructor.
        host.Scenes.Register("Home", _ =>
        {
            new SceneObject("home").AddComponent<HomeController>();
            tapToStart = new SceneObject("TapToStart");
            IntroPanel.Build(tapToStart).gameIntroDataConfig = Config("video:clip");
        });
        Vexbeat.Core.LevelController.CreateWithBuiltInCatalogue();
        // With the gift off the routine preloads "ModeSelect2", which is why that scene is
        // registered above, if only as an empty one.
        RemoteConfigValues.HOME_START_GIFT = 0;
        host.Scenes.LoadNow("Home");
        var intro = (GameIntroController)HomeServices.Intro!;
        Assert.True(host.StepUntil(() => intro.isPlaying, 60 * 5));
        Assert.True(log.Contains("intro: playing video:clip"));
    }
}
