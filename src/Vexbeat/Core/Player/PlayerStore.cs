using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>
/// The one place that knows the names and encodings of the player's progress entries in the
/// key-value store. Entries marked flushed reach storage at once; the others at the next flush.
/// Coins never go below zero.
/// </summary>
public static partial class PlayerStore
{
    const string PlayCountKey = "number_time_play_game";
    const string SongPlayCountKey = "number_time_play_song";
    const string CoinsKey = "PlayerCoin";

    // ---- counters (flushed) ----

    /// <summary>Game launches: counted once per run when the home screen first starts.</summary>
    public static int GetPlayCount() => Prefs.GetInt(PlayCountKey, 0);
    public static void SetPlayCount(int value) { Prefs.SetInt(PlayCountKey, value); Prefs.Flush(); }
    public static void IncrementPlayCount() => SetPlayCount(GetPlayCount() + 1);

    public static int GetSongPlayCount() => Prefs.GetInt(SongPlayCountKey, 0);
    public static void SetSongPlayCount(int value) { Prefs.SetInt(SongPlayCountKey, value); Prefs.Flush(); }
    public static void IncrementSongPlayCount() => SetSongPlayCount(GetSongPlayCount() + 1);

    // ---- coins (not flushed, except a spend together with what it buys) ----

    public static int GetCoins() => Math.Max(0, Prefs.GetInt(CoinsKey, RemoteConfigValues.START_COINS));

    /// <summary>Stores the balance; a negative balance is stored as 0.</summary>
    public static void SetCoins(int value)
    {
        if (value < 0)
        {
            Log.Warning("coin balance " + value + " stored as 0");
            value = 0;
        }
        Prefs.SetInt(CoinsKey, value);
    }

    /// <summary>Adds coins (capped at the int range). A negative amount is a spend and may be refused.</summary>
    public static bool AddCoins(int amount)
    {
        if (amount < 0) return amount != int.MinValue && SpendCoins(-amount);
        long sum = (long)GetCoins() + amount;
        SetCoins(sum > int.MaxValue ? int.MaxValue : (int)sum);
        return true;
    }

    /// <summary>Takes coins from the balance. Refused (false, nothing written) when the balance is short or the amount negative.</summary>
    public static bool SpendCoins(int amount)
    {
        if (amount < 0)
        {
            Log.Warning("coin spend of a negative amount refused: " + amount);
            return false;
        }
        int balance = GetCoins();
        if (amount > balance)
        {
            Log.Warning("coin spend of " + amount + " refused: the balance is " + balance);
            return false;
        }
        SetCoins(balance - amount);
        return true;
    }

    /// <summary>
    /// Spends the price and, only when the spend is allowed, applies what it pays for; then flushes
    /// once, so the spend and the unlock reach storage together. False when the balance is short.
    /// </summary>
    public static bool SpendCoinsFor(int price, Action applyPurchase)
    {
        ArgumentNullException.ThrowIfNull(applyPurchase);
        int before = GetCoins();
        if (!SpendCoins(price)) return false;
        try { applyPurchase(); }
        catch
        {
            SetCoins(before);   // nothing was bought: give the coins back
            throw;
        }
        Prefs.Flush();
        Log.Info($"coins: {price} spent, {GetCoins()} left");
        return true;
    }
}
