using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>The stairs finish placed at the end of the road.</summary>
public sealed class Finish : Component
{
    /// <summary>Celebrates when the running hero comes near the finish line.</summary>
    public void StartConfettiParticlesIfCloseEnough(Vector3 heroPosition) { }
}
