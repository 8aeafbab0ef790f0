namespace Strata.Runner.Services.Analytics;

/// <summary>
/// The event analytics service: named events with int properties, user properties and session tracking. Every
/// call is fire-and-forget; nothing is read back.
/// </summary>
public interface IEventAnalytics
{
    /// <summary>The address events are sent to (a secure web address); empty sends nowhere.</summary>
    void SetServerUrl(string url);

    void EnableLogging(bool enabled);

    void EnableSessionTracking(bool enabled);

    /// <summary>Starts the client with the build's API key.</summary>
    void Init(string apiKey);

    void LogEvent(string name);

    void LogEvent(string name, string key, int value);

    void LogEvent(string name, string key1, int value1, string key2, int value2);

    void SetUserProperty(string name, int value);

    /// <summary>Sets a user property only the first time; later calls change nothing.</summary>
    void SetUserPropertyOnce(string name, string value);
}
