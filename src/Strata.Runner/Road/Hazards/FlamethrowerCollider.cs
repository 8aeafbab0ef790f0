using Strata.Engine.Physics;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Hazards;

/// <summary>The trigger of a <see cref="Flamethrower"/>'s flame. It burns the hero once per level, however often he runs through.</summary>
public sealed class FlamethrowerCollider : HeroTriggerCollider
{
    internal bool isTriggered;

    // The first frame of a contact arrives as an enter, the following ones as stays: either one counts.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(HeroTags.Body)) HeroEntered();
    }

    protected override void HeroEntered()
    {
        if (isTriggered) return;
        isTriggered = true;
        if (GetComponentInParent<Flamethrower>() is { } f) game?.OnHeroCollisionWithFlamethrower(f);
    }
}
