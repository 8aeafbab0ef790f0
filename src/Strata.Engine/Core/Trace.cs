namespace Strata.Engine.Core;

/// <summary>
/// A stream of structured events (log lines, scene loads, game state changes) for replays and tests.
/// Emitting does nothing while no sink is set; callers that would box values check <see cref="Enabled"/> first.
/// </summary>
public sealed class Trace
{
    private readonly KeyValuePair<string, object?>[] _buffer = new KeyValuePair<string, object?>[8];
    private readonly FrameTime _time;
    private Action<TraceEvent>? _sink;

    internal Trace(FrameTime time) => _time = time;

    public bool Enabled => _sink is not null;

    public void SetSink(Action<TraceEvent>? sink) => _sink = sink;

    public void Emit(string kind,
        string? key1 = null, object? value1 = null,
        string? key2 = null, object? value2 = null,
        string? key3 = null, object? value3 = null,
        string? key4 = null, object? value4 = null,
        string? key5 = null, object? value5 = null,
        string? key6 = null, object? value6 = null)
    {
        if (_sink is null) return;
        var n = 0;
        if (key1 is not null) _buffer[n++] = new(key1, value1);
        if (key2 is not null) _buffer[n++] = new(key2, value2);
        if (key3 is not null) _buffer[n++] = new(key3, value3);
        if (key4 is not null) _buffer[n++] = new(key4, value4);
        if (key5 is not null) _buffer[n++] = new(key5, value5);
        if (key6 is not null) _buffer[n++] = new(key6, value6);
        _sink(new TraceEvent(_time.FrameCount, _time.Time, kind, _buffer, n));
    }
}
