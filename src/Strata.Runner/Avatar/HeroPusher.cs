using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

/// <summary>Placed on road objects that shove the hero aside: registers its collider with the level's controller.</summary>
public sealed class HeroPusher : Component
{
    [RuntimeOnly] public Collider? collider;

    protected override void Awake()
    {
        collider = GetComponent<Collider>();
        Game.Find(World)?.OnHeroPusherAwake(this);
    }
}
