using Vexbeat.Core;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

// The music-driven beat clock and the voice notes it sings.
public partial class MusicController
{
    /// <summary>Below this music time the music counts as not running yet (just started, or paused at 0).</summary>
    public const float MusicRunningFromSeconds = 0.1f;

    readonly List<BoxBaseData> dueVoiceNotes = new();

    /// <summary>One frame: beats follow the music while it runs, the time since the scene loaded otherwise.</summary>
    public override void Step(float frameSeconds)
    {
        if (musicPlayer == null) return;
        StepMusic(musicPlayer.GetTime(), musicPlayer.GetLength(), (float)Time.SinceSceneLoad);
    }

    /// <summary>
    /// One frame of the music-driven clock. Beat n is broadcast at the first frame after
    /// n x beat + <see cref="RemoteConfigValues.MUSIC_DELAY"/> + <see cref="RemoteConfigValues.DEVICE_DELAY"/>;
    /// the count itself is taken from the undelayed time. Before the music runs and within
    /// <see cref="RemoteConfigValues.MUSIC_DELAY"/> of its end, beats follow the scene time instead.
    /// </summary>
    public void StepMusic(float musicTime, float musicLength, float sceneSeconds)
    {
        float delay = RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY;
        if (musicTime >= MusicRunningFromSeconds && musicTime < musicLength - RemoteConfigValues.MUSIC_DELAY)
        {
            if (!canStartGame) return;
            if (bpm > 0)
            {
                float beat = 60f / bpm;
                if (musicTime - delay > beat * musicBeatCount)
                {
                    musicBeatCount = (int)(musicTime / beat) + 1;
                    TickAll(bpm);
                }
            }
            SingDueVoiceNotes(musicTime);
        }
        else if (bpm > 0)
        {
            float beat = 60f / bpm;
            if (sceneSeconds - delay > beat * loadBeatCount)
            {
                loadBeatCount = (int)(sceneSeconds / beat) + 1;
                TickAll(bpm);
            }
        }
    }

    /// <summary>Follows a chart tempo change: the next frame with running music broadcasts a beat at once.</summary>
    public void ChangeBPM(int tempo)
    {
        if (tempo <= 0 || tempo == bpm) return;
        bpm = tempo;
        timePerBeat = 60f / bpm;
        musicBeatCount = 0;
    }

    /// <summary>
    /// Every voice note due by the music time is sung by the side(s) it belongs to whose voice is on; a
    /// note for one side only mutes the song's voice track, so the synthesised voice replaces it.
    /// </summary>
    void SingDueVoiceNotes(float musicTime)
    {
        var stage = gameController?.StageRecord;
        if (voiceData == null || stage == null || !stage.HasVoicePlayer) return;
        voiceData.GetNextNote(musicTime, dueVoiceNotes);
        if (dueVoiceNotes.Count == 0) return;
        float longest = 60f / bpm * stage.VoiceBpmMaxTime;
        for (int i = 0; i < dueVoiceNotes.Count; i++)
        {
            var note = dueVoiceNotes[i];
            note.isGenerate = true;
            if (note.isBfVoice && stage.IsVoiceEnabled(true)) Sing(stage, note, player: true, longest);
            if (note.isOpVoice && stage.IsVoiceEnabled(false)) Sing(stage, note, player: false, longest);
        }
        dueVoiceNotes.Clear();
    }

    void Sing(IChartStage stage, BoxBaseData note, bool player, float longest)
    {
        bool alsoOtherSide = player ? note.isOpVoice : note.isBfVoice;
        if (!alsoOtherSide) musicPlayer?.SetVolume(true, 0f);
        if (note.length > longest) note.length = longest;
        if (note.length < 0f) note.length = 0f;
        stage.SingVoiceNote(player, note);
    }
}
