using System.Numerics;
using System.Text;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;
using Vexbeat.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Modes.WordGame;

/// <summary>One list of words: the seconds its words get, its weight in the draw, the words.</summary>
public sealed class TextGameTextList
{
    public float time;
    public float percent;
    public string[] listText = Array.Empty<string>();
}

/// <summary>A letter button of the word game: shows one letter; its tap reaches the overlay through its tappable sprite.</summary>
public sealed class LetterButton : Behaviour, ITextView
{
    public SpriteRenderer? letterRenderer;
    string letter = "";

    public string Text
    {
        get => letter;
        set => letter = value ?? "";
    }
}

/// <summary>
/// The word puzzle a stage can open in a song: a word drawn from the lists, its letters shuffled on buttons,
/// to be tapped (or typed) in order before the count-down ends. One wrong letter ends the turn. Its five
/// events say what a right letter, a wrong one, a finished word, the time running out and the close do.
/// The open panel takes the keyboard, so no key reaches the lanes meanwhile.
/// </summary>
public sealed class TextGameController : Behaviour, ITapSpriteReceiver, IModalOverlay
{
    public const string DefaultWord = "HAHA";
    public const int DefaultSeconds = 12;
    public const string QuestionArt = "1QUESTION";
    public const string ClickSound = "clickText";

    static TextGameController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The overlay of the running scene.</summary>
    public static TextGameController? ins;

    public List<TextGameTextList> dataConfig = new();
    public TimeCountDown? timeCountDown;
    public List<Sprite> missingAlphaBet = new();
    public ImageAnimate?[] missingTextList = Array.Empty<ImageAnimate?>();
    public LetterButton?[] textList = Array.Empty<LetterButton?>();
    public EventList onCompleteText = new(), onOutOfTime = new(), onWrongText = new(), onTrueText = new(), onClose = new();
    /// <summary>The draws: the list's weight and the word's index (tests seed it).</summary>
    public Random random = SharedRandom.Shared;

    public string currentWord = "TEST";
    public int countdownSeconds;
    public int foundLetters;

    readonly HashSet<string> missingArtLogged = new(StringComparer.Ordinal);
    readonly List<char> shuffle = new(16);

    /// <summary>The panel: the overlay's first child.</summary>
    public SceneObject? Panel => Transform.Children.Count > 0 ? Transform.Children[0].SceneObject : null;

    public bool IsShown => Panel?.ActiveInHierarchy ?? false;

    protected override void OnCreated()
    {
        base.OnCreated();
        ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        ModalKeys.Close(this);
        base.OnDestroyed();
    }

    protected override void Start()
    {
        ins = this;
        var gc = GameStatic.ins?.gameController;
        if (SceneObject.Alive(gc) && gc!.Transform.Parent != null) Transform.SetParent(gc.Transform.Parent, true);
        Transform.LocalScale = Vector3.One;
    }

    // ---- the draw ----

    /// <summary>
    /// A list allowed by the time (its seconds at most the given), drawn by weight with r in [0, total]; a word
    /// of it at random. No list drawn (none allowed, no weight, r exactly the total) or a list without words
    /// gives "HAHA" with 12 seconds.
    /// </summary>
    public string RandomText(int maxTime)
    {
        float total = 0;
        for (int i = 0; i < dataConfig.Count; i++)
            if (Allowed(dataConfig[i], maxTime)) total += dataConfig[i].percent;
        // both ends possible
        float r = random.Next(0, DrawSteps + 1) / (float)DrawSteps * total;
        for (int i = 0; i < dataConfig.Count; i++)
        {
            var list = dataConfig[i];
            if (!Allowed(list, maxTime)) continue;
            if (r < list.percent)
            {
                countdownSeconds = (int)list.time;
                return list.listText[random.Next(list.listText.Length)];
            }
            r -= list.percent;
        }
        countdownSeconds = DefaultSeconds;
        return DefaultWord;
    }

    const int DrawSteps = 1_000_000;

    // a list without words can never be drawn
    static bool Allowed(TextGameTextList list, int maxTime) => list.time <= maxTime && list.listText.Length > 0;

    // ---- a turn ----

