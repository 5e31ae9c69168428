/*
 * Lets the player browse story weeks, using the current week stored on LevelController.ins rather
 * than a copy of its own. Show refills the week list from that controller, and stepping moves
 * through this list and writes the new week back. Both end in Refresh, which redraws the texts and
 * buttons from the controller's state. Until Show has filled the list, stepping does nothing.
 */
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.ModeSelect;

/// <summary>
/// The story-week panel of the mode selection: steps through the weeks, shows the chosen one's singer,
/// songs and lock, and starts it (or tries a locked one after an advert).
/// </summary>
public sealed class WeekPanel : Behaviour
{
    public Text? txtWeekName, txtSongs, txtState;
    public Button? btnPlay, btnTry;
    public SceneObject? root;
    readonly List<WeekInfo> weeks = new();

    public void Show()
    {
        root?.SetActive(true);
        weeks.Clear();
        if (SceneObject.Alive(LevelController.ins)) weeks.AddRange(LevelController.ins!.GetWeekInfos());
        var lc = LevelController.ins;
        // A current week missing from the list is replaced before Refresh, so the name, songs and
        // lock all describe the same listed week.
        if (lc != null && weeks.Count > 0 && IndexOfWeek(lc.currentWeek) < 0) lc.currentWeek = weeks[0].week;
        Refresh();
    }

    public void Hide() => root?.SetActive(false);

    public void NextWeek() => StepWeek(1);
    public void PreviousWeek() => StepWeek(-1);

    int IndexOfWeek(int week)
    {
        // Gives the list position, not the week number; the first match wins.
        for (int i = 0; i < weeks.Count; i++) if (weeks[i].week == week) return i;
        return -1;
    }

    void StepWeek(int step)
    {
        var lc = LevelController.ins;
        if (lc == null || weeks.Count == 0) return;
        int i = IndexOfWeek(lc.currentWeek);
        // Adding Count keeps the remainder from going negative: with 4 weeks, back from 0 gives
        // -1, then 3. An unlisted week goes to entry 0 whichever the direction.
        i = ((i < 0 ? 0 : i + step) % weeks.Count + weeks.Count) % weeks.Count;
        lc.currentWeek = weeks[i].week;
        Refresh();
    }

    public void Refresh()
    {
        var lc = LevelController.ins;
        if (lc == null || weeks.Count == 0)
        {
            if (txtWeekName != null) txtWeekName.Value = "No weeks";
            return;
        }
        int week = lc.currentWeek;
        var info = weeks[Math.Max(0, IndexOfWeek(week))];
        bool unlocked = lc.IsWeekUnlocked(lc.gameMode, week);
        if (txtWeekName != null)
            txtWeekName.Value = "WEEK " + week.ToString(CultureInfo.InvariantCulture) + (info.weekName.Length > 0 ? " · " + info.weekName.ToUpperInvariant() : "");
        if (txtSongs != null)
        {
            var names = new List<string>();
            foreach (var s in lc.GetWeekSong(week)) names.Add(s.songName);
            txtSongs.Value = string.Join("\n", names);
        }
        if (txtState != null)
        {
            bool cleared = lc.IsWeekCompleted(lc.gameMode, week);
            // The lock takes precedence, so a cleared week that is locked still reads LOCKED.
            txtState.Value = !unlocked ? "<color=#FF5F6D>LOCKED</color>" : cleared ? "<color=#00FF00>CLEARED</color>" : "";
        }
        btnPlay?.SceneObject.SetActive(unlocked);
        btnTry?.SceneObject.SetActive(!unlocked);
    }
}
