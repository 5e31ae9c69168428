/*
 * Holds an on/off state that a click or code can flip, and lets a group keep its members
 * exclusive. Changes go through Toggle.Set, which asks the group whether switching off is allowed
 * and has it turn the others off after switching on. A toggle is in its group's list only while
 * enabled, so the group's queries and sweeps see enabled members only.
 */
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Ui;

/// <summary>An on/off widget; its check-mark graphic shows while on. In a group, at most one toggle is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] bool isOn;
    [Serialized] ToggleGroup? group;
    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic;
    /// <summary>
    /// The group whose list holds this toggle now. It can differ from group while disabled or
    /// during a change of group, and tells Register which list to leave.
    /// </summary>
    ToggleGroup? registeredGroup;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // a group that may not be empty keeps its last toggle on
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyOneOn(this)) return;
        // Stored before the others are turned off, so their listeners already see this toggle on;
        // its own event comes last.
        isOn = value;
        if (isOn && group != null) group.TurnOthersOff(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    void ShowGraphic()
    {
        if (SceneObject.Alive(Graphic)) Graphic!.shownAlpha = isOn ? 1f : 0f;
    }

    void Register()
    {
        if (registeredGroup == group) return;
        registeredGroup?.toggles.Remove(this);
        registeredGroup = group;
        if (group == null) return;
        group.toggles.Add(this);
        // The newcomer wins: if A is on and B joins while on, A goes off and raises its event,
        // while B raises none.
        if (isOn) group.TurnOthersOff(this);
    }

    protected internal override void OnEnabled()
    {
        Register();
        ShowGraphic();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        registeredGroup?.toggles.Remove(this);
        // Without this reset, Register would find the group unchanged on the next enabling and not
        // add the toggle again. The on state itself is kept.
        registeredGroup = null;
    }
}

/// <summary>Keeps at most one of its toggles on; with switching off disallowed, exactly one once any is on.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;
    internal readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is disallowed.</summary>
    public void SetAllTogglesOff()
    {
        bool old = AllowSwitchOff;
        // Toggle.Set would otherwise refuse to switch off the last one that is on.
        AllowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++) toggles[i].IsOn = false;
        AllowSwitchOff = old;
    }

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].IsOn) return false;
        // A toggle outside the list, such as a disabled one, gets false and may therefore switch
        // off freely.
        return toggles.Contains(t);
    }

    internal void TurnOthersOff(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t != on && t.IsOn)
            {
                bool old = AllowSwitchOff;
                // Needed when the toggle switched on is disabled and so not listed: t would then
                // count as the only one on and refuse to go off.
                AllowSwitchOff = true;
                t.IsOn = false;
                AllowSwitchOff = old;
            }
        }
    }
}
