/*
 * Checks WebRequest from the caller's side, with a fake transport in place of the network and a
 * headless host whose frames the tests run themselves. A test registers answers on the fake, sends
 * a request and calls RunFrame until it is done, since an answer is handed over only during a
 * frame. Requests that are refused or aborted finish without a frame. The fake's list of sent
 * requests shows what reached the transport, and its Hold and Release control when an answer
 * arrives.
 */
using System.Collections;
using System.Text;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tests.Storage;

namespace Vexbeat.Engine.Tests.Platform;

public sealed class WebRequestTests : HostTest
{
    const string Base = "https://api.example.test";
    readonly TempFolder folder = new();
    readonly FakeHttpTransport fake = new();
    readonly HeadlessPlatform platform;
    readonly EngineHost host;

    public WebRequestTests()
    {
        platform = new HeadlessPlatform(folder.Path) { Http = fake };
        host = new EngineHost(platform);
    }

    public override void Dispose()
    {
        // The base class cleans up first, while the data folder that the platform points to still
        // exists.
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>Runs frames until the request is done; the number of frames it took, or -1.</summary>
    int FramesUntilDone(WebRequest r, int limit = 30)
    {
        // A frame is run before the first look, so a request that was already done also gives 1,
        // never 0.
        for (int i = 1; i <= limit; i++)
        {
            host.RunFrame();
            if (r.IsDone) return i;
        }
        return -1;
    }

    [Fact]
    public void A_routine_waits_on_a_get_and_resumes_on_the_frame_thread_with_the_body()
    {
        // The route is registered without a query, yet it answers the request for /songs?page=1;
        // the recorded URL below still has its query.
        fake.Add(Base + "/songs", 200, "{\"songs\":[]}");
        int frameThread = Environment.CurrentManagedThreadId;
        WebRequest? seen = null;
        int resumedOnFrame = -1, callbackThread = -1;

        IEnumerator Body()
        {
            var r = WebRequest.Get(Base + "/songs?page=1").Send();
            r.Completed += _ => callbackThread = Environment.CurrentManagedThreadId;
            yield return r;
            seen = r;
            resumedOnFrame = host.Time.FrameCount;
        }

        host.StartRoutine(Body());
        // seen is set only after the yield, so it ends the loop once the routine has resumed; five
        // frames are the limit.
        for (int i = 0; i < 5 && seen == null; i++) host.RunFrame();

        Assert.NotNull(seen);
        Assert.InRange(resumedOnFrame, 1, 2);
        Assert.True(seen!.IsSuccess);
        Assert.Equal(200, seen.StatusCode);
        Assert.Equal("{\"songs\":[]}", seen.Text);
        Assert.Null(seen.Error);
        Assert.Equal(frameThread, callbackThread);
        var sent = Assert.Single(fake.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal(Base + "/songs?page=1", sent.Url);
    }

    /// <summary>
    /// In each row, a null answer means that no route is registered, and the fake then reports a
    /// connection error by itself. The last three values are the expected status, error text and
    /// success.
    /// </summary>
    public static TheoryData<string, HttpResponseData?, int, string?, bool> Outcomes => new()
    {
        { "ok", new HttpResponseData(200, Encoding.UTF8.GetBytes("fine")), 200, null, true },
        { "not found keeps its body", new HttpResponseData(404, Encoding.UTF8.GetBytes("{\"success\":false}")), 404, null, false },
        { "server error keeps its body", new HttpResponseData(500, Encoding.UTF8.GetBytes("oops")), 500, null, false },
        { "connection error", HttpResponseData.Failure("connection error: refused"), 0, "connection error: refused", false },
        { "no route", null, 0, "connection error: no such address", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Outcomes_tell_answers_from_connection_errors(string name, HttpResponseData? answer, int status, string? error, bool success)
    {
        _ = name;
        if (answer != null) fake.Add(Base + "/x", answer);
        var r = WebRequest.Get(Base + "/x").Send();
        bool called = false;
        r.Completed += _ => called = true;

        Assert.InRange(FramesUntilDone(r), 1, 2);
        Assert.True(called);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(error, r.Error);
        Assert.Equal(success, r.IsSuccess);
        // Error is set only when no HTTP answer came. A 404 or 500 leaves it null and counts as an
        // HTTP error instead, so the two flags are never both true here.
        Assert.Equal(error != null, r.IsConnectionError);
        Assert.Equal(error == null && status >= 400, r.IsHttpError);
        if (answer != null && error == null) Assert.Equal(answer.Body, r.Bytes);
    }

    [Fact]
    public void A_request_without_an_answer_times_out_on_the_host_clock_and_a_late_answer_is_dropped()
    {
        // Hold keeps the request waiting although its answer is already registered, until Release
        // is called for the same address.
        fake.Hold(Base + "/slow").Add(Base + "/slow", 200, "late");
        var r = WebRequest.Get(Base + "/slow");
        // At 60 frames a second 0.1 s is about 6 frames, so the request is still open after 4 and
        // has to end within the next 4.
        r.TimeoutSeconds = 0.1;
        r.Send();

        for (int i = 0; i < 4; i++) host.RunFrame(); // 4/60 s: not yet
        Assert.False(r.IsDone);
        Assert.InRange(FramesUntilDone(r), 1, 4);

        Assert.Equal("timeout", r.Error);
        Assert.Equal(0, r.StatusCode);
        Assert.Equal(0, fake.WaitingCount); // the transport was told to give up
        // The answer comes after the request has ended and must change neither its error nor its
        // empty body.
        fake.Release(Base + "/slow");
        host.RunFrame();
        Assert.Equal("timeout", r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void An_answer_from_another_thread_is_handed_over_at_the_next_frame()
    {
        fake.Hold(Base + "/bg").Add(Base + "/bg", 201, "made");
        var r = WebRequest.Get(Base + "/bg").Send();
        host.RunFrame();
        int callbackThread = -1;
        r.Completed += _ => callbackThread = Environment.CurrentManagedThreadId;

        var worker = new Thread(() => fake.Release(Base + "/bg"));
        worker.Start();
        // After the join the answer has certainly been released, so an unfinished request is
        // waiting for a frame and not for the thread.
        worker.Join();
        Assert.False(r.IsDone); // nothing changes between frames

        host.RunFrame();
        Assert.True(r.IsDone);
        Assert.Equal(201, r.StatusCode);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Addresses_other_than_http_are_refused_without_sending(string url)
    {
        var r = WebRequest.Get(url).Send();
        // No frame has been run: the address is checked inside Send, and nothing reaches the
        // transport.
        Assert.True(r.IsDone);
        Assert.Equal("unsupported address", r.Error);
        Assert.Empty(fake.Requests);
    }

    [Fact]
    public void A_download_writes_a_successful_body_into_the_data_folder()
    {
        var bytes = new byte[] { 1, 2, 3, 4, 5 };
        fake.Add(Base + "/bundles/song-hard", 200, bytes);
        // The second argument is a path relative to the data folder, and the folder "bundles" does
        // not have to exist beforehand.
        var r = WebRequest.Download(Base + "/bundles/song-hard?v=2", "bundles/song-hard").Send();

        Assert.InRange(FramesUntilDone(r), 1, 2);
        Assert.True(r.IsSuccess);
        Assert.Equal(Path.Combine(folder.Path, "bundles", "song-hard"), r.DownloadedPath);
        Assert.Equal(bytes, File.ReadAllBytes(r.DownloadedPath!));
        // The finished file is the only one in the folder, so no partial or temporary file is left
        // behind.
        Assert.Equal(new[] { "bundles/song-hard" }, folder.AllFiles());
    }

    [Fact]
    public void A_download_keeps_no_error_page_and_refuses_names_that_escape()
    {
        fake.Add(Base + "/missing", 404, "<html>not found</html>");
        var notFound = WebRequest.Download(Base + "/missing", "bundles/missing").Send();
        FramesUntilDone(notFound);
        // A download reports a 404 as an error, unlike a plain GET, which leaves Error null for
        // the same status.
        Assert.Equal("HTTP 404", notFound.Error);
        Assert.Null(notFound.DownloadedPath);

        var escape = WebRequest.Download(Base + "/missing", "../../outside").Send();
        Assert.True(escape.IsDone);
        Assert.Equal("refused file name", escape.Error);

        // The one request is the download that got the 404; the escaping name was refused before
        // anything was sent.
        Assert.Single(fake.Requests);
        Assert.Empty(folder.AllFiles());
    }

    [Fact]
    public void Posts_carry_their_body_type_and_headers()
    {
        fake.Add(Base + "/score", 200, "{}");
        var json = WebRequest.PostJson(Base + "/score", "{\"name\":\"Zoë\"}").SetHeader("cloudToken", "abc").Send();
        var form = WebRequest.PostForm(Base + "/score", new[] { new KeyValuePair<string, string>("a", "1"), new("b", "x y&z") }).Send();
        // Only the later request is waited for; the assertion at the end relies on the earlier one
        // being done by then too.
        FramesUntilDone(form);

        var sent = fake.Requests;
        Assert.Equal("POST", sent[0].Method);
        Assert.Equal("application/json", sent[0].ContentType);
        Assert.Equal("{\"name\":\"Zoë\"}", Encoding.UTF8.GetString(sent[0].Body!));
        Assert.Equal("abc", sent[0].Headers!["cloudToken"]);
        Assert.Equal("application/x-www-form-urlencoded", sent[1].ContentType);
        // A space is sent as %20, not as a plus sign, and & as %26, so that a value cannot be read
        // as a further field.
        Assert.Equal("a=1&b=x%20y%26z", Encoding.ASCII.GetString(sent[1].Body!));
        Assert.True(json.IsSuccess && form.IsSuccess);
    }

    [Theory]
    [InlineData("X-Token", "a\r\nX-Injected: 1")]
    [InlineData("Bad Name", "v")]
    [InlineData("X:Y", "v")]
    public void A_header_that_could_split_the_request_fails_it_unsent(string name, string value)
    {
        // A line break in a value would begin a new header line, and a space or a colon is not
        // allowed in a header name. Such a header fails the request inside Send.
        var r = WebRequest.Get(Base + "/h").SetHeader(name, value).Send();
        Assert.True(r.IsDone);
        Assert.Equal("invalid header", r.Error);
        Assert.Empty(fake.Requests);
    }

    [Fact]
    public void Logs_show_the_address_without_query_and_never_bodies()
    {
        // The capture has to begin before the request is sent. The four secrets sit in the query,
        // the request body, a request header and the answer's body, so each place is covered.
        using var log = new LogCapture();
        fake.Add(Base + "/login", 200, "{\"session\":\"SESSIONSECRET\"}");
        var r = WebRequest.PostJson(Base + "/login?key=QUERYSECRET", "{\"password\":\"BODYSECRET\"}")
            .SetHeader("Authorization", "Bearer HEADERSECRET").Send();
        FramesUntilDone(r);

        Assert.True(log.Contains("web POST " + Base + "/login -> 200"));
        foreach (var secret in new[] { "QUERYSECRET", "BODYSECRET", "HEADERSECRET", "SESSIONSECRET" })
            Assert.False(log.Contains(secret), secret);
    }

    [Fact]
    public void Abort_finishes_at_once_and_a_second_send_is_ignored()
    {
        fake.Hold(Base + "/held");
        var r = WebRequest.Get(Base + "/held").Send();
        // Sending the same object again adds no second entry to the fake's list.
        r.Send();
        Assert.Single(fake.Requests);

        r.Abort();
        Assert.True(r.IsDone);
        Assert.Equal("aborted", r.Error);
        // Abort also reaches the transport, which no longer holds the request; no frame was needed
        // for that.
        Assert.Equal(0, fake.WaitingCount);
    }

    [Fact]
    public void Without_a_host_a_request_fails_instead_of_hanging()
    {
        // Takes away the static reference to the host that the constructor built, so Send finds
        // none and fails the request at once.
        EngineHost.ResetStatics();
        var r = WebRequest.Get(Base + "/x").Send();
        Assert.True(r.IsDone);
        Assert.Equal("no engine host is running", r.Error);
    }
}
