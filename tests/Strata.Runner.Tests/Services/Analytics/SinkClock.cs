using System.Threading.Channels;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Tests.Services.Analytics;

/// <summary>
/// The event sender's clock in a test: every wait the sender asks for (the gathering delay, a back-off) is noted
/// and held until the test lets it pass, or passes at once when <see cref="PassAll"/> is set. A test so sees the
/// schedule, and knows where the sender stands, without waiting any of it out.
/// </summary>
internal sealed class SinkClock
{
    private readonly Channel<Pending> _held = Channel.CreateUnbounded<Pending>();
    private readonly List<TimeSpan> _asked = [];

    /// <summary>Every wait passes as soon as it is asked for (it is still noted).</summary>
    public bool PassAll { get; init; }

    /// <summary>The waits asked for so far, in order.</summary>
    public TimeSpan[] Asked
    {
        get { lock (_asked) return [.. _asked]; }
    }

    /// <summary>What the sender's options take as <see cref="HttpEventSinkOptions.Delay"/>.</summary>
    public Task Delay(TimeSpan span, CancellationToken token)
    {
        lock (_asked) _asked.Add(span);
        if (PassAll) return Task.CompletedTask;
        var wait = new Pending(span, token);
        _held.Writer.TryWrite(wait);
        return wait.Task;
    }

    /// <summary>The sender's next wait, once it asks for one (it stays held until passed).</summary>
    public async Task<Pending> Next()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try { return await _held.Reader.ReadAsync(limit.Token); }
        catch (OperationCanceledException) { throw new Xunit.Sdk.XunitException("the sender asked for no wait within a minute"); }
    }

    /// <summary>Lets each wait pass as it comes until <paramref name="done"/> holds as one is asked for; that one is held and returned.</summary>
    public async Task<Pending> PassUntil(Func<bool> done)
    {
        while (true)
        {
            var wait = await Next();
            if (done()) return wait;
            wait.Pass();
        }
    }

    /// <summary>One wait the sender is in.</summary>
    internal sealed class Pending
    {
        private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Pending(TimeSpan span, CancellationToken token)
        {
            Span = span;
            token.Register(() => _done.TrySetCanceled(token));
        }

        public TimeSpan Span { get; }
        public Task Task => _done.Task;

        public void Pass() => _done.TrySetResult();
    }
}
