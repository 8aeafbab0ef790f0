/*
 * Builds the slicer under a given object in two forms: the intact model, whose bars turn on a
 * rotator, and the loose pieces shown once it breaks. Build creates the child objects, fills the
 * mesh and trigger slots, and stores the references on the Slicer component, which later spins the
 * rotator and swaps the forms. The private mesh builders each run once, on first use, and their
 * results are shared by every slicer. Both forms are computed from the same constants, so the
 * pieces lie where the intact parts stood.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// A slicer: a dark post with two red bars sweeping round it at hip height, 3.5 across, with white tips. The post
/// ("Solid") carries the spinning "Rotator" with the bars and one trigger per bar ("Collider1", "Collider2");
/// "Broken" holds the post, the hub and the halves of both bars. A hero at the road's edge just clears the tips.
/// </summary>
public static class SlicerModel
{
    public const float BarHeight = 0.95f;
    /// <summary>
    /// Reach of one bar from the spin axis to its tip; meshes, triggers and broken pieces all
    /// derive their length from it.
    /// </summary>
    public const float ArmLength = 1.75f;

    /// <summary>
    /// Where a bar starts, measured from the axis. It is less than the hub's radius of 0.22, so the
    /// inner end stays buried in the hub and no gap shows.
    /// </summary>
    private const float BarInner = 0.16f;
    private const float BarThickness = 0.2f;
    private const float BarDepth = 0.26f;

    private static readonly Lazy<Mesh> PostMesh = new(BuildPostMesh);
    private static readonly Lazy<Mesh> BarsMesh = new(BuildBarsMesh);
    private static readonly Lazy<Mesh> PostPieceMesh = new(BuildPostPiece);
    private static readonly Lazy<Mesh> HubPieceMesh = new(BuildHubPiece);
    /// <summary>
    /// Both halves come from one builder: the inner one is plain, the outer one carries the white
    /// tip.
    /// </summary>
    private static readonly Lazy<Mesh> BarPieceMesh = new(() => BuildBarPiece(tip: false));
    private static readonly Lazy<Mesh> TipPieceMesh = new(() => BuildBarPiece(tip: true));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        // Keeps the object inactive while its children and references are incomplete; the last
        // line restores the state found on entry, so an object that came in inactive stays so.
        go.SetActive(false);

        var slicer = ElementModel.Get<Slicer>(go);
        var material = HazardModel.Paint("Slicer", Color.Hex(0x300807));

        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        ElementModel.Draw(solid, PostMesh.Value, material, shadow: true);
        // The rotator sits at bar height, so everything below it is placed relative to the bars'
        // centre, with y = 0 at their middle.
        var rotator = ElementModel.Child(solid, "Rotator", new Vector3(0, BarHeight, 0));
        ElementModel.Draw(rotator, BarsMesh.Value, material);
        slicer.solid = solid;
        slicer.rotator = rotator.Transform;
        slicer.collider1 = BarTrigger(rotator, "Collider1", 1);
        slicer.collider2 = BarTrigger(rotator, "Collider2", -1);

        // Pieces are laid out for an unturned rotator, because Slicer.Break copies the rotator's
        // rotation onto this root.
        var broken = Breakage.AddBrokenRoot(go.Transform, 0.1f);
        Breakage.AddPiece(broken.Transform, "Post", PostPieceMesh.Value, material, new Vector3(0, BarHeight * 0.5f, 0), Quaternion.Identity);
        Breakage.AddPiece(broken.Transform, "Hub", HubPieceMesh.Value, material, new Vector3(0, BarHeight, 0), Quaternion.Identity, 0.5f);
        // Each bar splits into two equal halves: (1.75 - 0.16) / 2 = 0.795 long, centred 0.5575
        // and 1.3525 from the axis.
        var half = (ArmLength - BarInner) * 0.5f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // The tip mesh has its white end toward +X, so the pieces on the negative side are
            // turned half round to point outward.
            var turn = side > 0 ? Quaternion.Identity : HazardModel.Yaw(180);
            var inner = BarInner + half * 0.5f;
            var outer = BarInner + half * 1.5f;
            Breakage.AddPiece(broken.Transform, side > 0 ? "Bar 1 Inner" : "Bar 2 Inner", BarPieceMesh.Value, material, new Vector3(side * inner, BarHeight, 0), turn, 0.6f);
            Breakage.AddPiece(broken.Transform, side > 0 ? "Bar 1 Tip" : "Bar 2 Tip", TipPieceMesh.Value, material, new Vector3(side * outer, BarHeight, 0), turn, 0.6f);
        }
        slicer.broken = broken;

        go.SetActive(wasActive);
    }

    /// <summary>
    /// Adds one bar's trigger as a child of the rotator, so it sweeps with the blades. It spans
    /// 0.16 to 1.75 along the bar, like the mesh, but is taller and deeper than it; side is 1 or -1
    /// and picks the bar.
    /// </summary>
    private static GameObject BarTrigger(GameObject rotator, string name, float side)
    {
        var go = ElementModel.Child(rotator, name, Vector3.Zero);
        var length = ArmLength - BarInner;
        HazardModel.TriggerBox(go, new Vector3(side * (BarInner + length * 0.5f), 0, 0), new Vector3(length, 0.5f, 0.45f));
        go.AddComponent<SlicerCollider>();
        return go;
    }

    private static Mesh BuildPostMesh()
    {
        var b = new MeshBuilder { Segments = 16 };
        b.AddCylinder(new Vector3(0, 0.05f, 0), 0.42f, 0.1f, HazardModel.Iron);
        b.AddCylinder(new Vector3(0, 0.12f, 0), 0.3f, 0.06f, HazardModel.Warning);
        b.AddCylinder(new Vector3(0, BarHeight * 0.5f, 0), 0.12f, BarHeight, HazardModel.SteelDark);
        return b.ToMesh("Slicer Post");
    }

    /// <summary>The post and its foot as one loose piece, centred on its middle.</summary>
    private static Mesh BuildPostPiece()
    {
        var b = new MeshBuilder { Segments = 12 };
        // Subtracting half the height puts the piece's origin at its middle; Build places it at
        // that same height, which sets the foot back on the ground.
        var mid = BarHeight * 0.5f;
        b.AddCylinder(new Vector3(0, 0.05f - mid, 0), 0.42f, 0.1f, HazardModel.Iron);
        b.AddCylinder(new Vector3(0, 0.12f - mid, 0), 0.3f, 0.06f, HazardModel.Warning);
        b.AddCylinder(Vector3.Zero, 0.12f, BarHeight, HazardModel.SteelDark);
        return b.ToMesh("Slicer Post Piece");
    }

    private static Mesh BuildHubPiece()
    {
        var b = new MeshBuilder { Segments = 12 };
        b.AddCylinder(Vector3.Zero, 0.22f, 0.34f, HazardModel.Iron);
        b.AddSphere(new Vector3(0, 0.2f, 0), 0.13f, HazardModel.Red);
        return b.ToMesh("Slicer Hub");
    }

    /// <summary>
    /// Modelled around the rotator's origin, with the hub matching the loose hub piece.
    /// </summary>
    private static Mesh BuildBarsMesh()
    {
        var b = new MeshBuilder { Segments = 16 };
        b.AddCylinder(Vector3.Zero, 0.22f, 0.34f, HazardModel.Iron);
        b.AddSphere(new Vector3(0, 0.2f, 0), 0.13f, HazardModel.Red);
        var length = ArmLength - BarInner;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var mid = side * (BarInner + length * 0.5f);
            b.AddBox(new Vector3(mid, 0, 0), new Vector3(length, BarThickness, BarDepth), HazardModel.Red);
            // A sharp steel edge along the front and the back, and white tips that show the reach.
            b.AddBox(new Vector3(mid, -0.02f, 0), new Vector3(length * 0.96f, 0.05f, BarDepth + 0.08f), HazardModel.Steel);
            // Centred 0.12 inside the end and 0.24 long, the cap stops exactly at ArmLength; being
            // slightly thicker than the bar, it covers the red.
            b.AddBox(new Vector3(side * (ArmLength - 0.12f), 0, 0), new Vector3(0.24f, BarThickness + 0.02f, BarDepth + 0.02f), HazardModel.White);
            b.AddBox(new Vector3(side * (BarInner + length * 0.35f), 0.005f, 0), new Vector3(0.08f, BarThickness + 0.01f, BarDepth + 0.01f), HazardModel.RedDark);
        }
        return b.ToMesh("Slicer Bars");
    }

    private static Mesh BuildBarPiece(bool tip)
    {
        var b = new MeshBuilder { Segments = 8 };
        var length = (ArmLength - BarInner) * 0.5f;
        b.AddBox(Vector3.Zero, new Vector3(length, BarThickness, BarDepth), HazardModel.Red);
        b.AddBox(new Vector3(0, -0.02f, 0), new Vector3(length * 0.96f, 0.05f, BarDepth + 0.08f), HazardModel.Steel);
        // Gives the same place as on the intact bar: 0.3975 - 0.12 = 0.2775 from the piece's
        // centre, 1.63 from the axis.
        if (tip) b.AddBox(new Vector3(length * 0.5f - 0.12f, 0, 0), new Vector3(0.24f, BarThickness + 0.02f, BarDepth + 0.02f), HazardModel.White);
        return b.ToMesh(tip ? "Slicer Tip" : "Slicer Bar");
    }
}
