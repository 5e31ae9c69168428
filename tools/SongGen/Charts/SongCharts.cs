using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Charts;

/// <summary>One difficulty of a song: the notes and the chart text written for them.</summary>
public sealed record ChartText(Difficulty Difficulty, IReadOnlyList<ChartNote> Notes, string Text);

/// <summary>The composition of a song and its four charts, made without rendering any audio.</summary>
public static class SongCharts
{
    public static (Composition Composition, ChartText[] Charts) Make(SongEntry entry)
    {
        var c = Composer.Compose(entry);
        var charts = new ChartText[ChartBuilder.All.Length];
        for (int i = 0; i < charts.Length; i++)
        {
            var d = ChartBuilder.All[i];
            var notes = ChartBuilder.Build(c, d);
            string text = entry.Format == ChartFormat.Own
                ? OwnFormatWriter.Write(c, notes, d, entry.ShortKeys)
                : SectionFormatWriter.Write(c, notes, d);
            charts[i] = new ChartText(d, notes, text);
        }
        return (c, charts);
    }
}
