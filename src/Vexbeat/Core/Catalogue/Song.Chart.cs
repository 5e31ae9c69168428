using Vexbeat.Chart;

namespace Vexbeat.Core;

// The song as the note feed reads it.
public sealed partial class Song : IChartSong
{
    float IChartSong.StartTime => startTime;

    float IChartSong.EndTime => endTime;

    bool IChartSong.HasVocal
    {
        get => hasVocal;
        set => hasVocal = value;
    }
}
