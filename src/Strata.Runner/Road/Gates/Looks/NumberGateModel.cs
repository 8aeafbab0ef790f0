using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Gates.Looks;

/// <summary>
/// A number gate: a white frame over half the road holding a see-through panel, green for an adding gate
/// ("Good") and red with dark warning stripes for a subtracting one ("Bad"), with the gate's number ("+10", "-3") large across it. The
/// trigger sits on the gate's own object, as the gate detects the hero itself.
/// </summary>
public static class NumberGateModel
{
    internal const float Height = 2.5f;
    internal const float TextSize = 0.78f;

    private static readonly Lazy<Mesh> FrameMesh = new(BuildFrame);
    private static readonly Lazy<Mesh> GoodMesh = new(() => BuildPanel(Color.Hex(0x36e07a), "Good", striped: false));
    private static readonly Lazy<Mesh> BadMesh = new(() => BuildPanel(Color.Hex(0xff3a3a), "Bad", striped: true));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var gate = ElementModel.Get<NumberGate>(go);
        ElementModel.TriggerBox(go, new Vector3(0f, 1.3f, 0f), new Vector3(ElementModel.GateWidth, 2.6f, 0.3f));

        ElementModel.Draw(ElementModel.Child(go, "Frame", Vector3.Zero), FrameMesh.Value, ElementModel.Glowing("Number Gate", Color.Hex(0x202830)), shadow: true);
        var good = ElementModel.Child(go, "Good", Vector3.Zero);
        ElementModel.Draw(good, GoodMesh.Value, ElementModel.Glass("Number Gate Good", 1f, Color.Hex(0x0a4020)));
        var bad = ElementModel.Child(go, "Bad", Vector3.Zero);
        ElementModel.Draw(bad, BadMesh.Value, ElementModel.Glass("Number Gate Bad", 1f, Color.Hex(0x4a0a0a)));

        gate.good = good;
        gate.bad = bad;
        gate.text = ElementModel.Label(go, "Text", new Vector3(0f, 1.45f, -0.06f), TextSize, "");
        go.SetActive(wasActive);
    }

    private static Mesh BuildFrame()
    {
        var b = new MeshBuilder { Segments = 10 };
        var white = Color.Hex(0xf4f6fa);
        var grey = Color.Hex(0x9aa4b4);
        var half = ElementModel.GateWidth * 0.5f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * half;
            b.AddBox(new Vector3(x, Height * 0.5f, 0f), new Vector3(0.16f, Height, 0.2f), white);
            b.AddBox(new Vector3(x, 0.1f, 0f), new Vector3(0.34f, 0.2f, 0.34f), grey);
            b.AddSphere(new Vector3(x, Height + 0.1f, 0f), 0.13f, white);
        }
        b.AddBox(new Vector3(0f, Height, 0f), new Vector3(2f * half, 0.18f, 0.2f), white);
        return b.ToMesh("Number Gate");
    }

    /// <summary>The coloured look: a see-through panel between the posts, a bright band under the top beam and coloured post covers.</summary>
    private static Mesh BuildPanel(Color color, string name, bool striped)
    {
        var b = new MeshBuilder();
        var half = ElementModel.GateWidth * 0.5f - 0.08f;
        const float bottom = 0.15f;
        var top = Height - 0.09f;
        b.AddQuad(new Vector3(-half, bottom, 0f), new Vector3(-half, top, 0f), new Vector3(half, top, 0f), new Vector3(half, bottom, 0f), color.WithAlpha(0.42f));
        if (striped) HarmMarks.AddStripes(b, -half, bottom + 0.12f, half, top - 0.24f, -0.01f, 4, HarmMarks.WarningDark.WithAlpha(0.8f));
        b.AddBox(new Vector3(0f, top - 0.12f, -0.02f), new Vector3(2f * half, 0.24f, 0.06f), color.WithAlpha(0.95f));
        b.AddBox(new Vector3(0f, bottom + 0.06f, -0.02f), new Vector3(2f * half, 0.12f, 0.06f), color.WithAlpha(0.95f));
        for (var side = -1f; side <= 1f; side += 2f)
            b.AddBox(new Vector3(side * (half + 0.08f), Height * 0.5f, -0.06f), new Vector3(0.2f, Height - 0.3f, 0.12f), color.WithAlpha(0.95f));
        return b.ToMesh("Number Gate " + name);
    }
}
