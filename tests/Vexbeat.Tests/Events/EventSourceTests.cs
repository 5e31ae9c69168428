/*
 * Checks how timed occurrences are read out of a song's section chart, event list and script, and
 * which of those sources the dispatcher takes. The earlier tests call the readers directly on
 * small literals and compare the list that comes back or is filled. The later ones go through
 * Dispatcher, which gives a DataEventHandler its items and text assets, builds it and leaves the
 * result in listNoteEventsDataRuntime. Describe turns an occurrence into one string, so a single
 * comparison covers its fields.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Events;

/// <summary>Where a song's timed occurrences come from: the items' own times, else the section chart, the event list and the script.</summary>
public sealed class EventSourceTests : IDisposable
{
    readonly TestHost test = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case has its own host, with the
    /// scene loaded before Dispatcher makes an object.
    /// </summary>
    public EventSourceTests() => test.Host.Scenes.LoadNow("Empty");

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Field order: time, id, tag, name, three values, side, step, beat. The invariant format keeps
    /// 2.5 written with a point whatever the machine's culture.
    /// </summary>
    static string Describe(NoteEventData o) =>
        FormattableString.Invariant($"{o.startTime}|{o.id}|{o.tag}|{o.eventName}|{o.eventData1}|{o.eventData2}|{o.eventData3}|{o.mustHitSection}|{o.curStep}|{o.curBeat}");

    [Theory]
    [InlineData(false, "2.5|1|Flash|Flash|a|b|c|True|0|0")]
    [InlineData(true, "2.5|1|Flash-a-b|Flash|a|b|c|True|0|0")]
    public void ASectionElementIsAnOccurrenceOnItsSectionsSide(bool convert, string expected)
    {
        // The readers append to the caller's list. An element is time in milliseconds, id, name
        // and up to three values, so 2500 becomes 2.5. With convert on, the tag is
        // name-first-second ("Flash-a-b"); the third value stays out of it.
        var list = new List<NoteEventData>();
        DataEventHandler.ReadSectionChart(
            "{\"song\":{\"notes\":[{\"mustHitSection\":true,\"sectionNotes\":[[2500,1,\"Flash\",\"a\",\"b\",\"c\"]]}," +
            "{\"sectionNotes\":[]},{\"sectionNotes\":[[3000,2,\"Lyric\"]]}]}}", convert, list);
        // Three sections give two occurrences, as the empty one adds nothing. With convert on, the
        // second tag is "Lyric--" from its empty values; the Replace below folds it back so one
        // expected string serves both cases.
        Assert.Equal(2, list.Count);
        Assert.Equal(expected, Describe(list[0]));
        // a short element reads its missing parts as empty; a section without the flag is the opponent's
        Assert.Equal("3|2|Lyric|Lyric||||False|0|0", Describe(list[1]).Replace("Lyric--", "Lyric", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventListEntryGivesOneOccurrencePerSubEvent()
    {
        // An entry is a time in milliseconds and a list of sub-events, which share that time. No
        // lane or side is given, so id reads -1 and the side True. The tag joins name and first
        // two values even when one is empty, hence the trailing dash of "Screen Shake-1,2-".
        var list = new List<NoteEventData>();
        DataEventHandler.ReadEventList(
            "{\"song\":{\"events\":[[1000,[[\"Lyric\",\"hello\",\"ff0000\"],[\"Screen Shake\",\"1,2\",\"\",\"x\"]]]]}}", list);
        Assert.Equal("1|-1|Lyric-hello-ff0000|Lyric|hello|ff0000||True|0|0", Describe(list[0]));
        // the fourth value comes as its JSON text
        Assert.Equal("1|-1|Screen Shake-1,2-|Screen Shake|1,2||\"x\"|True|0|0", Describe(list[1]));
    }

    [Fact]
    public void AFileWithoutItsListGivesNothing()
    {
        // A missing notes list, a missing song object and text that is not JSON all end quietly
        // with nothing added, unlike a script, where unreadable text throws.
        var list = new List<NoteEventData>();
        DataEventHandler.ReadSectionChart("{\"song\":{}}", false, list);
        DataEventHandler.ReadEventList("{\"notes\":[]}", list);
        DataEventHandler.ReadEventList("not json", list);
        Assert.Empty(list);
    }

    // ---- the script ----

    [Fact]
    public void ABeatBlockTestingFourOrEight_GivesTheLyricThenTheCallItself_AtBothBeats()
    {
        // The text passed to triggerEvent keeps the blank after its comma, which is why the values
        // below are " hi" and " " and not "hi" and empty.
        const string script = "function onBeatHit()\n  if curBeat == 4 or curBeat == 8 then\n    triggerEvent('Lyric', 'hi', '')\n  end\nend\n";
        var list = EventScriptReader.ReadBeatBlocks(script);
        // Two beats times two occurrences: the lyric for beats 4 and 8, then the raw call for 4
        // and 8. Time and id stay -1, since the beat alone places them.
        Assert.Equal(4, list.Count);
        const string generic = "triggerEvent('Lyric', 'hi', '')";
        Assert.Equal(new[]
        {
            "-1|-1|makeLuaText- hi- |Lyric| hi| ||True|0|4",
            "-1|-1|makeLuaText- hi- |Lyric| hi| ||True|0|8",
            "-1|-1|" + generic + "|" + generic + "||||True|0|4",
            "-1|-1|" + generic + "|" + generic + "||||True|0|8",
        }, list.Select(Describe));
        // The step reader passes over curBeat heads without failing, so one script can be given to
        // both readers.
        Assert.Empty(EventScriptReader.ReadStepBlocks(script));
    }

    [Fact]
    public void ElseifHeadsStartBlocksOfTheirOwn_AndARepeatedHeadGivesItsOwnSet()
    {
        const string script =
            "if curStep == 16 then\n  setTextString('lyric', 'one')\nelseif curStep == 32 then\n  playSound('boom')\nelse\nend\n" +
            "if curStep == 16 then\n  triggerEvent('Change Character', 'dad', 'roxy')\nend\n";
        // Step 16 appears under two heads and the blocks are not merged. A call with no special
        // reading, such as playSound, gives only its raw text. For Change Character the tag keeps
        // the blanks after the commas while the values lose them.
        var list = EventScriptReader.ReadStepBlocks(script).Select(o => o.curStep + " " + o.tag + " " + o.eventData1 + "/" + o.eventData2).ToList();
        Assert.Equal(new[]
        {
            "16 makeLuaText- one / one",
            "32 playSound('boom') /",
            "16 Change Character- dad- roxy dad/roxy",
            "16 triggerEvent('Change Character', 'dad', 'roxy') /",
        }, list);
    }

    /// <summary>
    /// One bad head or call fails the whole reading instead of being skipped. Tests joined by "or"
    /// are readable, as the beat test above shows; "and" is not.
    /// </summary>
    [Theory]
    [InlineData("if curStep >= 4 then\n  f()\n")]                       // not an equality
    [InlineData("if curStep == 4 and curBeat == 2 then\n  f()\n")]     // two tests joined by and
    [InlineData("if curStep == then\n  f()\n")]                        // no number
    [InlineData("if curStep == 4\n  f()\n")]                           // no then
    [InlineData("if curStep == 4 then\n  makeLuaText('only')\n")]       // too few arguments
    [InlineData("if curStep == 4 then\n  makeLuaText 'a', 'b'\n")]      // no parentheses
    public void AScriptItCannotReadFails(string script) =>
        Assert.Throws<FormatException>(() => EventScriptReader.ReadStepBlocks(script));

    [Fact]
    public void SpacesRunTogetherButLineBreaksStay()
    {
        // Both ends are trimmed and each run of blanks and tabs becomes one space, also after a
        // line break, so the second line starts with a single space.
        Assert.Equal("a b\n c", EventScriptReader.NormaliseSpaces("  a \t  b\n \t c  "));
        // Quotes are dropped but the blank after a comma stays, so the empty third argument comes
        // out as " ". Text after the closing parenthesis is ignored.
        Assert.Equal(new[] { "a", " b c", " " }, EventScriptReader.SplitArguments("f(\"a\", 'b c', ) tail(x)"));
    }

    // ---- the dispatcher's choice of source ----

    DataEventHandler Dispatcher(Action<DataEventHandler> configure)
    {
        // The items and assets must be set in configure, before EnsureBuilt reads them. The
        // runtime list is then ready without stepping a frame.
        var d = new SceneObject("events").AddComponent<DataEventHandler>(configure);
        d.EnsureBuilt();
        return d;
    }

    const string GoodChart = "{\"song\":{\"notes\":[{\"mustHitSection\":true,\"sectionNotes\":[[1000,0,\"A\"],[2000,0,\"B\"]]}]}}";

    [Fact]
    public void ItemsWithTimesLeaveTheFilesUnread()
    {
        // One item yields four occurrences: 3 s from the constructor, 1 s added below, step 16 and
        // beat 4. Each fills one of the three fields and leaves the others 0.
        var item = new NoteEventItem(-2, "t", "Lyric", "", "x", "", true, EventKind.DATA_MUSIC_TRIGGER, 3f, 16, 4);
        item.AddStartTime(1f);
        var d = Dispatcher(x =>
        {
            x.listNoteEvents.Add(item);
            x.asset = new TextAsset("chart", GoodChart);
        });
        // start times first (ascending), then steps, then beats; the chart adds nothing
        Assert.Equal(new[] { "1|0|0", "3|0|0", "0|16|0", "0|0|4" },
            d.listNoteEventsDataRuntime.Select(o => FormattableString.Invariant($"{o.startTime}|{o.curStep}|{o.curBeat}")));
    }

    [Fact]
    public void AFileThatFails_StopsTheReadingWithOneLineNamingIt_AndKeepsWhatCameBefore()
    {
        var d = Dispatcher(x =>
        {
            // Time -1 with step 0 and beat 0 means the item has no time of its own, so the files
            // are read.
            x.listNoteEvents.Add(new NoteEventItem(-2, "A", "A", "", "", "", true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0));
            x.asset = new TextAsset("song-chart", GoodChart);
            x.eventLua = new TextAsset("song-script", "if curStep == 8 then\n  f()\nend\nfunction onBeatHit()\n if curBeat >= 2 then\n  g()\n end\nend\n");
        });
        // the chart's two and the step block's, which reads on past its "end" to the last line; then the
        // beat block's head fails and nothing of the beat reading stays
        Assert.Equal(new[] { "A", "B", "f()", "function onBeatHit()", "g()" }, d.listNoteEventsDataRuntime.Select(o => o.tag));
        // The chart was read without trouble, so the only error must name the script asset.
        var errors = test.Log.Lines.Where(l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("song-script", errors[0].Message);
    }

    [Fact]
    public void TheChartThenTheListThenTheScriptsSteps_ThenItsBeats()
    {
        var d = Dispatcher(x =>
        {
            // The assets are set in the reverse of the reading order, so the order expected below
            // can only come from the handler. The script has no step head and the untimed item
            // adds no occurrence.
            x.listNoteEvents.Add(new NoteEventItem(-2, "", "Lyric", "", "", "", true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0));
            x.eventLua = new TextAsset("s", "if curBeat == 2 then\n  b()\nend\n");
            x.eventJsonV2 = new TextAsset("l", "{\"song\":{\"events\":[[500,[[\"L\",\"1\",\"2\"]]]]}}");
            x.asset = new TextAsset("c", GoodChart);
        });
        Assert.Equal(new[] { "A", "B", "L-1-2", "b()" }, d.listNoteEventsDataRuntime.Select(o => o.tag));
    }
}
