using System.Numerics;
using Raylib_cs;

namespace Strata.Desktop.UI;

/// <summary>
/// Immediate 2D geometry through rlgl in the current (element-local, y down) coordinates: ellipses, rings and
/// their sectors with a feathered rim instead of jagged pixels (render textures get no multisampling), nine-sliced
/// rounded rectangles, textured pie slices and clipped polygons. Nothing here allocates.
/// </summary>
internal static class ShapePainter
{
    private static readonly Vector2[] Poly = new Vector2[512];

    /// <summary>Segments for an arc of <paramref name="sweepDegrees"/> on a radius of <paramref name="radiusPixels"/> screen pixels.</summary>
    public static int Segments(float radiusPixels, float sweepDegrees)
    {
        var full = Math.Clamp((int)(MathF.Sqrt(MathF.Max(radiusPixels, 1f)) * 6f), 16, 128);
        return Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f));
    }

    /// <summary>
    /// A filled ellipse sector. Angles are in degrees counter-clockwise from +x as seen on screen (y up), the
    /// sweep signed; <paramref name="feather"/> is the width of the soft rim in local units.
    /// </summary>
    public static void Ellipse(Vector2 c, float rx, float ry, float startDeg, float sweepDeg, Color color, float feather, int segments)
    {
        if (rx <= 0 || ry <= 0 || sweepDeg == 0) return;
        Rlgl.CheckRenderBatchLimit(segments * 9);
        Rlgl.Begin(DrawMode.Triangles);
        var step = sweepDeg / segments * Deg2Rad;
        var a = startDeg * Deg2Rad;
        var p0 = Point(c, rx, ry, a);
        var f0 = Point(c, rx + feather, ry + feather, a);
        for (var i = 0; i < segments; i++)
        {
            var a1 = a + step;
            var p1 = Point(c, rx, ry, a1);
            var f1 = Point(c, rx + feather, ry + feather, a1);
            Vertex(c, color);
            Vertex(p1, color);
            Vertex(p0, color);
            if (feather > 0)
            {
                Strip(p0, p1, f0, f1, color);
            }
            p0 = p1;
            f0 = f1;
            a = a1;
        }
        Rlgl.End();
    }

    /// <summary>A ring (or a sector of it) of <paramref name="thickness"/> inside the ellipse of radii rx, ry.</summary>
    public static void Ring(Vector2 c, float rx, float ry, float thickness, float startDeg, float sweepDeg, Color color, float feather, int segments)
    {
        if (rx <= 0 || ry <= 0 || sweepDeg == 0 || thickness <= 0) return;
        float ix = MathF.Max(0, rx - thickness), iy = MathF.Max(0, ry - thickness);
        Rlgl.CheckRenderBatchLimit(segments * 18);
        Rlgl.Begin(DrawMode.Triangles);
        var step = sweepDeg / segments * Deg2Rad;
        var a = startDeg * Deg2Rad;
        for (var i = 0; i < segments; i++)
        {
            var a1 = a + step;
            var o0 = Point(c, rx, ry, a);
            var o1 = Point(c, rx, ry, a1);
            var i0 = Point(c, ix, iy, a);
            var i1 = Point(c, ix, iy, a1);
            Quad(i0, i1, o1, o0, color);
            if (feather > 0)
            {
                Strip(o0, o1, Point(c, rx + feather, ry + feather, a), Point(c, rx + feather, ry + feather, a1), color);
                if (ix > feather && iy > feather)
                    Strip(i0, i1, Point(c, ix - feather, iy - feather, a), Point(c, ix - feather, iy - feather, a1), color);
            }
            a = a1;
        }
        Rlgl.End();
    }

    /// <summary>An ellipse cut by an axis-aligned rectangle (linear fills of round sprites).</summary>
    public static void ClippedEllipse(Vector2 c, float rx, float ry, Raylib_cs.Rectangle clip, Color color, int segments)
    {
        var n = Math.Clamp(segments, 3, 200);
        for (var i = 0; i < n; i++) Poly[i] = Point(c, rx, ry, i * MathF.Tau / n);
        Span<Vector2> scratch = stackalloc Vector2[Poly.Length];
        var count = ClipToRect(Poly, n, clip, scratch);
        FanSolid(Poly.AsSpan(0, count), color);
    }

    /// <summary>A rectangle (y down) in <paramref name="top"/> along its top edge shading to <paramref name="bottom"/> along its bottom edge.</summary>
    public static void VerticalGradient(Raylib_cs.Rectangle r, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        Vector2 a = new(r.X, r.Y), b = new(r.X + r.Width, r.Y), c = new(r.X + r.Width, r.Y + r.Height), d = new(r.X, r.Y + r.Height);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a, top);
        Vertex(d, bottom);
        Vertex(c, bottom);
        Vertex(a, top);
        Vertex(c, bottom);
        Vertex(b, top);
        Rlgl.End();
    }

    /// <summary>A convex polygon fanned from its first point, in one colour.</summary>
    public static void FanSolid(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(points.Length * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], color);
            Vertex(points[i + 1], color);
            Vertex(points[i], color);
        }
        Rlgl.End();
    }

    /// <summary>A polygon fanned from its first point, textured by position over <paramref name="uvArea"/> (y down, texture top at its top).</summary>
    /// <remarks>
    /// Sent as quads whose last corner repeats: rlgl keeps a texture only for batches of its default (quad) mode,
    /// a textured triangle batch would fall back to the plain white texture.
    /// </remarks>
    public static void FanTextured(ReadOnlySpan<Vector2> points, Texture2D texture, Raylib_cs.Rectangle uvArea, Color color)
    {
        if (points.Length < 3 || uvArea.Width <= 0 || uvArea.Height <= 0) return;
        Rlgl.CheckRenderBatchLimit(points.Length * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            TexVertex(points[0], uvArea);
            TexVertex(points[i + 1], uvArea);
            TexVertex(points[i], uvArea);
            TexVertex(points[i], uvArea);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The pie slice of a rectangle (y down) for a radial fill: the centre, then the boundary from the start angle
    /// through the corners to the end. Angles as in <see cref="Ellipse"/>, measured on the rectangle squashed to
    /// a square so a quarter fill covers a quarter of the area. Returns the points in a shared buffer.
    /// </summary>
    public static ReadOnlySpan<Vector2> PieOfRect(Raylib_cs.Rectangle r, float startDeg, float sweepDeg)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var n = 0;
        Poly[n++] = c;
        Poly[n++] = OnSquare(c, r, startDeg);
        var dir = MathF.Sign(sweepDeg);
        var end = startDeg + sweepDeg;
        // Corners of the square sit at 45 + 90k degrees.
        var k = dir > 0 ? MathF.Floor((startDeg - 45f) / 90f) + 1 : MathF.Ceiling((startDeg - 45f) / 90f) - 1;
        for (var guard = 0; guard < 6; guard++, k += dir)
        {
            var corner = 45f + 90f * k;
            if (dir > 0 ? corner >= end : corner <= end) break;
            Poly[n++] = OnSquare(c, r, corner);
        }
        Poly[n++] = OnSquare(c, r, end);
        return Poly.AsSpan(0, n);
    }

    /// <summary>
    /// A rounded rectangle of corner radius <paramref name="radius"/> from the rounded square texture, cut in
    /// nine so the corners keep their shape at any size.
    /// </summary>
    public static void NineSlice(Texture2D texture, Raylib_cs.Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f));
        var uv = (float)SpriteSheet.RoundedCorner / SpriteSheet.RoundedSize;
        Span<float> xs = [r.X, r.X + radius, r.X + r.Width - radius, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + radius, r.Y + r.Height - radius, r.Y + r.Height];
        Span<float> us = [0, uv, 1 - uv, 1];
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0) continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0) continue;
                Rlgl.TexCoord2f(us[i], us[j]);
                Rlgl.Vertex2f(xs[i], ys[j]);
                Rlgl.TexCoord2f(us[i], us[j + 1]);
                Rlgl.Vertex2f(xs[i], ys[j + 1]);
                Rlgl.TexCoord2f(us[i + 1], us[j + 1]);
                Rlgl.Vertex2f(xs[i + 1], ys[j + 1]);
                Rlgl.TexCoord2f(us[i + 1], us[j]);
                Rlgl.Vertex2f(xs[i + 1], ys[j]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured rectangle showing the part (<paramref name="u0"/>, <paramref name="v0"/>) to (<paramref name="u1"/>, <paramref name="v1"/>) (0..1, origin top left) of the texture.</summary>
    public static void Textured(Texture2D texture, Raylib_cs.Rectangle dest, float u0, float v0, float u1, float v1, Color color)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(dest.X, dest.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(dest.X, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y + dest.Height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(dest.X + dest.Width, dest.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The point at angle <paramref name="a"/> (radians, counter-clockwise on screen) of an ellipse in y-down coordinates.</summary>
    private static Vector2 Point(Vector2 c, float rx, float ry, float a) => new(c.X + rx * MathF.Cos(a), c.Y - ry * MathF.Sin(a));

    private static Vector2 OnSquare(Vector2 c, Raylib_cs.Rectangle r, float degrees)
    {
        var a = degrees * Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(c.X + d.X * t * r.Width * 0.5f, c.Y - d.Y * t * r.Height * 0.5f);
    }

    private static void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void TexVertex(Vector2 p, Raylib_cs.Rectangle area)
    {
        Rlgl.TexCoord2f((p.X - area.X) / area.Width, (p.Y - area.Y) / area.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        Vertex(a, color);
        Vertex(c, color);
        Vertex(d, color);
    }

    /// <summary>A soft strip from the solid edge p0–p1 out to the transparent edge f0–f1.</summary>
    private static void Strip(Vector2 p0, Vector2 p1, Vector2 f0, Vector2 f1, Color color)
    {
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        Vertex(p0, color);
        Vertex(p1, color);
        Vertex(f1, clear);
        Vertex(p0, color);
        Vertex(f1, clear);
        Vertex(f0, clear);
    }

    /// <summary>Sutherland–Hodgman against the four sides of <paramref name="clip"/>; the result is left at the start of <paramref name="poly"/>.</summary>
    private static int ClipToRect(Span<Vector2> poly, int n, Raylib_cs.Rectangle clip, Span<Vector2> scratch)
    {
        n = ClipEdge(poly, n, scratch, 0, clip.X, 1f);
        n = ClipEdge(scratch, n, poly, 0, clip.X + clip.Width, -1f);
        n = ClipEdge(poly, n, scratch, 1, clip.Y, 1f);
        n = ClipEdge(scratch, n, poly, 1, clip.Y + clip.Height, -1f);
        return n;
    }

    /// <summary>Keeps the part of the polygon where <c>sign · (p[axis] − value) ≥ 0</c>.</summary>
    private static int ClipEdge(Span<Vector2> input, int n, Span<Vector2> output, int axis, float value, float sign)
    {
        var m = 0;
        for (var i = 0; i < n && m < output.Length - 2; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            float da = sign * ((axis == 0 ? a.X : a.Y) - value), db = sign * ((axis == 0 ? b.X : b.Y) - value);
            if (da >= 0) output[m++] = a;
            if ((da >= 0) != (db >= 0)) output[m++] = a + (b - a) * (da / (da - db));
        }
        return m;
    }
}
