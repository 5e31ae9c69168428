/*
 * Changes and reports the state that RenderAll works from, mostly on behalf of AudioSource. Jumps
 * in position, such as starts, seeks and stops, raise Discontinuities, while pitch changes, pauses
 * and resumes raise StateChanges; LastChange names the latest of either. These controls also set
 * MixedPull to -1, which matches no pull number, so Read does not report movement until a pull has
 * mixed the voice again. The lock can be re-entered by its thread, so the controls also work
 * inside RunAtomically or Atomic.
 */
namespace Vexbeat.Engine.Audio;

// Controls the game thread applies to voices; each runs under the lock, between two pulls.
public sealed partial class AudioMixer
{
    /// <summary>
    /// New voices go to the end of the list; DispatchNotices depends on that to raise notices in
    /// creation order.
    /// </summary>
    internal MixerVoice CreateVoice(AudioSource? owner)
    {
        var v = new MixerVoice(owner);
        lock (gate) voices.Add(v);
        return v;
    }

    internal void RemoveVoice(MixerVoice v)
    {
        lock (gate) RemoveVoiceLocked(v);
    }

    /// <summary>
    /// The caller must hold the lock; DispatchNotices calls this while walking the list backwards,
    /// so the removal does not disturb the entries still to visit. Clearing EndedPending discards a
    /// notice not yet collected.
    /// </summary>
    void RemoveVoiceLocked(MixerVoice v)
    {
        DropOneShotsLocked(v);
        v.MainPlaying = false;
        v.Paused = false;
        v.EndedPending = false;
        voices.Remove(v);
    }

    internal void SetClip(MixerVoice v, AudioClip? clip)
    {
        lock (gate)
        {
            // Setting the same clip again must not interrupt playback.
            if (v.Clip == clip) return;
            v.Clip = clip;
            // The step depends on both clip rate and pitch, so SetClip and SetPitch each recompute
            // it and may be called in either order.
            v.Step = clip == null ? 0 : StepFor(clip.SampleRate, v.Pitch);
            v.HasRegion = false;
            v.MainPlaying = false;
            v.Position = 0;
            v.HasEnded = false;
            v.Discontinuities++;
            v.LastChange = VoiceChange.Clip;
            v.MixedPull = -1;
        }
    }

    internal void SetPitch(MixerVoice v, float pitch)
    {
        lock (gate)
        {
            if (v.Pitch == pitch) return;
            v.Pitch = pitch;
            v.Step = v.Clip == null ? 0 : StepFor(v.Clip.SampleRate, pitch);
            v.StateChanges++;
            v.LastChange = VoiceChange.Pitch;
            v.MixedPull = -1;
        }
    }

    /// <summary>
    /// Neither counter changes, because levels leave the position and its speed alone; the next
    /// pull uses the new values.
    /// </summary>
    internal void SetLevels(MixerVoice v, float volume, bool mute, bool loop, AudioMixerGroup? group)
    {
        lock (gate)
        {
            v.Volume = volume;
            v.Mute = mute;
            v.Loop = loop;
            v.Group = group;
        }
    }

    /// <summary>Starts the clip: resumes a paused one, restarts one that is playing, else plays from its position.</summary>
    internal bool Play(MixerVoice v)
    {
        lock (gate)
        {
            if (v.Clip == null) return false;
            v.HasEnded = false;
            v.MixedPull = -1;
            // Playing restarts from 0 and drops the region, paused carries on with position and
            // region kept, and idle starts from the stored position. That last case is what lets a
            // Seek before Play choose the starting point.
            if (v.MainPlaying && !v.Paused)
            {
                v.HasRegion = false;
                v.Position = 0;
                v.Discontinuities++;
                v.LastChange = VoiceChange.Restart;
            }
            else if (v.MainPlaying)
            {
                v.Paused = false;
                v.StateChanges++;
                v.LastChange = VoiceChange.Resume;
            }
            else
            {
                v.HasRegion = false;
                v.MainPlaying = true;
                v.Paused = false;
                v.Discontinuities++;
                v.LastChange = VoiceChange.Start;
            }
            return true;
        }
    }

    /// <summary>
    /// Plays [start, end) of the clip (fixed-point positions), jumping back from loopEnd to loopStart
    /// loops times on the way; the region's end ends the voice as a clip's end does.
    /// </summary>
    internal bool PlayRegion(MixerVoice v, long start, long end, long loopStart, long loopEnd, int loops)
    {
        // Nothing is range-checked here: AudioSource.PlayRegion clamps the stretch and passes 0
        // loops unless the loop lies inside it. With loops at 2, the looped part is heard three
        // times.
        lock (gate)
        {
            if (v.Clip == null) return false;
            v.HasRegion = true;
            v.Position = start;
            v.RegionEnd = end;
            v.LoopStart = loopStart;
            v.LoopEnd = loopEnd;
            v.LoopsLeft = loops;
            v.HasEnded = false;
            v.MainPlaying = true;
            v.Paused = false;
            v.MixedPull = -1;
            v.Discontinuities++;
            v.LastChange = VoiceChange.Start;
            return true;
        }
    }

