/*
 * Lists the frame names of a singer sheet and turns each name into a Pose. The name is the only
 * link between the two halves: FrameNames joins a kind and a direction or index with a hyphen, and
 * Get takes them apart again, so a new kind or direction has to be added to both. Get keeps no
 * state and builds a new Pose on each call.
 */
namespace Vexbeat.ArtGen.Characters;

/// <summary>
/// The frame list every singer sheet carries, and the standard poses for a singer who holds a
/// microphone in the right-hand (screen right) hand and gestures with the other.
/// </summary>
public static class PoseBook
{
    public static readonly string[] Directions = { "left", "down", "up", "right" };
    /// <summary>
    /// Get holds four values in each idle array, so a higher count needs longer arrays there:
    /// "idle-4" would index past their end.
    /// </summary>
    public const int IdleFrames = 4;

    /// <summary>
    /// Yields 4 idle names, then 3 kinds times 4 directions, 16 in all, lazily and in a fixed
    /// order.
    /// </summary>
    public static IEnumerable<string> FrameNames()
    {
        for (int i = 0; i < IdleFrames; i++) yield return "idle-" + i;
        foreach (var kind in new[] { "sing", "miss", "hold" })
            foreach (var d in Directions) yield return kind + "-" + d;
    }

    /// <summary>
    /// With the default arm lengths the hand ends about 10 pixels right of the shoulder and 2 below
    /// it, because the forearm folds back up past vertical.
    /// </summary>
    static readonly Arm MicAtMouth = new(26, 198);

    public static Pose Get(string name)
    {
        if (name.StartsWith("idle-"))
        {
            int i = name[^1] - '0';
            // The body rises from a slight crouch over the four frames. For "idle-2": Bob 2,
            // Stretch 0.995, HeadTilt 0.03 - 0.024 = 0.006, left arm -14 and 0.
            float[] bob = { 10, 6, 2, 0 }, stretch = { 0.965f, 0.98f, 0.995f, 1.005f }, arm = { -8, -11, -14, -15 };
            return new Pose
            {
                Bob = bob[i], Stretch = stretch[i], HeadTilt = 0.03f - i * 0.012f,
                Left = new Arm(arm[i], arm[i] + 14), Right = MicAtMouth,
                Face = new Face(Eyes.Open, Mouth.Smile),
            };
        }
        // A name without a hyphen fails at parts[1]. An unknown kind is posed as "sing", and an
        // unknown direction takes the "down" arm of the switch.
        var parts = name.Split('-');
        string kind = parts[0], dir = parts[1];
        bool hold = kind == "hold";
        // Scales only the sideways lean and tilt, so a held "left" leans 0.17 * 1.15 = 0.1955. The
        // up and down poses carry their own hold factors, such as 44 * 1.1 = 48.4 for Bob.
        float k = hold ? 1.15f : 1f;
        var singFace = hold ? new Face(Eyes.Squeeze, Mouth.Wide) : new Face(Eyes.Focus, Mouth.Open);
        if (kind == "miss")
            return dir switch
            {
                "left" => new Pose { Lean = -0.1f, Bob = 14, HeadTilt = -0.24f, HipShift = -6, Left = new(-4, 4), Right = new(8, -6), FootLeft = -52, FootRight = 32, Face = new Face(Eyes.Sad, Mouth.Frown, -0.6f, 1, Tear: true), Miss = true },
                "right" => new Pose { Lean = 0.1f, Bob = 14, HeadTilt = 0.24f, HipShift = 6, Left = new(-8, 6), Right = new(4, -4), FootLeft = -32, FootRight = 52, Face = new Face(Eyes.Sad, Mouth.Frown, 0.6f, 1, Tear: true), Miss = true },
                "up" => new Pose { Bob = 6, HeadTilt = -0.06f, Left = new(-150, 150), Right = new(10, 2), Face = new Face(Eyes.Wide, Mouth.Oh, 0, -1, Sweat: true), Miss = true },
                _ => new Pose { Bob = 34, Stretch = 0.93f, Lean = 0.1f, HeadTilt = 0.3f, Left = new(-4, 2), Right = new(6, 0), FootLeft = -50, FootRight = 50, Face = new Face(Eyes.Sad, Mouth.Frown, 0, 1, Tear: true), Miss = true },
            };
        return dir switch
        {
            "left" => new Pose { Lean = -0.17f * k, HipShift = -8, HeadTilt = -0.08f * k, Left = new(-102 + (hold ? -12 : 0), -96 + (hold ? -14 : 0)), Right = MicAtMouth, FootLeft = -68, FootRight = 34, Face = singFace with { LookX = -1 }, Hold = hold, Direction = -1 },
            "right" => new Pose { Lean = 0.17f * k, HipShift = 8, HeadTilt = 0.08f * k, Right = new(98 + (hold ? 12 : 0), 108 + (hold ? 12 : 0)), Left = new(-30, 32), FootLeft = -34, FootRight = 68, Face = singFace with { LookX = 1 }, Hold = hold, Direction = 1 },
            "up" => new Pose { Stretch = 1.05f * (hold ? 1.02f : 1), Lift = 8, Lean = -0.03f, HeadTilt = -0.02f, Left = new(hold ? -134 : -142, hold ? -176 : -168), Right = MicAtMouth, FootLeft = -28, FootRight = 28, Face = singFace with { LookY = -1 }, Hold = hold, Up = true },
            _ => new Pose { Bob = 44 * (hold ? 1.1f : 1), Stretch = 0.95f, Lean = 0.04f, HeadTilt = 0.1f, Left = new(-55, -32), Right = new(40, 206), FootLeft = -72, FootRight = 72, Face = singFace with { LookY = 1 }, Hold = hold },
        };
    }
}
