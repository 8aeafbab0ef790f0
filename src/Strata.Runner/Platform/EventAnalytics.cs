using Strata.Engine;

namespace Strata.Runner;

/// <summary>The event analytics client.</summary>
public sealed class EventAnalytics
{
}
