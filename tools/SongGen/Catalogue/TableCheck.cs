/*
 * Gathers broken limits as plain sentences instead of throwing at the first, so one run shows
 * every problem the checks find. Problems walks the songs once, testing each entry alone and
 * counting voice tracks and own-format charts, then judges those counts and the week ids. An empty
 * list means the table passed.
 */
using Vexbeat.SongGen.Output;

namespace Vexbeat.SongGen.Catalogue;

/// <summary>The limits the song table must keep; the generator refuses to run on a table that breaks one.</summary>
public static class TableCheck
{
    public static List<string> Problems()
    {
        var problems = new List<string>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int vocal = 0, own = 0;
        var songs = SongTable.Songs;
        // The count is tested first, so an empty table is reported here without indexing into it.
        if (songs.Count == 0 || songs[0].Id != SongTable.TutorialId) problems.Add("the tutorial must be the first song");
        foreach (var s in songs)
        {
            if (!ContentPaths.IsSafeId(s.Id)) problems.Add(s.Id + ": id must be lower-case letters, digits, '-' or '_'");
            // Add returns false for an id already seen; the comparison is ordinal, so case counts.
            if (!ids.Add(s.Id)) problems.Add(s.Id + ": id used twice");
            if (s.Bpm is < 90 or > 180) problems.Add(s.Id + ": tempo " + s.Bpm + " outside 90-180");
            int min = s.Id == SongTable.TutorialId ? 45 : 60;
            if (s.TargetSeconds < min || s.TargetSeconds > 120) problems.Add(s.Id + ": length " + s.TargetSeconds + " s outside " + min + "-120");
            if (s.ShortKeys && s.Format != ChartFormat.Own) problems.Add(s.Id + ": short keys exist only in the own format");
            bool weekFound = false;
            foreach (var w in SongTable.Weeks) weekFound |= w.Week == s.Week;
            if (!weekFound) problems.Add(s.Id + ": week " + s.Week + " is not in the week table");
            if (s.HasVocal) vocal++;
            if (s.Format == ChartFormat.Own) own++;
        }
        if (vocal < 2) problems.Add("at least two songs need separate voice tracks");
        // Doubling avoids fractions: of 7 songs, 3 or 4 may be own-format, of 8 only 4.
        if (Math.Abs(2 * own - songs.Count) > 1) problems.Add("the two chart formats should share the songs half and half");
        foreach (var w in SongTable.Weeks)
            if (!ContentPaths.IsSafeId(w.WeekId) || !ContentPaths.IsSafeId(w.OpponentId)) problems.Add("week " + w.Week + ": unsafe id");
        return problems;
    }
}
