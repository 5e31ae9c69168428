using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Tweening;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Song events as play carries them out: zooms, animations, character changes, lyrics, shakes and speed.
public partial class GameController
{
    public const float DEFAULT_ZOOM_1 = 0.015f, DEFAULT_ZOOM_2 = 0.03f;
    public const string NoLyricTextWarning = "Can not find TextAnimation component InGameShowText";
    public const string NoAnimationCharacterWarning = "Can not find character to play animation";

    /// <summary>The HUD's lyric line, used when the stage has no text animation of its own.</summary>
    public TextAnimation? lyricText;

    readonly object scrollSpeedTween = new();

    /// <summary>
    /// Carries out one song event: its bound actions (flash effects only while note splashes are on), then
    /// the action its trigger type names, from the item's three mapped values.
    /// </summary>
    public virtual void HandleEvent(NoteEventItem item)
    {
        if (item == null) return;
        bool flash = item.noteTag != null && (item.noteTag.Contains("Flash", StringComparison.Ordinal) || item.noteTag.Contains("flash", StringComparison.Ordinal));
        if (!flash || showNoteSplashSetting) item.onTrigger?.Invoke();
        string v1 = item.Value1, v2 = item.Value2, v3 = item.Value3;
        switch (item.triggerType)
        {
            case EventTriggerType.Add_Camera_Zoom:
            case EventTriggerType.Add_Map_Zoom:
            {
                float a = Number(v1, DEFAULT_ZOOM_1), b = Number(v2, DEFAULT_ZOOM_2);
                SetMapZoom(a - b / (b + 1f), SecondsPerBeat);
                break;
            }
            case EventTriggerType.Set_Cam_Zoom:
                SetMapZoom(Number(v1, 0f) - 1f, Number(v2, SecondsPerBeat));
                break;
            case EventTriggerType.Play_Animation:
                PlayEventAnimation(v1, v2);
                break;
            case EventTriggerType.Change_Character:
                ChangeEventCharacter(v1, v2);
                break;
            case EventTriggerType.Lyric:
                ShowLyric(item, v1, v2, v3);
                break;
            case EventTriggerType.Screen_Shake:
            {
                var d = DataEventHandler.ins;
                bool position = d == null || d.isShakePostion, rotation = d != null && d.isShakeRotation, scale = d != null && d.isShakeScale;
                ScreenShake(v1, v2, position, rotation, scale);
                break;
            }
            case EventTriggerType.Change_Scroll_Speed:
                ChangeScrollSpeed(Number(v1, 1f), Number(v2, 0f));
                break;
        }
    }

    /// <summary>A decimal text in the invariant culture; the fallback when it is empty or does not read.</summary>
    public static float Number(string? text, float fallback) =>
        !string.IsNullOrEmpty(text) && float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    float SecondsPerBeat => musicController is { bpm: > 0 } m ? 60f / m.bpm : 0.5f;

    static bool SidesSwapped => Level?.isSwapCharacter ?? false;

    void PlayEventAnimation(string animation, string who)
    {
        var map = mapData;
        Character? c = null;
        if (SceneObject.Alive(map))
            c = Character.GetCharacterType(who) switch
            {
                2 => map!.sidekickPlayer,
                0 => SidesSwapped ? map!.opPlayer : map!.myPlayer,
                _ => SidesSwapped ? map!.myPlayer : map!.opPlayer,
            };
        if (!SceneObject.Alive(c))
        {
            Log.Warning(NoAnimationCharacterWarning);
            return;
        }
        c!.PlayAnimationByName(animation);
    }

    /// <summary>Swaps the singer of a role for another of the role's list, named by the second value.</summary>
    void ChangeEventCharacter(string who, string nameValue)
    {
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        string name = Character.GetCharacterName(nameValue);
        bool swapped = SidesSwapped;
        switch (Character.GetCharacterType(who))
        {
            case 0:
            {
                var old = swapped ? map!.opPlayer : map!.myPlayer;
                if (SceneObject.Alive(old) && old!.Name == name) return;
                if (Replace(old, swapped ? map.opPlayers : map.myPlayers, name) is { } c) map.ChangeMyPlayerInMap(c.SceneObject);
                break;
            }
            case 1:
            {
                var old = swapped ? map!.myPlayer : map!.opPlayer;
                if (SceneObject.Alive(old) && old!.Name == nameValue) return;
                if (Replace(old, swapped ? map.myPlayers : map.opPlayers, name) is { } c) map.ChangeOpPlayerInMap(c.SceneObject);
                break;
            }
            case 2:
            {
                var old = map!.sidekickPlayer;
                if (!SceneObject.Alive(old) || old!.Name == nameValue) return;
                if (Replace(old, map.sidekickPlayers, name) is { } c) map.ChangeSidekickInMap(c.SceneObject);
                break;
            }
        }
    }

