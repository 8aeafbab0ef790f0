using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Pickups;

/// <summary>Sits on the trigger of a money pickup and reports the hero entering it to the level's controller.</summary>
public sealed class MoneyCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<Money>() is { } m) game?.OnHeroCollisionWithMoney(m);
    }
}
