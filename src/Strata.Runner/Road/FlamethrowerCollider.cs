using Strata.Engine;

namespace Strata.Runner;

/// <summary>The trigger of a <see cref="Flamethrower"/>'s flame. It burns the hero once per level, however often he runs through.</summary>
public sealed class FlamethrowerCollider : Component
{
    internal Game? game;
    internal bool isTriggered;

    protected override void Start() => game = Game.Find(World);

    // The first frame of a contact arrives as an enter, the following ones as stays: either one counts.
    protected override void OnTriggerEnter(Collider other) => Burn(other);

    protected override void OnTriggerStay(Collider other) => Burn(other);

    private void Burn(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (isTriggered) return;
        isTriggered = true;
        if (GetComponentInParent<Flamethrower>() is { } f) game?.OnHeroCollisionWithFlamethrower(f);
    }
}
