using Strata.Engine.Core;

namespace Strata.Runner.Road.Pools;

/// <summary>
/// An area that costs points at intervals while the hero stands in it; with <see cref="useLocalSettings"/> it
/// uses its own damage and interval instead of the level's.
/// </summary>
public sealed class PoisonPool : Component
{
    public bool useLocalSettings;
    public int damage;
    public float damageInterval;
}
