using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a poison pool and reports the hero entering and leaving it to the level's controller.</summary>
public sealed class PoisonPoolCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool entered)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<PoisonPool>() is { } pp) game?.OnHeroCollisionWithPoisonPool(pp, entered);
    }
}
