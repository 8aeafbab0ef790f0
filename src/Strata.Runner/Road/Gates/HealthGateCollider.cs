using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Gates;

/// <summary>Sits on the trigger of a health gate and reports the hero entering it to the level's controller.</summary>
public sealed class HealthGateCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<HealthGate>() is { } hg) game?.OnHeroCollisionWithHealthGate(hg);
    }
}
