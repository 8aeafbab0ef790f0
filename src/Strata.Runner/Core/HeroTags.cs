namespace Strata.Runner.Core;

/// <summary>The tags on the hero's two triggers, which the road's elements test to tell him from anything else.</summary>
public static class HeroTags
{
    /// <summary>The hero's body collider: what pickups, gates, pools and hazards answer.</summary>
    public const string Body = "Hero";

    /// <summary>The hero's capsule collider: what a prepared slide wall answers.</summary>
    public const string Capsule = "Hero Capsule Collider";
}
