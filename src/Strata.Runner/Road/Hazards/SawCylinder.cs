using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// A column of saw blades spinning on the road. Touching it costs points, and in a fever it breaks apart. In a
/// colour trap (<see cref="trap"/> set) it wears the trap's colour and touching it ends the run outside a fever.
/// </summary>
public sealed class SawCylinder : Component, IBreakable
{
    /// <summary>Holds the damaging trigger (with its <see cref="SawCylinderCollider"/>).</summary>
    public GameObject? collider;

    /// <summary>The spinning part.</summary>
    public Transform? rotator;

    /// <summary>The intact model; in a colour trap its renderer's second material is the trap's colour.</summary>
    public GameObject? solid;

    /// <summary>The pieces, inactive until the saw breaks.</summary>
    public GameObject? broken;

    internal GlobalSettings? globalSettings;
    [RuntimeOnly] public bool isBroken;
    [RuntimeOnly] public ColorTrap? trap;

    protected override void Start() => globalSettings = Game.Find(World)?.globalSettings;

    protected override void Update()
    {
        if (isBroken || rotator is null || globalSettings is null) return;
        SpinLocal(rotator, globalSettings.sawCylinderRotationSpeed * World.Time.DeltaTime);
    }

    /// <summary>Turns <paramref name="t"/> about its own up axis by <paramref name="degrees"/>.</summary>
    internal static void SpinLocal(Transform t, float degrees) =>
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    public void Break(Vector3 position)
    {
        isBroken = true;
        collider?.SetActive(false);
        // The pieces come out turned the way the blades were.
        if (broken is not null && rotator is not null) broken.Transform.Rotation = rotator.Rotation;
        Breakage.BreakApart(solid, broken, position);
    }

    public void DisableCollider() => collider?.SetActive(false);

    /// <summary>Paints the saw: the second material of the intact model's renderer becomes <paramref name="m"/>.</summary>
    public void SetColorMaterial(Material m)
    {
        var r = solid?.GetComponent<MeshRenderer>();
        if (r is null) return;
        var materials = r.Materials;
        if (materials.Length < 2) return;
        materials[1] = m;
        r.Materials = materials;
    }
}
