/*
 * Plays small frame-sequence videos, written to disk by a fixture, on a headless host and checks
 * loading, clock, seeking, failure and disposal. Open writes the manifest and sheets and opens the
 * video; the Step helper then runs a host frame, which brings finished decodes in, before it
 * advances the video's clock. Decoding goes through the static RunDecode hook, which the
 * constructor sets to run work at once, so one step is enough to make a requested sheet usable. A
 * sheet holds four frames here, so ten frames make three sheets.
 */
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Video;

namespace Vexbeat.Engine.Tests.Video;

/// <summary>Frame-sequence videos on the headless host: reading the manifest, loading ahead, play, seek and failures.</summary>
public sealed class FrameSequenceVideoTests : IDisposable
{
    readonly AssetsHost a = new();
    readonly string folder;
    EngineHost host => a.Host;
    CaptureLogSink log => a.Log;

    public FrameSequenceVideoTests()
    {
        folder = Path.Combine(a.StreamingAssets, "video");
        // The hook is static and outlives a test, so it is set again for each one; this also
        // undoes the queue that one test puts in its place.
        FrameSequenceVideo.RunDecode = work => work();
    }

    public void Dispose() => a.Dispose();

    FrameSequenceVideo Open(int fps = 4, int frames = 10, double audio = 0, string? broken = null)
    {
        VideoFixture.Write(folder, fps, frames, audio, broken);
        // Turns a refused video into an exception carrying the reason, so a faulty setup is not
        // mistaken for a failed check.
        return FrameSequenceVideo.Open(folder, out var error) ?? throw new InvalidOperationException(error);
    }

    // each step is one frame of the host: decodes come back and are uploaded on the next
    void Step(FrameSequenceVideo v, double seconds)
    {
        // The host frame has to come first: it uploads what was decoded, and the video then
        // advances with that sheet in hand.
        host.RunFrame();
        v.Step(seconds);
    }

    /// <summary>
    /// Reads the frame number from the digits after the last dash in the sprite's name, so it needs
    /// a current frame and names that end that way.
    /// </summary>
    static int Shown(FrameSequenceVideo v) => int.Parse(v.CurrentFrame!.Name[(v.CurrentFrame.Name.LastIndexOf('-') + 1)..]);

    [Fact]
    public void A_preloaded_video_is_ready_with_its_first_frame_and_its_sound()
    {
        var v = Open(audio: 2.5);
        Assert.False(v.IsReady);
        v.Preload();
        Step(v, 0);
        Assert.True(v.IsReady);
        Assert.True(v.IsSeekComplete);
        Assert.Equal(0, Shown(v));
        Assert.Equal(2.5, v.Audio!.LengthSeconds, 3);
        Assert.Equal(2.5, v.LengthSeconds, 3);
        Assert.Equal(10, v.Manifest.FrameCount);
    }

    [Fact]
    public void Play_moves_through_the_frames_loading_one_sheet_ahead_and_ends_on_the_last()
    {
        var v = Open(fps: 4, frames: 10);
        int finished = 0;
        v.Finished += _ => finished++;
        v.Play();
        // Brings in the first sheet without moving the clock, so the first counted step goes from
        // frame 0 to frame 1.
        Step(v, 0);
        var shown = new List<int>();
        for (int i = 0; i < 12 && finished == 0; i++)
        {
            Step(v, 0.25);
            shown.Add(Shown(v));
        }
        // A step of 0.25 s is one frame at 4 fps. The ninth step reaches frame 9 at 2.25 s, and
        // the tenth reaches the end at 2.5 s with that frame still showing.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 9], shown);
        Assert.Equal(1, finished);
        Assert.False(v.IsPlaying);
        // three sheets, each uploaded once: the one in play and the next are the only ones kept
        Assert.Equal(3, v.SheetUploads);
        Assert.Equal(v.LengthSeconds, v.TimeSeconds);
    }

    [Fact]
    public void A_seek_completes_once_its_sheet_is_loaded_and_the_frame_there_shows()
    {
        var v = Open(fps: 4, frames: 10);
        v.Preload();
        Step(v, 0);
        v.Seek(2.1);
        Assert.False(v.IsSeekComplete);
        Step(v, 0);
        Assert.True(v.IsSeekComplete);
        // 2.1 s at 4 fps is 8.4, so frame 8 shows, the first of the third sheet.
        Assert.Equal(8, Shown(v));
        v.Seek(-4);
        Assert.Equal(0, v.TimeSeconds);
        v.Seek(double.NaN);
        Assert.Equal(0, v.TimeSeconds);
    }

