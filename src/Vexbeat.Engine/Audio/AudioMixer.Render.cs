/*
 * Moves voices and one-shots forward by one block and, when there is an output, adds their sound
 * to it. Mix and Advance call RenderAll under the lock, and Stamp counts the pull afterwards. Main
 * clips and one-shots go through Render, regions through RenderRegion, and each has a skipping
 * counterpart that works out the new position without reading samples. Positions are fixed point
 * with the frame index above 32 fraction bits. Change sampling and skipping together, or a muted
 * source drifts from an audible one.
 */
namespace Vexbeat.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>
    /// Turns the low 32 bits of a position into a fraction of a frame: 2^31 becomes 0.5.
    /// </summary>
    const float InvFracScale = 1f / 4294967296f;

    /// <summary>Per output frame position step for a clip rate and pitch.</summary>
    /// <remarks>Rounded up, so whole-number positions (N frames at an exact ratio) never fall short by one.</remarks>
    internal long StepFor(int clipSampleRate, float pitch)
    {
        // Written as a negated test so NaN also gives step 0, which holds the voice in place.
        if (!(pitch > 0f)) return 0;
        // A 44100 Hz clip at pitch 1 into 48000 Hz output steps 0.91875 frames, or 3946001203.2
        // units, stored as 3946001204.
        return (long)Math.Ceiling((double)clipSampleRate * pitch * FracScale / SampleRate);
    }

    // Called under the lock. An empty output only moves positions (the null output).
    void RenderAll(Span<float> output, int frames)
    {
        // Stamp raises pullCount only after rendering, so this is the number the current pull will
        // have when Read compares it.
        long pull = pullCount + 1;
        float master = masterVolume;
        bool write = !output.IsEmpty;

        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var clip = v.Clip;
            if (!v.MainPlaying || v.Paused || clip == null) continue;
            // Zero gain sends a muted voice down the skipping path, so its time still moves.
            float gain = write && !v.Mute ? v.Volume * master * (v.Group?.EffectiveGain ?? 1f) : 0f;
            long end = (long)clip.LengthSamples << FracBits;
            // Worked out before Render, which overwrites the position and does not report a wrap.
            bool wraps = v.Loop && end > 0 && v.Position + v.Step * frames >= end;
            v.MixedPull = pull;
            if (v.HasRegion)
            {
                // Several jumps within one block still count as one discontinuity, since only the
                // change in the count is checked.
                int loopsBefore = v.LoopsLeft;
                bool ended = write && gain != 0f && clip.SampleArray != null
                    ? RenderRegion(output, frames, clip, v, gain)
                    : SkipRegion(frames, end, v);
                if (ended)
                {
                    // Clearing the region and position lets a later Play start from the top of the
                    // whole clip. EndedPending waits for DispatchNotices, which raises the event
                    // outside the lock.
                    v.MainPlaying = false;
                    v.HasRegion = false;
                    v.Position = 0;
                    v.HasEnded = true;
                    v.EndedPending = true;
                    v.Discontinuities++;
                    v.LastChange = VoiceChange.Ended;
                }
                else if (v.LoopsLeft != loopsBefore)
                {
                    v.Discontinuities++;
                    v.LastChange = VoiceChange.LoopWrap;
                }
                continue;
            }
            if (Render(output, frames, clip, ref v.Position, v.Step, v.Loop, gain))
            {
                v.MainPlaying = false;
                v.Position = 0;
                v.HasEnded = true;
                v.EndedPending = true;
                v.Discontinuities++;
                v.LastChange = VoiceChange.Ended;
            }
            else if (wraps)
            {
                v.Discontinuities++;
                v.LastChange = VoiceChange.LoopWrap;
            }
        }

        // Finished one-shots are squeezed out in place. Survivors keep their start order, which
        // PlayOneShot relies on to find the oldest.
        int kept = 0;
        for (int i = 0; i < activeOneShots; i++)
        {
            ref var s = ref oneShots[i];
            var owner = s.Owner;
            bool done = false;
            if (!owner.Paused)
            {
                float gain = write && !owner.Mute ? owner.Volume * s.VolumeScale * master * (owner.Group?.EffectiveGain ?? 1f) : 0f;
                // The step is computed here because a one-shot's clip may have another sample rate
                // than its owner's main clip.
                done = Render(output, frames, s.Clip, ref s.Position, StepFor(s.Clip.SampleRate, owner.Pitch), false, gain);
            }
            if (done)
            {
                owner.OneShots--;
                // Clearing the slot drops the table's references to the clip and the owner.
                s = default;
                continue;
            }
            if (kept != i)
            {
                oneShots[kept] = s;
                oneShots[i] = default;
            }
            kept++;
        }
        activeOneShots = kept;
    }

    /// <summary>
    /// Reads a clip over one block with linear interpolation, adding it into the output scaled by the gain.
    /// Returns true when a non-looping clip ran out within the block (the position is then 0).
    /// </summary>
    static bool Render(Span<float> output, int frames, AudioClip clip, ref long position, long step, bool loop, float gain)
    {
        int length = clip.LengthSamples;
        long end = (long)length << FracBits;
        // An empty clip ends at once, or idles at 0 when looping; going on would make the modulo
        // below divide by zero.
        if (end <= 0)
        {
            position = 0;
            return !loop;
        }

        // Read once into a local, so an Unload during the block cannot take the array away
        // halfway.
        var data = clip.SampleArray;
        if (data == null || gain == 0f || output.IsEmpty)
            return Skip(frames, end, ref position, step, loop);

        long pos = position;
        int o = 0;
        bool mono = clip.Channels == 1;
        for (int i = 0; i < frames; i++, o += 2)
        {
            if (pos >= end)
            {
                if (!loop) { position = 0; return true; }
                // The remainder keeps the overshoot, so the loop stays in time: in a 100-frame
                // clip, 100.5 becomes 0.5.
                pos %= end;
            }
            int idx = (int)(pos >> FracBits);
            float frac = (uint)pos * InvFracScale;
            int next = idx + 1;
            // The last frame blends into the first when looping; otherwise it blends with itself,
            // which avoids reading past the array.
            if (next >= length) next = loop ? 0 : idx;
            AddFrame(output, o, data, mono, idx, next, frac, gain);
            pos += step;
        }
        // Checked again after the last step, so a clip used up exactly at the block's end is
        // reported now and the stored position stays below the end.
        if (pos >= end)
        {
            if (!loop) { position = 0; return true; }
            pos %= end;
        }
        position = pos;
        return false;
    }

    /// <summary>Adds one output frame read between two clip frames, scaled by the gain (mono goes to both sides).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static void AddFrame(Span<float> output, int o, float[] data, bool mono, int idx, int next, float frac, float gain)
    {
        if (mono)
        {
            float a = data[idx];
            float s = (a + (data[next] - a) * frac) * gain;
            output[o] += s;
            output[o + 1] += s;
            return;
        }
        int ia = idx * 2, ib = next * 2;
        float l = data[ia], r = data[ia + 1];
        output[o] += (l + (data[ib] - l) * frac) * gain;
        output[o + 1] += (r + (data[ib + 1] - r) * frac) * gain;
    }

    // Same positions as the sample loop above, computed in one step.
    static bool Skip(int frames, long end, ref long position, long step, bool loop)
    {
        if (!loop)
        {
            long remaining = end - position;
            if (remaining <= 0) { position = 0; return true; }
            if (step == 0) return false;
            // Division rounded up: with 2.5 frames remaining at step 1, the third step passes the
            // end, so a block of 3 frames or more ends the clip.
            long framesToEnd = (remaining + step - 1) / step;
            if (framesToEnd <= frames) { position = 0; return true; }
            position += step * frames;
            return false;
        }
        position += step * frames;
        // One modulo covers several wraps: 10 frames long, from 8, 25 steps of 1 give 33, which
        // becomes 3.
        if (position >= end) position %= end;
        return false;
    }

    // A region voice reads sample by sample: at most a few sung notes play at once. Returns true when it
    // reached the region's end within the block.
    static bool RenderRegion(Span<float> output, int frames, AudioClip clip, MixerVoice v, float gain)
    {
        var data = clip.SampleArray!;
        int length = clip.LengthSamples;
        long end = Math.Min(v.RegionEnd, (long)length << FracBits);
        long pos = v.Position, step = v.Step;
        bool mono = clip.Channels == 1;
        int loopStartIndex = (int)(v.LoopStart >> FracBits), loopEndIndex = (int)(v.LoopEnd >> FracBits);
        for (int i = 0, o = 0; i < frames; i++, o += 2)
        {
            // Tested before the region's end, so a loop that finishes exactly there still jumps
            // back. The overshoot is carried: with a loop of 100 to 200, 200.5 becomes 100.5.
            if (v.LoopsLeft > 0 && pos >= v.LoopEnd)
            {
                pos = v.LoopStart + (pos - v.LoopEnd);
                v.LoopsLeft--;
            }
            if (pos >= end)
            {
                v.Position = pos;
                return true;
            }
            int idx = (int)(pos >> FracBits);
            float frac = (uint)pos * InvFracScale;
            int next = idx + 1;
            // across a loop jump the sample after the last one is the loop's first
            if (v.LoopsLeft > 0 && next >= loopEndIndex) next = loopStartIndex + (next - loopEndIndex);
            if (next >= length) next = idx;
            AddFrame(output, o, data, mono, idx, next, frac, gain);
            pos += step;
        }
        v.Position = pos;
        // With jumps still to make, the voice has not ended; a position at the loop's end jumps at
        // the start of the next block.
        return v.LoopsLeft == 0 && pos >= end;
    }

    // Same positions as RenderRegion, computed a boundary at a time.
    static bool SkipRegion(int frames, long clipEnd, MixerVoice v)
    {
        long end = Math.Min(v.RegionEnd, clipEnd);
        long pos = v.Position, step = v.Step;
        int remaining = frames;
        while (remaining > 0)
        {
            // The next stop is the loop's end while jumps remain, then the region's end. With a
            // loop of 10 to 20, one jump left and region end 30, 12 steps of 1 from 15 take 5 to
            // reach 20, jump to 10, and finish at 17.
            long boundary = v.LoopsLeft > 0 ? v.LoopEnd : end;
            if (pos >= boundary)
            {
                if (v.LoopsLeft > 0)
                {
                    pos = v.LoopStart + (pos - v.LoopEnd);
                    v.LoopsLeft--;
                    // A jump uses up no output frames, so remaining is unchanged.
                    continue;
                }
                v.Position = pos;
                return true;
            }
            if (step == 0) break;
            long toBoundary = (boundary - pos + step - 1) / step;
            // Landing exactly on the boundary also stops here; the return below then reports an
            // end, or leaves the jump for the next block.
            if (toBoundary >= remaining)
            {
                pos += step * remaining;
                break;
            }
            pos += step * toBoundary;
            remaining -= (int)toBoundary;
        }
        v.Position = pos;
        return v.LoopsLeft == 0 && pos >= end;
    }
}
