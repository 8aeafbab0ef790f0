using System.Diagnostics;
using System.Net;
using System.Text;

namespace Strata.Runner;

/// <summary>
/// Sends event records to the analytics server in the background: records are queued by the game thread
/// (bounded, the oldest dropped when full), gathered into batches and POSTed as one JSON object
/// <c>{"events": [record, …]}</c> with the API key in the <c>X-Api-Key</c> header. A failed request (no
/// connection, no answer in time, a 5xx, 408 or 429) is retried with a doubling back-off; a batch the server
/// rejects outright (another 4xx) is dropped so it cannot block the queue for good. The key is never written to a
/// log, a trace or an error message.
/// </summary>
public sealed class HttpEventSink : IDisposable
{
    public const string ApiKeyHeader = "X-Api-Key";

    private readonly object _lock = new();
    private readonly LinkedList<(long Seq, string Json)> _queue = new();
    private readonly HttpClient _client;
    private readonly Uri _endpoint;
    private readonly string _apiKey;
    private readonly HttpEventSinkOptions _options;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly Task _loop;
    private long _nextSeq;
    private int _sent, _dropped, _failures, _rejected;
    private volatile string? _lastError;

    public HttpEventSink(Uri endpoint, string apiKey, HttpEventSinkOptions? options = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentException.ThrowIfNullOrEmpty(apiKey);
        _endpoint = endpoint;
        _apiKey = apiKey;
        _options = options ?? new HttpEventSinkOptions();
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _loop = Task.Run(SendLoop);
    }

    /// <summary>The server address as shown in messages: no user information, no query.</summary>
    public string Endpoint => AnalyticsSettings.Describe(_endpoint);

    public int Sent => Volatile.Read(ref _sent);
    public int Dropped => Volatile.Read(ref _dropped);
    public int Failures => Volatile.Read(ref _failures);
    public int Rejected => Volatile.Read(ref _rejected);
    public string? LastError => _lastError;

    public int Waiting
    {
        get { lock (_lock) return _queue.Count; }
    }

    /// <summary>Queues one record for sending; never waits for the network.</summary>
    public void Enqueue(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        lock (_lock)
        {
            if (_queue.Count >= _options.MaxQueue)
            {
                _queue.RemoveFirst();
                _dropped++;
            }
            _queue.AddLast((_nextSeq++, json));
        }
        _signal.Release();
    }

    /// <summary>Waits until nothing is waiting (for tests and shutdown); false when the time ran out.</summary>
    public bool WaitUntilEmpty(TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        while (Waiting > 0)
        {
            if (Stopwatch.GetElapsedTime(started) > timeout) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        // One last chance for what is waiting, then the rest stays only in the local log.
        WaitUntilEmpty(_options.ShutdownGrace);
        _stop.Cancel();
        try { _loop.Wait(_options.ShutdownGrace); }
        catch (AggregateException) { }
        _client.Dispose();
        _signal.Dispose();
        _stop.Dispose();
    }

    private async Task SendLoop()
    {
        var token = _stop.Token;
        var backoff = TimeSpan.Zero;
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (Waiting == 0) await _signal.WaitAsync(token).ConfigureAwait(false);
                // Let a part-filled batch gather more events before it goes.
                if (Waiting < _options.BatchSize) await Delay(_options.SendDelay, token).ConfigureAwait(false);

                List<(long Seq, string Json)> batch;
                lock (_lock) batch = _queue.Take(_options.BatchSize).ToList();
                if (batch.Count == 0) continue;

                var outcome = await Send(batch, token).ConfigureAwait(false);
                if (outcome == Outcome.Retry)
                {
                    Interlocked.Increment(ref _failures);
                    backoff = backoff == TimeSpan.Zero ? _options.InitialBackoff : Min(backoff * 2, _options.MaxBackoff);
                    await Delay(backoff, token).ConfigureAwait(false);
                    continue;
                }
                backoff = TimeSpan.Zero;
                var last = batch[^1].Seq;
                lock (_lock)
                {
                    // Events dropped from the front meanwhile are simply no longer there.
                    while (_queue.First is { } first && first.Value.Seq <= last) _queue.RemoveFirst();
                }
                if (outcome == Outcome.Sent) Interlocked.Add(ref _sent, batch.Count);
                else Interlocked.Add(ref _rejected, batch.Count);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private enum Outcome { Sent, Retry, Rejected }

    private async Task<Outcome> Send(List<(long Seq, string Json)> batch, CancellationToken token)
    {
        var body = new StringBuilder(64 + batch.Count * 160);
        body.Append("{\"events\":[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Json);
        }
        body.Append("]}");

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        timeout.CancelAfter(_options.RequestTimeout);
        using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint)
        {
            Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation(ApiKeyHeader, _apiKey);
        try
        {
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (code is >= 200 and < 300) return Outcome.Sent;
            _lastError = $"{Endpoint} answered {code}";
            if (code >= 500 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests) return Outcome.Retry;
            return Outcome.Rejected;
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            _lastError = $"{Endpoint} did not answer within {_options.RequestTimeout.TotalSeconds:0.#} s";
            return Outcome.Retry;
        }
        catch (HttpRequestException e)
        {
            _lastError = $"{Endpoint}: {e.HttpRequestError}";
            return Outcome.Retry;
        }
    }

    private static async Task Delay(TimeSpan span, CancellationToken token)
    {
        if (span > TimeSpan.Zero) await Task.Delay(span, token).ConfigureAwait(false);
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
