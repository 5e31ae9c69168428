/*
 * Tests the event handler in a scene that holds nothing else, so no play controller is there to
 * act on timed items. The constructor loads that scene and keeps the handler it publishes as ins.
 * Tests append items, then ask GetEvent which one matches or raise a moment with HandleEvent and
 * count calls through onTrigger. The last tests turn to NoteEventItem itself: its trigger type,
 * its sorted time lists and its completion after being read from JSON.
 */
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Tests.Events;

/// <summary>The event handler: which item answers a moment, what it answers the caller, and when its actions run.</summary>
public sealed class EventHandlerTests : IDisposable
{
    readonly TestHost test = new();
    readonly Vexbeat.EventHandler handler;

    public EventHandlerTests()
    {
        test.Host.Scenes.Register("Events", _ => new SceneObject("EventHandler").AddComponent<Vexbeat.EventHandler>());
        test.Host.Scenes.LoadNow("Events");
        // Read only after LoadNow, since ins is set by the handler's own scene and is null again
        // once that scene is gone.
        handler = Vexbeat.EventHandler.ins!;
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The label goes into name as well, which is how the tests tell which item was found. With -1,
    /// 0 and 0 no occurrence time is stored.
    /// </summary>
    static NoteEventItem Item(string name, EventKind kind, int id, string tag, bool side) =>
        new(id, tag, name, "", "", "", side, kind, -1, 0, 0) { name = name };

    // the items searched, in order: the first that answers wins
    void Items() => handler.AppendNoteEventListener(new[]
    {
        Item("spawn lane 1", EventKind.GENERATE_NOTE, 1, "", true),
        Item("spawn any", EventKind.GENERATE_NOTE, Vexbeat.EventHandler.ID_FOR_ALL_NOTE, "", true),
        Item("touch bomb", EventKind.TOUCHED_NOTE, Vexbeat.EventHandler.ID_FOR_ALL_NOTE, "bomb", true),
        Item("touch bomb again", EventKind.TOUCHED_NOTE, Vexbeat.EventHandler.ID_FOR_ALL_NOTE, "bomb", true),
        Item("miss opponent", EventKind.MISS_NOTE, 3, "", false),
        Item("timed", EventKind.DATA_MUSIC_TRIGGER, Vexbeat.EventHandler.ID_FOR_ALL_NOTE, "Lyric-a-b", true),
        Item("never", EventKind.NONE, Vexbeat.EventHandler.ID_FOR_ALL_NOTE, "", true),
    });

    /// <summary>
    /// Kind, id, tag and side must all agree, and only the id has a wildcard, set on the item's
    /// side. So a touch with id 7 finds the bomb item, while the item for id 3 does not answer -1.
    /// </summary>
    [Theory]
    [InlineData(EventKind.GENERATE_NOTE, 1, "", true, "spawn lane 1")]       // the exact id comes first in the list
    [InlineData(EventKind.GENERATE_NOTE, 2, "", true, "spawn any")]          // -2 answers every id
    [InlineData(EventKind.GENERATE_NOTE, -1, "", true, "spawn any")]         // event-list and script ids too
    [InlineData(EventKind.GENERATE_NOTE, 2, "", false, null)]                // the other side
    [InlineData(EventKind.GENERATE_NOTE, 2, "x", true, null)]                // another tag
    [InlineData(EventKind.TOUCHED_NOTE, 7, "bomb", true, "touch bomb")]      // the first of two alike shadows the second
    [InlineData(EventKind.TOUCHED_NOTE, 7, "Bomb", true, null)]              // tags are case-sensitive
    [InlineData(EventKind.MISS_NOTE, 3, "", false, "miss opponent")]
    [InlineData(EventKind.MISS_NOTE, -1, "", false, null)]                   // -1 is an id like any other
    [InlineData(EventKind.DATA_MUSIC_TRIGGER, -1, "Lyric-a-b", true, "timed")]
    [InlineData(EventKind.NONE, 0, "", true, null)]                          // nobody raises NONE
    [InlineData((EventKind)9, 0, "", true, null)]
    public void GetEvent_TheFirstItemThatAnswersKindIdTagAndSide(EventKind kind, int id, string tag, bool side, string? found)
    {
        // The list's last item agrees with the NONE row in id, tag and side, so the null expected
        // there shows that the kind itself is refused.
        Items();
        Assert.Equal(found, handler.GetEvent(kind, id, tag, side)?.name);
        // the query form reads the same three members
        Assert.Equal(found, handler.GetEvent(kind, Vexbeat.EventHandler.Query(id, tag, side))?.name);
    }

    [Fact]
    public void AMissingTagEqualsAnEmptyOne()
    {
        handler.AppendNoteEventListener(new[] { Item("plain", EventKind.GENERATE_NOTE, 0, "", true) });
        Assert.Equal("plain", handler.GetEvent(EventKind.GENERATE_NOTE, 0, null, true)?.name);
        // The query is given no tag member at all, which must read the same as the null tag above.
        var query = JsonValue.NewObject();
        query.Set("note_id", 0);
        query.Set("mustHitSection", true);
        Assert.Equal("plain", handler.GetEvent(EventKind.GENERATE_NOTE, query)?.name);
    }

    /// <summary>
    /// For a spawned note the answer is the item's ignoreGenerateNote, telling the caller whether
    /// to leave the note out. For the other kinds true means only that an item answered. The
    /// actions of a spawn item run in either case.
    /// </summary>
    [Theory]
    [InlineData(EventKind.GENERATE_NOTE, false, false)]   // spawned as usual, the actions still run
    [InlineData(EventKind.GENERATE_NOTE, true, true)]     // the note is left out
    [InlineData(EventKind.TOUCHED_NOTE, false, true)]
    [InlineData(EventKind.MISS_NOTE, false, true)]
    [InlineData(EventKind.DATA_MUSIC_TRIGGER, false, true)]
    public void HandleEvent_AnswersByKind_AndRunsTheItem(EventKind kind, bool ignore, bool expected)
    {
        var item = Item("it", kind, 4, "", true);
        item.ignoreGenerateNote = ignore;
        int runs = 0;
        item.onTrigger.AddListener(() => runs++);
        handler.AppendNoteEventListener(new[] { item });
        Assert.Equal(expected, handler.HandleEvent(this, kind, 4, "", true));
        // a timed item goes to the play controller's action (none here), not straight to its actions
        Assert.Equal(kind == EventKind.DATA_MUSIC_TRIGGER ? 0 : 1, runs);
        Assert.False(handler.HandleEvent(this, kind, 5, "", true), "no item answers id 5");
    }

    /// <summary>
    /// A delay of zero or less runs the actions inside HandleEvent, before it returns.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 31)]   // frames of 1/60 s until half a second of game time has passed
    public void ADelayedItemRunsAfterItsDelayInGameTime(float delay, int framesLater)
    {
        var item = Item("later", EventKind.TOUCHED_NOTE, 1, "", true);
        item.delayTime = delay;
        int runs = 0;
        item.onTrigger.AddListener(() => runs++);
        handler.AppendNoteEventListener(new[] { item });
        // The answer comes at once even when the actions are still waiting, so a caller cannot
        // take true to mean they have run.
        Assert.True(handler.HandleEvent(this, EventKind.TOUCHED_NOTE, 1, "", true));
        if (framesLater == 0)
        {
            Assert.Equal(1, runs);
            return;
        }
        Assert.Equal(0, runs);
        // the game clock stands still while paused: the delay waits with it
        Vexbeat.Engine.Timing.Time.TimeScale = 0f;
        test.Frames(60);
        Assert.Equal(0, runs);
        // The scale is static, so it has to be set back for the countdown to go on.
        Vexbeat.Engine.Timing.Time.TimeScale = 1f;
        // 31 - 2 = 29 frames are about 0.48 s, just short of the delay; 3 more make 32, about 0.53
        // s, just past it.
        test.Frames(framesLater - 2);
        Assert.Equal(0, runs);
        test.Frames(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ADelayedItemDiesWithItsScene()
    {
        var item = Item("later", EventKind.MISS_NOTE, 1, "", true);
        item.delayTime = 0.5f;
        int runs = 0;
        item.onTrigger.AddListener(() => runs++);
        handler.AppendNoteEventListener(new[] { item });
        handler.HandleEvent(this, EventKind.MISS_NOTE, 1, "", true);
        test.Host.Scenes.LoadNow("Empty");
        // One second, twice the delay, so a countdown that outlived its scene would have run by
        // now.
        test.Frames(60);
        Assert.Equal(0, runs);
        Assert.Null(Vexbeat.EventHandler.ins);
    }

    /// <summary>
    /// Spaces and underscores are interchangeable, but case counts. The rows with a number and with
    /// a comma matter because .NET's own enum parsing accepts both forms.
    /// </summary>
    [Theory]
    [InlineData("Screen Shake", EventTriggerType.Screen_Shake)]
    [InlineData("Screen_Shake", EventTriggerType.Screen_Shake)]
    [InlineData("screen shake", EventTriggerType.None)]
    [InlineData("Add Camera Zoom", EventTriggerType.Add_Camera_Zoom)]
    [InlineData("Change Scroll Speed", EventTriggerType.Change_Scroll_Speed)]
    [InlineData("Set Cam Zoom", EventTriggerType.Set_Cam_Zoom)]
    [InlineData("Lyric", EventTriggerType.Lyric)]
    [InlineData("5", EventTriggerType.None)]                          // a number is not a name
    [InlineData("Lyric,Add_Camera_Zoom", EventTriggerType.None)]      // nor a list of names
    [InlineData("", EventTriggerType.None)]
    public void TheTriggerTypeComesFromTheEventName(string name, EventTriggerType type) =>
        Assert.Equal(type, new NoteEventItem(0, "", name, "", "", "", true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0).triggerType);

    [Fact]
    public void TimesAreKeptSortedWithoutRepeatsOrOutOfRangeValues()
    {
        var item = new NoteEventItem(0, "", "Lyric", "", "", "", true, EventKind.DATA_MUSIC_TRIGGER, 0f, 0, 0);
        Assert.Equal(new[] { 0f }, item.startTimes);      // 0 is stored, though it never fires
        Assert.Empty(item.curSteps);                      // step 0 and beat 0 are not
        Assert.Empty(item.curBeats);
        // Out of order, with a repeat and a negative: 3, 1 and 2 are sorted as they are added,
        // while the second 2 and the -4 are dropped.
        foreach (int s in new[] { 3, 1, 2, 2, -4 }) item.AddStep(s);
        Assert.Equal(new[] { 1, 2, 3 }, item.curSteps);
        item.AddStartTime(2.5f);
        // A negative time is refused, and 1.5 is then placed between the stored 0 and 2.5.
        item.AddStartTime(-1f);
        item.AddStartTime(1.5f);
        Assert.Equal(new[] { 0f, 1.5f, 2.5f }, item.startTimes);
        item.AddBeat(8);
        item.AddBeat(4);
        Assert.Equal(new[] { 4, 8 }, item.curBeats);
    }

    [Fact]
    public void AStoredItemTakesItsActionFromItsNameAndItsMappedValuesFromItsData()
    {
        // Reading JSON fills the list as written, 8, 4, 4, 0, without the checks of AddStep.
        // CompleteStoredForm has to bring it to the same rule: sorted, no repeats and no step 0.
        var item = JsonMapper.FromJson<NoteEventItem>(
            "{\"eventName\":\"Add Map Zoom\",\"eventData1\":\"0.1\",\"eventData2\":\"0\",\"mappingEventData2\":\"0.2\",\"curSteps\":[8,4,4,0]}")!;
        item.CompleteStoredForm();
        Assert.Equal(EventTriggerType.Add_Map_Zoom, item.triggerType);
        // A mapped value wins over the plain one, so the second is "0.2" and not "0". The first
        // has no mapped value and falls back to its data; the third has neither and is empty.
        Assert.Equal(("0.1", "0.2", ""), (item.Value1, item.Value2, item.Value3));
        Assert.Equal(new[] { 4, 8 }, item.curSteps);
        // No note id is stored in the text, and the item then answers every id.
        Assert.Equal(Vexbeat.EventHandler.ID_FOR_ALL_NOTE, item.noteID);
        // an action stored with the item stays
        var stored = JsonMapper.FromJson<NoteEventItem>("{\"eventName\":\"Lyric\",\"triggerType\":\"Screen_Shake\"}")!;
        stored.CompleteStoredForm();
        // The name says Lyric, yet the stored action wins: the name is used only when no action
        // came with the item.
        Assert.Equal(EventTriggerType.Screen_Shake, stored.triggerType);
    }

    [Fact]
    public void SampleEventSaysSoInTheLog()
    {
        handler.SampleEvent();
        Assert.Contains(test.Log.Lines, l => l.Message == "Trigger Sample Event");
    }
}
