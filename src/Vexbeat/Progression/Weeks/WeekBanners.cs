using Vexbeat.Engine.Objects;

namespace Vexbeat.Progression.Weeks;

/// <summary>A week the game advertises but does not have yet: its name and the banner's text.</summary>
public sealed class WeekBannerData
{
    public string week = "";
    public string text = "";
}

/// <summary>The week selection's view of the house week banner: the advertised weeks, in order, and showing one.</summary>
public interface IWeekBannerAds
{
    /// <summary>The weeks after the last local week, one entry each; an entry may be missing.</summary>
    IReadOnlyList<WeekBannerData?> listWeekBanner { get; }
    void SetData(WeekBannerData banner);
    void SetShown(bool shown);
}
