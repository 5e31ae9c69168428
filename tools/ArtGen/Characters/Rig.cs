using Vexbeat.ArtGen.Raster;

namespace Vexbeat.ArtGen.Characters;

public enum Eyes { Open, Focus, Happy, Squeeze, Sad, Wide }
public enum Mouth { Smile, Grin, Open, Wide, Frown, Oh }

public sealed record Face(Eyes Eyes, Mouth Mouth, float LookX = 0, float LookY = 0, bool Tear = false, bool Sweat = false);

/// <summary>An arm as two absolute angles in degrees: 0 points down, 90 right, 180 up, -90 left (screen).</summary>
public readonly record struct Arm(float Upper, float Lower);

/// <summary>Everything that changes between frames of a character.</summary>
public sealed record Pose
{
    public float Lean { get; init; }          // radians, + leans the top to the right
    public float Bob { get; init; }           // pixels, + lowers the hips (crouch)
    public float Stretch { get; init; } = 1;  // torso length factor
    public float HeadTilt { get; init; }      // radians on top of the lean
    public float HipShift { get; init; }      // pixels sideways
    public Arm Left { get; init; } = new(-14, -4);
    public Arm Right { get; init; } = new(14, 4);
    public float FootLeft { get; init; } = -34;
    public float FootRight { get; init; } = 34;
    public float Lift { get; init; }          // both feet off the ground (tiptoe, hover)
    public Face Face { get; init; } = new(Eyes.Open, Mouth.Smile);
    public bool Miss { get; init; }
    public bool Hold { get; init; }
    /// <summary>Which way the pose points: -1 left, 1 right, 0 none; sound rings go that way.</summary>
    public int Direction { get; init; }
    public bool Up { get; init; }
}

/// <summary>Joint positions worked out from a pose and the character's proportions.</summary>
public sealed class Skeleton
{
    public (float X, float Y) Hip, Chest, Neck, Head, ShoulderL, ShoulderR, ElbowL, ElbowR, HandL, HandR, HipL, HipR, KneeL, KneeR, FootL, FootR;
    public float Lean, HeadAngle;

    public static (float X, float Y) Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180;
        return (MathF.Sin(a), MathF.Cos(a));
    }

    public static (float, float) Add((float X, float Y) p, (float X, float Y) d, float k) => (p.X + d.X * k, p.Y + d.Y * k);

    public static Skeleton Build(Pose p, Proportions b, float cx, float groundY)
    {
        var s = new Skeleton { Lean = p.Lean, HeadAngle = p.Lean + p.HeadTilt };
        float legStand = (b.Thigh + b.Shin) * 0.97f;
        s.Hip = (cx + p.HipShift, groundY - b.ShoeHeight - legStand + p.Bob - p.Lift);
        var up = (MathF.Sin(p.Lean), -MathF.Cos(p.Lean));
        var side = (MathF.Cos(p.Lean), MathF.Sin(p.Lean));
        s.Chest = Add(s.Hip, up, b.Torso * p.Stretch);
        s.Neck = Add(s.Chest, up, b.Neck);
        var headUp = (MathF.Sin(s.HeadAngle), -MathF.Cos(s.HeadAngle));
        s.Head = Add(s.Neck, headUp, b.HeadR * 0.86f);
        var shoulderBase = Add(s.Chest, up, -b.ShoulderDrop);
        s.ShoulderL = Add(shoulderBase, side, -b.ShoulderHalf);
        s.ShoulderR = Add(shoulderBase, side, b.ShoulderHalf);
        s.ElbowL = Add(s.ShoulderL, Dir(p.Left.Upper), b.UpperArm);
        s.HandL = Add(s.ElbowL, Dir(p.Left.Lower), b.Forearm);
        s.ElbowR = Add(s.ShoulderR, Dir(p.Right.Upper), b.UpperArm);
        s.HandR = Add(s.ElbowR, Dir(p.Right.Lower), b.Forearm);
        s.HipL = Add(s.Hip, side, -b.HipHalf);
        s.HipR = Add(s.Hip, side, b.HipHalf);
        s.FootL = (cx + p.FootLeft, groundY - b.ShoeHeight - p.Lift);
        s.FootR = (cx + p.FootRight, groundY - b.ShoeHeight - p.Lift);
        s.KneeL = Knee(s.HipL, s.FootL, b.Thigh, b.Shin, -1);
        s.KneeR = Knee(s.HipR, s.FootR, b.Thigh, b.Shin, 1);
        return s;
    }

    /// <summary>Two-bone reach from hip to foot; the knee bends outwards (side -1 left, 1 right).</summary>
    static (float, float) Knee((float X, float Y) hip, (float X, float Y) foot, float a, float b, int side)
    {
        float dx = foot.X - hip.X, dy = foot.Y - hip.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / d, uy = dy / d;
        if (d >= a + b - 0.01f) return (hip.X + ux * a, hip.Y + uy * a);
        float along = (a * a - b * b + d * d) / (2 * d);
        float h = MathF.Sqrt(MathF.Max(0, a * a - along * along));
        // perpendicular pointing to the outer side
        float px = -uy, py = ux;
        if (px * side < 0) { px = -px; py = -py; }
        return (hip.X + ux * along + px * h, hip.Y + uy * along + py * h);
    }
}

/// <summary>Body sizes in pixels.</summary>
public sealed record Proportions
{
    public float HeadR { get; init; } = 78;
    public float Neck { get; init; } = 8;
    public float Torso { get; init; } = 130;
    public float ShoulderHalf { get; init; } = 50;
    public float ShoulderDrop { get; init; } = 14;
    public float HipHalf { get; init; } = 30;
    public float UpperArm { get; init; } = 62;
    public float Forearm { get; init; } = 56;
    public float ArmR { get; init; } = 16;
    public float Thigh { get; init; } = 72;
    public float Shin { get; init; } = 68;
    public float LegR { get; init; } = 19;
    public float ShoeHeight { get; init; } = 18;
}
