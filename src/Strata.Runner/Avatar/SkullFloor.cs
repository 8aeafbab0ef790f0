using Strata.Engine.Core;

namespace Strata.Runner.Avatar;

/// <summary>
/// The floor that catches the hero's dropped skull: while its object is active, the physics floor lies at the
/// object's height, so the skull's rigid body lands there; the floor that was there before comes back when it
/// is switched off.
/// </summary>
public sealed class SkullFloor : Component
{
    private float? _previous;
    private bool _applied;

    protected override void OnEnable()
    {
        var physics = World.Physics;
        _previous = physics.FloorHeight;
        physics.FloorHeight = Transform.Position.Y;
        _applied = true;
    }

    protected override void OnDisable()
    {
        if (!_applied) return;
        _applied = false;
        World.Physics.FloorHeight = _previous;
    }
}
