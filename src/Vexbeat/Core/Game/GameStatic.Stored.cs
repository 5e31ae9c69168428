/*
 * Persists small per-player facts, such as unlock counts, song lists, versions, flags and per-song
 * texts, as thin getters and setters over key-value preferences. No copy is held in fields, so a
 * getter asks the store each time and a missing entry becomes the default named in that getter.
 * Writes go through two shared helpers, and lists travel as one comma-joined text that is split on
 * reading. The two song lists from the server go through the binary save file instead.
 */
using System.Globalization;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

// The first generation of stored counters, texts and comma-separated lists. Writes are flushed at once.
public sealed partial class GameStatic
{
    /// <summary>
    /// These texts name data already saved on players' devices. Changing one leaves the old entry
    /// unread, and its getter falls back to the default.
    /// </summary>
    const string TotalSongUnlockKey = "total_number_song_unlock";
    const string LastSongsUnlockKey = "last_songs_unlock";
    const string LastSongIdKey = "last_song_id";
    const string ListSongVersionKey = "list_song_version";
    const string SongDataVersionKey = "song_data_version";
    const string SetupSongDataVersionKey = "setup_song_data_version";
    const string ListNewSongKey = "list_new_song_id";
    const string ListSongExtraKey = "list_song_extra_id";
    const string RecentAddNewSongsKey = "recent_add_new_songs";
    const string GameConfigKey = "game_config";
    const string IsBannedKey = "is_banned";
    const string PushPlayerIdKey = "one_signal_player_id";
    const string PlayerCoinKey = "player_coin";
    const string InitPlayerCoinKey = "init_player_coin_status";
    /// <summary>
    /// The last two names are passed to the binary save file, not to the preferences.
    /// </summary>
    const string NewSongsFromServerFile = "list_new_songs_from_server";
    const string AllSongsFromServerFile = "list_all_songs_from_server";

