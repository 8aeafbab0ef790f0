using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Tests.Services.Analytics;

/// <summary>
/// An HTTP listener on a free loopback port that answers each request as <see cref="Answer"/> says (a status code,
/// or 0 to never answer; a 3xx points at <see cref="RedirectTo"/>), keeps the events of every batch it accepted
/// with 2xx and notes every request it saw, whatever it answered. Tests await what it has seen (<see cref="Until"/>).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;
    private readonly List<HttpListenerContext> _held = [];
    private readonly List<(Func<bool> Done, TaskCompletionSource Seen)> _waiters = [];

    public LoopbackServer(int port = 0)
    {
        Port = port == 0 ? FreePort() : port;
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public Uri Endpoint => new($"http://127.0.0.1:{Port}/collect");

    /// <summary>The status code of the n-th request (from 0); 0 keeps the request open without an answer.</summary>
    public Func<int, int> Answer { get; set; } = _ => 200;

    /// <summary>Where a 3xx answer sends the client.</summary>
    public Uri? RedirectTo { get; set; }

    public int Requests;
    public readonly List<string> ApiKeys = [];

    /// <summary>Every request seen: its method, its key header (empty when none) and its body.</summary>
    public readonly List<(string Method, string Key, string Body)> Seen = [];
    public readonly List<string> Events = [];

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var n = Interlocked.Increment(ref Requests) - 1;
            using var reader = new StreamReader(ctx.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            lock (Seen) Seen.Add((ctx.Request.HttpMethod, ctx.Request.Headers[HttpEventSink.ApiKeyHeader] ?? "", body));
            var code = Answer(n);
            if (code == 0)
            {
                lock (_held) _held.Add(ctx);
                Changed();
                continue;
            }
            if (code is >= 200 and < 300 && body.Length > 0)
            {
                lock (Events)
                {
                    ApiKeys.Add(ctx.Request.Headers[HttpEventSink.ApiKeyHeader] ?? "");
                    foreach (var e in JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray()) Events.Add(e.GetProperty("name").GetString()!);
                }
            }
            Changed();
            ctx.Response.StatusCode = code;
            if (code is >= 300 and < 400 && RedirectTo is not null) ctx.Response.RedirectLocation = RedirectTo.ToString();
            ctx.Response.Close();
        }
    }

    /// <summary>Comes back once <paramref name="condition"/> holds (looked at after each request); fails after a minute.</summary>
    public async Task Until(Func<bool> condition)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_waiters)
        {
            if (condition()) return;
            _waiters.Add((condition, seen));
        }
        if (await Task.WhenAny(seen.Task, Task.Delay(TimeSpan.FromMinutes(1))) != seen.Task)
            throw new Xunit.Sdk.XunitException("the server did not see it within a minute");
    }

    private void Changed()
    {
        lock (_waiters)
        {
            for (var i = _waiters.Count - 1; i >= 0; i--)
            {
                if (!_waiters[i].Done()) continue;
                _waiters[i].Seen.TrySetResult();
                _waiters.RemoveAt(i);
            }
        }
    }

    public string[] Received()
    {
        lock (Events) return [.. Events];
    }

    public (string Method, string Key, string Body)[] SeenRequests()
    {
        lock (Seen) return [.. Seen];
    }

    public void Dispose()
    {
        lock (_held)
            foreach (var c in _held)
                try { c.Response.Abort(); } catch (ObjectDisposedException) { }
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(1000); } catch (AggregateException) { }
    }
}
