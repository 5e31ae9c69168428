using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online.Backend;
using Vexbeat.Play;
using Vexbeat.Progression.LoginBonus;

namespace Vexbeat.Ui.DevTools;

/// <summary>
/// The developer commands: hides the test objects, then registers the nine commands in the console. Each acts on
/// stored progress at once (and flushes it); screens that show the values pick them up when they load again.
/// </summary>
public sealed class DebugList : Singleton<DebugList>
{
    public const string TimeFormat = "dd/MM/yyyy HH:mm:ss";

    public List<SceneObject> listTestObjects = new();

    /// <summary>The settings "dgpp" will not read: the server's tokens and credential.</summary>
    static readonly string[] secretKeys =
    [
        BackendSettings.LeaderboardTokenKey, BackendSettings.SupportTokenKey, BackendSettings.ApiKeyKey,
        BackendSettings.CredentialKey, BackendSettings.CredentialSecretKey,
    ];

    protected override void Start()
    {
        foreach (var o in listTestObjects)
            if (SceneObject.Alive(o)) o.SetActive(false);
        Register(DevConsole.Instance);
    }

    public static void Register(DevConsole? console)
    {
        if (console == null) return;
        console.Register<int>("kc", "Khong chet", NotDie);
        console.Register<int>("uw", "Unlock Story Mode", UnlockStoryModeWeek);
        console.Register<int>("un", "Unlock Note Up Mode", UnlockNoteUpModeWeek);
        console.Register("sc", "Swap Character", SwapCharacter);
        console.Register("uac", "Unlock all Challenge", UnlockAllChallenge);
        console.Register<string>("dct", "Debug Change Time", DebugChangeTime);
        console.Register("drt", "Debug Reset Time", DebugResetTime);
        console.Register<int>("dsc", "Debug Set Player Coin", DebugSetPlayerCoin);
        console.Register<string>("dgpp", "Debug Get PlayerPref", DebugGetPlayerPrefInfo);
    }

    /// <summary>0 or more: the player cannot lose; below 0: the switch is off again.</summary>
    public static void NotDie(int value) => GameController.notDie = value >= 0;

    public static void UnlockStoryModeWeek(int week)
    {
        StoreHub.Instance.GetPlayerProfileRepository().SetCurrentWeekUnlock(week);
        UnlockWeeks(week, GameMode.StoryMode);
    }

    public static void UnlockNoteUpModeWeek(int week)
    {
        StoreHub.Instance.GetPlayerProfileRepository().SetNoteUpWeekUnlock(week);
        UnlockWeeks(week, GameMode.StoryModeNoteUp);
    }

    static void UnlockWeeks(int last, GameMode mode)
    {
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc))
            for (int i = 0; i <= last; i++)
            {
                var week = lc!.weeksInfo.Find(w => w.week == i);
                if (week == null) continue;
                PlayerStore.SetWeekComplete(mode, week.weekId, 1);
                PlayerStore.SetWeekUnlocked(mode, week.weekId, 1);
            }
        Prefs.Flush();
    }

    public static void SwapCharacter()
    {
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc)) throw new ConsoleCommandException("no game state");
        lc!.isSwapCharacter = !lc.isSwapCharacter;
        var game = GameController.THIS;
        if (SceneObject.Alive(game) && game!.mapData != null) game.mapData.SwapCharacter();
    }

    public static void UnlockAllChallenge()
    {
        StoreHub.Instance.GetChallengeStore().UnlockAllChallenges();
        Prefs.Flush();
    }

    public static void DebugChangeTime(string text)
    {
        if (!DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            throw new ConsoleCommandException("\"" + text + "\" is not a time like " + TimeFormat);
        LoginBonusClock.SetDebugTime(date);
        Prefs.Flush();
    }

    public static void DebugResetTime()
    {
        LoginBonusClock.ResetDebugTime();
        Prefs.Flush();
    }

    /// <summary>Sets the coins; a negative balance is refused rather than stored.</summary>
    public static void DebugSetPlayerCoin(int coins)
    {
        if (coins < 0) throw new ConsoleCommandException("coins cannot be negative");
        PlayerStore.SetCoins(coins);
        Prefs.Flush();
        Say("console: PlayerCoin = " + coins.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Logs a stored value read as a number, a decimal and a text; the server's tokens are not read.</summary>
    public static void DebugGetPlayerPrefInfo(string key)
    {
        if (Array.IndexOf(secretKeys, key) >= 0) throw new ConsoleCommandException(key + " holds a secret and is not shown");
        Say("(int)" + key + "=" + Prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture));
        Say("(float)" + key + "=" + Prefs.GetFloat(key, 0f).ToString(CultureInfo.InvariantCulture));
        Say("(string)" + key + "=" + Prefs.GetString(key, ""));
    }

    // to the log, and to the console's own lines where there is one
    static void Say(string line)
    {
        Log.Info(line);
        DevConsole.Instance?.Show(line);
    }
}