    internal int LoopsLeft(MixerVoice v)
    {
        // The count outlives its region, for example after Stop, so it is reported only while a
        // region is set.
        lock (gate) return v.HasRegion ? v.LoopsLeft : 0;
    }

    internal void Pause(MixerVoice v)
    {
        lock (gate)
        {
            // One flag holds both the main clip and the one-shots, so a voice with nothing but
            // one-shots can be paused too.
            if (v.Paused || !(v.MainPlaying || v.OneShots > 0)) return;
            v.Paused = true;
            v.StateChanges++;
            v.LastChange = VoiceChange.Pause;
            v.MixedPull = -1;
        }
    }

    internal void UnPause(MixerVoice v)
    {
        lock (gate)
        {
            if (!v.Paused) return;
            v.Paused = false;
            v.StateChanges++;
            v.LastChange = VoiceChange.Resume;
            v.MixedPull = -1;
        }
    }

    internal void Stop(MixerVoice v)
    {
        lock (gate)
        {
            DropOneShotsLocked(v);
            v.HasEnded = false;
            v.HasRegion = false;
            // One-shots are already gone by now. A voice idle at 0 returns here, so repeated stops
            // do not count as discontinuities.
            if (!v.MainPlaying && !v.Paused && v.Position == 0) return;
            v.MainPlaying = false;
            v.Paused = false;
            v.Position = 0;
            v.Discontinuities++;
            v.LastChange = VoiceChange.Stop;
            v.MixedPull = -1;
        }
    }

    /// <summary>Moves the read position (fixed point), kept inside the clip.</summary>
    internal void Seek(MixerVoice v, long position)
    {
        lock (gate)
        {
            long end = v.Clip == null ? 0 : (long)v.Clip.LengthSamples << FracBits;
            // The limit is one unit below the end: seeking a 100-frame clip to 100 lands in frame
            // 99, and a playing, non-looping voice then ends through the usual path in the mixer.
            v.Position = end <= 0 || position <= 0 ? 0 : Math.Min(position, end - 1);
            v.HasEnded = false;
            v.Discontinuities++;
            v.LastChange = VoiceChange.Seek;
            v.MixedPull = -1;
        }
    }

    internal long GetPosition(MixerVoice v)
    {
        lock (gate) return v.Position;
    }

    internal bool IsPlaying(MixerVoice v)
    {
        lock (gate) return !v.Paused && (v.MainPlaying || v.OneShots > 0);
    }

    internal bool IsPaused(MixerVoice v)
    {
        lock (gate) return v.Paused;
    }

    internal bool HasEnded(MixerVoice v)
    {
        lock (gate) return v.HasEnded;
    }

    internal void PlayOneShot(MixerVoice v, AudioClip clip, float volumeScale)
    {
        lock (gate)
        {
            // Room is made first, so the new entry always fits. The evicted entry's owner may be
            // another voice, and its count must drop with it.
            if (activeOneShots == MaxOneShots)
            {
                // Cut off the oldest: the table is kept in start order.
                oneShots[0].Owner.OneShots--;
                Array.Copy(oneShots, 1, oneShots, 0, MaxOneShots - 1);
                activeOneShots--;
            }
            oneShots[activeOneShots++] = new OneShotVoice { Owner = v, Clip = clip, Position = 0, VolumeScale = volumeScale };
            v.OneShots++;
        }
    }

    void DropOneShotsLocked(MixerVoice v)
    {
        // The per-voice count saves a scan of the table, so it must match the entries the voice
        // owns.
        if (v.OneShots == 0) return;
        int kept = 0;
        for (int i = 0; i < activeOneShots; i++)
        {
            if (oneShots[i].Owner == v) continue;
            oneShots[kept++] = oneShots[i];
        }
        // Clears the slots left behind by the squeeze, so they hold no stale clips or owners.
        for (int i = kept; i < activeOneShots; i++) oneShots[i] = default;
        activeOneShots = kept;
        v.OneShots = 0;
    }

    /// <summary>
    /// Copies the fields under a single lock, so position, counters and pull time belong to the
    /// same pull.
    /// </summary>
    internal void Read(MixerVoice v, out ClockReading r)
    {
        lock (gate)
        {
            var clip = v.Clip;
            r.HasClip = clip != null;
            // Removes the fraction scale, then the clip rate: frame 24000 of a 48000 Hz clip reads
            // 0.5 seconds.
            r.PositionSeconds = clip == null ? 0 : v.Position / FracScale / clip.SampleRate;
            r.Pitch = v.Pitch;
            // Both flags describe the main clip alone, unlike IsPlaying and IsPaused, which also
            // take in one-shots.
            r.Playing = v.MainPlaying && !v.Paused;
            r.Paused = v.MainPlaying && v.Paused;
            r.Discontinuities = v.Discontinuities;
            r.StateChanges = v.StateChanges;
            r.LastChange = v.LastChange;
            r.MovedByLastPull = v.MixedPull == pullCount && pullCount > 0;
            r.PullCount = pullCount;
            r.LastPullRealSeconds = lastPullRealSeconds;
            r.LastPullFrames = lastPullFrames;
            r.OutputSampleRate = SampleRate;
            r.OutputLatencySeconds = outputLatencySeconds;
        }
    }
}
