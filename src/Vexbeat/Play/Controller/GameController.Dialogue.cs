using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Play;

// The pre-song dialogue: the scene's dialogue box opens the song's dialogue as the first of the intro list.
public partial class GameController
{
    public const string DialogueSuffix = "Dialogue";

    /// <summary>The play canvas's dialogue box; the song's dialogue and the tutorial's lessons show in it.</summary>
    public Dialog? dialogueBox;

    /// <summary>
    /// The id whose dialogue plays before the song: the chosen custom map's when one is set and the stage
    /// lets it change, else the song's.
    /// </summary>
    public string DialogueId()
    {
        bool custom = customMapId.Length > 0 && customMapId != PlayerProfileRepository.DefaultMap
            && SceneObject.Alive(mapData) && mapData!.isAllowChangeCharacter;
        return custom ? customMapId : songID;
    }

    /// <summary>"maps/" + id + "Dialogue"; none for an id that is not safe as a path.</summary>
    public static string? DialoguePath(string id) => SafePath.IsSafeId(id) ? MapData.MapsFolder + id + DialogueSuffix : null;

    /// <summary>
    /// A song with a dialogue opens with it: the dialogue box goes first in the intro list, before the list
    /// may be dropped (outside the story modes by the remote switch, or by a mode). A song without one plays
    /// its intro as it is.
    /// </summary>
    protected virtual void PrepareSongDialogue(MapData map, Song song)
    {
        // nobody reads in bot play: the songs play themselves from their first beat
        if (!SceneObject.Alive(dialogueBox) || IsBotPlay) return;
        var path = DialoguePath(DialogueId());
        if (path == null || !Resources.Exists(path, Resources.TextExtensions)) return;
        var box = dialogueBox!.SceneObject;
        if (!map.listStartAnimation.Contains(box)) map.listStartAnimation.Insert(0, box);
    }

    /// <summary>Loads the song's dialogue into the box and waits, however long, until it closes.</summary>
    IEnumerator DialogueRoutine(Dialog dialog)
    {
        var path = DialoguePath(DialogueId());
        if (path == null) yield break;
        dialog.Load(path, null);
        while (SceneObject.Alive(dialog) && dialog.SceneObject.ActiveSelf) yield return null;
    }
}
