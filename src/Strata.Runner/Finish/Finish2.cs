using Strata.Engine;

namespace Strata.Runner;

/// <summary>The boss fight finish: the hero walks to his stand point in front of the boss.</summary>
public sealed class Finish2 : Component
{
    /// <summary>Where the hero stops to fight.</summary>
    public Transform? heroStandPoint;
}
