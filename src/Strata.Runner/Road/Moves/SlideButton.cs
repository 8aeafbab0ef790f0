using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Moves;

/// <summary>
/// A pad on the road that makes the hero slide: crossing it prepares its <see cref="wall"/>, so that the wall
/// gives way to the sliding hero. It works once.
/// </summary>
public sealed class SlideButton : Component
{
    public SlideWall? wall;

    internal Game? game;

    protected override void Awake() => game = Game.Find(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        if (wall is not null) wall.shouldBreak = true;
        (game ??= Game.Find(World))?.OnHeroCollisionWithSlideButton();
    }
}
