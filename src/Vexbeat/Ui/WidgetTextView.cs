namespace Vexbeat.Ui;

/// <summary>A text widget on screen as an <see cref="ITextView"/>.</summary>
public sealed class WidgetTextView(Engine.Ui.Text widget) : ITextView
{
    public string Text
    {
        get => widget.Value;
        set => widget.Value = value;
    }
}
