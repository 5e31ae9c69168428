
namespace Vexbeat.Chart;

public partial class LevelData
{
    /// <summary>
    /// On a voice chart holder: gives each voice note the side of the play notes around it, then averages
    /// the pitch per side. A voice note within (M - before, M + after) beats of a play note M, both bounds
    /// open, is sung by M's side (sides swapped with the swap flag); the last such M in chart order wins.
    /// Voice notes near no play note take the side of the note before them, the first the player's.
    /// </summary>
    public void PrepareVoiceData(LevelData main, IChartStage stage)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(stage);
        bool swap = gameState?.IsSwapCharacter ?? false;
        float beat = main.TimePerBeat;
        float before = beat * stage.VoiceBpmBefore;
        float after = beat * stage.VoiceBpmAfter;
        var playNotes = main.boxes;
        for (int m = 0; m < playNotes.Count; m++)
        {
            var play = playNotes[m];
            bool hero = play.mustHitSection != swap;
            float from = play.start_time - before;
            float to = play.start_time + after;
            for (int v = FirstStartingAfter(boxes, from); v < boxes.Count && boxes[v].start_time < to; v++)
            {
                boxes[v].isBfVoice = hero;
                boxes[v].isOpVoice = !hero;
            }
            play.isBfVoice = hero;
            play.isOpVoice = !hero;
        }

        heroVoiceCount = opVoiceCount = 0;
        averageBfMidi = averageOpMidi = 0;
        BoxBaseData? previous = null;
        for (int i = 0; i < boxes.Count; i++)
        {
            var voice = boxes[i];
            if (!voice.isBfVoice && !voice.isOpVoice)
            {
                voice.isBfVoice = previous?.isBfVoice ?? true;
                voice.isOpVoice = previous?.isOpVoice ?? false;
            }
            if (voice.isBfVoice)
            {
                heroVoiceCount++;
                averageBfMidi += voice.midi;
            }
            if (voice.isOpVoice)
            {
                opVoiceCount++;
                averageOpMidi += voice.midi;
            }
            previous = voice;
        }
        FinishAverages();
    }

    /// <summary>Pitch averages per side by must-hit flag, and lanes from pitch (character-test mode).</summary>
    public void CaculateMidi()
    {
        heroVoiceCount = opVoiceCount = 0;
        averageBfMidi = averageOpMidi = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            var note = boxes[i];
            if (note.mustHitSection)
            {
                averageBfMidi += note.midi;
                heroVoiceCount++;
            }
            else
            {
                averageOpMidi += note.midi;
                opVoiceCount++;
            }
            note.note_id = note.midi % 4;   // keeps the sign of the pitch, as the lanes of negative notes do
        }
        FinishAverages();
    }

    void FinishAverages()
    {
        if (heroVoiceCount > 0) averageBfMidi /= heroVoiceCount;
        if (opVoiceCount > 0) averageOpMidi /= opVoiceCount;
    }

    /// <summary>
    /// Collects the voice notes due by the time that have not been handed out, in order, into the list
    /// (cleared first). The caller marks them. Allocates nothing: the note feed calls it every frame.
    /// </summary>
    public void GetNextNote(float time, List<BoxBaseData> due)
    {
        due.Clear();
        for (int i = lastDueIndex + 1; i < boxes.Count; i++)
        {
            var note = boxes[i];
            if (note.start_time > time) break;
            if (note.isGenerate) continue;
            due.Add(note);
            lastDueIndex = i;
        }
    }

    /// <summary>The voice notes due by the time, in a new list; per-frame code passes its own list.</summary>
    public List<BoxBaseData> GetNextNote(float time)
    {
        var due = new List<BoxBaseData>();
        GetNextNote(time, due);
        return due;
    }

    /// <summary>Index of the first note whose start time is above the time, in a list sorted by start time.</summary>
    public static int FirstStartingAfter(List<BoxBaseData> notes, float time)
    {
        int lo = 0, hi = notes.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (notes[mid].start_time > time) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}
