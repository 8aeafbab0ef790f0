using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Tests.Services.Analytics;

public sealed class HttpEventSinkTests
{
    private const string Key = "00112233445566778899aabbccddeeff";

    /// <summary>
    /// Small batches and short real timeouts; the gathering delay and the back-off (20, 40, 80 ms) are waited on
    /// <paramref name="clock"/>, which the test drives.
    /// </summary>
    private static HttpEventSinkOptions Fast(SinkClock clock, int maxQueue = 100, int batch = 10, int timeoutMs = 30_000) => new()
    {
        BatchSize = batch,
        MaxQueue = maxQueue,
        SendDelay = TimeSpan.FromMilliseconds(10),
        InitialBackoff = TimeSpan.FromMilliseconds(20),
        MaxBackoff = TimeSpan.FromMilliseconds(80),
        RequestTimeout = TimeSpan.FromMilliseconds(timeoutMs),
        ShutdownGrace = TimeSpan.FromMilliseconds(200),
        Delay = clock.Delay,
    };

    private static string Record(string name) => "{\"service\":\"event\",\"kind\":\"event\",\"name\":\"" + name + "\",\"parameters\":{}}";

    private static TimeSpan Ms(int ms) => TimeSpan.FromMilliseconds(ms);

    /// <summary>Runs <paramref name="action"/> and fails when it has not come back within a minute.</summary>
    internal static async Task DoesNotHang(Action action)
    {
        var run = Task.Run(action);
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) == run, "it hung");
        await run;
    }

    [Fact]
    public async Task Events_arrive_in_order_in_batches_with_the_key_header()
    {
        using var server = new LoopbackServer();
        var sink = new HttpEventSink(server.Endpoint, Key, Fast(new SinkClock { PassAll = true }, batch: 4));
        for (var i = 0; i < 10; i++) sink.Enqueue(Record("e" + i));
        await server.Until(() => server.Received().Length == 10);
        // Everything went before closing; closing settles the count of the last answer.
        sink.Dispose();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "e" + i), server.Received());
        Assert.True(server.Requests >= 3);
        Assert.All(server.ApiKeys, k => Assert.Equal(Key, k));
        Assert.Equal(10, sink.Sent);
        Assert.Equal(0, sink.Waiting);
    }

    [Fact]
    public async Task Server_errors_are_retried_with_back_off_and_nothing_is_lost_or_doubled()
    {
        using var server = new LoopbackServer { Answer = n => n < 3 ? 500 : 200 };
        var clock = new SinkClock();
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(clock));
        sink.Enqueue(Record("a"));
        sink.Enqueue(Record("b"));
        // The part-filled batch gathers, then each failure waits its back-off, doubling.
        foreach (var wait in new[] { 10, 20, 40, 80 })
        {
            var held = await clock.Next();
            Assert.Equal(Ms(wait), held.Span);
            held.Pass();
        }
        await server.Until(() => server.Received().Length == 2);
        Assert.Equal(["a", "b"], server.Received());
        Assert.Equal(3, sink.Failures);
        Assert.Contains("answered 500", sink.LastError);
    }

    [Fact]
    public async Task A_batch_the_server_rejects_is_dropped_rather_than_blocking_the_queue()
    {
        using var server = new LoopbackServer { Answer = n => n == 0 ? 400 : 200 };
        var clock = new SinkClock();
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(clock));
        sink.Enqueue(Record("bad"));
        (await clock.Next()).Pass();
        await server.Until(() => server.Requests == 1);
        sink.Enqueue(Record("good"));
        // The next batch gathers with no back-off: the rejected one is gone, not retried.
        var gathering = await clock.Next();
        Assert.Equal(Ms(10), gathering.Span);
        Assert.Equal(1, sink.Rejected);
        Assert.Equal(0, sink.Failures);
        gathering.Pass();
        await server.Until(() => server.Received().Length == 1);
        Assert.Equal(["good"], server.Received());
    }

    [Fact]
    public async Task Enqueueing_never_waits_for_a_send_in_flight()
    {
        // The sender hangs in a request that would only time out after a minute: had an Enqueue waited for the
        // send, it would come back with that failure counted (or the test would hang), not with everything queued.
        using var server = new LoopbackServer { Answer = _ => 0 };
        var clock = new SinkClock();
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(clock, timeoutMs: 60_000));
        sink.Enqueue(Record("first"));
        (await clock.Next()).Pass();
        await server.Until(() => server.Requests >= 1);
        for (var i = 0; i < 50; i++) sink.Enqueue(Record("e" + i));
        Assert.Equal(0, sink.Failures);
        Assert.Equal(0, sink.Sent);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_and_keeps_the_events()
    {
        using var server = new LoopbackServer { Answer = _ => 0 };
        var clock = new SinkClock();
        using var sink = new HttpEventSink(server.Endpoint, Key, Fast(clock, timeoutMs: 100));
        for (var i = 0; i < 50; i++) sink.Enqueue(Record("e" + i));
        // Held in the back-off after the second request that timed out.
        await clock.PassUntil(() => sink.Failures >= 2);
        Assert.Contains("did not answer", sink.LastError);
        Assert.Equal(50, sink.Waiting);
        Assert.Equal(0, sink.Sent);
    }

    [Fact]
    public async Task A_refused_connection_keeps_the_newest_events_and_sends_them_once_the_server_is_up()
    {
        var port = LoopbackServer.FreePort();
        var clock = new SinkClock();
        using var sink = new HttpEventSink(new Uri($"http://127.0.0.1:{port}/collect"), Key, Fast(clock, maxQueue: 5, batch: 5));
        for (var i = 0; i < 8; i++) sink.Enqueue(Record("e" + i));
        Assert.Equal(3, sink.Dropped);
        var backoff = await clock.PassUntil(() => sink.Failures >= 2);
        Assert.DoesNotContain(Key, sink.LastError);

        using var server = new LoopbackServer(port);
        backoff.Pass();
        await server.Until(() => server.Received().Length == 5);
        Assert.Equal(["e3", "e4", "e5", "e6", "e7"], server.Received());
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public async Task A_redirect_is_not_followed_so_neither_the_key_nor_the_events_leave_the_configured_address(int code)
    {
        using var elsewhere = new LoopbackServer();
        using var server = new LoopbackServer { Answer = n => n == 0 ? code : 200, RedirectTo = elsewhere.Endpoint };
        var world = new World();
        var warnings = new List<string>();
        world.Log.AddListener((level, line) => { if (level != LogLevel.Info) warnings.Add(line); });
        var services = AnalyticsServices.Install(world, AnalyticsSettings.Empty, logDirectory: null, Fast(new SinkClock { PassAll = true }));
        services.Events.SetServerUrl(server.Endpoint.ToString());
        services.Events.Init(Key);
        services.Events.LogEvent("first");
        var sink = services.Events.Sink!;
        // The redirect counts as a failed send: the batch stays and goes again to the configured address.
        await server.Until(() => server.Received().Length == 1);
        services.Events.LogEvent("second");
        // Sent before closing: the closing grace is short, and a loaded machine may not answer within it.
        await server.Until(() => server.Received().Length == 2);
        services.Dispose();

        Assert.Empty(elsewhere.SeenRequests());
        Assert.Equal(["first", "second"], server.Received());
        Assert.All(server.SeenRequests(), r => Assert.Equal("POST", r.Method));
        Assert.True(sink.Failures >= 1);
        // Said once, naming the answer and where it pointed, never the key.
        var said = Assert.Single(warnings, w => w.Contains("redirect", StringComparison.Ordinal));
        Assert.Contains(code.ToString(System.Globalization.CultureInfo.InvariantCulture), said, StringComparison.Ordinal);
        Assert.DoesNotContain(Key, string.Join("\n", warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_follows_redirects_is_refused()
    {
        using var handler = new HttpClientHandler();
        Assert.Throws<ArgumentException>(() => new HttpEventSink(new Uri("https://analytics.example.com/collect"), Key, Fast(new SinkClock()), handler));
    }

    [Theory]
    [InlineData(3, 10)]   // a part-filled batch, that would otherwise wait for more events
    [InlineData(25, 10)]  // several batches
    [InlineData(0, 10)]   // nothing to send: closing does not wait out the grace
    public async Task Closing_sends_everything_queued_at_once_without_waiting_out_the_gathering_delay(int events, int batch)
    {
        using var server = new LoopbackServer();
        // Both waits are far longer than the generous bound below: closing may use neither.
        var options = new HttpEventSinkOptions
        {
            BatchSize = batch,
            SendDelay = TimeSpan.FromMinutes(10),
            ShutdownGrace = TimeSpan.FromMinutes(10),
        };
        var sink = new HttpEventSink(server.Endpoint, Key, options);
        for (var i = 0; i < events; i++) sink.Enqueue(Record("e" + i));
        await DoesNotHang(sink.Dispose);
        Assert.Equal(Enumerable.Range(0, events).Select(i => "e" + i), server.Received());
        Assert.Equal(events, sink.Sent);
        Assert.Equal(0, sink.Waiting);
    }

    [Fact]
    public async Task Closing_gives_a_server_that_never_answers_only_the_grace()
    {
        using var server = new LoopbackServer { Answer = _ => 0 };
        var sink = new HttpEventSink(server.Endpoint, Key, Fast(new SinkClock { PassAll = true }, timeoutMs: 600_000));
        sink.Enqueue(Record("kept"));
        await DoesNotHang(sink.Dispose);
        Assert.Equal(1, sink.Waiting);
        Assert.Equal(0, sink.Sent);
        // A record queued after closing is kept by the local log alone.
        sink.Enqueue(Record("late"));
    }

    [Fact]
    public async Task Retries_wait_the_doubling_back_off_alone_after_the_first_gathering_delay()
    {
        using var server = new LoopbackServer { Answer = n => n < 5 ? 500 : 200 };
        // Every wait is noted and passes at once, so the schedule shows without waiting it out.
        var clock = new SinkClock { PassAll = true };
        var options = new HttpEventSinkOptions
        {
            BatchSize = 10,
            SendDelay = TimeSpan.FromSeconds(2),
            InitialBackoff = TimeSpan.FromSeconds(2),
            MaxBackoff = TimeSpan.FromSeconds(10),
            Delay = clock.Delay,
        };
        var sink = new HttpEventSink(server.Endpoint, Key, options);
        sink.Enqueue(Record("a"));
        await server.Until(() => server.Received().Length == 1);
        sink.Dispose();
        Assert.Equal(new[] { 2, 2, 4, 8, 10, 10 }.Select(s => TimeSpan.FromSeconds(s)), clock.Asked);
        Assert.Equal(5, sink.Failures);
        Assert.Equal(1, sink.Sent);
        Assert.Equal(["a"], server.Received());
    }
}
