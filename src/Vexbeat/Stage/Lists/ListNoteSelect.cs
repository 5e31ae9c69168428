/*
 * Lists the note skins, previews the chosen one on a small mock stage and lets the player recolour
 * it. InitList makes the cells, and PreviewCell runs the inherited preview and then sets the guide
 * text and the colour picker. When the preview object is ready, its NoteThemeData becomes
 * previewTheme, BuildShowcase fills it with live notes and the stored colour is laid on. Later
 * picker changes go through ApplyNoteColor, which needs both previewTheme and previewCell to know
 * what to tint and under which id to store.
 */
using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui.Customisation;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The note-skin list: cells from "ListNoteResourceCollection", the skin previewed as a tap area with a row
/// of short and long notes, and a colour picker (hidden for the default skin) whose colour is stored per
/// skin and tints the preview; alpha stays the renderers' own.
/// </summary>
public class ListNoteSelect : CharacterSelect
{
    public const string DefaultNoteId = "default-note";
    public const string EventOnlyGuide = "This note theme is received from event only!";
    public const string NotesFolder = "notes";

    public ColorPicker? colorPicker;
    public SceneObject? noteResourcePrefab;
    public Text? guideText;
    [NotSerialized] public ListNoteResourceCollection? noteCollection;
    [NotSerialized] public NoteThemeData? previewTheme;
    public bool isListBuilt;
    /// <summary>
    /// The picker whose event was really hooked. OnDestroyed unhooks from this one, so it stays
    /// correct if colorPicker is reassigned, and does nothing if the list never started.
    /// </summary>
    ColorPicker? subscribed;

    protected override void OnListStart()
    {
        base.OnListStart();
        if (colorPicker != null)
        {
            colorPicker.OnColorChanged += ApplyNoteColor;
            subscribed = colorPicker;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null) subscribed.OnColorChanged -= ApplyNoteColor;
        subscribed = null;
    }

    public override IEnumerator InitList()
    {
        // Cells are built once; a later run keeps them and only repeats the inherited part.
        if (!isListBuilt)
        {
            DestroyCells();
            noteCollection = DataAssets.Load<ListNoteResourceCollection>(ListNoteResourceCollection.ResourcePath);
            if (noteCollection != null && noteResourcePrefab != null && tParentIcon != null)
                foreach (var record in noteCollection.listNotesThemeData)
                {
                    if (record == null) continue;
                    var cell = MakeCell(noteResourcePrefab, record.canUnlockByAds);
                    // The cell is filled field by field instead of through Show, so its resource
                    // stays unset. The id must be in place before the inherited run compares it
                    // with the stored ones.
                    cell.characterModel = record.id;
                    cell.characterName = CharacterSelectCell.DisplayName(record.id);
                    cell.sprite = record.iconSprite;
                    if (cell.image != null && record.iconSprite != null)
                    {
                        cell.image.Sprite = record.iconSprite;
                        cell.image.PreserveAspect = true;
                    }
                }
            isListBuilt = true;
        }
        var run = base.InitList();
        while (run.MoveNext()) yield return run.Current;
        yield return null;
    }

    protected override void OnPreviewObjectReady(SceneObject placed)
    {
        previewTheme = placed.GetComponent<NoteThemeData>();
        // The showcase comes before the tint, because it points the theme's fields at the live
        // objects that the tint then colours. A placed object without NoteThemeData gets neither.
        if (previewTheme != null) BuildShowcase(previewTheme, placed);
        if (previewCell != null) TintPreview(PlayerStore.GetNoteColor(previewCell.characterModel));
    }

    public override IEnumerator PreviewCell(CharacterSelectCell cell)
    {
        // Cleared before loading, so a picker change in the meantime is ignored instead of being
        // stored or drawn against the previous preview.
        previewTheme = null;
        var run = base.PreviewCell(cell);
        while (run.MoveNext()) yield return run.Current;
        if (guideText != null) guideText.Value = cell.canUnlockByAds ? "" : EventOnlyGuide;
        if (colorPicker == null) yield break;
        bool tintable = cell.characterModel != DefaultNoteId;
        colorPicker.SceneObject.SetActive(tintable);
        if (tintable)
        {
            var c = PlayerStore.GetNoteColor(cell.characterModel);
            colorPicker.SetDefaultColor(new Color(c.R, c.G, c.B, 1f));
        }
    }

    /// <summary>The picker's colour: stored for the previewed skin (red, green, blue) and laid on its notes and targets.</summary>
    public void ApplyNoteColor(Color color)
    {
        if (previewTheme == null || !SceneObject.Alive(previewTheme) || previewCell == null) return;
        PlayerStore.SetNoteColor(previewCell.characterModel, new ColorRgba(color.R, color.G, color.B, 1f));
        TintPreview(new ColorRgba(color.R, color.G, color.B, 1f));
    }

