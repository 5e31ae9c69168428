using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Notices;

/// <summary>
/// Asks the player to update once the story weeks that this version holds are done: switched by "ISSFUWCW",
/// with "NWEEKCWSFU" the last week that must be complete (-1 every week). Decided once when the screen starts;
/// once shown the panel stays until the scene changes.
/// </summary>
public sealed class NoticeForceUpdateController : Behaviour
{
    /// <summary>The update panel.</summary>
    public SceneObject? container;

    protected override void Start()
    {
        if (ShouldShow()) container?.SetActive(true);
    }

    /// <summary>Whether the panel shows for the running game state's weeks.</summary>
    public static bool ShouldShow()
    {
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        return ShouldShow(lc?.weeksInfo ?? new List<WeekInfo>());
    }

    public static bool ShouldShow(IReadOnlyList<WeekInfo> weeks)
    {
        if (RemoteConfigValues.FORCE_UPDATE_ENABLED == 0) return false;
        int last = RemoteConfigValues.FORCE_UPDATE_WEEK;
        int count = last == -1 ? weeks.Count : last + 1;
        if (count > weeks.Count)
        {
            // weeks this version does not have cannot be complete
            Log.Info("force update: needs " + count.ToString(CultureInfo.InvariantCulture) + " complete weeks, the game has "
                + weeks.Count.ToString(CultureInfo.InvariantCulture) + "; not shown");
            return false;
        }
        for (int i = 0; i < count; i++)
            if (!PlayerStore.IsWeekComplete(GameMode.StoryMode, weeks[i].weekId)) return false;
        Log.Info("force update: panel shown");
        return true;
    }

    public void OnUpdateNow()
    {
        var url = RemoteConfigValues.FORCE_UPDATE_URL ?? "";
        if (url.Length == 0)
        {
            Log.Warning("force update: no address to open");
            return;
        }
        EngineHost.Current?.AppInfo.OpenUrl(url);
    }
}
