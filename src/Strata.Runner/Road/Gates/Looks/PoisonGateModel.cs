using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Gates.Looks;

/// <summary>
/// A poison gate: a purple arch over half the road, filled with a see-through violet pane and crowned with a
/// skull and crossed bones. Its trigger is on the child "Collider", which the rules switch off at the first pass.
/// </summary>
public static class PoisonGateModel
{
    private static readonly Lazy<Mesh> FrameMesh = new(BuildFrame);
    private static readonly Lazy<Mesh> PaneMesh = new(BuildPane);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var gate = ElementModel.Get<PoisonGate>(go);
        HealthGateModel.BuildLook(go, FrameMesh.Value, PaneMesh.Value, "Poison Gate", Color.Hex(0x4a1070), Color.Hex(0x2a0840));
        var collider = ElementModel.Child(go, "Collider", Vector3.Zero);
        ElementModel.TriggerBox(collider, new Vector3(0f, 1.3f, 0f), new Vector3(ElementModel.GateWidth, 2.6f, 0.3f));
        collider.AddComponent<PoisonGateCollider>();
        gate.collider = collider;
        go.SetActive(wasActive);
    }

    private static Mesh BuildFrame()
    {
        var b = new MeshBuilder { Segments = 10 };
        var half = ElementModel.GateWidth * 0.5f;
        var post = HealthGateModel.PostHeight;
        ElementModel.AddArch(b, half, post, 0.09f, Color.Hex(0xa43ef0), Color.Hex(0x6a1fa0));
        var top = post + half;
        HarmMarks.AddSkullAndBones(b, new Vector3(0f, top + 0.48f, 0f), 0.62f);
        // Drips running down from the arch.
        for (var i = -2; i <= 2; i++)
        {
            var a = MathF.PI / 2f + i * 0.42f;
            var p = new Vector3(MathF.Cos(a) * half, post + MathF.Sin(a) * half - 0.12f, 0f);
            b.AddEllipsoid(p, new Vector3(0.06f, 0.11f, 0.06f), Quaternion.Identity, Color.Hex(0xc060ff));
        }
        return b.ToMesh("Poison Gate");
    }

    private static Mesh BuildPane()
    {
        var b = new MeshBuilder();
        var half = ElementModel.GateWidth * 0.5f - 0.05f;
        ElementModel.AddArchPane(b, half, HealthGateModel.PostHeight, 0.05f, Color.Hex(0xb04cff, 0.4f));
        return b.ToMesh("Poison Gate Pane");
    }
}
