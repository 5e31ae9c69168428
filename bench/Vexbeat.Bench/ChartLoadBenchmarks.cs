using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vexbeat.Chart;
using Vexbeat.Engine.Json;

namespace Vexbeat.Bench;

/// <summary>
/// Loading a 10,000-note chart (read, sort, working copies, tempo intervals) in each format, against
/// System.Text.Json merely parsing the same text. The Ratio column is the cost of a load in parses; the
/// Tree rows show how much of it is the engine's JSON node tree alone.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ChartLoadBenchmarks
{
    const int NoteCount = 10_000;

    string own = "";
    string ownShortKeys = "";
    string section = "";

    [GlobalSetup]
    public void Setup()
    {
        own = ChartTexts.Own(NoteCount, shortKeys: false);
        ownShortKeys = ChartTexts.Own(NoteCount, shortKeys: true);
        section = ChartTexts.Section(NoteCount);
        // a generator fault would make the load measure nothing
        if (Load(own) != NoteCount || Load(ownShortKeys) != NoteCount || Load(section) != NoteCount)
            throw new InvalidOperationException("generated charts did not load in full");
    }

    static int Load(string text)
    {
        var data = new LevelData();
        if (!data.TryRead(text, "bench")) return -1;
        return data.boxes.Count;
    }

    static int Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
    }

    static bool Tree(string text) => JsonValue.TryParse(text, out _);

    [Benchmark(Baseline = true), BenchmarkCategory("own")]
    public int ParseOwn() => Parse(own);

    [Benchmark, BenchmarkCategory("own")]
    public int LoadOwn() => Load(own);

    [Benchmark, BenchmarkCategory("own")]
    public bool TreeOwn() => Tree(own);

    [Benchmark(Baseline = true), BenchmarkCategory("own, short keys")]
    public int ParseOwnShortKeys() => Parse(ownShortKeys);

    [Benchmark, BenchmarkCategory("own, short keys")]
    public int LoadOwnShortKeys() => Load(ownShortKeys);

    [Benchmark, BenchmarkCategory("own, short keys")]
    public bool TreeOwnShortKeys() => Tree(ChartText.ExpandShortKeys(ownShortKeys));

    [Benchmark(Baseline = true), BenchmarkCategory("section")]
    public int ParseSection() => Parse(section);

    [Benchmark, BenchmarkCategory("section")]
    public int LoadSection() => Load(section);

    [Benchmark, BenchmarkCategory("section")]
    public bool TreeSection() => Tree(section);
}
