using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common.Looks;

namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>
/// The shapes of a colour trap's colours: red wears a triangle, blue a circle, yellow a square. A player who cannot
/// tell the colours apart matches the button to the saws by the shape. Each mark is a dark glyph on a white rim,
/// lying flat (facing up) with its point toward +Z, so it reads on a coloured pad, on the road and on the dark sign.
/// </summary>
public static class TrapMarks
{
    /// <summary>The shape of each colour, in the order of the trap's colours (red, blue, yellow).</summary>
    public static readonly TrapMarkShape[] ByColor = [TrapMarkShape.Triangle, TrapMarkShape.Circle, TrapMarkShape.Square];

    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => Build(TrapMarkShape.Triangle)),
        new(() => Build(TrapMarkShape.Circle)),
        new(() => Build(TrapMarkShape.Square)),
    ];

    /// <summary>The mark of <paramref name="shape"/>, about 1 across and 0.06 thick, built once and shared.</summary>
    public static Mesh MeshOf(TrapMarkShape shape) => Meshes[(int)shape].Value;

    /// <summary>The marks of the trap's three colours, in the colours' order.</summary>
    public static Mesh[] ForColors()
    {
        var marks = new Mesh[ByColor.Length];
        for (var i = 0; i < marks.Length; i++) marks[i] = MeshOf(ByColor[i]);
        return marks;
    }

    private static Mesh Build(TrapMarkShape shape)
    {
        Span<Vector2> outline = stackalloc Vector2[Corners(shape)];
        Outline(shape, outline);
        Span<Vector2> rim = stackalloc Vector2[outline.Length];
        Grow(outline, rim, 0.13f);
        var b = new MeshBuilder();
        HazardModel.AddPrism(b, rim, 0f, 0.04f, HazardModel.White, Color.Hex(0xc8c8d0));
        HazardModel.AddPrism(b, outline, 0.04f, 0.06f, HarmMarks.WarningDark, HarmMarks.WarningDark);
        return b.ToMesh("Trap Mark " + shape);
    }

    private static int Corners(TrapMarkShape shape) => shape switch
    {
        TrapMarkShape.Triangle => 3,
        TrapMarkShape.Square => 4,
        _ => 28,
    };

    /// <summary>The glyph's corners, in order around it; the shapes are sized to weigh about the same to the eye.</summary>
    private static void Outline(TrapMarkShape shape, Span<Vector2> outline)
    {
        switch (shape)
        {
            case TrapMarkShape.Triangle:
                // Pointing along +Z (up the screen when lying on the road, up when stood facing the runner).
                for (var i = 0; i < 3; i++)
                {
                    var a = MathF.PI / 2f + MathF.Tau * i / 3f;
                    outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a) - 0.1f) * 0.5f;
                }
                break;
            case TrapMarkShape.Square:
                outline[0] = new Vector2(-0.34f, -0.34f);
                outline[1] = new Vector2(0.34f, -0.34f);
                outline[2] = new Vector2(0.34f, 0.34f);
                outline[3] = new Vector2(-0.34f, 0.34f);
                break;
            default:
                for (var i = 0; i < outline.Length; i++)
                {
                    var a = MathF.Tau * i / outline.Length;
                    outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.42f;
                }
                break;
        }
    }

    /// <summary>Moves every edge of a convex outline out by <paramref name="by"/>, keeping its corners sharp.</summary>
    private static void Grow(ReadOnlySpan<Vector2> outline, Span<Vector2> grown, float by)
    {
        var n = outline.Length;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++) centre += outline[i];
        centre /= n;
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var next = outline[(i + 1) % n];
            var p = outline[i];
            var n0 = Normal(prev, p, centre);
            var n1 = Normal(p, next, centre);
            var bisector = Vector2.Normalize(n0 + n1);
            grown[i] = p + bisector * (by / Vector2.Dot(bisector, n0));
        }
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, Vector2 centre)
    {
        var d = b - a;
        var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
        return Vector2.Dot(n, (a + b) * 0.5f - centre) >= 0 ? n : -n;
    }
}
