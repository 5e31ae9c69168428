/*
 * Checks that RequestRunner steps a request routine and turns what it yields into one callback,
 * either success with a decoded Answer or failure. Respond builds such a routine from a list of
 * steps, Body wraps JSON as a response, and Ok and Fail count the outcomes in fields the tests
 * compare as a pair. Run needs frames to advance the routine, so tests step the host before
 * checking; a cached or switched-off request is answered within the call.
 */
using System.Collections;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Online.Backend;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Tests.Online;

public sealed class RequestRunnerTests : IDisposable
{
    readonly TestHost host = new();
    readonly RequestRunner runner;
    int successes, failures;
    Answer? last;

    public RequestRunnerTests()
    {
        // The host field is initialised before this body, so the scene object is made in a running
        // host. Requests are switched on here, and tests of the switched-off case set the value
        // back to 0.
        runner = new RequestRunner(new SceneObject("client").AddComponent<Host>());
        RemoteConfigValues.IS_API_ENABLED = 1;
    }

    public void Dispose() => host.Dispose();

    sealed class Host : Behaviour { }

    /// <summary>
    /// Its members are public fields, not properties, so decoding must fill fields by name.
    /// </summary>
    public sealed class Answer
    {
        public int score;
        public string name = "";
    }

    void Ok(Answer a) { successes++; last = a; }
    void Fail() => failures++;

    /// <summary>
    /// Yields the steps in order and then ends; with no steps the routine ends without any answer.
    /// </summary>
    static IEnumerator Respond(params object?[] steps)
    {
        foreach (var s in steps) yield return s;
    }

    static TextResponse Body(string json) => new(json, Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Switched_off_requests_answer_their_failure_at_once_and_send_nothing()
    {
        RemoteConfigValues.IS_API_ENABLED = 0;
        bool stepped = false;
        // An iterator's body does not run until it is first advanced, so stepped stays false only
        // if the runner never touches the routine.
        IEnumerator Request() { stepped = true; yield return Body("{}"); }
        runner.Run<Answer>(Request(), Ok, Fail);
        host.Frames(2);
        Assert.False(stepped);
        Assert.Equal((0, 1), (successes, failures));
    }

    [Fact]
    public void A_body_is_decoded_into_the_response_record()
    {
        // The progress step is passed over as no answer, and the unknown member "extra" does not
        // spoil the decoding.
        runner.Run<Answer>(Respond(new ProgressResponse(0.5f), Body("{\"score\":12,\"name\":\"Rin\",\"extra\":1}")), Ok, Fail);
        host.Frames(3);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Equal(12, last!.score);
        Assert.Equal("Rin", last.name);
    }

    /// <summary>
    /// The text null is valid JSON but decodes to no object, so it must count as a failure and not
    /// reach the success callback.
    /// </summary>
    public static TheoryData<object?[]> FailingAnswers => new()
    {
        new object?[] { new ErrorResponse("Connection error!!!") },
        new object?[] { Body("not json") },
        new object?[] { Body("null") },
        new object?[] { new ProgressResponse(1f) },          // ends without an answer
        new object?[] { },
    };

    [Theory]
    [MemberData(nameof(FailingAnswers))]
    public void Every_other_outcome_answers_exactly_one_failure(object?[] steps)
    {
        runner.Run<Answer>(Respond(steps), Ok, Fail);
        // More frames than any row has steps, so a second failure raised after the first would
        // show in the count.
        host.Frames(4);
        Assert.Equal((0, 1), (successes, failures));
    }

    [Fact]
    public void A_second_answer_from_the_routine_is_ignored()
    {
        // The late error must not call Fail and the second body must not replace the first, so
        // score stays 1.
        runner.Run<Answer>(Respond(Body("{\"score\":1}"), new ErrorResponse("late"), Body("{\"score\":2}")), Ok, Fail);
        host.Frames(4);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Equal(1, last!.score);
    }

    [ExpectsLoggedException("boom")]
    [Fact]
    public void A_routine_that_throws_answers_its_failure()
    {
        // It yields once before throwing, so the exception comes while the routine is being
        // stepped and not inside the call to Run.
        IEnumerator Broken() { yield return null; throw new InvalidOperationException("boom"); }
        runner.Run<Answer>(Broken(), Ok, Fail);
        host.Frames(3);
        Assert.Equal((0, 1), (successes, failures));
    }

    [Fact]
    public void The_runner_waits_on_what_the_request_waits_on()
    {
        var send = new ManualAsyncOperation();
        runner.Run<Answer>(Respond(send, Body("{\"score\":3}")), Ok, Fail);
        // The yielded operation is unfinished, so these frames must not move the routine on to the
        // body; after Finish two frames are enough.
        host.Frames(3);
        Assert.Equal(0, successes);
        send.Finish();
        host.Frames(2);
        Assert.Equal(1, successes);
    }

    sealed class Cache : CacheableRequest<Answer>
    {
        public Answer? Stored;
        public bool HasCachedResponse => Stored != null;
        /// <summary>
        /// Meaningful only while HasCachedResponse is true; before that it is null despite the
        /// non-null type.
        /// </summary>
        public Answer CachedResponse => Stored!;
        public void StoreResponse(Answer response) => Stored = response;
    }

    [Fact]
    public void A_cached_response_answers_at_once_and_is_logged_by_length_only()
    {
        var cache = new Cache { Stored = new Answer { score = 7, name = "secret-player" } };
        bool stepped = false;
        IEnumerator Request() { stepped = true; yield return Body("{}"); }
        runner.RunCached<Answer>(cache, Request(), Ok, Fail);
        Assert.Equal(1, successes);                 // before any frame
        // The stored object itself is handed over, not a copy.
        Assert.Same(cache.Stored, last);
        host.Frames(2);
        Assert.False(stepped);
        Assert.True(host.Log.Contains("LOAD RESPONSE FROM CACHE: "));
        Assert.False(host.Log.Contains("secret-player"));
    }

    [Fact]
    public void Only_a_success_fills_the_cache()
    {
        var cache = new Cache();
        runner.RunCached<Answer>(cache, Respond(new ErrorResponse("down")), Ok, Fail);
        host.Frames(2);
        // A failure leaves the cache empty, so the second call really runs its routine and stores
        // the score 5.
        Assert.Null(cache.Stored);
        runner.RunCached<Answer>(cache, Respond(Body("{\"score\":5}")), Ok, Fail);
        host.Frames(2);
        Assert.Equal(5, cache.Stored!.score);
        Assert.Equal((1, 1), (successes, failures));
    }

    [Fact]
    public void A_cached_request_while_switched_off_still_answers_from_the_cache()
    {
        RemoteConfigValues.IS_API_ENABLED = 0;
        // The cache is asked before the switch: the filled one gives a success, the empty one a
        // failure. No frame is stepped, so both answers come within the calls.
        runner.RunCached<Answer>(new Cache { Stored = new Answer() }, Respond(), Ok, Fail);
        runner.RunCached<Answer>(new Cache(), Respond(), Ok, Fail);
        Assert.Equal((1, 1), (successes, failures));
    }
}
