using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Walls;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// Roughly how many points a hero who never steers ends a level with. He runs the course in order from the points
/// he starts with (<see cref="GlobalSettings.initialPoints"/>), taking what lies on his line: an element is on it
/// when its triggers reach his body (half his width either side of where he runs). He starts in the middle; a
/// middle wall keeps him on its right (he touches it at the centre, which counts as its right side), so from the
/// first middle wall on he runs at the wall's half width right of the centre. A rival runs at him wherever he
/// stands, so every enemy counts; a push wall costs the count of the crate in front of him, one point a push; a
/// colour trap, a gap in the road that no jump button on his line carries him over and a slide wall that no slide
/// button on his line got him under stand for a death (<see cref="DeathCost"/>); the amounts are the game's settings.
/// <para>
/// His harm fills the rush bar as in a run, and a full bar starts the fever: for its time (the run goes on at the
/// fever speed, a push takes its interval) harm costs nothing, a push wall bursts on contact, a colour trap opens,
/// and the pushes of a tall block stop costing once the bar they fill is full. When his points reach zero the run
/// is lost even if a gain comes later, so the budget is then the lowest he fell to. A boss fight needs points: at
/// the end of a boss level the budget takes off the fewest points that beat the boss tapping
/// <see cref="TapsPerSecond"/> times a second (the bot's rate and the prover's), so a hero who arrives with fewer
/// ends below zero.
/// </para>
/// Below zero the level cannot be won without steering, which every level from the third on must ask for.
/// </summary>
public static class CentreBudget
{
    /// <summary>What an instant death costs: a colour trap outside a fever, a gap he does not jump, a slide wall he does not slide under.</summary>
    public const int DeathCost = 100;

    /// <summary>How far a jump carries the hero: a gap that starts this far after a jump button he crossed is jumped.</summary>
    private const float JumpLength = 12f;

    /// <summary>The tap rate the boss fight is reckoned at: the bot's and the prover's, an ordinary thumb's.</summary>
    public const float TapsPerSecond = 5;

    /// <summary>How far right of the centre a hero who never steers runs once a middle wall has set him on its right.</summary>
    private const float WallSide = 0.3f;

    private const float FightStep = 1f / 60f;

    /// <summary>The centre budget of the level scene <paramref name="sceneName"/>; null when it is no level (no scene, no Game, no settings).</summary>
    public static int? Of(ContentLibrary library, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(library);
        var world = new World();
        world.Log.AddListener((_, _) => { });
        if (library.GetTemplate(world, "Settings")?.GetComponent<GlobalSettings>() is not { } gs) return null;
        if (!library.Contains(sceneName) || LevelDesignRules.BuildLevel(library, sceneName) is not { } level) return null;
        return Of(LevelDesignRules.Placements(level.Scene), gs, Boss(level.Game), LevelDesignRules.GapStarts(level.Game));
    }

    /// <summary>The boss a level ends with: its <see cref="Finish2"/> when no stairs come first, else null.</summary>
    internal static Finish2? Boss(Game game) => game.finish is null ? game.finish2 : null;

