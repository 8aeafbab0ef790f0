using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a money pickup and reports the hero entering it to the level's controller.</summary>
public sealed class MoneyCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<Money>() is { } m) game?.OnHeroCollisionWithMoney(m);
    }
}
