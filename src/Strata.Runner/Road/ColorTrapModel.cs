using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// A colour trap: a striped steel gate over the road with three spinning saws under it, filling the road, and
/// three floor buttons in front of it, one per lane. The saws and the buttons are drawn in their colours (red,
/// blue and yellow unless the scene sets others); the trap paints them when it is created. The origin is the middle
/// of the saw row; the buttons lie <see cref="ButtonsAhead"/> before it.
/// </summary>
public static class ColorTrapModel
{
    /// <summary>The three lanes, across the road.</summary>
    public static readonly float[] Lanes = [-1.55f, 0f, 1.55f];

    public const float ButtonsAhead = 3.4f;
    public const float ButtonRadius = 0.48f;

    private const float GateHalfWidth = 3.0f;
    private const float GateHeight = 2.3f;

    private static readonly Lazy<Mesh> GateMesh = new(BuildGateMesh);
    private static readonly Lazy<Mesh> PadMesh = new(BuildPadMesh);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var trap = ElementModel.Get<ColorTrap>(go);
        trap.colorMaterials =
        [
            HazardModel.TrapColor("Trap Red", HazardModel.Hex(0xf0302a)),
            HazardModel.TrapColor("Trap Blue", HazardModel.Hex(0x2d6cf5)),
            HazardModel.TrapColor("Trap Yellow", HazardModel.Hex(0xffcc1a)),
        ];
        ElementModel.Draw(ElementModel.Child(go, "Gate", Vector3.Zero), GateMesh.Value, HazardModel.Paint("Color Trap Gate", HazardModel.Hex(0x101418)), shadow: true);

        var buttons = ElementModel.Child(go, "Buttons", new Vector3(0, 0, -ButtonsAhead));
        var saws = ElementModel.Child(go, "Saws", Vector3.Zero);
        for (var i = 0; i < Lanes.Length; i++)
        {
            var button = ElementModel.Child(buttons, "Button " + (i + 1), new Vector3(Lanes[i], 0, 0));
            button.AddComponent<ColorTrapButton>();
            HazardModel.TriggerBox(button, new Vector3(0, 0.5f, 0), new Vector3(2 * ButtonRadius, 1f, 2 * ButtonRadius));
            var r = ElementModel.Draw(button, PadMesh.Value, HazardModel.Unpainted());
            r.SharedMaterials = [r.SharedMaterial!, trap.colorMaterials[i]];

            var saw = ElementModel.Child(saws, "Saw " + (i + 1), new Vector3(Lanes[i], 0, 0));
            SawCylinderModel.BuildPainted(saw, trap.colorMaterials[0]);
        }
        trap.buttonsContainer = buttons;
        trap.sawsContainer = saws;

        go.SetActive(wasActive);
    }

    private static Mesh BuildGateMesh()
    {
        var b = new MeshBuilder { Segments = 14 };
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * GateHalfWidth;
            b.AddBox(new Vector3(x, 0.08f, 0), new Vector3(0.5f, 0.16f, 0.6f), HazardModel.Iron);
            HazardModel.AddStripedPost(b, new Vector3(x, 0.16f, 0), 0.16f, GateHeight - 0.16f, 0.3f);
        }
        // The beam: black and yellow chevrons on a dark bar, with a row of red lamps.
        b.AddBox(new Vector3(0, GateHeight + 0.12f, 0), new Vector3(2 * GateHalfWidth + 0.5f, 0.42f, 0.3f), HazardModel.Iron);
        const int stripes = 12;
        var w = 2 * GateHalfWidth / stripes;
        for (var i = 0; i < stripes; i += 2)
        {
            var x = -GateHalfWidth + w * (i + 0.5f);
            b.AddBox(new Vector3(x, GateHeight + 0.12f, -0.16f), new Vector3(w, 0.3f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), HazardModel.Warning);
        }
        for (var i = 0; i < Lanes.Length; i++)
            b.AddSphere(new Vector3(Lanes[i], GateHeight + 0.42f, 0), 0.13f, HazardModel.Red);
        // The slot the saws sink into, and the sockets of the buttons ahead.
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(2 * GateHalfWidth - 0.3f, 0.024f, 1.3f), HazardModel.Hex(0x15171b));
        for (var i = 0; i < Lanes.Length; i++)
            HazardModel.AddButtonSocket(b, new Vector3(Lanes[i], 0, -ButtonsAhead), ButtonRadius);
        return b.ToMesh("Color Trap Gate");
    }

    /// <summary>A button's pad in white and light grey, so the colour in its renderer's second slot shows as it is.</summary>
    private static Mesh BuildPadMesh()
    {
        var b = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonPad(b, Vector3.Zero, ButtonRadius, HazardModel.White, HazardModel.Hex(0xb8b8b8));
        return b.ToMesh("Color Trap Button");
    }
}