    static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }

    static void SetText(string key, string? value)
    {
        // A null text is stored as the empty text, so callers may pass null.
        Prefs.SetString(key, value ?? "");
        Prefs.Flush();
    }

    /// <summary>The text split at every ","; the empty text is the empty list.</summary>
    static List<string> SplitList(string text) => text.Length == 0 ? new List<string>() : new List<string>(text.Split(','));

    public int getTotalNumberSongUnlock() => Prefs.GetInt(TotalSongUnlockKey, 0);
    public void setTotalNumberSongUnlock(int value) => SetInt(TotalSongUnlockKey, value);
    /// <summary>
    /// Reads, adds one and writes back, so it counts calls: unlocking the same song twice counts
    /// twice.
    /// </summary>
    public void countTotalNumberSongUnlock() => setTotalNumberSongUnlock(getTotalNumberSongUnlock() + 1);

    /// <summary>
    /// The list is built anew from the stored text on each call. Changing it saves nothing until
    /// joined text is handed to the setter.
    /// </summary>
    public List<string> getListLastSongsUnlock() => SplitList(Prefs.GetString(LastSongsUnlockKey, ""));
    public void setListLastSongsUnlock(string text) => SetText(LastSongsUnlockKey, text);

    /// <summary>Keeps the most recent unlocked song ids, oldest first; one old entry is dropped per call when full.</summary>
    public void setLastSongsUnlock(string songId)
    {
        // Ids must not contain a comma, or one id would come back as two entries. A repeated id is
        // not filtered out: "a,b" followed by b becomes "b,b".
        var list = getListLastSongsUnlock();
        if (list.Count == 0)
        {
            setListLastSongsUnlock(songId);
            return;
        }
        // With the limit of 2, a stored "a" plus b keeps everything and gives "a,b"; a stored
        // "a,b" plus c starts at index 1 and gives "b,c". A stored list already over the limit
        // keeps its length, since one entry leaves as one arrives.
        int from = list.Count < RemoteConfigValues.LAST_UNLOCKED_SONGS_MAX ? 0 : 1;
        var text = "";
        for (int i = from; i < list.Count; i++) text += list[i] + ",";
        setListLastSongsUnlock(text + songId);
    }

    public string getLastSongID() => Prefs.GetString(LastSongIdKey, RemoteConfigValues.LAST_SONG_ID_DEFAULT);
    public void setLastSongID(string songId) => SetText(LastSongIdKey, songId);

    public int getListSongVersion() => Prefs.GetInt(ListSongVersionKey, RemoteConfigValues.SONG_LIST_VERSION_DEFAULT);
    public void setListSongVersion(int version) => SetInt(ListSongVersionKey, version);
    public int GetSongDataVersion() => Prefs.GetInt(SongDataVersionKey, RemoteConfigValues.SONG_LIST_VERSION_DEFAULT);
    public void SetSongDataVersion(int version) => SetInt(SongDataVersionKey, version);
    /// <summary>
    /// True once a setup of this version or a later one was recorded: a stored 5 satisfies 4 and 5
    /// but not 6. With nothing stored, any version above 0 is false.
    /// </summary>
    public bool isSetupStatusListSong(int version) => Prefs.GetInt(SetupSongDataVersionKey, 0) >= version;
    public void setupStatusListSong(int version) => SetInt(SetupSongDataVersionKey, version);

    public List<string> getListNewSongs() => SplitList(Prefs.GetString(ListNewSongKey, ""));
    public void setListNewSong(string text) => SetText(ListNewSongKey, text);

    public List<string> getListSongsExtra() => SplitList(Prefs.GetString(ListSongExtraKey, ""));
    public void setListSongsExtra(string text) => SetText(ListSongExtraKey, text);

    /// <summary>Appends the id to the extra songs and raises the "recently added" flag.</summary>
    public void addSongExtra(string songId)
    {
        var current = Prefs.GetString(ListSongExtraKey, "");
        // Set without a flush of its own; the list write on the next line flushes both.
        Prefs.SetInt(RecentAddNewSongsKey, 1);
        // The empty case avoids a leading comma, which would read back as an empty first id. Ids
        // already present are appended again.
        setListSongsExtra(current.Length == 0 ? songId : current + "," + songId);
    }

    public void SetRecentAddNewSongsFlag(int value) => SetInt(RecentAddNewSongsKey, value);
    /// <summary>
    /// Stays at 1 after an extra song is added until the setter above writes another value.
    /// </summary>
    public int GetRecentAddNewSongsFlag() => Prefs.GetInt(RecentAddNewSongsKey, 0);

    public string getSingerName(string songId) => Prefs.GetString("singer_name_" + songId, "");
    public void setSingerName(string songId, string name) => SetText("singer_name_" + songId, name);
    public string getSongName(string songId) => Prefs.GetString("song_name_" + songId, "");
    public void setSongName(string songId, string name) => SetText("song_name_" + songId, name);

    public void setSongInfo(string songId, string json) => SetText("song_info_" + songId, json);

    /// <summary>The stored JSON object of the song; nothing when none is stored or it is not an object.</summary>
    public JsonValue? getSongInfo(string songId)
    {
        var text = Prefs.GetString("song_info_" + songId, "");
        if (text.Length == 0) return null;
        // Text that does not parse, or parses to something like an array or number, gives null
        // just as a missing entry does.
        return JsonValue.TryParse(text, out var node) && node.IsObject ? node : null;
    }

    public string getGameConfig() => Prefs.GetString(GameConfigKey, "");
    public void setGameConfig(string text) => SetText(GameConfigKey, text);
    public void SetGameConfig(string text) => setGameConfig(text);

    /// <summary>Never written by the game: whatever an older version stored.</summary>
    public int getHighScoreStar(string songId) => Prefs.GetInt("high_score_star_" + songId, 0);

    /// <summary>
    /// The invariant culture keeps the key identical whatever the device's language; banner 12
    /// gives "click_ads_12".
    /// </summary>
    static string ClickAdsKey(int bannerId) => "click_ads_" + bannerId.ToString(CultureInfo.InvariantCulture);
    public bool isClickAdsID(int bannerId) => Prefs.GetInt(ClickAdsKey(bannerId), 0) != 0;
    public void setClickAdsID(int bannerId, int value) => SetInt(ClickAdsKey(bannerId), value);

    /// <summary>
    /// Only exactly 1 means banned, whereas the click flag above accepts any non-zero value.
    /// </summary>
    public bool isBanned() => Prefs.GetInt(IsBannedKey, 0) == 1;
    public void setBannedStatus(int value) => SetInt(IsBannedKey, value);

    public string getOneSignalPlayerID() => Prefs.GetString(PushPlayerIdKey, "");
    public void setOneSignalPlayerID(string id) => SetText(PushPlayerIdKey, id);

    /// <summary>A first-generation coin count, apart from the player's balance; nothing in the game uses it.</summary>
    public int getPlayerCoin() => Prefs.GetInt(PlayerCoinKey, 0);
    public void setPlayerCoin(int value) => SetInt(PlayerCoinKey, value);
    /// <summary>
    /// A negative amount subtracts, and nothing stops the count at zero.
    /// </summary>
    public void addPlayerCoin(int amount) => setPlayerCoin(getPlayerCoin() + amount);

    /// <summary>
    /// This flag is stored apart from the coin count, so writing either one leaves the other
    /// unchanged.
    /// </summary>
    public bool isInitPlayerCoin() => Prefs.GetInt(InitPlayerCoinKey, 0) > 0;
    public void setInitPlayerCoinStatus(int value) => SetInt(InitPlayerCoinKey, value);

    // ---- saved lists ----

    public void SetListNewSongsFromServer(List<string> ids) => BinarySaveFile.Instance.Save(ids, NewSongsFromServerFile);
    /// <summary>
    /// May return null, so callers must check before using the list. Load with the same element
    /// type that was saved.
    /// </summary>
    public List<string>? GetListNewSongsFromServer() => BinarySaveFile.Instance.Load<List<string>>(NewSongsFromServerFile);
    public void SetListAllSongsFromServer(List<string> ids) => BinarySaveFile.Instance.Save(ids, AllSongsFromServerFile);
    public List<string>? GetListAllSongsFromServer() => BinarySaveFile.Instance.Load<List<string>>(AllSongsFromServerFile);
}
