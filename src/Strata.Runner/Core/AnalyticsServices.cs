using Strata.Engine.Core;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Core;

/// <summary>
/// The launch's analytics: the build settings, the local event log and the clients of the services, made once
/// per launch (<see cref="Launch.Analytics"/>) and kept across scene loads. The host installs them with the content
/// folder (for <see cref="AnalyticsSettings"/>) before the first scene; a world without an installed set gets one on first use, with the settings of the
/// environment and the log in the preferences' data folder (none for an in-memory store).
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    /// <summary>The scene object of the attribution service, kept across scene loads when it is present.</summary>
    public const string AttributionObjectPath = "/Attribution";

    private AnalyticsServices(World world, AnalyticsSettings settings, AnalyticsLog? log, HttpEventSinkOptions? httpOptions, HttpMessageHandler? handler)
    {
        World = world;
        Settings = settings;
        Log = log;
        Recorder = new AnalyticsRecorder(world, log, GameVersion.Text);
        Events = new EventAnalytics(Recorder, (uri, key) => new HttpEventSink(uri, key, httpOptions, handler));
        Progression = new ProgressionAnalytics(Recorder);
        Social = new SocialAppEvents(Recorder);
    }

    public World World { get; }
    public AnalyticsSettings Settings { get; }
    public AnalyticsLog? Log { get; }
    public AnalyticsRecorder Recorder { get; }
    public EventAnalytics Events { get; }
    public ProgressionAnalytics Progression { get; }
    public SocialAppEvents Social { get; }

    /// <summary>
    /// Installs the launch's analytics: settings from analytics.json in <paramref name="contentDirectory"/> and
    /// the environment (problems are logged as errors and leave both empty), the event log beside the
    /// preferences file.
    /// </summary>
    public static AnalyticsServices Install(World world, string? contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnalyticsSettings settings;
        try
        {
            settings = AnalyticsSettings.Load(contentDirectory is null ? null : Path.Combine(contentDirectory, AnalyticsSettings.FileName), Environment.GetEnvironmentVariable);
        }
        catch (FormatException e)
        {
            foreach (var line in e.Message.Split('\n')) world.Log.Error(line);
            world.Log.Error("analytics settings have problems; nothing is sent");
            settings = AnalyticsSettings.Empty;
        }
        return Install(world, settings, world.Preferences.DataDirectory);
    }

    /// <summary>Installs a set with given settings and log folder (null: no log file); tests pass their own upload tuning.</summary>
    public static AnalyticsServices Install(World world, AnalyticsSettings settings, string? logDirectory,
        HttpEventSinkOptions? httpOptions = null, HttpMessageHandler? handler = null, long logMaxBytes = AnalyticsLog.DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var log = logDirectory is null ? null : new AnalyticsLog(logDirectory, logMaxBytes);
        var services = new AnalyticsServices(world, settings, log, httpOptions, handler);
        var launch = Launch.Of(world);
        launch.Analytics?.DisposeFor(replaced: true);
        launch.Analytics = services;
        if (world.Trace.Enabled) world.Trace.Emit("analytics", "service", "all", "type", "installed", "name", settings.SendsEvents ? "send" : "local");
        return services;
    }

    /// <summary>The set of <paramref name="world"/>, installing one on first use.</summary>
    public static AnalyticsServices For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Launch.Of(world).Analytics ?? Install(world, null);
    }

    /// <summary>Writes what is queued to the log, sends what is queued to the server (within the grace) and stops both.</summary>
    public void Dispose() => DisposeFor(replaced: false);

    private void DisposeFor(bool replaced)
    {
        Events.Sink?.Dispose();
        Log?.Dispose();
        // Problems met since the last event still reach the game's log (and the trace, still open).
        Events.ReportProblems();
        Recorder.ReportProblems();
        if (!replaced && World.Services.TryGet<Launch>(out var launch) && launch.Analytics == this) launch.Analytics = null;
    }
}
