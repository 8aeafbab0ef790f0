using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a poison gate and reports the hero entering it to the level's controller.</summary>
public sealed class PoisonGateCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<PoisonGate>() is { } pg) game?.OnHeroCollisionWithPoisonGate(pg);
    }
}
