using System.Globalization;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

// Weeks, characters, note colours, login bonus, gun, experience and the app version mark.
public static partial class PlayerStore
{
    const string LastLoginKey = "last-time-login";
    const string DebugOffsetTimeKey = "debug-offset-time";
    const string CurrentGunKey = "current_gun_id";
    const string PlayerExpKey = "player_exp";
    const string AppVersionKey = "LogCurrentEngineVersion";

    public static bool IsWeekUnlocked(GameMode mode, string weekId) => Prefs.GetInt(WeekUnlockKey(mode, weekId), 0) > 0;
    public static void SetWeekUnlocked(GameMode mode, string weekId, int value) => Prefs.SetInt(WeekUnlockKey(mode, weekId), value);
    public static bool IsWeekComplete(GameMode mode, string weekId) => Prefs.GetInt(WeekCompleteKey(mode, weekId), 0) > 0;
    public static void SetWeekComplete(GameMode mode, string weekId, int value) => Prefs.SetInt(WeekCompleteKey(mode, weekId), value);

    /// <summary>The role prefix is the character list's own ("", "SK-", "OP-", "NOTE-", "MAP-", "SONG-").</summary>
    public static bool IsCharacterUnlocked(string prefix, string characterId) => Prefs.GetInt(prefix + "UnlockCharacter" + characterId, 0) > 0;
    public static void SetCharacterUnlocked(string prefix, string characterId, int value) => Prefs.SetInt(prefix + "UnlockCharacter" + characterId, value);

    public static bool IsCharacterUnlockedById(string characterId) => Prefs.GetInt("unlock_char_" + characterId, 0) > 0;

    public static void SetCharacterUnlockedById(string characterId, int value)
    {
        Prefs.SetInt("unlock_char_" + characterId, value);
        Prefs.Flush();
    }

    /// <summary>The note skin's colour; white for a skin never coloured. Alpha is always 1.</summary>
    public static ColorRgba GetNoteColor(string skinId) => new(
        Prefs.GetFloat("NOTE-Color-R-" + skinId, 1f),
        Prefs.GetFloat("NOTE-Color-G-" + skinId, 1f),
        Prefs.GetFloat("NOTE-Color-B-" + skinId, 1f),
        1f);

    public static void SetNoteColor(string skinId, ColorRgba color)
    {
        Prefs.SetFloat("NOTE-Color-R-" + skinId, color.R);
        Prefs.SetFloat("NOTE-Color-G-" + skinId, color.G);
        Prefs.SetFloat("NOTE-Color-B-" + skinId, color.B);
    }

    public static int GetLoginDay(string masterId) => Prefs.GetInt("login-day-" + masterId, 0);
    public static void SetLoginDay(string masterId, int value) => Prefs.SetInt("login-day-" + masterId, value);

    static string LoginClaimKey(string masterId, int day) =>
        "login-bonus-claimed-reward-" + masterId + "-" + day.ToString(CultureInfo.InvariantCulture);

    public static bool IsLoginBonusClaimed(string masterId, int day) => Prefs.GetInt(LoginClaimKey(masterId, day), 0) > 0;
    public static void SetLoginBonusClaimed(string masterId, int day, int value) => Prefs.SetInt(LoginClaimKey(masterId, day), value);

    /// <summary>
    /// The stored last login, read in the invariant culture (so a change of language or region never misreads it);
    /// the smallest date when none is stored or the text cannot be read (logged).
    /// </summary>
    public static DateTime GetLastLoginTime()
    {
        var text = Prefs.GetString(LastLoginKey, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, LastLoginFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            return date;
        Log.Warning("login bonus: the stored last login \"" + text + "\" cannot be read; it counts as none");
        return DateTime.MinValue;
    }

    /// <summary>The short date pattern the last login is written in.</summary>
    public const string LastLoginFormat = "d";

    public static void SetLastLoginTime(string text) => Prefs.SetString(LastLoginKey, text ?? "");

    /// <summary>Stores the date (at midnight) as the last login, in the invariant short date pattern.</summary>
    public static void SetLastLoginDate(DateTime date) => SetLastLoginTime(date.Date.ToString(LastLoginFormat, CultureInfo.InvariantCulture));

    /// <summary>Written by the developer clock tools; nothing in the game reads it.</summary>
    public static void SetDebugOffsetTime(string text) => Prefs.SetString(DebugOffsetTimeKey, text ?? "");

    public static string GetCurrentGunId() => Prefs.GetString(CurrentGunKey, RemoteConfigValues.DEFAULT_GUN_ID);

    /// <summary>Stores the gun; <see cref="CurrentGunId"/> is the caller's to update.</summary>
    public static void SetCurrentGunId(string gunId) => Prefs.SetString(CurrentGunKey, gunId ?? "");

    public static int GetPlayerExp() => Prefs.GetInt(PlayerExpKey, 0);

    /// <summary>False once after an update (and on a fresh install), storing the running version.</summary>
    public static bool IsSameAppVersion()
    {
        var stored = Prefs.GetString(AppVersionKey, "");
        if (stored == RemoteConfigValues.GAME_VERSION) return true;
        Prefs.SetString(AppVersionKey, RemoteConfigValues.GAME_VERSION);
        return false;
    }
}
