using System.Numerics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Common.Looks;

/// <summary>
/// The marks every harmful element wears besides its colour, so that a player who cannot tell green from red or
/// purple still reads it: spikes, a skull, and black-and-yellow warning stripes.
/// </summary>
internal static class HarmMarks
{
    public static readonly Color Warning = Color.Hex(0xffd23a);
    public static readonly Color WarningDark = Color.Hex(0x1a1420);
    public static readonly Color Bone = Color.Hex(0xf6f2ff);

    /// <summary>A ring of upright spikes around an oval pad, striped in turn dark and warning yellow.</summary>
    public static void AddSpikeRing(MeshBuilder b, float halfWidth, float halfLength, int count, float height, float radius)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / count;
            var p = new Vector3(MathF.Cos(a) * halfWidth, height * 0.5f, MathF.Sin(a) * halfLength);
            b.AddCone(p, radius, height, Quaternion.Identity, i % 2 == 0 ? WarningDark : Warning);
        }
    }

    /// <summary>A skull with crossed bones under it, standing in the XY plane and facing the runner (-Z).</summary>
    public static void AddSkullAndBones(MeshBuilder b, Vector3 center, float size)
    {
        ElementModel.AddSkull(b, center, size, Bone, WarningDark);
        var under = center + new Vector3(0f, -0.62f * size, 0.05f * size);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var d = new Vector3(side * 0.55f * size, 0.22f * size, 0f);
            ElementModel.AddBar(b, under - d, under + d, 0.07f * size, Bone);
        }
    }

    /// <summary>
    /// Diagonal warning stripes across a rectangle in the XY plane (at <paramref name="z"/>, facing -Z), dark
    /// bands over whatever is behind them: <paramref name="count"/> bands leaning to the right.
    /// </summary>
    public static void AddStripes(MeshBuilder b, float left, float bottom, float right, float top, float z, int count, Color color)
    {
        var width = right - left;
        var band = width / (2f * count);
        var lean = (top - bottom) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var x0 = left + (2 * i + 0.5f) * band;
            // Each band is a slanted quad, clipped to the rectangle's sides.
            var bl = new Vector3(Math.Clamp(x0 - lean * 0.5f, left, right), bottom, z);
            var br = new Vector3(Math.Clamp(x0 - lean * 0.5f + band, left, right), bottom, z);
            var tr = new Vector3(Math.Clamp(x0 + lean * 0.5f + band, left, right), top, z);
            var tl = new Vector3(Math.Clamp(x0 + lean * 0.5f, left, right), top, z);
            b.AddQuad(bl, tl, tr, br, color);
        }
    }
}
