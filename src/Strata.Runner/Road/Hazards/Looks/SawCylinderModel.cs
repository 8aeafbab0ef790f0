using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// A saw cylinder: a red drum with three steel saw blades stacked on it, spinning about its upright axis, about
/// 1.6 high and 1.4 across. The intact model ("Solid") is the spinning part; the trigger sits on the child
/// "Collider"; "Broken" holds the blades and the two halves of the drum as loose pieces.
/// </summary>
/// <remarks>The painted variant used by the colour trap draws its whole body in the trap's colour and has no pieces.</remarks>
public static class SawCylinderModel
{
    public const float BladeRadius = 0.68f;
    public const float Height = 1.6f;

    internal static readonly float[] BladeHeights = [0.42f, 0.84f, 1.26f];
    private const float DrumRadius = 0.27f;
    private const float BladeThickness = 0.06f;
    private const int Teeth = 14;

    private static readonly Lazy<Mesh> SawMesh = new(() => BuildSawMesh(painted: false));
    private static readonly Lazy<Mesh> PaintedMesh = new(() => BuildSawMesh(painted: true));
    private static readonly Lazy<Mesh> BladeMesh = new(() => BuildBladeMesh(painted: false));
    private static readonly Lazy<Mesh> PaintedBladeMesh = new(() => BuildBladeMesh(painted: true));
    private static readonly Lazy<Mesh> DrumLowerMesh = new(() => BuildDrumMesh(0.05f, 0.84f));
    private static readonly Lazy<Mesh> DrumUpperMesh = new(() => BuildDrumMesh(0.84f, Height));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        BuildSaw(go);
        go.SetActive(wasActive);
    }

    /// <summary>Builds the saw on <paramref name="go"/> (its <see cref="SawCylinder"/>, look, trigger and pieces).</summary>
    internal static SawCylinder BuildSaw(GameObject go)
    {
        var saw = ElementModel.Get<SawCylinder>(go);
        var material = HazardModel.Paint("Saw", Color.Hex(0x2a0806));

        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        ElementModel.Draw(solid, SawMesh.Value, material, shadow: true);
        saw.solid = solid;
        saw.rotator = solid.Transform;
        saw.collider = AddCollider(go);

        var broken = Breakage.AddBrokenRoot(go.Transform, 0.05f);
        for (var i = 0; i < BladeHeights.Length; i++)
            Breakage.AddPiece(broken.Transform, "Blade " + (i + 1), BladeMesh.Value, material, new Vector3(0, BladeHeights[i], 0), HazardModel.Yaw(i * 40), 0.8f);
        Breakage.AddPiece(broken.Transform, "Drum Lower", DrumLowerMesh.Value, material, new Vector3(0, (0.05f + 0.84f) * 0.5f, 0), Quaternion.Identity);
        Breakage.AddPiece(broken.Transform, "Drum Upper", DrumUpperMesh.Value, material, new Vector3(0, (0.84f + Height) * 0.5f, 0), Quaternion.Identity);
        saw.broken = broken;
        return saw;
    }

    /// <summary>
    /// A colour trap's saw on <paramref name="go"/>: the same shape, spinning, drawn in the second material of its
    /// renderer (the trap's colour; <paramref name="color"/> until the trap paints it). It never breaks.
    /// </summary>
    internal static SawCylinder BuildPainted(GameObject go, Material color)
    {
        var saw = ElementModel.Get<SawCylinder>(go);
        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        var r = ElementModel.Draw(solid, PaintedMesh.Value, HazardModel.Unpainted(), shadow: true);
        r.SharedMaterials = [r.SharedMaterial!, color];
        saw.solid = solid;
        saw.rotator = solid.Transform;
        saw.collider = AddCollider(go);
        return saw;
    }

    private static GameObject AddCollider(GameObject go)
    {
        var collider = ElementModel.Child(go, "Collider", Vector3.Zero);
        HazardModel.TriggerBox(collider, new Vector3(0, Height * 0.5f, 0), new Vector3(BladeRadius * 2 - 0.1f, Height, BladeRadius * 2 - 0.3f));
        collider.AddComponent<SawCylinderCollider>();
        return collider;
    }

    private static Mesh BuildSawMesh(bool painted)
    {
        var b = new MeshBuilder { Segments = 20 };
        var drum = painted ? HazardModel.White : HazardModel.Red;
        var band = painted ? Color.Hex(0xb0b0b0) : HazardModel.RedDark;
        b.AddCylinder(new Vector3(0, 0.04f, 0), 0.46f, 0.08f, painted ? Color.Hex(0x6a6a6a) : HazardModel.Iron);
        b.AddCylinder(new Vector3(0, (0.05f + Height) * 0.5f, 0), DrumRadius, Height - 0.05f, drum);
        b.AddSphere(new Vector3(0, Height, 0), DrumRadius * 0.9f, drum);
        for (var i = 0; i < BladeHeights.Length; i++)
        {
            AddBlade(b, new Vector3(0, BladeHeights[i], 0), i * 40, painted);
            b.AddCylinder(new Vector3(0, BladeHeights[i] + 0.21f, 0), DrumRadius + 0.02f, 0.06f, band);
        }
        return b.ToMesh(painted ? "Painted Saw" : "Saw");
    }

    private static Mesh BuildBladeMesh(bool painted)
    {
        var b = new MeshBuilder { Segments = 20 };
        AddBladeShape(b, painted);
        return b.ToMesh(painted ? "Painted Saw Blade" : "Saw Blade");
    }

    private static void AddBlade(MeshBuilder b, Vector3 center, float turn, bool painted)
    {
        // Each blade is turned a little against the one below, so the teeth of the stack do not line up.
        var place = Matrix4x4.CreateFromQuaternion(HazardModel.Yaw(turn)) * Matrix4x4.CreateTranslation(center);
        b.AddMesh(painted ? PaintedBladeMesh.Value : BladeMesh.Value, place, Color.White);
    }

    private static void AddBladeShape(MeshBuilder b, bool painted)
    {
        var disc = painted ? Color.Hex(0xe6e6e6) : Color.Hex(0xa9b3be);
        var tooth = painted ? Color.Hex(0xffffff) : Color.Hex(0xeef3f8);
        var hub = painted ? Color.Hex(0x8a8a8a) : HazardModel.RedDark;
        HazardModel.AddSawBlade(b, Vector3.Zero, BladeRadius, BladeThickness, Teeth, disc, tooth, hub);
    }

    private static Mesh BuildDrumMesh(float y0, float y1)
    {
        var b = new MeshBuilder { Segments = 16 };
        b.AddCylinder(Vector3.Zero, DrumRadius, y1 - y0, HazardModel.Red);
        b.AddCylinder(new Vector3(0, (y1 - y0) * 0.5f - 0.03f, 0), DrumRadius + 0.02f, 0.06f, HazardModel.RedDark);
        return b.ToMesh("Saw Drum");
    }
}
