/*
 * Keeps one set of event reporters behind a shared Instance, which callers such as SceneController
 * read at the moment they report.
 */
using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>The five analytics reporters that play, challenges, achievements, banners and menus notify.</summary>
public sealed class ChallengeServices
{
    /// <summary>
    /// A reset swaps all the reporters together, so a reference kept across it still points to the
    /// old set; read Instance afresh.
    /// </summary>
    static ChallengeServices() => EngineHost.RegisterStaticReset(() => Instance = new ChallengeServices());

    public static ChallengeServices Instance { get; private set; } = new();

    public IGameEventReporter GameEvents { get; } = new GameEventReporter();
    public IBannerEventReporter BannerEvents { get; } = new BannerEventReporter();
    public IChallengeEventReporter ChallengeEvents { get; } = new ChallengeEventReporter();
    public IFreePlayEventReporter FreePlayEvents { get; } = new FreePlayEventReporter();
    public INavigationEventReporter NavigationEvents { get; } = new NavigationEventReporter();
}
