using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Walls;

/// <summary>Sits on the trigger of a push wall and reports the hero running into it.</summary>
public sealed class PushWallCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponentInParent<PushWall>() is { } pw) game?.OnHeroCollisionWithPushWall(pw);
    }
}
