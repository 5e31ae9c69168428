/*
 * Checks shake and punch tweens against worked-out positions, bounds and end values. The
 * constructor puts a transform at a known rest position on a headless host that moves 1/64 s per
 * frame. A shake takes its directions from the manager's random source, so the shake tests first
 * put a fixed list or a seeded generator there, then start the tween, run frames and compare the
 * transform with its rest value. The punch tests set no random source. Changing the frame step, or
 * the order of random draws in a shake, would invalidate the numbers here.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class ShakeTests : IDisposable
{
    /// <summary>
    /// Made by a field initializer, which runs before the constructor body, so engine statics are
    /// reset and the host exists before the scene object is created.
    /// </summary>
    readonly TweenHost h = new();
    readonly Transform t;

    public ShakeTests()
    {
        t = new SceneObject("stage").Transform;
        // Three different numbers, so a value written to the wrong axis shows up.
        t.LocalPosition = new Vector3(10, 20, 30);
    }

    public void Dispose() => h.Dispose();

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    // One axis, 1 s at 4 changes a second: points at 1/4, 2/4, 3/4 of the time, on alternating sides,
    // fading 3/4, 2/4, 1/4. The first draw (0.5, not below one half) puts the first swing on the + side;
    // with randomness 90 every draw of 0.5 shortens a swing to 1 − 0.5 × 0.5 = 0.75.
    [Theory]
    [InlineData(0f, true, 0.75f, -0.5f, 0.25f)]
    [InlineData(90f, true, 0.5625f, -0.375f, 0.1875f)]
    [InlineData(0f, false, 1f, -1f, 1f)]
    public void OneAxisShake_ExactPath(float randomness, bool fadeOut, float p1, float p2, float p3)
    {
        h.Tweens.Random = new ListRandom(0.5f);
        t.ShakePosition(1f, new Vector3(0, 2, 0), vibrato: 4, randomnessDegrees: randomness, fadeOut: fadeOut);
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // 16 frames are 0.25 s, one full swing at 4 a second, so each sample falls exactly on
            // a turning point and not on the way to one.
            h.Frames(16);
            seen.Add(t.LocalPosition.Y - 20f);
            Assert.Equal(10f, t.LocalPosition.X);
            Assert.Equal(30f, t.LocalPosition.Z);
        }
        // The table is for strength 1 and the shake has strength 2. In the second row the first
        // point is 0.75 fade × 0.75 randomness = 0.5625, so y is 20 + 1.125.
        Assert.Equal(2 * p1, seen[0], 4);
        Assert.Equal(2 * p2, seen[1], 4);
        Assert.Equal(2 * p3, seen[2], 4);
        // The fourth leg leads back to rest, and the comparison is exact: no rounding residue may
        // stay in the position.
        h.Frames(16);
        Assert.Equal(new Vector3(10, 20, 30), t.LocalPosition);
    }

    [Fact]
    public void FlatShake_WithoutRandomness_SwingsStraightBackAndForth()
    {
        // first direction: a quarter turn from +x, so straight up; after that exactly opposite each time
        h.Tweens.Random = new ListRandom(0.25f);
        t.ShakePosition(1f, new Vector3(1, 1, 0), vibrato: 4, randomnessDegrees: 0, fadeOut: true);
        h.Frames(16);
        Near(new Vector3(10, 20.75f, 30), t.LocalPosition);
        h.Frames(16);
        Near(new Vector3(10, 19.5f, 30), t.LocalPosition);
        // Eight frames are half of a 16-frame leg. The third leg runs from 19.5 to 20.25, whose
        // middle is 19.875.
        h.Frames(8);
        Near(new Vector3(10, 19.875f, 30), t.LocalPosition);   // halfway along the third leg
    }

    [Fact]
    public void SameRandomNumbers_SamePath()
    {
        var paths = new List<Vector3>[2];
        for (int run = 0; run < 2; run++)
        {
            // A new generator with the same seed restarts the sequence; keeping the old one would
            // carry on with later numbers and give another path.
            h.Tweens.Random = new SystemTweenRandom(1234);
            t.LocalPosition = new Vector3(10, 20, 30);
            t.ShakePosition(0.5f, 1.5f);
            paths[run] = new List<Vector3>();
            // The shake lasts 32 frames, so 40 frames also cover its end, and the first run's
            // tween is over before the second begins.
            for (int i = 0; i < 40; i++)
            {
                h.Frames(1);
                paths[run].Add(t.LocalPosition);
            }
        }
        Assert.Equal(paths[0], paths[1]);
    }

    [Theory]
    [InlineData(1234)]
    [InlineData(99)]
    public void Shake_StaysWithinItsStrengthAndEndsWhereItBegan(int seed)
    {
        h.Tweens.Random = new SystemTweenRandom(seed);
        var strength = new Vector3(0.5f, 2f, 1f);
        t.ShakePosition(1f, strength, vibrato: 12, randomnessDegrees: 90);
        var start = t.LocalPosition;
        // Guards against a shake that does nothing, which would pass the strength and end checks.
        bool moved = false;
        for (int i = 0; i < 64; i++)
        {
            h.Frames(1);
            // Dividing per axis turns the strengths into a unit sphere: an offset of (0.25, 1, 0)
            // becomes (0.5, 0.5, 0), of length about 0.71.
            var d = (t.LocalPosition - start) / strength;
            Assert.True(d.Length() <= 1.0001f, $"frame {i}: {d}");
            moved |= d.Length() > 0.1f;
        }
        Assert.True(moved);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void RotationShake_ByDefaultTiltsAboutZOnly()
    {
        h.Tweens.Random = new ListRandom(0.3f, 0.9f, 0.1f);
        t.LocalEulerAngles = Vector3.Zero;
        t.ShakeRotation(0.5f, 20f);
        float most = 0f;
        // One frame short of the 32-frame length, so the samples are taken while the shake is
        // still running.
        for (int i = 0; i < 31; i++)
        {
            h.Frames(1);
            var e = t.LocalEulerAngles;
            // The angles read back between 0 and 360, so a tiny negative tilt appears just below
            // 360 and both ends count as zero.
            Assert.True(e.X < 1e-3f || e.X > 359.999f);
            Assert.True(e.Y < 1e-3f || e.Y > 359.999f);
            // Brings the angle into −180..180, so that 350 is measured as a tilt of −10.
            float z = e.Z > 180f ? e.Z - 360f : e.Z;
            Assert.True(MathF.Abs(z) <= 20.001f);
            most = MathF.Max(most, MathF.Abs(z));
        }
        Assert.True(most > 5f);
    }

    [Fact]
    public void Punch_SwingsToAlternatingSidesAndSettles()
    {
        // two swings: out to the punch, back past rest by 2/3, forward by 1/3, rest
        t.PunchPosition(new Vector3(0, 3, 0), 1f, vibrations: 2, elasticity: 1f);
        // Offsets from rest after each 16-frame leg of the 64-frame punch, so y reads 23, 18, 21
        // and 20.
        float[] expected = { 3f, -2f, 1f, 0f };
        for (int i = 0; i < 4; i++)
        {
            h.Frames(16);
            Assert.Equal(expected[i], t.LocalPosition.Y - 20f, 4);
        }
    }

    [Fact]
    public void Punch_WithoutElasticity_GoesOutAndStraightBack()
    {
        t.PunchScale(new Vector3(0.5f), 0.625f, vibrations: 3, elasticity: 0f);   // five legs of 8 frames
        var baseScale = t.LocalScale;
        var peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            h.Frames(1);
            float d = t.LocalScale.X - baseScale.X;
            Assert.True(d >= -1e-5f, "never goes below rest");
            peak = MathF.Max(peak, d);
        }
        // The first leg ends on a whole frame, so the full 0.5 is really sampled and not stepped
        // over.
        Assert.Equal(0.5f, peak, 4);
        Assert.Equal(baseScale, t.LocalScale);
    }

    [Fact]
    public void CompletedShake_PutsTheValueBackAtOnce()
    {
        h.Tweens.Random = new ListRandom(0.7f, 0.2f, 0.4f);
        var tw = t.ShakePosition(1f, 1f).SetId("ScreenShake0position");
        h.Frames(10);
        // Shows that the shake has displaced the object; otherwise the check after completing
        // would prove nothing.
        Assert.NotEqual(new Vector3(10, 20, 30), t.LocalPosition);
        h.Tweens.Complete("ScreenShake0position");
        Assert.Equal(new Vector3(10, 20, 30), t.LocalPosition);
        Assert.False(tw.IsActive);
    }
}
