using System.Diagnostics;
using Strata.Runner.Autoplayer;

namespace Strata.Bench;

/// <summary>
/// Searches for a winning input of one level. A route is a sideways target for every 8-unit stretch of road: one
/// of seven lanes across the road, or the autoplayer's own line through that stretch. The search starts from the
/// bot's line everywhere; while no route wins, a beam search goes stretch by stretch from a little before the
/// place where the best route so far failed, trying every lane there, scoring each candidate by a headless replay
/// from the start (fresh world, nothing carried over), and keeping the best few. Once a route wins, the stretches
/// where the hero touched harm or passed it narrowly are tried in the other lanes too, to widen the margin.
/// Unseeded, the search starts from the middle lane everywhere and never takes the bot's line.
/// </summary>
internal sealed class LevelProver
{
    public const float Stretch = 8f;
    public const int Lanes = 7;
    private const int Beam = 3;
    private const int Seed = -1;

    private readonly RouteRun _run;
    private readonly int _budget;
    private readonly bool _seeded;
    private string _level = "";
    private float[] _lanes = [];
    private List<(float Distance, float Offset)> _line = [];

    /// <param name="seeded">false: the search starts from the middle lane everywhere and never uses the bot's line.</param>
    public LevelProver(RouteRun run, bool seeded = true, int budget = 400)
    {
        _run = run;
        _seeded = seeded;
        _budget = budget;
    }

    public int Evaluations { get; private set; }

    /// <summary>The best route found (winning if any did), its outcome, and its pointer frames.</summary>
    public (ProverOutcome Outcome, List<ProverFrame> Frames, TimeSpan Took) Prove(string level)
    {
        var clock = Stopwatch.StartNew();
        _level = level;
        Evaluations = 0;
        Evaluations++;
        var botOutcome = _run.Play(level, null);
        _line = [.. _run.Line];
        var half = MathF.Floor((_run.RoadWidth * 0.5f - AutoplayPlanner.HeroHalfWidth - 0.05f) / AutoplayPlanner.LaneStep) * AutoplayPlanner.LaneStep;
        _lanes = new float[Lanes];
        for (var i = 0; i < Lanes; i++) _lanes[i] = -half + 2 * half * i / (Lanes - 1);
        var stretches = (int)MathF.Ceiling(MathF.Max(botOutcome.Total, 1f) / Stretch) + 1;

        var seed = new int[stretches];
        Array.Fill(seed, _seeded ? Seed : Lanes / 2);
        var best = (Plan: seed, Outcome: Evaluate(seed));
        var beam = new List<(int[] Plan, ProverOutcome Outcome)> { best };
        int lastFail = -1, depth = 2, s = 0, next = 0;
        int[]? weakOf = null;
        List<int> weak = [];
        while (!best.Outcome.Won && Evaluations < _budget)
        {
            // From a little before where the best route fell, every lane of one stretch for each plan in the beam;
            // when a pass up to the fall finds no way on, the next pass starts further back. A route that reaches
            // the finish and still loses (a boss fight lost for want of points) is tried instead in the stretches
            // where it came nearest to harm, then in every stretch from the start (for the pickups it left).
            var fail = Math.Clamp((int)(best.Outcome.Distance / Stretch), 0, stretches - 1);
            var reached = best.Outcome.End.StartsWith("Finish", StringComparison.Ordinal);
            if (reached)
            {
                if (!ReferenceEquals(weakOf, best.Plan))
                {
                    (weakOf, next) = (best.Plan, 0);
                    weak = [.. Weakest(best.Plan, stretches, 8).SelectMany(w => new[] { w, w - 1 }).Where(w => w >= 0)
                        .Concat(Enumerable.Range(0, stretches)).Distinct()];
                }
                s = weak[next++ % weak.Count];
            }
            else if (fail != lastFail)
            {
                (lastFail, depth) = (fail, 2);
                s = Math.Max(0, fail - depth);
            }
            var children = new List<(int[] Plan, ProverOutcome Outcome)>();
            foreach (var b in beam)
            {
                children.Add(b);
                for (var lane = First; lane < Lanes && Evaluations < _budget; lane++)
                {
                    if (b.Plan[s] == lane) continue;
                    var child = (int[])b.Plan.Clone();
                    child[s] = lane;
                    children.Add((child, Evaluate(child)));
                }
            }
            beam = [.. children.OrderByDescending(c => c.Outcome.Score).Take(Beam)];
            best = beam[0];
            if (!reached && ++s > fail)
            {
                depth += 2;
                s = Math.Max(0, fail - depth);
            }
        }

        if (best.Outcome.Won) best = Widen(best, stretches);
        var final = Evaluate(best.Plan);
        return (final, [.. _run.Recorded], clock.Elapsed);
    }

    /// <summary>
    /// A won route tried with other lanes in the stretches around its hits and its narrowest passes, keeping
    /// any change that still wins with a better score and starts its first fever the same way.
    /// </summary>
    private (int[] Plan, ProverOutcome Outcome) Widen((int[] Plan, ProverOutcome Outcome) best, int stretches)
    {
        for (var round = 0; round < 2 && Evaluations < _budget; round++)
        {
            if (best.Outcome.Hits == 0 && best.Outcome.Margin >= 0.3f) break;
            var improved = false;
            foreach (var s in Weakest(best.Plan, stretches))
            {
                for (var lane = First; lane < Lanes && Evaluations < _budget; lane++)
                {
                    if (best.Plan[s] == lane) continue;
                    var child = (int[])best.Plan.Clone();
                    child[s] = lane;
                    var o = Evaluate(child);
                    // A wider margin is no reason to give up how the route starts its fever (a planned hit).
                    if (o.Won && o.Score > best.Outcome.Score && o.FeverStart == best.Outcome.FeverStart)
                    {
                        best = (child, o);
                        improved = true;
                    }
                }
            }
            if (!improved) break;
        }
        return best;
    }

    /// <summary>The stretches where the route's hero came nearest to harm (the meter's per-stretch record).</summary>
    private List<int> Weakest(int[] plan, int stretches, int count = 3)
    {
        Evaluate(plan);
        return _run.Close.OrderBy(c => c.Gap).Select(c => Math.Clamp((int)(c.Distance / Stretch), 0, stretches - 1)).Distinct().Take(count).ToList();
    }

    private int First => _seeded ? Seed : 0;

    private ProverOutcome Evaluate(int[] plan)
    {
        Evaluations++;
        return _run.Play(_level, Route(plan));
    }

    /// <summary>The plan as a route: a stretch on the bot's line follows it frame by frame, a lane holds one offset.</summary>
    private List<(float From, float Offset)> Route(int[] plan)
    {
        var route = new List<(float From, float Offset)>();
        var li = 0;
        for (var s = 0; s < plan.Length; s++)
        {
            var start = s * Stretch;
            var stop = start + Stretch;
            while (li < _line.Count && _line[li].Distance < start) li++;
            if (plan[s] != Seed)
            {
                route.Add((start, _lanes[plan[s]]));
                continue;
            }
            route.Add((start, li < _line.Count ? _line[li].Offset : 0f));
            for (var j = li; j < _line.Count && _line[j].Distance < stop; j++)
                if (MathF.Abs(_line[j].Offset - route[^1].Offset) > 0.001f) route.Add((_line[j].Distance, _line[j].Offset));
        }
        return route;
    }
}
