using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Engine.Splines;

namespace Strata.Runner.Road.Pieces.Looks;

/// <summary>
/// The look of the road: a raised causeway of sand-coloured paving with curbs, a dashed centre line, bollards and
/// stone embankments down to the ground, laid along a piece's spline in the piece's local space. Everything of one
/// piece goes into one mesh (one draw), coloured per vertex.
/// </summary>
public static class RoadSurfaceModel
{
    /// <summary>Half the width of the paving between the curbs. The hero's centre keeps within half the settings' roadWidth (2.25).</summary>
    public const float HalfWidth = 2.6f;

    /// <summary>Width of the raised curb outside the paving.</summary>
    public const float CurbWidth = 0.32f;

    /// <summary>Height of the curb above the paving.</summary>
    public const float CurbHeight = 0.1f;

    /// <summary>Height of the ground the embankments stand on (the road's surface is at 0).</summary>
    public const float GroundY = -1.2f;

    /// <summary>How far the foot of an embankment lies outside the curb.</summary>
    public const float EmbankmentRun = 0.55f;

    /// <summary>Outermost reach of a piece's geometry from the centre line (foot of the embankment).</summary>
    public const float OuterHalfWidth = HalfWidth + CurbWidth + EmbankmentRun;

    private const float SampleSpacing = 0.5f;
    private const float TileLength = 2f;
    private const float GutterWidth = 0.28f;
    private const float DashPeriod = 3f;
    private const float DashLength = 1.4f;
    private const float DashHalfWidth = 0.09f;
    private const float BollardPeriod = 5f;

    public static readonly Color PavingA = Color.FromBytes(0xf4, 0xe6, 0xc8);
    public static readonly Color PavingB = Color.FromBytes(0xe9, 0xd8, 0xb6);
    public static readonly Color Gutter = Color.FromBytes(0xd3, 0xbc, 0x94);
    public static readonly Color CurbLight = Color.FromBytes(0xfa, 0xf6, 0xee);
    public static readonly Color CurbDark = Color.FromBytes(0xd8, 0x62, 0x4a);
    public static readonly Color StoneA = Color.FromBytes(0xb0, 0x95, 0x70);
    public static readonly Color StoneB = Color.FromBytes(0xa2, 0x87, 0x63);
    public static readonly Color Dash = Color.FromBytes(0xff, 0xff, 0xff);
    public static readonly Color Bollard = Color.FromBytes(0xf4, 0xee, 0xe2);
    public static readonly Color BollardCap = Color.FromBytes(0xe0, 0x9a, 0x2e);

    /// <summary>A piece's whole road: paving, curbs, embankments, centre dashes, bollards and the end caps.</summary>
    public static void AddRoad(MeshBuilder b, Spline spline)
    {
        var length = spline.Length;
        var n = Math.Max(2, (int)MathF.Round(length / SampleSpacing));
        var frames = new Frame[n + 1];
        for (var i = 0; i <= n; i++) frames[i] = new Frame(spline.Evaluate(i / (double)n), length * i / n);

        AddPaving(b, frames);
        AddSide(b, frames, -1f);
        AddSide(b, frames, 1f);
        AddDashes(b, spline, length);
        AddBollards(b, spline, length);
        AddCap(b, frames[0], -1f);
        AddCap(b, frames[n], 1f);
    }

    /// <summary>The colour darkened (or brightened) by <paramref name="k"/>, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The paving's colour band of the tile that starts at <paramref name="distance"/>.</summary>
    private static Color Tile(float distance) => ((int)MathF.Floor(distance / TileLength) & 1) == 0 ? PavingA : PavingB;

    private static void AddPaving(MeshBuilder b, Frame[] f)
    {
        var inner = HalfWidth - GutterWidth;
        for (var i = 0; i + 1 < f.Length; i++)
        {
            Frame a = f[i], c = f[i + 1];
            var tile = Tile((a.Distance + c.Distance) * 0.5f);
            b.AddQuad(a.At(-inner, 0f), c.At(-inner, 0f), c.At(inner, 0f), a.At(inner, 0f), tile);
            b.AddQuad(a.At(-HalfWidth, 0f), c.At(-HalfWidth, 0f), c.At(-inner, 0f), a.At(-inner, 0f), Gutter);
            b.AddQuad(a.At(inner, 0f), c.At(inner, 0f), c.At(HalfWidth, 0f), a.At(HalfWidth, 0f), Gutter);
        }
    }

