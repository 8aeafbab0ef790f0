namespace Strata.Runner;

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
    private readonly float[] _cost;
    private readonly float[] _best;
    private readonly sbyte[] _step;

    public AutoplayPlanner(float roadWidth)
    {
        _half = MathF.Floor((roadWidth * 0.5f - HeroHalfWidth - 0.05f) / LaneStep) * LaneStep;
        _lanes = (int)MathF.Round(2 * _half / LaneStep) + 1;
        _cost = new float[Slices * _lanes];
        _best = new float[Slices * _lanes];
        _step = new sbyte[Slices * _lanes];
    }

    /// <summary>The offset of lane <paramref name="lane"/> from the centre line.</summary>
    public float LaneOffset(int lane) => -_half + lane * LaneStep;

    /// <summary>The offset to steer to now, for a hero at <paramref name="x"/> and <paramref name="distance"/> along the course.</summary>
    public float Plan(Game game, AutoplayCourse course, float distance, float x)
    {
        Array.Clear(_cost);
        var gs = game.globalSettings!;
        var fever = game.feverStarted;
        var speed = fever ? gs.feverRunSpeed : gs.runSpeed;
        var lowOnPoints = game.hero is { } h && h.points < 12;
        var end = distance + Slices * SliceLength;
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
        var last = (Slices - 1) * _lanes;
        for (var l = 0; l < _lanes; l++) _best[last + l] = _cost[last + l];
        for (var s = Slices - 2; s >= 0; s--)
        {
            var row = s * _lanes;
            var next = row + _lanes;
            for (var l = 0; l < _lanes; l++)
            {
                var bestValue = float.MaxValue;
                sbyte bestStep = 0;
                for (var k = -MaxLaneChange; k <= MaxLaneChange; k++)
                {
                    var m = l + k;
                    if (m < 0 || m >= _lanes) continue;
                    var v = _best[next + m] + MoveCost * Math.Abs(k);
                    if (v < bestValue - 1e-5f || (MathF.Abs(v - bestValue) <= 1e-5f && Math.Abs(k) < Math.Abs(bestStep)))
                    {
                        bestValue = v;
                        bestStep = (sbyte)k;
                    }
                }
                _best[row + l] = _cost[row + l] + bestValue;
                _step[row + l] = bestStep;
            }
        }
        var lane = (int)MathF.Round((Math.Clamp(x, -_half, _half) + _half) / LaneStep);
        lane = Math.Clamp(lane, 0, _lanes - 1);
        return LaneOffset(lane + _step[lane]);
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
