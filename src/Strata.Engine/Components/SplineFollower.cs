using Strata.Engine.Core;

namespace Strata.Engine.Components;

/// <summary>Moves its object along a <see cref="SplinePath"/> at a steady speed, facing the direction of travel.</summary>
public sealed class SplineFollower : Component
{
    public SplinePath? path;
    public float speed = 5f;
    public bool loop;

    [RuntimeOnly] public double percent;

    protected internal override void Update()
    {
        if (path is null) return;
        percent = path.Travel(percent, speed * World.Time.DeltaTime);
        if (percent >= 1.0 && loop) percent = 0;
        var s = path.Evaluate(percent);
        Transform.SetPositionAndRotation(s.Position, s.Rotation);
    }
}
