using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Runner.Road.Common;

/// <summary>
/// Sits on the "broken" object of an obstacle (inactive until it breaks). When the pieces come out it sets them
/// tumbling, keeps them from sinking through the road the obstacle stood on, and after <see cref="lifetime"/>
/// seconds shrinks them away over <see cref="fadeDuration"/> and switches the object off.
/// </summary>
public sealed class Debris : Component
{
    /// <summary>Seconds the pieces lie around before they shrink away.</summary>
    public float lifetime = 2.5f;

    public float fadeDuration = 0.5f;

    /// <summary>Largest tumbling speed given to a piece at the break, in radians per second.</summary>
    public float spin = 8f;

    /// <summary>A blast of its own at the object's position when the pieces come out (0 = none: the breaker pushes them).</summary>
    public float burst;

    /// <summary>How far a piece's centre stays above the road it lands on.</summary>
    public float pieceRadius = 0.1f;

    /// <summary>Pieces land on the height the obstacle stood on; off, they fall freely (or onto the world's floor).</summary>
    public bool land = true;

    internal readonly List<Rigidbody> pieces = [];
    internal Vector3[] pieceScales = [];
    internal float age;
    internal bool released;
    internal bool cleared;
    private float _groundY;

    protected override void Awake()
    {
        pieces.Clear();
        GameObject.GetComponentsInChildren(pieces, true);
        pieceScales = new Vector3[pieces.Count];
        for (var i = 0; i < pieces.Count; i++) pieceScales[i] = pieces[i].Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        // A level switched off and on again (the museum) must not throw the pieces a second time.
        if (released) return;
        released = true;
        age = 0;
        _groundY = Transform.Position.Y;
        var rnd = World.Random;
        var origin = Transform.Position;
        for (var i = 0; i < pieces.Count; i++)
        {
            var axis = new Vector3(rnd.Value * 2 - 1, rnd.Value * 2 - 1, rnd.Value * 2 - 1);
            if (axis.LengthSquared() < 1e-4f) axis = Vector3.UnitX;
            pieces[i].AngularVelocity = Vector3.Normalize(axis) * (spin * (0.4f + 0.6f * rnd.Value));
            if (burst > 0) pieces[i].AddExplosionForce(burst, origin, Breakage.BlastRadius, 0);
        }
    }

    protected override void LateUpdate()
    {
        if (cleared) return;
        var dt = World.Time.DeltaTime;
        age += dt;
        if (land) Land(dt);
        if (age <= lifetime) return;
        var k = fadeDuration > 0 ? 1 - (age - lifetime) / fadeDuration : 0;
        if (k <= 0)
        {
            cleared = true;
            GameObject.SetActive(false);
            return;
        }
        for (var i = 0; i < pieces.Count; i++) pieces[i].Transform.LocalScale = pieceScales[i] * k;
    }

    /// <summary>The road under the obstacle as a floor: pieces bounce a little, slide to a stop and stop tumbling.</summary>
    private void Land(float dt)
    {
        var floor = _groundY + pieceRadius;
        var grip = MathF.Max(0, 1 - 4 * dt);
        for (var i = 0; i < pieces.Count; i++)
        {
            var body = pieces[i];
            if (!body.IsActiveAndEnabled) continue;
            var t = body.Transform;
            var p = t.Position;
            if (p.Y >= floor) continue;
            p.Y = floor;
            t.Position = p;
            var v = body.Velocity;
            var bounce = -v.Y * 0.3f;
            v.Y = bounce > 0.6f ? bounce : 0;
            v.X *= grip;
            v.Z *= grip;
            body.Velocity = v;
            body.AngularVelocity *= grip;
        }
    }
}
