using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Collisions;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Play;

/// <summary>
/// Builds a play scene's lucky items: the manager with the falling-star controller and the boost-star
/// controller, their item templates from the lucky art and the activation sound. Missing art leaves the
/// items invisible but working.
/// </summary>
public static class LuckyItemScene
{
    public const string ArtSheet = "art/hud/lucky";
    public const string ActivateSound = "Audio/luckyActivate";
    /// <summary>World widths of the pictures at scale 1.</summary>
    public const float StarWorldSize = 1.0f, BoostStarWorldSize = 1.5f, HandWorldSize = 0.9f;
    const int SortingOrder = 30;
    /// <summary>Items made before play per controller (at most the scene's limit).</summary>
    public const int PrewarmedItems = 3;

    /// <summary>Falling stars: at most three a song; caught, half as many points again for 8 s. They keep no health, so a losing song is still lost.</summary>
    public static LuckyItemInfo StarInfo() => new()
    {
        type = LuckyItemType.LuckyStar,
        numberItemMax = 3,
        timeActivating = 8f,
        scoreBoostRate = 0.5f,
    };

    /// <summary>The boost's star: one a song, always given; active for 12 s, double points, misses and wrong presses free.</summary>
    public static LuckyItemInfo BoostStarInfo() => new()
    {
        type = LuckyItemType.LuckyStarItemBoost,
        numberItemMax = 1,
        probabilityActive = 100,
        timeActivating = 12f,
        scoreBoostRate = 1f,
        isNotLoseHPWhenMissNote = true,
        isNotLoseHpWhenTouchWrong = true,
    };

    /// <summary>The manager with its two controllers and their prewarmed items; the controller's beat clock takes the stars.</summary>
    public static LuckyItemManager Build(GameController? controller = null)
    {
        var mode = SceneObject.Alive(LevelController.ins) ? LevelController.ins!.gameMode : GameMode.FreePlay;
        var sheet = Resources.Load<SpriteSheet>(ArtSheet);
        var sound = Resources.Load<AudioClip>(ActivateSound);
        var root = new SceneObject("LuckyItemManager");
        var manager = root.AddComponent<LuckyItemManager>();

        var starInfo = StarInfo();
        starInfo.itemPrefab = StarTemplate(sheet, sound, mode);
        var stars = new SceneObject("LuckyStars");
        stars.Transform.SetParent(root.Transform, false);
        manager.luckyItemsController.Add(stars.AddComponent<LuckyStarItemController>(c =>
        {
            c.itemInfo = starInfo;
            // a star comes to a struggling player: rarely while health is high, often once it runs low
            c.percentHp1 = 60;
            c.percentHp2 = 30;
            c.probability_hp1 = 8;
            c.probability_hp2 = 15;
            c.probability_hp3 = 30;
        }));

        var boostInfo = BoostStarInfo();
        boostInfo.itemPrefab = BoostStarTemplate(sheet, sound, mode);
        var boosts = new SceneObject("LuckyBoostStars");
        boosts.Transform.SetParent(root.Transform, false);
        manager.luckyItemsController.Add(boosts.AddComponent<LuckyItemController>(c => c.itemInfo = boostInfo));
        foreach (var c in manager.luckyItemsController) c.Prewarm(PrewarmedItems, controller?.musicController);
        return manager;
    }

    public static SceneObject StarTemplate(SpriteSheet? sheet, AudioClip? sound, GameMode mode)
    {
        var t = SceneObject.CreateTemplate("LuckyStar");
        t.AddComponent<SpriteRenderer>(r => Dress(r, Sized(sheet?.Get("lucky-star"), StarWorldSize)));
        t.AddComponent<LuckyStarItem>(s =>
        {
            s.activateSoundEff = sound;
            s.gameMode = mode;
            s.numBpmChangeLane = 2;
        });
        return t;
    }

    public static SceneObject BoostStarTemplate(SpriteSheet? sheet, AudioClip? sound, GameMode mode)
    {
        var t = SceneObject.CreateTemplate("LuckyBoostStar");
        var on = Child(t, "On", Sized(sheet?.Get("boost-star-on"), BoostStarWorldSize), Vector3.Zero, 0);
        var off = Child(t, "Off", Sized(sheet?.Get("boost-star-off"), BoostStarWorldSize), Vector3.Zero, 0);
        var hand = Child(t, "Hand", Sized(sheet?.Get("hand"), HandWorldSize), new Vector3(0.45f, LuckyStarBoostItem.HandLowY, 0), 1);
        t.AddComponent<BoxCollider2D>(b => b.size = new Vector2(BoostStarWorldSize, BoostStarWorldSize));
        var tap = t.AddComponent<OnTapSprite>();
        var item = t.AddComponent<LuckyStarBoostItem>(b =>
        {
            b.iconOn = on;
            b.iconOff = off;
            b.iconHand = hand;
            b.activateSoundEff = sound;
            b.gameMode = mode;
            b.tapSprite = tap;
        });
        tap.onTap.AddPersistent(item, nameof(LuckyStarBoostItem.OnActivate));
        return t;
    }

    static SpriteRenderer Child(SceneObject parent, string name, Sprite? sprite, Vector3 position, int orderOffset)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o.AddComponent<SpriteRenderer>(r =>
        {
            Dress(r, sprite);
            r.SortingOrder += orderOffset;
        });
    }

    static void Dress(SpriteRenderer r, Sprite? sprite)
    {
        r.Sprite = sprite;
        r.SortingOrder = SortingOrder;
        PlayStage.OnNotesLayer(r);
    }

    static Sprite? Sized(Sprite? s, float worldWidth) =>
        s == null ? null : new Sprite(s.Texture, s.Rect, s.Pivot, s.Rect.Width / worldWidth, s.Border, s.Name);
}
