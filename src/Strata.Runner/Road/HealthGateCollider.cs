using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a health gate and reports the hero entering it to the level's controller.</summary>
public sealed class HealthGateCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<HealthGate>() is { } hg) game?.OnHeroCollisionWithHealthGate(hg);
    }
}
