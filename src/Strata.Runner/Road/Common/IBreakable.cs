using System.Numerics;

namespace Strata.Runner.Road.Common;

/// <summary>
/// A road element that breaks instead of hurting: a saw, a slicer or a flamethrower button smashed in a fever, a
/// glass door the hero runs through, a slide wall the hero slides into. After the break it hurts no more.
/// </summary>
public interface IBreakable
{
    /// <summary>Breaks the element by a blow at <paramref name="position"/>, the point its pieces fly away from.</summary>
    void Break(Vector3 position);
}
