using Vexbeat.Engine.Objects;

namespace Vexbeat.Modes.Shooting;

/// <summary>One weapon of the chooser with its lock, select and in-use marks.</summary>
public sealed class WeaponSelectCell : Behaviour
{
    public WeaponSelect? BGSelect;
    public SceneObject? gLock;
    public SceneObject? gSelect;
    public SceneObject? gInUse;
    /// <summary>The weapon object; its name is the weapon's id.</summary>
    public SceneObject? weaponModel;
    /// <summary>Price in coins; 0 means not for sale.</summary>
    public int coin;
    public bool isLock;
    public bool isSelect;
    public bool isInUse;

    public void Init(WeaponSelect panel, SceneObject model)
    {
        BGSelect = panel;
        weaponModel = model;
    }

    public string GetId() => weaponModel?.Name ?? "";

    /// <summary>The id as shown: every "-" a blank.</summary>
    public string GetDisplayName() => GetId().Replace('-', ' ');

    public WeaponProperty? Property => weaponModel?.GetComponent<WeaponProperty>();

    public void UpdateStatus(bool locked, bool selected, bool inUse)
    {
        isLock = locked;
        isSelect = selected;
        isInUse = inUse;
        gLock?.SetActive(locked);
        gSelect?.SetActive(selected);
        gInUse?.SetActive(inUse);
    }

    public void OnClick() => BGSelect?.OnCellClick(this);
}
