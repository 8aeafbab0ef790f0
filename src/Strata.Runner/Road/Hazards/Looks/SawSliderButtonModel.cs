using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// The floor button of a saw slider: a glowing blue pad with a white saw mark in a dark socket. The pad and the
/// trigger are on the child "Trigger" (with its <see cref="SawSliderButtonCollider"/>), so a pressed button shows
/// its empty socket ("Solid"); "Broken" holds the chunks a fever leaves of it. The level names the slider on the
/// root's <see cref="SawSliderLink"/>.
/// </summary>
public static class SawSliderButtonModel
{
    public const float Radius = 0.5f;

    private static readonly Lazy<Mesh> SocketMesh = new(BuildSocketMesh);
    private static readonly Lazy<Mesh> PadMesh = new(BuildPadMesh);
    private static readonly Lazy<Mesh> ChunkMesh = new(() => HazardModel.Chunk("Button Chunk", new Vector3(0.42f, 0.16f, 0.42f), Color.Hex(0x43a6ff), Color.Hex(0x1f4f9a)));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        ElementModel.Get<SawSliderLink>(go);
        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        ElementModel.Draw(solid, SocketMesh.Value, HazardModel.Paint("Button Socket", Color.Black));

        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        HazardModel.TriggerBox(trigger, new Vector3(0, 0.5f, 0), new Vector3(2 * Radius + 0.1f, 1f, 2 * Radius + 0.1f));
        var detector = ElementModel.Get<SawSliderButtonCollider>(trigger);
        var pad = ElementModel.Child(trigger, "Pad", Vector3.Zero);
        ElementModel.Draw(pad, PadMesh.Value, HazardModel.Paint("Saw Slider Button", Color.Hex(0x0d3a7a)));

        var material = HazardModel.Paint("Button Chunks", Color.Hex(0x0d3a7a));
        var broken = Breakage.AddBrokenRoot(go.Transform, 0.08f);
        broken.GetComponent<Debris>()!.burst = 5;
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var at = new Vector3(MathF.Cos(a) * 0.26f, 0.1f, MathF.Sin(a) * 0.26f);
            Breakage.AddPiece(broken.Transform, "Chunk " + (i + 1), ChunkMesh.Value, material, at, HazardModel.Yaw(i * 90 + 20), 0.5f);
        }

        detector.buttonSolid = solid;
        detector.buttonBroken = broken;
        go.SetActive(wasActive);
    }

    private static Mesh BuildSocketMesh()
    {
        var b = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonSocket(b, Vector3.Zero, Radius);
        return b.ToMesh("Button Socket");
    }

    private static Mesh BuildPadMesh()
    {
        var b = new MeshBuilder { Segments = 24 };
        HazardModel.AddButtonPad(b, Vector3.Zero, Radius, Color.Hex(0x3a9bff), Color.Hex(0xbfe2ff));
        // A small white saw on the pad: this button is about the saw.
        HazardModel.AddSawBlade(b, new Vector3(0, 0.245f, 0), Radius * 0.5f, 0.03f, 8, HazardModel.White, HazardModel.White, Color.Hex(0x3a9bff));
        return b.ToMesh("Saw Slider Button");
    }
}
