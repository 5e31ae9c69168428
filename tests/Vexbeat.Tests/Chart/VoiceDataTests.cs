/*
 * Checks how a voice chart borrows its singers from a play chart. Voice loads the voice notes and
 * calls PrepareVoiceData, which compares their times with the play notes, sets the side flags
 * isBfVoice and isOpVoice, and fills the count and average pitch of each side. The remaining tests
 * cover handing out notes as they fall due and CaculateMidi, which works from a single chart
 * without a second one to compare with.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Chart;

public sealed class VoiceDataTests
{
    /// <summary>
    /// Times are written with the invariant culture, since a decimal comma would break the JSON.
    /// The notes sit in one inner array of one track at 120 bpm.
    /// </summary>
    static string VoiceChart(params (float start, int midi)[] notes) =>
        "{\"bpm\":120,\"track_1\":[{\"notes\":[[" + string.Join(",", notes.Select(n =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"start_time\":{n.start},\"midi\":{n.midi},\"length\":0.2}}"))) + "]]}]}";

    /// <summary>
    /// The order matters: the swap flag goes on the voice chart's own state, Init reads the notes,
    /// and only then can PrepareVoiceData give them sides. The main chart must already be loaded.
    /// </summary>
    static LevelData Voice(LevelData main, FakeStage stage, bool swap, params (float start, int midi)[] notes)
    {
        var voice = new LevelData { gameState = new ChartGameState { isSwapCharacter = swap } };
        voice.Init(new TextAsset("voice", VoiceChart(notes)));
        voice.PrepareVoiceData(main, stage);
        return voice;
    }

    // 120 bpm: a beat is 0.5 s, so windows of half a beat each way are (M - 0.25, M + 0.25)
    static LevelData PlayChart() => ChartFixtures.Load(ChartFixtures.Own(120,
        (1.0f, 0, true, 0f, ""), (2.0f, 1, false, 0f, ""), (2.1f, 2, true, 0f, "")));

    [Fact]
    public void Voice_notes_take_the_side_of_the_play_notes_around_them()
    {
        //  voice:  0.5   0.8   1.25   1.8   1.9   2.2   3.0
        //  play:        [--1.0P--)    [---2.0O---)
        //                                [---2.1P---)
        var voice = Voice(PlayChart(), new FakeStage(), swap: false,
            (0.5f, 60), (0.8f, 62), (1.25f, 64), (1.8f, 50), (1.9f, 66), (2.2f, 68), (3.0f, 70));
        // 0.5 lies in no window: the first note takes the player's voice; 1.25 sits on the open bound and,
        // like 3.0, takes the side of the note before it; 1.9 and 2.2 take the later play note's side
        Assert.Equal(["P", "P", "P", "O", "P", "P", "P"], voice.boxes.Select(b => b.isBfVoice ? (b.isOpVoice ? "B" : "P") : b.isOpVoice ? "O" : "-"));
        // The player's notes add up to 60 + 62 + 64 + 66 + 68 + 70 = 390, so the average is 65;
        // the opponent has only the 50 at 1.8.
        Assert.Equal((6, 1), (voice.heroVoiceCount, voice.opVoiceCount));
        Assert.Equal((390 / 6, 50), (voice.averageBfMidi, voice.averageOpMidi));
    }

    [Fact]
    public void The_swap_flag_exchanges_the_sides()
    {
        // Kept in a variable because PrepareVoiceData also writes to the play chart, which the
        // last assertion reads.
        var main = PlayChart();
        // 1.0 lies in the player note's window and goes to the opponent. 1.8 is inside 1.75 to
        // 2.25 but before 1.85, where the next player window opens, so it goes to the player.
        var voice = Voice(main, new FakeStage(), swap: true, (1.0f, 60), (1.8f, 40));
        Assert.Equal((false, true), (voice.boxes[0].isBfVoice, voice.boxes[0].isOpVoice));
        Assert.Equal((true, false), (voice.boxes[1].isBfVoice, voice.boxes[1].isOpVoice));   // only in the opponent note's window
        Assert.Equal((false, true), (main.boxes[0].isBfVoice, main.boxes[0].isOpVoice));     // the play note gets the same values
    }

    [Fact]
    public void Notes_outside_every_window_all_take_the_player_voice()
    {
        // The first note falls back to the player and each later one follows the note before it.
        // The opponent's average stays 0 when that side has no notes.
        var voice = Voice(PlayChart(), new FakeStage(), swap: false, (5f, 10), (6f, 20), (7f, 30));
        Assert.All(voice.boxes, b => Assert.True(b.isBfVoice && !b.isOpVoice));
        Assert.Equal((3, 0, 20, 0), (voice.heroVoiceCount, voice.opVoiceCount, voice.averageBfMidi, voice.averageOpMidi));
    }

    [Fact]
    public void Due_voice_notes_are_collected_once_each()
    {
        var voice = Voice(PlayChart(), new FakeStage(), swap: false, (0.5f, 1), (0.9f, 2), (1.0f, 3), (1.1f, 4));
        var due = new List<Vexbeat.Chart.BoxBaseData>();
        // The time is inclusive, so the note at exactly 1.0 is due. The chart remembers how far it
        // has read, which makes the order of these calls matter.
        voice.GetNextNote(1.0f, due);
        Assert.Equal([0.5f, 0.9f, 1.0f], due.Select(b => b.start_time));
        // The list still holds three notes here, so the call has to empty it before adding
        // whatever is newly due.
        voice.GetNextNote(1.0f, due);
        Assert.Empty(due);
        Assert.Equal([1.1f], voice.GetNextNote(2.0f).Select(b => b.start_time));
        Assert.Empty(voice.GetNextNote(9f));
    }

    [Fact]
    public void Pitch_by_side_and_lanes_from_pitch()
    {
        var data = ChartFixtures.Load("{\"bpm\":120,\"track_1\":[{\"notes\":[[" +
            "{\"start_time\":1,\"midi\":61,\"mustHitSection\":true},{\"start_time\":2,\"midi\":63,\"mustHitSection\":true}," +
            "{\"start_time\":3,\"midi\":-5}]]}]}");
        // The first two notes are the player's, averaging (61 + 63) / 2 = 62; the third has no
        // mustHitSection and counts for the opponent.
        data.CaculateMidi();
        Assert.Equal((2, 62, 1, -5), (data.heroVoiceCount, data.averageBfMidi, data.opVoiceCount, data.averageOpMidi));
        // Lanes are midi % 4: 61 gives 1, 63 gives 3, and -5 gives -1 because C# keeps the sign of
        // the dividend.
        Assert.Equal([1, 3, -1], data.boxes.Select(b => b.note_id));   // the remainder keeps the pitch's sign
    }
}
