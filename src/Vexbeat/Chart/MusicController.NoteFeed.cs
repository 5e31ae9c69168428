using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

// Note look-ups. GetNextNote runs many times a frame: indexes and loops only, nothing allocated.
public partial class MusicController
{
    /// <summary>Seconds before the end limit from which no further notes are handed out.</summary>
    public const float LastNotesSeconds = 1f;
    /// <summary>Margin before the end of the played part at which the song ends, besides two frames.</summary>
    public const float EndMarginSeconds = 0.1f;

    List<BoxBaseData>? Notes => levelData?.boxes;

    /// <summary>The next chart note when it is due by the time; one note per call, null when none is due.</summary>
    public virtual BoxBaseData? GetNextNote(float time)
    {
        var notes = Notes;
        if (notes == null || currentNoteIndex >= notes.Count) return null;
        var note = notes[currentNoteIndex];
        if (note.isGenerate || time < note.start_time) return null;
        note.isGenerate = true;
        currentNoteIndex++;
        return note;
    }

    /// <summary>Passes over every note due by the time, marking it handed out.</summary>
    public virtual void SkipNoteToTime(float time)
    {
        var notes = Notes;
        if (notes == null) return;
        while (currentNoteIndex < notes.Count && notes[currentNoteIndex].start_time <= time)
        {
            notes[currentNoteIndex].isGenerate = true;
            currentNoteIndex++;
        }
    }

    /// <summary>
    /// The first note starting strictly after the time on a side: 1 the opponent's (not must-hit), 2 the
    /// player's (must-hit), 0 either; any other side matches nothing.
    /// </summary>
    public BoxBaseData? GetNoteByTime(float time, int side)
    {
        var notes = Notes;
        if (notes == null || side < 0 || side > 2) return null;
        for (int i = LevelData.FirstStartingAfter(notes, time); i < notes.Count; i++)
        {
            var note = notes[i];
            if (side == 0 || note.mustHitSection == (side == 2)) return note;
        }
        return null;
    }

    /// <summary>The first note of the other side after the first note of this side after the time.</summary>
    public BoxBaseData? GetNextNoteSwap(float time, int side)
    {
        var first = GetNoteByTime(time, side);
        return first == null ? null : GetNoteByTime(first.start_time, first.mustHitSection ? 1 : 2);
    }

    /// <summary>Called once a frame while playing: true, with the music paused, once the song has ended.</summary>
    public virtual bool CheckEndSong()
    {
        // a clip that ran out between two frames (a slow one near the end) has its clock back at 0: the song is over all the same
        if (musicPlayer is MusicPlayer player && player.GetAudioSource() is { HasEnded: true })
        {
            canGenerateNextNote = false;
            PauseMusic();
            return true;
        }
        return CheckEndSong(GetCurrentTimePlay(), Time.DeltaTime);
    }

    /// <summary>
    /// Ends the song two frames and <see cref="EndMarginSeconds"/> before the end of the played part,
    /// and stops handing out notes <see cref="LastNotesSeconds"/> before that.
    /// </summary>
    public bool CheckEndSong(float musicTime, float frameSeconds)
    {
        float end = currentEndTime > 0 ? currentEndTime : musicPlayer?.GetLength() ?? 0f;
        float limit = end - 2f * frameSeconds - EndMarginSeconds;
        if (canGenerateNextNote && musicTime > limit - LastNotesSeconds) canGenerateNextNote = false;
        if (musicTime < limit) return false;
        PauseMusic();
        return true;
    }

    /// <summary>Stars by progress through the music: 3 past 99 %, 2 past 60 %, 1 past 30 %. The count does not enter.</summary>
    public virtual int GetGameStarByNotePass(int count)
    {
        float percent = (GetCurrentTimePlay() + 1f) / totalTimePlay * 100f;
        return percent > 99f ? 3 : percent > 60f ? 2 : percent > 30f ? 1 : 0;
    }

    /// <summary>
    /// Pool size for note objects of a tag and kind (-1 any, 1 holds, 0 taps): the most notes of that
    /// selection that follow one another within the gap after the first one's end, plus one. An empty
    /// selection gives 2.
    /// </summary>
    public int GetMaxNoteByTag(string? tag, int kind, float gap)
    {
        tag ??= "";
        int most = 1;
        var notes = Notes;
        if (notes == null) return most + 1;
        for (int i = 0; i < notes.Count; i++)
        {
            var first = notes[i];
            if (!Selected(first, tag, kind)) continue;
            int count = 1;
            float firstEnd = first.end_time;
            for (int j = i + 1; j < notes.Count; j++)
            {
                var next = notes[j];
                if (!Selected(next, tag, kind)) continue;
                if (next.start_time - firstEnd >= gap) break;
                count++;
            }
            if (count > most) most = count;
        }
        return most + 1;
    }

    static bool Selected(BoxBaseData note, string tag, int kind)
    {
        if (!string.Equals(note.note_tag, tag, StringComparison.Ordinal)) return false;
        return kind switch
        {
            -1 => true,
            1 => note.IsLongNote,
            0 => !note.IsLongNote,
            _ => false,
        };
    }
}
