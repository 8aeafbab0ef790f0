using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// Chooses the autoplayer's line: the road ahead is cut into short slices and the width of the road into lanes;
/// every feature in sight adds its cost (harm) or takes off its worth (good things) where the hero's body would
/// touch it; then the cheapest line through the slices, moving at most a couple of lanes per slice like a thumb
/// would, is found from the back. The hero steers to that line's next lane. All buffers are made once.
/// </summary>
internal sealed class AutoplayPlanner
{
    internal const float SliceLength = 0.25f;
    internal const float LaneStep = 0.1f;
    internal const int Slices = 144;
    internal const int MaxLaneChange = 2;

    /// <summary>Half the width and depth of the hero's body trigger.</summary>
    internal const float HeroHalfWidth = 0.3f;
    internal const float HeroHalfDepth = 0.25f;

    /// <summary>How far the bot keeps clear of harm, and how deep it reaches into good things.</summary>
    internal const float HarmMargin = 0.15f;
    internal const float GoodReach = 0.1f;

    private const float MoveCost = 0.02f;
    private const float PendingSwitchFactor = 0.02f;

    /// <summary>The rush bar counts as full from here on.</summary>

    /// <summary>Seconds of a fever the planner does not count on: it may end before the hero gets there.</summary>
    private const float FeverSpare = 0.1f;

    /// <summary>What a planned hit is made worth so that the line with the hit goes through it.</summary>
    private const float FeverBonus = 200f;

    /// <summary>How far into a planned hit's footprint the line goes (beyond the reach into good things).</summary>
    private const float HitReach = 0.25f;

    /// <summary>How far before a planned hit the line is already in its lane.</summary>
    private const float HitLeadIn = 1.5f;

    /// <summary>How many points a planned hit must save at least.</summary>
    internal const float FeverGain = 1f;

    private readonly int _lanes;
    private readonly float _half;
    private readonly int _stride;
    private readonly float[] _cost;
    private readonly float[] _best;
    private readonly float[] _firstSteps;
    private readonly float[] _firstCosts;
    private readonly bool _seeksFever;

    // The features of the last look that count, with their worth, and their worth with a planned hit taken.
    private AutoplayFeature[] _seen = [];
    private float[] _seenValue = [];
    private float[] _altValue = [];

    /// <summary>The last slice that holds a cost, or -1: the slices beyond it are all zero and are cleared.</summary>
    private int _lastRow = -1;

    // The course's features that stay where they were read, by where they start along the course, so that a
    // look takes only those near the window; enemies (and anything without a sound footprint) are looked at
    // every time. A look marks its features in a bit set and takes them in the course's own order, so that the
    // costs add up in the same order as a look at every feature.
    private AutoplayCourse? _indexed;
    private int _indexedVersion;
    private int[] _byFrom = [];
    private float[] _froms = [];
    private int[] _everyTime = [];
    private int _everyTimeCount;
    private float _longest;
    private ulong[] _marks = [];

    // Where each enemy was last seen, by its feature: an enemy that has not moved has the same footprint.
    private int[] _sightOf = [];
    private AutoplayEnemySight[] _sights = [];

    /// <param name="roadWidth">The road's width.</param>
    /// <param name="seeksFever">Whether the planner takes a hit on purpose to start a fever.</param>
    public AutoplayPlanner(float roadWidth, bool seeksFever = true)
    {
        _seeksFever = seeksFever;
        _half = MathF.Floor((roadWidth * 0.5f - HeroHalfWidth - 0.05f) / LaneStep) * LaneStep;
        _lanes = (int)MathF.Round(2 * _half / LaneStep) + 1;
        // Each row of costs from the far end keeps infinity on both sides and room for a last vector that
        // overhangs the road's edge.
        var width = Vector<float>.Count;
        _stride = MaxLaneChange + (_lanes + width - 1) / width * width + MaxLaneChange;
        _cost = new float[Slices * _lanes + width];
        _best = new float[Slices * _stride + width];
        _best.AsSpan().Fill(float.PositiveInfinity);
        _firstSteps = new float[_lanes + width];
        _firstCosts = new float[_lanes + width];
    }

