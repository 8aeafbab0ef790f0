using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Physics;

/// <summary>
/// Lets the physics world move the object: gravity, forces, velocity, spin, and landing on the world's floor
/// (<see cref="PhysicsWorld.FloorHeight"/>). Bodies do not collide with each other or with colliders; they are
/// for things that fly and settle, such as the pieces of a broken obstacle.
/// </summary>
/// <remarks>
/// Velocities are in world space; <see cref="AngularVelocity"/> is in radians per second about a world axis.
/// Spin reacts to torque as a solid ball as large as the object's collider (<c>0.4 · mass · r²</c>, with r the
/// radius of a ball around the collider, 0.5 m without one). The floor contact uses the lowest point of the live
/// colliders on the body's own object, or the object's position when it has none.
/// </remarks>
public sealed class Rigidbody : Component
{
    // Below this upward speed a bounce off the floor is dropped, so resting bodies stop jittering.
    private const float RestingBounceSpeed = 0.5f;
    private const float ContactSlop = 1e-3f;

    [SceneField] private float mass = 1f;
    [SceneField] private bool isKinematic;
    [SceneField] private bool useGravity = true;
    [SceneField] private float drag;
    [SceneField] private float angularDrag = 0.05f;
    [SceneField] private float maxAngularVelocity = 7f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _sleeping;
    private float _calmTime;
    private int _placedVersion = -1;

    /// <summary>Mass in kilograms (at least a tiny positive amount).</summary>
    public float Mass { get => mass; set => mass = MathF.Max(value, 1e-6f); }

    /// <summary>A kinematic body is moved only by game code; forces and gravity are ignored.</summary>
    public bool IsKinematic { get => isKinematic; set => isKinematic = value; }

    public bool UseGravity { get => useGravity; set => useGravity = value; }

    /// <summary>Air resistance: each step the velocity is divided by <c>1 + drag · dt</c>.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }

    /// <summary>Spin resistance: each step the angular velocity is divided by <c>1 + angularDrag · dt</c>.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    /// <summary>Largest spin in radians per second; the angular velocity is clamped to it each step.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = MathF.Max(0f, value); }

    /// <summary>World velocity in m/s. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second (axis times rate). Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>A sleeping body rests on the floor and is not moved until something wakes it.</summary>
    public bool IsSleeping => _sleeping;

    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _calmTime = 0f;
    }

    public void WakeUp()
    {
        _sleeping = false;
        _calmTime = 0f;
    }

    /// <summary>Adds a force (see <see cref="ForceMode"/> for how the vector is read).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocity += force / MathF.Max(mass, 1e-6f); break;
            default: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Adds a torque about a world axis (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque / Inertia(); break;
            default: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from a blast at <paramref name="explosionPosition"/>: an impulse of
    /// <paramref name="explosionForce"/> at the centre, falling off linearly to nothing at
    /// <paramref name="explosionRadius"/> (nothing beyond it; a radius of zero or less means no falloff).
    /// The distance is measured to the body's position. The push points from the centre to the body, with the
    /// centre taken <paramref name="upwardsModifier"/> lower, which tilts the push upwards and lifts the pieces.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        var position = Transform.Position;
        var share = 1f;
        if (explosionRadius > 0f)
        {
            var distance = Vector3.Distance(position, explosionPosition);
            if (distance >= explosionRadius) return;
            share = 1f - distance / explosionRadius;
        }
        var away = position - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var len = away.Length();
        var direction = len > 1e-6f ? away / len : Vector3.UnitY;
        AddForce(direction * (explosionForce * share), mode);
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    private float Inertia()
    {
        var r = 0.5f;
        var found = false;
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.IsDestroyed) continue;
            var cr = c.BoundingRadius;
            r = found ? MathF.Max(r, cr) : cr;
            found = true;
        }
        r = MathF.Max(r, 0.05f);
        return 0.4f * MathF.Max(mass, 1e-6f) * r * r;
    }

    /// <summary>One physics step: forces, drag, motion, then the floor and the sleep check.</summary>
    internal void Integrate(PhysicsWorld physics, float dt)
    {
        var t = Transform;
        if (isKinematic || (_sleeping && t.Version == _placedVersion))
        {
            ClearAccumulators();
            return;
        }
        if (_sleeping) WakeUp(); // something else moved it

        var v = _velocity;
        if (useGravity) v += physics.Gravity * dt;
        v += (_force / MathF.Max(mass, 1e-6f) + _acceleration) * dt;
        if (drag > 0f) v /= 1f + drag * dt;

        var w = _angularVelocity;
        if (_torque != Vector3.Zero) w += _torque / Inertia() * dt;
        w += _angularAcceleration * dt;
        if (angularDrag > 0f) w /= 1f + angularDrag * dt;
        w = ClampLength(w, maxAngularVelocity);
        ClearAccumulators();

        var position = t.Position + v * dt;
        var rotation = t.Rotation;
        var rate = w.Length();
        if (rate * dt > 1e-9f)
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * rotation);
        t.SetPositionAndRotation(position, rotation);

        var grounded = false;
        if (physics.FloorHeight is float floor)
        {
            var lowest = LowestPoint(t);
            if (lowest < floor + ContactSlop && v.Y <= 0f)
            {
                grounded = true;
                if (lowest < floor) t.Position = t.Position + new Vector3(0f, floor - lowest, 0f);
                var bounce = -v.Y * physics.FloorBounciness;
                v.Y = bounce > RestingBounceSpeed ? bounce : 0f;
                var slide = new Vector3(v.X, 0f, v.Z);
                var speed = slide.Length();
                if (speed > 0f)
                {
                    var slower = MathF.Max(0f, speed - physics.FloorFriction * physics.Gravity.Length() * dt);
                    slide *= slower / speed;
                    v.X = slide.X;
                    v.Z = slide.Z;
                }
                w /= 1f + 10f * physics.FloorFriction * dt;
            }
        }

        _velocity = v;
        _angularVelocity = w;
        _placedVersion = t.Version;

        var calm = physics.SleepSpeed * physics.SleepSpeed;
        if (grounded && v.LengthSquared() < calm && w.LengthSquared() < calm)
        {
            _calmTime += dt;
            if (_calmTime >= physics.SleepDelay) Sleep();
        }
        else
        {
            _calmTime = 0f;
        }
    }

    private float LowestPoint(Transform t)
    {
        var lowest = float.MaxValue;
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { IsActiveAndEnabled: true } c) lowest = MathF.Min(lowest, c.Bounds.Min.Y);
        return lowest == float.MaxValue ? t.Position.Y : lowest;
    }

    private void ClearAccumulators()
    {
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _torque = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var len2 = v.LengthSquared();
        return len2 > max * max && len2 > 0f ? v * (max / MathF.Sqrt(len2)) : v;
    }
}
