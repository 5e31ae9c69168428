using Vexbeat.Chart;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Stage;

// The singer's own voice: a sound font that sings the voice chart's notes.
public partial class Character
{
    /// <summary>The sound font built from the clip and its region list for the current song.</summary>
    [Engine.Objects.NotSerialized] public SoundFontData? SoundFontData;
    /// <summary>
    /// The stage's own singer: its voice is on without a chosen character's voice switch. A singer put on
    /// the stage from the player's choice carries that switch instead.
    /// </summary>
    public bool isStageVoice;

    /// <summary>
    /// Stores the song's voice flag; with voice data, builds the sound font, shifts it by octaves to the
    /// voice chart's pitch and gives the note player the font's sample rate.
    /// </summary>
    public void InitSoundFont(LevelData voiceChart, bool songVoiceEnabled)
    {
        isSongVoiceEnabled = songVoiceEnabled;
        if (!HasVoiceData) return;
        SoundFontData = new SoundFontData(SoundFontClip, SoundFontTextAsset, soundFontSampleRate);
        SoundFontData.SetOffsetKey(voiceChart);
        PianoSoundController.Instance.sampleRate = soundFontSampleRate;
    }

    /// <summary>Sings a voice note: through the note player, on the instrument of the note's lane.</summary>
    public void Sing(BoxBaseData note)
    {
        if (!HasVoiceData) return;
        PianoSoundController.Instance.PlaySound(note, this, note.note_id % 4);
    }

    // a font with only one of its two halves never sings: say so once, when the singer is made
    void ReportHalfVoice()
    {
        if ((SoundFontClip == null) == (SoundFontTextAsset == null)) return;
        Log.Error("singer " + Name + ": its sound font has " + (SoundFontClip == null ? "no clip" : "no region list") + "; it does not sing");
    }
}
