using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Modes.Duel;

/// <summary>
/// A chart's notes counted for the duel: notes and touch units of each side and of all, and the two score
/// multipliers that make the side with fewer units score more per hit. A long note (at least 2.8 tall at
/// the note speed) counts one unit per note height, any other one unit.
/// </summary>
public sealed class LevelNoteStats
{
    public int mustHitNotes, mustHitUnits;
    public int opponentNotes, opponentUnits;
    public int allNotes, allUnits;
    /// <summary>First player's (must-hit side's) and second player's factors; both 1 when a side has no notes.</summary>
    public float firstMultiplier = 1f, secondMultiplier = 1f;

    /// <summary>Counts the chart; <paramref name="isMustHit"/> tells a note's side (the chart's flag when none is given).</summary>
    public static LevelNoteStats From(LevelData? chart, float noteSpeed, Func<BoxBaseData, bool>? isMustHit = null)
    {
        var stats = new LevelNoteStats();
        if (chart == null) return stats;
        float unit = RemoteConfigValues.NOTE_SIZE;
        foreach (var note in chart.boxes)
        {
            if (note == null || note.isSkip || note.note_id < 0) continue;
            int units = Units(note.length, noteSpeed, unit);
            stats.allNotes++;
            stats.allUnits += units;
            if (isMustHit?.Invoke(note) ?? note.mustHitSection)
            {
                stats.mustHitNotes++;
                stats.mustHitUnits += units;
            }
            else
            {
                stats.opponentNotes++;
                stats.opponentUnits += units;
            }
        }
        // with a side empty the shares say nothing: both play at the plain value
        if (stats.mustHitUnits > 0 && stats.opponentUnits > 0)
        {
            float first = stats.opponentUnits * 2f / stats.allUnits;
            stats.firstMultiplier = Hundredths(first);
            stats.secondMultiplier = Hundredths(2f - stats.firstMultiplier);
        }
        return stats;
    }

    /// <summary>Touch units of a note: ceil(height / unit) for a long one, else 1.</summary>
    public static int Units(float lengthSeconds, float noteSpeed, float unit)
    {
        float height = MathF.Max(lengthSeconds * noteSpeed, unit);
        return height >= GameController.DEFAULT_BOX_SIZE_OF_NOTE_SINGLE && unit > 0 ? (int)MathF.Ceiling(height / unit) : 1;
    }

    // formatted "0.00" and read back, as the multiplier texts show it
    static float Hundredths(float v) =>
        float.Parse(v.ToString("0.00", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
