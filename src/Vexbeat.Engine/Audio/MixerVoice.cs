namespace Vexbeat.Engine.Audio;

/// <summary>What last happened to a voice; the music clock logs it.</summary>
internal enum VoiceChange : byte { None, Start, Restart, Resume, Pause, Stop, Seek, Clip, Pitch, Ended, LoopWrap }

/// <summary>
/// The mixer's side of an audio source. Every field is read and written under the mixer's lock,
/// by the game thread (controls) and the output thread (mixing).
/// </summary>
internal sealed class MixerVoice(AudioSource? owner)
{
    internal readonly AudioSource? Owner = owner;
    internal AudioClip? Clip;
    /// <summary>Read position in the clip, in sample frames, fixed point with 32 fraction bits.</summary>
    internal long Position;
    /// <summary>Position advance per output frame: clip rate over output rate, times the pitch.</summary>
    internal long Step;
    internal float Pitch = 1f;
    internal float Volume = 1f;
    internal bool Loop;
    internal bool Mute;
    internal AudioMixerGroup? Group;

    // A region: the clip plays up to RegionEnd (then ends), jumping back from LoopEnd to LoopStart
    // while LoopsLeft is above 0. Positions are fixed point like Position.
    internal bool HasRegion;
    internal long RegionEnd;
    internal long LoopStart;
    internal long LoopEnd;
    internal int LoopsLeft;

    internal bool MainPlaying;   // the clip plays (or is paused while playing)
    internal bool Paused;        // holds the clip and the one-shots where they are
    internal bool HasEnded;      // the clip ran out since the last play, stop or seek
    internal bool EndedPending;  // the game thread has not been told yet
    internal int OneShots;       // one-shots of this voice still sounding

    // The clock resets on a discontinuity (start, seek, stop, clip change, end, loop wrap)
    // and re-anchors without stepping back on a state change (pause, resume, pitch).
    internal int Discontinuities;
    internal int StateChanges;
    internal VoiceChange LastChange;
    /// <summary>The index of the last pull that moved the clip.</summary>
    internal long MixedPull;
}

/// <summary>A clip played once over a source's own clip; kept by value in the mixer's fixed table.</summary>
internal struct OneShotVoice
{
    internal MixerVoice Owner;
    internal AudioClip Clip;
    internal long Position;
    internal float VolumeScale;
}

/// <summary>The state of one voice and of the last pull, read together for the music clock.</summary>
internal struct ClockReading
{
    internal double PositionSeconds;
    internal float Pitch;
    internal bool Playing;
    internal bool Paused;
    internal bool HasClip;
    internal int Discontinuities;
    internal int StateChanges;
    internal VoiceChange LastChange;
    internal bool MovedByLastPull;
    internal long PullCount;
    internal double LastPullRealSeconds;
    internal int LastPullFrames;
    internal int OutputSampleRate;
    internal double OutputLatencySeconds;
}
