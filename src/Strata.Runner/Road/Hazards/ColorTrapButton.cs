using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// One of a <see cref="ColorTrap"/>'s three floor buttons. Only the button of the saws' colour has its
/// <see cref="trap"/> set (by the trap at its creation); that one lowers the saws, the other two do nothing.
/// </summary>
public sealed class ColorTrapButton : Component
{
    [RuntimeOnly] public ColorTrap? trap;

    /// <summary>The mark on the pad, given the shape of the button's colour by the trap.</summary>
    public GameObject? mark;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        if (trap is null) return;
        var c = GetComponent<Collider>();
        if (c is not null) c.Enabled = false;
        trap.Open();
    }
}
