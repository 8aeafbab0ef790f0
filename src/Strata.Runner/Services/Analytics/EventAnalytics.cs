namespace Strata.Runner.Services.Analytics;

/// <summary>
/// The event analytics client of this build: every call is recorded (trace and local event log) and, once the
/// client has been started with a server address and an API key, each event and user property is also queued
/// for the <see cref="HttpEventSink"/>. Without both settings nothing is sent anywhere.
/// </summary>
public sealed class EventAnalytics : IEventAnalytics
{
    public const string Service = "event";

    private readonly AnalyticsRecorder _recorder;
    private readonly Func<Uri, string, HttpEventSink> _makeSink;
    private string _serverUrl = "";

    public EventAnalytics(AnalyticsRecorder recorder, Func<Uri, string, HttpEventSink> makeSink)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(makeSink);
        _recorder = recorder;
        _makeSink = makeSink;
    }

    public bool IsInitialized { get; private set; }
    public bool LoggingEnabled { get; private set; }
    public bool SessionTrackingEnabled { get; private set; }

    /// <summary>The upload, once started with both settings; null otherwise.</summary>
    public HttpEventSink? Sink { get; private set; }

    public void SetServerUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _serverUrl = url.Trim();
        var shown = _serverUrl.Length == 0 ? "" : Uri.TryCreate(_serverUrl, UriKind.Absolute, out var u) ? AnalyticsSettings.Describe(u) : "(not an address)";
        _recorder.Record(Service, "set_server_url", shown);
    }

    public void EnableLogging(bool enabled)
    {
        LoggingEnabled = enabled;
        _recorder.Record(Service, "enable_logging", "", "enabled", enabled);
    }

    public void EnableSessionTracking(bool enabled)
    {
        SessionTrackingEnabled = enabled;
        _recorder.Record(Service, "enable_session_tracking", "", "enabled", enabled);
    }

    public void Init(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        // Only whether a key is there is recorded, never the key.
        _recorder.Record(Service, "init", "", "key", apiKey.Length > 0 ? "set" : "none");
        if (IsInitialized) return;
        IsInitialized = true;
        if (_serverUrl.Length == 0 || apiKey.Length == 0) return;
        if (!AnalyticsSettings.IsAcceptedServer(_serverUrl, out var why))
        {
            _recorder.World.Log.Warning("analytics: the server address is refused (" + why + "); events stay on this machine");
            return;
        }
        Sink = _makeSink(new Uri(_serverUrl), apiKey);
        _recorder.World.Log.Info("analytics: events are sent to " + Sink.Endpoint);
    }

    public void LogEvent(string name) => Send(_recorder.Record(Service, "event", name));

    public void LogEvent(string name, string key, int value) => Send(_recorder.Record(Service, "event", name, key, value));

    public void LogEvent(string name, string key1, int value1, string key2, int value2) =>
        Send(_recorder.Record(Service, "event", name, key1, value1, key2, value2));

    public void SetUserProperty(string name, int value) => Send(_recorder.Record(Service, "user_property", name, "value", value));

    public void SetUserPropertyOnce(string name, string value) => Send(_recorder.Record(Service, "user_property_once", name, "value", value));

    private void Send(string record)
    {
        if (Sink is null) return;
        Sink.Enqueue(record);
        ReportProblems();
    }

    /// <summary>Passes what the upload has to say (its first failure, a redirect) to the game's log.</summary>
    public void ReportProblems()
    {
        while (Sink?.TakeNotice() is { } notice) _recorder.World.Log.Warning(notice);
    }
}
