namespace Strata.Runner.Services.Analytics;

/// <summary>The social app-events service: activation and three level events.</summary>
public interface ISocialAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Init(Action onInitialized);

    void ActivateApp();

    /// <summary>An app event with no value to sum and one int parameter.</summary>
    void LogAppEvent(string name, string parameter, int value);
}
