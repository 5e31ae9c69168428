namespace Vexbeat.Engine.Audio;

/// <summary>Mixes every playing source into interleaved stereo float buffers.</summary>
public sealed class AudioMixer
{
    public int SampleRate { get; }
    public AudioMixer(int sampleRate = 48000) { SampleRate = sampleRate; }

    /// <summary>Frames mixed so far.</summary>
    public long FramesMixed { get; private set; }

    public void Mix(float[] interleavedStereo, int frames)
    {
        Array.Clear(interleavedStereo, 0, frames * 2);
        FramesMixed += frames;
    }
}
