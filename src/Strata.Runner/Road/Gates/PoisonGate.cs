using Strata.Engine.Core;

namespace Strata.Runner.Road.Gates;

/// <summary>A gate that costs points outside a fever; acts once, like <see cref="HealthGate"/>.</summary>
public sealed class PoisonGate : Component
{
    public GameObject? collider;
}
