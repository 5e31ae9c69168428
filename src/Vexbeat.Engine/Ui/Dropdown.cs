namespace Vexbeat.Engine.Ui;

/// <summary>
/// A choice of one option out of a list, shown in its caption. A press (a click, or Enter on a keyboard menu,
/// which treats it as a button) moves to the next option, wrapping.
/// </summary>
public sealed class Dropdown : Button
{
    public readonly List<string> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;
    int current;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index; setting it clamps to the options and tells the listeners of a change.</summary>
    public int value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public void AddOptions(IEnumerable<string> labels)
    {
        options.AddRange(labels);
        Set(current, notify: false);
    }

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void Step(int direction)
    {
        if (options.Count == 0) return;
        Set(((current + direction) % options.Count + options.Count) % options.Count, notify: true);
    }

    void Set(int index, bool notify)
    {
        int clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        bool changed = clamped != current;
        current = clamped;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(current);
    }

    public void RefreshShownValue()
    {
        if (Objects.SceneObject.Alive(captionText)) captionText!.Value = options.Count == 0 ? "" : options[current];
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        OnClick.AddListener(() => Step(1));
    }
}
