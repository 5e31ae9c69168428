using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Tests.Core;

/// <summary>Small catalogues for the game-state tests: songs named by id, week number and week id.</summary>
static class CatalogueFixture
{
    public static Song Song(string id, int week, string? weekId = null) =>
        new() { id = id, songName = id.ToUpperInvariant(), singer = "singer-" + (weekId ?? "w" + week), week = week, weekId = weekId ?? "w" + week };

    /// <summary>A catalogue of songs given as "id@week", the week id being "w" + week.</summary>
    public static SongData Catalogue(params string[] songs)
    {
        var data = new SongData();
        foreach (var s in songs)
        {
            var parts = s.Split('@');
            data.listSong.Add(Song(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
        return data;
    }

    /// <summary>Four weeks 0..3 of two songs each: a0 a1 (week 0), b0 b1, c0 c1, d0 d1.</summary>
    public static SongData FourWeeks() => Catalogue("a0@0", "a1@0", "b0@1", "b1@1", "c0@2", "c1@2", "d0@3", "d1@3");

    public static LevelController Create(SongData? main, SongData? events = null) => LevelController.Create(main, events);

    public static string Ids(IEnumerable<Song> songs) => string.Join(",", songs.Select(s => s.id));

    public static string Weeks(IEnumerable<Song> songs) => string.Join(",", songs.Select(s => s.week));

    public static void Destroy(LevelController lc) => SceneObject.DestroyNow(lc.SceneObject);
}
