using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;

namespace Vexbeat.Progression.Weeks;

/// <summary>The icon of a week on the week map: the icon of the opponent on the stage of the week's first song.</summary>
public static class WeekIcons
{
    public static Sprite? For(WeekInfo info)
    {
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins! : null;
        if (lc == null) return null;
        var songs = lc.GetWeekSong(info.weekId);
        if (songs.Count == 0) return null;
        var stage = GameServices.StageDelivery.GetMap(songs[0])?.GetComponent<MapData>();
        var singer = stage?.opPlayer;
        if (singer == null) return null;
        return singer.icon ?? (singer.iconSheet != null && singer.iconName.Length > 0 ? singer.iconSheet.Get(singer.iconName) : null);
    }
}
