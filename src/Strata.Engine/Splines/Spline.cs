using System.Numerics;

namespace Strata.Engine.Splines;

/// <summary>
/// A curve through world-space control points, addressed by arc-length percent:
/// 0 is the first point, 1 the last, 0.5 half-way along the length.
/// </summary>
/// <remarks>
/// Changing points, <see cref="Type"/> or <see cref="SamplesPerSegment"/> marks the spline dirty;
/// the next query rebuilds it. Call <see cref="Rebuild"/> up front (e.g. when a road piece is
/// placed) so per-frame queries never pay for it. After a rebuild, <see cref="Evaluate"/>,
/// <see cref="Travel"/>, <see cref="CalculateLength"/> and <see cref="Project"/> allocate nothing.
/// Not thread-safe while dirty.
/// <para>
/// At each end the curve heads straight at the neighbouring control point, so a road piece's
/// heading at a joint is set by its second (or second-to-last) point. Consecutive points closer
/// than 1e-5 units are merged and non-finite points are skipped.
/// </para>
/// </remarks>
public sealed class Spline
{
    /// <summary>Default arc-length table resolution per curved segment.</summary>
    public const int DefaultSamplesPerSegment = 32;

    // Consecutive points closer than this are merged so no segment has zero length.
    private const float MergeDistanceSquared = 1e-10f;
    private const float TangentEpsilonSquared = 1e-12f;
    private const int ProjectIterations = 8;

    // Five-point Gauss-Legendre nodes and weights on [-1, 1]; each sample interval's length is
    // integrated with them, far more accurate than summing chords.
    private static readonly double[] GaussNodes =
        [-0.906179845938664, -0.5384693101056831, 0.0, 0.5384693101056831, 0.906179845938664];

    private static readonly double[] GaussWeights =
        [0.2369268850561891, 0.4786286704993665, 0.5688888888888889, 0.4786286704993665, 0.2369268850561891];

    // Control points as given by the caller.
    private Vector3[] _points = [];
    private Vector3[] _normals = [];
    private int _pointCount;
    private bool _hasNormals;

    // Built curve: merged points, per-segment Hermite tangents, arc-length table.
    private Vector3[] _knots = [];
    private Vector3[] _knotUps = [];
    private int _knotCount;
    private Vector3[] _tangentsOut = [];
    private Vector3[] _tangentsIn = [];
    private int _segmentCount;
    private int _builtSamplesPerSegment = 1;
    private SplineType _builtType;
    private double[] _sampleDistances = [];
    private Vector3[] _samplePositions = [];
    private int _sampleCount;
    private double _length;

    private SplineType _type;
    private int _samplesPerSegment = DefaultSamplesPerSegment;
    private bool _dirty = true;

    public Spline(SplineType type = SplineType.CatmullRom)
    {
        _type = type;
    }

    public Spline(ReadOnlySpan<Vector3> points, SplineType type = SplineType.CatmullRom)
    {
        _type = type;
        SetPoints(points);
        Rebuild();
    }

    /// <summary>How the control points are joined.</summary>
    public SplineType Type
    {
        get => _type;
        set
        {
            if (_type != value)
            {
                _type = value;
                _dirty = true;
            }
        }
    }

