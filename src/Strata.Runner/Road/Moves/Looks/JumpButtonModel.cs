using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Moves.Looks;

/// <summary>
/// Builds a jump button: a low green ramp rising away from the runner with a white arrow pointing up it, the
/// <see cref="JumpButton"/> and its trigger on the same object. One mesh, one draw.
/// </summary>
public static class JumpButtonModel
{
    public const float Size = SlideButtonModel.PadSize;
    public const float LowEdge = 0.03f;
    public const float HighEdge = 0.32f;

    private static readonly Lazy<Mesh> RampMesh = new(BuildMesh);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        go.AddComponent<JumpButton>();
        SlideButtonModel.AddPadTrigger(go);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = RampMesh.Value;
        r.SharedMaterial = new Material("Jump Button", Color.White) { EmissionColor = Color.FromBytes(0x0e, 0x4a, 0x1c) };
        go.SetActive(wasActive);
    }

    /// <summary>Height of the ramp's top at <paramref name="z"/> (from −Size/2 at the low edge to +Size/2 at the high one).</summary>
    private static float TopAt(float z) => LowEdge + (HighEdge - LowEdge) * Math.Clamp(z / Size + 0.5f, 0f, 1f);

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var face = Color.FromBytes(0x34, 0xd0, 0x5c);
        var side = Color.FromBytes(0x1d, 0x8a, 0x3a);
        var rim = Color.FromBytes(0x15, 0x66, 0x2b);
        var h = Size * 0.5f;

        // A dark frame on the road under the ramp.
        b.AddBox(new Vector3(0f, 0.015f, 0f), new Vector3(Size + 0.16f, 0.03f, Size + 0.16f), rim);

        Vector3 Low(float x) => new(x, LowEdge, -h);
        Vector3 High(float x) => new(x, HighEdge, h);
        Vector3 Foot(float x, float z) => new(x, 0f, z);

        // Sloped top, clockwise seen from above.
        b.AddQuad(Low(-h), High(-h), High(h), Low(h), face);
        // The tall back face (+Z) and the short front lip (−Z).
        b.AddQuad(Foot(h, h), High(h), High(-h), Foot(-h, h), side);
        b.AddQuad(Foot(-h, -h), Low(-h), Low(h), Foot(h, -h), side);
        // Both sides.
        b.AddQuad(Foot(-h, h), High(-h), Low(-h), Foot(-h, -h), side);
        b.AddQuad(Foot(h, -h), Low(h), High(h), Foot(h, h), side);

        // The arrow up the slope, lying just above it.
        SlideButtonModel.AddArrow(b, 1f, Color.White, static z => TopAt(z) + 0.008f);
        return b.ToMesh("Jump Button");
    }
}
