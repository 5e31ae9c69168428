using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>The character tests' health bar: nobody takes damage there, so it never redraws and stays still.</summary>
public class CharacterTestHealthBar : HealthBar
{
    public override void UpdateBar() { }

    /// <summary>The singers' own faces on the bar (it never redraws to show them), the bar where it stands.</summary>
    public void ShowFaces()
    {
        if (myIcon != null && myIcons?.icon is { } mine) myIcon.Sprite = mine;
        if (opIcon != null && opIcons?.icon is { } theirs) opIcon.Sprite = theirs;
    }
}

/// <summary>The character tests' HUD: its info line names the song, the speed, the score and the accuracy.</summary>
public class CharacterTestGameUI : GameUI
{
    char[] line = new char[96];

    /// <summary>Builds the HUD with this info line and the still health bar.</summary>
    public static GameUI Build() => HudBuilder.Build<CharacterTestGameUI, CharacterTestHealthBar>();

    public override void UpdateScoreInfo()
    {
        if (textInfo == null || controller == null) return;
        var level = LevelController.ins;
        int shownScore = (level?.currentScore ?? 0) + controller.score;
        string songName = controller.currentSong?.songName ?? "";
        float speed = controller.GetSpeedRate(), accuracy = controller.GetAccuracy();
        int length;
        while ((length = WriteInfo(line, songName, speed, shownScore, accuracy)) < 0) line = new char[line.Length * 2];
        textInfo.SetChars(line.AsSpan(0, length));
    }

    /// <summary>"{song} | Speed:x{speed}\n Score:{score} | Accuracy:{accuracy}%": the characters written, or -1 when it does not fit.</summary>
    public static int WriteInfo(Span<char> destination, string songName, float speedRate, int shownScore, float accuracyPercent)
    {
        var w = new CharWriter(destination);
        w.Append(songName);
        w.Append(" | Speed:x");
        w.Append(speedRate, "0.#");
        w.Append("\n Score:");
        w.Append(shownScore, "#,###0");
        w.Append(" | Accuracy:");
        w.Append(accuracyPercent);
        w.Append('%');
        return w.Fits ? w.Length : -1;
    }

    public static string FormatInfo(string songName, float speedRate, int shownScore, float accuracyPercent)
    {
        var buffer = new char[64 + songName.Length];
        return new string(buffer, 0, WriteInfo(buffer, songName, speedRate, shownScore, accuracyPercent));
    }
}
