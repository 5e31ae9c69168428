using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Online.Notices;

/// <summary>A panel that tells the player something failed, with a close button.</summary>
public sealed class SomethingWentWrong : Behaviour
{
    public Text? txtContent;

    public void ShowWarning(string text)
    {
        if (SceneObject.Alive(txtContent)) txtContent!.Value = text ?? "";
        SceneObject.SetActive(true);
        Log.Info("something went wrong: " + text);
    }

    public void Hide() => SceneObject.SetActive(false);
}
