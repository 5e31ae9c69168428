using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// The second simulator's note feed: the song's own audio, of which a random excerpt of "TIMECTS" seconds is
/// played, chosen once the audio has loaded.
/// </summary>
public sealed class CharacterTestSimulatorMusicControllerV2 : MusicController
{
    /// <summary>Where in [0, 1) of its range the excerpt's start falls; the shared random by default, a fixed value in tests.</summary>
    public Func<float> randomFraction = () => (float)SharedRandom.Shared.NextDouble();

    /// <summary>The excerpt played: its start and its end, seconds of the song.</summary>
    public float excerptStart, excerptEnd;

    /// <summary>
    /// The excerpt of a song of the length: from a random time, moved to the next opponent note's start when
    /// one follows; to that start plus the excerpt's length, moved to the next note's start when one follows,
    /// never past the end of the audio. A song shorter than the excerpt plays whole.
    /// </summary>
    public static (float Start, float End) ChooseExcerpt(float lengthSeconds, float excerptSeconds, float fraction,
        Func<float, int, BoxBaseData?> noteAfter)
    {
        ArgumentNullException.ThrowIfNull(noteAfter);
        float range = MathF.Max(0f, lengthSeconds - excerptSeconds);
        float start = Math.Clamp(fraction, 0f, 1f) * range;
        if (noteAfter(start, 1) is { } opponent) start = opponent.start_time;
        float end = start + excerptSeconds;
        if (noteAfter(end, 0) is { } next) end = next.start_time;
        return (start, MathF.Min(end, lengthSeconds));
    }

    /// <summary>The audio is ready: the excerpt is chosen, play skips to its start and starts; the beats count from there.</summary>
    public override void OnMusicLoaded()
    {
        float length = musicPlayer?.GetLength() ?? 0f;
        totalTimePlay = length;
        (excerptStart, excerptEnd) = ChooseExcerpt(length, RemoteConfigValues.CHARACTER_TEST_EXCERPT_SECONDS, randomFraction(), GetNoteByTime);
        // the excerpt lives on this feed: the catalogue's song keeps its own times for the other modes
        currentStartTime = excerptStart;
        currentEndTime = excerptEnd;
        Log.Info("chartest: excerpt " + excerptStart.ToString("0.###", CultureInfo.InvariantCulture) + " s to "
                 + excerptEnd.ToString("0.###", CultureInfo.InvariantCulture) + " s of " + length.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        canStartGame = true;
        canGenerateNextNote = true;
        gameController?.SkipTime(excerptStart);
        gameController?.startGame(1);
        musicBeatCount = 0;
        loadBeatCount = 0;
    }
}
