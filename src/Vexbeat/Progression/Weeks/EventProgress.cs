using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Progression.Weeks;

/// <summary>How an event moves on: winning the last song of the current event week stores the next week as the event's current one.</summary>
public static class EventProgress
{
    public static void OnSongResult(LevelController? lc, bool won)
    {
        if (!won || lc == null || lc.gameMode != GameMode.EventMode || lc.IsDefaultEventID()) return;
        var song = lc.GetCurrentSong();
        if (song == null || song.week != lc.currentWeek) return;
        var next = lc.GetNextSong();
        if (next != null && next.week == song.week) return;
        int week = lc.currentWeek + 1;
        lc.SetCurrentWeekUnlock(week);
        Prefs.Flush();
        Log.Info("event " + lc.eventId + ": week " + lc.currentWeek + " won, week " + week + " comes next");
    }
}
