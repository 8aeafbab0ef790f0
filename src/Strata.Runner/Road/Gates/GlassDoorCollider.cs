using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Gates;

/// <summary>The trigger of a <see cref="GlassDoor"/>, on a child of the door: it counts once, as the hero runs into it.</summary>
public sealed class GlassDoorCollider : HeroTriggerCollider
{
    protected override void HeroEntered()
    {
        GameObject.SetActive(false);
        if (GameObject.GetComponentInParent<GlassDoor>(true) is { } gd) game?.OnHeroCollisionWithGlassDoor(gd);
    }
}
