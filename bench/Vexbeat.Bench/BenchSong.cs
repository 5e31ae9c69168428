using Vexbeat.Core;

namespace Vexbeat.Bench;

/// <summary>The one generated song a benchmark run plays, started in a mode on a catalogue of its own.</summary>
public static class BenchSong
{
    public static LevelController Start(string songId, GameMode mode, bool bot)
    {
        var catalogue = new SongData();
        catalogue.listSong.Add(new Song { id = songId, fileId = songId, week = 1, weekId = "w1", hasVocal = false, unlock = true });
        var lc = LevelController.Create(catalogue, null);
        lc.StartGame(mode, songId, false);
        lc.isBotPlay = bot;
        return lc;
    }
}
