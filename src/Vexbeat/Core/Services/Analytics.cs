using Vexbeat.Engine;

namespace Vexbeat.Core;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>Where design and progression events go. The game runs without an analytics service by default.</summary>
public interface IAnalyticsService
{
    void SendDesignEvent(string eventText);
    void SendProgressionEvent(ProgressionStatus status, string songKey, int? score);
    /// <summary>An advert event: the action (show), the advert type, the advert network and the unit id as placement.</summary>
    void SendAdEvent(string action, string adType, string network, string placement) { }
}

public sealed class NullAnalyticsService : IAnalyticsService
{
    public static readonly NullAnalyticsService Instance = new();
    public void SendDesignEvent(string eventText) { }
    public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
}

public static class Analytics
{
    static Analytics() => EngineHost.RegisterStaticReset(() => Service = NullAnalyticsService.Instance);

    public static IAnalyticsService Service { get; set; } = NullAnalyticsService.Instance;
}

/// <summary>Opens an address in the system browser or store. Does nothing by default.</summary>
public interface ILinkOpener
{
    void Open(string address);
}

public static class Links
{
    sealed class NullOpener : ILinkOpener { public void Open(string address) { } }

    static Links() => EngineHost.RegisterStaticReset(() => Opener = new NullOpener());

    public static ILinkOpener Opener { get; set; } = new NullOpener();

    public static void Open(string address)
    {
        if (!string.IsNullOrEmpty(address)) Opener.Open(address);
    }
}
