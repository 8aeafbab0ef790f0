using Strata.Engine.Core;

namespace Strata.Runner.Road.Gates;

/// <summary>A gate that adds points; the level's controller switches <see cref="collider"/> off at the first contact.</summary>
public sealed class HealthGate : Component
{
    public GameObject? collider;
}
