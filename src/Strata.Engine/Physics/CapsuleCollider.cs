using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long overall (ends included) along the
/// local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). The world height scales with the object's scale
/// along that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SceneField] private float radius = 0.5f;
    [SceneField] private float height = 2f;
    [SceneField] private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Overall length, end caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 0);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            MarkShapeChanged();
        }
    }

    private protected override void BuildShape(Transform t, out WorldShape result)
    {
        var axisIndex = Math.Clamp(direction, 0, 2);
        var scale = Vector3.Abs(t.LossyScale);
        var along = axisIndex switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z };
        var across = axisIndex switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        var r = MathF.Abs(radius) * across;
        var halfCore = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - r);
        var localAxis = axisIndex switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var axis = Vector3.Transform(localAxis, t.Rotation);
        var c = t.TransformPoint(Center);
        result = WorldShape.Capsule(c - axis * halfCore, c + axis * halfCore, r);
    }
}
