using Strata.Engine;

namespace Strata.Runner;

/// <summary>One piece of road: its spline ends where the next piece starts.</summary>
public sealed class RoadPart : Component
{
    public SplinePath? spline;
    internal Game? game;
}
