using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Physics;

/// <summary>
/// The physics of a <see cref="World"/>: moves rigid bodies, lands them on the floor, reports trigger overlaps
/// and answers overlap and ray queries.
/// </summary>
/// <remarks>
/// Each frame, after every Update: first every awake, non-kinematic <see cref="Rigidbody"/> moves (in
/// registration order), then the trigger callbacks run. A trigger pair is two live colliders on different
/// objects, at least one of them a trigger, whose shapes overlap or touch; no rigid body is needed. A new pair
/// sends <see cref="Component.OnTriggerEnter"/>, a pair that lasts <see cref="Component.OnTriggerStay"/> every
/// frame and a pair that ends <see cref="Component.OnTriggerExit"/>, each to both objects (each object gets the
/// other collider). A pair also ends when one of its colliders stops being live. Events go out in the order of
/// the pairs' colliders' registration (first registered first, the lower-registered collider's object first),
/// so the same game plays back the same sequence. When a callback takes a collider out of play, the later pairs
/// of that collider get no enter or stay that frame: a skipped enter is forgotten (no exit follows), a skipped
/// stay is followed by the exit at the next step. The event of the pair being delivered still reaches both of
/// its objects (components that are no longer live receive nothing).
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly SweepAndPrune _sweep = new();
    private readonly List<Rigidbody> _bodies = [];
    private PairKey[] _previousKeys = new PairKey[32];
    private TriggerPair[] _previous = new TriggerPair[32];
    private int _previousCount;
    private PairKey[] _currentKeys = new PairKey[32];
    private TriggerPair[] _current = new TriggerPair[32];
    private int _currentCount;
    private PairKey[] _mergedKeys = new PairKey[32];
    private TriggerPair[] _merged = new TriggerPair[32];
    private int _nextId;
    private int _colliderCount;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Acceleration applied to bodies that use gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of an endless horizontal floor that bodies land on; null for no floor.</summary>
    public float? FloorHeight { get; set; }

    /// <summary>Share of the downward speed a body keeps, upwards, when it hits the floor.</summary>
    public float FloorBounciness { get; set; } = 0.2f;

    /// <summary>
    /// Friction on the floor: sliding slows by this times the gravity's strength, in m/s per second, and spin
    /// fades at a rate of ten times this per second.
    /// </summary>
    public float FloorFriction { get; set; } = 0.6f;

    /// <summary>A body on the floor slower than this (m/s, and rad/s for its spin) for <see cref="SleepDelay"/> seconds goes to sleep.</summary>
    public float SleepSpeed { get; set; } = 0.1f;

    public float SleepDelay { get; set; } = 0.25f;

    /// <summary>Number of live colliders.</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>Number of live rigid bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of trigger pairs found at the last step.</summary>
    public int TriggerPairCount => _previousCount;

    // ---- registration ------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registered) return;
        if (c.id == 0) c.id = ++_nextId;
        c.registered = true;
        _colliderCount++;
        _sweep.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliderCount--;
        _sweep.MarkRemoved();
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    // ---- frame step --------------------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(this, deltaTime);
        }
        FindTriggerPairs();
        DeliverTriggerEvents();
    }

    private void FindTriggerPairs()
    {
        _sweep.Update();
        _currentCount = 0;
        if (_sweep.FullScan)
        {
            _sweep.FindTriggerCandidates();
            CollectOverlaps();
            Array.Sort(_currentKeys, _current, 0, _currentCount);
            return;
        }

        // Only pairs with a moved collider can have begun or ended: the others are last step's pairs of two
        // resting colliders, kept as they were (already in order), and the new ones are merged into them.
        _sweep.FindMovedCandidates();
        CollectOverlaps();
        Array.Sort(_currentKeys, _current, 0, _currentCount);
        var fresh = _currentCount;
        EnsureMerged(_previousCount + fresh);
        var kept = 0;
        for (var i = 0; i < _previousCount; i++)
        {
            ref readonly var p = ref _previous[i];
            if (p.Low.moved || p.High.moved || !p.Low.registered || !p.High.registered) continue;
            _mergedKeys[kept] = _previousKeys[i];
            _merged[kept] = new TriggerPair { Low = p.Low, High = p.High };
            kept++;
        }
        // Merge from the back, into the current arrays.
        EnsureCurrent(kept + fresh);
        int a = kept - 1, b = fresh - 1, w = kept + fresh - 1;
        while (b >= 0)
        {
            if (a >= 0 && _mergedKeys[a].CompareTo(_currentKeys[b]) > 0)
            {
                _currentKeys[w] = _mergedKeys[a];
                _current[w--] = _merged[a--];
            }
            else
            {
                _currentKeys[w] = _currentKeys[b];
                _current[w--] = _current[b--];
            }
        }
        for (; a >= 0; a--, w--)
        {
            _currentKeys[w] = _mergedKeys[a];
            _current[w] = _merged[a];
        }
        _currentCount = kept + fresh;
        Array.Clear(_merged, 0, kept);
    }

    /// <summary>Adds the candidates whose shapes overlap to this step's pairs.</summary>
    private void CollectOverlaps()
    {
        var n = _sweep.CandidateCount;
        for (var i = 0; i < n; i++)
        {
            ref readonly var cand = ref _sweep.CandidateAt(i);
            if (!ShapeGeometry.Overlap(cand.A.shape, cand.B.shape)) continue;
            EnsureCurrent(_currentCount + 1);
            var aFirst = cand.A.id < cand.B.id;
            _currentKeys[_currentCount] = new PairKey(cand.A.id, cand.B.id);
            _current[_currentCount] = new TriggerPair { Low = aFirst ? cand.A : cand.B, High = aFirst ? cand.B : cand.A };
            _currentCount++;
        }
    }

    private void EnsureCurrent(int count)
    {
        if (count <= _current.Length) return;
        var size = Math.Max(count, _current.Length * 2);
        Array.Resize(ref _current, size);
        Array.Resize(ref _currentKeys, size);
    }

    private void EnsureMerged(int count)
    {
        if (count <= _merged.Length) return;
        var size = Math.Max(count, _merged.Length * 2);
        Array.Resize(ref _merged, size);
        Array.Resize(ref _mergedKeys, size);
    }

    /// <summary>Walks last frame's and this frame's sorted pair lists side by side: exits, stays and enters in key order.</summary>
    private void DeliverTriggerEvents()
    {
        try
        {
            int i = 0, j = 0;
            while (i < _previousCount || j < _currentCount)
            {
                var order = i >= _previousCount ? 1 : j >= _currentCount ? -1 : _previousKeys[i].CompareTo(_currentKeys[j]);
                if (order < 0)
                {
                    ref var gone = ref _previous[i++];
                    _world.SendTrigger(gone.Low.GameObject, gone.High, TriggerPhase.Exit);
                    _world.SendTrigger(gone.High.GameObject, gone.Low, TriggerPhase.Exit);
                }
                else
                {
                    if (order == 0) i++;
                    ref var pair = ref _current[j++];
                    var phase = order == 0 ? TriggerPhase.Stay : TriggerPhase.Enter;
                    if (!pair.Low.registered || !pair.High.registered)
                    {
                        // Taken out of play by an earlier callback this frame.
                        if (phase == TriggerPhase.Enter)
                        {
                            pair.Dropped = true;
                            // Forgotten, so looked for again at the next step even if neither collider moves.
                            pair.Low.stale = true;
                            pair.High.stale = true;
                        }
                        continue;
                    }
                    // Once a pair's event has started, both sides get it, even if the first callback removes a collider.
                    _world.SendTrigger(pair.Low.GameObject, pair.High, phase);
                    _world.SendTrigger(pair.High.GameObject, pair.Low, phase);
                }
            }
        }
        finally
        {
            KeepCurrentPairs();
        }
    }

    private void KeepCurrentPairs()
    {
        // This frame's pairs become last frame's; the old arrays are reused next time.
        var w = 0;
        for (var k = 0; k < _currentCount; k++)
        {
            if (_current[k].Dropped) continue;
            _current[w] = _current[k];
            _currentKeys[w] = _currentKeys[k];
            w++;
        }
        Array.Clear(_current, w, _currentCount - w);
        Array.Clear(_previous, 0, _previousCount); // let go of colliders that left
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _previousCount = w;
        _currentCount = 0;
    }

    // ---- queries -----------------------------------------------------------------------------------------

    /// <summary>Whether two colliders overlap or touch now (whether or not they are live).</summary>
    public static bool Intersects(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return ShapeGeometry.Overlap(a.WorldShape, b.WorldShape);
    }

    /// <summary>
    /// When <paramref name="a"/> and <paramref name="b"/> overlap: the world unit <paramref name="direction"/> and
    /// the <paramref name="distance"/> to move <paramref name="a"/> by so that it only just touches <paramref name="b"/>
    /// (the shortest such move). False, with a zero direction and distance, when they are apart.
    /// </summary>
    public static bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return ShapeGeometry.Penetration(a.WorldShape, b.WorldShape, out direction, out distance);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live colliders that overlap the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Sphere(center, MathF.Abs(radius)), results, includeTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live colliders that overlap the oriented box, in registration order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents)), results, includeTriggers);

    private int Overlap(in WorldShape probe, List<Collider> results, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (!c.registered || (!includeTriggers && c.IsTrigger)) continue;
            if (ShapeGeometry.Overlap(probe, c.WorldShape)) results.Add(c);
        }
        // Insertion sort by registration order: the lists are short and List.Sort with a comparer allocates.
        for (var i = 1; i < results.Count; i++)
        {
            var c = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].id > c.id)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = c;
        }
        return results.Count;
    }

    /// <summary>The nearest live collider along <paramref name="ray"/> within <paramref name="maxDistance"/>; see the other overload.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, out hit, includeTriggers);

    /// <summary>
    /// The nearest live collider the ray from <paramref name="origin"/> along <paramref name="direction"/> enters
    /// within <paramref name="maxDistance"/>. A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        Collider? best = null;
        var bestDistance = float.MaxValue;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (!c.registered || (!includeTriggers && c.IsTrigger)) continue;
            ref readonly var s = ref c.WorldShape;
            if (!ShapeGeometry.RayTouchesBounds(s.Bounds, origin, dir, maxDistance)) continue;
            if (!ShapeGeometry.Raycast(s, origin, dir, maxDistance, out var d, out var normal)) continue;
            if (d < bestDistance || (d == bestDistance && best is not null && c.id < best.id))
            {
                best = c;
                bestDistance = d;
                bestNormal = normal;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }
}
