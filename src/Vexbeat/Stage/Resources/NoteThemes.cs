using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Stage;

/// <summary>The note themes offered as rewards and in the note-skin list, read from "ListNoteResourceCollection".</summary>
public sealed class ListNoteResourceCollection : IDataAsset
{
    public const string ResourcePath = "ListNoteResourceCollection";

    public List<NoteThemeDataResource> listNotesThemeData = new();
}

public sealed class NoteThemeDataResource
{
    public string id = "";
    public Sprite? iconSprite;
    public bool canUnlockByAds = true;
}

/// <summary>
/// A note skin's document ("notes/" + id): its tap area, short-note and long-note templates. A document may
/// name the skin's sheets instead of the templates; they are then built from the sheets' lane frames, laid
/// out as the standard notes and tap area are.
/// </summary>
public sealed class NoteThemeData : Behaviour
{
    public SceneObject? tapArea;
    public SceneObject? shortNote;
    public SceneObject? longNote;
    /// <summary>Notes, holds and targets per lane ("note-left", "hold-left", "target-left-idle", ...).</summary>
    public SpriteSheet? sheet;
    /// <summary>The skin's splash frames; the stage's splashes stay when none.</summary>
    public SpriteSheet? splashSheet;

    /// <summary>Fills the missing templates from the sheets; false when the skin has neither.</summary>
    public bool Prepare()
    {
        if (tapArea != null && shortNote != null && longNote != null) return true;
        if (sheet == null)
        {
            Engine.Platform.Log.Error("note skin " + SceneObject.Name + " has no templates and no sheet");
            return false;
        }
        var skin = Play.NoteSkin.FromSheets(sheet, splashSheet);
        tapArea ??= Play.PlayStage.TapAreaTemplate(skin);
        shortNote ??= Play.PlayStage.ShortNoteTemplate(skin);
        longNote ??= Play.PlayStage.LongNoteTemplate(skin);
        return true;
    }
}