    /// <summary>The offset of lane <paramref name="lane"/> from the centre line.</summary>
    public float LaneOffset(int lane) => -_half + lane * LaneStep;

    /// <summary>
    /// The offset to steer to now, for a hero at <paramref name="x"/> and <paramref name="distance"/> along the
    /// course, seeing only what starts within <paramref name="lookAhead"/> of him (at most the slices' reach).
    /// A fever-seeking planner (<see cref="AutoplayPlanner(float, bool)"/>) also weighs taking a hit on purpose when
    /// the hit would fill the rush bar: the line through that hit, with the harm a fever breaks or makes harmless
    /// free for the fever's time after it, against the plain line; it takes the hit when that comes cheaper by
    /// more than <see cref="FeverGain"/>. In a fever the harm it reaches while the fever lasts is free, and a rival
    /// is worth his coins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Plan(Game game, AutoplayCourse course, float distance, float x, float lookAhead = float.PositiveInfinity)
    {
        if (!ReferenceEquals(_indexed, course) || _indexedVersion != course.version) Index(course);
        var gs = game.globalSettings!;
        var fever = game.feverStarted;
        var speed = fever ? gs.feverRunSpeed : gs.runSpeed;
        var lowOnPoints = game.hero is { } h && h.points < 12;
        var end = distance + MathF.Min(Slices * SliceLength, lookAhead);
        var features = course.features;
        var marks = _marks;
        var firstWord = marks.Length;
        var lastWord = -1;
        void Mark(int i)
        {
            var word = i >> 6;
            marks[word] |= 1UL << i;
            firstWord = Math.Min(firstWord, word);
            lastWord = Math.Max(lastWord, word);
        }
        // Every feature that can reach into the window, with a unit to spare either way: the exact test follows.
        var near = LowerBound(_froms, distance - HeroHalfDepth - _longest - 1f);
        var far = LowerBound(_froms, end + HeroHalfDepth + 1f);
        for (var j = near; j < far; j++) Mark(_byFrom[j]);
        for (var j = 0; j < _everyTimeCount; j++) Mark(_everyTime[j]);

        var seen = 0;
        for (var word = firstWord; word <= lastWord; word++)
        {
            var bits = marks[word];
            marks[word] = 0;
            while (bits != 0)
            {
                var i = (word << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var f = features[i];
                if (f.collider is { } c && (c.IsDestroyed || (!c.IsActiveAndEnabled && f.kind != AutoplayFeatureKind.TimedFlame))) continue;
                if (f.source is Flamethrower { timerEnabled: false } && f.kind == AutoplayFeatureKind.TimedFlame) continue;
                if (f.kind == AutoplayFeatureKind.Enemy)
                {
                    if (f.source is Enemy { isDead: true }) continue;
                    TrackEnemy(ref f, i, game);
                }
                if (f.to + HeroHalfDepth < distance || f.from - HeroHalfDepth > end) continue;
                var value = f.source is PushBlock block ? -block.count : f.value;
                if (value == 0) continue;
                if (f.kind == AutoplayFeatureKind.Switched) value *= PendingSwitchFactor;
                if (f.kind == AutoplayFeatureKind.TimedFlame && !BurnsWhenReached((Flamethrower)f.source!, (f.from - distance) / speed, (f.to - distance) / speed + 0.1f)) continue;
                if (value < 0 && fever && f.kind != AutoplayFeatureKind.Solid && (f.to - distance) / speed < game.feverTimer - FeverSpare) value = InFever(f);
                if (value > 0 && lowOnPoints && value < AutoplayCourse.MustPress && f.kind != AutoplayFeatureKind.Area) value *= 2;
                if (value == 0) continue;
                _seen[seen] = f;
                _seenValue[seen++] = value;
            }
        }

        var lane = Math.Clamp((int)MathF.Round((Math.Clamp(x, -_half, _half) + _half) / LaneStep), 0, _lanes - 1);
        for (var j = 0; j < seen; j++) Stamp(_seen[j], _seenValue[j], distance);
        FindCheapestSteps();
        var step = (int)_firstSteps[lane];
        var trigger = _seeksFever && !fever && gs.feverDuration > 0 && game.hero is { } hero ? FeverTrigger(seen, distance, game.rushPercent, hero.points) : -1;
        if (trigger >= 0)
        {
            // The same road with the hit taken: the hit is made a must (its worth is taken off again below) and the
            // harm that comes while the fever it starts lasts is free.
            var plain = _firstCosts[lane];
            var t = _seen[trigger];
            var hitCost = -_seenValue[trigger];
            var feverReach = t.from + (gs.feverDuration - FeverSpare) * gs.feverRunSpeed;
            for (var j = 0; j < seen; j++)
            {
                var f = _seen[j];
                var v = _seenValue[j];
                if (j == trigger) v = FeverBonus;
                else if (v < 0 && f.kind != AutoplayFeatureKind.Solid && f.from >= t.from && f.to <= feverReach) v = InFever(f);
                _altValue[j] = v;
            }
            ClearCosts();
            for (var j = 0; j < seen; j++)
            {
                if (_altValue[j] == 0) continue;
                if (j != trigger) Stamp(_seen[j], _altValue[j], distance);
                else
                {
                    Stamp(Deep(t, distance), FeverBonus, distance);
                }
            }
            FindCheapestSteps();
            var withHit = _firstCosts[lane] + StampedWorth(Deep(t, distance), FeverBonus, distance) + hitCost;
            if (withHit + FeverGain < plain) step = (int)_firstSteps[lane];
        }
        ClearCosts();
        return LaneOffset(lane + step);
    }

    /// <summary>
    /// A planned hit as the line must take it to be sure of it: well into its footprint, not just up to its edge,
    /// and there already a little before it (the thumb lags), but not behind the hero.
    /// </summary>
    private static AutoplayFeature Deep(in AutoplayFeature t, float distance)
    {
        var deep = t;
        var inset = MathF.Min(HitReach, (t.right - t.left) * 0.5f);
        deep.left += inset;
        deep.right -= inset;
        deep.from = MathF.Max(distance + HeroHalfDepth + SliceLength, t.from - HitLeadIn);
        return deep;
    }

    /// <summary>What a feature is worth to a hero in a fever: harm is free, a rival pays his coins.</summary>
    private static float InFever(in AutoplayFeature f) => f.source is Enemy e ? 0.2f * e.moneyReward : 0f;

    /// <summary>
    /// The nearest hit ahead (of the <paramref name="seen"/> features) that would fill the rush bar from
    /// <paramref name="rush"/> and leave the hero standing: its index, or -1.
    /// </summary>
    private int FeverTrigger(int seen, float distance, float rush, int points)
    {
        var best = -1;
        for (var j = 0; j < seen; j++)
        {
            ref readonly var f = ref _seen[j];
            var v = _seenValue[j];
            if (f.kind != AutoplayFeatureKind.Once || f.rush <= 0 || v >= 0 || -v >= points || rush + f.rush < Game.RushFull) continue;
            if (f.from - HeroHalfDepth < distance) continue;
            if (best < 0 || f.from < _seen[best].from) best = j;
        }
        return best;
    }

    /// <summary>The part of <paramref name="value"/> that <see cref="Stamp"/> puts on the slices a line counts (from the second on).</summary>
    private static float StampedWorth(in AutoplayFeature f, float value, float distance)
    {
        var from = f.from - HeroHalfDepth;
        var to = f.to + HeroHalfDepth;
        var s0 = Math.Max(1, (int)MathF.Floor((from - distance) / SliceLength));
        var s1 = Math.Min(Slices - 1, (int)MathF.Floor((to - distance) / SliceLength));
        return s1 < s0 ? 0 : (s1 - s0 + 1) * value * SliceLength / MathF.Max(SliceLength, to - from);
    }

    private void ClearCosts()
    {
        if (_lastRow >= 0) _cost.AsSpan(0, (_lastRow + 1) * _lanes).Clear();
        _lastRow = -1;
    }

    /// <summary>Sorts the course's still features by where they start; the rest go on the list looked at every time.</summary>
    private void Index(AutoplayCourse course)
    {
        var features = course.features;
        var n = features.Count;
        var still = 0;
        var moving = 0;
        _everyTime = new int[n];
        var byFrom = new int[n];
        var froms = new float[n];
        _longest = 0;
        for (var i = 0; i < n; i++)
        {
            var f = features[i];
            var length = f.to - f.from;
            if (f.kind == AutoplayFeatureKind.Enemy || !float.IsFinite(f.from) || !float.IsFinite(length)) _everyTime[moving++] = i;
            else
            {
                byFrom[still] = i;
                froms[still++] = f.from;
                _longest = MathF.Max(_longest, length);
            }
        }
        Array.Sort(froms, byFrom, 0, still);
        _byFrom = byFrom[..still];
        _froms = froms[..still];
        _everyTimeCount = moving;
        _marks = new ulong[(n + 63) / 64];
        _sightOf = new int[n];
        for (var j = 0; j < moving; j++) _sightOf[_everyTime[j]] = j;
        _sights = new AutoplayEnemySight[moving];
        _seen = new AutoplayFeature[n];
        _seenValue = new float[n];
        _altValue = new float[n];
        _indexed = course;
        _indexedVersion = course.version;
    }

    /// <summary>
    /// Where an enemy stands now on the course (as <see cref="AutoplayCourse.TrackEnemy"/> finds it), worked out
    /// again only when it has moved or its placement has.
    /// </summary>
    private void TrackEnemy(ref AutoplayFeature f, int feature, Game game)
    {
        if (f.source is not Enemy e || e.GameObject.GetComponent<CoursePlacement>() is not { } cp) return;
        var at = e.Transform.Position;
        ref var seen = ref _sights[_sightOf[feature]];
        if (!seen.Saw(at, cp.distance))
        {
            AutoplayCourse.PlaceEnemy(ref f, game, cp.distance, at);
            seen = new AutoplayEnemySight(at, cp.distance, f.from, f.to, f.left, f.right);
            return;
        }
        f.from = seen.from;
        f.to = seen.to;
        f.left = seen.left;
        f.right = seen.right;
    }

    /// <summary>The first index of the ascending <paramref name="values"/> whose value is not below <paramref name="at"/>.</summary>
    private static int LowerBound(float[] values, float at)
    {
        var lo = 0;
        var hi = values.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (values[mid] < at) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// For every slice from the far end back and every lane: the cheapest cost from there on (<see cref="_best"/>)
    /// and, for the first slice, the lane change that starts it (<see cref="_firstSteps"/>). Each lane takes the
    /// cheapest of the lanes it can reach in the next slice, a smaller change winning when two are within 1e-5.
    /// The lanes of a slice are worked out side by side in vectors; the lanes beyond the road's edges hold
    /// infinity, which never wins. The slices beyond the last one with a cost are all zero, and so is the cheapest
    /// way on from them, kept straight: the search starts at that last slice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindCheapestSteps()
    {
        var lanes = _lanes;
        var stride = _stride;
        var width = Vector<float>.Count;
        if (_lastRow <= 0)
        {
            // Nothing ahead but the first slice, or nothing at all: every lane goes straight on.
            _firstSteps.AsSpan().Clear();
            _firstCosts.AsSpan().Clear();
            return;
        }
        ref var best = ref MemoryMarshal.GetArrayDataReference(_best);
        ref var cost = ref MemoryMarshal.GetArrayDataReference(_cost);
        var full = lanes / width * width;
        var edge = EdgeMask(lanes - full);
        var infinity = new Vector<float>(float.PositiveInfinity);

        // The last slice with a cost: its own cost (the way on from it is zero).
        var top = _lastRow;
        var row = (nuint)(top * stride + MaxLaneChange);
        var costRow = (nuint)(top * lanes);
        for (var l = 0; l < full; l += width)
            Vector.LoadUnsafe(ref cost, costRow + (nuint)l).StoreUnsafe(ref best, row + (nuint)l);
        if (full < lanes)
            Vector.ConditionalSelect(edge, infinity, Vector.LoadUnsafe(ref cost, costRow + (nuint)full)).StoreUnsafe(ref best, row + (nuint)full);

        var one = new Vector<float>(MoveCost * 1);
        var two = new Vector<float>(MoveCost * 2);
        var tolerance = new Vector<float>(1e-5f);
        for (var s = top - 1; s >= 1; s--)
        {
            var next = row;
            row = next - (nuint)stride;
            costRow = (nuint)(s * lanes);
            for (var l = 0; l < full; l += width)
            {
                var v = Vector.LoadUnsafe(ref cost, costRow + (nuint)l) + Cheapest(ref Unsafe.Add(ref best, next + (nuint)l), one, two, tolerance);
                v.StoreUnsafe(ref best, row + (nuint)l);
            }
            if (full < lanes)
            {
                var v = Vector.LoadUnsafe(ref cost, costRow + (nuint)full) + Cheapest(ref Unsafe.Add(ref best, next + (nuint)full), one, two, tolerance);
                Vector.ConditionalSelect(edge, infinity, v).StoreUnsafe(ref best, row + (nuint)full);
            }
        }

        // The first slice: which way each lane goes.
        var first = row;
        for (var l = 0; l < lanes; l += width)
        {
            var bestValue = new Vector<float>(float.MaxValue);
            var bestStep = Vector<float>.Zero;
            var bestSize = Vector<float>.Zero;
            for (var k = -MaxLaneChange; k <= MaxLaneChange; k++)
            {
                var size = new Vector<float>(Math.Abs(k));
                var v = Vector.LoadUnsafe(ref best, (nuint)((nint)first + l + k)) + new Vector<float>(MoveCost * Math.Abs(k));
                var take = Vector.LessThan(v, bestValue - tolerance)
                    | (Vector.LessThanOrEqual(Vector.Abs(v - bestValue), tolerance) & Vector.LessThan(size, bestSize));
                bestValue = Vector.ConditionalSelect(take, v, bestValue);
                bestStep = Vector.ConditionalSelect(take, new Vector<float>(k), bestStep);
                bestSize = Vector.ConditionalSelect(take, size, bestSize);
            }
            bestStep.CopyTo(_firstSteps.AsSpan(l, width));
            bestValue.CopyTo(_firstCosts.AsSpan(l, width));
        }
    }

    /// <summary>
    /// The cheapest way on from the lanes at <paramref name="next"/> (in the next slice): the lanes two and one to
    /// the left, straight on, one and two to the right, in that order, each move costing its lanes; a lane takes
    /// the next one if it is cheaper by more than 1e-5, or within 1e-5 and a smaller move.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Cheapest(ref float next, Vector<float> one, Vector<float> two, Vector<float> tolerance)
    {
        // Two to the left: the first to look at wins unless it lies beyond the edge.
        var v = Vector.LoadUnsafe(ref Unsafe.Subtract(ref next, 2)) + two;
        var taken = Vector.LessThan(v, new Vector<float>(float.MaxValue));
        var best = Vector.ConditionalSelect(taken, v, new Vector<float>(float.MaxValue));
        var sizeTwo = taken;
        var sizeNotZero = taken;

        v = Vector.LoadUnsafe(ref Unsafe.Subtract(ref next, 1)) + one;
        taken = Vector.LessThan(v, best - tolerance) | (Vector.LessThanOrEqual(Vector.Abs(v - best), tolerance) & sizeTwo);
        best = Vector.ConditionalSelect(taken, v, best);
        sizeTwo = Vector.AndNot(sizeTwo, taken);
        sizeNotZero |= taken;

        v = Vector.LoadUnsafe(ref next);
        taken = Vector.LessThan(v, best - tolerance) | (Vector.LessThanOrEqual(Vector.Abs(v - best), tolerance) & sizeNotZero);
        best = Vector.ConditionalSelect(taken, v, best);
        sizeTwo = Vector.AndNot(sizeTwo, taken);

        v = Vector.LoadUnsafe(ref Unsafe.Add(ref next, 1)) + one;
        taken = Vector.LessThan(v, best - tolerance) | (Vector.LessThanOrEqual(Vector.Abs(v - best), tolerance) & sizeTwo);
        best = Vector.ConditionalSelect(taken, v, best);

        v = Vector.LoadUnsafe(ref Unsafe.Add(ref next, 2)) + two;
        return Vector.ConditionalSelect(Vector.LessThan(v, best - tolerance), v, best);
    }

    /// <summary>The lanes of the last, overhanging vector that lie beyond the road's edge, for <paramref name="inside"/> lanes inside it.</summary>
    private static Vector<int> EdgeMask(int inside)
    {
        Span<int> mask = stackalloc int[Vector<int>.Count];
        for (var i = 0; i < mask.Length; i++) mask[i] = i < inside ? 0 : -1;
        return new Vector<int>(mask);
    }

    /// <summary>Adds a feature's cost to every slice and lane where the hero's body would touch it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Stamp(in AutoplayFeature f, float value, float distance)
    {
        var good = value > 0;
        var pad = good ? -GoodReach : HarmMargin;
        var left = f.left - pad - HeroHalfWidth;
        var right = f.right + pad + HeroHalfWidth;
        if (right < left) (left, right) = ((left + right) * 0.5f, (left + right) * 0.5f);
        var from = f.from - HeroHalfDepth;
        var to = f.to + HeroHalfDepth;
        var s0 = Math.Max(0, (int)MathF.Floor((from - distance) / SliceLength));
        var s1 = Math.Min(Slices - 1, (int)MathF.Floor((to - distance) / SliceLength));
        if (s1 < s0) return;
        var l0 = Math.Max(0, (int)MathF.Ceiling((left + _half) / LaneStep));
        var l1 = Math.Min(_lanes - 1, (int)MathF.Floor((right + _half) / LaneStep));
        if (l1 < l0) return;
        var perSlice = f.kind switch
        {
            AutoplayFeatureKind.Area => value * SliceLength,
            AutoplayFeatureKind.Solid => value,
            _ => value * SliceLength / MathF.Max(SliceLength, to - from),
        };
        _lastRow = Math.Max(_lastRow, s1);
        var width = Vector<float>.Count;
        var by = new Vector<float>(perSlice);
        for (var s = s0; s <= s1; s++)
        {
            var cells = _cost.AsSpan(s * _lanes + l0, l1 - l0 + 1);
            var l = 0;
            for (; l + width <= cells.Length; l += width)
                (new Vector<float>(cells[l..]) - by).CopyTo(cells[l..]);
            for (; l < cells.Length; l++) cells[l] -= perSlice;
        }
    }

    /// <summary>Whether a flame on its timer burns at any time between <paramref name="t0"/> and <paramref name="t1"/> seconds from now.</summary>
    private static bool BurnsWhenReached(Flamethrower f, float t0, float t1)
    {
        var on = f.isCurrentlyOn;
        var t = 0f;
        var left = MathF.Max(0, f.timer);
        for (var guard = 0; guard < 64 && t <= t1; guard++)
        {
            var until = t + left;
            if (on && until >= t0 && t <= t1) return true;
            t = until;
            on = !on;
            left = on ? f.onDuration : f.offDuration;
            if (left <= 0) return on;
        }
        return false;
    }
}
