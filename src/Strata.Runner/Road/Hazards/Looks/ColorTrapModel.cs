using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// A colour trap: a striped steel gate over the road with three spinning saws under it, filling the road, and
/// three floor buttons in front of it, one per lane. The saws and the buttons are drawn in their colours (red,
/// blue and yellow unless the scene sets others); the trap paints them when it is created. The origin is the middle
/// of the saw row; the buttons lie <see cref="ButtonsAhead"/> before it. A sign above the gate shows the rule: a saw
/// and a button in the same colour, the saws' colour (the trap paints it too). Every colour also has its shape
/// (<see cref="TrapMarks"/>), shown on each button, above each saw and on both icons of the sign, so the match can be
/// made without telling the colours apart.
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
    private static readonly Lazy<Mesh> SignBoardMesh = new(BuildSignBoardMesh);
    private static readonly Lazy<Mesh> SignIconsMesh = new(BuildSignIconsMesh);

    /// <summary>Height of the middle of the rule sign above the road.</summary>
    private const float SignY = GateHeight + 1.15f;

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var trap = ElementModel.Get<ColorTrap>(go);
        trap.colorMaterials =
        [
            HazardModel.TrapColor("Trap Red", Color.Hex(0xf0302a)),
            HazardModel.TrapColor("Trap Blue", Color.Hex(0x2d6cf5)),
            HazardModel.TrapColor("Trap Yellow", Color.Hex(0xffcc1a)),
        ];
        trap.colorMarks = TrapMarks.ForColors();
        var markPaint = HazardModel.Paint("Color Trap Mark", Color.Hex(0x161616));
        ElementModel.Draw(ElementModel.Child(go, "Gate", Vector3.Zero), GateMesh.Value, HazardModel.Paint("Color Trap Gate", Color.Hex(0x101418)), shadow: true);

        var buttons = ElementModel.Child(go, "Buttons", new Vector3(0, 0, -ButtonsAhead));
        var saws = ElementModel.Child(go, "Saws", Vector3.Zero);
        var sawMarks = new GameObject[Lanes.Length];
        for (var i = 0; i < Lanes.Length; i++)
        {
            var button = ElementModel.Child(buttons, "Button " + (i + 1), new Vector3(Lanes[i], 0, 0));
            var cb = button.AddComponent<ColorTrapButton>();
            HazardModel.TriggerBox(button, new Vector3(0, 0.5f, 0), new Vector3(2 * ButtonRadius, 1f, 2 * ButtonRadius));
            var r = ElementModel.Draw(button, PadMesh.Value, HazardModel.Unpainted());
            r.SharedMaterials = [r.SharedMaterial!, trap.colorMaterials[i]];
            // The shape lies on the pad's dome, its point away from the runner.
            cb.mark = Mark(button, "Mark", new Vector3(0, 0.2f, 0), Quaternion.Identity, new Vector3(0.5f, 1f, 0.5f), trap.colorMarks[i], markPaint);

            var saw = ElementModel.Child(saws, "Saw " + (i + 1), new Vector3(Lanes[i], 0, 0));
            SawCylinderModel.BuildPainted(saw, trap.colorMaterials[0]);
            // On the top of the spinning drum, standing still and facing the runner.
            sawMarks[i] = Mark(saw, "Mark", new Vector3(0, SawCylinderModel.Height + 0.16f, -0.3f), Upright, new Vector3(0.52f, 1f, 0.52f), trap.colorMarks[0], markPaint);
        }
        // The rule at a glance, on a board above the gate: a saw in the saws' colour, "=", a button in that colour.
        var sign = ElementModel.Child(go, "Sign", Vector3.Zero);
        ElementModel.Draw(sign, SignBoardMesh.Value, HazardModel.Paint("Color Trap Sign", Color.Hex(0x101418)));
        var icons = ElementModel.Child(sign, "Icons", Vector3.Zero);
        var ir = ElementModel.Draw(icons, SignIconsMesh.Value, HazardModel.Unpainted());
        ir.SharedMaterials = [ir.SharedMaterial!, trap.colorMaterials[0]];
        trap.sign = icons;
        trap.sawMarks = sawMarks;
        trap.signMarks =
        [
            Mark(sign, "Saw Mark", new Vector3(-0.72f, SignY, -0.16f), Upright, new Vector3(0.42f, 1f, 0.42f), trap.colorMarks[0], markPaint),
            Mark(sign, "Button Mark", new Vector3(0.72f, SignY - 0.06f, -0.36f), Upright, new Vector3(0.42f, 1f, 0.42f), trap.colorMarks[0], markPaint),
        ];
        trap.buttonsContainer = buttons;
        trap.sawsContainer = saws;

        go.SetActive(wasActive);
    }

    /// <summary>Turns a mark built lying face up so that it stands facing the runner, its point up.</summary>
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    private static GameObject Mark(GameObject parent, string name, Vector3 position, Quaternion rotation, Vector3 scale, Mesh mesh, Material paint)
    {
        var mark = ElementModel.Child(parent, name, position);
        mark.Transform.LocalRotation = rotation;
        mark.Transform.LocalScale = scale;
        ElementModel.Draw(mark, mesh, paint);
        return mark;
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
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(2 * GateHalfWidth - 0.3f, 0.024f, 1.3f), Color.Hex(0x15171b));
        for (var i = 0; i < Lanes.Length; i++)
            HazardModel.AddButtonSocket(b, new Vector3(Lanes[i], 0, -ButtonsAhead), ButtonRadius);
        return b.ToMesh("Color Trap Gate");
    }

    /// <summary>The sign's board: a dark panel with a white rim on two striped legs, and a white "=" between the icons.</summary>
    private static Mesh BuildSignBoardMesh()
    {
        var b = new MeshBuilder { Segments = 12 };
        const float w = 2.4f;
        const float h = 0.96f;
        b.AddBox(new Vector3(0, SignY, 0), new Vector3(w + 0.08f, h + 0.08f, 0.08f), HazardModel.White);
        b.AddBox(new Vector3(0, SignY, -0.01f), new Vector3(w, h, 0.08f), Color.Hex(0x1b2230));
        for (var side = -1f; side <= 1f; side += 2f)
            HazardModel.AddStripedPost(b, new Vector3(side * 0.7f, GateHeight + 0.33f, 0), 0.05f, SignY - h * 0.5f - GateHeight - 0.33f, 0.1f);
        for (var row = -1f; row <= 1f; row += 2f)
            b.AddBox(new Vector3(0, SignY + row * 0.1f, -0.06f), new Vector3(0.36f, 0.09f, 0.02f), HazardModel.White);
        return b.ToMesh("Color Trap Sign");
    }

    /// <summary>The sign's icons, drawn white so that the colour in the renderer's second slot shows as it is.</summary>
    private static Mesh BuildSignIconsMesh()
    {
        var saw = new MeshBuilder { Segments = 24 };
        HazardModel.AddSawBlade(saw, Vector3.Zero, 0.38f, 0.05f, 12, HazardModel.White, HazardModel.White, Color.Hex(0xb8b8b8));
        var pad = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonPad(pad, Vector3.Zero, 0.38f, HazardModel.White, Color.Hex(0xb8b8b8));
        var facing = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var b = new MeshBuilder();
        b.AddMesh(saw.ToMesh("Sign Saw"), facing * Matrix4x4.CreateTranslation(-0.72f, SignY, -0.1f), Color.White);
        b.AddMesh(pad.ToMesh("Sign Button"), facing * Matrix4x4.CreateTranslation(0.72f, SignY - 0.06f, -0.1f), Color.White);
        return b.ToMesh("Color Trap Sign Icons");
    }

    /// <summary>A button's pad in white and light grey, so the colour in its renderer's second slot shows as it is.</summary>
    private static Mesh BuildPadMesh()
    {
        var b = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonPad(b, Vector3.Zero, ButtonRadius, HazardModel.White, Color.Hex(0xb8b8b8));
        return b.ToMesh("Color Trap Button");
    }
}
