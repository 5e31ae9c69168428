using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Collisions;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.WordGame;

/// <summary>
/// Builds the word game's overlay in a play scene, in the world above the field (so a tap on a key is never
/// a press on the lanes): the panel with its slots, keys and count-down, the word lists and the letters, and
/// the game's own outcomes: a finished word heals a tenth of the bar, a wrong letter or the time running out
/// costs one miss's damage.
/// </summary>
public static class WordGameOverlay
{
    public const string WordListsResource = "wordgame/word-lists";
    public const string LettersSheet = "art/hud/letters", PartsSheet = "art/hud/wordgame", DigitsSheet = "art/hud/digits";
    public const int Slots = 10;
    /// <summary>World height of the panel's middle, above the field's middle so the keys are no presses.</summary>
    public const float PanelY = 2.2f;
    const float LetterWorldSize = 0.62f, KeyWorldSize = 0.72f, SortBase = 400;

    public static TextGameController Build(GameController? controller)
    {
        PlayStage.OnNotesLayer(new SpriteRenderer());   // makes sure the field's sorting layer exists
        var root = new SceneObject("TextGameController");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        panel.Transform.LocalPosition = new Vector3(0, PanelY, 0);
        var parts = Resources.Load<SpriteSheet>(PartsSheet);
        Renderer(panel, Sized(parts?.Get("panel"), 5.6f), 0);

        var letters = LoadLetters();
        var slots = new ImageAnimate?[Slots];
        var keys = new LetterButton?[Slots];
        float step = 0.5f;
        for (int i = 0; i < Slots; i++)
        {
            float x = (i - (Slots - 1) / 2f) * step;
            var slot = new SceneObject("Slot" + i);
            slot.Transform.SetParent(panel.Transform, false);
            slot.Transform.LocalPosition = new Vector3(x, 0.5f, 0);
            slot.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
            var r = Renderer(slot, null, 2);
            slots[i] = slot.AddComponent<ImageAnimate>(a =>
            {
                a.autoPlay = false;
                a.spriteRenderer = r;
            });
            var cover = new SceneObject("Cover");
            cover.Transform.SetParent(slot.Transform, false);
            Renderer(cover, Sized(parts?.Get("slot"), 1f), 3);

            var key = new SceneObject("Key" + i);
            key.Transform.SetParent(panel.Transform, false);
            key.Transform.LocalPosition = new Vector3((i % 5 - 2) * 0.95f, i < 5 ? -0.35f : -1.15f, 0);
            key.Transform.LocalScale = new Vector3(KeyWorldSize, KeyWorldSize, 1);
            Renderer(key, Sized(parts?.Get("key"), 1.1f), 2);
            key.AddComponent<Engine.Collisions.BoxCollider2D>(b => b.size = Vector2.One);
            key.AddComponent<OnTapSprite>();
            var face = new SceneObject("Letter");
            face.Transform.SetParent(key.Transform, false);
            var letterRenderer = Renderer(face, null, 4);
            keys[i] = key.AddComponent<LetterButton>(b => b.letterRenderer = letterRenderer);
            key.SetActive(false);
        }

        var clock = new SceneObject("CountDown");
        clock.Transform.SetParent(panel.Transform, false);
        clock.Transform.LocalPosition = new Vector3(2.25f, 1.25f, 0);
        var digits = clock.AddComponent<SpriteDigits>(d => d.Prepare(Resources.Load<SpriteSheet>(DigitsSheet), 0.4f, (int)SortBase + 5));
        var countDown = clock.AddComponent<TimeCountDown>(t => t.text = digits);

        var game = root.AddComponent<TextGameController>(g =>
        {
            g.dataConfig = LoadWordLists();
            g.missingAlphaBet = letters;
            g.missingTextList = slots;
            g.textList = keys;
            g.timeCountDown = countDown;
        });
        panel.SetActive(false);
        if (controller != null) WireOutcomes(game, controller);
        return game;
    }

    /// <summary>A finished word: a tenth of the bar back; a wrong letter or the time out: one miss's damage.</summary>
    public static void WireOutcomes(TextGameController game, GameController c)
    {
        game.onCompleteText.AddListener(() =>
        {
            if (SceneObject.Alive(c.healthBar)) c.healthBar!.Decrease(-c.healthBar.MAX_HEALTH / 10f, 0);
        });
        void Hurt() => c.DecreaseHP(c.damageReceivedWhenMissNote > 0 ? c.damageReceivedWhenMissNote : 1f, 0);
        game.onWrongText.AddListener(Hurt);
        game.onOutOfTime.AddListener(Hurt);
    }

    static SpriteRenderer Renderer(SceneObject o, Sprite? sprite, int order)
    {
        var r = o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = (int)SortBase + order; });
        PlayStage.OnNotesLayer(r);
        return r;
    }

    /// <summary>A copy of the sprite that is the given world width.</summary>
    static Sprite? Sized(Sprite? s, float worldWidth) =>
        s == null ? null : new Sprite(s.Texture, s.Rect, s.Pivot, s.Rect.Width / worldWidth, s.Border, s.Name);

    /// <summary>The letters, each one world unit tall (the slots and keys scale them).</summary>
    static List<Sprite> LoadLetters()
    {
        var list = new List<Sprite>();
        var sheet = Resources.Load<SpriteSheet>(LettersSheet);
        if (sheet == null)
        {
            Log.Warning("word game: no letters sheet " + LettersSheet);
            return list;
        }
        foreach (var frame in sheet.Sprites)
            list.Add(new Sprite(frame.Texture, frame.Rect, frame.Pivot, frame.Rect.Height, frame.Border, frame.Name));
        return list;
    }

    /// <summary>The word lists: [{ "time", "weight", "words" }]; a broken document gives none (the turn then plays "HAHA").</summary>
    public static List<TextGameTextList> LoadWordLists() => ParseWordLists(Resources.Load<TextAsset>(WordListsResource)?.Text, WordListsResource);

    public static List<TextGameTextList> ParseWordLists(string? text, string source)
    {
        var lists = new List<TextGameTextList>();
        if (!JsonValue.TryParse(text, out var doc, out var error) || !doc.IsArray)
        {
            Log.Warning("word game: word lists " + source + " unreadable (" + (text == null ? "missing" : error.Length > 0 ? error : "not a list") + ")");
            return lists;
        }
        foreach (var e in doc.Values)
        {
            var words = new List<string>();
            foreach (var w in e["words"].Values)
                if (w.IsString && w.AsString.Trim().Length > 0) words.Add(w.AsString.ToUpperInvariant());
            lists.Add(new TextGameTextList { time = e["time"].AsFloat, percent = e["weight"].AsFloat, listText = words.ToArray() });
        }
        return lists;
    }
}
