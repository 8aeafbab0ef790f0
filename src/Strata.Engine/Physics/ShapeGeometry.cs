using System.Numerics;

namespace Strata.Engine.Physics;

/// <summary>
/// Exact tests between world shapes: overlap, the smallest push that separates two shapes, closest points and
/// ray hits. Spheres and capsules share one code path (a segment with a radius; a sphere's segment is a point),
/// so there are three pairings: rounded–rounded, rounded–box and box–box.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Shapes closer than this count as touching, which counts as overlapping.</summary>
    public const float Tolerance = 1e-5f;

    // Below this gap a rounded shape's core segment is treated as reaching into the box (see RoundBox).
    private const float CoreContact = 1e-4f;

    public static bool BoundsTouch(in Bounds a, in Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var e = a.Extents + b.Extents + new Vector3(Tolerance);
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!BoundsTouch(a.Bounds, b.Bounds)) return false;
        if (a.IsBox) return b.IsBox ? BoxBox(a, b, false, out _, out _) : RoundBox(b, a, false, out _, out _);
        return b.IsBox ? RoundBox(a, b, false, out _, out _) : RoundRound(a, b, false, out _, out _);
    }

    /// <summary>
    /// When the shapes overlap: the unit direction and distance to move <paramref name="a"/> so that it just
    /// touches <paramref name="b"/>. False (zero direction and distance) when they are apart.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        bool hit;
        if (!BoundsTouch(a.Bounds, b.Bounds))
        {
            direction = Vector3.Zero;
            distance = 0f;
            return false;
        }
        if (a.IsBox)
        {
            if (b.IsBox)
            {
                hit = BoxBox(a, b, true, out direction, out distance);
            }
            else
            {
                hit = RoundBox(b, a, true, out direction, out distance);
                direction = -direction;
            }
        }
        else
        {
            hit = b.IsBox ? RoundBox(a, b, true, out direction, out distance) : RoundRound(a, b, true, out direction, out distance);
        }
        return hit;
    }

    // ---- rounded vs rounded ------------------------------------------------------------------------------

    private static bool RoundRound(in WorldShape a, in WorldShape b, bool depth, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        ClosestPointsOnSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        var len2 = d.LengthSquared();
        var reach = a.Radius + b.Radius;
        if (len2 > (reach + Tolerance) * (reach + Tolerance)) return false;
        if (!depth) return true;
        var len = MathF.Sqrt(len2);
        direction = len > CoreContact ? d / len : CoreFallback(a, b);
        distance = MathF.Max(0f, reach - len);
        return true;
    }

    /// <summary>Push direction when the two core segments meet: across both segments, else away from b's centre.</summary>
    private static Vector3 CoreFallback(in WorldShape a, in WorldShape b)
    {
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        var away = a.Center - b.Center;
        var n = Vector3.Cross(da, db);
        var n2 = n.LengthSquared();
        if (n2 > 1e-20f && n2 > 1e-8f * da.LengthSquared() * db.LengthSquared())
        {
            n = Vector3.Normalize(n);
            return Vector3.Dot(n, away) < 0f ? -n : n;
        }
        var axis = da.LengthSquared() > 1e-12f ? Vector3.Normalize(da) : db.LengthSquared() > 1e-12f ? Vector3.Normalize(db) : Vector3.Zero;
        var side = away - axis * Vector3.Dot(away, axis);
        if (side.LengthSquared() > 1e-12f) return Vector3.Normalize(side);
        return AnyPerpendicular(axis);
    }

    /// <summary>A unit vector at right angles to <paramref name="axis"/>, as close to up as possible (up for a zero axis).</summary>
    private static Vector3 AnyPerpendicular(Vector3 axis)
    {
        var v = Vector3.UnitY - axis * Vector3.Dot(Vector3.UnitY, axis);
        if (v.LengthSquared() < 1e-6f) v = Vector3.UnitX - axis * Vector3.Dot(Vector3.UnitX, axis);
        return Vector3.Normalize(v);
    }

    // ---- rounded vs box ----------------------------------------------------------------------------------

    private static bool RoundBox(in WorldShape a, in WorldShape box, bool depth, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        var d2 = SegmentBoxDistanceSquared(box, a.P0, a.P1, out var onSegment, out var onBox);
        var r = a.Radius;
        if (d2 > (r + Tolerance) * (r + Tolerance)) return false;
        if (!depth) return true;
        var len = MathF.Sqrt(d2);
        if (len > CoreContact)
        {
            direction = (onSegment - onBox) / len;
            distance = MathF.Max(0f, r - len);
            return true;
        }

        // The core segment reaches into the box. The box swept along the segment is a convex solid whose faces
        // are the box faces and the planes holding the segment and a box edge; the cheapest way out of it, plus
        // the radius, is the answer.
        var p0 = a.P0 - box.Center;
        var p1 = a.P1 - box.Center;
        var best = float.MaxValue;
        var bestDir = Vector3.UnitY;
        for (var i = 0; i < 3; i++) RoundBoxAxis(box, p0, p1, r, box.Axis(i), false, ref best, ref bestDir);
        var seg = a.P1 - a.P0;
        if (seg.LengthSquared() > 1e-12f)
        {
            seg = Vector3.Normalize(seg);
            for (var i = 0; i < 3; i++)
            {
                var n = Vector3.Cross(seg, box.Axis(i));
                var l = n.Length();
                if (l < 1e-4f) continue;
                RoundBoxAxis(box, p0, p1, r, n / l, true, ref best, ref bestDir);
            }
        }
        direction = bestDir;
        distance = best;
        return true;
    }

    private static void RoundBoxAxis(in WorldShape box, Vector3 p0, Vector3 p1, float r, Vector3 n, bool edge, ref float best, ref Vector3 bestDir)
    {
        var s0 = Vector3.Dot(p0, n);
        var s1 = Vector3.Dot(p1, n);
        var aMin = MathF.Min(s0, s1) - r;
        var aMax = MathF.Max(s0, s1) + r;
        var rb = box.ProjectedRadius(n);
        Consider(rb - aMin, n, edge, ref best, ref bestDir);
        Consider(aMax + rb, -n, edge, ref best, ref bestDir);
    }

    private static void Consider(float push, Vector3 dir, bool edge, ref float best, ref Vector3 bestDir)
    {
        // Face directions win near-ties so that resting contacts push straight out of a face.
        if (edge ? push < best - Tolerance : push < best)
        {
            best = push;
            bestDir = dir;
        }
    }

    /// <summary>
    /// Squared distance between the segment a–b and a box, with the closest points. Exact: along the segment the
    /// squared distance is a convex piecewise quadratic whose pieces end where the segment crosses a face plane,
    /// so each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var start = box.ToLocal(a);
        var dir = box.ToLocalDirection(b - a);
        var h = box.Half;
        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = dir[i];
            if (MathF.Abs(di) < 1e-12f) continue;
            var t = (-h[i] - start[i]) / di;
            if (t > 0f && t < 1f) ts[n++] = t;
            t = (h[i] - start[i]) / di;
            if (t > 0f && t < 1f) ts[n++] = t;
        }
        for (var i = 1; i < n; i++)
        {
            var v = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }
            ts[j + 1] = v;
        }

        var best = float.MaxValue;
        var bestT = 0f;
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = ts[k];
            var t1 = ts[k + 1];
            var mid = start + dir * (0.5f * (t0 + t1));
            float qa = 0f, qb = 0f;
            for (var i = 0; i < 3; i++)
            {
                float offset;
                if (mid[i] > h[i]) offset = start[i] - h[i];
                else if (mid[i] < -h[i]) offset = start[i] + h[i];
                else continue;
                qa += dir[i] * dir[i];
                qb += 2f * dir[i] * offset;
            }
            var t = qa > 1e-20f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            var f = OutsideSquared(start + dir * t, h);
            if (f < best)
            {
                best = f;
                bestT = t;
            }
        }

        var p = start + dir * bestT;
        onSegment = a + (b - a) * bestT;
        onBox = box.ToWorld(Vector3.Clamp(p, -h, h));
        return best;
    }

    private static float OutsideSquared(Vector3 p, Vector3 h)
    {
        var e = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return e.LengthSquared();
    }

    // ---- box vs box --------------------------------------------------------------------------------------

    /// <summary>Separating-axis test over the 3 + 3 face normals and the 9 edge cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, bool depth, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        var offset = b.Center - a.Center;
        var best = float.MaxValue;
        var bestDir = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
            if (!BoxAxis(a, b, offset, a.Axis(i), false, depth, ref best, ref bestDir)) return false;
        for (var i = 0; i < 3; i++)
            if (!BoxAxis(a, b, offset, b.Axis(i), false, depth, ref best, ref bestDir)) return false;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var n = Vector3.Cross(a.Axis(i), b.Axis(j));
                var l = n.Length();
                if (l < 1e-4f) continue; // parallel edges: the face normals already cover this direction
                if (!BoxAxis(a, b, offset, n / l, true, depth, ref best, ref bestDir)) return false;
            }
        }
        if (depth)
        {
            direction = bestDir;
            distance = MathF.Max(0f, best);
        }
        return true;
    }

    private static bool BoxAxis(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 n, bool edge, bool depth, ref float best, ref Vector3 bestDir)
    {
        var ra = a.ProjectedRadius(n);
        var rb = b.ProjectedRadius(n);
        var cb = Vector3.Dot(offset, n);
        var up = cb + rb + ra;   // move a along +n until its low side meets b's high side
        var down = ra + rb - cb; // move a along -n until its high side meets b's low side
        if (up < -Tolerance || down < -Tolerance) return false;
        if (depth)
        {
            Consider(up, n, edge, ref best, ref bestDir);
            Consider(down, -n, edge, ref best, ref bestDir);
        }
        return true;
    }

    // ---- points and segments -----------------------------------------------------------------------------

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            var local = s.ToLocal(p);
            var clamped = Vector3.Clamp(local, -s.Half, s.Half);
            return clamped == local ? p : s.ToWorld(clamped);
        }
        var onSegment = ClosestPointOnSegment(p, s.P0, s.P1);
        var d = p - onSegment;
        var len2 = d.LengthSquared();
        if (len2 <= s.Radius * s.Radius) return p;
        return onSegment + d * (s.Radius / MathF.Sqrt(len2));
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>The closest points between segments p1–q1 and p2–q2 (any pair of them when the segments are parallel).</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float Eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                // Minimise |r + s·d1 − t·d2|² over the unit square: solve for the unclamped s, then fix t and
                // re-clamp s when t leaves its range.
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- rays --------------------------------------------------------------------------------------------

    /// <summary>
    /// First entry of the ray (unit <paramref name="dir"/>) into the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return s.IsBox ? RayBox(s, origin, dir, maxDistance, ref distance, ref normal) : RayRound(s, origin, dir, maxDistance, ref distance, ref normal);
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = s.ToLocalDirection(dir);
        var h = s.Half;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            var t1 = (-h[i] - o[i]) / d[i];
            var t2 = (h[i] - o[i]) / d[i];
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > tMin)
            {
                tMin = near;
                axis = i;
                sign = d[i] > 0f ? -1f : 1f;
            }
            tMax = MathF.Min(tMax, far);
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.Axis(axis) * sign;
        return true;
    }

    private static bool RayRound(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var r = s.Radius;
        if (Vector3.DistanceSquared(origin, ClosestPointOnSegment(origin, s.P0, s.P1)) <= r * r) return false;
        var best = float.MaxValue;
        var bestNormal = Vector3.Zero;
        if (RaySphere(origin, dir, s.P0, r, out var t) && t < best)
        {
            best = t;
            bestNormal = (origin + dir * t - s.P0) / r;
        }
        var ba = s.P1 - s.P0;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            if (RaySphere(origin, dir, s.P1, r, out t) && t < best)
            {
                best = t;
                bestNormal = (origin + dir * t - s.P1) / r;
            }
            // The side of the cylinder between the end spheres.
            var oc = origin - s.P0;
            var bard = Vector3.Dot(ba, dir);
            var baoc = Vector3.Dot(ba, oc);
            var qa = baba - bard * bard;
            var qb = baba * Vector3.Dot(oc, dir) - baoc * bard;
            var qc = baba * oc.LengthSquared() - baoc * baoc - r * r * baba;
            var disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                t = (-qb - MathF.Sqrt(disc)) / qa;
                var y = baoc + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < best)
                {
                    best = t;
                    bestNormal = (oc + dir * t - ba * (y / baba)) / r;
                }
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        normal = Vector3.Normalize(bestNormal);
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float r, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, dir);
        var c = m.LengthSquared() - r * r;
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Whether the ray reaches the box within <paramref name="maxDistance"/> (inside counts).</summary>
    public static bool RayTouchesBounds(in Bounds b, Vector3 origin, Vector3 dir, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        var min = b.Min;
        var max = b.Max;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(dir[i]) < 1e-12f)
            {
                if (origin[i] < min[i] || origin[i] > max[i]) return false;
                continue;
            }
            var inv = 1f / dir[i];
            var t1 = (min[i] - origin[i]) * inv;
            var t2 = (max[i] - origin[i]) * inv;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
            if (tMin > tMax) return false;
        }
        return true;
    }
}
