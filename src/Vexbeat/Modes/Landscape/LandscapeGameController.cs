using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Collisions;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Tweening;
using Vexbeat.Online.Promotion;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Landscape;

/// <summary>
/// Free play on a wide screen: two groups of four lanes side by side on one line, the player's (chosen before
/// the song) and the opponent's, which is dimmed. A press counts only inside one of the player's lanes. The
/// stage is enlarged and masked to the field, and the camera pans to the singer in both directions.
/// </summary>
public class LandscapeGameController : GameController
{
    /// <summary>Half width of a lane for the lane search.</summary>
    public const float laneHalfWidth = 0.79f;
    /// <summary>The stage is drawn this much larger than in portrait.</summary>
    public const float StageScale = 1.7f;
    /// <summary>A tappable stage object keeps its collider's bottom at least this far above the tap line.</summary>
    public const float TapSpriteClearance = 0.9f;
    public const string LuckyStarLayer = "LuckyStar";
    public static readonly Color DimmedLanes = new(1f, 1f, 1f, 0.5f);

    /// <summary>Lane anchors of the second tap area.</summary>
    public Transform?[] defaultBoxPos2 = new Transform?[LANE_COUNT];
    /// <summary>The mask over the play field that the stage's sprites are drawn inside.</summary>
    public SpriteMask? spriteMask;

    static bool SelectTapArea1 => Level?.isSelectTapArea1 ?? true;

    /// <summary>The notes of a side use the first tap area when the side XOR the choice of the first area is true.</summary>
    public static bool UsesFirstTapArea(bool isOpponent) => isOpponent ^ SelectTapArea1;

    public override bool HasSecondTapArea() => true;

    public override Transform?[] GetDefaultBoxPos(bool downToUp, bool opponentSide) =>
        UsesFirstTapArea(opponentSide) ? defaulBoxPos : defaultBoxPos2;

    /// <summary>The index of the side's lane whose anchor is within a lane's half width of x; −1 beside or between the lanes.</summary>
    public override int GetLanePress(float x, int side)
    {
        var anchors = GetDefaultBoxPos(false, side != 0);
        for (int i = 0; i < anchors.Length; i++)
        {
            var a = anchors[i];
            if (a == null) continue;
            float ax = a.Position.X;
            if (ax - laneHalfWidth <= x && x <= ax + laneHalfWidth) return i;
        }
        return -1;
    }

    /// <summary>The lower half, and only inside one of the player's lanes.</summary>
    public override bool IsPressLine(float x, float y) => y <= 0 && GetLanePress(x, 0) >= 0;

    /// <summary>The player's lane effects.</summary>
    SceneObject?[] PlayerLaneEffects => SelectTapArea1 ? listTouchEffect : listNoteTargetEffect;

    // ---- lane feedback: the player's lanes only, pushed down ----

    protected override float SecondAreaPressOffset => -LANE_PRESS_OFFSET;

    public override void PlayTouchAnim(int lane, bool downToUp)
    {
        if (SelectTapArea1) base.PlayTouchAnim(lane, false);
        else PressLaneTarget(lane, true, false);
    }

    public override void StartLoopTouchAnim(int lane, bool secondArea)
    {
        if (SelectTapArea1) base.StartLoopTouchAnim(lane, false);
        else PressLaneTarget(lane, true, true);
    }

    public override void StopLoopTouchAnime(int lane, bool secondArea) => ReleaseLaneTarget(lane, !SelectTapArea1);

    // ---- lane keys press the player's lanes ----

    readonly Vector2[] lanePixels = new Vector2[LANE_COUNT];

    protected override void RegisterLanePositions()
    {
        if (!SceneObject.Alive(mainCamera) || EngineHost.Current == null) return;
        float y = tTapArea?.Position.Y ?? 0f;
        var anchors = GetDefaultBoxPos(false, false);
        for (int i = 0; i < LANE_COUNT; i++) lanePixels[i] = mainCamera!.WorldToScreen(new Vector2(anchors[i]?.Position.X ?? 0f, y));
        Engine.Input.GameInput.RegisterLanePositions(lanePixels);
    }

    // ---- the two tap areas ----

    public override IEnumerator TapAreaSetupRoutine()
    {
        yield return base.TapAreaSetupRoutine();
        LayOutTapAreas();
    }

