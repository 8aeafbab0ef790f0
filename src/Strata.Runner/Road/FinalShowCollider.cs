using Strata.Engine;

namespace Strata.Runner;

/// <summary>The trigger that starts the last step of the stairs finish when the hero reaches it. It works once.</summary>
public sealed class FinalShowCollider : Component
{
    internal Game? game;

    protected override void Start() => game = World.Find("/Script")?.GetComponent<Game>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        game?.OnHeroCollisionWithFinalShow();
    }
}
