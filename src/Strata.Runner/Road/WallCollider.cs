using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a middle wall and reports the hero entering and leaving it.</summary>
public sealed class WallCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<Wall>() is { } w) game?.OnHeroCollisionWithWallStarted(w);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<Wall>() is { } w) game?.OnHeroCollisionWithWallEnded(w);
    }
}
