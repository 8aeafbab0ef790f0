namespace Strata.Runner;

/// <summary>
/// The event analytics client the game reports its progress to. This desktop build sends nothing anywhere: every
/// call is accepted and dropped, so the game code reads the same as with a real service.
/// </summary>
public sealed class EventAnalytics
{
    private static readonly EventAnalytics Shared = new();

    /// <summary>The one client of the application.</summary>
    public static EventAnalytics Get() => Shared;

    public void Init() { }
    public void LogEvent(string name) { }
    public void LogEvent(string name, string key, int value) { }
    public void LogEvent(string name, string key1, int value1, string key2, int value2) { }
    public void SetUserProperty(string name, int value) { }
    public void SetUserPropertyOnce(string name, string value) { }
}
