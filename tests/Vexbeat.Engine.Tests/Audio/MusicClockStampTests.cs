/*
 * Feeds a MusicClock regular samples while audio is pulled in 10 ms steps, then asks it for the
 * music time at earlier moments. The clock is sampled after each pull and again right after each
 * pause, resume or seek, so its history holds both sides of the change. The presses are looked up
 * after all the sampling is done, which means the answers must come from that history and not from
 * the current position.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

/// <summary>A press stamped between frames is converted to the music time it was made at.</summary>
public sealed class MusicClockStampTests
{
    // music  0 ......... 0.2 |pause 0.1 s| 0.2 ......... 0.3
    // press       ^0.15                     ^ after the resume
    [Fact]
    public void A_press_before_a_pause_keeps_its_time_and_one_after_the_resume_counts_no_paused_time()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioClip.CreateSilent("song", 10));
        var clock = new MusicClock(source);
        source.Play();
        clock.Sample(rig.Now);
        for (int i = 0; i < 10; i++) { rig.Pull(480); clock.Sample(rig.Now); }      // 0.1 s
        double pressBeforePause = rig.Now + 0.005;
        for (int i = 0; i < 10; i++) { rig.Pull(480); clock.Sample(rig.Now); }      // 0.2 s
        source.Pause();
        clock.Sample(rig.Now);
        for (int i = 0; i < 10; i++) { rig.Pull(480); clock.Sample(rig.Now); }      // paused until 0.3 s real
        // Real time is 0.3 s here, so this press falls at 0.25 s, in the middle of the pause, and
        // must read as the held 0.2 s.
        double pressWhilePaused = rig.Now - 0.05;
        source.UnPause();
        clock.Sample(rig.Now);
        for (int i = 0; i < 4; i++) { rig.Pull(480); clock.Sample(rig.Now); }
        // Four pulls after the resume real time is 0.34 s and the music is at 0.24 s. The press 15
        // ms earlier is therefore at 0.225 s.
        double pressAfterResume = rig.Now - 0.015;

        Assert.Equal(0.105, clock.TimeAt(pressBeforePause), 6);
        Assert.Equal(0.2, clock.TimeAt(pressWhilePaused), 6);
        Assert.Equal(0.225, clock.TimeAt(pressAfterResume), 6);
        Assert.Equal(clock.LastSeconds, clock.TimeAt(rig.Now), 9);
    }

    // music  0 ..... 0.5 →seek→ 2.0 ..... 2.1
    // press    ^0.45               ^ 0.05 after the seek
    [Theory]
    [InlineData(2.0)]
    [InlineData(0.1)]   // a seek back (a restart) too
    public void A_press_before_a_seek_belongs_to_the_music_before_it(double seekTo)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioClip.CreateSilent("song", 10));
        var clock = new MusicClock(source);
        source.Play();
        clock.Sample(rig.Now);
        for (int i = 0; i < 45; i++) { rig.Pull(480); clock.Sample(rig.Now); }
        double pressBeforeSeek = rig.Now;
        for (int i = 0; i < 5; i++) { rig.Pull(480); clock.Sample(rig.Now); }
        source.Time = seekTo;
        // Sampled at the same instant as the last pull, so 0.5 s of real time now has two music
        // times: 0.5 before the seek and seekTo after it.
        clock.Sample(rig.Now);
        for (int i = 0; i < 5; i++) { rig.Pull(480); clock.Sample(rig.Now); }
        // Real time is 0.55 s, so the press lies 0.0495 s after the seek.
        double pressAfterSeek = rig.Now - 0.0005;

        Assert.Equal(0.45, clock.TimeAt(pressBeforeSeek), 6);
        Assert.Equal(seekTo + 0.0495, clock.TimeAt(pressAfterSeek), 6);
    }

    /// <summary>
    /// With no source and no history there is nothing to convert, so the stamp 12.5 gives 0 and is
    /// not passed through.
    /// </summary>
    [Fact]
    public void Without_samples_a_stamp_reads_the_current_time()
    {
        var clock = new MusicClock();
        Assert.Equal(0, clock.TimeAt(12.5));
    }
}