    /// <summary>The budget over the placed elements of a level, with the game's settings, ending at <paramref name="boss"/> if set.</summary>
    /// <paramref name="gaps"/> are where the gaps in the road start.
    internal static int Of(IReadOnlyList<PlacedElement> placed, GlobalSettings gs, Finish2? boss, IReadOnlyList<float> gaps)
    {
        var walk = new Walk(gs);
        var flamesOff = new HashSet<Flamethrower>();
        var slidUnder = new HashSet<SlideWall>();
        var sawsSunk = new HashSet<SawSlider>();
        var jumpedAt = float.NegativeInfinity;
        var gap = 0;
        var sorted = gaps.Order().ToList();
        foreach (var p in placed.OrderBy(p => p.From))
        {
            for (; gap < sorted.Count && sorted[gap] <= p.From; gap++)
            {
                walk.RunTo(sorted[gap]);
                if (sorted[gap] - jumpedAt > JumpLength) walk.Die();
            }
            walk.RunTo(p.From);
            var enemy = p.Object.GetComponent<Enemy>();
            if (enemy is null && !walk.Touches(p)) continue;
            switch (p.Kind)
            {
                case "RunningEnemy" or "StrafingEnemy":
                    walk.Harm(enemy!.damage, gs.rushPercentPerEnemy);
                    break;
                case nameof(Wall):
                    walk.Line = MathF.Max(walk.Line, WallSide);
                    break;
                case nameof(HealthItem):
                    walk.Gain(p.Object.GetComponent<HealthItem>() is { isBig: true } ? gs.bigDNAPoints : gs.healthItemPoints);
                    break;
                case nameof(HealthGate):
                    walk.Gain(gs.healthGatePoints);
                    break;
                case nameof(NumberGate) when p.Object.GetComponent<NumberGate>() is { } ng:
                    if (ng.type == NumberGate.Type.Add) walk.Gain(ng.value);
                    else walk.Harm(ng.value, gs.rushPercentPerNumberGatePoint * ng.value);
                    break;
                case "HealthPool":
                    walk.Pool(p.To - p.From, gs.healthPoolActionInterval, gs.healthPoolActionPoints, 0);
                    break;
                case "PoisonPool":
                    walk.Pool(p.To - p.From, gs.poisonPoolDamageInterval, -gs.poisonPoolDamage, gs.rushPercentPerPoisonPoolTick);
                    break;
                case "PoisonItem":
                    walk.Harm(gs.poisonItemDamage, gs.rushPercentPerPoisonItem);
                    break;
                case nameof(PoisonGate):
                    walk.Harm(gs.poisonGateDamage, gs.rushPercentPerPoisonGate);
                    break;
                case "PushWall" or "PushWallV2":
                    walk.Push(BlockCount(p.Object.GetComponent<PushWall>(), walk.Line));
                    break;
                case nameof(SawCylinder):
                    walk.Harm(gs.sawCylinderDamage, gs.rushPercentPerObstacle);
                    break;
                case "SawSliderButton":
                    // Stepped on outside a fever, it sinks its saw into the road.
                    if (!walk.InFever && p.Object.GetComponent<SawSliderLink>()?.sawSlider is { } sunk) sawsSunk.Add(sunk);
                    break;
                case nameof(SawSlider) when p.Object.GetComponent<SawSlider>() is { } slider && !sawsSunk.Contains(slider):
                    // Where the saw is on its rail when he comes depends on when the run started: it counts as a hit.
                    walk.Harm(gs.sawCylinderDamage, gs.rushPercentPerObstacle);
                    break;
                case nameof(Slicer):
                    walk.Harm(gs.slicerDamage, gs.rushPercentPerObstacle);
                    break;
                case nameof(GlassDoor):
                    walk.Harm(gs.glassDoorDamage, gs.rushPercentPerObstacle);
                    break;
                case nameof(FlamethrowerButton):
                    // Stepped on outside a fever, it puts its flame out for the rest of the level.
                    if (!walk.InFever && p.Object.GetComponent<FlamethrowerButton>()?.flamethrower is { } off) flamesOff.Add(off);
                    break;
                case "Flamethrower" or "FlamethrowerTimed" when p.Object.GetComponent<Flamethrower>() is { } f && !flamesOff.Contains(f):
                    // A cycling flame burns more than half the time: it counts as a hit.
                    walk.Harm(f.damage, gs.rushPercentPerObstacle);
                    break;
                case nameof(ColorTrap):
                    if (!walk.InFever) walk.Die();
                    break;
                case nameof(JumpButton):
                    jumpedAt = p.From;
                    break;
                case nameof(SlideButton) when p.Object.GetComponent<SlideButton>()?.wall is { } linked:
                    slidUnder.Add(linked);
                    break;
                case nameof(SlideWall) when p.Object.GetComponent<SlideWall>() is { } sw:
                    if (!slidUnder.Contains(sw)) walk.Die();
                    break;
            }
        }
        for (; gap < sorted.Count; gap++)
            if (sorted[gap] - jumpedAt > JumpLength) walk.Die();
        var budget = walk.Result;
        if (boss is not null) budget -= PointsToBeat(boss, Game.MaxPointsOf(gs));
        return budget;
    }

    /// <summary>The fewest points that beat <paramref name="boss"/> tapping <see cref="TapsPerSecond"/> times a second; one more than the most when none do.</summary>
    internal static int PointsToBeat(Finish2 boss, int maxPoints)
    {
        for (var points = 1; points <= maxPoints; points++)
            if (WinsFight(boss, Game.HealthForPoints(points, maxPoints), TapsPerSecond))
                return points;
        return maxPoints + 1;
    }

    /// <summary>The boss fight played by its rules with a steady tap every 1/<paramref name="tapsPerSecond"/> seconds, from <paramref name="health"/>.</summary>
    internal static bool WinsFight(Finish2 boss, int health, float tapsPerSecond)
    {
        int left = health, right = 100, hitIndex = 1, impactsLeft = 0;
        float appear = Game.BossAppearDelay, ignoreTaps = 0, heroImpact = 0, bossImpact = 0, bossHitTime = 0, nextTap = 0;
        var bossAttacks = boss.bossHitInterval > 0;
        var gap = 1f / tapsPerSecond;
        for (var t = 0f; t < 120f; t += FightStep)
        {
            var tap = t >= nextTap;
            if (tap) nextTap += gap;
            if (appear > 0) appear -= FightStep;
            else
            {
                if (ignoreTaps > 0) ignoreTaps -= FightStep;
                if (tap && heroImpact <= 0 && ignoreTaps <= 0)
                {
                    bossImpact = 0;
                    if (right - boss.heroHitDamage <= 0)
                    {
                        bossAttacks = false;
                        heroImpact = boss.heroFatalityImpactDelay;
                    }
                    else
                    {
                        heroImpact = boss.heroRandomHitAnimations
                            ? MathF.Max(boss.heroHit1ImpactDelay, MathF.Max(boss.heroHit2ImpactDelay, boss.heroHit3ImpactDelay))
                            : hitIndex switch { 1 => boss.heroHit1ImpactDelay, 2 => boss.heroHit2ImpactDelay, _ => boss.heroHit3ImpactDelay };
                        hitIndex = hitIndex % 3 + 1;
                        if (!boss.bossHitInterruptionDisabled) bossHitTime = 0;
                    }
                }
            }
            if (bossAttacks)
            {
                bossHitTime += FightStep;
                if (bossHitTime > boss.bossHitInterval)
                {
                    bossHitTime = 0;
                    heroImpact = 0;
                    impactsLeft = 2;
                    bossImpact = boss.bossHitImpactDelay;
                    ignoreTaps = Game.BossAttackTapLock;
                }
            }
            if (heroImpact > 0)
            {
                heroImpact -= FightStep;
                if (heroImpact < 0)
                {
                    right -= boss.heroHitDamage;
                    if (right <= 0) return true;
                }
            }
            if (bossImpact > 0)
            {
                bossImpact -= FightStep;
                if (bossImpact < 0 && --impactsLeft == 1)
                {
                    bossImpact = boss.bossHitImpactDelay2;
                    left -= boss.bossHitDamage;
                    if (left <= 0) return false;
                }
            }
        }
        return false;
    }