    /// <summary>Both areas on the tap line, each lane sprite over its anchor; the area the player did not pick dimmed.</summary>
    public void LayOutTapAreas()
    {
        if (tTapArea != null) LineUp(tTapArea, defaulBoxPos);
        if (tTapArea2 == null) return;
        tTapArea2.Position = new Vector3(0, tapAreaY, 0);
        var lanes = tTapArea2.SceneObject.GetComponent<TapAreaController>();
        if (lanes == null) return;
        LineUp(tTapArea2, defaultBoxPos2);
        var unchosen = SelectTapArea1 ? tTapArea2 : tTapArea;
        var dim = unchosen?.SceneObject.GetComponent<TapAreaController>();
        if (dim == null) return;
        for (int i = 0; i < dim.sNotesLayer1.Length; i++)
            if (dim.sNotesLayer1[i] is { } r) r.Color = DimmedLanes;
        for (int i = 0; i < dim.sNotesLayer2.Length; i++)
            dim.sNotesLayer2[i]?.SceneObject.SetActive(false);
    }

    /// <summary>Each sprite of the first set takes its anchor's x, each of the second set the x of anchor (index mod 4).</summary>
    static void LineUp(Transform area, Transform?[] anchors)
    {
        var lanes = area.SceneObject.GetComponent<TapAreaController>();
        if (lanes == null) return;
        for (int i = 0; i < lanes.sNotesLayer1.Length && i < anchors.Length; i++) SetX(lanes.sNotesLayer1[i], anchors[i]);
        for (int i = 0; i < lanes.sNotesLayer2.Length; i++) SetX(lanes.sNotesLayer2[i], anchors[i % LANE_COUNT]);
    }

    static void SetX(SpriteRenderer? r, Transform? anchor)
    {
        if (r == null || anchor == null) return;
        // the target's holder carries the lane's place; the sprite itself sits at its centre
        var t = r.Transform.Parent ?? r.Transform;
        var p = t.Position;
        t.Position = new Vector3(anchor.Position.X, p.Y, p.Z);
    }

    public override void UpdateTapAreaPosition(float seconds)
    {
        base.UpdateTapAreaPosition(seconds);
        if (tTapArea2 == null) return;
        var p = tTapArea2.LocalPosition;
        var target = new Vector3(p.X, tapAreaY * screenScale, p.Z);
        if (seconds <= 0) tTapArea2.LocalPosition = target;
        else TransformTweens.MoveLocalTo(tTapArea2, target, seconds).SetTarget(this);
    }

    // ---- the stage ----

    /// <summary>The stage's pictures that have a "-landscape" form wear it, as tall in the world as before, wider.</summary>
    public override void OnMapPrepared(MapData map)
    {
        base.OnMapPrepared(map);
        var sprites = new List<SpriteRenderer>();
        map.SceneObject.GetComponentsInChildren(sprites, true);
        foreach (var r in sprites)
            if (LandscapePicture(r.Sprite) is { } wide) r.Sprite = wide;
    }

    public const string LandscapeSuffix = "-landscape";
    const string ResourcesFolder = "/Resources/";

    /// <summary>The "-landscape" form of a whole-picture sprite loaded from the resources; none when there is no such picture.</summary>
    public static Sprite? LandscapePicture(Sprite? sprite)
    {
        var path = sprite?.Texture?.Path?.Replace('\\', '/');
        if (sprite == null || path == null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
        if (path.EndsWith(LandscapeSuffix + ".png", StringComparison.OrdinalIgnoreCase)) return null;
        int at = path.LastIndexOf(ResourcesFolder, StringComparison.Ordinal);
        if (at < 0) return null;
        string wideFile = path[..^4] + LandscapeSuffix + ".png";
        if (!File.Exists(wideFile)) return null;
        string resource = path[(at + ResourcesFolder.Length)..^4] + LandscapeSuffix;
        var wide = Engine.Resources.Resources.Load<Sprite>(resource);
        if (wide?.Texture == null || sprite.WorldSize.Y <= 0) return null;
        float pixelsPerUnit = wide.Rect.Height / sprite.WorldSize.Y;
        return new Sprite(wide.Texture, wide.Rect, sprite.Pivot, pixelsPerUnit, default, wide.Name);
    }

    public override void FitCameraToMap()
    {
        base.FitCameraToMap();
        if (!SceneObject.Alive(mapData)) return;
        // the scenery grows; a stage record that also carries the lanes (the code-built one) keeps its size
        if (!HoldsPlayField(mapData!.Transform)) mapData.Transform.LocalScale *= StageScale;
        PrepareMapForLandscape();
    }

    bool HoldsPlayField(Transform stage)
    {
        for (var t = boxsContainer?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, stage)) return true;
        return false;
    }

