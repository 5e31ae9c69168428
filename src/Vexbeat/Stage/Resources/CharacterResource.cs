using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;

namespace Vexbeat.Stage;

/// <summary>
/// A character the player can put on the stage: its id, its icon, and where its template is found (an
/// asset pack, a folder of the game's resources, or a bundle downloaded by address). The id is also the
/// template's name in each of them.
/// </summary>
public class CharacterResource : IDataAsset
{
    public const string VoiceKeyPrefix = "CharacterVoice";
    public const string DefaultPrefabFolder = "chars";

    public string id = "";
    public SpriteRenderer? iconRenderer;
    public Sprite? iconSprite;
    /// <summary>Asset pack holding the template; empty for none.</summary>
    public string assetBundleFilePath = "";
    /// <summary>Address of a bundle holding the template; empty for none.</summary>
    public string cloudAssetUrl = "";
    public string prefabFolder = DefaultPrefabFolder;
    /// <summary>False: only an event gives the character.</summary>
    public bool canUnlockByAds = true;
    /// <summary>The bundle of the last cloud load, kept until <see cref="UnloadBundle"/>.</summary>
    [NotSerialized] public AssetBundle? assetBundle;

    public string Id => id;
    public bool CanUnlockByAds => canUnlockByAds;
    public Sprite? Icon => iconSprite ?? (SceneObject.Alive(iconRenderer) ? iconRenderer!.Sprite : null);
    public bool IsBundled => assetBundleFilePath.Length > 0;

    /// <summary>The player's voice switch of this character (stored 1 or 0, on when nothing is stored).</summary>
    public bool IsVoiceEnabled
    {
        get => Prefs.GetInt(VoiceKeyPrefix + id, 1) > 0;
        set => Prefs.SetInt(VoiceKeyPrefix + id, value ? 1 : 0);
    }

    /// <summary>
    /// Loads the template: from the bundle at <see cref="cloudAssetUrl"/> alone when there is one, else the
    /// asset pack, then the resource folder. Every item of the load is passed on; it ends with one
    /// <see cref="LoadSuccess"/> (the template's <see cref="Character"/>) or one <see cref="LoadFailure"/>.
    /// </summary>
    public virtual IEnumerator LoadTemplate(Behaviour? host) => LoadTemplate<Character>(host, allowCloud: true);

    protected IEnumerator LoadTemplate<T>(Behaviour? host, bool allowCloud) where T : class
    {
        if (!SafePath.IsSafeId(id) || !IsSafeFolder(prefabFolder))
        {
            Log.Warning("character resource: id \"" + id + "\" or folder \"" + prefabFolder + "\" is not a safe name; nothing loaded");
            return Fail();
        }
        if (!allowCloud || cloudAssetUrl.Length == 0)
            return AssetLoaderChain.Create(host)
                .AddLoader(new AssetPackLoader(id, assetBundleFilePath))
                .AddLoader(new ResourcesLoader(prefabFolder + "/" + id))
                .LoadRoutine<T>();
        return LoadFromCloud<T>();
    }

    IEnumerator LoadFromCloud<T>() where T : class
    {
        var loader = new RemoteBundleLoader(cloudAssetUrl, id);
        var run = loader.Load<T>();
        while (run.MoveNext()) yield return run.Current;
        if (loader.Bundle != null) assetBundle = loader.Bundle;
    }

    static IEnumerator Fail()
    {
        yield return LoadFailure.Instance;
    }

    /// <summary>A resource folder of '/'-separated safe names.</summary>
    public static bool IsSafeFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return false;
        foreach (var part in folder.Split('/'))
            if (!SafePath.IsSafeId(part)) return false;
        return true;
    }

    /// <summary>Releases the bundle of the last cloud load with everything loaded from it.</summary>
    public void UnloadBundle()
    {
        if (assetBundle == null) return;
        assetBundle.Unload(true);
        assetBundle = null;
    }

    public override string ToString() => id.Length > 0 ? id : "(empty character resource)";
}

/// <summary>The stand-in for a missing resource: every field at its default; its load always fails.</summary>
public sealed class EmptyCharacterResource : CharacterResource
{
    /// <summary>A new empty resource on every call.</summary>
    public static EmptyCharacterResource Default => new();

    public override IEnumerator LoadTemplate(Behaviour? host)
    {
        yield return LoadFailure.Instance;
    }
}
