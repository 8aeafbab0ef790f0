/*
 * Turns progression, design and start calls into records under one service name and hands them to
 * the AnalyticsRecorder, ignoring the text that Record returns, which EventAnalytics queues for
 * upload.
 */
namespace Strata.Runner.Services.Analytics;

/// <summary>The progression analytics client of this build: its calls are recorded in the trace and the local event log.</summary>
public sealed class ProgressionAnalytics : IProgressionAnalytics
{
    public const string Service = "progression";

    private readonly AnalyticsRecorder _recorder;

    public ProgressionAnalytics(AnalyticsRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The flag is set but not tested in this class, so events logged before this call are recorded
    /// too, and a second call records "init" again.
    /// </summary>
    public void Initialize()
    {
        IsInitialized = true;
        _recorder.Record(Service, "init", "");
    }

    public void NewDesignEvent(string name) => _recorder.Record(Service, "design", name);

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        _recorder.Record(Service, "progression", progression, "status", StatusName(status));

    /// <summary>
    /// Any value other than Start and Complete becomes "fail", including a member added to the enum
    /// later.
    /// </summary>
    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
