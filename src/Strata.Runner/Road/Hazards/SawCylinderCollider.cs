using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>The damaging trigger of a <see cref="SawCylinder"/> (also of a saw slider's and a colour trap's saws).</summary>
public sealed class SawCylinderCollider : RepeatingHitCollider
{
    protected override void Report(Game game)
    {
        if (GetComponentInParent<SawCylinder>() is { } sc) game.OnHeroCollisionWithSawCylinder(sc);
    }
}
