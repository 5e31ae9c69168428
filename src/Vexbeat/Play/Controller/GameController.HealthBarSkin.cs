using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The health bar during loading: a chosen health-bar skin, or the stage's own bar, takes the standard
// bar's place, anchors, scale and health.
public partial class GameController
{
    public const string HealthBarItemsFolder = "healthbars/items/";
    public const string HealthBarAppliedLog = "health bar: ";

    /// <summary>
    /// With the remote switch on and a skin chosen, the skin's record ("healthbars/items/" + id) loads its bar
    /// into the stage's <see cref="MapData.healthBarCustom"/>; a stage's own bar is used the same way.
    /// </summary>
    public virtual IEnumerator HealthBarRoutine(MapData map)
    {
        if (RemoteConfigValues.IsCustomHealthBarEnabled)
        {
            var id = Prefs.GetString(PlayerProfileRepository.HealthBarKey, PlayerProfileRepository.DefaultHealthBar);
            var record = id.Length > 0 && id != PlayerProfileRepository.DefaultHealthBar ? HealthBarRecord(id) : null;
            if (record != null)
            {
                var run = record.LoadTemplate(this);
                while (run.MoveNext())
                {
                    if (run.Current is LoadSuccess { Asset: SceneObject bar }) map.healthBarCustom = bar;
                    yield return run.Current;
                }
            }
        }
        if (SceneObject.Alive(map.healthBarCustom) || map.healthBarCustom is { IsTemplate: true }) ReplaceHealthBar(map.healthBarCustom!);
        yield return null;
    }

    /// <summary>The record of a chosen skin; none (with a log line) for an unsafe or unknown id.</summary>
    static CustomObjectResource? HealthBarRecord(string id)
    {
        if (!SafePath.IsSafeId(id))
        {
            Log.Warning("health bar: the chosen skin \"" + id + "\" is not a safe name; the standard bar stays");
            return null;
        }
        var record = DataAssets.Load<CustomObjectResource>(HealthBarItemsFolder + id);
        if (record == null) Log.Warning("health bar: no skin \"" + id + "\"; the standard bar stays");
        return record;
    }

    /// <summary>A copy of the bar takes the standard bar's place in the HUD (anchors, scale, resting place, order, health).</summary>
    void ReplaceHealthBar(SceneObject custom)
    {
        var standard = healthBar;
        if (!SceneObject.Alive(standard))
        {
            Log.Warning("health bar: no standard bar to replace");
            return;
        }
        var parent = standard!.Transform.Parent;
        var copy = SceneObject.Clone(custom, parent);
        copy.SetActive(true);
        var bar = copy.GetComponent<HealthBar>() ?? copy.GetComponentInChildren<HealthBar>(true);
        if (bar == null)
        {
            Log.Warning("health bar: " + custom.Name + " has no health bar; the standard bar stays");
            SceneObject.DestroyNow(copy);
            return;
        }
        var from = standard.Transform as RectTransform;
        var to = copy.Transform as RectTransform;
        if (from != null && to != null)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
        }
        copy.Transform.LocalScale = standard.Transform.LocalScale;
        var standardShow = standard.GetComponent<ShowAnimation>();
        var rest = standardShow != null ? standardShow.DefaultPosition
            : from != null ? new System.Numerics.Vector3(from.AnchoredPosition, from.LocalPosition.Z) : standard.Transform.LocalPosition;
        var copyShow = copy.GetComponent<ShowAnimation>();
        if (copyShow != null)
        {
            copyShow.DefaultPosition = rest;
            if (standardShow != null) copyShow.showAnimType = standardShow.showAnimType;
        }
        else if (to != null) to.AnchoredPosition = new System.Numerics.Vector2(rest.X, rest.Y);
        else copy.Transform.LocalPosition = rest;
        copy.Transform.SiblingIndex = standard.Transform.SiblingIndex;
        copy.SetActive(false);
        bar.Copy(standard);

        var ui = gameUI;
        int slot = -1;
        if (ui != null)
            for (int i = 0; i < ui.listStartGame.Count && slot < 0; i++)
                if (SceneObject.Alive(ui.listStartGame[i]) && ui.listStartGame[i].GetComponentInChildren<HealthBar>(true) != null) slot = i;
        standard.onDie -= PreGameOver;
        SceneObject.DestroyNow(standard.SceneObject);
        healthBar = bar;
        if (ui != null)
        {
            ui.healthBarView = bar;
            if (slot >= 0) ui.listStartGame[slot] = copy;
            else ui.listStartGame.Add(copy);
        }
        if (musicController != null)
        {
            if (bar.myIcon != null) musicController.Add(bar.myIcon.SceneObject);
            if (bar.opIcon != null) musicController.Add(bar.opIcon.SceneObject);
        }
        Log.Info(HealthBarAppliedLog + custom.Name + " in place of the standard bar");
    }
}
