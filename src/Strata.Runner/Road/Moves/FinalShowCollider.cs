using Strata.Engine.Physics;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Moves;

/// <summary>The trigger that starts the last step of the stairs finish when the hero reaches it. It works once.</summary>
public sealed class FinalShowCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        game?.OnHeroCollisionWithFinalShow();
    }
}
