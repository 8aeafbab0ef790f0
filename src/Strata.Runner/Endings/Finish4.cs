using Strata.Engine.Core;

namespace Strata.Runner.Endings;

/// <summary>The chest finish: the hero walks up to a chest that opens and pays a bonus.</summary>
public sealed class Finish4 : Component
{
    /// <summary>Where the hero stops.</summary>
    public Transform? heroStandPoint;

    public Chest? chest;
}
