using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The tap areas and note templates during loading: the stage's own (its gaps filled from the defaults) or
// the chosen note skin's, with the skin's stored colour on the notes and lane sprites.
public partial class GameController
{
    public const string NotesFolder = "notes/";
    public const string NoteSkinAppliedLog = "note skin: ";

    /// <summary>Called when the tap areas are set up or changed; modes hook their own steps here.</summary>
    public virtual void OnTapAreaChanged() { }

    public virtual IEnumerator TapAreaSetupRoutine()
    {
        var map = mapData;
        if (!SceneObject.Alive(map))
        {
            Log.Warning("tap area: no stage");
            yield break;
        }
        var id = Prefs.GetString(PlayerProfileRepository.NoteSkinKey, PlayerProfileRepository.DefaultNoteSkin);
        if (id.Length == 0 || id == PlayerProfileRepository.DefaultNoteSkin)
        {
            UseStageTapArea(map!);
        }
        else
        {
            NoteThemeData? theme = null;
            if (!SafePath.IsSafeId(id)) Log.Error("note skin \"" + id + "\" is not a safe name; not in the notes resources");
            else
            {
                var load = Resources.LoadAsync<SceneObject>(NotesFolder + id);
                while (!load.IsDone) yield return null;
                theme = load.Asset?.GetComponent<NoteThemeData>();
                if (theme == null) Log.Error("note skin " + id + " is not in the notes resources");
            }
            if (theme == null || !theme.Prepare()) UseStageTapArea(map!);
            else UseSkinTapArea(map!, theme, id);
            TintNotes(PlayerStore.GetNoteColor(id));
        }
        FinishTapAreas();
    }

    /// <summary>The stage's tap area with its gaps filled: the default tap area, the stage's notes or the defaults.</summary>
    void UseStageTapArea(MapData map)
    {
        map.tapArea ??= gDefaultTapArea;
        map.perfectArea ??= map.tapArea;
        if (map.shortNote != null) boxSquarePrefab = map.shortNote;
        if (map.longNote != null) boxSquareLongPrefab = map.longNote;
        if (map.tapArea == null)
        {
            Log.Error("tap area: neither the stage nor the scene has one");
            return;
        }
        tTapArea = PlaceTapArea(map.tapArea, tapAreaY);
        if (!HasSecondTapArea() || map.perfectArea == null) return;
        if (IsPlaced(map.perfectArea) && !ReferenceEquals(map.perfectArea, map.tapArea))
        {
            var second = map.perfectArea.Transform;
            second.SetParent(Transform, true);
            second.LocalScale = Vector3.One;
            second.Position = new Vector3(0, tapArea2Y, 0);
            tTapArea2 = second;
        }
        else tTapArea2 = CopyAt(map.perfectArea, tapArea2Y);
    }

    /// <summary>The skin's tap area (or the stage's, wearing the skin's lane sprites) and the skin's notes.</summary>
    void UseSkinTapArea(MapData map, NoteThemeData theme, string id)
    {
        var stageArea = map.tapArea;
        Transform area;
        if (stageArea == null) area = CopyAt(theme.tapArea!, tapAreaY);
        else if (!IsPlaced(stageArea)) area = CopyAt(stageArea, tapAreaY);
        else area = stageArea.Transform;
        if (stageArea != null) LaySkinSprites(area.SceneObject.GetComponent<TapAreaController>(), theme.tapArea!.GetComponent<TapAreaController>());
        else map.tapArea = theme.tapArea;
        map.perfectArea = map.tapArea;
        map.shortNote = theme.shortNote;
        map.longNote = theme.longNote;
        boxSquarePrefab = theme.shortNote;
        boxSquareLongPrefab = theme.longNote;
        area.SetParent(Transform, true);
        area.LocalScale = Vector3.One;
        var p = area.LocalPosition;
        area.LocalPosition = new Vector3(p.X, tapAreaY, p.Z);
        tTapArea = area;
        if (HasSecondTapArea()) tTapArea2 = CopyAt(area.SceneObject, tapArea2Y);
        Log.Info(NoteSkinAppliedLog + id + " applied");
    }

    static bool IsPlaced(SceneObject o) => !o.IsTemplate && o.Transform.Parent != null;

    /// <summary>A placed tap area is used in place under this controller; any other is copied there.</summary>
    Transform PlaceTapArea(SceneObject area, float y)
    {
        if (!IsPlaced(area)) return CopyAt(area, y);
        var t = area.Transform;
        t.SetParent(Transform, true);
        t.LocalScale = Vector3.One;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
        return t;
    }

    /// <summary>A copy under this controller at world (0, y, 0), unrotated.</summary>
    Transform CopyAt(SceneObject template, float y)
    {
        var copy = SceneObject.Clone(template, new Vector3(0, y, 0), Quaternion.Identity, Transform);
        copy.SetActive(true);
        return copy.Transform;
    }

