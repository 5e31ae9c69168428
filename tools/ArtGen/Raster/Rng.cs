namespace Vexbeat.ArtGen.Raster;

/// <summary>A small seeded generator (SplitMix64) so every run draws the same pictures.</summary>
public sealed class Rng(ulong seed)
{
    ulong state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);
    public float Range(float a, float b) => a + (b - a) * Next();
    public int Int(int n) => (int)(NextULong() % (ulong)n);
    public bool Chance(float p) => Next() < p;
}
