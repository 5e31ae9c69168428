using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// The guided first song of story mode: it stops the music where the player has something to learn (a
/// note let past the line, the first wrong tap, the first opponent note once the player has tapped in a
/// lesson, the first long note), shows a hand or a warning at the tap line and, for the last three, a
/// dialogue; play goes on when the note is tapped or the dialogue closes. The pause screen holds the lessons.
/// </summary>
public class TutorialController : Behaviour
{
    public const string HandPath = "tutorial-hand";
    public const string WarningPath = "tutorial-warning";
    public const string DialoguePath = "tutorial-opponent-note";
    public const string LongNoteText = "dialogText/tutorial-long-note";
    public const string WrongTapText = "dialogText/tutorial-wrong-tap";
    /// <summary>The note's icon shows above the lesson's dialogue.</summary>
    public const int NoteIconOrderInLesson = 200;

    /// <summary>The resources the lessons show, by path.</summary>
    public string handPath = HandPath, warningPath = WarningPath, dialoguePath = DialoguePath;
    public string longNoteText = LongNoteText, wrongTapText = WrongTapText;
    public SceneObject? currentHint;
    public bool opponentNoteShown;
    public bool longNoteShown;
    public bool wrongTapShown;

    GameController? controller;
    // every hint of the running lesson; a frame may point at several missed notes
    readonly List<SceneObject> hints = new();
    int savedTutorialPause = -1;
    readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Raised with the lesson's name ("missed-note", "wrong-tap", "opponent-note", "long-note") when one starts.</summary>
    public event Action<string>? LessonStarted;

    protected override void Start()
    {
        controller = GetComponent<GameController>();
        if (controller == null)
        {
            Log.Error("tutorial: no play controller on " + Name);
            Enabled = false;
            return;
        }
        controller.onTouchBox += OnTouchBox;
        controller.onMissOrWrongTapBox += OnMissOrWrongTap;
        controller.BoxesStepping += Step;
        savedTutorialPause = RemoteConfigValues.TUTORIAL_PAUSE_ENABLED;
        RemoteConfigValues.TUTORIAL_PAUSE_ENABLED = 0;
    }

    protected override void OnDestroyed()
    {
        if (controller != null)
        {
            controller.onTouchBox -= OnTouchBox;
            controller.onMissOrWrongTapBox -= OnMissOrWrongTap;
            controller.BoxesStepping -= Step;
        }
        // the switch is this song's: the next scene sees the value it had before
        if (savedTutorialPause >= 0) RemoteConfigValues.TUTORIAL_PAUSE_ENABLED = savedTutorialPause;
    }

    /// <summary>A note tapped in a tutorial pause ends the lesson and lets opponent notes show.</summary>
    public void OnTouchBox(BoxBase? box)
    {
        var c = controller;
        if (c == null || c.gameState != GameState.PAUSE_TUTORIAL) return;
        c.ResumeTutorial();
        ClearHints();
        RemoteConfigValues.TUTORIAL_PAUSE_ENABLED = 1;
        Log.Info("tutorial: note tapped, play goes on");
    }

    /// <summary>The first miss or wrong tap: a warning and the wrong-tap dialogue.</summary>
    public void OnMissOrWrongTap(BoxBase? box)
    {
        var c = controller;
        if (c == null || c.gameState != GameState.PLAYING || wrongTapShown) return;
        wrongTapShown = true;
        StartDialogueLesson("wrong-tap", warningPath, 0f, wrongTapText, null);
    }

    /// <summary>
    /// The lessons' look at the notes, each frame after the touches and before the notes test themselves, so
    /// a note let past the line gets its lesson before it counts as missed, even in a long frame.
    /// </summary>
    void Step()
    {
        var c = controller;
        if (c == null || c.gameState != GameState.PLAYING) return;
        StepShortNotes(c);
        if (c.gameState == GameState.PLAYING) StepLongNotes(c);
    }

