using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Tests.Content;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

/// <summary>
/// Every shipped boss fight against the tap rate: the fixture level's fight tuned with the numbers of each shipped
/// boss level (levels that share their numbers are played once), the hero arriving with a quarter, a half, three
/// quarters or all of his health or in between, and a thumb tapping 2 to 10 times a second with each gap stretched
/// or shortened by up to a quarter (fixed seeds, so every run is the same). A faster thumb must never win fewer of
/// the fights than a slower one.
/// </summary>
public sealed class BossTapRateTests
{
    private const float Dt = 1f / 60f;
    private const int Seeds = 6;
    private const float Jitter = 0.25f;
    private static readonly int[] Rates = [2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>Arrival points out of the fixture's 20: health 25, 30, 50, 55, 75, 80 and 100.</summary>
    private static readonly int[] Arrivals = [5, 6, 10, 11, 15, 16, 20];

    public static TheoryData<string> Tunings()
    {
        var data = new TheoryData<string>();
        foreach (var tuning in ShippedTunings().Keys) data.Add(tuning);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tunings))]
    public void A_faster_tapper_never_wins_fewer_fights(string tuning)
    {
        var levels = ShippedTunings()[tuning];
        var wins = new int[Arrivals.Length, Rates.Length];
        var problems = new List<string>();
        for (var a = 0; a < Arrivals.Length; a++)
        {
            for (var r = 0; r < Rates.Length; r++)
                for (var seed = 1; seed <= Seeds; seed++)
                    if (Fight(tuning, Arrivals[a], Rates[r], seed)) wins[a, r]++;
            for (var r = 1; r < Rates.Length; r++)
                if (wins[a, r] < wins[a, r - 1])
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"arriving with {Arrivals[a]} of 20: {Rates[r]}/s wins {wins[a, r]} of {Seeds}, {Rates[r - 1]}/s {wins[a, r - 1]}"));
        }
        Assert.True(problems.Count == 0, string.Join(", ", levels) + " (" + tuning + "): " + string.Join("; ", problems));
        // The fight is a fight: the slowest thumb with a quarter of his health loses, the fastest with all of it wins.
        Assert.Equal(0, wins[0, 0]);
        Assert.Equal(Seeds, wins[Arrivals.Length - 1, Rates.Length - 1]);
    }

    /// <summary>One fight: the hero arrives with <paramref name="points"/> and taps <paramref name="rate"/> times a second, unevenly by <paramref name="seed"/>.</summary>
    private static bool Fight(string tuning, int points, int rate, int seed)
    {
        // The run at the fixture's coarse frames, the fight at 60 a second.
        var f = LevelFixture.Start(new LevelSetup { FinishKind = 2, Boss = b => Apply(b, tuning) }, 0.05f);
        f.StartRun();
        f.StepUntil(State.FinishBoss_1);
        f.Game.SetHeroPoints(points);
        f.StepUntil(State.FinishBoss_2);
        var random = new Random(seed);
        var input = f.World.Input;
        var next = 0;
        for (var frame = 0; frame < 60 * 30 && f.Game.state == State.FinishBoss_2; frame++)
        {
            var tap = frame == next;
            if (tap) next += Math.Max(2, (int)MathF.Ceiling((1f + Jitter * (2f * (float)random.NextDouble() - 1f)) / rate / Dt));
            input.Feed(tap, new Vector2(500, 1000), pressed: tap);
            f.World.Step(Dt);
        }
        return f.Game.state is State.FinishBoss_3 or State.LevelCompletePopup;
    }

    /// <summary>The fight numbers of every shipped boss level, "name=value" pairs, with the levels that use them.</summary>
    private static Dictionary<string, List<string>> ShippedTunings()
    {
        var library = new ContentLibrary(ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        var world = new World();
        world.Log.AddListener((_, _) => { });
        var gs = library.GetTemplate(world, "Settings")!.GetComponent<GlobalSettings>()!;
        var tunings = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var ws in gs.worlds)
            foreach (var number in ws.bossLevelNumbers)
            {
                var level = ws.levels[number - 1];
                var levelWorld = new World();
                levelWorld.Log.AddListener((_, _) => { });
                library.Build(level, levelWorld.TemplateScene, levelWorld);
                var boss = levelWorld.TemplateScene.RootObjects.Select(o => o.GetComponent<Game>()).First(g => g is not null)!.finish2
                    ?? throw new InvalidOperationException(level + " is a boss level without a Finish2");
                var key = string.Create(CultureInfo.InvariantCulture,
                    $"damage={boss.heroHitDamage} random={boss.heroRandomHitAnimations} hit1={boss.heroHit1ImpactDelay} hit2={boss.heroHit2ImpactDelay} hit3={boss.heroHit3ImpactDelay} fatality={boss.heroFatalityImpactDelay} damage2={boss.bossHitDamage} interval={boss.bossHitInterval} noInterrupt={boss.bossHitInterruptionDisabled} bossDelay={boss.bossHitImpactDelay} bossDelay2={boss.bossHitImpactDelay2}");
                if (!tunings.TryGetValue(key, out var levels)) tunings[key] = levels = [];
                levels.Add(level);
            }
        return tunings;
    }

    private static void Apply(Finish2 boss, string tuning)
    {
        foreach (var pair in tuning.Split(' '))
        {
            var kv = pair.Split('=');
            var v = kv[1];
            float F() => float.Parse(v, CultureInfo.InvariantCulture);
            switch (kv[0])
            {
                case "damage": boss.heroHitDamage = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "random": boss.heroRandomHitAnimations = bool.Parse(v); break;
                case "hit1": boss.heroHit1ImpactDelay = F(); break;
                case "hit2": boss.heroHit2ImpactDelay = F(); break;
                case "hit3": boss.heroHit3ImpactDelay = F(); break;
                case "fatality": boss.heroFatalityImpactDelay = F(); break;
                case "damage2": boss.bossHitDamage = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "interval": boss.bossHitInterval = F(); break;
                case "noInterrupt": boss.bossHitInterruptionDisabled = bool.Parse(v); break;
                case "bossDelay": boss.bossHitImpactDelay = F(); break;
                case "bossDelay2": boss.bossHitImpactDelay2 = F(); break;
            }
        }
    }
}
