/*
 * Checks the audio manager's volumes, clip lookup, source pools and background music on a headless
 * host. Each test gets a new MusicTestHost, and time moves only when the test calls Frames, so
 * fades and delays can be checked part-way through. Stored preferences feed the manager when it
 * starts, so a test that needs them writes them before its first call to Manager.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Tests.Chart;

public sealed class AudioManagerTests : IDisposable
{
    readonly MusicTestHost t = new();

    public void Dispose() => t.Dispose();

    AudioManager2 Manager() => AudioManager2.Instance;

    [Fact]
    public void First_run_takes_the_defaults_and_stores_them()
    {
        var m = Manager();
        Assert.Equal((0.3f, 0.5f, 0.5f, true),
            (AudioManager2.musicVolume, AudioManager2.sfxVolume, AudioManager2.voiceVolume, AudioManager2.bgmISLOOP));
        // Reading a volume could return a default without saving it, so the keys themselves are
        // checked.
        foreach (var key in new[] { "MUSIC_VOLUME_KEY", "SFX_VOLUME_KEY", "VOICES_VOLUME_KEY" })
            Assert.True(Prefs.HasKey(key), key);
        Assert.Equal(0.3f, m.bgmSource!.Volume);
        Assert.Same(m.bgmSource, m.GetComponent<AudioSource>());
    }

    [Fact]
    public void Stored_volumes_are_applied_when_the_manager_starts()
    {
        // Written before Manager is called, because this test is about what the manager picks up
        // at its start.
        Prefs.SetFloat("MUSIC_VOLUME_KEY", 0.7f);
        Prefs.SetFloat("SFX_VOLUME_KEY", 0.2f);
        var m = Manager();
        Assert.Equal(0.7f, m.bgmSource!.Volume);
        Assert.Equal(0.7f, AudioManager2.musicVolume);
        Assert.Equal(0.2f, AudioManager2.sfxVolume);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1.0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.0f, false)]
    public void The_music_loop_flag_is_true_only_for_a_stored_one(float? stored, bool expected)
    {
        // With null the key stays unset, which must count as true. The 0.5 case shows that the
        // flag is a comparison with one, not a test for anything above zero.
        if (stored != null) Prefs.SetFloat("BGM_ISLOOP_KEY", stored.Value);
        Assert.Equal(expected, AudioManager2.bgmISLOOP);
    }

    [Fact]
    public void Volume_changes_are_stored_and_reach_every_source()
    {
        var m = Manager();
        t.WriteResourceClip("sounds/click", 1);
        // No frame passes between the two calls, so the first click is still playing and the
        // second needs another source. That gives the volume change two sources to reach.
        m.PlaySFX("click", "", -1);
        m.PlaySFX("click", "", -1);
        m.musicVolumeFactor = 0.5f;

        m.ChangeBGMusicVolume(0.8f);
        m.ChangeSFXVolume(0.6f);
        m.ChangeVoiceVolume(0.4f);

        // The source gets volume times factor, 0.8 × 0.5 = 0.4, while the preference keeps the
        // plain 0.8.
        Assert.Equal(0.4f, m.bgmSource!.Volume, 5);
        Assert.All(m.audioSourcesSFX, s => Assert.Equal(0.6f, s.Volume));
        Assert.Equal((0.8f, 0.6f, 0.4f), (Prefs.GetFloat("MUSIC_VOLUME_KEY"), Prefs.GetFloat("SFX_VOLUME_KEY"), Prefs.GetFloat("VOICES_VOLUME_KEY")));

        m.MusicOn(false);
        Assert.Equal(0f, AudioManager2.musicVolume);
        m.MusicOn(true);
        // Switching the music back on gives the default 0.3, not the 0.8 set above. Mute(false)
        // differs: it restores the earlier volumes.
        Assert.Equal(0.3f, AudioManager2.musicVolume);
        m.EffectOn(false);
        Assert.Equal(0f, m.audioSourcesSFX[0].Volume);
    }

    /// <summary>
    /// Only a volume above zero is taken as given. Zero does not mean silence here: like -1, it
    /// falls back to the stored 0.8.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.8f)]
    [InlineData(0f, 0.8f)]
    [InlineData(0.1f, 0.1f)]
    public void An_effect_plays_at_the_given_volume_or_the_stored_one(float volume, float expected)
    {
        var m = Manager();
        m.ChangeSFXVolume(0.8f);
        t.WriteResourceClip("sounds/confirmMenu", 1);
        m.PlaySFX("confirmMenu", "", volume);
        Assert.Equal(expected, m.audioSourcesSFX[0].Volume);
        Assert.True(m.audioSourcesSFX[0].IsPlaying);
    }

    // Which folders hold the clip: the named folder "Audio/" first, then the game's own folder of the kind.
    [Theory]
    [InlineData(AudioKind.SFX, "Audio/", 1.0)]
    [InlineData(AudioKind.SFX, "sounds/", 2.0)]
    [InlineData(AudioKind.SFX, "both", 1.0)]
    [InlineData(AudioKind.Voice, "sounds/", 2.0)]
    [InlineData(AudioKind.Background, "music/", 2.0)]
    [InlineData(AudioKind.Background, "sounds/", 0.0)]
    public void Clips_by_name_come_from_the_named_folder_then_the_games_own(AudioKind kind, string where, double expectedSeconds)
    {
        // The two files differ in length, so the length of the loaded clip tells which folder it
        // came from. For "both" the 1-second clip in Audio/ must win over the 2-second one in
        // sounds/. Zero stands for no clip: background music is not looked for in sounds/.
        if (where is "Audio/" or "both") t.WriteResourceClip("Audio/clip", 1.0);
        if (where != "Audio/") t.WriteResourceClip((where == "both" ? "sounds/" : where) + "clip", 2.0);
        var clip = Manager().LoadClip(kind, "clip", "");
        if (expectedSeconds == 0) Assert.Null(clip);
        else Assert.Equal(expectedSeconds, clip!.LengthSeconds, 3);
    }

    [Fact]
    public void Missing_clips_are_logged_and_nothing_plays()
    {
        var m = Manager();
        m.PlaySFX("nothing", "", -1);
        m.PlayVoiceClip("nothing");
        m.PlayBGMusic("nothing");
        Assert.True(t.Log.Contains("Not found"));
        Assert.True(t.Log.Contains("Not found BGMusic: nothing"));
        // The pool stays empty, so a missing clip must be noticed before a source is added for it.
        Assert.Empty(m.audioSourcesSFX);
        Assert.Null(m.GetBgmClip());
    }

    [Theory]
    [InlineData(AudioKind.SFX)]
    [InlineData(AudioKind.Voice)]
    public void A_seventh_sound_cuts_off_the_first_source(AudioKind kind)
    {
        var m = Manager();
        t.WriteResourceClip("sounds/long", 10);
        var pool = kind == AudioKind.SFX ? m.audioSourcesSFX : m.audioSourcesVoices;
        void Play() { if (kind == AudioKind.SFX) m.PlaySFX("long", "", -1); else m.PlayVoiceClip("long"); }

        // The clips last 10 seconds and no frame passes, so no source falls idle. The first six
        // calls fill the pool, and the seventh has to take over the source at index 0.
        for (int i = 0; i < 7; i++) Play();

        Assert.Equal(6, pool.Count);
        Assert.Equal(6, AudioSystem.Mixer.ActiveOneShotCount);
        // Stopping the other five leaves exactly one active sound, so the first source's old sound
        // was replaced and not layered under the new one.
        for (int i = 1; i < 6; i++) pool[i].Stop();
        Assert.Equal(1, AudioSystem.Mixer.ActiveOneShotCount);
        Assert.True(pool[0].IsPlaying);   // the seventh sound plays on the first source
    }

    [Fact]
    public void The_first_idle_source_is_reused_before_the_pool_grows()
    {
        var m = Manager();
        t.WriteResourceClip("sounds/long", 10);
        t.WriteResourceClip("sounds/short", 0.05);
        m.PlaySFX("long", "", -1);
        m.PlaySFX("short", "", -1);
        m.PlaySFX("long", "", -1);
        // Long enough for the 0.05-second clip to end while the long ones play on, which leaves an
        // idle source between two busy ones.
        t.Frames(10);
        Assert.False(m.audioSourcesSFX[1].IsPlaying);

        m.PlaySFX("long", "", -1);
        // A count of 3 shows that the free source at index 1 was used instead of a fourth being
        // added.
        Assert.Equal(3, m.audioSourcesSFX.Count);
        Assert.True(m.audioSourcesSFX[1].IsPlaying);
    }

    [Fact]
    public void The_music_already_playing_is_not_restarted()
    {
        var m = Manager();
        var clip = MusicTestHost.Tone("menu", 10);
        m.PlayBGMusic(clip, false);
        t.Frames(30);
        // The position is well past the start by now. A restart would bring it back to about one
        // frame's worth, below this value. The second call asks for a fade, and the unchanged
        // volume shows that none began.
        int before = m.bgmSource!.TimeSamples;
        m.PlayBGMusic(clip, true);
        t.Frames(1);
        Assert.True(m.bgmSource.TimeSamples > before);
        Assert.Equal(0.3f, m.bgmSource.Volume);
    }

    // old |''''\___            fade-out from 0.3 of the volume over 0.3 s of real time
    // new          ___/'''|    fade-in to 0.3 of the volume over 0.3 s, then the full volume
    [Fact]
    public void A_cross_fade_runs_in_real_time_while_the_game_is_paused()
    {
        var m = Manager();
        m.ChangeBGMusicVolume(1f);
        var oldClip = MusicTestHost.Tone("old", 10);
        var newClip = MusicTestHost.Tone("new", 10);
        m.PlayBGMusic(oldClip, false);
        t.Frames(2);
        // Stops game time, so a fade that counted scaled time would never move on.
        t.Host.Time.TimeScale = 0f;

        m.PlayBGMusic(newClip, true);
        Assert.Equal(0.3f, m.bgmSource!.Volume, 4);
        // The new clip is remembered at once, though the source keeps the old one until the
        // fade-out ends.
        Assert.Same(newClip, m.lastBgmClip);

        // Taking a frame as 1/60 s, 8 frames are about 0.13 s, and the volume has dropped from 0.3
        // to about 0.17.
        t.Frames(8);
        Assert.Same(oldClip, m.GetBgmClip());
        Assert.InRange(m.bgmSource.Volume, 0.1f, 0.2f);

        // 25 frames in all are about 0.42 s. The fade-out ended at 0.3 s, so the new clip is about
        // 0.12 s into its rise, at a volume near 0.12.
        t.Frames(17);
        Assert.Same(newClip, m.GetBgmClip());
        Assert.True(m.bgmSource.IsPlaying);
        Assert.InRange(m.bgmSource.Volume, 0.05f, 0.2f);

        // 45 frames are about 0.75 s, past the 0.6 s of both fades, so the volume has jumped from
        // 0.3 to full.
        t.Frames(20);
        Assert.Equal(1f, m.bgmSource.Volume);
        Assert.True(m.bgmSource.Loop);
    }

    [Fact]
    public void Stopping_the_music_during_a_fade_keeps_it_stopped()
    {
        var m = Manager();
        m.PlayBGMusic(MusicTestHost.Tone("old", 10), false);
        m.PlayBGMusic(MusicTestHost.Tone("new", 10), true);
        t.Frames(5);
        m.StopBGM();
        // Waits well past the end of both fades. If stopping silenced only the source and left the
        // fade running, the new clip would have started by now.
        t.Frames(60);
        Assert.False(m.bgmSource!.IsPlaying);
    }

    [Theory]
    [InlineData("LevelSelect2", true)]
    [InlineData("ModeSelect2", true)]
    [InlineData("Leaderboard", true)]
    [InlineData("Game", false)]
    [InlineData("Home", false)]
    public void Arriving_in_a_menu_brings_the_last_music_back_after_a_second(string scene, bool resumes)
    {
        var m = Manager();
        var clip = MusicTestHost.Tone("menu", 10);
        m.PlayBGMusic(clip, false);
        // Stopping must not forget the clip, since the menu scenes start this same one again.
        m.StopBGM();
        t.Host.Scenes.Register(scene, _ => { });

        t.Host.Scenes.LoadNow(scene);
        // 50 frames fall just short of a second and the 15 after them go past it, so the two
        // checks bracket the delay.
        t.Frames(50);
        Assert.False(m.bgmSource!.IsPlaying);
        t.Frames(15);

        Assert.Equal(resumes, m.bgmSource.IsPlaying);
        if (resumes) Assert.Same(clip, m.GetBgmClip());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Unmuting_gives_back_the_volumes_set_before_muting(int muteCalls)
    {
        var m = Manager();
        m.ChangeBGMusicVolume(0.8f);
        m.ChangeSFXVolume(0.6f);
        m.ChangeVoiceVolume(0.4f);
        t.WriteResourceClip("sounds/click", 1);
        m.PlaySFX("click", "", -1);

        // Muting twice must not save the zeros of the first call as the volumes to go back to.
        for (int i = 0; i < muteCalls; i++) m.Mute(true);
        Assert.True(m.IsMute());
        Assert.Equal(0f, m.bgmSource!.Volume);
        Assert.Equal(0f, m.audioSourcesSFX[0].Volume);

        m.Mute(false);
        Assert.False(m.IsMute());
        Assert.Equal((0.8f, 0.6f, 0.4f), (AudioManager2.musicVolume, AudioManager2.sfxVolume, AudioManager2.voiceVolume));
        // Unmuting must also reach the sources that already exist, not only the static values.
        Assert.Equal(0.8f, m.bgmSource.Volume);
        Assert.Equal(0.6f, m.audioSourcesSFX[0].Volume);
    }

    [Fact]
    public void Unmuting_after_a_muted_restart_gives_the_defaults()
    {
        // Three stored zeros make the manager start muted. No earlier volumes are known in this
        // run, so unmuting can only fall back to the defaults.
        Prefs.SetFloat("MUSIC_VOLUME_KEY", 0f);
        Prefs.SetFloat("SFX_VOLUME_KEY", 0f);
        Prefs.SetFloat("VOICES_VOLUME_KEY", 0f);
        var m = Manager();
        Assert.True(m.IsMute());
        m.Mute(false);
        Assert.Equal((0.3f, 0.5f, 0.5f), (AudioManager2.musicVolume, AudioManager2.sfxVolume, AudioManager2.voiceVolume));
    }
}
