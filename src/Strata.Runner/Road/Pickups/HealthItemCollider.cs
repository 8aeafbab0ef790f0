using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Pickups;

/// <summary>Sits on the trigger of a health item and reports the hero entering it to the level's controller.</summary>
public sealed class HealthItemCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<HealthItem>() is { } hi) game?.OnHeroCollisionWithHealthItem(hi);
    }
}