    /// <summary>
    /// Arc-length table samples per curved segment (at least 1). The default keeps lengths
    /// well within 1e-4 relative error; higher values make <see cref="Evaluate"/> spacing even
    /// more uniform on tight curves at the cost of memory. Linear splines need one sample.
    /// </summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (_samplesPerSegment != value)
            {
                _samplesPerSegment = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Number of control points as given to <see cref="SetPoints(ReadOnlySpan{Vector3})"/>.</summary>
    public int PointCount => _pointCount;

    /// <summary>The control points as given (before merging duplicates).</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _pointCount);

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return (float)_length;
        }
    }

    /// <summary>Replaces the control points; every point gets +Y as its up normal.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        CopyPoints(points);
        _hasNormals = false;
    }

    /// <summary>
    /// Replaces the control points with per-point up normals (e.g. for banked road).
    /// Normals are normalized; zero or non-finite normals fall back to +Y.
    /// </summary>
    /// <exception cref="ArgumentException">The spans differ in length.</exception>
    public void SetPoints(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals)
    {
        if (normals.Length != points.Length)
        {
            throw new ArgumentException(
                $"Expected one normal per point ({points.Length}), got {normals.Length}.", nameof(normals));
        }

        CopyPoints(points);
        EnsureCapacity(ref _normals, points.Length);
        normals.CopyTo(_normals);
        _hasNormals = true;
    }

    /// <summary>
    /// Rebuilds the curve and its arc-length table from the current points. Reuses its buffers,
    /// so rebuilding a spline with the same or fewer points allocates nothing.
    /// </summary>
    public void Rebuild()
    {
        BuildKnots();
        _builtType = _type;
        _length = 0;
        _segmentCount = Math.Max(0, _knotCount - 1);

        if (_segmentCount == 0)
        {
            _builtSamplesPerSegment = 1;
            _sampleCount = _knotCount;
            EnsureCapacity(ref _sampleDistances, _sampleCount);
            EnsureCapacity(ref _samplePositions, _sampleCount);
            if (_knotCount == 1)
            {
                _sampleDistances[0] = 0;
                _samplePositions[0] = _knots[0];
            }

            _dirty = false;
            return;
        }

        bool linear = _builtType == SplineType.Linear;
        if (!linear)
        {
            BuildTangents(_builtType == SplineType.CatmullRom ? 0.5f : 0f);
        }

        int perSegment = linear ? 1 : _samplesPerSegment;
        _builtSamplesPerSegment = perSegment;
        _sampleCount = (_segmentCount * perSegment) + 1;
        EnsureCapacity(ref _sampleDistances, _sampleCount);
        EnsureCapacity(ref _samplePositions, _sampleCount);

        _sampleDistances[0] = 0;
        _samplePositions[0] = _knots[0];
        double total = 0;
        int index = 1;
        for (int segment = 0; segment < _segmentCount; segment++)
        {
            for (int step = 0; step < perSegment; step++)
            {
                double u0 = step / (double)perSegment;
                double u1 = (step + 1) / (double)perSegment;
                total += linear
                    ? Vector3.Distance(_knots[segment], _knots[segment + 1])
                    : IntegrateSpeed(segment, u0, u1);
                _sampleDistances[index] = total;
                _samplePositions[index] = step + 1 == perSegment
                    ? _knots[segment + 1]
                    : SegmentPosition(segment, (float)u1);
                index++;
            }
        }

        _length = total;
        _dirty = false;
    }

    /// <summary>
    /// Point and orientation at an arc-length <paramref name="percent"/> (clamped to [0, 1]).
    /// A spline with a single point returns that point; an empty spline returns the origin.
    /// </summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        double p = ClampPercent(percent);
        if (_segmentCount == 0)
        {
            Vector3 position = _knotCount == 1 ? _knots[0] : Vector3.Zero;
            Vector3 upHint = _knotCount == 1 ? _knotUps[0] : Vector3.UnitY;
            Quaternion still = SplineMath.LookRotation(Vector3.UnitZ, upHint, out Vector3 stillUp);
            return new SplineSample(position, still, Vector3.UnitZ, stillUp, p);
        }

        int sample = LocateSample(p * _length, out double fraction);
        int segment = sample / _builtSamplesPerSegment;
        int step = sample - (segment * _builtSamplesPerSegment);
        double local = DistanceFractionToParameter(segment, step, fraction);
        float u = (float)((step + local) / _builtSamplesPerSegment);

        Vector3 point = SegmentPosition(segment, u);
        Vector3 forward = SegmentDerivative(segment, u);
        float speedSquared = forward.LengthSquared();
        if (speedSquared > TangentEpsilonSquared)
        {
            forward /= MathF.Sqrt(speedSquared);
        }
        else
        {
            // The curve stops for an instant (it doubles back on itself); face along the chord.
            forward = _samplePositions[sample + 1] - _samplePositions[sample];
            float chordSquared = forward.LengthSquared();
            forward = chordSquared > TangentEpsilonSquared ? forward / MathF.Sqrt(chordSquared) : Vector3.UnitZ;
        }

        Vector3 up = _hasNormals ? InterpolateUp(segment, u) : Vector3.UnitY;
        Quaternion rotation = SplineMath.LookRotation(forward, up, out Vector3 orthoUp);
        return new SplineSample(point, rotation, forward, orthoUp, p);
    }

    /// <summary>Length in world units between two percents (order does not matter).</summary>
    public float CalculateLength(double from = 0, double to = 1)
    {
        EnsureBuilt();
        return (float)(Math.Abs(ClampPercent(to) - ClampPercent(from)) * _length);
    }

    /// <summary>
    /// Percent reached after moving <paramref name="distance"/> world units from
    /// <paramref name="fromPercent"/>. Returns exactly 1.0 once the distance reaches the end
    /// (exactly 0.0 going backward past the start). A negative distance moves the other way;
    /// a zero or NaN distance, or a spline without length, stays at the clamped start percent.
    /// </summary>
    public double Travel(double fromPercent, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureBuilt();
        double from = ClampPercent(fromPercent);
        if (distance == 0f || float.IsNaN(distance) || !(_length > 0))
        {
            return from;
        }

        if (distance < 0f)
        {
            distance = -distance;
            direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        }

        if (direction == SplineDirection.Forward)
        {
            // Compared in the same float units CalculateLength reports, so travelling exactly
            // CalculateLength(from, 1) lands on 1.0.
            if (distance >= CalculateLength(from, 1))
            {
                return 1.0;
            }

            return Math.Min(from + (distance / _length), 1.0);
        }

        if (distance >= CalculateLength(0, from))
        {
            return 0.0;
        }

        return Math.Max(from - (distance / _length), 0.0);
    }

    /// <summary>
    /// Percent of the point on the spline closest to <paramref name="point"/>.
    /// Costs one pass over the arc-length table; meant for placing objects, not for every frame
    /// of many objects.
    /// </summary>
    public double Project(Vector3 point)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
        {
            return 0.0;
        }

        int bestSample = 0;
        float bestT = 0f;
        float bestDistanceSquared = float.PositiveInfinity;
        for (int i = 0; i < _sampleCount - 1; i++)
        {
            Vector3 a = _samplePositions[i];
            Vector3 ab = _samplePositions[i + 1] - a;
            float abSquared = ab.LengthSquared();
            float t = abSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / abSquared, 0f, 1f) : 0f;
            float distanceSquared = Vector3.DistanceSquared(a + (ab * t), point);
            if (distanceSquared < bestDistanceSquared)
            {
                bestDistanceSquared = distanceSquared;
                bestSample = i;
                bestT = t;
            }
        }

        // Work in table units: x = sample index + fraction, shared by every segment.
        double x = bestSample + bestT;
        if (_builtType != SplineType.Linear)
        {
            x = RefineClosest(point, x, bestSample - 2, bestSample + 3);
        }

        // Map back through the table the same way Evaluate maps percent forward.
        int sample = Math.Clamp((int)x, 0, _sampleCount - 2);
        int segment = sample / _builtSamplesPerSegment;
        double fraction = ParameterToDistanceFraction(
            segment, sample - (segment * _builtSamplesPerSegment), Math.Clamp(x - sample, 0.0, 1.0));
        double s0 = _sampleDistances[sample];
        double distance = s0 + (fraction * (_sampleDistances[sample + 1] - s0));
        return ClampPercent(distance / _length);
    }

    private void EnsureBuilt()
    {
        if (_dirty)
        {
            Rebuild();
        }
    }

    private static double ClampPercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            return 0.0;
        }

        return percent <= 0.0 ? 0.0 : percent >= 1.0 ? 1.0 : percent;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
    }

    private void CopyPoints(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(ref _points, points.Length);
        points.CopyTo(_points);
        _pointCount = points.Length;
        _dirty = true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Copies the control points into the knot buffer, dropping non-finite points and merging
    // consecutive duplicates (the first point's normal wins).
    private void BuildKnots()
    {
        EnsureCapacity(ref _knots, _pointCount);
        EnsureCapacity(ref _knotUps, _pointCount);
        int count = 0;
        for (int i = 0; i < _pointCount; i++)
        {
            Vector3 p = _points[i];
            if (!IsFinite(p))
            {
                continue;
            }

            if (count > 0 && Vector3.DistanceSquared(p, _knots[count - 1]) <= MergeDistanceSquared)
            {
                continue;
            }

            Vector3 up = Vector3.UnitY;
            if (_hasNormals)
            {
                Vector3 n = _normals[i];
                float nSquared = n.LengthSquared();
                if (nSquared > TangentEpsilonSquared && float.IsFinite(nSquared))
                {
                    up = n / MathF.Sqrt(nSquared);
                }
            }

            _knots[count] = p;
            _knotUps[count] = up;
            count++;
        }

        _knotCount = count;
    }

    // Each Catmull-Rom segment is stored as a cubic Hermite curve from knot i to knot i + 1 with
    // tangents derived from the knot spacing raised to alpha (0 uniform, 0.5 centripetal).
    // The ends use mirrored phantom points, so the curve leaves the first point heading straight
    // at the second.
    private void BuildTangents(float alpha)
    {
        EnsureCapacity(ref _tangentsOut, _segmentCount);
        EnsureCapacity(ref _tangentsIn, _segmentCount);
        for (int i = 0; i < _segmentCount; i++)
        {
            Vector3 p1 = _knots[i];
            Vector3 p2 = _knots[i + 1];
            Vector3 p0 = i > 0 ? _knots[i - 1] : (2f * p1) - p2;
            Vector3 p3 = i + 2 < _knotCount ? _knots[i + 2] : (2f * p2) - p1;

            float d0 = KnotInterval(p0, p1, alpha);
            float d1 = KnotInterval(p1, p2, alpha);
            float d2 = KnotInterval(p2, p3, alpha);

            Vector3 outgoing = ((p1 - p0) / d0) - ((p2 - p0) / (d0 + d1)) + ((p2 - p1) / d1);
            Vector3 incoming = ((p2 - p1) / d1) - ((p3 - p1) / (d1 + d2)) + ((p3 - p2) / d2);
            _tangentsOut[i] = outgoing * d1;
            _tangentsIn[i] = incoming * d1;
        }
    }

    private static float KnotInterval(Vector3 a, Vector3 b, float alpha)
    {
        // Knots are merged when closer than the merge distance, so this never reaches zero.
        return alpha == 0f ? 1f : MathF.Pow(Vector3.DistanceSquared(a, b), alpha * 0.5f);
    }

    private Vector3 SegmentPosition(int segment, float u)
    {
        Vector3 p1 = _knots[segment];
        Vector3 p2 = _knots[segment + 1];
        if (_builtType == SplineType.Linear)
        {
            return (p1 * (1f - u)) + (p2 * u);
        }

        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = (2f * u3) - (3f * u2) + 1f;
        float h10 = u3 - (2f * u2) + u;
        float h01 = (3f * u2) - (2f * u3);
        float h11 = u3 - u2;
        return (h00 * p1) + (h10 * _tangentsOut[segment]) + (h01 * p2) + (h11 * _tangentsIn[segment]);
    }

    // Derivative with respect to the segment-local parameter u in [0, 1].
    private Vector3 SegmentDerivative(int segment, float u)
    {
        Vector3 p1 = _knots[segment];
        Vector3 p2 = _knots[segment + 1];
        if (_builtType == SplineType.Linear)
        {
            return p2 - p1;
        }

        float u2 = u * u;
        float d00 = (6f * u2) - (6f * u);
        float d10 = (3f * u2) - (4f * u) + 1f;
        float d11 = (3f * u2) - (2f * u);
        return (d00 * (p1 - p2)) + (d10 * _tangentsOut[segment]) + (d11 * _tangentsIn[segment]);
    }

    private Vector3 SegmentSecondDerivative(int segment, float u)
    {
        float d00 = (12f * u) - 6f;
        float d10 = (6f * u) - 4f;
        float d11 = (6f * u) - 2f;
        return (d00 * (_knots[segment] - _knots[segment + 1])) + (d10 * _tangentsOut[segment]) + (d11 * _tangentsIn[segment]);
    }

    private double IntegrateSpeed(int segment, double u0, double u1)
    {
        double half = 0.5 * (u1 - u0);
        double mid = 0.5 * (u1 + u0);
        double sum = 0;
        for (int i = 0; i < GaussNodes.Length; i++)
        {
            float u = (float)(mid + (half * GaussNodes[i]));
            sum += GaussWeights[i] * SegmentDerivative(segment, u).Length();
        }

        return sum * half;
    }

    // Largest table index whose cumulative distance is <= distance, and the fraction towards the next.
    private int LocateSample(double distance, out double fraction)
    {
        int lo = 0;
        int hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (_sampleDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        double s0 = _sampleDistances[lo];
        double span = _sampleDistances[lo + 1] - s0;
        fraction = span > 0 ? Math.Clamp((distance - s0) / span, 0.0, 1.0) : 0.0;
        return lo;
    }

    // Within one table interval the speed along the curve is modelled as changing linearly
    // between its ends, which keeps percent steps even where the speed changes quickly (short
    // segments next to long ones). Distance fraction f and parameter fraction t then satisfy
    // f = (v0 t + (v1 - v0) t^2 / 2) / ((v0 + v1) / 2); the two methods below are exact inverses.
    private void IntervalSpeeds(int segment, int step, out double v0, out double v1)
    {
        float perSegment = _builtSamplesPerSegment;
        v0 = SegmentDerivative(segment, step / perSegment).Length();
        v1 = SegmentDerivative(segment, (step + 1) / perSegment).Length();
    }

    private double DistanceFractionToParameter(int segment, int step, double f)
    {
        if (_builtType == SplineType.Linear)
        {
            return f;
        }

        IntervalSpeeds(segment, step, out double v0, out double v1);
        double a = 0.5 * (v1 - v0);
        double c = 0.5 * f * (v0 + v1);
        double root = Math.Sqrt(Math.Max((v0 * v0) + (4 * a * c), 0.0));
        double denominator = v0 + root;
        return denominator > 0 ? Math.Clamp(2 * c / denominator, 0.0, 1.0) : f;
    }

    private double ParameterToDistanceFraction(int segment, int step, double t)
    {
        if (_builtType == SplineType.Linear)
        {
            return t;
        }

        IntervalSpeeds(segment, step, out double v0, out double v1);
        double mean = 0.5 * (v0 + v1);
        return mean > 0 ? Math.Clamp(((v0 * t) + (0.5 * (v1 - v0) * t * t)) / mean, 0.0, 1.0) : t;
    }

    private Vector3 InterpolateUp(int segment, float u)
    {
        Vector3 up = Vector3.Lerp(_knotUps[segment], _knotUps[segment + 1], u);
        float upSquared = up.LengthSquared();
        // Opposite normals cancel half-way; LookRotation then falls back to world up.
        return upSquared > TangentEpsilonSquared ? up / MathF.Sqrt(upSquared) : Vector3.Zero;
    }

    // Splits a table position x (sample index + fraction) into a segment and its local parameter.
    private void TablePositionToSegment(double x, out int segment, out float u)
    {
        int perSegment = _builtSamplesPerSegment;
        segment = Math.Min((int)(x / perSegment), _segmentCount - 1);
        u = (float)((x - (segment * perSegment)) / perSegment);
    }

    // Newton iterations on d/du |C(u) - point|^2 = 0 around the coarse match, free to cross
    // into the neighbouring segment (the curve's tangent is continuous across knots).
    private double RefineClosest(Vector3 point, double x, double lo, double hi)
    {
        lo = Math.Max(lo, 0.0);
        hi = Math.Min(hi, _sampleCount - 1);
        double start = x;
        TablePositionToSegment(x, out int segment, out float u);
        float startDistanceSquared = Vector3.DistanceSquared(SegmentPosition(segment, u), point);
        for (int i = 0; i < ProjectIterations; i++)
        {
            Vector3 offset = SegmentPosition(segment, u) - point;
            Vector3 d1 = SegmentDerivative(segment, u);
            Vector3 d2 = SegmentSecondDerivative(segment, u);
            float slope = Vector3.Dot(offset, d1);
            float curvature = Vector3.Dot(d1, d1) + Vector3.Dot(offset, d2);
            if (!(curvature > TangentEpsilonSquared))
            {
                break;
            }

            double step = -slope / curvature * _builtSamplesPerSegment;
            double next = Math.Clamp(x + step, lo, hi);
            bool settled = Math.Abs(next - x) < 1e-6;
            x = next;
            TablePositionToSegment(x, out segment, out u);
            if (settled)
            {
                break;
            }
        }

        // Near a far-away point the distance barely changes along the curve, so allow float
        // noise; only a step that clearly went the wrong way is rejected.
        float endDistanceSquared = Vector3.DistanceSquared(SegmentPosition(segment, u), point);
        return endDistanceSquared <= (startDistanceSquared * (1f + 1e-5f)) + 1e-9f ? x : start;
    }
}
