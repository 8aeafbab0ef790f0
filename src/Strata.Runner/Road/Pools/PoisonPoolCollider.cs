using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Pools;

/// <summary>Sits on the trigger of a poison pool and reports the hero entering and leaving it to the level's controller.</summary>
public sealed class PoisonPoolCollider : HeroTriggerCollider
{
    protected override void HeroEntered() => Report(true);

    protected override void HeroLeft() => Report(false);

    private void Report(bool entered)
    {
        if (GetComponentInParent<PoisonPool>() is { } pp) game?.OnHeroCollisionWithPoisonPool(pp, entered);
    }
}
