using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// Plays a clip through the running host's mixer. <see cref="Time"/> is the mixer's read position, so it
/// moves only as buffers are pulled; use <see cref="AudioMixer.RunAtomically"/> to start, pause or seek
/// several sources on the same mixer frame. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Serialized] AudioClip? clip;
    [Serialized] float volume = 1f;
    [Serialized] float pitch = 1f;
    [Serialized] bool loop;
    [Serialized] bool mute;
    [Serialized] AudioMixerGroup? outputGroup;

    MixerVoice? voice;
    AudioMixer? mixer;

    /// <summary>Raised on the game thread, during the frame's audio phase, after the clip ran out (not for loops).</summary>
    public event Action<AudioSource>? Ended;

    MixerVoice Voice
    {
        get
        {
            if (voice != null) return voice;
            if (IsDestroyed) throw new InvalidOperationException("audio source is destroyed: " + this);
            mixer = AudioSystem.Mixer;
            voice = mixer.CreateVoice(this);
            mixer.SetPitch(voice, pitch);
            mixer.SetClip(voice, clip);
            PushLevels();
            return voice;
        }
    }

    void PushLevels()
    {
        if (voice != null) mixer!.SetLevels(voice, volume, mute, loop, outputGroup);
    }

    /// <summary>Changing the clip stops the source and puts it back at the start.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            if (voice != null) mixer!.SetClip(voice, value);
        }
    }

    /// <summary>Linear volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); PushLevels(); }
    }

    /// <summary>Playback rate: 0.5 plays at half speed (and an octave lower), 2 at double speed.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
            if (voice != null) mixer!.SetPitch(voice, pitch);
        }
    }

    public const float MaxPitch = 8f;

    public bool Loop { get => loop; set { loop = value; PushLevels(); } }
    /// <summary>A muted source keeps playing (its time moves) but is not heard.</summary>
    public bool Mute { get => mute; set { mute = value; PushLevels(); } }
    public AudioMixerGroup? OutputGroup { get => outputGroup; set { outputGroup = value; PushLevels(); } }

    /// <summary>True while the clip or a one-shot sounds; false when paused, stopped or ended.</summary>
    public bool IsPlaying => voice != null && mixer!.IsPlaying(voice);
    public bool IsPaused => voice != null && mixer!.IsPaused(voice);
    /// <summary>The clip ran out since the last play, stop or seek.</summary>
    public bool HasEnded => voice != null && mixer!.HasEnded(voice);

    /// <summary>Read position in sample frames of the clip. Setting it seeks (kept inside the clip).</summary>
    public int TimeSamples
    {
        get => voice == null ? 0 : (int)(mixer!.GetPosition(voice) >> AudioMixer.FracBits);
        set
        {
            if (clip == null) return;
            var v = Voice;
            long frames = Math.Clamp(value, 0, clip.LengthSamples);
            mixer!.Seek(v, frames << AudioMixer.FracBits);
        }
    }

    /// <summary>Read position in seconds of the clip. Setting it seeks (kept inside the clip).</summary>
    public double Time
    {
        get
        {
            if (voice == null || clip == null) return 0;
            return mixer!.GetPosition(voice) / AudioMixer.FracScale / clip.SampleRate;
        }
        set
        {
            if (clip == null) return;
            var v = Voice;
            double fixedPosition = double.IsNaN(value) ? 0 : value * clip.SampleRate * AudioMixer.FracScale;
            mixer!.Seek(v, fixedPosition >= long.MaxValue ? long.MaxValue : (long)fixedPosition);
        }
    }

    /// <summary>Plays the clip from its position; resumes a paused source; restarts one that is playing.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Log.Warning("audio source " + this + " has no clip to play");
            return;
        }
        var v = Voice;
        mixer!.Play(v);
    }

    /// <summary>
    /// Plays a stretch of the clip, in clip sample frames: from <paramref name="startSample"/> until
    /// <paramref name="endSample"/>, where the source ends as at the clip's end; on the way it jumps back
    /// from <paramref name="loopEndSample"/> to <paramref name="loopStartSample"/> <paramref name="loopCount"/>
    /// times, on the sample. The positions are kept inside the clip; a loop that does not lie inside the
    /// stretch is not taken. Stop, Play and a new clip end the stretch.
    /// </summary>
    public void PlayRegion(int startSample, int endSample, int loopStartSample = 0, int loopEndSample = 0, int loopCount = 0)
    {
        if (clip == null)
        {
            Log.Warning("audio source " + this + " has no clip to play");
            return;
        }
        int length = clip.LengthSamples;
        int start = Math.Clamp(startSample, 0, length);
        int end = Math.Clamp(endSample, start, length);
        if (end <= start)
        {
            Log.Warning("audio source " + this + ": empty region " + startSample + ".." + endSample + " of " + clip.Name);
            return;
        }
        bool loopInside = loopCount > 0 && loopStartSample >= start && loopStartSample < loopEndSample && loopEndSample <= end;
        var v = Voice;
        mixer!.PlayRegion(v, (long)start << AudioMixer.FracBits, (long)end << AudioMixer.FracBits,
            (long)loopStartSample << AudioMixer.FracBits, (long)loopEndSample << AudioMixer.FracBits, loopInside ? loopCount : 0);
    }

    /// <summary>Loop jumps the playing region still has to make.</summary>
    public int RegionLoopsLeft => voice == null ? 0 : mixer!.LoopsLeft(voice);

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (voice != null) mixer!.Pause(voice);
    }

    /// <summary>Carries on where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (voice != null) mixer!.UnPause(voice);
    }

    /// <summary>Stops the clip and the one-shots; the time goes back to 0.</summary>
    public void Stop()
    {
        if (voice != null) mixer!.Stop(voice);
    }

    /// <summary>Plays a clip once over this source, at its volume × <paramref name="volumeScale"/>, without moving its time.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning("audio source " + this + ": no clip for a one-shot");
            return;
        }
        var v = Voice;
        mixer!.PlayOneShot(v, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
    }

    internal MixerVoice MixerVoice => Voice;
    internal AudioMixer? Mixer => mixer;

    internal void RaiseEnded() => Ended?.Invoke(this);

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        if (voice != null) mixer!.RemoveVoice(voice);
        voice = null;
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy plays on its own voice.
        voice = null;
        mixer = null;
        Ended = null;
    }
}
