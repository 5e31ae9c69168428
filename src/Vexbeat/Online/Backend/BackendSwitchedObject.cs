namespace Vexbeat.Online.Backend;

/// <summary>
/// A component whose object is shown only while backend calls are on: the online buttons of the menus. It is the
/// toggle of the "ISCLLAPI" switch, falling back to the built-in value, checked when it is made and again whenever
/// remote values arrive.
/// </summary>
public abstract class BackendSwitchedObject : Ui.Toggles.ObjectEnableController
{
    protected BackendSwitchedObject()
    {
        name = Core.RemoteFeature.IS_CALL_API_REQUEST;
        defaultVariableName = nameof(Core.RemoteConfigValues.IS_API_ENABLED);
    }
}
