using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

// Loading: the base sequence, then the stage made into the background of the road.
public partial class SkipstoneGameController
{
    /// <summary>The stage is shown larger behind the road.</summary>
    public const float STAGE_SCALE = 1.3f;
    /// <summary>Render layer of the stage's video players: drawn by the layer's own camera, outside the mask.</summary>
    public const string VideoLayer = "LuckyStar";
    public const string NoteSkinKey = "NOTE-InUseCharacter";
    public const string DefaultNoteSkin = "default-note";

    public override IEnumerator LoadSongRoutine(Song song)
    {
        yield return base.LoadSongRoutine(song);
        if (!SceneObject.Alive(mapData)) yield break;
        if (SceneObject.Alive(background)) background!.Transform.LocalScale *= STAGE_SCALE;
        PrepareStageForTiles();
        player?.ChangeSpeed();
        isMustHit = true;
        if ((Level?.isSwapCharacter ?? false) != isDataSwap) (musicController?.levelData as SkipstoneLevelData)?.SwapData();
        isIntroZoomDone = true;
        DisableTouchAndMissEvents();
        // the lane keys touch nothing here: the keys steer the ball
        ClearLanePositions();
        wrongPressProtection = EngineHost.Current?.World.FindFirst<IWrongPressProtection>();
        FrameFirstSinger();
        isStageReady = true;
        if (gameManager != null && gameManager.isInitPending) gameManager.InitGame();
    }

    /// <summary>Before any note the stage shows who sings first, as the first note's rule will.</summary>
    void FrameFirstSinger()
    {
        var notes = (musicController?.levelData as SkipstoneLevelData)?.listNotesData;
        if (notes == null || notes.Count == 0) return;
        var first = notes[0];
        FocusCharacter(FirstSinger((first.next ?? first).side, first.tag));
    }

    /// <summary>
    /// Every sprite of the stage, hidden ones too, is drawn only inside the scene's sprite mask; every video
    /// player's object and its direct children move to the "LuckyStar" layer.
    /// </summary>
    public void PrepareStageForTiles()
    {
        var stage = background ?? mapData?.SceneObject;
        if (!SceneObject.Alive(stage)) return;
        foreach (var r in stage!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        int layer = RenderLayers.Define(VideoLayer);
        foreach (var video in stage.GetComponentsInChildren<VideoPlayer>(includeInactive: true))
        {
            var o = video.SceneObject;
            o.Layer = layer;
            for (int i = 0; i < o.Transform.ChildCount; i++) o.Transform.GetChild(i).SceneObject.Layer = layer;
        }
    }

    /// <summary>The chosen note skin's two note templates, in its stored colour; the scene's stay when none is chosen or it cannot be had.</summary>
    public override IEnumerator TapAreaSetupRoutine()
    {
        string id = Prefs.GetString(NoteSkinKey, DefaultNoteSkin);
        if (string.IsNullOrEmpty(id) || id == DefaultNoteSkin || !SafePath.IsSafeId(id)) yield break;
        var loading = Engine.Resources.Resources.LoadAsync<SceneObject>("notes/" + id);
        while (!loading.IsDone) yield return null;
        var theme = loading.Asset?.GetComponent<NoteThemeData>();
        if (theme == null) yield break;
        if (theme.shortNote != null) boxSquarePrefab = theme.shortNote;
        if (theme.longNote != null) boxSquareLongPrefab = theme.longNote;
        var c = PlayerStore.GetNoteColor(id);
        var color = new Color(c.R, c.G, c.B, c.A);
        SetNoteColor(boxSquarePrefab, color);
        SetNoteColor(boxSquareLongPrefab, color);
    }

    static void SetNoteColor(SceneObject? template, Color color)
    {
        var box = template?.GetComponent<BoxBase>();
        if (box != null) box.customColor = color;
    }
}
