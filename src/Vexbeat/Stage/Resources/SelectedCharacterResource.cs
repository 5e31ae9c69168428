using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;

namespace Vexbeat.Stage;

/// <summary>
/// Which character stands in each role: the three role collections (from the built-in resource manager,
/// replaced by a downloaded one on each arrival of remote configuration) and, per role, a cached handle on
/// the resource the player put in use. Kept across scene loads.
/// </summary>
public sealed class SelectedCharacterResource : Singleton<SelectedCharacterResource>
{
    public const string ResourceManagerPath = "characters/ResourceManager";
    public const string HeroesPath = "characters/collections/heroes";
    public const string SidekicksPath = "characters/collections/sidekicks";
    public const string OpponentsPath = "characters/collections/opponents";
    public const string UnknownCollectionMessage = "could not get collection from name: ";

    public ResourceManager? resourceManager;
    public CharacterResourceCollection? heroes;
    public CharacterResourceCollection? sidekicks;
    public CharacterResourceCollection? opponents;
    [NotSerialized] public CharacterTemplateLoader? heroHandle;
    [NotSerialized] public CharacterTemplateLoader? sidekickHandle;
    [NotSerialized] public CharacterTemplateLoader? opponentHandle;

    RemoteConfig? remoteHooked;

    protected override void OnInstanceCreated()
    {
        resourceManager ??= DataAssets.Load<ResourceManager>(ResourceManagerPath);
        heroes ??= DataAssets.Load<CharacterResourceCollection>(HeroesPath);
        sidekicks ??= DataAssets.Load<CharacterResourceCollection>(SidekicksPath);
        opponents ??= DataAssets.Load<CharacterResourceCollection>(OpponentsPath);
    }

    protected override void Start()
    {
        LoadResourceManager();
        var remote = RemoteConfig.ins;
        if (SceneObject.Alive(remote))
        {
            remote!.onRemoteConfigLoad += LoadResourceManager;
            remoteHooked = remote;
        }
    }

    protected override void OnDestroyed()
    {
        if (remoteHooked != null) remoteHooked.onRemoteConfigLoad -= LoadResourceManager;
        remoteHooked = null;
    }

    public void Init() { }

    public void LoadResourceManager() => StartRoutine(LoadResourceManagerCor());

    /// <summary>Downloads the newer resource manager; each success replaces the collections (the handles stay).</summary>
    public IEnumerator LoadResourceManagerCor()
    {
        var run = ResourceManager.DownloadRoutine(this);
        while (run.MoveNext())
        {
            if (run.Current is LoadSuccess { Asset: ResourceManager manager })
            {
                resourceManager = manager;
                heroes = manager.heroes;
                sidekicks = manager.sidekicks;
                opponents = manager.opponents;
                Log.Info("characters: resource manager downloaded");
            }
            yield return run.Current;
        }
    }

    // ---- handles ----

    public CharacterTemplateLoader Hero
    {
        get => heroHandle ??= CharacterTemplateLoader.ForHero(InUse(heroes, PlayerProfileRepository.HeroKey, PlayerProfileRepository.DefaultHero));
        set => heroHandle = value;
    }

    public CharacterTemplateLoader Sidekick
    {
        get => sidekickHandle ??= CharacterTemplateLoader.ForSidekick(InUse(sidekicks, PlayerProfileRepository.SidekickKey, PlayerProfileRepository.DefaultSidekick));
        set => sidekickHandle = value;
    }

    public CharacterTemplateLoader Opponent
    {
        get => opponentHandle ??= CharacterTemplateLoader.ForOpponent(InUse(opponents, PlayerProfileRepository.OpponentKey, PlayerProfileRepository.DefaultOpponent));
        set => opponentHandle = value;
    }

    /// <summary>The first resource of the collection carrying the stored id, else an empty one.</summary>
    static CharacterResource InUse(CharacterResourceCollection? collection, string key, string defaultId)
    {
        var id = Prefs.GetString(key, defaultId);
        if (collection != null)
            foreach (var r in collection.Resources)
                if (r != null && r.id == id) return r;
        return EmptyCharacterResource.Default;
    }

    // ---- random picks ----

    public bool RandomHeroSelect(int index)
    {
        bool picked = RandomSelect(heroes, PlayerProfileRepository.HeroKey, index);
        heroHandle = null;
        return picked;
    }

    public bool RandomSidekickSelect(int index)
    {
        bool picked = RandomSelect(sidekicks, PlayerProfileRepository.SidekickKey, index);
        sidekickHandle = null;
        return picked;
    }

    public bool RandomOPSelect(int index)
    {
        bool picked = RandomSelect(opponents, PlayerProfileRepository.OpponentKey, index);
        opponentHandle = null;
        return picked;
    }

    /// <summary>
    /// Stores the id of resource (index mod n), or of a random one after the first when the index is -1;
    /// nothing is stored when the collection has fewer than two.
    /// </summary>
    static bool RandomSelect(CharacterResourceCollection? collection, string key, int index)
    {
        int n = collection?.Count ?? 0;
        if (n <= 1) return false;
        if (index == -1) index = SharedRandom.Shared.Next(1, n);
        var r = collection!.characterResources[((index % n) + n) % n];
        Prefs.SetString(key, r?.id ?? "");
        return true;
    }

    /// <summary>
    /// The role collection whose asset name is the name (heroes, then sidekicks, then opponents); an unknown
    /// name is logged and gives an empty collection.
    /// </summary>
    public CharacterResourceCollection GetCollection(string name)
    {
        if (heroes != null && heroes.name == name) return heroes;
        if (sidekicks != null && sidekicks.name == name) return sidekicks;
        if (opponents != null && opponents.name == name) return opponents;
        Log.Error(UnknownCollectionMessage + name);
        return new CharacterResourceCollection { name = name ?? "" };
    }
}

/// <summary>A scene component that names characters; nothing reads it.</summary>
public sealed class CharacterSelectionController : Behaviour
{
    public string[] charcterList = Array.Empty<string>();
}
