/*
 * Checks that the generated sound effects, songs and menu loops exist and have the expected
 * format, length and level. GeneratedAssets finds and decodes the files and supplies the song ids;
 * the tests compare the results with fixed limits or with the catalogue's entry for the song.
 */
namespace Vexbeat.Tests.Content;

public class AudioContentTests
{
    /// <summary>
    /// File names without folder or extension; the test adds both, so a new effect only needs its
    /// name here.
    /// </summary>
    public static readonly TheoryData<string> EffectNames = new()
    {
        "confirmMenu", "clickText", "pixelText", "missnote1", "gameOverEnd", "cheeringppl",
        "intro1", "intro2", "intro3", "intro4", "intro5", "se_bt", "se_bt_ok", "se_bt_cancel",
    };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Sound_effect_is_a_short_clean_mono_wav(string name)
    {
        var (channels, rate, samples) = GeneratedAssets.ReadWav(GeneratedAssets.PathOf("Resources/Audio/" + name + ".wav"));
        Assert.Equal(1, channels);
        Assert.Equal(44100, rate);
        // Dividing by the rate alone gives seconds only because the sound was just shown to have
        // one channel.
        Assert.InRange(samples.Length / (double)rate, 0.02, 3.0);
        // Widening to int comes before Abs because -32768 has no positive 16-bit counterpart and
        // Math.Abs would throw on it as a short.
        int peak = samples.Max(s => Math.Abs((int)s));
        // Rejects sounds that are nearly silent and ones that come close to the 16-bit limit of
        // 32767.
        Assert.InRange(peak, 3000, 32000);
    }

    [Theory]
    [MemberData(nameof(GeneratedAssets.SongIds), MemberType = typeof(GeneratedAssets))]
    public void Song_audio_is_complete_mp3_as_long_as_the_song(string id)
    {
        var song = GeneratedAssets.Song(id);
        double length = song.GetProperty("lengthSeconds").GetDouble();
        var audio = song.GetProperty("audio");
        // The flag beside each file says whether it must be mono: only the separate voice track
        // is, while instrumentals and full mixes are not.
        var files = song.GetProperty("hasVocal").GetBoolean()
            ? new[] { (audio.GetProperty("musicInst").GetProperty("file").GetString()!, false), (audio.GetProperty("musicVoice").GetProperty("file").GetString()!, true) }
            : new[] { (audio.GetProperty("file").GetString()!, false) };
        var frameCounts = new List<int>();
        foreach (var (file, mono) in files)
        {
            var mp3 = GeneratedAssets.ReadMp3(GeneratedAssets.PathOf(file));
            frameCounts.Add(mp3.Frames);
            Assert.True(mp3.Complete, file + " has bytes after its last frame");
            Assert.Equal(44100, mp3.Rate);
            Assert.Equal(mono, mp3.Mono);
            // Frames hold the music plus the encoder's delay and padding: at most two frames and the delay more.
            Assert.InRange(mp3.Seconds, length, length + 0.1);
        }
        // The instrumental and voice tracks of a song start, run and end together.
        Assert.Single(frameCounts.Distinct());
    }

    [Theory]
    [InlineData("menuMusic")]
    [InlineData("gameOverLoop")]
    public void Menu_loops_are_there(string name)
    {
        var mp3 = GeneratedAssets.ReadMp3(GeneratedAssets.PathOf("Resources/Audio/" + name + ".mp3"));
        Assert.True(mp3.Complete);
        Assert.InRange(mp3.Seconds, 8, 60);
    }
}
