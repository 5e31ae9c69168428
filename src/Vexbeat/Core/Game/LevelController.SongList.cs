using System.Globalization;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

// The main list, its prices and week order, and the per-mode lists cut from it.
public sealed partial class LevelController
{
    /// <summary>
    /// Builds <see cref="preparedSongs"/> from the main catalogue (prices, week order, week numbers from
    /// 0) and then the list of the current mode. Runs again whenever remote configuration arrives and
    /// gives the same order each time: weeks are ordered by the numbers the catalogue gave them, not by
    /// the numbers an earlier preparation wrote into the shared songs.
    /// </summary>
    public void PrepareListSong()
    {
        if (songData != null)
        {
            var catalogue = songData.listSong;
            foreach (var s in catalogue) s.catalogueWeek ??= s.week;
            Reprice(catalogue);
            preparedSongs = OrderByWeeks(catalogue, RemoteConfigValues.WEEK_ORDER);
            Renumber(preparedSongs);
        }
        UpdateListSong();
    }

    /// <summary>Takes a new main catalogue, prepares the lists from it and rebuilds the week graph.</summary>
    public void PrepareListSong(SongData newCatalogue)
    {
        songData = newCatalogue;
        PrepareListSong();
        BuildWeekRelationships();
    }

    // Every song after the first: each n-th is sold for coins at a rising price, the others by adverts.
    static void Reprice(List<Song> catalogue)
    {
        int n = RemoteConfigValues.SONGS_PER_PRICE_STEP;
        if (n < 1) return;
        bool coins = RemoteConfigValues.IS_COIN_SYSTEM_ENABLED >= 1;
        for (int i = 1; i < catalogue.Count; i++)
        {
            var s = catalogue[i];
            if (coins && i % n == 0)
            {
                s.unlockType = SongUnlockType.BY_COIN;
                s.numCoinUnlock = RemoteConfigValues.SONG_PRICE_BASE + RemoteConfigValues.SONG_PRICE_STEP * (i - n) / n;
            }
            else
            {
                s.unlockType = SongUnlockType.BY_ADS;
                s.numCoinUnlock = 0;
            }
        }
    }

    /// <summary>
    /// The catalogue's songs week by week in the order of the decimal digits (digit d is catalogue week
    /// d - 1; other characters are skipped; a digit already taken adds nothing), then the songs of every
    /// week not named, in catalogue order.
    /// </summary>
    internal static List<Song> OrderByWeeks(List<Song> catalogue, int weekOrder)
    {
        var result = new List<Song>(catalogue.Count);
        var taken = new List<int>();
        foreach (char c in weekOrder.ToString(CultureInfo.InvariantCulture))
        {
            if (c < '0' || c > '9') continue;
            int week = c - '0' - 1;
            if (taken.Contains(week)) continue;
            taken.Add(week);
            foreach (var s in catalogue)
                if (CatalogueWeek(s) == week) result.Add(s);
        }
        foreach (var s in catalogue)
            if (!taken.Contains(CatalogueWeek(s))) result.Add(s);
        return result;
    }

    static int CatalogueWeek(Song s) => s.catalogueWeek ?? s.week;

    // Consecutive week numbers from 0 in list order, written into the shared songs.
    static void Renumber(List<Song> ordered)
    {
        if (ordered.Count == 0) return;
        int counter = 0;
        int previous = CatalogueWeek(ordered[0]);
        foreach (var s in ordered)
        {
            int own = CatalogueWeek(s);
            if (own != previous) counter++;
            previous = own;
            s.week = counter;
        }
    }

    /// <summary>Cuts the list of the current mode (a new list; the songs are shared).</summary>
    public void UpdateListSong()
    {
        listSong = gameMode switch
        {
            GameMode.StoryMode => Filter(preparedSongs, noteUp: false, story: true),
            GameMode.EventMode => new List<Song>(eventSongData?.listSong ?? new List<Song>()),
            GameMode.CharacterTest => new List<Song>(songDataCharacterTest?.listSong ?? new List<Song>()),
            GameMode.FreePlayNoteUp => Filter(preparedSongs, noteUp: true, story: false),
            GameMode.StoryModeNoteUp => Filter(preparedSongs, noteUp: true, story: true),
            _ => new List<Song>(preparedSongs),
        };
    }

    static List<Song> Filter(List<Song> source, bool noteUp, bool story)
    {
        var result = new List<Song>(source.Count);
        foreach (var s in source)
        {
            if (noteUp && !s.hasNoteUpMode) continue;
            if (story && s.isFreePlayOnly) continue;
            result.Add(s);
        }
        return result;
    }

    /// <summary>
    /// Replaces the songs of one week in the list: "weekId:id1,id2". With the week id "all" the list
    /// becomes just those catalogue songs. Ids without a catalogue song are skipped; a week that is not
    /// in the list leaves the list as it is.
    /// </summary>
    public void ChangeListSongWeek(string text)
    {
        int colon = text?.IndexOf(':') ?? -1;
        if (colon < 0)
        {
            Log.Warning("week replacement without a week id: \"" + text + "\"");
            return;
        }
        string weekId = text![..colon];
        string rest = text[(colon + 1)..];
        int second = rest.IndexOf(':');
        if (second >= 0) rest = rest[..second];
        var songs = new List<Song>();
        foreach (var id in rest.Split(','))
        {
            var s = FindCatalogueSong(id);
            if (s != null) songs.Add(s);
        }
        if (weekId == "all")
        {
            listSong = songs;
            return;
        }
        int at = IndexOfFirstSongOfWeekId(weekId);
        if (at < 0)
        {
            Log.Warning("week replacement names week \"" + weekId + "\", which is not in the list");
            return;
        }
        var replaced = new List<Song>(listSong.Count);
        foreach (var s in listSong)
            if (s.weekId != weekId) replaced.Add(s);
        replaced.InsertRange(Math.Min(at, replaced.Count), songs);
        listSong = replaced;
    }

    Song? FindCatalogueSong(string id)
    {
        if (songData == null) return null;
        foreach (var s in songData.listSong)
            if (s.id == id) return s;
        return null;
    }
}
