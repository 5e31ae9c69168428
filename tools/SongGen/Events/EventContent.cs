/*
 * Gathers the generated texts in a list and returns it without writing to disk. For each song it
 * composes the music, plans the cues, turns them into event items and builds the layer from those,
 * so the steps of the loop depend on their order. The dialogue box, hints and lesson texts belong
 * to no song and are added once afterwards.
 */
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;

namespace Vexbeat.SongGen.Events;

/// <summary>Every file of the songs' events, dialogues and tutorial hints, as (path under the assets folder, text).</summary>
public static class EventContent
{
    public const string HeroColour = "38e8ff";

    public static List<(string File, string Text)> Files(string assetsFolder)
    {
        var stages = new StageDocs(assetsFolder);
        var files = new List<(string, string)>();
        foreach (var song in SongTable.Songs)
        {
            // The charts are dropped here but still built, so a chart that fails its checks stops
            // this run too.
            var (c, _) = SongCharts.Make(song);
            var stage = EventPlan.StageOf(song);
            var cues = EventPlan.For(song, c, stages.Colour(stage.StageDoc, stage.Host), HeroColour);
            var events = EventFiles.Make(EventPlan.Sources[song.Id], c, cues);
            files.Add((SongLayer.LayerFile(song), EventFiles.Json(SongLayer.Build(song, c, events, stages))));
            // FileKind stays null when the items carry their own times; otherwise FileText is set
            // with it.
            if (events.FileKind != null) files.Add((SongLayer.EventFile(song, events.FileKind), events.FileText!));
            if (DialogueContent.HasPreSongDialogue(song)) files.Add((DialogueContent.DialogueFile(song), DialogueContent.PreSongDialogue(song)));
        }
        var (box, lesson) = DialogueContent.Boxes();
        files.Add((DialogueContent.BoxTemplate, box));
        files.Add((DialogueContent.LessonTemplate, lesson));
        files.Add((DialogueContent.HandTemplate, DialogueContent.Hint("tutorial-hand", "art/tutorial/hand", 0.75)));
        files.Add((DialogueContent.WarningTemplate, DialogueContent.Hint("tutorial-warning", "art/tutorial/warning", 1.2)));
        foreach (var (file, text) in DialogueContent.LessonTexts) files.Add((file, text));
        return files;
    }
}
