using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Modes.Shooting;

/// <summary>A weapon model's placing and text; its object's name is the weapon's id.</summary>
public sealed class WeaponProperty : Component
{
    public float scale = 1f;
    public Vector3 offsetPosition;
    public Vector3 offsetRotation;
    public Vector3 offsetScale = Vector3.One;
    public string description = "";
    /// <summary>The weapon's picture in the chooser.</summary>
    public Sprite? picture;

    /// <summary>The object's name with every "-" shown as a blank.</summary>
    public string weaponName => SceneObject.Name.Replace('-', ' ');
}

/// <summary>One weapon of "Prefabs/Weapons/WeaponsConfig": id (the model's name), picture, price and text.</summary>
public sealed class WeaponEntry
{
    public string id = "";
    public Sprite? picture;
    /// <summary>0: not for sale (unlocked by advert only).</summary>
    public int coin;
    public string description = "";
}

/// <summary>The weapons of the chooser in display order and the ids that are always unlocked.</summary>
public sealed class WeaponsConfig : Stage.IDataAsset
{
    public const string ResourcePath = "Prefabs/Weapons/WeaponsConfig";

    public List<string> listDefault = new();
    public List<WeaponEntry> weapons = new();

    public static WeaponsConfig? Load() => Stage.DataAssets.Load<WeaponsConfig>(ResourcePath);
}