    /// <summary>
    /// The count of the crate a hero at <paramref name="line"/> pushes: the first one whose width holds him. On the
    /// centre line, where two crates meet, the larger of the two; beside every crate, none (he passes at once).
    /// </summary>
    private static int BlockCount(PushWall? wall, float line)
    {
        if (wall is null || wall.counts.Length == 0) return 0;
        var n = wall.counts.Length;
        if (MathF.Abs(line) < 1e-3f) return Math.Max(wall.counts[(n - 1) / 2], wall.counts[n / 2]);
        var half = wall.blockWidth * 0.5f;
        for (var i = 0; i < n; i++)
            if (MathF.Abs(line - (i - (n - 1) * 0.5f) * wall.blockWidth) <= half + 1e-4f)
                return wall.counts[i];
        return 0;
    }

    /// <summary>The never-steering hero's run: his line across the road, points, rush bar and fever, at a place on the course.</summary>
    private sealed class Walk(GlobalSettings gs)
    {
        private readonly int _max = Game.MaxPointsOf(gs);
        private float _at;
        private int _points = gs.initialPoints;
        private int? _lowest;
        private float _rush;
        private float _feverLeft;

        /// <summary>Where across the road he runs.</summary>
        public float Line { get; set; }

        public bool InFever => _feverLeft > 0;

        /// <summary>What he ends with, or the lowest he fell to once his points ran out.</summary>
        public int Result => _lowest is { } low ? Math.Min(low, _points) : _points;

        /// <summary>Whether the element's triggers reach his body where he runs.</summary>
        public bool Touches(PlacedElement p) =>
            p.Left < Line + LevelDesignRules.HeroWidth * 0.5f && p.Right > Line - LevelDesignRules.HeroWidth * 0.5f;

        /// <summary>Runs on to <paramref name="distance"/>, at the fever speed while a fever lasts.</summary>
        public void RunTo(float distance)
        {
            var ahead = distance - _at;
            if (ahead <= 0) return;
            _at = distance;
            if (!InFever) return;
            Pass(ahead / Math.Max(0.01f, gs.feverRunSpeed));
        }

        public void Die()
        {
            _points -= DeathCost;
            _lowest = Math.Min(_lowest ?? _points, _points);
        }

        public void Gain(int n) => _points = Math.Min(_max, _points + n);

        public void Harm(int n, float rush)
        {
            if (InFever) return;
            _points -= n;
            if (_points <= 0) _lowest = Math.Min(_lowest ?? _points, _points);
            Rush(rush);
        }

        /// <summary>A pool <paramref name="length"/> long: a tick as he enters and one every <paramref name="interval"/> while he runs through.</summary>
        public void Pool(float length, float interval, int perTick, float rushPerTick)
        {
            var speed = InFever ? gs.feverRunSpeed : gs.runSpeed;
            var ticks = 1 + (int)MathF.Floor(length / Math.Max(0.01f, speed) / Math.Max(0.01f, interval));
            for (var i = 0; i < ticks; i++)
            {
                if (perTick >= 0) Gain(perTick);
                else Harm(-perTick, rushPerTick);
            }
        }

        /// <summary>Pushes a crate of <paramref name="count"/>: in a fever the wall bursts; else a point a push while no fever comes.</summary>
        public void Push(int count)
        {
            if (InFever) return;
            for (var i = 0; i < count; i++)
            {
                if (i > 0) Pass(gs.pushWallActionInterval);
                if (InFever) continue;
                _points -= 1;
                if (_points <= 0) _lowest = Math.Min(_lowest ?? _points, _points);
                else Rush(gs.rushPercentPerWallPoint);
            }
        }

        private void Rush(float p)
        {
            _rush += p;
            if (_rush < Game.RushFull) return;
            _rush = 0;
            _feverLeft = gs.feverDuration;
        }

        /// <summary>Time goes by: the fever runs down.</summary>
        private void Pass(float seconds)
        {
            if (InFever) _feverLeft -= seconds;
        }
    }
}
