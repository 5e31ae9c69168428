using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Modes.Shooting;

/// <summary>The gun templates by id, under "Prefabs/Guns/", and the components their documents may name.</summary>
public static class GunTemplates
{
    public const string Folder = "Prefabs/Guns/";
    public const string FallbackLog = "shooting: no gun template ";

    public static void RegisterComponents()
    {
        ComponentTypes.Register<GunController>();
        ComponentTypes.Register<MuzzleFlash>();
        ComponentTypes.Register<Engine.Rendering.SpriteRenderer>();
    }

    /// <summary>The template of a gun; none for an unsafe or unknown id.</summary>
    public static SceneObject? Find(string? id)
    {
        if (string.IsNullOrEmpty(id) || !SafePath.IsSafeId(id)) return null;
        RegisterComponents();
        var template = Resources.Load<SceneObject>(Folder + id);
        return template?.GetComponent<GunController>() != null ? template : null;
    }

    /// <summary>
    /// The gun to play with: the one named, else (with a log line) the default gun, so the mode keeps its
    /// sight when a stored id names no gun; none only when the default gun is missing too.
    /// </summary>
    public static SceneObject? Load(string? id)
    {
        var template = Find(id);
        if (template != null) return template;
        string fallback = RemoteConfigValues.DEFAULT_GUN_ID;
        Log.Warning(FallbackLog + "\"" + id + "\"; playing with " + fallback);
        if (id == fallback) return null;
        template = Find(fallback);
        if (template == null) Log.Error("shooting: the default gun " + fallback + " is missing too; the song plays without a gun");
        return template;
    }
}
