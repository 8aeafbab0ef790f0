using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Road.Pools.Looks;

/// <summary>
/// A health pool: a flat glowing green pool let into the road with a pale rim and ripples, a few bubble domes and green bubbles
/// rising from it, and a trigger box over the pad on the child "Trigger".
/// </summary>
public static class HealthPoolModel
{
    internal const float HalfWidth = 0.9f;
    internal const float HalfLength = 1.8f;

    private static readonly Lazy<Mesh> PadMesh = new(() => BuildPad(Color.Hex(0x2fd85a), Color.Hex(0xb4ffd0), Color.Hex(0x8cff9a)));

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = ElementModel.Hold(go);
        ElementModel.Get<HealthPool>(go);
        ElementModel.Draw(ElementModel.Child(go, "Pad", Vector3.Zero), PadMesh.Value, ElementModel.Glowing("Health Pool", Color.Hex(0x135a30)));
        AddBubbles(go, Color.Hex(0x9affc4), Color.Hex(0x3cc4ff));
        var trigger = ElementModel.Child(go, "Trigger", Vector3.Zero);
        ElementModel.TriggerBox(trigger, new Vector3(0f, 1f, 0f), new Vector3(2f * HalfWidth, 2f, 2f * HalfLength));
        trigger.AddComponent<HealthPoolCollider>();
        go.SetActive(wasActive);
    }

    /// <summary>
    /// The pad, a pool let into the road: a low lip (its outer side, its top, and an inner side sloping down into
    /// the pool, lit differently so the lip reads as a rim on the ground), the liquid a little below the lip's top
    /// with two paler ripple rings and a darker edge where it meets the lip, and a few flat domes.
    /// </summary>
    internal static Mesh BuildPad(Color liquid, Color rim, Color dome)
    {
        var b = new MeshBuilder { Segments = 10 };
        // Each layer of the surface a clear step above the one under it, or the far pools' depth test mixes them.
        const float lip = 0.07f, surface = 0.02f, step = 0.008f;
        float outerW = HalfWidth + 0.16f, outerL = HalfLength + 0.16f;
        float topW = HalfWidth + 0.06f, topL = HalfLength + 0.06f;
        ElementModel.AddOvalRim(b, Vector3.Zero, outerW, outerL, 0f, lip, RoadSurfaceModel.Shade(rim, 0.8f));
        Band(b, outerW, outerL, lip, topW, topL, lip, rim);
        Band(b, topW, topL, lip, HalfWidth, HalfLength, surface, RoadSurfaceModel.Shade(rim, 0.6f));
        ElementModel.AddOval(b, new Vector3(0f, surface, 0f), HalfWidth, HalfLength, liquid);
        Band(b, HalfWidth, HalfLength, surface + step, HalfWidth * 0.88f, HalfLength * 0.92f, surface + step, RoadSurfaceModel.Shade(liquid, 0.5f));
        var ripple = RoadSurfaceModel.Shade(liquid, 0.7f);
        for (var i = 0; i < 2; i++)
        {
            var k = i == 0 ? 0.62f : 0.32f;
            Band(b, HalfWidth * k, HalfLength * k, surface + 2f * step, HalfWidth * (k - 0.07f), HalfLength * (k - 0.05f), surface + 2f * step, ripple);
        }
        ReadOnlySpan<Vector3> domes = [new(-0.5f, 0f, -0.7f), new(0.45f, 0f, 0.2f), new(-0.2f, 0f, 0.9f), new(0.6f, 0f, -1.1f), new(-0.7f, 0f, 0.3f)];
        for (var i = 0; i < domes.Length; i++)
        {
            var r = 0.07f + 0.025f * (i % 3);
            b.AddEllipsoid(domes[i] + new Vector3(0f, surface + step, 0f), new Vector3(r, r * 0.35f, r), Quaternion.Identity, dome);
        }
        return b.ToMesh("Pool Pad");
    }

    /// <summary>A ring between two ovals, each at its own height: a flat band, or a slope when the heights differ.</summary>
    private static void Band(MeshBuilder b, float w0, float l0, float y0, float w1, float l1, float y1, Color color, int segments = 28)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var o0 = new Vector3(MathF.Cos(a0) * w0, y0, MathF.Sin(a0) * l0);
            var o1 = new Vector3(MathF.Cos(a1) * w0, y0, MathF.Sin(a1) * l0);
            var i0 = new Vector3(MathF.Cos(a0) * w1, y1, MathF.Sin(a0) * l1);
            var i1 = new Vector3(MathF.Cos(a1) * w1, y1, MathF.Sin(a1) * l1);
            b.AddQuad(o0, i0, i1, o1, color);
        }
    }

    /// <summary>Bubbles that rise slowly from the whole pad, all the time.</summary>
    internal static void AddBubbles(GameObject go, Color a, Color b)
    {
        var ps = ElementModel.Particles(go, "Bubbles", new Vector3(0f, 0.1f, 0f), playOnAwake: true);
        ps.Look = ParticleLook.Burst;
        ps.StartColor = a;
        ps.SecondColor = b;
        ps.MixColors = true;
        ps.StartSize = 0.2f;
        ps.SizeVariation = 0.5f;
        ps.StartSpeed = 0.7f;
        ps.Spread = 12f;
        ps.Gravity = -0.02f;
        ps.Lifetime = 1.3f;
        ps.EmissionRate = 9f;
        ps.BurstCount = 0;
        ps.ShapeRadius = HalfWidth * 0.85f;
        ps.Loop = true;
        ps.MaxParticles = 24;
    }
}
