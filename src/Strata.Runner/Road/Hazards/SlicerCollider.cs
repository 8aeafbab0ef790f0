namespace Strata.Runner;

/// <summary>One damaging trigger of a <see cref="Slicer"/>.</summary>
public sealed class SlicerCollider : RepeatingHitCollider
{
    protected override void Report(Game game)
    {
        if (GetComponentInParent<Slicer>() is { } s) game.OnHeroCollisionWithSlicer(s);
    }
}
