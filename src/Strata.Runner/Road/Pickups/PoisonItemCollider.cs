using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Pickups;

/// <summary>Sits on the trigger of a poison item and reports the hero entering it to the level's controller.</summary>
public sealed class PoisonItemCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<PoisonItem>() is { } pi) game?.OnHeroCollisionWithPoisonItem(pi);
    }
}
