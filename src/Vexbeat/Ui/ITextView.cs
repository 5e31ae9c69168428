namespace Vexbeat.Ui;

/// <summary>A text on screen, as the game's components write it. The text widget implements it.</summary>
public interface ITextView
{
    string Text { get; set; }
}

/// <summary>A text that only remembers what it was told (tests, and objects without a widget yet).</summary>
public sealed class TextBuffer : ITextView
{
    public string Text { get; set; } = "";
    public override string ToString() => Text;
}
