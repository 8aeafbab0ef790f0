using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Moves;

/// <summary>
/// The trigger at the foot of the extra ladder of the stairs finish: the hero entering it starts the climb. It
/// stays armed and reports every entry.
/// </summary>
public sealed class ExtraLadderCollider : HeroTriggerCollider
{
    protected override void HeroEntered() => game?.OnHeroCollisionWithExtraLadder();
}
