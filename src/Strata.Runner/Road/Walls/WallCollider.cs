using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Walls;

/// <summary>Sits on the trigger of a middle wall and reports the hero entering and leaving it.</summary>
public sealed class WallCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<Wall>() is { } w) game?.OnHeroCollisionWithWallStarted(w);
    }

    protected override void HeroLeft()
    {
        if (GetComponentInParent<Wall>() is { } w) game?.OnHeroCollisionWithWallEnded(w);
    }
}
