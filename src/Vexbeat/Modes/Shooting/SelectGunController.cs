using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// The gun chooser: the guns one at a time with next and previous (wrapping round); a rewarded advert makes
/// the gun on show the current one for every later song.
/// </summary>
public sealed class SelectGunController : Behaviour
{
    public const string SelectedText = "You are selected this gun!";
    public const string TryText = "Watch an ads to try this gun!";

    public List<GunController> gunsConfig = new();
    public Transform? container;
    public List<SceneObject> listGuns = new();
    public SceneObject? btnSelectGun;
    public Text? guideText;
    public SceneObject? panel;
    public bool isLoaded;
    public int currentIndex;
    public int gunCount;
    /// <summary>Makes the shown copy of a gun under the container; the panel's builder sets it (a picture of the gun).</summary>
    public Func<GunController, Transform, SceneObject>? makeShownGun;

    public void Show()
    {
        (panel ?? SceneObject).SetActive(true);
        if (isLoaded) return;
        isLoaded = true;
        LoadGuns();
    }

    public void Hide() => (panel ?? SceneObject).SetActive(false);

    public bool IsShown => (panel ?? SceneObject).ActiveInHierarchy;

    public void LoadGuns()
    {
        gunCount = gunsConfig.Count;
        if (gunCount == 0) return;
        string current = PlayerStore.CurrentGunId;
        for (int i = 0; i < gunsConfig.Count; i++)
        {
            var template = gunsConfig[i];
            var copy = MakeCopy(template);
            copy.Name = template.gunID;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            listGuns.Add(copy);
            bool selected = copy.Name == current;
            copy.SetActive(selected);
            if (!selected) continue;
            currentIndex = i;
            ShowSelected();
        }
    }

    SceneObject MakeCopy(GunController template)
    {
        var parent = container ?? Transform;
        if (makeShownGun != null) return makeShownGun(template, parent);
        var o = new SceneObject(template.gunID, parent is RectTransform);
        o.Transform.SetParent(parent, false);
        return o;
    }

    public void NextGun() => Step(+1);

    public void PrevGun() => Step(-1);

    void Step(int direction)
    {
        if (gunCount == 0 || listGuns.Count == 0) return;
        if (currentIndex < listGuns.Count) listGuns[currentIndex].SetActive(false);
        currentIndex += direction;
        if (currentIndex >= gunCount) currentIndex = 0;
        if (currentIndex < 0) currentIndex = gunCount - 1;
        listGuns[currentIndex].SetActive(true);
        if (ShownGunId == PlayerStore.CurrentGunId) ShowSelected();
        else
        {
            btnSelectGun?.SetActive(true);
            SetGuide(TryText);
        }
    }

    /// <summary>The id of the gun on show; empty before the guns are loaded.</summary>
    public string ShownGunId => currentIndex < listGuns.Count ? listGuns[currentIndex].Name : "";

    /// <summary>A rewarded advert; when it is watched to the end the gun on show becomes the current gun. A failed or skipped one changes nothing.</summary>
    public void SelectGun()
    {
        string id = ShownGunId;
        if (id.Length == 0) return;
        GameServices.Ads.ShowRewardedAd(() => OnSelectWatched(id), null, null, true);
    }

    void OnSelectWatched(string id)
    {
        PlayerStore.CurrentGunId = id;
        PlayerStore.SetCurrentGunId(id);
        Log.Info("guns: " + id + " is the current gun");
        ShowSelected();
    }

    void ShowSelected()
    {
        btnSelectGun?.SetActive(false);
        SetGuide(SelectedText);
    }

    void SetGuide(string text)
    {
        if (guideText != null) guideText.Value = text;
    }
}
