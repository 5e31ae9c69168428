using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Notices;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// Keeps a mode's button closed until a story week is cleared: the button shows a lock and greys out, and a
/// press shows a warning that names the week to clear and describes the mode. The week comes from remote
/// configuration, capped at the game's last week. Decided once, when the button's screen starts.
/// </summary>
public abstract class ModeLocker : Behaviour
{
    public static readonly Color LockedNormalColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The lock sign on the button.</summary>
    public SceneObject? lockIcon;
    public SomethingWentWrong? modeWarning;
    public Button? button;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    /// <summary>The remote value naming the week to clear.</summary>
    protected abstract int RemoteRequiredWeek { get; }

    /// <summary>The mode's line of the warning.</summary>
    public abstract string ModeLine { get; }

    /// <summary>The remote week, at most the game's last week.</summary>
    public virtual int RequiredWeek()
    {
        var lc = Level;
        int remote = RemoteRequiredWeek;
        return lc == null ? remote : Math.Min(remote, lc.GetMaxWeek());
    }

    /// <summary>Locked while the required week is at least the highest story week unlocked.</summary>
    public bool IsLocked()
    {
        var lc = Level;
        int unlocked = lc?.GetMaxWeekUnlocked(GameMode.StoryMode) ?? 0;
        return RequiredWeek() >= unlocked;
    }

    /// <summary>The required week's first singer, or "Week" and its ordinal when it has no songs.</summary>
    public string RequiredWeekLabel()
    {
        int week = RequiredWeek();
        var songs = Level?.GetWeekSong(week);
        if (songs is { Count: > 0 }) return songs[0].singer;
        return "Week " + TextFormat.Ordinal(week);
    }

    public string WarningText() =>
        "Clear " + RequiredWeekLabel() + " in STORY MODE to unlock.\n----------------\n<color=#1AA200>" + ModeLine + "</color>";

    protected override void Start()
    {
        button = GetComponent<Button>();
        bool locked = IsLocked();
        lockIcon?.SetActive(locked);
        if (!locked || button == null) return;
        button.NormalColor = LockedNormalColor;
        TextFormat.ClearButtonActions(button);
        button.OnClick.AddListener(ShowLockWarning);
        Log.Info("mode locker: " + SceneObject.Name + " locked until week " + RequiredWeek() + " is cleared");
    }

    public virtual void ShowLockWarning()
    {
        if (modeWarning != null) modeWarning.ShowWarning(WarningText());
        else Log.Warning("mode locker: no warning panel for " + SceneObject.Name);
    }
}

public sealed class ChallengeModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.CHALLENGE_UNLOCK_WEEK;
    public override string ModeLine => "Hard mode with multi target, dare you to play.";
}

public sealed class CharacterTestModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.CHARACTER_TEST_UNLOCK_WEEK;
    public override string ModeLine => "Play test your character";
}

public sealed class NodeUpModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.NOTE_UP_UNLOCK_WEEK;
    public override string ModeLine => "Music note will move from bottom to top like original game.";
}

public sealed class ShottingGameModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.SHOOTING_UNLOCK_WEEK;
    public override string ModeLine => "Hold and drag the Gun follow the rhythm (music)";
}

/// <summary>Reads "THMUW", the tile-hopping mode's own week value.</summary>
public sealed class SkipstoneModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.TILE_HOPPING_UNLOCK_WEEK;
    public override string ModeLine => "Hop the ball follow the music.";
}

/// <summary>Reads "TFMUW", the duel's own week value.</summary>
public sealed class TwoJamsterModeLocker : ModeLocker
{
    protected override int RemoteRequiredWeek => RemoteConfigValues.DUEL_UNLOCK_WEEK;
    public override string ModeLine => "2 Player vs offline in single screen.";
}
