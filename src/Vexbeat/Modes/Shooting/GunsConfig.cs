using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Shooting;

/// <summary>The guns of the shooting mode in display order, by template id ("Prefabs/Guns/GunsConfig").</summary>
public sealed class GunsConfig : IDataAsset
{
    public const string ResourcePath = GunTemplates.Folder + "GunsConfig";

    public List<string> listGuns = new();

    public static GunsConfig? Load() => DataAssets.Load<GunsConfig>(ResourcePath);

    /// <summary>The templates of the listed guns that exist, in order; an id without one is left out.</summary>
    public List<GunController> Templates()
    {
        var result = new List<GunController>(listGuns.Count);
        for (int i = 0; i < listGuns.Count; i++)
        {
            var gun = GunTemplates.Find(listGuns[i])?.GetComponent<GunController>();
            if (gun != null) result.Add(gun);
            else Engine.Platform.Log.Warning("guns: \"" + listGuns[i] + "\" in " + ResourcePath + " has no template; left out");
        }
        return result;
    }
}
