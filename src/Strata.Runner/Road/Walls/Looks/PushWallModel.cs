using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Walls.Looks;

/// <summary>
/// A push wall: a row of six numbered blocks across the road, edge to edge, and a trigger just in front of them.
/// Each block's number stands large on the face towards the runner. The first style is soft red and orange
/// blocks that squash and throw dust while they are pushed; the second (<see cref="PushWall.v2"/>) is heavy
/// crimson crates that only slide back. Both burst into chunks when their number runs out.
/// </summary>
/// <remarks>
/// Block i is "Block i+1" (a <see cref="PushBlock"/>) at its place in the row; under it "Slide" is moved back by
/// the block's depth offset and holds the model "Body" (scaled in height; its "Dust Target" marks where the dust
/// comes from), the label "Text", the burst "Chunks" and the dust "Dust", which the block puts at the target as
/// the body sinks.
/// </remarks>
public static class PushWallModel
{
    internal const int BlockCount = 6;

    /// <summary>Distance between neighbouring block centres: the push width of a block, so the row has no gaps.</summary>
    internal const float Spacing = 0.76f;

    internal const float BlockHeight = 1.4f;
    internal const float BlockDepth = 0.66f;
    internal const float TextHeight = 0.55f;
    internal const float TextSize = 0.5f;

    private static readonly Lazy<Mesh> SoftMesh = new(BuildSoftBlock);
    private static readonly Lazy<Mesh> CrateMesh = new(BuildCrate);
    private static readonly Color[] SoftColors = [Color.Hex(0xff4a4a), Color.Hex(0xff7a36)];
    private static readonly Color CrateColor = Color.Hex(0x9e1f2a);

    public static void Build(GameObject go) => Build(go, false);

    public static void BuildV2(GameObject go) => Build(go, true);

    private static void Build(GameObject go, bool v2)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        var wall = ElementModel.Get<PushWall>(go);
        wall.v2 = v2;
        wall.pushDepth = 1.2f;
        wall.counts = new int[BlockCount];
        Array.Fill(wall.counts, 3);

        Material[] materials = v2
            ? [ElementModel.Glowing("Push Crate", Color.Hex(0x1a0406))]
            : [Soft("Push Block Red", SoftColors[0]), Soft("Push Block Orange", SoftColors[1])];
        for (var i = 0; i < BlockCount; i++)
        {
            var x = (i - (BlockCount - 1) * 0.5f) * Spacing;
            var color = v2 ? CrateColor : SoftColors[i % SoftColors.Length];
            BuildBlock(go, i, x, v2, v2 ? CrateMesh.Value : SoftMesh.Value, materials[i % materials.Length], color);
        }

        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        ElementModel.TriggerBox(trigger, new Vector3(0f, 1f, -BlockDepth * 0.5f - 0.2f), new Vector3(BlockCount * Spacing + 0.1f, 2f, 0.4f));
        trigger.AddComponent<PushWallCollider>();

