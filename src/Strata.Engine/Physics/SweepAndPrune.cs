namespace Strata.Engine;

/// <summary>
/// Broad phase: the colliders sorted by the low end of their world box along one axis, so that only colliders
/// whose boxes share a stretch of that axis are compared. The order barely changes from frame to frame, so an
/// insertion sort keeps it in near-linear time. The axis is the one along which the colliders are spread most
/// (a road running along Z sweeps along Z), re-chosen every frame with some hysteresis.
/// </summary>
internal sealed class SweepAndPrune
{
    private const float SwitchRatio = 1.5f;

    private Collider[] _items = new Collider[64];
    private float[] _keys = new float[64];
    private int _count;
    private int _axis;
    private bool _hasRemoved;
    private int _added;
    private Candidate[] _candidates = new Candidate[64];
    private int _candidateCount;

    internal struct Candidate
    {
        public Collider A;
        public Collider B;
    }

    public int Count => _count;
    public int Axis => _axis;
    public Collider this[int index] => _items[index];
    public int CandidateCount => _candidateCount;
    public ref readonly Candidate CandidateAt(int index) => ref _candidates[index];

    public void Add(Collider c)
    {
        if (c.inSweep) return;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _items[_count] = c;
        _keys[_count] = float.MaxValue; // sorted into place at the next update
        _count++;
        _added++;
        c.inSweep = true;
    }

    /// <summary>The collider has been unregistered; it leaves the arrays at the next update.</summary>
    public void MarkRemoved() => _hasRemoved = true;

    /// <summary>Drops unregistered colliders, refreshes every box, picks the axis and restores the order.</summary>
    public void Update()
    {
        if (_hasRemoved) Compact();
        var n = _count;
        if (n == 0) return;

        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i].WorldShape.Bounds.Center;
            sx += c.X; sy += c.Y; sz += c.Z;
            qx += (double)c.X * c.X; qy += (double)c.Y * c.Y; qz += (double)c.Z * c.Z;
        }
        var vx = qx / n - (sx / n) * (sx / n);
        var vy = qy / n - (sy / n) * (sy / n);
        var vz = qz / n - (sz / n) * (sz / n);
        var best = vx >= vy && vx >= vz ? 0 : vy >= vz ? 1 : 2;
        var current = _axis == 0 ? vx : _axis == 1 ? vy : vz;
        var bestValue = best == 0 ? vx : best == 1 ? vy : vz;
        var switched = best != _axis && bestValue > current * SwitchRatio;
        if (switched) _axis = best;

        for (var i = 0; i < n; i++) _keys[i] = _items[i].shape.Bounds.Min[_axis];

        // A new axis or a crowd of newcomers (a scene load) would make the insertion sort quadratic.
        var resort = switched || _added > 32;
        _added = 0;
        if (resort)
        {
            Array.Sort(_keys, _items, 0, n);
            return;
        }
        for (var i = 1; i < n; i++)
        {
            var key = _keys[i];
            if (_keys[i - 1] <= key) continue;
            var item = _items[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _items[j + 1] = _items[j];
                j--;
            }
            _keys[j + 1] = key;
            _items[j + 1] = item;
        }
    }

    /// <summary>
    /// Collects the pairs whose world boxes touch, that lie on different objects and where at least one collider
    /// is a trigger. Call after <see cref="Update"/>.
    /// </summary>
    public void FindTriggerCandidates()
    {
        _candidateCount = 0;
        var n = _count;
        var axis = _axis;
        for (var i = 0; i < n; i++)
        {
            var a = _items[i];
            var limit = a.shape.Bounds.Max[axis] + ShapeGeometry.Tolerance;
            var aTrigger = a.IsTrigger;
            var aObject = a.GameObject;
            for (var j = i + 1; j < n && _keys[j] <= limit; j++)
            {
                var b = _items[j];
                if (!aTrigger && !b.IsTrigger) continue;
                if (b.GameObject == aObject) continue;
                if (!ShapeGeometry.BoundsTouch(a.shape.Bounds, b.shape.Bounds)) continue;
                if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidateCount * 2);
                _candidates[_candidateCount++] = new Candidate { A = a, B = b };
            }
        }
    }

    private void Compact()
    {
        _hasRemoved = false;
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (!c.registered)
            {
                c.inSweep = false;
                continue;
            }
            _items[w] = c;
            _keys[w] = _keys[i];
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
    }
}
