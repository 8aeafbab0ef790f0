using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Pools.Looks;

/// <summary>
/// A health pool: a flat glowing green pad on the road with a pale rim, a few bubble domes and green bubbles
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

    /// <summary>The pad: a rim band, the liquid surface just above the road and a few domes on it.</summary>
    internal static Mesh BuildPad(Color liquid, Color rim, Color dome)
    {
        var b = new MeshBuilder { Segments = 10 };
        var centre = new Vector3(0f, 0f, 0f);
        ElementModel.AddOval(b, centre + new Vector3(0f, 0.05f, 0f), HalfWidth + 0.12f, HalfLength + 0.12f, rim);
        ElementModel.AddOvalRim(b, centre, HalfWidth + 0.12f, HalfLength + 0.12f, 0.0f, 0.05f, rim);
        ElementModel.AddOval(b, centre + new Vector3(0f, 0.065f, 0f), HalfWidth, HalfLength, liquid);
        ReadOnlySpan<Vector3> domes = [new(-0.5f, 0f, -0.7f), new(0.45f, 0f, 0.2f), new(-0.2f, 0f, 0.9f), new(0.6f, 0f, -1.1f), new(-0.7f, 0f, 0.3f)];
        for (var i = 0; i < domes.Length; i++)
        {
            var r = 0.09f + 0.03f * (i % 3);
            b.AddEllipsoid(domes[i] + new Vector3(0f, 0.065f, 0f), new Vector3(r, r * 0.6f, r), Quaternion.Identity, dome);
        }
        return b.ToMesh("Pool Pad");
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