    [Fact]
    public void A_frame_still_loading_holds_the_clock()
    {
        var v = Open(fps: 4, frames: 10);
        var pending = new List<Action>();
        // Holds decodes back until the test runs them, so a sheet can stay unfinished for as long
        // as needed.
        FrameSequenceVideo.RunDecode = pending.Add;
        v.Play();
        // Finishes only the first queued decode; the list is then emptied so that it later holds
        // just the requests made after this point.
        pending[0]();
        pending.Clear();
        Step(v, 0);
        Assert.True(v.IsReady);
        for (int i = 0; i < 4; i++) Step(v, 0.25);   // to frame 4, the first of the second sheet, which is not decoded
        double held = v.TimeSeconds;
        Step(v, 0.25);
        Assert.Equal(held, v.TimeSeconds);
        // The work must not queue more decodes while it runs, since adding to the list inside this
        // loop would throw.
        foreach (var work in pending) work();
        Step(v, 0.25);
        Assert.True(v.TimeSeconds > held);
    }

    [Fact]
    public void A_damaged_sheet_fails_the_video_with_a_log_line()
    {
        var v = Open(fps: 4, frames: 8, broken: "sheet-1.png");
        v.Play();
        // The damaged sheet is the second of two, so playback starts normally; ten steps are more
        // than the eight frames need.
        for (int i = 0; i < 10; i++) Step(v, 0.25);
        Assert.True(v.IsFailed);
        Assert.False(v.IsPlaying);
        Assert.Contains("sheet-1.png", v.Error);
        Assert.True(log.Contains("failed: sheet sheet-1.png"));
    }

    [Theory]
    [InlineData("{\"fps\":0,\"width\":4,\"height\":4,\"sheets\":[{\"file\":\"a.png\",\"columns\":1,\"rows\":1,\"frames\":1}]}", "fps")]
    [InlineData("{\"fps\":12,\"width\":0,\"height\":4,\"sheets\":[{\"file\":\"a.png\",\"columns\":1,\"rows\":1,\"frames\":1}]}", "size")]
    [InlineData("{\"fps\":12,\"width\":4,\"height\":4,\"sheets\":[]}", "no sheets")]
    [InlineData("{\"fps\":12,\"width\":4,\"height\":4,\"sheets\":[{\"file\":\"a.png\",\"columns\":1,\"rows\":1,\"frames\":2}]}", "grid")]
    [InlineData("{\"fps\":12,\"width\":4,\"height\":4,\"sheets\":[{\"columns\":1,\"rows\":1,\"frames\":1}]}", "without its file")]
    [InlineData("{\"fps\":12,\"width\":4,\"height\":4,\"sheets\":[{\"file\":\"../a.png\",\"columns\":1,\"rows\":1,\"frames\":1}]}", "refused")]
    [InlineData("{\"fps\":12,\"width\":4,\"height\":4,\"audio\":\"/etc/x.wav\",\"sheets\":[{\"file\":\"a.png\",\"columns\":1,\"rows\":1,\"frames\":1}]}", "refused")]
    [InlineData("[1,2]", "object")]
    public void A_manifest_with_a_bad_field_or_a_name_leaving_the_folder_is_refused(string manifest, string reason)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "video.json"), manifest);
        // Each row spoils one thing, and the error must name it. The file names that climb out of
        // the folder or start at the root are refused although no such file is looked for here.
        Assert.Null(FrameSequenceVideo.Open(folder, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_folder_without_a_manifest_does_not_open()
    {
        Assert.Null(FrameSequenceVideo.Open(folder, out var error));
        Assert.Contains("video.json", error);
    }

    [Fact]
    public void Showing_frames_within_a_sheet_allocates_nothing()
    {
        var v = Open(fps: 4, frames: 10);
        v.Play();
        Step(v, 0);
        Step(v, 0.01);
        Assert.Equal(0, Allocations.Min(() =>
        {
            // Calls the video directly to keep the host's frame out of the measurement. One pass
            // moves 0.05 s, and the first sheet covers a whole second.
            for (int i = 0; i < 50; i++) v.Step(0.001);
        }));
    }

    [Fact]
    public void Disposing_lets_every_sheet_go()
    {
        var v = Open(fps: 4, frames: 10);
        v.Play();
        Step(v, 0);
        Step(v, 0);
        var loader = (Vexbeat.Engine.Rendering.HeadlessTextureLoader)host.Rendering.Textures.Loader;
        int before = loader.UnloadCount;
        v.Dispose();
        // Two steps had loaded the sheet in play and the one ahead, so exactly two textures are
        // given back.
        Assert.Equal(before + 2, loader.UnloadCount);
        Assert.Null(v.CurrentFrame);
    }
}
