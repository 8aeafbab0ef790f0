namespace Strata.Engine.Physics;

/// <summary>
/// Broad phase: the colliders sorted by the low end of their world box along one axis, so that only colliders
/// whose boxes share a stretch of that axis are compared. The order barely changes from frame to frame, so an
/// insertion sort keeps it in near-linear time. The axis is the one along which the colliders are spread most
/// (a road running along Z sweeps along Z), re-chosen every frame with some hysteresis.
/// </summary>
/// <remarks>
/// Most colliders of a level never move. <see cref="Update"/> tells which ones moved, changed or came into play
/// since the last step (<see cref="Collider.moved"/>); when they are few, only the pairs with one of them are
/// looked for (<see cref="FindMovedCandidates"/>), and the physics world keeps last step's pairs of two resting
/// colliders as they were. Otherwise (a scene load, a new axis, a crowd on the move) every pair is looked for
/// (<see cref="FindTriggerCandidates"/>).
/// </remarks>
internal sealed class SweepAndPrune
{
    private const float SwitchRatio = 1.5f;

    /// <summary>
    /// Colliders longer than this along the axis are kept aside (<see cref="_long"/>), so that a moved collider
    /// looks back over the sorted order only this far for the resting colliders whose boxes reach it.
    /// </summary>
    private const float LongLength = 4f;

    /// <summary>Past this share of moved colliders, looking for every pair is the quicker way.</summary>
    private const int MovedShareForFullScan = 4;

    private Collider[] _items = new Collider[64];
    private float[] _keys = new float[64];
    private int _count;
    private int _axis;
    private bool _hasRemoved;
    private int _added;
    private Candidate[] _candidates = new Candidate[64];
    private int _candidateCount;
    private Collider[] _moved = new Collider[16];
    private int _movedCount;
    private Collider[] _long = new Collider[16];
    private int _longCount;

    internal struct Candidate
    {
        public Collider A;
        public Collider B;
    }

    public int Count => _count;
    public int Axis => _axis;
    public Collider this[int index] => _items[index];
    public int CandidateCount => _candidateCount;

    /// <summary>Whether this step must look for every pair (see the remarks); set by <see cref="Update"/>.</summary>
    public bool FullScan { get; private set; } = true;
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
        FullScan = true;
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

        var moved = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            _keys[i] = c.shape.Bounds.Min[_axis];
            // The shape was rebuilt in the loop above (or by a query since the last step) when the transform moved.
            c.moved = c.stale || c.shapeBuilds != c.shapeBuildsSeen;
            c.shapeBuildsSeen = c.shapeBuilds;
            c.stale = false;
            if (c.moved) moved++;
        }

        // A new axis or a crowd of newcomers (a scene load) would make the insertion sort quadratic.
        var resort = switched || _added > 32;
        _added = 0;
        FullScan = resort || moved * MovedShareForFullScan > n;
        if (resort) Array.Sort(_keys, _items, 0, n);
        else InsertionSort(n);
        if (!FullScan) GatherMovedAndLong(n);
    }

    private void InsertionSort(int n)
    {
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

    /// <summary>Numbers the sorted order and lists the moved colliders and the long resting ones, in that order.</summary>
    private void GatherMovedAndLong(int n)
    {
        _movedCount = 0;
        _longCount = 0;
        var axis = _axis;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            c.sweepIndex = i;
            if (c.moved)
            {
                if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
                _moved[_movedCount++] = c;
            }
            else if (c.shape.Bounds.Max[axis] - _keys[i] > LongLength)
            {
                if (_longCount == _long.Length) Array.Resize(ref _long, _longCount * 2);
                _long[_longCount++] = c;
            }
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

    /// <summary>
    /// The candidates of <see cref="FindTriggerCandidates"/> that have a moved collider, each once: the same
    /// pairs, by the same tests, as that full sweep would find with a moved collider in them. Call after
    /// <see cref="Update"/> when <see cref="FullScan"/> is false.
    /// </summary>
    public void FindMovedCandidates()
    {
        _candidateCount = 0;
        var n = _count;
        var axis = _axis;
        for (var m = 0; m < _movedCount; m++)
        {
            var c = _moved[m];
            var i = c.sweepIndex;
            var key = _keys[i];
            // Ahead in the order: every collider, as the full sweep from c would see them.
            var limit = c.shape.Bounds.Max[axis] + ShapeGeometry.Tolerance;
            for (var j = i + 1; j < n && _keys[j] <= limit; j++) Consider(c, _items[j]);
            // Behind: the resting colliders whose sweep would reach c (a moved one found c in its own sweep ahead).
            var reach = key - LongLength - 2f * ShapeGeometry.Tolerance - 0.01f - MathF.Abs(key) * 1e-5f;
            for (var j = i - 1; j >= 0 && _keys[j] >= reach; j--)
            {
                var r = _items[j];
                if (r.moved || r.shape.Bounds.Max[axis] - _keys[j] > LongLength) continue;
                if (key <= r.shape.Bounds.Max[axis] + ShapeGeometry.Tolerance) Consider(r, c);
            }
            for (var k = 0; k < _longCount; k++)
            {
                var r = _long[k];
                if (r.sweepIndex < i && key <= r.shape.Bounds.Max[axis] + ShapeGeometry.Tolerance) Consider(r, c);
            }
        }
    }

    /// <summary>The full sweep's tests for a pair whose lower collider in the order is <paramref name="a"/>.</summary>
    private void Consider(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (b.GameObject == a.GameObject) return;
        if (!ShapeGeometry.BoundsTouch(a.shape.Bounds, b.shape.Bounds)) return;
        if (_candidateCount == _candidates.Length) Array.Resize(ref _candidates, _candidateCount * 2);
        _candidates[_candidateCount++] = new Candidate { A = a, B = b };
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
