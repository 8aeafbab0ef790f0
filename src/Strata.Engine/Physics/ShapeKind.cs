namespace Strata.Engine.Physics;

/// <summary>The primitive a collider stands for; spheres and capsules are both a segment with a radius.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
