/*
 * Checks the HTTP transport against real sockets: a small server on the loopback address replies
 * with prepared raw HTTP text, and the tests read back the status, body or error text that the
 * transport reports. A test gives the server a table from path to answer, asks it for a URL, sends
 * through HttpClientTransport and may then look at the request heads the server recorded. The
 * server's accept loop runs on a pool task from construction until disposal, so that list is
 * shared between the task and the test. The last test puts the transport under an EngineHost and
 * runs the frames by hand.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tests.Storage;
using WebRequest = Vexbeat.Engine.Platform.WebRequest;

namespace Vexbeat.Engine.Tests.Platform;

/// <summary>
/// A one-connection-at-a-time HTTP server on the loopback address with canned answers by path.
/// It serves at most <see cref="MaxConnections"/> connections and stops when disposed.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    const int MaxConnections = 20;
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers that run at the same time do not
    /// collide; Url reads the chosen port back.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Task loop;
    readonly Dictionary<string, string> answers;
    /// <summary>
    /// A head is added before its answer is written, so a test that has received an answer finds
    /// the matching head here.
    /// </summary>
    public readonly List<string> RequestHeads = new();

    public LoopbackServer(Dictionary<string, string> answers)
    {
        this.answers = answers;
        // Start binds the port. It has to come before the accept loop, and before Url can report
        // the real port number.
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    async Task Serve()
    {
        for (int n = 0; n < MaxConnections && !stop.IsCancellationRequested; n++)
        {
            TcpClient client;
            // Dispose makes a pending accept throw, and leaving on the exception lets the loop
            // task end normally.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var head = await ReadHead(stream);
                    lock (RequestHeads) RequestHeads.Add(head);
                    // A request line such as "GET /ok HTTP/1.1" gives "/ok" here. A head without a
                    // space throws, and the catch below closes the connection unanswered.
                    var path = head.Split(' ')[1];
                    if (!answers.TryGetValue(path, out var answer)) answer = "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n";
                    // "hang" is a marker, not HTTP text: the connection stays open with nothing
                    // written until Dispose cancels the delay.
                    if (answer == "hang")
                    {
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        continue;
                    }
                    var bytes = Encoding.ASCII.GetBytes(answer);
                    await stream.WriteAsync(bytes, stop.Token);
                }
                catch (Exception) { /* the client went away */ }
            }
        }
    }

    static async Task<string> ReadHead(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var one = new byte[1];
        // Reading byte by byte stops exactly at the blank line, so a request body never ends up in
        // the recorded head. The length limit and the zero-byte read end the loop for a head that
        // never finishes.
        while (!sb.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && sb.Length < 16384)
        {
            if (await stream.ReadAsync(one) == 0) break;
            sb.Append((char)one[0]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Each extra header must bring its own line end, because the text is put straight in front of
    /// Content-Length. Ok("hello") announces a length of 5.
    /// </summary>
    public static string Ok(string body, string extraHeaders = "") =>
        "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Type: text/plain\r\n" + extraHeaders + "Content-Length: " + Encoding.ASCII.GetByteCount(body) + "\r\n\r\n" + body;

    public static string Redirect(string location) =>
        "HTTP/1.1 302 Found\r\nConnection: close\r\nLocation: " + location + "\r\nContent-Length: 0\r\n\r\n";

    public void Dispose()
    {
        // Cancelling first releases a pending accept or a hanging answer, so the wait below is
        // normally short; it gives up after five seconds.
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}

public sealed class HttpClientTransportTests : HostTest
{
    static Task<HttpResponseData> Send(HttpClientTransport t, string url, double timeoutSeconds = 10) =>
        t.SendAsync(new HttpRequestData("GET", url, TimeoutSeconds: timeoutSeconds), CancellationToken.None);

    [Fact]
    public async Task Gets_answers_and_follows_http_redirects_only()
    {
        using var server = new LoopbackServer(new()
        {
            ["/ok"] = LoopbackServer.Ok("hello"),
            ["/moved"] = LoopbackServer.Redirect("/ok"),
            ["/to-file"] = LoopbackServer.Redirect("file:///etc/passwd"),
            ["/to-ftp"] = LoopbackServer.Redirect("ftp://127.0.0.1/x"),
        });
        using var transport = new HttpClientTransport();

        var ok = await Send(transport, server.Url("/ok"));
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal("hello", Encoding.UTF8.GetString(ok.Body));

        var moved = await Send(transport, server.Url("/moved"));
        Assert.Equal(200, moved.StatusCode);
        Assert.Equal("hello", Encoding.UTF8.GetString(moved.Body));

        // The transport does not follow these, so the server's own 302 comes back as a plain
        // answer with no error text.
        foreach (var path in new[] { "/to-file", "/to-ftp" })
        {
            var refused = await Send(transport, server.Url(path));
            Assert.Equal(302, refused.StatusCode);
            Assert.Null(refused.Error);
        }
        // One request for /ok, two for /moved (itself and the /ok it leads to) and one for each
        // refused redirect make 5.
        Assert.Equal(5, server.RequestHeads.Count);
    }

    [Fact]
    public async Task Not_found_is_an_answer_and_errors_are_results_not_throws()
    {
        using var server = new LoopbackServer(new() { ["/big"] = LoopbackServer.Ok(new string('x', 5000)) });
        using var transport = new HttpClientTransport { MaxResponseBytes = 1000 };

        Assert.Equal(404, (await Send(transport, server.Url("/none"))).StatusCode);
        Assert.Equal("response too large", (await Send(transport, server.Url("/big"))).Error);
        Assert.Equal("unsupported address", (await Send(transport, "file:///etc/passwd")).Error);

        // A port on the loopback address that nobody listens on.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        // Listening for a moment makes the system hand out a free port number, which has to be
        // read before Stop.
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var refused = await Send(transport, "http://127.0.0.1:" + port + "/x");
        Assert.Equal(0, refused.StatusCode);
        Assert.StartsWith("connection error", refused.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_silent_server_times_out()
    {
        using var server = new LoopbackServer(new() { ["/hang"] = "hang" });
        using var transport = new HttpClientTransport();
        // The 0.3 s limit replaces the helper's default of 10 s, so the test ends quickly.
        var r = await Send(transport, server.Url("/hang"), timeoutSeconds: 0.3);
        Assert.Equal(0, r.StatusCode);
        Assert.Equal("timeout", r.Error);
    }

    [Fact]
    public async Task Headers_and_body_go_out_as_given()
    {
        using var server = new LoopbackServer(new() { ["/post"] = LoopbackServer.Ok("done") });
        using var transport = new HttpClientTransport();
        var headers = new Dictionary<string, string> { ["cloudToken"] = "t0k" };
        var r = await transport.SendAsync(new HttpRequestData("POST", server.Url("/post"), Encoding.UTF8.GetBytes("{}"), "application/json", headers),
            CancellationToken.None);
        Assert.Equal(200, r.StatusCode);
        var head = Assert.Single(server.RequestHeads);
        Assert.StartsWith("POST /post HTTP/1.1", head, StringComparison.Ordinal);
        Assert.Contains("cloudToken: t0k", head, StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/json", head, StringComparison.Ordinal);
    }

    [Fact]
    public void A_web_request_over_the_real_transport_finishes_on_the_frame_thread()
    {
        using var server = new LoopbackServer(new() { ["/ping"] = LoopbackServer.Ok("pong") });
        using var transport = new HttpClientTransport();
        using var folder = new TempFolder();
        using var host = new EngineHost(new HeadlessPlatform(folder.Path) { Http = transport });
        // No managed thread has the id -1, so a callback that never ran fails the last assertion.
        int callbackThread = -1;
        var r = WebRequest.Get(server.Url("/ping")).Send();
        r.Completed += _ => callbackThread = Environment.CurrentManagedThreadId;

        // The answer arrives on a worker thread at a time of its own; frames are run until it has been handed over.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        // The deadline turns a lost answer into a failed assertion instead of an endless loop.
        while (!r.IsDone && DateTime.UtcNow < giveUp)
        {
            host.RunFrame();
            Thread.Sleep(2);
        }

        Assert.True(r.IsSuccess, r.Error);
        Assert.Equal("pong", r.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }
}
