using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Strata.Runner.Services.Analytics;

/// <summary>
/// Sends event records to the analytics server in the background: records are queued by the game thread
/// (bounded, the oldest dropped when full), gathered into batches and POSTed as one JSON object
/// <c>{"events": [record, …]}</c> with the API key in the <c>X-Api-Key</c> header. A failed request (no
/// connection, no answer in time, a 5xx, 408 or 429, a redirect) is retried with a doubling back-off; a batch the
/// server rejects outright (another 4xx) is dropped so it cannot block the queue for good. Redirects are never
/// followed, so the key and the events go to the configured address alone. Closing sends what is queued at once,
/// within the shutdown grace. The key is never written to a log, a trace or an error message.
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
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _closing = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SemaphoreSlim _signal = new(0);
    private readonly ConcurrentQueue<string> _notices = new();
    private readonly Task _loop;
    private long _nextSeq;
    private int _sent, _dropped, _failures, _rejected;
    private int _failureNoticed, _redirectNoticed;
    private bool _closed;
    private volatile string? _lastError;

    /// <summary>
    /// Starts the sender. A <paramref name="handler"/> given by the caller must not follow redirects itself (the
    /// sender never does), or the key could travel with a redirect to another address.
    /// </summary>
    public HttpEventSink(Uri endpoint, string apiKey, HttpEventSinkOptions? options = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentException.ThrowIfNullOrEmpty(apiKey);
        if (handler is HttpClientHandler { AllowAutoRedirect: true } or SocketsHttpHandler { AllowAutoRedirect: true })
            throw new ArgumentException("the handler follows redirects, which would take the API key along", nameof(handler));
        _endpoint = endpoint;
        _apiKey = apiKey;
        _options = options ?? new HttpEventSinkOptions();
        _delay = _options.Delay ?? Task.Delay;
        _client = handler is null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: false);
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

    /// <summary>Queues one record for sending; never waits for the network. After closing it is not sent.</summary>
    public void Enqueue(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        lock (_lock)
        {
            if (_closed) return;
            if (_queue.Count >= _options.MaxQueue)
            {
                _queue.RemoveFirst();
                _dropped++;
            }
            _queue.AddLast((_nextSeq++, json));
            _signal.Release();
        }
    }

    /// <summary>
    /// A problem worth one line in the game's log, taken by the game thread: the first failed send, and the first
    /// redirect (which shows a wrong address). Null when there is none. Never holds the key.
    /// </summary>
    public string? TakeNotice() => _notices.TryDequeue(out var notice) ? notice : null;

    /// <summary>
    /// Sends what is queued at once (no gathering delay, no back-off) and stops; a send still unanswered when the
    /// grace runs out is abandoned, and what it held stays only in the local log.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_closed) return;
            _closed = true;
            _signal.Release();
        }
        _closing.TrySetResult();
        if (!Wait(_loop, _options.ShutdownGrace))
        {
            _stop.Cancel();
            if (!Wait(_loop, TimeSpan.FromSeconds(1))) return;
        }
        _client.Dispose();
        _stop.Dispose();
        _signal.Dispose();
    }

    private static bool Wait(Task task, TimeSpan timeout)
    {
        try { return task.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    private bool Closing => _closing.Task.IsCompleted;

    private async Task SendLoop()
    {
        var token = _stop.Token;
        var backoff = TimeSpan.Zero;
        try
        {
            while (true)
            {
                if (Waiting == 0)
                {
                    if (Closing) return;
                    await _signal.WaitAsync(token).ConfigureAwait(false);
                    continue;
                }
                // Let a part-filled batch gather more events before it goes; a retry goes as soon as its back-off
                // is over, and closing sends at once.
                if (backoff == TimeSpan.Zero && Waiting < _options.BatchSize) await Pause(_options.SendDelay, token).ConfigureAwait(false);

                List<(long Seq, string Json)> batch;
                lock (_lock) batch = _queue.Take(_options.BatchSize).ToList();
                if (batch.Count == 0) continue;

                var outcome = await Send(batch, token).ConfigureAwait(false);
                if (outcome is Outcome.Retry or Outcome.Redirected)
                {
                    Interlocked.Increment(ref _failures);
                    if (outcome == Outcome.Retry && Interlocked.Exchange(ref _failureNoticed, 1) == 0)
                        _notices.Enqueue($"analytics: sending events failed ({_lastError}); they are kept and sent again later");
                    // Closing gives each batch one try: what a failing server did not take stays in the local log.
                    if (Closing) return;
                    backoff = backoff == TimeSpan.Zero ? _options.InitialBackoff : Min(backoff * 2, _options.MaxBackoff);
                    await Pause(backoff, token).ConfigureAwait(false);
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

    /// <summary>Waits <paramref name="span"/>, or less when closing begins.</summary>
    private async Task Pause(TimeSpan span, CancellationToken token)
    {
        if (span <= TimeSpan.Zero || Closing) return;
        using var cut = CancellationTokenSource.CreateLinkedTokenSource(token);
        var wait = _delay(span, cut.Token);
        await Task.WhenAny(wait, _closing.Task).ConfigureAwait(false);
        await cut.CancelAsync().ConfigureAwait(false);
        token.ThrowIfCancellationRequested();
    }

    private enum Outcome { Sent, Retry, Redirected, Rejected }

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
            if (code is >= 300 and < 400)
            {
                // Not followed: the key is for the configured address only. The address is probably out of date.
                var target = response.Headers.Location is { } to ? Where(to) : "nowhere";
                if (Interlocked.Exchange(ref _redirectNoticed, 1) == 0)
                    _notices.Enqueue($"analytics: {Endpoint} answered {code}, a redirect to {target}; redirects are not followed, so events wait for the configured address");
                return Outcome.Redirected;
            }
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

    private string Where(Uri location) =>
        AnalyticsSettings.Describe(location.IsAbsoluteUri ? location : new Uri(_endpoint, location));

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
