/*
 * Builds the food mode's play scene and result scene in code and registers a builder for each.
 * Build starts from the common play stage, then adds the room, table, plates, player, clips,
 * default foods and plate input, handing them to the controller through its public fields. Those
 * fields are how the controller later finds what it plays, shows or deals songs to. Missing player
 * or food data leaves its field at the default instead of stopping the build.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Food;

/// <summary>The food mode's scenes: the play scene ("Game" + the mode's name) and "GameResultFood".</summary>
public static class FoodScenes
{
    public const string SceneName = SceneController.SCENE_GAME + "Food";
    public const string Sheet = "art/food/food";
    public const string PlayerTemplate = "chars/default-hero";
    /// <summary>
    /// One plate is built for each entry. The centres are 1.9 apart and a plate's click box is 1.7
    /// wide at scale 1, so neighbours do not overlap; closer values would let the left plate take
    /// clicks meant for the next.
    /// </summary>
    public static readonly float[] PlateX = { -1.9f, 0f, 1.9f };
    public const float PlateY = 0.2f;
    const float TableY = -0.35f;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, _ => Build());
        scenes.Register(SceneController.SCENE_FOOD_GAME_RESULT, _ => BuildResult());
    }

    public static FoodGameResultController BuildResult()
    {
        var c = ResultSceneBuilder.BuildWithPanel<FoodGameResultController, VexbeatGameResultFood>(out var panel);
        var art = Resources.Load<SpriteSheet>(Sheet)?.Get("result-panel");
        // Without the art or the panel's image, the panel keeps the look its builder gave it.
        if (art != null && panel.SceneObject.Transform.Find("Panel")?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = art;
            image.Type = ImageType.Sliced;
        }
        return c;
    }

    static Sprite? Art(string frame) => Resources.Load<SpriteSheet>(Sheet)?.Get(frame);

    /// <summary>The play stage in the food room: the table with its three covered plates, the mode's player, the three clips.</summary>
    public static FoodGameController Build(Action<MapData>? configureStage = null)
    {
        var c = PlayStage.Build<FoodGameController, FoodMusicController>(configureStage, songStage: false, () => HudBuilder.Build<FoodGameUI, HealthBar>());
        // Kept apart because each song load replaces mapData with that song's stage, which then
        // takes its play parts from this record.
        c.sceneRecord = c.mapData;

        var room = new SceneObject("FoodRoom");
        room.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>("art/food/room");
            // The room's layers run from back to front: room -100, table -60, plate -50, focus
            // ring -49, food -48, cover -47. A new sprite needs a number that fits between these.
            r.SortingOrder = -100;
        });
        // Each song's stage is cloned under this object, so it must be set before the first song
        // loads.
        c.foodRoom = room;
        c.background = room;

        var table = new SceneObject("Table");
        table.Transform.SetParent(room.Transform, false);
        table.Transform.LocalPosition = new Vector3(0, TableY, 0);
        table.AddComponent<SpriteRenderer>(r => { r.Sprite = Art("table"); r.SortingOrder = -60; });
        // Added from left to right, the order in which the Left and Right keys step through the
        // list.
        for (int i = 0; i < PlateX.Length; i++) c.disks.Add(Plate(room.Transform, i));

        var player = Resources.Load<SceneObject>(PlayerTemplate);
        var singers = new SceneObject("Singers");
        singers.Transform.SetParent(room.Transform, false);
        if (player != null)
        {
            var copy = SceneObject.Clone(player, singers.Transform, keepLocal: true);
            copy.Transform.LocalPosition = new Vector3(-1.2f, -4.2f, 0);
            c.defaultPlayer = copy.GetComponent<Character>();
        }
        c.videoPlayerEnter = Clip("Intro clip", "intro", Vector3.Zero, 1.2f);
        // Shares the player's x of -1.2 and sits 1.6 units higher, so the eating is shown at the
        // player and not over the whole view as the other two clips are.
        c.videoPlayerEat = Clip("Eating clip", "eat", new Vector3(-1.2f, -2.6f, 0), 1f);
        c.videoPlayerEndGame = Clip("Death clip", "death", Vector3.Zero, 1.2f);

        var foods = FoodCollection.Load();
        if (foods != null)
        {
            c.listFoodDefault = foods.foods;
            c.fallbackFood = foods.fallback;
        }
        c.SceneObject.AddComponent<FoodPlateInput>(k => k.controller = c);
        // Comes after the stage build, since it needs the HUD text that the build creates.
        HudPlate(c);
        return c;
    }

    /// <summary>
    /// Stacks plate, food and cover as separate sprites, so that the Disk can handle cover and food
    /// on their own. The food starts inactive. Index 0 gives "Plate1", the name the controller
    /// writes to its log.
    /// </summary>
    static Disk Plate(Transform parent, int index)
    {
        var o = new SceneObject("Plate" + (index + 1));
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(PlateX[index], PlateY, 0);
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = Art("plate"); r.SortingOrder = -50; });
        var food = new SceneObject("Food");
        food.Transform.SetParent(o.Transform, false);
        food.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var foodRenderer = food.AddComponent<SpriteRenderer>(r => r.SortingOrder = -48);
        food.SetActive(false);
        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(o.Transform, false);
        cover.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        cover.AddComponent<SpriteRenderer>(r => { r.Sprite = Art("cover"); r.SortingOrder = -47; });
        return o.AddComponent<Disk>(d =>
        {
            d.diskUp = cover;
            d.sprFood = foodRenderer;
            // Read from the transform, so a change to the food's position above carries over here.
            d.foodRestPosition = food.Transform.LocalPosition;
        });
    }

    /// <summary>A clip: its frames played once by an animator; hidden until played.</summary>
    static SceneObject Clip(string name, string clip, Vector3 position, float scale)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>(s => { s.SortingOrder = 40; PlayStage.OnNotesLayer(s); });
        var frames = new List<string>();
        // Makes names such as "intro-0" to "intro-7"; the clip's sheet must use the same names.
        for (int i = 0; i < ClipFrames; i++) frames.Add(clip + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.AddComponent<SpriteAnimator>(a =>
        {
            a.sheet = Resources.Load<SpriteSheet>("art/food/clip-" + clip);
            a.target = r;
            // Eight frames at 5 a second last 1.6 seconds, and without a loop the clip has an end
            // that a routine can wait for.
            a.clips.Add(new AnimationClipData { name = clip, frames = frames, framesPerSecond = ClipFramesPerSecond, loop = false });
            a.states.Add(new AnimatorState { name = clip, clip = clip });
            a.defaultState = clip;
        });
        o.AddComponent<ClipRewind>();
        // Hidden only once the animator and ClipRewind are in place; showing the object later is
        // what restarts the clip.
        o.SetActive(false);
        return o;
    }

    public const int ClipFrames = 8;
    public const float ClipFramesPerSecond = 5f;

    // the HUD line sits on the mode's plate
    static void HudPlate(FoodGameController c)
    {
        var info = c.gameUI?.textInfo;
        var plate = Art("hud-plate");
        // Without the text, the art or a UI parent, the HUD line stays without a backing.
        if (info == null || plate == null || info.Transform.Parent is not RectTransform parent) return;
        var back = new SceneObject("Info plate", ui: true);
        var r = (RectTransform)back.Transform;
        r.SetParent(parent, false);
        var ir = (RectTransform)info.Transform;
        r.AnchorMin = ir.AnchorMin;
        r.AnchorMax = ir.AnchorMax;
        r.AnchoredPosition = ir.AnchoredPosition;
        // Copies the text's anchors and position, then adds 20 to the width and 16 to the height
        // as a margin around the text.
        r.SizeDelta = ir.SizeDelta + new Vector2(20, 16);
        back.AddComponent<Image>(i =>
        {
            i.Sprite = plate;
            i.Type = ImageType.Sliced;
            // Keeps the backing from counting as UI under the pointer, which would make
            // FoodPlateInput ignore a click there.
            i.RaycastTarget = false;
        });
        // Takes the text's place among its siblings, so the backing is drawn behind the text and
        // not over it.
        r.SiblingIndex = ir.SiblingIndex;
        c.gameUI!.listStartGame.Add(back);
    }
}

/// <summary>A clip starts again from its first frame each time it is shown.</summary>
public sealed class ClipRewind : Behaviour
{
    /// <summary>
    /// Needed because the clip does not loop: shown a second time, it would otherwise stay on its
    /// last frame.
    /// </summary>
    protected override void OnEnabled() => GetComponent<SpriteAnimator>()?.Rebuild();
}
