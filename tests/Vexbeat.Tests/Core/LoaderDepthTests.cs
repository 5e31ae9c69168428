using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Json;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Core;

// Files carrying a member nested to a given depth through the chart and catalogue loaders. Every load runs
// on a new thread: the reader keeps tables per thread, and one grown by an earlier parse hid the fault.
public sealed class LoaderDepthTests : IDisposable
{
    readonly ChartHost host = new();
    public void Dispose() => host.Dispose();

    public static TheoryData<Nesting, int> Depths() => JsonNesting.DepthTable();

    // the root object holds the member: the whole text is nested depth containers deep
    static string WithDeepMember(string documentBody, Nesting kind, int depth) =>
        "{" + documentBody + ",\"deep\":" + (depth == 1 ? "7" : JsonNesting.Nested(kind, depth - 1)) + "}";

    [Theory]
    [MemberData(nameof(Depths))]
    public void A_chart_file_reads_up_to_the_depth_limit_and_deeper_falls_back_to_the_next_source(Nesting kind, int depth)
    {
        host.WriteResource("Level/song", ChartFixtures.Own(100, (1f, 0, true, 0f, "")));
        host.WriteDataFile("song.json", WithDeepMember("\"bpm\":120,\"track_1\":[{\"notes\":[[{\"note_id\":1,\"start_time\":2}]]}]", kind, depth));

        var data = FreshThread.Run(() =>
        {
            var d = new LevelData();
            d.Init("song", null);
            return d;
        });

        bool fileRead = depth <= JsonValue.MaxDepth;
        Assert.Equal(fileRead ? 120 : 100, data.bpm);
        Assert.Single(data.boxesOriginal);
        if (!fileRead) Assert.True(host.Log.Contains("chart file " + Path.Combine(host.DataFolder, "song.json") + " could not be read"));
    }

    [Theory]
    [MemberData(nameof(Depths))]
    public void A_catalogue_reads_up_to_the_depth_limit_and_deeper_is_refused_naming_its_file(Nesting kind, int depth)
    {
        var text = WithDeepMember("\"listSong\":[{\"id\":\"s1\",\"week\":1,\"weekId\":\"w1\"}]", kind, depth);

        var catalogue = FreshThread.Run(() => CatalogueReader.FromJson(text, "download Cached/SongData/cachedSongData"));

        if (depth <= JsonValue.MaxDepth) Assert.Equal("s1", Assert.Single(catalogue!.listSong).id);
        else
        {
            Assert.Null(catalogue);
            Assert.True(host.Log.Contains("catalogue download Cached/SongData/cachedSongData is not JSON"));
        }
    }
}
