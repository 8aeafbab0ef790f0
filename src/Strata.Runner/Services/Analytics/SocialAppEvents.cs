namespace Strata.Runner.Services.Analytics;

/// <summary>The social app-events client of this build: its calls are recorded in the trace and the local event log.</summary>
public sealed class SocialAppEvents : ISocialAppEvents
{
    public const string Service = "social";

    /// <summary>The service's standard parameter for a level number.</summary>
    public const string LevelParameter = "level";

    private readonly AnalyticsRecorder _recorder;

    public SocialAppEvents(AnalyticsRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _recorder.Record(Service, "init", "");
        // Nothing to wait for on this machine: the start completes at once.
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => _recorder.Record(Service, "activate_app", "");

    public void LogAppEvent(string name, string parameter, int value) => _recorder.Record(Service, "app_event", name, parameter, value);
}
