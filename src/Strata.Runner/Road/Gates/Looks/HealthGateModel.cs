using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Gates.Looks;

/// <summary>
/// A health gate: a glowing green arch over half the road, filled with a see-through green and blue pane and
/// crowned with a white plus. Its trigger is a thin box in the pane's plane on the child "Collider", which the
/// rules switch off at the first pass.
/// </summary>
public static class HealthGateModel
{
    internal const float PostHeight = 1.75f;

    private static readonly Lazy<Mesh> FrameMesh = new(BuildFrame);
    private static readonly Lazy<Mesh> PaneMesh = new(BuildPane);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var gate = ElementModel.Get<HealthGate>(go);
        BuildLook(go, FrameMesh.Value, PaneMesh.Value, "Health Gate", Color.Hex(0x1a6a48), Color.Hex(0x0a3a3a));
        var collider = ElementModel.Child(go, "Collider", Vector3.Zero);
        ElementModel.TriggerBox(collider, new Vector3(0f, 1.3f, 0f), new Vector3(ElementModel.GateWidth, 2.6f, 0.3f));
        collider.AddComponent<HealthGateCollider>();
        gate.collider = collider;
        go.SetActive(wasActive);
    }

    /// <summary>The arch ("Arch", opaque) and its pane ("Pane", see-through), shared by the health and poison gates.</summary>
    internal static void BuildLook(GameObject go, Mesh frame, Mesh pane, string name, Color frameGlow, Color paneGlow)
    {
        ElementModel.Draw(ElementModel.Child(go, "Arch", Vector3.Zero), frame, ElementModel.Glowing(name, frameGlow), shadow: true);
        ElementModel.Draw(ElementModel.Child(go, "Pane", Vector3.Zero), pane, ElementModel.Glass(name + " Pane", 1f, paneGlow));
    }

    private static Mesh BuildFrame()
    {
        var b = new MeshBuilder { Segments = 10 };
        var half = ElementModel.GateWidth * 0.5f;
        ElementModel.AddArch(b, half, PostHeight, 0.09f, Color.Hex(0x3ee08a), Color.Hex(0x2a9d6a));
        var top = PostHeight + half;
        ElementModel.AddPlus(b, new Vector3(0f, top + 0.38f, 0f), 0.5f, 0.14f, Color.Hex(0xffffff));
        b.AddSphere(new Vector3(0f, top, 0f), 0.13f, Color.Hex(0x7dfcc0));
        return b.ToMesh("Health Gate");
    }

    private static Mesh BuildPane()
    {
        var b = new MeshBuilder();
        var half = ElementModel.GateWidth * 0.5f - 0.05f;
        ElementModel.AddArchPane(b, half, PostHeight, 0.05f, Color.Hex(0x5ee0d0, 0.38f));
        return b.ToMesh("Health Gate Pane");
    }
}
