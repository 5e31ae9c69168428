namespace Vexbeat.Engine.Rendering;

/// <summary>
/// Character advances and line height of the font the backend draws with. Text is laid out with these
/// numbers, so the backend must advance by exactly them when it draws a run.
/// </summary>
public interface ITextMeasurer
{
    float CharWidth(char c, float fontSize, bool bold);
    float LineHeight(float fontSize);
}

/// <summary>A stand-in font where every character is half the font size wide and a line 1.2 sizes high.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float WidthPerSize = 0.5f;
    public const float LineHeightPerSize = 1.2f;

    public float CharWidth(char c, float fontSize, bool bold) => c is '\n' or '\r' ? 0 : fontSize * WidthPerSize;
    public float LineHeight(float fontSize) => fontSize * LineHeightPerSize;
}
