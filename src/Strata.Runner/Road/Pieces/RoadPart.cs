using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Pieces;

/// <summary>
/// One piece of road: its spline ends where the next piece starts. Only the gap piece carries a trigger; a hero
/// who enters it is reported to the level's controller.
/// </summary>
public sealed class RoadPart : Component
{
    public SplinePath? spline;
    internal Game? game;

    protected override void Awake() => game = Game.Find(World);

    /// <summary>Switches the piece's trigger off, so that it reports only once.</summary>
    public void DisableTrigger()
    {
        var c = GetComponent<Collider>() ?? GetComponentInChildren<Collider>();
        if (c is not null) c.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        game?.OnHeroCollisionWithSkip(this);
    }
}