        go.SetActive(wasActive);
    }

    private static Material Soft(string name, Color color) => new(name, color) { EmissionColor = color * 0.18f };

    private static void BuildBlock(GameObject wall, int index, float x, bool v2, Mesh mesh, Material material, Color color)
    {
        var blockObject = ElementModel.Child(wall, "Block " + (index + 1), new Vector3(x, 0f, 0f));
        var block = blockObject.AddComponent<PushBlock>();
        var slide = ElementModel.Child(blockObject, "Slide", Vector3.Zero);
        var body = ElementModel.Child(slide, "Body", Vector3.Zero);
        ElementModel.Draw(body, mesh, material, shadow: true);
        var target = ElementModel.Child(body, "Dust Target", new Vector3(0f, BlockHeight * 0.7f, -BlockDepth * 0.5f - 0.05f));
        block.container = body;
        block.container2 = slide.Transform;
        block.particlesTarget = target.Transform;
        block.text = ElementModel.Label(slide, "Text", new Vector3(0f, TextHeight, -BlockDepth * 0.5f - 0.03f), TextSize, "");
        block.particles2 = Chunks(slide, color);
        if (!v2) block.particles = Dust(slide, target.Transform.LocalPosition, color);
    }

    /// <summary>Dust and crumbs thrown towards the runner while the block is pushed.</summary>
    private static ParticleSystem Dust(GameObject slide, Vector3 position, Color color)
    {
        var ps = ElementModel.Particles(slide, "Dust", position);
        ps.Transform.LocalRotation = MathUtil.Euler(-55f, 0f, 0f);
        ps.Look = ParticleLook.Burst;
        ps.StartColor = Color.Lerp(color, Color.White, 0.6f);
        ps.SecondColor = color;
        ps.MixColors = true;
        ps.StartSize = 0.17f;
        ps.StartSpeed = 2.4f;
        ps.Spread = 45f;
        ps.Gravity = 0.8f;
        ps.Lifetime = 0.45f;
        ps.EmissionRate = 28f;
        ps.BurstCount = 4;
        ps.Loop = true;
        ps.MaxParticles = 40;
        return ps;
    }

    /// <summary>The burst of chunks when the block's number runs out.</summary>
    private static ParticleSystem Chunks(GameObject slide, Color color)
    {
        var ps = ElementModel.Particles(slide, "Chunks", new Vector3(0f, BlockHeight * 0.45f, 0f));
        ps.Look = ParticleLook.Confetti;
        ps.StartColor = color;
        ps.SecondColor = color * 0.55f + new Color(0f, 0f, 0f, 0.45f);
        ps.MixColors = true;
        ps.StartSize = 0.28f;
        ps.SizeVariation = 0.5f;
        ps.StartSpeed = 6f;
        ps.SpeedVariation = 0.5f;
        ps.Spread = 80f;
        ps.Gravity = 1.4f;
        ps.Drag = 0.4f;
        ps.Spin = 10f;
        ps.Lifetime = 1.1f;
        ps.BurstCount = 36;
        ps.EmissionRate = 0f;
        ps.Duration = 0.1f;
        ps.ShapeRadius = 0.3f;
        ps.MaxParticles = 40;
        return ps;
    }

    /// <summary>A soft block standing on its base: pale vertex shades, tinted by the block's material.</summary>
    private static Mesh BuildSoftBlock()
    {
        var b = new MeshBuilder { Segments = 8 };
        const float w = Spacing - 0.03f;
        const float r = 0.07f;
        var main = Color.Hex(0xffffff);
        var top = Color.Hex(0xffe8e0);
        var band = Color.Hex(0xb8a8a8);
        b.AddBox(new Vector3(0f, BlockHeight * 0.5f - r * 0.5f, 0f), new Vector3(w, BlockHeight - r, BlockDepth), main);
        b.AddBox(new Vector3(0f, BlockHeight - r * 0.5f, 0f), new Vector3(w - 2f * r, r, BlockDepth - 2f * r), top);
        // Rounded top edges.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            ElementModel.AddBar(b, new Vector3(side * (w * 0.5f - r), BlockHeight - r, -BlockDepth * 0.5f + r), new Vector3(side * (w * 0.5f - r), BlockHeight - r, BlockDepth * 0.5f - r), r, top);
            ElementModel.AddBar(b, new Vector3(-w * 0.5f + r, BlockHeight - r, side * (BlockDepth * 0.5f - r)), new Vector3(w * 0.5f - r, BlockHeight - r, side * (BlockDepth * 0.5f - r)), r, top);
        }
        b.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(w + 0.02f, 0.12f, BlockDepth + 0.02f), band);
        return b.ToMesh("Push Block");
    }

    /// <summary>A heavy crate: crimson boards in a grey metal frame with a cross brace on the face towards the runner.</summary>
    private static Mesh BuildCrate()
    {
        var b = new MeshBuilder { Segments = 8 };
        const float w = Spacing - 0.03f;
        const float d = BlockDepth;
        const float h = BlockHeight;
        const float e = 0.07f;
        var boards = CrateColor;
        var seam = Color.Hex(0x6e1018);
        var metal = Color.Hex(0x8a929e);
        var bolt = Color.Hex(0xd8dde4);
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w - 0.02f, h - 0.02f, d - 0.02f), boards);
        for (var i = 1; i < 4; i++)
            b.AddBox(new Vector3(0f, h * i / 4f, -d * 0.5f), new Vector3(w - 0.04f, 0.025f, 0.02f), seam);
        // Frame edges: four uprights and the top and bottom rings.
        for (var sx = -1f; sx <= 1f; sx += 2f)
        {
            for (var sz = -1f; sz <= 1f; sz += 2f)
                b.AddBox(new Vector3(sx * (w - e) * 0.5f, h * 0.5f, sz * (d - e) * 0.5f), new Vector3(e, h, e), metal);
            for (var y = 0; y < 2; y++)
            {
                var yy = y == 0 ? e * 0.5f : h - e * 0.5f;
                b.AddBox(new Vector3(sx * (w - e) * 0.5f, yy, 0f), new Vector3(e, e, d), metal);
                b.AddBox(new Vector3(0f, yy, sx * (d - e) * 0.5f), new Vector3(w, e, e), metal);
            }
        }
        // Cross brace and bolts on the front face.
        var z = -d * 0.5f - 0.015f;
        var corner = new Vector3((w - 2f * e) * 0.5f, (h - 2f * e) * 0.5f, 0f);
        var centre = new Vector3(0f, h * 0.5f, z);
        var angle = MathF.Atan2(corner.Y, corner.X);
        var length = 2f * corner.Length();
        b.AddBox(centre, new Vector3(length, 0.06f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), metal);
        b.AddBox(centre, new Vector3(length, 0.06f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle), metal);
        for (var sx = -1f; sx <= 1f; sx += 2f)
            for (var sy = -1f; sy <= 1f; sy += 2f)
                b.AddSphere(centre + new Vector3(sx * corner.X, sy * corner.Y, -0.02f), 0.035f, bolt);
        return b.ToMesh("Push Crate");
    }
}
