using System.Numerics;
using Strata.Runner.Core;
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
    private const float FeverHarmFactor = 0.05f;
    private const float PendingSwitchFactor = 0.02f;

    private readonly int _lanes;
    private readonly float _half;
    private readonly int _stride;
    private readonly float[] _cost;
    private readonly float[] _best;
    private readonly float[] _firstSteps;

    public AutoplayPlanner(float roadWidth)
    {
        _half = MathF.Floor((roadWidth * 0.5f - HeroHalfWidth - 0.05f) / LaneStep) * LaneStep;
        _lanes = (int)MathF.Round(2 * _half / LaneStep) + 1;
        // Each row of costs from the far end keeps infinity on both sides and room for a last vector that
        // overhangs the road's edge.
        var width = Vector<float>.Count;
        _stride = MaxLaneChange + (_lanes + width - 1) / width * width + MaxLaneChange;
        _cost = new float[Slices * _lanes + width];
        _best = new float[Slices * _stride + width];
        _firstSteps = new float[_lanes + width];
    }

    /// <summary>The offset of lane <paramref name="lane"/> from the centre line.</summary>
    public float LaneOffset(int lane) => -_half + lane * LaneStep;

    /// <summary>
    /// The offset to steer to now, for a hero at <paramref name="x"/> and <paramref name="distance"/> along the
    /// course, seeing only what starts within <paramref name="lookAhead"/> of him (at most the slices' reach).
    /// </summary>
    public float Plan(Game game, AutoplayCourse course, float distance, float x, float lookAhead = float.PositiveInfinity)
    {
        Array.Clear(_cost);
        var gs = game.globalSettings!;
        var fever = game.feverStarted;
        var speed = fever ? gs.feverRunSpeed : gs.runSpeed;
        var lowOnPoints = game.hero is { } h && h.points < 12;
        var end = distance + MathF.Min(Slices * SliceLength, lookAhead);
        var features = course.features;
        for (var i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (f.collider is { } c && (c.IsDestroyed || (!c.IsActiveAndEnabled && f.kind != AutoplayFeatureKind.TimedFlame))) continue;
            if (f.source is Flamethrower { timerEnabled: false } && f.kind == AutoplayFeatureKind.TimedFlame) continue;
            if (f.kind == AutoplayFeatureKind.Enemy)
            {
                if (f.source is Enemy { isDead: true }) continue;
                AutoplayCourse.TrackEnemy(ref f, game);
            }
            if (f.to + HeroHalfDepth < distance || f.from - HeroHalfDepth > end) continue;
            var value = f.source is PushBlock block ? -block.count : f.value;
            if (value == 0) continue;
            if (f.kind == AutoplayFeatureKind.Switched) value *= PendingSwitchFactor;
            if (f.kind == AutoplayFeatureKind.TimedFlame && !BurnsWhenReached((Flamethrower)f.source!, (f.from - distance) / speed, (f.to - distance) / speed + 0.1f)) continue;
            if (value < 0 && fever && f.kind != AutoplayFeatureKind.Solid && (f.to - distance) / speed < game.feverTimer) value *= FeverHarmFactor;
            if (value > 0 && lowOnPoints && value < AutoplayCourse.MustPress && f.kind != AutoplayFeatureKind.Area) value *= 2;
            Stamp(f, value, distance);
        }

        // From the far end back: the cheapest way on from every lane of every slice.
        FindCheapestSteps();
        var lane = (int)MathF.Round((Math.Clamp(x, -_half, _half) + _half) / LaneStep);
        lane = Math.Clamp(lane, 0, _lanes - 1);
        return LaneOffset(lane + (int)_firstSteps[lane]);
    }

    /// <summary>
    /// For every slice from the far end back and every lane: the cheapest cost from there on (<see cref="_best"/>)
    /// and, for the first slice, the lane change that starts it (<see cref="_firstSteps"/>). Each lane takes the
    /// cheapest of the lanes it can reach in the next slice, a smaller change winning when two are within 1e-5.
    /// The lanes of a slice are worked out side by side in vectors; the lanes beyond the road's edges hold
    /// infinity, which never wins.
    /// </summary>
    private void FindCheapestSteps()
    {
        var lanes = _lanes;
        var stride = _stride;
        var width = Vector<float>.Count;
        var best = _best.AsSpan();
        var cost = _cost.AsSpan();
        var last = (Slices - 1) * stride;
        best.Slice(last, stride).Fill(float.PositiveInfinity);
        cost.Slice((Slices - 1) * lanes, lanes).CopyTo(best.Slice(last + MaxLaneChange, lanes));
        var tolerance = new Vector<float>(1e-5f);
        for (var s = Slices - 2; s >= 0; s--)
        {
            var row = s * stride;
            var next = row + stride;
            for (var l = 0; l < lanes; l += width)
            {
                var bestValue = new Vector<float>(float.MaxValue);
                var bestStep = Vector<float>.Zero;
                var bestSize = Vector<float>.Zero;
                for (var k = -MaxLaneChange; k <= MaxLaneChange; k++)
                {
                    var size = new Vector<float>(Math.Abs(k));
                    var v = new Vector<float>(best.Slice(next + MaxLaneChange + l + k, width)) + new Vector<float>(MoveCost * Math.Abs(k));
                    var take = Vector.LessThan(v, bestValue - tolerance)
                        | (Vector.LessThanOrEqual(Vector.Abs(v - bestValue), tolerance) & Vector.LessThan(size, bestSize));
                    bestValue = Vector.ConditionalSelect(take, v, bestValue);
                    bestStep = Vector.ConditionalSelect(take, new Vector<float>(k), bestStep);
                    bestSize = Vector.ConditionalSelect(take, size, bestSize);
                }
                (new Vector<float>(cost.Slice(s * lanes + l, width)) + bestValue).CopyTo(best.Slice(row + MaxLaneChange + l, width));
                if (s == 0) bestStep.CopyTo(_firstSteps.AsSpan(l, width));
            }
            // The vectors wrote past the last lane: the edge is infinity again.
            best.Slice(row, MaxLaneChange).Fill(float.PositiveInfinity);
            best[(row + MaxLaneChange + lanes)..(row + stride)].Fill(float.PositiveInfinity);
        }
    }

    /// <summary>Adds a feature's cost to every slice and lane where the hero's body would touch it.</summary>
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
        for (var s = s0; s <= s1; s++)
        {
            var row = s * _lanes;
            for (var l = l0; l <= l1; l++) _cost[row + l] -= perSlice;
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
