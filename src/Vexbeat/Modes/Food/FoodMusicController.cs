using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Modes.Food;

/// <summary>
/// The food mode's note feed: each song plays a random excerpt of "TIMEFOODS" seconds that begins where the
/// opponent takes over from the player and ends at the first change of side after its length.
/// </summary>
public sealed class FoodMusicController : MusicController
{
    /// <summary>A copy of the song, so the excerpt's times never touch the catalogue's record.</summary>
    public override void Init(IChartSong song, INoteFeedHost controller)
    {
        base.Init(song is Song s ? new Song(s) : song, controller);
    }

    public override void OnMusicLoaded()
    {
        float length = musicPlayer?.GetLength() ?? 0f;
        float excerpt = RemoteConfigValues.FOOD_EXCERPT_SECONDS;
        float upper = length - excerpt;
        float random = upper > 0 ? (float)(SharedRandom.Shared.NextDouble() * upper) : 0f;
        var (start, end) = Excerpt(length, excerpt, random, NextSwapStart);
        currentStartTime = start;
        currentEndTime = end;
        if (currentSong is Song song)
        {
            song.startTime = start;
            song.endTime = end;
        }
        Log.Info(System.FormattableString.Invariant($"food: excerpt {start:0.##} s to {end:0.##} s of {length:0.##} s"));
        base.OnMusicLoaded();
    }

    float? NextSwapStart(float time, int side) => GetNextNoteSwap(time, side)?.start_time;

    /// <summary>
    /// The excerpt of an audio of the length: from the random start (0 for an audio shorter than the excerpt)
    /// moved on to where the other side takes over after the player's next note, to the first change of side
    /// after start + excerpt, never past the audio's end.
    /// </summary>
    public static (float Start, float End) Excerpt(float length, float excerptSeconds, float randomStart, Func<float, int, float?> nextSwap)
    {
        float a = length <= excerptSeconds ? 0f : randomStart;
        if (nextSwap(a, 2) is { } swap) a = swap;
        float b = a + excerptSeconds;
        if (nextSwap(b, 0) is { } after) b = after;
        if (a >= length) a = 0f;
        return (a, MathF.Min(b, length));
    }
}
