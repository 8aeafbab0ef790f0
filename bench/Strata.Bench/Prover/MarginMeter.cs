using Strata.Runner.Autoplayer;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Walls;

namespace Strata.Bench;

/// <summary>
/// How close the hero came to harm in a run: for every harmful element on the course (poison items, gates and
/// pools, saws, slicers, glass doors, flames, walls, enemies, colour-trap saws; push walls are to be pushed through
/// and do not count) the smallest distance, across or along the course, between the hero's body box and the
/// element's trigger footprint while that trigger was switched on. An element he touched is a hit; the narrowest
/// margin is the smallest distance to an element he passed without touching it. In a fever nothing is measured
/// (harm breaks or costs nothing then), and the hit that starts a fever is a planned one: neither a hit nor a
/// narrow pass.
/// </summary>
internal sealed class MarginMeter
{
    /// <summary>Only elements this near along the course are measured: farther ones are not being passed.</summary>
    private const float Near = 1.5f;

    private readonly AutoplayCourse _course = new();
    private float[] _closest = [];
    private float[] _at = [];
    private bool _read;
    private bool _inFever;

    public float Narrowest
    {
        get
        {
            var n = float.PositiveInfinity;
            foreach (var c in _closest)
                if (c > 0 && c < n) n = c;
            return n;
        }
    }

    public int Hits
    {
        get
        {
            var hits = 0;
            foreach (var c in _closest)
                if (c <= 0) hits++;
            return hits;
        }
    }

    /// <summary>Every harmful element measured: where along the course the hero came closest to it, and how close.</summary>
    public IEnumerable<(float Distance, float Gap)> Closest()
    {
        for (var i = 0; i < _closest.Length; i++)
            if (float.IsFinite(_closest[i])) yield return (_at[i], _closest[i]);
    }

    public void Measure(Game game, Hero hero)
    {
        if (hero.slider is not { } slider) return;
        if (!_read)
        {
            _read = true;
            _course.Read(game);
            _closest = new float[_course.features.Count];
            Array.Fill(_closest, float.PositiveInfinity);
            _at = new float[_closest.Length];
        }
        var x = slider.LocalPosition.X;
        var d = game.runDistance;
        var features = _course.features;
        var starts = game.feverStarted && !_inFever;
        _inFever = game.feverStarted;
        if (_inFever && !starts) return;
        for (var i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (f.value >= 0 || f.source is PushBlock) continue;
            if (f.collider is { } c && !c.IsActiveAndEnabled) continue;
            if (f.kind == AutoplayFeatureKind.Enemy)
            {
                if (f.source is Enemy { IsActiveAndEnabled: false }) continue;
                AutoplayCourse.TrackEnemy(ref f, game);
            }
            var along = MathF.Max(f.from - (d + AutoplayPlanner.HeroHalfDepth), (d - AutoplayPlanner.HeroHalfDepth) - f.to);
            if (along > Near) continue;
            var across = MathF.Max(f.left - (x + AutoplayPlanner.HeroHalfWidth), (x - AutoplayPlanner.HeroHalfWidth) - f.right);
            var gap = MathF.Max(along, across);
            if (starts)
            {
                // The hit that has just started the fever: not harm the route failed to dodge.
                if (gap <= 0) _closest[i] = float.PositiveInfinity;
                continue;
            }
            if (gap < _closest[i]) (_closest[i], _at[i]) = (gap, d);
        }
    }
}
