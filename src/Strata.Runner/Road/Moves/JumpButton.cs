using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Moves;

/// <summary>A pad on the road that makes the hero jump, so that he clears the gap behind it. It works once.</summary>
public sealed class JumpButton : Component
{
    internal Game? game;

    protected override void Awake() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        (game ??= Game.Find(World))?.OnHeroCollisionWithJumpButton();
    }
}