    void TintPreview(ColorRgba c)
    {
        if (previewTheme == null) return;
        Tint(previewTheme.shortNote, c);
        Tint(previewTheme.longNote, c);
        // Only the first note layer of the tap area takes the colour; its other renderers keep
        // theirs.
        var area = previewTheme.tapArea?.GetComponent<TapAreaController>();
        if (area != null)
            foreach (var r in area.sNotesLayer1)
                if (r != null) r.Color = new Color(c.R, c.G, c.B, r.Color.A);
    }

    static void Tint(SceneObject? o, ColorRgba c)
    {
        // A field may still name a template when no showcase was built. Templates are skipped,
        // since a colour put on one would carry over to its clones.
        if (o == null || !SceneObject.Alive(o) || o.IsTemplate) return;
        foreach (var r in o.GetComponentsInChildren<SpriteRenderer>(false)) r.Color = new Color(c.R, c.G, c.B, r.Color.A);
    }

    // Lane layout of the showcase, in the stage's own units: the targets on the line, notes rising above them.
    const float ShortNoteY = 2.0f, LongNoteY = 3.6f, HoldLength = 1.6f;

    /// <summary>
    /// The skin as a player meets it: its tap area, a short note and a long note over every lane. The
    /// theme's fields then name these live objects, so the colour reaches what is shown.
    /// </summary>
    static void BuildShowcase(NoteThemeData theme, SceneObject placed)
    {
        // A theme needs a sheet, or else both a tap area and a short note. Past this check a
        // missing tap area implies a sheet, so the skin used to build one is not null.
        if (theme.sheet == null && (theme.tapArea == null || theme.shortNote == null)) return;
        var skin = theme.sheet != null ? NoteSkin.FromSheets(theme.sheet, theme.splashSheet) : null;
        var areaTemplate = theme.tapArea ?? PlayStage.TapAreaTemplate(skin);
        var area = SceneObject.Clone(areaTemplate, placed.Transform, keepLocal: true);
        area.Transform.LocalPosition = Vector3.Zero;
        area.SetActive(true);
        // The same raise is added in AddSprite, so the area and the notes keep their order
        // relative to each other.
        foreach (var r in area.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += StageSortingRaise;
        var shortGroup = new SceneObject("ShortNotes");
        shortGroup.Transform.SetParent(placed.Transform, false);
        var longGroup = new SceneObject("LongNotes");
        longGroup.Transform.SetParent(placed.Transform, false);
        for (int lane = 0; lane < GameController.LANE_COUNT; lane++)
        {
            float x = PlayStage.LaneX[lane];
            AddSprite(shortGroup, "Note" + lane, skin?.note[lane], new Vector3(x, ShortNoteY, 0), NoteSkin.NoteWorldSize, 12);
            // A world size of 0 turns off the uniform scaling in AddSprite, as the trail is
            // stretched on each axis below. Order 9 keeps it behind its head at 12.
            var trail = AddSprite(longGroup, "Hold" + lane, skin?.hold[lane], new Vector3(x, LongNoteY, 0), 0, 9);
            // Each scale is the wanted size over the sprite's own size in units. A sprite 100
            // pixels high at 100 pixels per unit is 1 unit high, so its vertical scale is 1.6. The
            // 0.01 floor prevents division by zero.
            if (trail.Sprite != null)
                trail.Transform.LocalScale = new Vector3(NoteSkin.HoldWorldWidth / Math.Max(0.01f, trail.Sprite.Rect.Width / trail.Sprite.PixelsPerUnit),
                    HoldLength / Math.Max(0.01f, trail.Sprite.Rect.Height / trail.Sprite.PixelsPerUnit), 1);
            AddSprite(longGroup, "Head" + lane, skin?.note[lane], new Vector3(x, LongNoteY, 0), NoteSkin.NoteWorldSize, 12);
        }
        theme.tapArea = area;
        theme.shortNote = shortGroup;
        theme.longNote = longGroup;
    }

    static SpriteRenderer AddSprite(SceneObject parent, string name, Sprite? sprite, Vector3 position, float worldSize, int order)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        if (sprite != null && worldSize > 0)
        {
            // The longer side is fitted to worldSize and the proportions are kept: 200 × 100
            // pixels at 100 per unit measures 2 units, so a worldSize of 1 gives scale 0.5 and a 1
            // × 0.5 picture.
            float size = Math.Max(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit;
            float s = worldSize / Math.Max(0.01f, size);
            o.Transform.LocalScale = new Vector3(s, s, 1);
        }
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order + StageSortingRaise;
        });
    }
}
