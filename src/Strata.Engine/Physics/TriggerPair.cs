namespace Strata.Engine.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="Low"/> is the one registered first.</summary>
internal struct TriggerPair
{
    public Collider Low;
    public Collider High;

    /// <summary>Set when the pair's enter could not be delivered: the pair is forgotten rather than exited later.</summary>
    public bool Dropped;
}
