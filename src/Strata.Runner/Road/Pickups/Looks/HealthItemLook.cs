using Strata.Engine.Core;

namespace Strata.Runner.Road.Pickups.Looks;

/// <summary>
/// Part of the health item's look: a big item (<see cref="HealthItem.isBig"/>) shows its helix, and reaches out
/// with its trigger, <see cref="bigScale"/> times as large as a small one. Works once, at creation.
/// </summary>
public sealed class HealthItemLook : Component
{
    public float bigScale = 1.6f;

    protected override void Awake()
    {
        var item = GetComponent<HealthItem>();
        if (item is null || !item.isBig) return;
        if (item.container is { } c) c.Transform.LocalScale *= bigScale;
        if (item.collider is { } t) t.Transform.LocalScale *= bigScale;
    }
}
