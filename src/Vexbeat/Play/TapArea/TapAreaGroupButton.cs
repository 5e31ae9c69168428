using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Play;

/// <summary>
/// The group markers of a play scene: one around the targets of lanes 0-1, one around lanes 2-3, shown
/// while paired notes approach (the controller's <see cref="GameController.UpdateTapAreaGroups"/>). Both
/// start hidden.
/// </summary>
public sealed class TapAreaGroupButton : Behaviour
{
    static TapAreaGroupButton? ins_;
    static TapAreaGroupButton() => EngineHost.RegisterStaticReset(() => ins_ = null);

    /// <summary>The scene's markers, or none.</summary>
    public static TapAreaGroupButton? ins => SceneObject.Alive(ins_) ? ins_ : null;

    /// <summary>Lanes 0 and 1.</summary>
    public SceneObject? groupButtonLeft;
    /// <summary>Lanes 2 and 3.</summary>
    public SceneObject? groupButtonRight;

    protected override void OnCreated()
    {
        ins_ = this;
        SetGroupLeftActive(false);
        SetGroupRightActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins_, this)) ins_ = null;
    }

    public const string ShownLog = "play: group marker shown";

    public void SetGroupLeftActive(bool show) => Show(groupButtonLeft, show);

    public void SetGroupRightActive(bool show) => Show(groupButtonRight, show);

    bool announced;

    void Show(SceneObject? marker, bool show)
    {
        // set only on a change: the controller asks every frame
        if (!SceneObject.Alive(marker) || marker!.ActiveSelf == show) return;
        marker.SetActive(show);
        if (!show || announced) return;
        // once a scene, so a run's log tells that paired notes were marked
        announced = true;
        Log.Info(ShownLog);
    }
}
