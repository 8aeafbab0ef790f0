namespace Strata.Runner.Services.Analytics;

/// <summary>The progression analytics service: level progression and design events.</summary>
public interface IProgressionAnalytics
{
    void Initialize();

    void NewDesignEvent(string name);

    void NewProgressionEvent(ProgressionStatus status, string progression);
}
