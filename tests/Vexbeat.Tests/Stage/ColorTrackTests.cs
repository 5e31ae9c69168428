/*
 * Checks how ColorFromVideo averages a picture into one colour, decides whether a frame's colour
 * opens a new entry, and plays the entries back beside a video. Colors and ColorTimes are parallel
 * lists, so entry i of one belongs to entry i of the other. The averaging and change tests call
 * the component's methods directly; the playback test moves the video by hand and then runs host
 * frames so that the track can follow. The recording test lets the component fill both lists
 * itself while a static authoring switch is on.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>The colour track of a stage video: measuring frames, the change rule, and playing it back.</summary>
public sealed class ColorTrackTests : IDisposable
{
    readonly TestHost host = new();

    public ColorTrackTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    static CaptureTexture Picture(params (byte R, byte G, byte B)[] pixels)
    {
        var t = new CaptureTexture(pixels.Length, 1);
        for (int i = 0; i < pixels.Length; i++)
        {
            t.Pixels[i * 4] = pixels[i].R;
            t.Pixels[i * 4 + 1] = pixels[i].G;
            t.Pixels[i * 4 + 2] = pixels[i].B;
            // Alpha is 7 so that a result of 1 can only come from the fixed alpha, not from
            // averaging this channel.
            t.Pixels[i * 4 + 3] = 7;
        }
        return t;
    }

    /// <summary>
    /// Red and green each add up to 255 and blue to 21. Over four pixels that is 63.75 and 5.25,
    /// and the fractions are dropped before the division by 255, which leaves 63 and 5.
    /// </summary>
    [Fact]
    public void TheAverageIsEachChannelsWholeMeanOver255WithAlphaOne()
    {
        var c = ColorFromVideo.AverageColor(Picture((255, 0, 10), (0, 0, 11), (0, 255, 0), (0, 0, 0)));
        Assert.Equal((63 / 255f, 63 / 255f, 5 / 255f, 1f), (c.R, c.G, c.B, c.A));
    }

    static Color Units(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    // frames' colours in 0..255 units, in turn; which of them start an entry
    [Theory]
    [InlineData(new[] { 3, 3, 3, 6, 0, 0 }, new[] { false, true })]            // black within 5 starts nothing; 6 in one channel does
    [InlineData(new[] { 10, 10, 10, 15, 15, 15, 16, 10, 10 }, new[] { true, false, true })]   // exactly 5 in every channel: no entry
    [InlineData(new[] { 200, 40, 90, 200, 40, 84 }, new[] { true, true })]
    public void ANewColourStartsOnlyWhenAChannelMovedByMoreThanTheDelta(int[] channels, bool[] added)
    {
        var track = new SceneObject("t").AddComponent<ColorFromVideo>();
        var target = new SceneObject("glow").AddComponent<SpriteRenderer>();
        track.targetSpriteRenderer = target;
        // Each colour is compared with the last stored entry, not with the frame before it. In the
        // second row 10 is stored, 15 is only 5 away and is passed over, and 16 starts an entry
        // because it is 6 from 10, although it is 1 from 15. While the list is empty the
        // comparison is with black. In the third row blue falls from 90 to 84, so a drop counts
        // like a rise.
        for (int i = 0; i < added.Length; i++)
        {
            var c = Units(channels[i * 3], channels[i * 3 + 1], channels[i * 3 + 2]);
            Assert.Equal(added[i], track.AddFrameColor(c, i * 0.5));
        }
        Assert.Equal(track.Colors.Count, track.ColorTimes.Count);
        Assert.Equal(added.Count(a => a), track.Colors.Count);
        // The target takes the colour of the newest entry as soon as it is added.
        if (track.Colors.Count > 0) Assert.Equal(track.Colors[^1], target.Color);
    }

    /// <summary>
    /// The fields are set in the callback given to AddComponent, not after it returns. With
    /// playOnAwake and followMusic off, the playback test can place the video itself through
    /// Prepare and Step.
    /// </summary>
    static FrameSequenceVideo Video()
    {
        var o = new SceneObject("video");
        return o.AddComponent<FrameSequenceVideo>(v =>
        {
            v.sheet = Resources.Load<SpriteSheet>("art/stages/video-club/show");
            v.playOnAwake = false;
            v.followMusic = false;
        });
    }

    [Fact]
    public void PlaybackCatchesUpOneColourAFrameAndShowsTheLastAtTheEnd()
    {
        var video = Video();
        var glow = new SceneObject("glow").AddComponent<SpriteRenderer>();
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        new SceneObject("track").AddComponent<ColorFromVideo>(t =>
        {
            t.videoPlayer = video;
            t.targetSpriteRenderer = glow;
            t.Colors.AddRange(colours);
            // At 1.0 s the first three times have passed and the fourth has not, so three frames
            // must show three colours in turn instead of jumping straight to blue.
            t.ColorTimes.AddRange(new[] { 0.1, 0.2, 0.3, 5.0 });
        });
        host.Frames();                                                       // starts
        video.Prepare();
        video.Step(1.0);                                                     // the video is already a second in
        var seen = new List<Color>();
        for (int i = 0; i < 3; i++)
        {
            host.Frames();
            seen.Add(glow.Color);
        }
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue }, seen);
        host.Frames(5);
        Assert.Equal(Color.Blue, glow.Color);                                // waits for the last time
        // This takes the video beyond the last time, 5.0, so the remaining entry becomes due.
        video.Step(5.0);
        host.Frames(2);
        Assert.Equal(Color.Yellow, glow.Color);
    }

    [Fact]
    public void ATrackWithoutATargetFollowsTheVideoWithoutEffect()
    {
        var video = Video();
        var track = new SceneObject("track").AddComponent<ColorFromVideo>(t =>
        {
            t.videoPlayer = video;
            t.Colors.Add(Color.Red);
            t.ColorTimes.Add(0.5);
        });
        // PlaybackStep takes the index of the next entry and the video's time, and returns the
        // index to go on from: 0.6 is past the entry at 0.5 and gives 1, while 0.4 is not and
        // gives 0.
        Assert.Equal(1, track.PlaybackStep(0, 0.6));
        Assert.Equal(0, track.PlaybackStep(0, 0.4));
        // Running frames shows that the missing target is tolerated in normal updates too, since
        // an exception would fail the test.
        host.Frames(3);
    }

    [Fact]
    public void RecordingReadsEachNewFrameWhileTheVideoPlays()
    {
        // The switch is static, so it is turned on before the track exists and turned off in the
        // finally block, or later tests would record instead of playing back.
        ColorFromVideo.IsAuthoring = true;
        try
        {
            var video = Video();
            // Without looping the video reaches an end, which the "Done Playing Video" line
            // depends on.
            video.isLooping = false;
            // frame i is a flat grey of 20 x i
            video.pixelReader = (i, into) =>
            {
                into.Resize(2, 2);
                // Neighbouring frames differ by 20, well over the delta of 5, so each frame after
                // the first gives one entry. The cast would wrap at frame 13, where 260 becomes 4,
                // but that is still far from the 240 before it.
                for (int p = 0; p < 16; p++) into.Pixels[p] = (byte)(p % 4 == 3 ? 255 : 20 * i);
                return true;
            };
            var track = new SceneObject("track").AddComponent<ColorFromVideo>(t => t.videoPlayer = video);
            host.Frames(200);
            Assert.True(host.Log.Contains("Playing Video") && host.Log.Contains("Done Playing Video"));
            Assert.Equal(video.FrameCount - 1, track.Colors.Count);          // the first frame is black: no entry
            Assert.Equal(20 / 255f, track.Colors[0].R, 4);
            // Pairing the list with itself shifted by one compares each time with the next, so two
            // equal times would fail as well.
            Assert.True(track.ColorTimes.Zip(track.ColorTimes.Skip(1)).All(p => p.First < p.Second));
        }
        finally { ColorFromVideo.IsAuthoring = false; }
    }
}