    /// <summary>Lane sprites of the skin onto the stage's, up to the shorter list: scale and sprite, and on the first layer the lane's frames.</summary>
    static void LaySkinSprites(TapAreaController? stage, TapAreaController? skin)
    {
        if (stage == null || skin == null) return;
        Lay(stage.sNotesLayer1, skin.sNotesLayer1, frames: true);
        Lay(stage.sNotesLayer2, skin.sNotesLayer2, frames: false);
    }

    static void Lay(SpriteRenderer?[] stage, SpriteRenderer?[] skin, bool frames)
    {
        int n = Math.Min(stage.Length, skin.Length);
        for (int i = 0; i < n; i++)
        {
            var to = stage[i];
            var from = skin[i];
            if (to == null || from == null) continue;
            to.Transform.LocalScale = from.Transform.LocalScale;
            to.Sprite = from.Sprite;
            if (!frames) continue;
            var own = to.GetComponent<ImageAnimate>();
            var skinFrames = from.GetComponent<ImageAnimate>();
            if (own != null && skinFrames != null) own.spriteList = new List<Sprite>(skinFrames.spriteList);
        }
    }

    /// <summary>The skin's colour on both note templates and on the lane sprites of both tap areas, each keeping its alpha.</summary>
    void TintNotes(ColorRgba tint)
    {
        var color = new Color(tint.R, tint.G, tint.B, 1f);
        SetCustomColor(boxSquarePrefab, color);
        SetCustomColor(boxSquareLongPrefab, color);
        TintLanes(tTapArea, color);
        TintLanes(tTapArea2, color);
    }

    static void SetCustomColor(SceneObject? note, Color color)
    {
        var box = note?.GetComponent<BoxBase>();
        if (box != null) box.customColor = color;
    }

    static void TintLanes(Transform? area, Color color)
    {
        var lanes = area?.SceneObject.GetComponent<TapAreaController>();
        if (lanes == null) return;
        for (int i = 0; i < lanes.sNotesLayer1.Length; i++)
        {
            var r = lanes.sNotesLayer1[i];
            if (r != null) r.Color = new Color(color.R, color.G, color.B, r.Color.A);
        }
    }

    readonly List<ImageAnimate> laneAnimations = new();

    /// <summary>The tap areas hide until play shows them, their lane animations become the lane effects, and they tick on the beat.</summary>
    void FinishTapAreas()
    {
        if (tTapArea != null)
        {
            tTapArea.SceneObject.SetActive(false);
            listTouchEffect = LaneEffectsUnder(tTapArea);
            musicController?.Add(tTapArea.SceneObject);
        }
        if (HasSecondTapArea() && tTapArea2 != null) listNoteTargetEffect = LaneEffectsUnder(tTapArea2);
        if (tTapArea2 != null)
        {
            tTapArea2.SceneObject.SetActive(false);
            musicController?.Add(tTapArea2.SceneObject);
        }
        SetTapAreaLayers();
        OnTapAreaChanged();
    }

    SceneObject?[] LaneEffectsUnder(Transform area)
    {
        laneAnimations.Clear();
        area.SceneObject.GetComponentsInChildren(laneAnimations, true);
        var result = new SceneObject?[laneAnimations.Count];
        for (int i = 0; i < result.Length; i++) result[i] = laneAnimations[i].SceneObject;
        laneAnimations.Clear();
        return result;
    }

    /// <summary>
    /// A stage action swaps the tap area: a copy of the template takes the old one's place and scale, the old
    /// one leaves the beat ticks and goes; the same for the second tap area in the modes that have one.
    /// </summary>
    public virtual void ChangeTapArea(SceneObject template)
    {
        tTapArea = SwapTapArea(tTapArea, template, out var lanes);
        if (lanes != null) listTouchEffect = lanes;
        if (HasSecondTapArea() && tTapArea2 != null)
        {
            tTapArea2 = SwapTapArea(tTapArea2, template, out var second);
            if (second != null) listNoteTargetEffect = second;
        }
        SetTapAreaLayers();
        OnTapAreaChanged();
    }

    Transform? SwapTapArea(Transform? old, SceneObject template, out SceneObject?[]? lanes)
    {
        lanes = null;
        if (old == null) return null;
        var copy = SceneObject.Clone(template, old.Position, Quaternion.Identity, old.Parent);
        copy.Transform.LocalScale = template.Transform.LocalScale;
        musicController?.Remove(old.SceneObject);
        SceneObject.Destroy(old.SceneObject);
        copy.SetActive(true);
        lanes = LaneEffectsUnder(copy.Transform);
        musicController?.Add(copy);
        return copy.Transform;
    }

    /// <summary>
    /// Shows the tap areas and the HUD's start-of-play parts (a skin's bar starts hidden) for a song without
    /// intro animations; the intro's end shows them otherwise.
    /// </summary>
    protected void ShowPlayParts()
    {
        tTapArea?.SceneObject.SetActive(true);
        tTapArea2?.SceneObject.SetActive(true);
        if (SceneObject.Alive(gameUI)) gameUI!.ApplyHudVisibility();
    }
}
