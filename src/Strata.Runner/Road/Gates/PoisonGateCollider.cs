using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Gates;

/// <summary>Sits on the trigger of a poison gate and reports the hero entering it to the level's controller.</summary>
public sealed class PoisonGateCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<PoisonGate>() is { } pg) game?.OnHeroCollisionWithPoisonGate(pg);
    }
}
