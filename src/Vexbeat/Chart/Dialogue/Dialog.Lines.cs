using System.Globalization;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Chart;

// Going through the lines: finishing the typing, the next plain line or JSON element, the speaker before.
public partial class Dialog
{
    /// <summary>
    /// The next step: closes after the last line; a line still typing finishes at once; otherwise the line
    /// shown moves to the "before" widgets and the next line shows. Plain lines too short to read are passed.
    /// </summary>
    public void AdvanceLine()
    {
        if (jsonLines != null)
        {
            AdvanceJsonLine();
            return;
        }
        while (true)
        {
            if (!BeforeNextLine()) return;
            lineIndex++;
            var line = lines[lineIndex];
            if (line.Length <= (hasExpression ? 3 : 2)) continue;
            var pieces = line[1..].Split(':');
            int textAt = hasExpression ? 2 : 1;
            if (pieces.Length <= textAt) continue;
            portraitChanged = pieces[0] != currentPortrait;
            currentPortrait = pieces[0];
            currentExpression = hasExpression ? pieces[1] : "";
            currentText = string.Join(':', pieces, textAt, pieces.Length - textAt);
            break;
        }
        ShowCurrentLine();
    }

    /// <summary>The JSON form of <see cref="AdvanceLine"/>: the next element's portrait, expression, text, sound and box state.</summary>
    public void AdvanceJsonLine()
    {
        if (!BeforeNextLine()) return;
        lineIndex++;
        var e = jsonLines![lineIndex];
        var portrait = e["portrait"].AsString;
        portraitChanged = portrait != currentPortrait;
        currentPortrait = portrait;
        currentExpression = e["expression"].AsString;
        currentText = e["text"].AsString;
        currentSoundName = e["sound"].AsString;
        var box = e["boxState"].AsString;
        boxStateChanged = box != currentBoxState;
        currentBoxState = box;
        ShowCurrentLine();
    }

    /// <summary>Steps 1 to 4 before a new line: false when the dialogue closed or only the typing was finished.</summary>
    bool BeforeNextLine()
    {
        if (lineIndex >= LineCount - 1)
        {
            Close();
            return false;
        }
        if (typing.IsPlaying)
        {
            typing.Complete();
            return false;
        }
        if (lineIndex >= 0) ShowBeforePlayer();
        if (dialogTextBefore != null) dialogTextBefore.Value = currentText;
        return true;
    }

    /// <summary>Shows who spoke the line before: the object named like that speaker, ignoring case.</summary>
    void ShowBeforePlayer()
    {
        for (int i = 0; i < listCustomPlayerBefore.Count; i++)
        {
            var o = listCustomPlayerBefore[i];
            if (SceneObject.Alive(o)) o!.SetActive(string.Equals(o.Name, currentPortrait, StringComparison.OrdinalIgnoreCase));
        }
    }

    void ShowCurrentLine()
    {
        isPlayerSpeaking = currentPortrait == HeroPortrait;
        Log.Info("dialogue: line " + (lineIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + LineCount.ToString(CultureInfo.InvariantCulture));
        ShowLine();
    }
}
