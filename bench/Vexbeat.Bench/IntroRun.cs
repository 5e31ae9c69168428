using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Video;
using Vexbeat.Ui.Intro;

namespace Vexbeat.Bench;

/// <summary>
/// The home screen's intro video played headless at 60 frames a second from the game's own assets, sheets decoded
/// on the thread pool as in the game: the cost of one frame (mean, 99th percentile, the frames that upload a
/// sheet) and the bytes allocated per frame on the frame's thread, and on every thread (the decoding included).
/// </summary>
public static class IntroRun
{
    public static void Run()
    {
        var host = HeadlessHost.Create(out _);
        host.Scenes.Register("Intro", _ => IntroPanel.Build());
        host.Scenes.LoadNow("Intro");
        var intro = GameIntroController.ins!;
        intro.PreloadGameIntro();
        var watch = Stopwatch.StartNew();
        while (!intro.IsPreloaded && watch.Elapsed.TotalSeconds < 10)
        {
            host.RunFrame();
            Thread.Sleep(1);
        }
        if (!intro.IsPreloaded || !intro.HasGameIntroAvailable)
        {
            Console.WriteLine("intro: the video did not load");
            return;
        }
        intro.PlayGameIntro();
        var video = intro.youtubeVideoPlayer!.videoPlayer!.Source!;
        var costs = new List<double>(1000);
        var uploadCosts = new List<double>();
        long threadBytes = 0, allBytes = 0;
        int frames = 0;
        while (intro.isPlaying && frames < 60 * 20)
        {
            int uploads = video.SheetUploads;
            long before = GC.GetAllocatedBytesForCurrentThread(), beforeAll = GC.GetTotalAllocatedBytes(true);
            watch.Restart();
            host.RunFrame();
            watch.Stop();
            threadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += GC.GetTotalAllocatedBytes(true) - beforeAll;
            (video.SheetUploads != uploads ? uploadCosts : costs).Add(watch.Elapsed.TotalMilliseconds);
            frames++;
            // the decoder works on the thread pool while the frame thread waits for the next frame
            Thread.Sleep(1);
        }
        costs.Sort();
        var inv = CultureInfo.InvariantCulture;
        double mean = costs.Count == 0 ? 0 : costs.Average();
        double p99 = costs.Count == 0 ? 0 : costs[(int)(costs.Count * 0.99)];
        Console.WriteLine(string.Format(inv, "intro video: {0} frames of play, {1} sheets uploaded, {2:0.0} s of video",
            frames, video.SheetUploads, video.LengthSeconds));
        Console.WriteLine(string.Format(inv, "  frame cost: mean {0:0.000} ms, p99 {1:0.000} ms; frames uploading a sheet: mean {2:0.000} ms",
            mean, p99, uploadCosts.Count == 0 ? 0 : uploadCosts.Average()));
        Console.WriteLine(string.Format(inv, "  allocated: {0:0.0} bytes per frame on the frame thread, {1:0.0} bytes per frame on all threads",
            (double)threadBytes / Math.Max(1, frames), (double)allBytes / Math.Max(1, frames)));
        host.Dispose();
    }
}

/// <summary>One frame of the intro video within a sheet: the step the frame thread does every frame.</summary>
[MemoryDiagnoser]
public class IntroFrameBenchmarks
{
    EngineHost host = null!;
    FrameSequenceVideo video = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(out _);
        FrameSequenceVideo.RunDecode = work => work();
        var folder = Path.Combine(Vexbeat.Engine.Platform.AppPaths.FindAssetsFolder(), "StreamingAssets", "Video", "intro");
        video = FrameSequenceVideo.Open(folder, out var error) ?? throw new InvalidOperationException(error);
        video.Play();
        host.RunFrame();
        video.Step(0);
    }

    [Benchmark]
    public void StepWithinASheet()
    {
        // a small step, rewound each time, so every call shows frames of the first sheet
        video.Step(0.001);
        if (video.TimeSeconds > 0.5) video.Seek(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        video.Dispose();
        host.Dispose();
    }
}