    /// <summary>
    /// The stage's sprites show only inside the mask, those of its dialogues everywhere; its video players go
    /// on the "LuckyStar" layer; its tappable objects are lifted clear of the tap line.
    /// </summary>
    public void PrepareMapForLandscape()
    {
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        FitMaskToView();
        var sprites = new List<SpriteRenderer>();
        map!.SceneObject.GetComponentsInChildren(sprites, true);
        foreach (var r in sprites) r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var dialogs = new List<Chart.Dialog>();
        map.SceneObject.GetComponentsInChildren(dialogs, true);
        foreach (var d in dialogs)
        {
            sprites.Clear();
            d.SceneObject.GetComponentsInChildren(sprites, true);
            foreach (var r in sprites) r.MaskInteraction = SpriteMaskInteraction.None;
        }
        int layer = RenderLayers.NameToLayer(LuckyStarLayer);
        if (layer >= 0)
        {
            var videos = new List<Chart.VideoPlayer>();
            map.SceneObject.GetComponentsInChildren(videos, true);
            foreach (var v in videos)
            {
                v.SceneObject.Layer = layer;
                foreach (var child in v.Transform.Children) child.SceneObject.Layer = layer;
            }
        }
        LiftTapSprites(map.SceneObject);
    }

    /// <summary>Every active tappable object whose collider reaches down to the tap line + 0.9 is moved up to sit there.</summary>
    public void LiftTapSprites(SceneObject root)
    {
        if (tTapArea == null) return;
        float floor = tTapArea.Position.Y + TapSpriteClearance;
        var taps = new List<OnTapSprite>();
        root.GetComponentsInChildren(taps, false);
        foreach (var tap in taps)
        {
            var box = tap.GetComponent<BoxCollider2D>();
            if (box == null) continue;
            float bottom = box.WorldBottom;
            if (bottom > floor) continue;
            var p = tap.Transform.Position;
            tap.Transform.Position = new Vector3(p.X, p.Y + floor - bottom, p.Z);
        }
    }

    void FitMaskToView()
    {
        if (!SceneObject.Alive(spriteMask) || !SceneObject.Alive(mainCamera)) return;
        var cam = mainCamera!;
        spriteMask!.Size = new Vector2(2f * cam.HalfWidth, 2f * cam.Size);
        var c = cam.Transform.Position;
        spriteMask.Transform.Position = new Vector3(c.X, c.Y, 0);
    }

    // ---- camera ----

    /// <summary>No zoom at the start.</summary>
    public override IEnumerator IntroZoomRoutine()
    {
        yield return null;
    }

    /// <summary>
    /// Pans the stage so the singer's inner edge (or its focus anchor) comes to the middle, across and up or
    /// down; none, or a locked focus, pans back to the origin. Nothing while an object is followed.
    /// </summary>
    public override void FocusCharacter(object? character)
    {
        if (isFocusingObject) return;
        var singer = character as Character;
        focusedCharacter = SceneObject.Alive(singer) ? singer : null;
        focusTimer = 0;
        var stage = SceneObject.Alive(background) ? background!.Transform : null;
        if (stage == null) return;
        Tweens.Kill(stage);
        if (focusedCharacter == null || isFocusLocked)
        {
            stage.MoveTo(Vector3.Zero, FocusPanSeconds).SetTarget(stage);
            return;
        }
        var anchor = FocusAnchor(focusedCharacter);
        var b = stage.Position;
        stage.MoveTo(new Vector3(b.X - anchor.X, b.Y - anchor.Y, b.Z), FocusPanSeconds).SetTarget(stage);
    }

    /// <summary>The focus anchor; else the edge facing the other singer at the singer's centre height.</summary>
    Vector3 FocusAnchor(Character singer)
    {
        var focus = singer.GetFocusTransform();
        if (focus != null && !focus.SceneObject.IsDestroyed) return focus.Position;
        var map = mapData;
        Character? other = null;
        if (map != null) other = ReferenceEquals(singer, map.myPlayer) ? map.opPlayer : ReferenceEquals(singer, map.opPlayer) ? map.myPlayer : null;
        bool right = SceneObject.Alive(other) && singer.GetCenterPosition().X > other!.GetCenterPosition().X;
        float x = right ? singer.GetLeftPosition().X : singer.GetRightPosition().X;
        return new Vector3(x, singer.GetCenterPosition().Y, 0);
    }

    // ---- banner and leaving ----

    public override void Revival(bool half)
    {
        base.Revival(half);
        StartRoutine(DelayedCall.WaitThenInvoke(0.5f, () => AdvertBanner.Current.hideBannerView(true)));
    }

    protected override bool HidesBannerInPlay => true;

    /// <summary>The list's orientation at once, then after a second and an interstitial the event's scene or the landscape list.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        SetScreenOrientation(SCENE_LEVEL_SELECT_LANDSCAPE);
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        var lc = Level;
        var scenes = EngineHost.Current?.Scenes;
        string scene = lc != null && !string.IsNullOrEmpty(lc.eventId) && scenes != null && scenes.Exists(lc.eventId)
            ? lc.eventId : SCENE_LEVEL_SELECT_LANDSCAPE;
        GameServices.Ads.ShowAdsThenOnce(true, () => LeaveTo(scene));
    }
}