    /// <summary>Starts a turn: the word, the panel, the count-down, the slots and the shuffled buttons.</summary>
    public void Play(int maxTime)
    {
        currentWord = RandomText(maxTime);
        Panel?.SetActive(true);
        ModalKeys.Open(this);
        foundLetters = 0;
        timeCountDown?.StartRun(countdownSeconds, OnCountdownFinished, static _ => { });
        currentWord = currentWord.Replace(" ", "", StringComparison.Ordinal);
        int room = Math.Min(missingTextList.Length, textList.Length);
        if (currentWord.Length > room) currentWord = currentWord[..room];
        for (int i = 0; i < missingTextList.Length; i++)
        {
            var slot = missingTextList[i];
            if (slot == null) continue;
            slot.SceneObject.SetActive(false);
            Cover(slot)?.SetActive(true);
        }
        for (int i = 0; i < textList.Length; i++) textList[i]?.SceneObject.SetActive(false);
        for (int i = 0; i < currentWord.Length; i++) ShowSlot(i, currentWord[i]);
        shuffle.Clear();
        for (int i = 0; i < currentWord.Length; i++) shuffle.Add(currentWord[i]);
        var shuffled = new StringBuilder(currentWord.Length);
        while (shuffle.Count > 0)
        {
            int k = random.Next(shuffle.Count);
            shuffled.Append(shuffle[k]);
            shuffle.RemoveAt(k);
        }
        for (int k = 0; k < shuffled.Length; k++)
        {
            var button = textList[k];
            if (button == null) continue;
            button.Text = shuffled[k].ToString();
            ShowLetter(button);
            var tap = button.GetComponent<OnTapSprite>();
            if (tap != null) tap.messageObject = SceneObject;
        }
        Log.Info("word game: " + currentWord.Length + " letters, " + countdownSeconds + " s");
    }

    static SceneObject? Cover(ImageAnimate slot) => slot.Transform.Children.Count > 0 ? slot.Transform.Children[0].SceneObject : null;

    void ShowSlot(int i, char letter)
    {
        var slot = missingTextList[i];
        var button = i < textList.Length ? textList[i] : null;
        button?.SceneObject.SetActive(true);
        if (slot == null) return;
        slot.SceneObject.SetActive(true);
        string search = letter == '?' ? QuestionArt : letter.ToString();
        slot.spriteList.Clear();
        for (int k = 0; k < missingAlphaBet.Count; k++)
            if (missingAlphaBet[k].Name.StartsWith(search, StringComparison.Ordinal)) slot.spriteList.Add(missingAlphaBet[k]);
        if (slot.spriteList.Count == 0)
        {
            // the slot keeps its size and shows nothing
            if (missingArtLogged.Add(search)) Log.Warning("word game: no letter art for \"" + search + "\"");
            if (slot.spriteRenderer != null) slot.spriteRenderer.Sprite = null;
            return;
        }
        var first = slot.spriteList[0];
        if (slot.spriteRenderer != null) slot.spriteRenderer.Sprite = first;
        var s = slot.Transform.LocalScale;
        if (first.Rect.Height > 0) slot.Transform.LocalScale = new Vector3(s.Y * first.Rect.Width / first.Rect.Height, s.Y, s.Z);
    }

    void ShowLetter(LetterButton button)
    {
        if (button.letterRenderer == null) return;
        string search = button.Text == "?" ? QuestionArt : button.Text;
        Sprite? art = null;
        for (int k = 0; k < missingAlphaBet.Count && art == null; k++)
            if (missingAlphaBet[k].Name.StartsWith(search, StringComparison.Ordinal)) art = missingAlphaBet[k];
        button.letterRenderer.Sprite = art;
    }

    /// <summary>A letter button was tapped: the next letter of the word uncovers it; any other letter ends the turn.</summary>
    public void OnLetterTapped(LetterButton button)
    {
        if (!IsShown || foundLetters >= currentWord.Length) return;
        string expected = currentWord[foundLetters].ToString();
        if (string.Equals(expected, button.Text, StringComparison.Ordinal))
        {
            var slot = foundLetters < missingTextList.Length ? missingTextList[foundLetters] : null;
            if (slot != null) Cover(slot)?.SetActive(false);
            foundLetters++;
            AudioManager2.Instance.PlaySFX(ClickSound);
            button.SceneObject.SetActive(false);
            onTrueText.Invoke();
            if (foundLetters == currentWord.Length)
            {
                Close();
                onCompleteText.Invoke();
            }
            return;
        }
        onWrongText.Invoke();
        Close();
    }

    /// <summary>Hides the panel (its count-down with it), then raises the close.</summary>
    public void Close()
    {
        Panel?.SetActive(false);
        // the keys' tappable sprites rest with them until the next turn
        for (int i = 0; i < textList.Length; i++) textList[i]?.SceneObject.SetActive(false);
        ModalKeys.Close(this);
        onClose.Invoke();
    }

    public void OnCountdownFinished(bool flag)
    {
        onOutOfTime.Invoke();
        Close();
    }

    public void OnTapSpriteDown(OnTapSprite sprite)
    {
        var button = sprite.GetComponent<LetterButton>();
        if (button != null) OnLetterTapped(button);
    }

    public void OnTapSpriteUp(OnTapSprite sprite) { }

    /// <summary>A typed letter presses the first shown button that shows it.</summary>
    protected override void Update()
    {
        if (!IsShown || ModalKeys.OpenedThisFrame(this)) return;
        var typed = GameInput.TypedText;
        for (int i = 0; i < typed.Length && IsShown; i++)
        {
            string letter = char.ToUpperInvariant(typed[i]).ToString();
            for (int k = 0; k < textList.Length; k++)
            {
                var b = textList[k];
                if (b == null || !b.SceneObject.ActiveInHierarchy || b.Text != letter) continue;
                OnLetterTapped(b);
                break;
            }
        }
    }
}
