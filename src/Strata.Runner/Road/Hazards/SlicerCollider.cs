using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>One damaging trigger of a <see cref="Slicer"/>.</summary>
public sealed class SlicerCollider : RepeatingHitCollider
{
    protected override void Report(Game game)
    {
        if (GetComponentInParent<Slicer>() is { } s) game.OnHeroCollisionWithSlicer(s);
    }
}