    /// <summary>Curb (inner face and top) and embankment on one side: <paramref name="side"/> -1 left, +1 right.</summary>
    private static void AddSide(MeshBuilder b, Frame[] f, float side)
    {
        var x0 = side * HalfWidth;
        var x1 = side * (HalfWidth + CurbWidth);
        var x2 = side * OuterHalfWidth;
        for (var i = 0; i + 1 < f.Length; i++)
        {
            Frame a = f[i], c = f[i + 1];
            var mid = (a.Distance + c.Distance) * 0.5f;
            var curb = ((int)MathF.Floor(mid) & 1) == 0 ? CurbLight : CurbDark;
            var stone = ((int)MathF.Floor(mid / TileLength) & 1) == 0 ? StoneA : StoneB;
            b.AddQuad(a.At(x0, 0f), c.At(x0, 0f), c.At(x0, CurbHeight), a.At(x0, CurbHeight), Shade(curb, 0.85f));
            b.AddQuad(a.At(x0, CurbHeight), c.At(x0, CurbHeight), c.At(x1, CurbHeight), a.At(x1, CurbHeight), curb);
            b.AddQuad(a.At(x1, CurbHeight), c.At(x1, CurbHeight), c.At(x2, GroundY), a.At(x2, GroundY), stone);
        }
    }

    private static void AddDashes(MeshBuilder b, Spline spline, float length)
    {
        // Dashes sit in the middle of each period so that consecutive pieces continue the rhythm at their joints.
        var count = (int)MathF.Floor(length / DashPeriod);
        if (count < 1) return;
        var period = length / count;
        for (var k = 0; k < count; k++)
        {
            var s0 = (k + 0.5f) * period - DashLength * 0.5f;
            const int parts = 3;
            for (var j = 0; j < parts; j++)
            {
                var a = new Frame(spline.Evaluate((s0 + DashLength * j / parts) / length), 0f);
                var c = new Frame(spline.Evaluate((s0 + DashLength * (j + 1) / parts) / length), 0f);
                b.AddQuad(a.At(-DashHalfWidth, 0.012f), c.At(-DashHalfWidth, 0.012f), c.At(DashHalfWidth, 0.012f), a.At(DashHalfWidth, 0.012f), Dash);
            }
        }
    }

    private static void AddBollards(MeshBuilder b, Spline spline, float length)
    {
        var count = Math.Max(1, (int)MathF.Round(length / BollardPeriod));
        var period = length / count;
        var x = HalfWidth + CurbWidth * 0.5f;
        for (var k = 0; k < count; k++)
        {
            var s = new Frame(spline.Evaluate((k + 0.5f) * period / length), 0f);
            for (var side = -1f; side <= 1f; side += 2f)
            {
                var p = s.At(side * x, CurbHeight);
                b.AddBox(p + new Vector3(0f, 0.22f, 0f), new Vector3(0.2f, 0.44f, 0.2f), s.Rotation, Bollard);
                b.AddBox(p + new Vector3(0f, 0.48f, 0f), new Vector3(0.24f, 0.08f, 0.24f), s.Rotation, BollardCap);
            }
        }
    }

    /// <summary>The cross-section at an end, facing away from the piece (<paramref name="facing"/> +1 at the end, -1 at the start).</summary>
    private static void AddCap(MeshBuilder b, Frame f, float facing)
    {
        Span<Vector3> ring =
        [
            f.At(-OuterHalfWidth, GroundY), f.At(-HalfWidth - CurbWidth, CurbHeight), f.At(-HalfWidth, CurbHeight), f.At(-HalfWidth, 0f),
            f.At(HalfWidth, 0f), f.At(HalfWidth, CurbHeight), f.At(HalfWidth + CurbWidth, CurbHeight), f.At(OuterHalfWidth, GroundY),
        ];
        var normal = f.Forward * facing;
        var centre = f.At(0f, GroundY);
        var c = b.AddVertex(centre, normal, StoneB);
        var first = b.VertexCount;
        foreach (var p in ring) b.AddVertex(p, normal, StoneB);
        for (var i = 0; i + 1 < ring.Length; i++) b.AddTriangle(c, first + i, first + i + 1);
        b.AddTriangle(c, first + ring.Length - 1, first);
    }

    /// <summary>A point of the centre line with its frame and its distance from the piece's start.</summary>
    private readonly struct Frame
    {
        public Frame(SplineSample s, float distance)
        {
            Position = s.Position;
            Right = s.Right;
            Forward = s.Forward;
            Rotation = s.Rotation;
            Distance = distance;
        }

        public Vector3 Position { get; }
        public Vector3 Right { get; }
        public Vector3 Forward { get; }
        public Quaternion Rotation { get; }
        public float Distance { get; }

        /// <summary>The point <paramref name="lateral"/> to the right of the centre line and <paramref name="height"/> above it.</summary>
        public Vector3 At(float lateral, float height) => Position + Right * lateral + new Vector3(0f, height, 0f);
    }
}
