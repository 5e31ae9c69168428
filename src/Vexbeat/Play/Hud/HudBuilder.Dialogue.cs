using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The song's words on the HUD: the lyric line the song events type, and the pre-song dialogue box.
public static partial class HudBuilder
{
    /// <summary>The dialogue box document; the tutorial's lesson box is made from the same layout.</summary>
    public const string DialogueBoxPath = "dialogue/dialogue-box";
    /// <summary>Whole seconds a lyric stays after it has typed.</summary>
    public const int LyricSeconds = 2;

    /// <summary>A line under the time bar that song events type lyrics into.</summary>
    static void BuildLyric(RectTransform root, GameUI ui)
    {
        var text = AddText(root, "Lyric", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(600, 90), 34f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.Color = new Color(1f, 1f, 1f, 0.95f);
        ui.lyricText = text.SceneObject.AddComponent<TextAnimation>(a =>
        {
            a.textUI = text;
            a.timeDisplayBeforeHide = LyricSeconds;
        });
    }

    /// <summary>The dialogue box from its document, hidden until a dialogue opens; none (and a warning) without the document.</summary>
    static void BuildDialogue(RectTransform root, GameUI ui)
    {
        DialogueTypes.Register();
        var template = Engine.Resources.Resources.Load<SceneObject>(DialogueBoxPath);
        var dialog = template?.GetComponentInChildren<Dialog>(true);
        if (template == null || dialog == null)
        {
            Log.Warning("play: no dialogue box " + DialogueBoxPath + "; songs start without their dialogue");
            return;
        }
        var box = SceneObject.Clone(template, root);
        box.SetActive(false);
        ui.dialogueBox = box.GetComponentInChildren<Dialog>(true);
    }
}

/// <summary>Lets documents name the dialogue box's component types.</summary>
public static class DialogueTypes
{
    public static void Register()
    {
        ComponentTypes.Register<Dialog>();
        ComponentTypes.Register<Image>();
        ComponentTypes.Register<Text>();
        ComponentTypes.Register<Button>();
        ComponentTypes.Register<Canvas>();
        ComponentTypes.Register<ImageAnimate>();
        ComponentTypes.Register<Stage.SpriteAnimator>();
        ComponentTypes.Register<SpriteRenderer>();
        ComponentTypes.Register<MovingLoop>();
    }
}
