using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Chart;

/// <summary>
/// A short conversation in a box: a speaker's portrait with an expression, the line typing itself out while
/// a voice blip repeats, and the box changing with the speaker and its state. A tap on the box, Enter or
/// Space finishes the typing or goes to the next line; Escape closes it. After the last line it closes and
/// runs its end action once. Files are a JSON "dialogue" array, or plain ":portrait:expression:text" lines.
/// </summary>
public partial class Dialog : Behaviour, IModalOverlay, IPointerClickHandler
{
    public const string DefaultVoicePath = "Audio/pixelText";
    public const string ClickSound = "clickText";
    public const string LoadErrorPrefix = "Error load text assets ";
    public const string HeroPortrait = "hero";
    /// <summary>Seconds per typed character.</summary>
    public const float SecondsPerCharacter = 0.05f;
    /// <summary>Seconds after a line has typed before an auto-running dialogue goes on.</summary>
    public const float AutoRunSeconds = 1f;

    public SceneObject? opPlayer;
    public SceneObject? myPlayer;
    /// <summary>Show the portrait named like the speaker from <see cref="listCustomPlayer"/> instead of the two fixed ones.</summary>
    public bool isUseCustomCharacter;
    public List<SceneObject?> listCustomPlayer = new();
    /// <summary>Objects named after speakers that show who spoke the line before.</summary>
    public List<SceneObject?> listCustomPlayerBefore = new();
    public Text? dialogText;
    public Text? dialogTextBefore;
    /// <summary>When set, the file loaded is "maps/" + this id.</summary>
    public string dialogTextId = "";
    /// <summary>When set, used instead of loading.</summary>
    public TextAsset? dialogTextAsset;
    /// <summary>Show one line of the file, chosen at random.</summary>
    public bool isRandomText;
    public List<AudioClip?> listCustomSound = new();
    public AudioClip? opPlayerSound;
    public AudioClip? myPlayerSound;
    public bool isOpPlayerSoundLoop = true;
    public AudioClip? defaultPlayerSound;
    /// <summary>Played when the speaker changes.</summary>
    public AudioClip? dialogCloseSound;
    /// <summary>Go on by itself a second after each line has typed.</summary>
    public bool autoRun;
    public bool hasExpression;
    public SpriteAnimator? animBoxState;
    public string[] lines = Array.Empty<string>();
    [NotSerialized] public JsonValue? jsonLines;
    public int lineIndex = -1;
    [NotSerialized] public Action? onEnd;
    public string currentPortrait = "", currentExpression = "", currentText = "", currentBoxState = "", currentSoundName = "";
    public bool isPlayerSpeaking;
    public bool portraitChanged, boxStateChanged;

    bool open;

    public bool IsShown => open && IsActiveAndEnabled;

    /// <summary>Loads the file named by <see cref="dialogTextId"/> with no end action.</summary>
    public void Load() => Load(dialogTextId, null);

    /// <summary>
    /// Loads a dialogue and shows its first line: the set text asset, else the resource at the path (or at
    /// "maps/" + <see cref="dialogTextId"/> when that is set). A missing file logs, closes and still runs the
    /// end action; a file with no line closes at once.
    /// </summary>
    public void Load(string? path, Action? end)
    {
        StopTyping();
        onEnd = end;
        open = true;
        var file = dialogTextAsset;
        if (file == null)
        {
            var name = dialogTextId.Length == 0 ? path ?? "" : LevelController.MapsResourceFolder + dialogTextId;
            file = name.Length > 0 ? Resources.Load<TextAsset>(name) : null;
        }
        if (file == null)
        {
            Log.Error(LoadErrorPrefix + path);
            Close();
            return;
        }
        defaultPlayerSound ??= Resources.Load<AudioClip>(DefaultVoicePath);
        ReadText(file.Text);
        // a dialogue always starts at its first line, whoever spoke last time
        lineIndex = -1;
        currentPortrait = currentExpression = currentText = currentSoundName = "";
        portraitChanged = boxStateChanged = false;
        Log.Info("dialogue: " + (file.Name.Length > 0 ? file.Name : path) + " opened, " + LineCount + " lines");
        AdvanceLine();
        if (!open) return;
        SceneObject.SetActive(true);
        ModalKeys.Open(this);
    }

