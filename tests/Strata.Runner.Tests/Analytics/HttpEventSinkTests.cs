/*
 * Drives an HttpEventSink against an in-process LoopbackServer whose Answer function picks the
 * response to each request. A test builds both, the sink with the short delays of Fast, queues
 * records, and polls with WaitFor until a counter shows how far the background sending has come;
 * only then does it assert. Where the server is declared first, the sink is disposed before it,
 * because using declarations unwind in reverse order.
 */
using System.Diagnostics;

namespace Strata.Runner.Tests.Analytics;

public sealed class HttpEventSinkTests
{
    private const string Key = "00112233445566778899aabbccddeeff";

    /// <summary>
    /// Delays are a few milliseconds so that several retries fit well inside WaitFor's five
    /// seconds. Tests vary just the queue size, the batch size and the request timeout.
    /// </summary>
    private static HttpEventSinkOptions Fast(int maxQueue = 100, int batch = 10, int timeoutMs = 2000) => new()
    {
        BatchSize = batch,
        MaxQueue = maxQueue,
        SendDelay = TimeSpan.FromMilliseconds(10),
        InitialBackoff = TimeSpan.FromMilliseconds(20),
        MaxBackoff = TimeSpan.FromMilliseconds(80),
        RequestTimeout = TimeSpan.FromMilliseconds(timeoutMs),
        ShutdownGrace = TimeSpan.FromMilliseconds(200),
    };

    /// <summary>
    /// The name goes into the JSON unescaped, so it must hold no quotes or backslashes.
    /// LoopbackServer reads back this name alone.
    /// </summary>
    private static string Record(string name) => "{\"service\":\"event\",\"kind\":\"event\",\"name\":\"" + name + "\",\"parameters\":{}}";

    /// <summary>
    /// Polls every 5 ms and returns at once if the condition already holds. Past the limit it
    /// throws, so a stuck sink fails the test instead of hanging it.
    /// </summary>
    private static void WaitFor(Func<bool> condition, int ms = 5000)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.ElapsedMilliseconds > ms) throw new Xunit.Sdk.XunitException("timed out");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Events_arrive_in_order_in_batches_with_the_key_header()
    {
        using var server = new LoopbackServer();
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(batch: 4));
        for (var i = 0; i < 10; i++) sink.Enqueue(Record("e" + i));
        // The server keeps a batch before it answers, so the sink counts it a moment later.
        WaitFor(() => server.Received().Length == 10 && sink.Sent >= 10);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "e" + i), server.Received());
        // Ten events in batches of at most 4 need three requests (4 + 4 + 2). A batch sent before
        // it is full adds more, hence a lower bound.
        Assert.True(server.Requests >= 3);
        Assert.All(server.ApiKeys, k => Assert.Equal(Key, k));
        Assert.Equal(10, sink.Sent);
        Assert.Equal(0, sink.Waiting);
    }

    [Fact]
    public void Server_errors_are_retried_with_back_off_and_nothing_is_lost_or_doubled()
    {
        // Requests 0, 1 and 2 get a 500 and request 3 a 200, which gives the exact count of three
        // failures below. The server keeps events on 2xx alone, so a batch delivered twice would
        // show up as duplicates.
        using var server = new LoopbackServer { Answer = n => n < 3 ? 500 : 200 };
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast());
        sink.Enqueue(Record("a"));
        sink.Enqueue(Record("b"));
        WaitFor(() => server.Received().Length == 2);
        Assert.Equal(["a", "b"], server.Received());
        Assert.Equal(3, sink.Failures);
        Assert.Contains("answered 500", sink.LastError);
    }

    [Fact]
    public void A_batch_the_server_rejects_is_dropped_rather_than_blocking_the_queue()
    {
        using var server = new LoopbackServer { Answer = n => n == 0 ? 400 : 200 };
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast());
        sink.Enqueue(Record("bad"));
        // The rejection must be counted before "good" is queued, or both records could travel in
        // one batch and be dropped together.
        WaitFor(() => sink.Rejected == 1);
        sink.Enqueue(Record("good"));
        WaitFor(() => server.Received().Length == 1);
        Assert.Equal(["good"], server.Received());
    }

    [Fact]
    public void Enqueueing_never_waits_for_a_send_in_flight()
    {
        // The sender hangs in a request that would only time out after a minute: had an Enqueue waited for the
        // send, it would come back with that failure counted (or the test would hang), not with everything queued.
        using var server = new LoopbackServer { Answer = _ => 0 };
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(timeoutMs: 60_000));
        sink.Enqueue(Record("first"));
        // Once the server has counted the request, the send is known to be in flight when the
        // fifty records are queued.
        WaitFor(() => server.Requests >= 1);
        for (var i = 0; i < 50; i++) sink.Enqueue(Record("e" + i));
        Assert.Equal(0, sink.Failures);
        Assert.Equal(0, sink.Sent);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_keeps_the_events()
    {
        using var server = new LoopbackServer { Answer = _ => 0 };
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(timeoutMs: 100));
        for (var i = 0; i < 50; i++) sink.Enqueue(Record("e" + i));
        // A second failure shows that the sink tried again after the first timeout.
        WaitFor(() => sink.Failures >= 2);
        Assert.Contains("did not answer", sink.LastError);
        // With batches of 10, the full 50 means that the batch being retried still counts as
        // waiting.
        Assert.Equal(50, sink.Waiting);
        Assert.Equal(0, sink.Sent);
    }

    [Fact]
    public void A_refused_connection_keeps_the_newest_events_and_sends_them_once_the_server_is_up()
    {
        // Nothing listens on this port until the server is built further down, so the first
        // attempts are refused.
        var port = LoopbackServer.FreePort();
        using var sink = new HttpEventSink(new Uri($"http://127.0.0.1:{port}/collect"), Key, Fast(maxQueue: 5, batch: 5));
        for (var i = 0; i < 8; i++) sink.Enqueue(Record("e" + i));
        // Eight records into a queue of five push out e0, e1 and e2. The count is checked right
        // after the loop, so dropping has to happen within Enqueue.
        Assert.Equal(3, sink.Dropped);
        WaitFor(() => sink.Failures >= 2);
        Assert.DoesNotContain(Key, sink.LastError);

        using var server = new LoopbackServer(port);
        WaitFor(() => server.Received().Length == 5);
        Assert.Equal(["e3", "e4", "e5", "e6", "e7"], server.Received());
    }
}
