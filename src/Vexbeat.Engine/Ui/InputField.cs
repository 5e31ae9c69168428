using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Ui;

public enum InputContentType : byte
{
    Standard,
    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, a minus sign only in front.</summary>
    DecimalNumber,
    /// <summary>Digits only.</summary>
    Digits,
}

/// <summary>
/// A one-line text box. Pressing it gives it the focus; while focused it takes typed characters,
/// Backspace removes the last one, Enter (or pressing elsewhere) ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The caret blinks on and off this often.</summary>
    public const float CaretBlinkSeconds = 0.5f;
    const char Caret = '|';

    [Serialized] string text = "";
    /// <summary>Shows the text (rich text is switched off on it: typed tags stay as typed).</summary>
    public Text? TextComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;
    public InputContentType ContentType;

    string withCaret = Caret.ToString();
    string? withCaretOf = "";
    double focusedAt;

    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the text when an edit ends (Enter, or the focus moving away).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The field being edited now, if any: keyboard menus leave the keys to it.</summary>
    public static InputField? Editing { get; private set; }
    /// <summary>The frame in which the last edit ended (its Enter or Escape is not for anyone else).</summary>
    public static int EditEndedFrame { get; private set; } = -1;
    int activatedFrame = -1;

    static InputField() => EngineHost.RegisterStaticReset(() => { Editing = null; EditEndedFrame = -1; });

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = Filter(value);
        if (filtered == text) return;
        text = filtered;
        if (notify) OnValueChanged.Invoke(text);
    }

    string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(sb, c)) sb.Append(c);
        }
        return sb.Length == value.Length ? value : sb.ToString();
    }

    bool Accepts(System.Text.StringBuilder sofar, char c)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case InputContentType.Digits:
                return char.IsAsciiDigit(c);
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && sofar.Length == 0);
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && sofar.Length == 0)) return true;
                if (c != '.') return false;
                for (int i = 0; i < sofar.Length; i++) if (sofar[i] == '.') return false;
                return true;
            default:
                return true;
        }
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        IsFocused = true;
        focusedAt = Time.UnscaledSinceStart;
        activatedFrame = Time.FrameCount;
        Editing = this;
    }

    /// <summary>Ends the edit and tells the end-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (ReferenceEquals(Editing, this)) Editing = null;
        EditEndedFrame = Time.FrameCount;
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        ActivateInputField();
    }

    public override void OnSelect() => ActivateInputField();
    public override void OnDeselect() => DeactivateInputField();

    protected internal override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        // the key that started the edit (Enter on a focused menu) is not typed into it
        if (activatedFrame == Time.FrameCount) return;
        if (GameInput.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        var typed = GameInput.TypedText;
        for (int i = 0; i < typed.Length && IsFocused; i++)
        {
            char c = typed[i];
            if (c == '\b') Backspace();
            else if (c is '\n' or '\r') DeactivateInputField();
            else Append(c);
        }
        if (!IsFocused) return;
        if (GameInput.GetKeyDown(Key.Backspace)) Backspace();
        if (GameInput.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    void Append(char c)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        var sb = new System.Text.StringBuilder(text, text.Length + 1);
        if (!Accepts(sb, c)) return;
        SetText(text + c, notify: true);
    }

    void Backspace()
    {
        if (text.Length == 0) return;
        int cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        SetText(text[..^cut], notify: true);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (SceneObject.Alive(Placeholder)) Placeholder!.shownAlpha = text.Length == 0 ? 1f : 0f;
        if (!SceneObject.Alive(TextComponent)) return;
        var t = TextComponent!;
        t.RichText = false;
        bool caretOn = IsFocused && ((int)((Time.UnscaledSinceStart - focusedAt) / CaretBlinkSeconds) & 1) == 0;
        if (!caretOn)
        {
            t.Value = text;
            return;
        }
        // the caret string is rebuilt only when the text changes
        if (!ReferenceEquals(withCaretOf, text))
        {
            withCaret = text + Caret;
            withCaretOf = text;
        }
        t.Value = withCaret;
    }
}
