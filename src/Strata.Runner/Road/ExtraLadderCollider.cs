using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// The trigger at the foot of the extra ladder of the stairs finish: the hero entering it starts the climb. It
/// stays armed and reports every entry.
/// </summary>
public sealed class ExtraLadderCollider : Component
{
    internal Game? game;

    protected override void Start() => game = World.Find("/Script")?.GetComponent<Game>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        game?.OnHeroCollisionWithExtraLadder();
    }
}