    /// <summary>The list's character of that name takes the old one's place and alpha; the old one goes. None when the list has no such name.</summary>
    static Character? Replace(Character? old, List<Character?> list, string name)
    {
        if (SceneObject.Alive(old) && !list.Contains(old)) list.Add(old);
        Character? found = null;
        for (int i = 0; i < list.Count && found == null; i++)
            if (SceneObject.Alive(list[i]) && Character.GetCharacterName(list[i]!.Name) == name) found = list[i];
        if (found == null || ReferenceEquals(found, old)) return null;
        found.SceneObject.SetActive(true);
        if (found.spriteRenderer == null) found.LoadSpriteRenderer();
        if (SceneObject.Alive(old))
        {
            if (old!.spriteRenderer == null) old.LoadSpriteRenderer();
            found.SetAlpha(old.GetAlpha());
            old.SetAlpha(0f);
            old.SceneObject.SetActive(false);
        }
        return found;
    }

    void ShowLyric(NoteEventItem item, string objectName, string text, string colour)
    {
        var shown = FindLyricText(objectName);
        if (shown == null)
        {
            Log.Warning(NoLyricTextWarning);
            return;
        }
        item.shownLyric ??= colour.Length > 0
            ? "<color=#" + colour.Replace("\"", "", StringComparison.Ordinal) + ">" + text + "</color>"
            : text;
        shown.Play(item.shownLyric);
    }

    /// <summary>The stage's text animation of that name, else its first one (inactive ones too), else the HUD's lyric line.</summary>
    TextAnimation? FindLyricText(string objectName)
    {
        if (SceneObject.Alive(mapData))
        {
            var stage = mapData!.Transform;
            if (objectName.Length > 0 && stage.FindDeep(objectName)?.SceneObject.GetComponent<TextAnimation>() is { } named) return named;
            if (stage.SceneObject.GetComponentInChildren<TextAnimation>(true) is { } first) return first;
        }
        return SceneObject.Alive(lyricText) ? lyricText : null;
    }

    /// <summary>The note speed becomes the factor × the start speed, at once or linearly over the seconds.</summary>
    public void ChangeScrollSpeed(float factor, float seconds)
    {
        float target = factor * GetStartSpeed();
        Tweens.Kill(scrollSpeedTween);
        if (seconds <= 0)
        {
            ChangeSpeed(target);
            return;
        }
        Tweens.To(this, static o => ((GameController)o).boxSpeed, static (o, v) => ((GameController)o).SetBoxSpeed(v), target, seconds)
            .SetEase(Ease.Linear)
            .SetId(scrollSpeedTween);
    }

    /// <summary>
    /// In the modes where touches and misses belong to the mode: every touched-note or missed-note item of
    /// the scene's event handler answers nothing and leaves its note to be spawned.
    /// </summary>
    public void DisableTouchAndMissEvents()
    {
        var handler = Vexbeat.EventHandler.ins;
        if (handler == null) return;
        for (int i = 0; i < handler.noteEvents.Count; i++)
        {
            var item = handler.noteEvents[i];
            if (item == null || (item.eventType != EventKind.TOUCHED_NOTE && item.eventType != EventKind.MISS_NOTE)) continue;
            item.eventType = EventKind.NONE;
            item.ignoreGenerateNote = true;
        }
    }

    /// <summary>
    /// After the health bar: the stage's dispatcher (on the stage, else below it, else the current one)
    /// becomes current and its items join the event handler's.
    /// </summary>
    protected virtual void AttachStageEvents(MapData map)
    {
        var handler = Vexbeat.EventHandler.ins;
        if (handler == null) return;
        var dispatcher = map.GetComponent<DataEventHandler>() ?? map.GetComponentInChildren<DataEventHandler>(true) ?? DataEventHandler.ins;
        if (dispatcher == null) return;
        DataEventHandler.ins = dispatcher;
        handler.AppendNoteEventListener(dispatcher.listNoteEvents);
    }
}
