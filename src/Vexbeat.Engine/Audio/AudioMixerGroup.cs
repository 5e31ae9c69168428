namespace Vexbeat.Engine.Audio;

/// <summary>
/// A volume bus sources play into. Groups nest: a source's gain is the product of the volumes of its
/// group and every parent, and any muted group on the way silences it.
/// </summary>
public sealed class AudioMixerGroup
{
    // Read by the mixing thread on every pull; single-word writes need no lock.
    volatile float volume = 1f;
    volatile bool mute;
    volatile AudioMixerGroup? parent;

    public string Name { get; set; }

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name ?? "";
        Parent = parent;
    }

    /// <summary>Linear volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get => mute; set => mute = value; }

    public AudioMixerGroup? Parent
    {
        get => parent;
        set
        {
            for (var g = value; g != null; g = g.parent)
                if (g == this) throw new ArgumentException("a group cannot be its own ancestor", nameof(value));
            parent = value;
        }
    }

    /// <summary>The gain this group and its parents apply, muting included.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.parent)
            {
                if (g.mute) return 0f;
                gain *= g.volume;
            }
            return gain;
        }
    }

    public override string ToString() => Name;
}
