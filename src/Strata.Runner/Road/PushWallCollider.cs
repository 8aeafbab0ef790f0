using Strata.Engine;

namespace Strata.Runner;

/// <summary>Sits on the trigger of a push wall and reports the hero running into it.</summary>
public sealed class PushWallCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponentInParent<PushWall>() is { } pw) game?.OnHeroCollisionWithPushWall(pw);
    }
}
