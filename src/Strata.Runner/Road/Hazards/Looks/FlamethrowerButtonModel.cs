using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// The off button of a flamethrower: a glowing green pad with a white power sign in a dark socket on the road.
/// The trigger is on the root with the <see cref="FlamethrowerButton"/>; "Solid" is the button and "Broken" the
/// chunks a fever leaves of it. The level sets which flamethrower it switches off.
/// </summary>
public static class FlamethrowerButtonModel
{
    public const float Radius = 0.5f;

    private static readonly Lazy<Mesh> ButtonMesh = new(BuildButtonMesh);
    private static readonly Lazy<Mesh> ChunkMesh = new(() => HazardModel.Chunk("Button Chunk", new Vector3(0.42f, 0.16f, 0.42f), Color.Hex(0x4fe36a), Color.Hex(0x1f7a34)));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var button = ElementModel.Get<FlamethrowerButton>(go);
        HazardModel.TriggerBox(go, new Vector3(0, 0.5f, 0), new Vector3(2 * Radius + 0.1f, 1f, 2 * Radius + 0.1f));

        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        ElementModel.Draw(solid, ButtonMesh.Value, HazardModel.Paint("Flamethrower Button", Color.Hex(0x0e4a1c)));
        button.solid = solid;

        var material = HazardModel.Paint("Button Chunks", Color.Hex(0x0e4a1c));
        var broken = Breakage.AddBrokenRoot(go.Transform, 0.08f);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var at = new Vector3(MathF.Cos(a) * 0.26f, 0.1f, MathF.Sin(a) * 0.26f);
            Breakage.AddPiece(broken.Transform, "Chunk " + (i + 1), ChunkMesh.Value, material, at, HazardModel.Yaw(i * 90 + 20), 0.5f);
        }
        button.broken = broken;

        go.SetActive(wasActive);
    }

    private static Mesh BuildButtonMesh()
    {
        var b = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonSocket(b, Vector3.Zero, Radius);
        HazardModel.AddButtonPad(b, Vector3.Zero, Radius, Color.Hex(0x3fd45a), Color.Hex(0xc8ffd2));
        // A power sign lying on the pad, its stroke pointing down the road.
        var y = 0.25f;
        b.AddTorus(new Vector3(0, y, -0.02f), Radius * 0.42f, 0.04f, Quaternion.Identity, HazardModel.White);
        b.AddBox(new Vector3(0, y + 0.01f, Radius * 0.3f), new Vector3(0.09f, 0.05f, Radius * 0.5f), HazardModel.White);
        return b.ToMesh("Flamethrower Button");
    }
}
