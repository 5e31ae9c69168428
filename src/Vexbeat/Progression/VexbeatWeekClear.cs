using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>How the week-clear reveal ends.</summary>
public enum WeekClearEnding
{
    /// <summary>A trial week: the strip only scrolls to the week.</summary>
    TrialScroll,
    /// <summary>The next week was open already, or there is none: the clear animation of this week.</summary>
    ClearAnimation,
    /// <summary>A new week opens: its box and the unlock animation.</summary>
    NewWeek,
}

/// <summary>
/// The week-clear panel: stores the week as complete (not for a trial), reveals the week's score against the
/// stored best and its coins, then announces the week that opens next or plays the clear animation on the strip.
/// </summary>
public class VexbeatWeekClear : Behaviour
{
    public Text? txtResult;
    /// <summary>The box that announces the new week.</summary>
    public SceneObject? gUnlockWeek;
    public Text? txtResult2;
    public bool revealDone;
    public WeekProgressionUI? weekProgressionUI;
    public SceneObject? coinObject;
    public Text? coinText;

    /// <summary>How the last reveal ended.</summary>
    public WeekClearEnding Ending { get; private set; }

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    protected override void Start()
    {
        var lc = Level;
        if (lc == null || lc.IsTryWeek) return;
        lc.SetWeekCompleteStatus(lc.gameMode, lc.currentWeek, 1);
    }

    protected override void OnEnabled()
    {
        if (!revealDone) StartRoutine(WeekRevealRoutine());
    }

    /// <summary>The ending for the week that follows: its id, its songs, whether it is open already, and the trial flag.</summary>
    public static WeekClearEnding ChooseEnding(bool nextUnlocked, int nextSongCount, bool isTryWeek)
    {
        if (isTryWeek) return WeekClearEnding.TrialScroll;
        if (nextUnlocked || nextSongCount == 0) return WeekClearEnding.ClearAnimation;
        return WeekClearEnding.NewWeek;
    }

    public IEnumerator WeekRevealRoutine()
    {
        var lc = Level;
        if (lc == null)
        {
            revealDone = true;
            yield break;
        }
        yield return new WaitSeconds(0.5f);
        var song = lc.GetCurrentSong();
        int week = lc.currentWeek;
        string info = ResultTexts.WeekInfo(song?.singer ?? "", lc.gameDifficultMode);
        string score = ResultTexts.Score(lc.weekScore, lc.GetWeekHighScore());
        if (txtResult != null) txtResult.Value = "";
        yield return new WaitSeconds(1f);
        Sound();
        if (txtResult != null) txtResult.Value = info;
        yield return new WaitSeconds(0.5f);
        Sound();
        if (txtResult != null) txtResult.Value += score;
        yield return new WaitSeconds(0.5f);

        var coins = ResultTexts.CoinLine(lc.GetCoinBonusWhenClearWeek());
        if (coinObject != null)
        {
            coinObject.SetActive(coins != null);
            if (coins != null && coinText != null) coinText.Value = coins;
        }

        string nextId = LevelController.GetNextWeekIdCanUnlock(week);
        var nextSongs = nextId.Length == 0 ? new List<Song>() : lc.GetWeekSong(nextId);
        bool nextUnlocked = nextId.Length > 0 && PlayerStore.IsWeekUnlocked(lc.gameMode, nextId);
        Ending = ChooseEnding(nextUnlocked, nextSongs.Count, lc.IsTryWeek);
        var strip = SceneObject.Alive(weekProgressionUI) ? weekProgressionUI : null;

        if (Ending == WeekClearEnding.NewWeek)
        {
            Sound();
            if (txtResult2 != null) txtResult2.Value = ResultTexts.NewWeek(nextSongs[0].singer, nextSongs);
            gUnlockWeek?.SetActive(true);
            if (strip == null)
            {
                yield return new WaitSeconds(0.5f);
            }
            else
            {
                strip.SceneObject.SetActive(true);
                yield return new WaitSeconds(1f);
                strip.ScrollToWeek(week, 0.5f);
                yield return new WaitSeconds(1f);
                strip.PlayAnimUnlockNextWeek();
                yield return new WaitSeconds(0.5f);
            }
        }
        else if (strip != null)
        {
            strip.SceneObject.SetActive(true);
            yield return new WaitSeconds(1f);
            if (Ending == WeekClearEnding.TrialScroll)
            {
                strip.ScrollToWeek(week, 0.5f);
            }
            else
            {
                strip.ScrollToWeek(week, 1f);
                yield return new WaitSeconds(1f);
                strip.PlayAnimClearWeek(week);
            }
        }
        revealDone = true;
    }

    static void Sound() => GameServices.Sounds.PlaySound(SceneController.ConfirmSound);
}
