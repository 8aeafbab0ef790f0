using Strata.Engine;

namespace Strata.Runner;

/// <summary>The trigger of a <see cref="GlassDoor"/>, on a child of the door: it counts once, as the hero runs into it.</summary>
public sealed class GlassDoorCollider : Component
{
    internal Game? game;

    protected override void Start() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Hero")) return;
        GameObject.SetActive(false);
        if (GameObject.GetComponentInParent<GlassDoor>(true) is { } gd) game?.OnHeroCollisionWithGlassDoor(gd);
    }
}
