using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in local space, turning and scaling with the object (an oriented box in the world).</summary>
public sealed class BoxCollider : Collider
{
    [SceneField] private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in local space (negative values count as positive).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeChanged();
        }
    }

    private protected override void BuildShape(Transform t, out WorldShape result)
    {
        var half = Vector3.Abs(size * t.LossyScale) * 0.5f;
        result = WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