    /// <summary>The lines of a text: JSON elements become ":portrait:expression:text:boxState:sound" lines.</summary>
    void ReadText(string text)
    {
        jsonLines = null;
        currentBoxState = "";
        if (text.StartsWith('{'))
        {
            var doc = JsonValue.Parse(text, "dialogue");
            var list = doc?["dialogue"];
            jsonLines = list != null && list.IsArray ? list : JsonValue.NewArray();
            var sb = new StringBuilder();
            for (int i = 0; i < jsonLines.Count; i++)
            {
                var e = jsonLines[i];
                if (i > 0) sb.Append('\n');
                sb.Append(':').Append(e["portrait"].AsString).Append(':').Append(e["expression"].AsString).Append(':')
                    .Append(e["text"].AsString).Append(':').Append(e["boxState"].AsString).Append(':').Append(e["sound"].AsString);
                currentBoxState = e["boxState"].AsString;
            }
            text = sb.ToString();
        }
        var kept = new List<string>();
        foreach (var line in text.Split('\n'))
            if (DialogCallbacks.IsKeptLine(line)) kept.Add(line.TrimEnd('\r'));
        hasExpression = true;
        for (int i = 0; i < kept.Count; i++)
            if (!DialogCallbacks.IsExpressionForm(kept[i])) hasExpression = false;
        if (isRandomText && kept.Count > 1)
        {
            var one = kept[SharedRandom.Shared.Next(kept.Count)];
            kept.Clear();
            kept.Add(one);
        }
        lines = kept.ToArray();
    }

    /// <summary>Lines shown: the JSON elements when the file was JSON, else the kept lines.</summary>
    public int LineCount => jsonLines != null ? jsonLines.Count : lines.Length;

    /// <summary>The tap on the box and the skip button: the next step of the dialogue, with a click.</summary>
    public void OnSkip()
    {
        AdvanceLine();
        if (Engine.EngineHost.Current != null) AudioManager2.Instance.PlaySFX(ClickSound, "", -1f);
    }

    /// <summary>A tap or click released on the dialogue.</summary>
    public void OnPointerClick(PointerEventData e) => OnSkip();

    protected override void Update()
    {
        // the key pressed as the dialogue opened is not its own
        if (!open || !ModalKeys.IsTop(this) || ModalKeys.OpenedThisFrame(this)) return;
        if (GameInput.GetKeyDown(Key.Escape)) Close();
        else if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) OnSkip();
    }

    /// <summary>Hides the dialogue, stops the typing and the voice without finishing them, and runs the end action once.</summary>
    public void Close()
    {
        if (open) Log.Info("dialogue: closed");
        open = false;
        StopTyping();
        ModalKeys.Close(this);
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        var end = onEnd;
        onEnd = null;
        end?.Invoke();
    }

    protected override void OnDisabled()
    {
        if (open) Close();
    }

    protected override void OnDestroyed()
    {
        if (open) Close();
    }

    public void AddSound(AudioClip? clip)
    {
        if (clip != null && !listCustomSound.Contains(clip)) listCustomSound.Add(clip);
    }

    /// <summary>The first custom clip whose name equals the name ignoring case; none when no clip does.</summary>
    public AudioClip? GetSound(string? name)
    {
        for (int i = 0; i < listCustomSound.Count; i++)
            if (DialogCallbacks.SoundMatches(listCustomSound[i], name)) return listCustomSound[i];
        return null;
    }

    /// <summary>The speaking portrait: the player's in custom-character mode or when the player speaks, else the opponent's.</summary>
    public SceneObject? GetCurrentPlayer()
    {
        myPlayer ??= FirstCustom();
        opPlayer ??= FirstCustom();
        return isUseCustomCharacter || isPlayerSpeaking ? myPlayer : opPlayer;
    }

    SceneObject? FirstCustom() => listCustomPlayer.Count > 0 ? listCustomPlayer[0] : null;
}
