using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Physics;

/// <summary>
/// A shape attached to an object, for trigger detection, overlap and ray queries and the floor contact of a
/// <see cref="Rigidbody"/>. The shape follows the object's transform, world scale included.
/// </summary>
/// <remarks>
/// A collider takes part in physics while it is live (<see cref="Component.Enabled"/> and its object active in
/// the hierarchy). When it stops being live — switched off, its object deactivated or destroyed — while it is
/// inside a trigger, both objects receive <see cref="Component.OnTriggerExit"/> at the next physics step, so
/// game code that counts enters and exits stays balanced.
/// </remarks>
public abstract class Collider : Component
{
    [SceneField] private bool isTrigger;
    [SceneField] private Vector3 center;

    internal WorldShape shape;
    internal int id;              // registration order, given on first registration and kept
    internal bool registered;     // live and known to the physics world
    internal bool inSweep;        // present in the broad-phase arrays (may lag behind registered)
    internal int sweepIndex;      // place in the broad-phase order at the last step
    internal int shapeBuilds;     // bumped at every rebuild of the world shape
    internal int shapeBuildsSeen; // shapeBuilds as of the last physics step
    internal bool stale;          // its trigger pairs must be looked for again at the next step
    internal bool moved;          // at this step: moved, changed or came into play since the last one
    private int _shapeVersion = -1;
    private bool _shapeDirty = true;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps through the trigger callbacks and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value) stale = true;
            isTrigger = value;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>The point of the shape nearest to <paramref name="worldPoint"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint) => ShapeGeometry.ClosestPoint(WorldShape, worldPoint);

    /// <summary>The shape in world space, rebuilt when the transform or a shape setting changed since last time.</summary>
    internal ref readonly WorldShape WorldShape
    {
        get
        {
            var t = Transform;
            if (_shapeDirty || _shapeVersion != t.Version)
            {
                BuildShape(t, out shape);
                shapeBuilds++;
                _shapeVersion = t.Version;
                _shapeDirty = false;
            }
            return ref shape;
        }
    }

    /// <summary>Radius of a sphere around the centre that holds the shape, whatever the rotation (used for spin inertia).</summary>
    internal float BoundingRadius
    {
        get
        {
            ref readonly var s = ref WorldShape;
            return s.IsBox ? s.Half.Length() : Vector3.Distance(s.P0, s.P1) * 0.5f + s.Radius;
        }
    }

    private protected abstract void BuildShape(Transform t, out WorldShape result);

    private protected void MarkShapeChanged() => _shapeDirty = true;

    protected internal override void OnEnable()
    {
        // Scene files and copies set fields directly, so start from a fresh shape.
        _shapeDirty = true;
        stale = true;
        World.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        stale = true;
        World.Physics.Unregister(this);
    }

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
