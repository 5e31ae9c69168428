using System.Collections;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Stage;

/// <summary>
/// A custom object the player can choose (a health-bar skin): the fields of a character resource, with a
/// template loaded from the asset pack, then the resource folder, never from an address.
/// </summary>
public sealed class CustomObjectResource : CharacterResource
{
    /// <summary>The template itself (a scene object) is what the load yields.</summary>
    public override IEnumerator LoadTemplate(Behaviour? host) => LoadTemplate<SceneObject>(host, allowCloud: false);
}

/// <summary>The health-bar skins (or another kind of custom object) in list order.</summary>
public sealed class CustomObjectCollection : IDataAsset
{
    public List<CustomObjectResource> collection = new();
}

public sealed class CustomObjectCollectionManager : IDataAsset
{
    public CustomObjectCollection? healthbarsCollection;
}
