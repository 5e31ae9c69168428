using System.Collections;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// A list whose locked items show a still picture in place of their live preview, with a guide under the
/// preview for items only an event gives (the character and health-bar lists).
/// </summary>
public abstract class StillPictureSelect : CharacterSelect
{
    /// <summary>Shown instead of the preview object.</summary>
    public Image? imgCharacterAvatar;
    /// <summary>The hint under the preview (optional).</summary>
    public Text? guideText;

    protected abstract string EventOnlyText { get; }

    /// <summary>Templates stay in the resource cache, which is shared with play; there is nothing of the list's own to release.</summary>
    public void ClearCollection() { }

    protected override void OnPanelDisabled()
    {
        base.OnPanelDisabled();
        imgCharacterAvatar?.SceneObject.SetActive(false);
    }

    public override IEnumerator PreviewCell(CharacterSelectCell cell)
    {
        var run = base.PreviewCell(cell);
        while (run.MoveNext()) yield return run.Current;
        if (guideText != null) guideText.Value = cell.canUnlockByAds ? "" : EventOnlyText;
    }

    public void ShowAvatar(CharacterSelectCell cell) => ShowStill(imgCharacterAvatar, cell);
}
