/*
 * Feeds LevelData.TryRead charts whose middle note has a time or length too large to hold, in the
 * "own" and "section" JSON layouts. Own and Section build the same three-note chart around the
 * values under test, so the theory can expect the same ids from both. The other tests check that
 * many bad notes share one log line and that a whole song with such a note still reaches the
 * result scene.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Chart;

// Numbers beyond the float (or double) range read as infinity: such notes are left out, such lengths read 0.
public sealed class ChartRangeTests : IDisposable
{
    /// <summary>
    /// Captures the log lines that the tests count; disposed after each test.
    /// </summary>
    readonly ChartHost host = new();
    public void Dispose() => host.Dispose();

    static string Own(string start, string length) =>
        "{\"bpm\":120,\"track_1\":[{\"notes\":[[{\"note_id\":0,\"start_time\":1,\"length\":0.5},"
        + "{\"note_id\":1,\"start_time\":" + start + ",\"length\":" + length + "},"
        + "{\"note_id\":2,\"start_time\":3,\"length\":0}]]}]}";

    // section times and lengths are milliseconds
    static string Section(string start, string length) =>
        "{\"song\":{\"bpm\":120,\"speed\":1,\"notes\":[{\"mustHitSection\":true,\"sectionNotes\":[[1000,0,500],["
        + start + ",1," + length + "],[3000,2,0]]}]}}";

    /// <summary>
    /// Section times are divided by 1000, so 1e42 ms is still 1e39 s, above the float limit of
    /// about 3.4e38. 1e400 is beyond a double as well.
    /// </summary>
    [Theory]
    // format, time, length, lane 1 kept, its length
    [InlineData("own", "1e39", "0", false, 0f)]
    [InlineData("own", "-1e39", "0", false, 0f)]
    [InlineData("own", "1e400", "0", false, 0f)]
    [InlineData("own", "2", "1e39", true, 0f)]
    [InlineData("own", "2", "-1e400", true, 0f)]
    [InlineData("own", "2", "0.25", true, 0.25f)]
    [InlineData("section", "1e42", "0", false, 0f)]
    [InlineData("section", "1e400", "0", false, 0f)]
    [InlineData("section", "2000", "1e42", true, 0f)]
    [InlineData("section", "2000", "250", true, 0.25f)]
    public void A_note_at_a_time_out_of_range_is_left_out_and_a_length_out_of_range_reads_as_zero(
        string format, string start, string length, bool kept, float keptLength)
    {
        var text = format == "own" ? Own(start, length) : Section(start, length);
        var data = new LevelData();
        Assert.True(data.TryRead(text, "Level/range"));

        Assert.Equal(kept ? [0, 1, 2] : [0, 2], data.boxesOriginal.Select(b => b.note_id));
        Assert.All(data.boxes, b => Assert.True(float.IsFinite(b.start_time) && float.IsFinite(b.length)));
        // Nothing before it is dropped, so the middle note sits at index 1.
        if (kept) Assert.Equal(keptLength, data.boxesOriginal[1].length);
        if (format == "section") Assert.Equal(kept ? 3 : 2, data.numNote);
        // A line is expected for a dropped note or for a length forced to zero: "2" with "1e39"
        // logs once, "2" with "0.25" logs nothing.
        bool logged = !kept || keptLength == 0f && length != "0";
        Assert.Equal(logged ? 1 : 0, host.Log.Lines.Count(l => l.Message.StartsWith("chart Level/range: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Many_notes_out_of_range_give_one_log_line()
    {
        // Both values of these notes are out of range, yet only the one kept note counts under
        // lengths, because a dropped note's length is not reported.
        var notes = string.Join(",", Enumerable.Range(0, 50).Select(i => "{\"note_id\":0,\"start_time\":1e39,\"length\":1e39}"));
        var data = new LevelData();
        Assert.True(data.TryRead("{\"track_1\":[{\"notes\":[[" + notes + ",{\"note_id\":3,\"start_time\":1,\"length\":1e39}]]}]}", "Level/many"));
        Assert.Equal(3, Assert.Single(data.boxesOriginal).note_id);
        var line = Assert.Single(host.Log.Lines, l => l.Message.StartsWith("chart Level/many: ", StringComparison.Ordinal));
        Assert.Contains("50 notes", line.Message);
        Assert.Contains("1 lengths", line.Message);
    }

    [Fact]
    public void A_song_with_a_note_at_infinity_still_ends()
    {
        // The middle note must be gone before play starts, since a note at infinity would never
        // come due.
        using var play = new PlayHarness(Own("1e39", "1e39"), songSeconds: 5f, bot: true);
        Assert.Equal([0, 2], play.Controller.musicController!.levelData!.boxesOriginal.Select(b => b.note_id));
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "the song never ended", 60 * 30);
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
    }
}