    void StepShortNotes(GameController c)
    {
        var pool = c.boxSquarePool;
        if (pool == null) return;
        float margin = RemoteConfigValues.TOUCH_TOLERANCE * 0.5f;
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = LiveBox(pool.usedObjects[i]);
            if (box == null) continue;
            if (!box.isTouched && !box.isOpponent && c.IsBoxOverLine(box, margin))
            {
                MissedNoteLesson(c, box);
                continue;
            }
            if (!opponentNoteShown && RemoteConfigValues.TUTORIAL_PAUSE_ENABLED >= 1 && box.isOpponent && box.isShowNote && c.IsBoxTouchLine(box))
            {
                opponentNoteShown = true;
                OpponentNoteLesson(box);
            }
        }
    }

    void StepLongNotes(GameController c)
    {
        var pool = c.boxSquareLongPool;
        if (pool == null) return;
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = LiveBox(pool.usedObjects[i]);
            if (box == null || box.isTouched || longNoteShown || box.isOpponent || !c.IsBoxTouchLine(box)) continue;
            longNoteShown = true;
            StartDialogueLesson("long-note", handPath, box.Transform.Position.X, longNoteText, null);
            return;
        }
    }

    static BoxBase? LiveBox(SceneObject? o) =>
        SceneObject.Alive(o) && o!.ActiveSelf ? o.GetComponent<BoxBase>() : null;

    /// <summary>A player note let past the line: play stops with a hand on it until it is tapped.</summary>
    void MissedNoteLesson(GameController c, BoxBase box)
    {
        // without the hand there is nothing to point with: the note is missed as in any song
        if (ShowHint(handPath, box.Transform.Position.X) == null) return;
        c.PauseTutorial();
        LessonStarted?.Invoke("missed-note");
        Log.Info("tutorial: lesson missed-note");
    }

    void OpponentNoteLesson(BoxBase box)
    {
        var icon = box.icon;
        int order = icon?.SortingOrder ?? 0;
        if (icon != null) icon.SortingOrder = NoteIconOrderInLesson;
        StartDialogueLesson("opponent-note", warningPath, box.Transform.Position.X, null, () =>
        {
            if (SceneObject.Alive(icon)) icon!.SortingOrder = order;
        });
    }

    /// <summary>Stops play, shows the hint and the lesson dialogue (its own text, or the given one); its close resumes play.</summary>
    void StartDialogueLesson(string lesson, string hintPath, float hintX, string? textPath, Action? afterClose)
    {
        var c = controller!;
        c.PauseTutorial();
        LessonStarted?.Invoke(lesson);
        Log.Info("tutorial: lesson " + lesson);
        var dialogObject = Create(dialoguePath, null);
        ShowHint(hintPath, hintX);
        var dialog = dialogObject?.GetComponentInChildren<Dialog>(true);
        if (dialog == null)
        {
            Log.Warning("tutorial: no dialogue for the " + lesson + " lesson; play goes on");
            afterClose?.Invoke();
            if (dialogObject != null) SceneObject.Destroy(dialogObject);
            Resume();
            return;
        }
        if (textPath != null) dialog.dialogTextAsset = Resources.Load<TextAsset>(textPath);
        dialog.Load("", () =>
        {
            if (dialogObject != null) SceneObject.Destroy(dialogObject);
            // the component may be gone with its scene
            if (!SceneObject.Alive(this)) return;
            afterClose?.Invoke();
            Resume();
        });
    }

    void Resume()
    {
        controller?.ResumeTutorial();
        ClearHints();
    }

    /// <summary>The hint at the tap line: the latest becomes <see cref="currentHint"/>. A missing resource logs and shows nothing.</summary>
    SceneObject? ShowHint(string path, float x)
    {
        var hint = Create(path, new Vector3(x, controller?.tTapArea?.Position.Y ?? 0f, 0f));
        if (hint == null) return null;
        hints.Add(hint);
        currentHint = hint;
        return hint;
    }

    SceneObject? Create(string path, Vector3? at)
    {
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            if (missing.Add(path)) Log.Warning("tutorial: no resource " + path);
            return null;
        }
        var o = SceneObject.Clone(template, null);
        if (at is { } p) o.Transform.Position = p;
        return o;
    }

    void ClearHints()
    {
        for (int i = 0; i < hints.Count; i++)
            if (SceneObject.Alive(hints[i])) SceneObject.Destroy(hints[i]);
        hints.Clear();
        currentHint = null;
    }
}
