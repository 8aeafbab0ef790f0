namespace Strata.Runner.Services.Analytics;

/// <summary>Tuning of the event upload: batch size, queue bound, pacing, back-off, request time-out and shutdown grace.</summary>
public sealed class HttpEventSinkOptions
{
    /// <summary>Events sent in one request at most.</summary>
    public int BatchSize { get; init; } = 25;

    /// <summary>Events waiting at most; when full the oldest waiting event is dropped.</summary>
    public int MaxQueue { get; init; } = 2000;

    /// <summary>How long a part-filled batch waits for more events before it is sent.</summary>
    public TimeSpan SendDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Wait after the first failed request; doubled after each further failure up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan InitialBackoff { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>A request that gets no answer within this time counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long closing the game waits for the last upload.</summary>
    public TimeSpan ShutdownGrace { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// How the sender waits out the gathering delay and the back-off; null waits on the clock. Tests pass their own
    /// to see the schedule without waiting it out.
    /// </summary>
    public Func<TimeSpan, CancellationToken, Task>? Delay { get; init; }
}
