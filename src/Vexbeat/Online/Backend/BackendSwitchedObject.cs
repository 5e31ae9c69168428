using Vexbeat.Engine.Objects;

namespace Vexbeat.Online.Backend;

/// <summary>
/// A component whose object is shown only while backend calls are on ("ISCLLAPI" above 0), checked when it is
/// made and again whenever remote values arrive: the online buttons of the menus.
/// </summary>
public abstract class BackendSwitchedObject : Behaviour
{
    protected override void OnCreated()
    {
        UpdateShown();
        if (SceneObject.Alive(RemoteConfig.ins)) RemoteConfig.ins!.onRemoteConfigLoad += UpdateShown;
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Alive(RemoteConfig.ins)) RemoteConfig.ins!.onRemoteConfigLoad -= UpdateShown;
    }

    void UpdateShown()
    {
        if (SceneObject.Alive(this)) SceneObject.SetActive(Core.RemoteConfigValues.IsApiEnabled);
    }
}
