using Strata.Engine.Core;

namespace Strata.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>; its world radius scales with the largest of the object's world scale components.</summary>
public sealed class SphereCollider : Collider
{
    [SceneField] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    private protected override void BuildShape(Transform t, out WorldShape result) =>
        result = WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(radius) * MaxAbs(t.LossyScale));
}
