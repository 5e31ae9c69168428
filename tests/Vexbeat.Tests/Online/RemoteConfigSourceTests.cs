/*
 * Checks where remote configuration values come from: a JSON file in the data folder, an HTTP
 * address taken from a setting, and a composite that asks several sources in order. Every test
 * runs on a fresh TestHost and prepares the file, the setting or a FakeTransport before it builds
 * the source, since a source made by FromSetting has sent its request by the time the call
 * returns. The tests then judge the source by IsReady, TryGetValue, the requests recorded and the
 * log.
 */
using System.Text;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;

namespace Vexbeat.Tests.Online;

public sealed class RemoteConfigSourceTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Creates the folder first, because WriteAllText fails when the directory is missing. Call it
    /// before constructing the source that should see the text.
    /// </summary>
    void WriteConfigFile(string text)
    {
        Directory.CreateDirectory(host.DataFolder);
        File.WriteAllText(Path.Combine(host.DataFolder, FileRemoteConfigSource.FileName), text);
    }

    [Fact]
    public void The_data_folder_file_gives_texts_of_every_kind()
    {
        // Values are handed out as text whatever their JSON kind, so the bare number 3 reads back
        // as "3", just as the string "9" reads back as "9".
        WriteConfigFile("{ \"NATUSONG\": 3, \"TBTAVIDEO\": \"9\", \"MULTI_CONFIG\": { \"DBSIZE\": \"2\" }, \"ISRAE\": true }");
        var file = new FileRemoteConfigSource();
        Assert.True(file.IsReady);
        Assert.True(file.TryGetValue("NATUSONG", out var n));
        Assert.Equal("3", n);
        Assert.True(file.TryGetValue("TBTAVIDEO", out var t));
        Assert.Equal("9", t);
        Assert.False(file.TryGetValue("NOPE", out _));

        // DBSIZE is no top-level key of the file, so the 2 can come only from inside MULTI_CONFIG;
        // if that object were not handed over as text, the default 1 would be returned.
        RemoteConfig.Source = file;
        Assert.Equal(2f, RemoteConfig.GetRemoteFloat("DBSIZE", 1f));   // an object member is a multi-config text
    }

    /// <summary>
    /// Malformed JSON, valid JSON whose root is an array instead of an object, and an empty file
    /// must each end in a warning and a source that is not ready, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_broken_file_is_ignored_with_a_warning(string text)
    {
        WriteConfigFile(text);
        Assert.False(new FileRemoteConfigSource().IsReady);
        Assert.True(host.Log.Contains(FileRemoteConfigSource.FileName + " ignored"));
    }

    [Fact]
    public void No_file_means_never_ready()
    {
        // A missing file is an ordinary case, so unlike a broken one it must log nothing at
        // warning level or above.
        Assert.False(new FileRemoteConfigSource().IsReady);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    sealed class FakeTransport : IHttpTransport
    {
        public readonly List<HttpRequestData> Requests = new();
        /// <summary>
        /// Stays pending until a test calls SetResult, so the test decides when the answer arrives.
        /// All requests to one transport share this task, and it can be completed once.
        /// </summary>
        public TaskCompletionSource<HttpResponseData> Answer { get; } = new();
        public Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel)
        {
            Requests.Add(request);
            return Answer.Task;
        }
    }

    [Fact]
    public void By_default_the_game_servers_values_are_fetched_and_an_empty_setting_fetches_nothing()
    {
        var transport = new FakeTransport();
        host.Platform.Http = transport;
        Assert.Equal("http://127.0.0.1:5080/remote-config", HttpRemoteConfigSource.FromSetting().Url);
        // The override ends in a slash, yet the expected address has a single slash before
        // remote-config.
        Vexbeat.Online.Backend.BackendSettings.UrlOverride = "http://127.0.0.1:6001/";
        Assert.Equal("http://127.0.0.1:6001/remote-config", HttpRemoteConfigSource.FromSetting().Url);
        Assert.Equal(2, transport.Requests.Count);

        // A stored empty text differs from no stored setting: with none the game server's address
        // is used, with an empty one nothing is sent, so the count stays at 2.
        Prefs.SetString(HttpRemoteConfigSource.UrlSettingKey, "");
        var source = HttpRemoteConfigSource.FromSetting();
        Assert.Equal("", source.Url);
        Assert.False(source.IsReady);
        Assert.Equal(2, transport.Requests.Count);
    }

    [Fact]
    public void The_address_setting_is_fetched_once_and_ready_when_answered()
    {
        var transport = new FakeTransport();
        host.Platform.Http = transport;
        Prefs.SetString(HttpRemoteConfigSource.UrlSettingKey, "https://config.vexbeat.example/v1");
        var source = HttpRemoteConfigSource.FromSetting();
        var request = Assert.Single(transport.Requests);
        Assert.Equal(("GET", "https://config.vexbeat.example/v1"), (request.Method, request.Url));
        Assert.False(source.IsReady);
        // No frame is stepped before the next check, so the answer must count as soon as the task
        // completes.
        transport.Answer.SetResult(new HttpResponseData(200, Encoding.UTF8.GetBytes("{\"TBTAVIDEO\":\"11\"}")));
        Assert.True(source.IsReady);
        Assert.True(source.TryGetValue("TBTAVIDEO", out var v));
        Assert.Equal("11", v);
    }

    /// <summary>
    /// The first row has a usable body but an error status, the second a good status but no JSON,
    /// the third a transport error with status 0.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"TBTAVIDEO\":\"11\"}", null)]
    [InlineData(200, "<html>", null)]
    [InlineData(0, "", "offline")]
    public void A_failed_fetch_leaves_the_source_not_ready(int status, string body, string? error)
    {
        var transport = new FakeTransport();
        var source = new HttpRemoteConfigSource(transport, "https://config.vexbeat.example/v1");
        transport.Answer.SetResult(new HttpResponseData(status, Encoding.UTF8.GetBytes(body), error));
        Assert.False(source.IsReady);
        Assert.True(host.Log.Contains("remote configuration"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var transport = new FakeTransport();
        // The first address is well formed but has the file scheme, the second does not parse as
        // an absolute address. Both must be turned down before the transport is asked.
        Assert.False(new HttpRemoteConfigSource(transport, url).IsReady);
        Assert.Empty(transport.Requests);
    }

    [Fact]
    public void The_first_ready_source_that_knows_a_key_answers()
    {
        var file = new MemoryRemoteConfigSource { IsReady = true };
        file["A"] = "file";
        var web = new MemoryRemoteConfigSource { IsReady = true };
        web["A"] = "web";
        web["B"] = "web";
        var offline = new MemoryRemoteConfigSource();
        offline["C"] = "offline";
        // Argument order is precedence: A is answered by the file and never reaches the web value,
        // while B falls through to the web source. C is held by a source that is not ready, so it
        // counts as unknown.
        var both = new CompositeRemoteConfigSource(file, web, offline);
        Assert.True(both.IsReady);
        Assert.True(both.TryGetValue("A", out var a) && a == "file");
        Assert.True(both.TryGetValue("B", out var b) && b == "web");
        Assert.False(both.TryGetValue("C", out _));
        Assert.False(new CompositeRemoteConfigSource(offline).IsReady);
    }
}
