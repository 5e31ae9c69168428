using Vexbeat.Core;
using Vexbeat.Engine.Rendering;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// An achievement of the collection: texts that may hold placeholders, icons, rewards and the filters that must
/// all pass. Its collected state and counters live in the achievement store under its id.
/// </summary>
public abstract class BaseAchievement : IAchievement
{
    public string id = "";
    public Sprite? icon;
    public List<RewardData> rewards = new();
    /// <summary>Shows the song or week avatar of a filter as second icon.</summary>
    public bool usedSongOrWeekSprite;
    public string title = "";
    public string content = "";
    public BaseAchievementFilter[] filters = [];

    public BaseAchievementFilter[] Filters => filters;

    protected static IAchievementStore Store => StoreHub.Instance.GetAchievementStore();

    public virtual string Id => id;
    public virtual Sprite? Icon => icon;

    public virtual Sprite? SecondaryIcon
    {
        get
        {
            if (!UseAvatarAchievementFilter) throw new InvalidOperationException("Achievement " + id + " doesn't have any avatar achievement filter");
            foreach (var f in filters)
            {
                if (f == null || !f.IsAvatarAchievementFilter) continue;
                if (f is IAvatarFilter avatar) return avatar.Icon;
                if (f is BaseCountableFilter countable) return countable.Icon;
                return null;
            }
            return null;
        }
    }

    public virtual string Title => ReplaceKeywords(title);
    public virtual string Content => ReplaceKeywords(content);

    string ReplaceKeywords(string text)
    {
        text ??= "";
        foreach (var f in KeyworkFilters) text = f.ReplaceKeywords(text);
        return text;
    }

    public virtual bool Collected => Store.IsCollected(id);

    public virtual bool UseAvatarAchievementFilter
    {
        get
        {
            if (!usedSongOrWeekSprite) return false;
            foreach (var f in filters)
                if (f != null && f.IsAvatarAchievementFilter) return true;
            return false;
        }
    }

    public virtual IReadOnlyList<RewardData> Rewards => rewards;

    /// <summary>Whether the list screen shows the achievement.</summary>
    public abstract bool Show { get; }

    /// <summary>The filters that fill placeholders, in filter order.</summary>
    public virtual List<IKeywordFilter> KeyworkFilters
    {
        get
        {
            var list = new List<IKeywordFilter>();
            foreach (var f in filters)
                if (f is IKeywordFilter k) list.Add(k);
            return list;
        }
    }

    /// <summary>The sums of every filter's progress; only countable filters give any.</summary>
    public virtual AchievementProgress Progress
    {
        get
        {
            int current = 0, total = 0;
            foreach (var f in filters)
            {
                if (f == null) continue;
                f.achievementId = id;
                var p = f.Progress();
                current += p.Current;
                total += p.Total;
            }
            return new AchievementProgress(current, total);
        }
    }

    public abstract bool Check(IGameActivity? activity);

    /// <summary>
    /// Every filter asked with a new event of the activity, also after one has failed, so countable filters count
    /// on every accepted activity.
    /// </summary>
    protected bool CheckAllFilters(IGameActivity activity)
    {
        bool result = true;
        foreach (var f in filters)
        {
            if (f == null) continue;
            f.achievementId = id;
            result &= f.Check(activity.AchievementEvent());
        }
        return result;
    }

    /// <summary>Stores the achievement as collected (and reports it), for good.</summary>
    protected void Collect() => Store.MarkCollected(id);
}
