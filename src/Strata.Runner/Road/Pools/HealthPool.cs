using Strata.Engine.Core;

namespace Strata.Runner.Road.Pools;

/// <summary>An area that adds points at intervals while the hero stands in it.</summary>
public sealed class HealthPool : Component
{
}
