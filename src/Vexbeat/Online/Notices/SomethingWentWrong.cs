using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Online.Notices;

/// <summary>
/// A panel that shows a failure or warning text over its screen. The panel is its own object: shown with the
/// text, hidden by its close button (and, through the panel's menu focus, by Enter or Escape).
/// </summary>
public sealed class SomethingWentWrong : Behaviour
{
    public Text? txtContent;

    public bool IsShown => SceneObject.ActiveSelf;

    public void ShowWarning(string text)
    {
        if (SceneObject.Alive(txtContent)) txtContent!.Value = text ?? "";
        SceneObject.SetActive(true);
        Log.Info("something went wrong: " + text);
    }

    public void Hide() => SceneObject.SetActive(false);
}
