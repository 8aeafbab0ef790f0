using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Common;

/// <summary>
/// Breaking an obstacle apart: the intact model gives way to its pieces, which fly off from the hit point. Also the
/// small kit the element models use to build their pieces.
/// </summary>
public static class Breakage
{
    /// <summary>Impulse at the centre of the blast; it falls off to nothing at <see cref="BlastRadius"/>.</summary>
    public const float BlastForce = 10f;

    public const float BlastRadius = 3f;

    /// <summary>Hides <paramref name="solid"/>, shows <paramref name="broken"/> and blasts every rigid body on it and below it away from <paramref name="position"/>.</summary>
    public static void BreakApart(GameObject? solid, GameObject? broken, Vector3 position)
    {
        solid?.SetActive(false);
        if (broken is null) return;
        broken.SetActive(true);
        var pieces = broken.GetComponentsInChildren<Rigidbody>();
        for (var i = 0; i < pieces.Count; i++) pieces[i].AddExplosionForce(BlastForce, position, BlastRadius, 0);
    }

    /// <summary>
    /// A piece of a broken model under <paramref name="broken"/>: its own renderer (so it can fly on its own) and a
    /// rigid body without a collider (pieces only fall, they never touch the hero's triggers).
    /// </summary>
    public static GameObject AddPiece(Transform broken, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion localRotation, float mass = 1f)
    {
        ArgumentNullException.ThrowIfNull(broken);
        var go = new GameObject(broken.GameObject.World, name, broken);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.4f;
        body.MaxAngularVelocity = 14f;
        return go;
    }

    /// <summary>An empty, inactive "Broken" object under <paramref name="parent"/>, with the <see cref="Debris"/> that settles and clears its pieces.</summary>
    public static GameObject AddBrokenRoot(Transform parent, float pieceRadius, string name = "Broken")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.SetActive(false);
        var debris = go.AddComponent<Debris>();
        debris.pieceRadius = pieceRadius;
        return go;
    }
}
