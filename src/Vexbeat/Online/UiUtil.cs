using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Online;

/// <summary>Button handlers that open the game's pages.</summary>
public sealed class UiUtil : Behaviour
{
    public void OpenStore() => Links.Open(RemoteConfigValues.STORE_PAGE_URL);
}
