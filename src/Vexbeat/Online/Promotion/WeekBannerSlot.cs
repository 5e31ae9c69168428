using Vexbeat.Engine.Objects;
using Vexbeat.Progression.Weeks;

namespace Vexbeat.Online.Promotion;

/// <summary>
/// The week selection's house banner: the weeks the house-banner records advertise that the game does not have
/// yet (<see cref="BannerAds.listWeekBanner"/>), and the banner slot that shows one of them in place of a week.
/// </summary>
public sealed class WeekBannerSlot : Behaviour, IWeekBannerAds
{
    public const string IdPrefix = "week-";

    public BannerAds? slot;

    public IReadOnlyList<WeekBannerData?> listWeekBanner
    {
        get
        {
            var weeks = BannerAds.listWeekBanner;
            var list = new List<WeekBannerData?>(weeks.Count);
            foreach (var r in weeks) list.Add(new WeekBannerData { week = r.week, text = r.text });
            return list;
        }
    }

    public void SetData(WeekBannerData banner)
    {
        if (slot == null || banner == null) return;
        var record = BannerAds.listWeekBanner.Find(r => r.week == banner.week);
        if (record == null) return;
        slot.id = IdPrefix + banner.week;
        slot.SetData(record);
    }

    public void SetShown(bool shown) => slot?.gShow?.SetActive(shown);
}
