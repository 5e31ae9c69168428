/*
 * Checks the event layers, dialogues and tutorial assets against the generator and against the
 * game code that consumes them. Layer builds a small scene for one song, with an event handler and
 * a clone of the song's layer, and returns both with the items handed over. The event tests then
 * fire the song's occurrences at the handler or look at which kind of source the dispatcher
 * carries. The remaining tests load resources directly, after DialogueTypes.Register where dialog
 * components are needed.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Events;

namespace Vexbeat.Tests.Content;

/// <summary>The committed song events, dialogues and tutorial resources: the generator's output, and all of it in use.</summary>
public sealed class EventContentTests
{
    [Fact]
    public void CommittedEventContent_IsWhatTheGeneratorMakes()
    {
        foreach (var (file, text) in EventContent.Files(GeneratedAssets.Root))
        {
            var path = GeneratedAssets.PathOf(file);
            Assert.True(File.Exists(path), file + " is not committed");
            // The line endings of the committed copy are normalised, so a checkout with CRLF still
            // matches the generator's text. Any other difference fails.
            Assert.Equal(text, File.ReadAllText(path).ReplaceLineEndings("\n"));
        }
    }

    public static IEnumerable<object[]> StorySongs() => SongTable.Songs.Select(s => new object[] { s.Id });

    /// <summary>The song's layer in a scene, with the scene's event handler holding its items; the occurrences built.</summary>
    static (DataEventHandler Dispatcher, Vexbeat.EventHandler Handler) Layer(TestHost test, string id)
    {
        SongStageLayer.RegisterComponentTypes();
        DataEventHandler? dispatcher = null;
        Vexbeat.EventHandler? handler = null;
        // The builder runs inside LoadNow, which is why both variables are null until then and are
        // asserted or forced afterwards. The handler is created first, so it is already in the
        // scene when the layer is cloned.
        test.Host.Scenes.Register("Layer", _ =>
        {
            handler = new SceneObject("EventHandler").AddComponent<Vexbeat.EventHandler>();
            var template = Resources.Load<SceneObject>(SongStageLayer.Folder + id);
            Assert.NotNull(template);
            Assert.NotNull(template!.GetComponent<SongStageLayer>());
            dispatcher = SceneObject.Clone(template, null).GetComponentInChildren<DataEventHandler>(true);
        });
        test.Host.Scenes.LoadNow("Layer");
        Assert.NotNull(dispatcher);
        // The items are passed to the handler after the build, in the state that the build leaves
        // them in.
        dispatcher!.EnsureBuilt();
        handler!.AppendNoteEventListener(dispatcher.listNoteEvents);
        return (dispatcher, handler);
    }

    [Theory]
    [MemberData(nameof(StorySongs))]
    public void EveryItemOfASong_IsAnsweredByItsOccurrences_AndItsFileReadsWhole(string id)
    {
        using var test = new TestHost();
        var (d, handler) = Layer(test, id);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level >= Vexbeat.Engine.Platform.LogLevel.Warning);
        Assert.NotEmpty(d.listNoteEventsDataRuntime);
        var answered = new HashSet<NoteEventItem>();
        // Works backwards from the occurrences: each one is put to the handler by id, tag and
        // side, and the item that answers is collected. An occurrence without an answer is
        // allowed, but an item that is never reached fails below, because it could not fire in the
        // song.
        foreach (var o in d.listNoteEventsDataRuntime)
            if (handler.GetEvent(EventKind.DATA_MUSIC_TRIGGER, o.id, o.tag, o.mustHitSection) is { } item) answered.Add(item);
        foreach (var item in d.listNoteEvents)
            Assert.True(answered.Contains(item), id + ": no occurrence answers \"" + item.name + "\" (" + item.noteTag + ")");
        var actions = d.listNoteEvents.Select(i => i.triggerType).ToHashSet();
        Assert.Contains(EventTriggerType.Add_Camera_Zoom, actions);
        Assert.Contains(EventTriggerType.Set_Cam_Zoom, actions);
        Assert.Contains(EventTriggerType.Lyric, actions);
        Assert.Contains(EventTriggerType.Screen_Shake, actions);
        // Leaving out the first letter lets the case-sensitive search match both "Flash" and
        // "flash". The item must also carry exactly one persistent listener.
        Assert.Contains(d.listNoteEvents, i => i.noteTag.Contains("lash", StringComparison.Ordinal) && i.onTrigger.PersistentCount == 1);
    }

    [Fact]
    public void EverySourceIsUsed_AndEveryWeekHasASpeedAndASingerChange()
    {
        using var test = new TestHost();
        var sources = new HashSet<string>();
        int speeds = 0, changes = 0;
        foreach (var song in SongTable.Songs)
        {
            // Layer registers the same scene name on the same host for song after song. The newest
            // builder has to win, or the new call's dispatcher would stay null and its assertion
            // would fail.
            var (d, _) = Layer(test, song.Id);
            if (d.asset != null) sources.Add(d.isConvertEventV1ToV2 ? "chart by tag" : "chart by name");
            if (d.eventJsonV2 != null) sources.Add("list");
            if (d.eventLua != null) sources.Add(d.eventLua.Text.Contains("curBeat", StringComparison.Ordinal) ? "script beats" : "script steps");
            // "items" stands for a layer with none of the three source assets. A layer with
            // several sources adds a label for each.
            if (d.asset == null && d.eventJsonV2 == null && d.eventLua == null) sources.Add("items");
            if (d.listNoteEvents.Any(i => i.triggerType == EventTriggerType.Change_Scroll_Speed)) speeds++;
            if (d.listNoteEvents.Any(i => i.triggerType == EventTriggerType.Change_Character)) changes++;
        }
        // Exactly these six labels over all songs: one that no song uses fails, and the list is
        // written in sorted order to match Order().
        Assert.Equal(new[] { "chart by name", "chart by tag", "items", "list", "script beats", "script steps" }, sources.Order());
        // Both numbers count songs, not events, so several speed changes in one song add one.
        Assert.Equal(3, speeds);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void EachWeeksFirstSongHasADialogue_SpokenByPortraitsTheBoxKnows()
    {
        using var test = new TestHost();
        DialogueTypes.Register();
        var box = Resources.Load<SceneObject>(HudBuilder.DialogueBoxPath)!.GetComponent<Dialog>()!;
        // The set's comparer ignores case, and the Contains check on it below goes through that
        // comparer, so a portrait may differ from the name in case.
        var speakers = box.listCustomPlayer.Select(p => p!.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var week in SongTable.Weeks)
        {
            var first = SongTable.Songs.First(s => s.Week == week.Week);
            var text = Resources.Load<TextAsset>(GameController.DialoguePath(first.Id)!);
            Assert.True(text != null, first.Id + " has no dialogue");
            var doc = Vexbeat.Engine.Json.JsonValue.Parse(text!.Text)!;
            foreach (var line in doc["dialogue"])
                Assert.Contains(line["portrait"].AsString, speakers);
        }
        // Looks for the dialogue path under any of the text extensions, so a leftover file of
        // another text type is found too.
        foreach (var later in SongTable.Songs.Where(s => !EventPlan.IsFirstOfWeek(s)))
            Assert.False(Resources.Exists(GameController.DialoguePath(later.Id)!, Resources.TextExtensions), later.Id + " should open without a dialogue");
    }

    [Fact]
    public void TheTutorialsResourcesAreThere()
    {
        using var test = new TestHost();
        DialogueTypes.Register();
        foreach (var path in new[] { TutorialController.HandPath, TutorialController.WarningPath })
            Assert.NotNull(Resources.Load<SceneObject>(path)?.GetComponentInChildren<Vexbeat.Engine.Rendering.SpriteRenderer>(true)?.Sprite);
        var lesson = Resources.Load<SceneObject>(TutorialController.DialoguePath)!;
        Assert.NotNull(lesson.GetComponent<Vexbeat.Engine.Ui.Canvas>());
        Assert.NotNull(lesson.GetComponentInChildren<Dialog>(true)!.dialogTextAsset);
        foreach (var path in new[] { TutorialController.LongNoteText, TutorialController.WrongTapText })
            Assert.NotNull(Resources.Load<TextAsset>(path));
        // Comes last so that it covers the loads above: an asset may load and still log a warning.
        Assert.DoesNotContain(test.Log.Lines, l => l.Level >= Vexbeat.Engine.Platform.LogLevel.Warning);
    }
}
