using System.Reflection;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online;

namespace Vexbeat.Ui.Toggles;

/// <summary>A further condition a toggle asks before showing its object.</summary>
public abstract class BaseObjectEnableCondition : Behaviour
{
    public abstract bool IsEnabled();
}

/// <summary>True in the listed game modes (or, with <see cref="notInMode"/>, in every other mode).</summary>
public sealed class ObjectEnableByGameModeCondition : BaseObjectEnableCondition
{
    public List<GameMode> gameModes = new();
    public bool notInMode;

    public override bool IsEnabled()
    {
        var lc = LevelController.ins;
        var mode = SceneObject.Alive(lc) ? lc!.gameMode : GameMode.FreePlay;
        return gameModes.Contains(mode) ^ notInMode;
    }
}

/// <summary>
/// Shows or hides its own object by a feature switch of remote configuration (<see cref="RemoteFeature"/>, whose
/// descriptions are the keys) and its further conditions, at first and again in the frame fresh remote values
/// arrive. The fallback when the key has no value (or not a number) is <see cref="DEFAULT"/>, or the built-in
/// default named by <see cref="defaultVariableName"/>: a public static int of <see cref="RemoteConfigValues"/>, nothing else.
/// </summary>
public abstract class RemoteToggleBase : Behaviour
{
    public int DEFAULT = 1;
    public RemoteFeature name;
    public string defaultVariableName = "";
    public List<BaseObjectEnableCondition> othersObjectEnableCondition = new();

    RemoteConfig? subscribed;

    protected override void OnCreated()
    {
        if (!string.IsNullOrEmpty(defaultVariableName) && BuiltInInt(defaultVariableName) is int builtIn) DEFAULT = builtIn;
        Evaluate();
        var rc = RemoteConfig.ins;
        if (SceneObject.Alive(rc))
        {
            rc!.onRemoteConfigLoad += Evaluate;
            subscribed = rc;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed != null && SceneObject.Alive(subscribed)) subscribed.onRemoteConfigLoad -= Evaluate;
        subscribed = null;
    }

    /// <summary>The value of a public static int field of the remote-config values by name; null for any other name.</summary>
    public static int? BuiltInInt(string fieldName)
    {
        var field = typeof(RemoteConfigValues).GetField(fieldName, BindingFlags.Public | BindingFlags.Static);
        if (field == null || field.FieldType != typeof(int))
        {
            Log.Warning("toggle: \"" + fieldName + "\" is no built-in number of the remote values; its own default stays");
            return null;
        }
        return (int)field.GetValue(null)!;
    }

    /// <summary>The switch's value: the remote key's integer, else the fallback.</summary>
    public int Value => RemoteConfig.GetRemoteInt(RemoteConfigValues.KeyOf(name), DEFAULT);

    protected abstract bool Accepts(int value);

    /// <summary>Whether the object should show: the switch, then each condition in turn until one says no.</summary>
    public bool Result()
    {
        if (!Accepts(Value)) return false;
        foreach (var c in othersObjectEnableCondition)
            if (SceneObject.Alive(c) && !c.IsEnabled()) return false;
        return true;
    }

    public void Evaluate()
    {
        if (!SceneObject.Alive(this)) return;
        SceneObject.SetActive(Result());
    }
}

/// <summary>Shows its object while the switch is above 0.</summary>
public class ObjectEnableController : RemoteToggleBase
{
    protected override bool Accepts(int value) => value > 0;
}

/// <summary>Shows its object while the switch holds one of <see cref="objectEnableConfigValues"/> (one variant of several).</summary>
public sealed class GroupObjectEnableController : RemoteToggleBase
{
    public int[] objectEnableConfigValues = [];
    /// <summary>For whoever sets the toggle up; read by nothing.</summary>
    public string note = "";

    protected override bool Accepts(int value) => Array.IndexOf(objectEnableConfigValues, value) >= 0;
}

/// <summary>Shows its object once, when it is made, exactly when all its conditions agree (none: shown).</summary>
public sealed class ObjectEnableManager : Behaviour
{
    public List<BaseObjectEnableCondition> objectEnables = new();

    protected override void OnCreated()
    {
        bool shown = true;
        foreach (var c in objectEnables)
            if (SceneObject.Alive(c) && !c.IsEnabled()) { shown = false; break; }
        SceneObject.SetActive(shown);
    }
}
