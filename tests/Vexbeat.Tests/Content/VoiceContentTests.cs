/*
 * Checks the singing from its parts up to the running game: the sound fonts as data, the voice
 * charts against a fresh composition, the note player with its pool, and finally whole songs. The
 * last test steps a GameRun to the first voice note, then lets a Meter attached to the null audio
 * output measure six seconds of the mix. The theories take singers and voiced songs from
 * VoiceContent, so additions there are tested without changes here.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Voices;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Content;

/// <summary>The singers' sound fonts, the voice charts and a voiced song sung on the headless mixer.</summary>
public sealed class VoiceContentTests
{
    public static TheoryData<string> Singers => new(VoiceContent.Singers.Select(s => s.Id));

    [Theory]
    [MemberData(nameof(Singers))]
    public void Each_font_has_a_key_every_three_semitones_over_two_octaves_with_seamless_loops(string singer)
    {
        using var test = new TestHost();
        var clip = Resources.Load<AudioClip>("Audio/SoundFonts/" + singer)!;
        var text = Resources.Load<TextAsset>("Audio/SoundFonts/" + singer + "-regions")!;
        var font = new SoundFontData(clip, text, SoundFontSynth.Rate);
        Assert.Equal((1, SoundFontSynth.Rate), (clip.Channels, clip.SampleRate));
        var keys = font.Items.Select(r => r.key).ToList();
        Assert.Equal(9, keys.Count);
        // Nine keys leave eight gaps of three semitones, which makes 24. The keys must be listed
        // in rising order.
        Assert.Equal(24, keys[^1] - keys[0]);
        Assert.All(keys.Zip(keys.Skip(1)), p => Assert.Equal(3, p.Second - p.First));
        var samples = clip.Samples;
        foreach (var r in font.Items)
        {
            // Together the two ranges demand offset < loop_start < loop_end <= end, so the loop is
            // never empty and a note has an attack before it.
            Assert.InRange(r.loop_start, r.offset + 1, r.loop_end - 1);
            Assert.InRange(r.loop_end, r.loop_start + 1, r.end);
            // the jump from the loop's end lands where the wave would have gone on: no click
            Assert.True(MathF.Abs(samples[r.loop_end] - samples[r.loop_start]) < 0.03f, $"{singer} key {r.key} seam");
            float peak = 0;
            for (int i = r.offset; i < r.end; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // The peak is taken over the whole region: the lower bound catches a nearly silent
            // key, and the upper one leaves headroom for several notes sounding together.
            Assert.InRange(peak, 0.2f, 0.5f);
        }
    }

    [Theory]
    [MemberData(nameof(VoicedSongs))]
    public void The_voice_chart_is_the_fresh_lead_of_its_song(string id)
    {
        var entry = SongTable.Songs.First(s => s.Id == id);
        var (c, _) = SongCharts.Make(entry);
        Assert.Equal(VoiceCharts.Write(c), File.ReadAllText(GeneratedAssets.PathOf(VoiceContent.VoiceChartFile(entry))));
    }

    public static TheoryData<string> VoicedSongs => new(VoiceContent.VoicedSongs);

    [Fact]
    public void The_note_player_has_a_piano_sample_for_every_id_and_its_instruments()
    {
        for (int id = PianoSoundController.START_INDEX_NOTE; id <= PianoSoundController.END_INDEX_NOTE; id++)
            Assert.True(File.Exists(GeneratedAssets.PathOf(VoiceContent.PianoFolder + id + ".mp3")), "no piano sample " + id);
        foreach (var name in new[] { "Lane0", "Lane1", "Lane2", "Lane3", "Instrument1" })
            Assert.True(File.Exists(GeneratedAssets.PathOf(VoiceContent.InstrumentFolder + name + ".mp3")), "no instrument " + name);

        using var run = new GameRun();
        var player = PianoSoundController.Instance;
        run.Test.Frames(6);
        Assert.Equal(PianoSoundController.PrewarmedNotes, player.notePool.freeObjects.Count);   // made one a frame
        // The newest note is the last entry of usedObjects, which is how the playing source is
        // found here and below.
        player.playSound(69, 0.5f, false, 0.8f);
        var piano = player.notePool.usedObjects[^1].GetComponent<AudioSource>()!;
        Assert.Equal(("69", 1f, 0.8f), (piano.Clip!.Name, piano.Pitch, piano.Volume));
        Assert.True(piano.IsPlaying);
        // Cleared so that the message checked at the end can only come from the next call.
        run.Test.Log.Clear();
        player.PlayPianoNote(110, 0.5f);
        var fallback = player.notePool.usedObjects[^1].GetComponent<AudioSource>()!;
        Assert.Equal("Instrument1", fallback.Clip!.Name);
        // The fallback bends one instrument clip to the wanted note: 110 - 60 - 45 leaves 5
        // semitones, a pitch of about 1.335.
        Assert.Equal(MathF.Pow(2f, (110 - 60 - 45) / 12f), fallback.Pitch, 4);
        Assert.True(run.Test.Log.Contains("PLAY UNWANT NOTE ID 110"));
    }

    /// <summary>Loudness of what was mixed, per stretch of output.</summary>
    sealed class Meter : IMixedAudioListener
    {
        public bool Listening;
        public double SumSquares;
        public long Frames;
        public float Peak;

        /// <summary>
        /// Sums up nothing until Listening is set, so the lead-in does not dilute the average. The
        /// division by two below assumes interleaved stereo.
        /// </summary>
        public void OnMixed(ReadOnlySpan<float> interleaved)
        {
            if (!Listening) return;
            for (int i = 0; i < interleaved.Length; i++)
            {
                SumSquares += interleaved[i] * interleaved[i];
                Peak = MathF.Max(Peak, MathF.Abs(interleaved[i]));
            }
            Frames += interleaved.Length / 2;
        }

        /// <summary>
        /// Averages over samples, hence twice the frames: four values of 0.5 give a sum of 1 over 2
        /// frames and an RMS of 0.5. Without any frames the result is 0, not a division by zero.
        /// </summary>
        public double Rms => Frames == 0 ? 0 : Math.Sqrt(SumSquares / (2 * Frames));
    }

    // both singers of the song's week stage carry fonts: the recorded voice track is left out and they sing the lead
    [Theory]
    [MemberData(nameof(VoicedSongs))]
    public void A_voiced_song_is_sung_by_both_sides_and_the_mix_is_not_silent(string id)
    {
        using var run = new GameRun();
        var controller = run.StartSong(id, bot: true);
        Assert.True(run.StepUntil(() => controller.isMusicStarted, 60 * 30), "the music never started");
        var map = controller.mapData!;
        Assert.True(map.HasBothVoicePlayer, "the stage's singers have no voice");
        Assert.False(LevelController.ins!.GetSong(id)!.hasVocal);
        var voice = controller.musicController!.voiceData!;
        Assert.Contains(voice.boxes, n => n.isBfVoice);
        Assert.Contains(voice.boxes, n => n.isOpVoice);
        // A third of a beat in seconds, about 0.167 at 120 bpm.
        Assert.Equal(20f / SongTable.Songs.First(s => s.Id == id).Bpm, PianoSoundController.Instance.minLength, 4);

        // the instrumental is turned down, so what is heard is the singing alone
        controller.musicController.musicPlayer!.SetVolume(false, 0f);
        var meter = new Meter();
        run.Test.Platform.NullAudio.Listener = meter;
        var feed = controller.musicController;
        float first = voice.boxes[0].start_time;
        Assert.True(run.StepUntil(() => feed.GetCurrentTimePlay() >= first, 60 * 30));
        meter.Listening = true;
        int mostNotes = 0;
        // The condition doubles as a probe: it runs while the game steps and keeps the highest
        // number of sounding notes, since a single look could fall into a rest.
        Assert.True(run.StepUntil(() =>
        {
            mostNotes = Math.Max(mostNotes, PianoSoundController.Instance.SoundingNotes);
            return feed.GetCurrentTimePlay() >= first + 6f;
        }, 60 * 30));
        Assert.True(mostNotes > 0);
        Assert.True(meter.Rms > 0.01, "rms " + meter.Rms);
        Assert.True(meter.Peak < 1f, "peak " + meter.Peak);
        // Loudness alone would pass with one singer, so a generated note of each side is required
        // within the measured stretch.
        Assert.Contains(voice.boxes, n => n.isGenerate && n.isOpVoice && n.start_time < first + 6f);
        Assert.Contains(voice.boxes, n => n.isGenerate && n.isBfVoice && n.start_time < first + 6f);

        // pausing stops every note
        controller.PauseGame();
        // Checked without stepping a frame, so the notes must stop within the pause call itself.
        Assert.Equal(0, PianoSoundController.Instance.SoundingNotes);
    }
}
