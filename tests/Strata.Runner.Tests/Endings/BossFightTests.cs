using System.Globalization;
using System.Numerics;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Endings;

/// <summary>
/// The boss fight played in the fixture level by scripted taps at fixed frames of 0.05 s, counted from the fight's
/// entering frame (frame 0). The fight's trace is read back as a short story: "tap1".."tap3" an accepted swing,
/// "fatality" the final blow, "boss75" a blow landing (the boss's health after it), "attack" a boss attack,
/// "hero80" its damaging impact (the hero's health after it), "fx" its second impact, "hidden", "pending" and
/// "locked" an ignored tap (the boss not shown yet, a blow on its way, the lock after an attack), and the states
/// the fight leaves for.
/// </summary>
public sealed class BossFightTests
{
    private const float Dt = 0.05f;

    /// <summary>
    /// One row: the tuning ("key=value" pairs over the defaults of <see cref="Tune"/>), the hero's points when he
    /// arrives (of 20, or of 90 with "max=90"), the tap frames, how many frames to play, the expected story, the
    /// hero's health when the fight began and his points at the end.
    /// </summary>
    public static TheoryData<string, string, int, int[], int, string, int, int> Cases() => new()
    {
        // Damage 25: three swings take the boss to 75, 50 and 25; the fourth tap is the final blow, and the boss
        // stops attacking (its 0.9 s interval would have struck during the slow final blow). The tap at 10 comes
        // while the first blow is on its way.
        { "damage 25, the fatality ends the attacks", "interval=0.9 fatality=1.5", 20, [8, 10, 14, 20, 26], 70,
            "tap1 pending boss75 tap2 boss50 tap3 boss25 fatality boss0 FinishBoss_3", 100, 20 },
        // In turn the swings go 1, 2, 3, 1; the fatality does not move the turn on (still swing 2 next).
        { "swings in turn, the fatality keeps the turn", "damage=20", 20, [8, 14, 20, 26, 32], 50,
            "tap1 boss80 tap2 boss60 tap3 boss40 tap1 boss20 fatality boss0 FinishBoss_3", 100, 20 },
        // A boss attack at 1.55 s cancels the swing on its way (0.4 s delay) and locks taps for a second.
        { "an attack cancels the blow and locks taps", "interval=1.5 noInterrupt hit1=0.4 hit2=0.17", 20, [28, 34, 40, 48, 52], 58,
            "tap1 attack hero80 locked fx locked locked tap2 boss75", 100, 16 },
        // The damaging impact comes 1.5 s after the attack: a tap once the lock is over cancels the attack's
        // impacts altogether.
        { "a tap after the lock cancels a slow impact", "interval=2 noInterrupt bossDelay=1.5", 20, [64], 78,
            "attack tap1 boss75", 100, 20 },
        // A tap between the two impacts takes away only the second one's effect...
        { "a tap between the impacts cancels the second", "interval=2 noInterrupt bossDelay=0.5 bossDelay2=1.5", 20, [64], 79,
            "attack hero80 tap1 boss75", 100, 16 },
        // ...which, left alone, plays 1.5 s after the first.
        { "untouched, the second impact plays", "interval=2 noInterrupt bossDelay=0.5 bossDelay2=1.5", 20, [], 80,
            "attack hero80 fx", 100, 16 },
        // Without an interval the boss never attacks: the hero cannot lose however long he waits.
        { "interval 0, the boss never attacks", "interval=0", 20, [], 400, "", 100, 20 },
        // Half the points give 50 health; a weak hero goes down at the first impact and the game is over.
        { "half the points start at 50; at 0 the game is over", "interval=1 damage2=50", 10, [], 40,
            "attack hero0 GameOver", 50, 0 },
        // Points follow health: of 90 points, 52 give 58 health (57.8 rounded up); 25 damage leave 33, which is
        // 29.7 points, rounded up to 30.
        { "points from health and health from points", "max=90 interval=1 damage2=25", 52, [], 32, "attack hero33 fx", 58, 30 },
        // The boss shows 0.3 s into the fight: taps before that are not taken.
        { "taps before the boss shows are ignored", "", 20, [2, 4, 8], 14, "hidden hidden tap1 boss75", 100, 20 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scripted_fights_follow_the_rules(string name, string tuning, int points, int[] taps, int frames, string story, int startHealth, int endPoints)
    {
        _ = name;
        var f = StartFight(tuning, points);
        Assert.Equal(startHealth, f.Game.leftHealth);
        var from = f.Trace.Count;
        Play(f, taps, frames);

        Assert.Equal(story, Story(f.Trace.Skip(from)));
        Assert.Equal(endPoints, f.Hero.points);
        if (tuning.Contains("damage=20", StringComparison.Ordinal)) Assert.Equal(2, f.Game.heroHitIndex);
    }

    [Fact]
    public void The_fight_sets_up_its_screen_and_camera_and_the_win_pays_the_bonus()
    {
        var f = StartFight("", 15);
        var ui = f.Ui;
        var fight = f.Game.finish2!;

        // Entering: the run's HUD goes, the fight bars come with the hero's 75 and the boss's 100, the tap hint
        // shows and the fight camera takes over, turned by the finish's heading.
        Assert.False(ui.levelProgress!.ActiveSelf);
        Assert.False(ui.coinsSideBar!.ActiveSelf);
        Assert.False(f.Hero.uiLayers!.GameObject.ActiveSelf);
        Assert.True(ui.fightTop!.ActiveSelf);
        Assert.Equal(0.75f, ui.fightLeftBar!.FillAmount, 4);
        Assert.Equal(1f, ui.fightRightBar!.FillAmount, 4);
        Assert.True(ui.tapQuickly!.ActiveSelf);
        Assert.Equal(10, f.Cameras.vcam!.Priority);
        Assert.Equal(11, f.Cameras.vcam3!.Priority);
        Assert.Same(fight.heroStandPoint, f.Cameras.vcam3.Follow);
        Assert.True(f.Hero.animator!.GetBool("isFighting"));
        Assert.True(fight.bossAppearFX!.IsPlaying);
        Assert.False(fight.boss!.ActiveSelf);

        // The hand pulses by 1 + 0.2 sin(10 t); the boss shows after 0.3 s, idle, its trail off.
        Play(f, [], 6);
        var t = f.Game.tapQuicklyTime;
        Assert.Equal(7 * Dt, t, 4);
        Assert.Equal(1f + 0.2f * MathF.Sin(10f * t), ui.tapQuicklyHand!.LocalScale.X, 4);
        Assert.True(fight.boss.ActiveSelf);
        Assert.Equal("Idle", fight.bossAnimator!.CurrentState);

        // The first accepted tap hides the hint and swings from the start of "Fighting Hit 1"; blows follow.
        Play(f, [1, 7, 13, 19], 30);
        Assert.False(ui.tapQuickly.ActiveSelf);
        Assert.Equal(State.FinishBoss_3, f.Game.state);
        Assert.Equal("Death", fight.bossAnimator.CurrentState);
        Assert.Equal(0f, ui.fightRightBar.FillAmount, 4);

        // The win: the body grows back whole, and a second later the level completes with the coins plus 50.
        Assert.Equal(20, f.Hero.points);
        Assert.False(f.Hero.animator.GetBool("isFighting"));
        f.Game.tmpCoins = 35;
        f.StepUntil(State.LevelCompletePopup, 30);
        Assert.False(ui.fightTop.ActiveSelf);
        Assert.Contains(f.TraceOf("reward"), r => r.Contains("=85", StringComparison.Ordinal));
    }

    /// <summary>Quick taps that all fall between two frames count one by one, as they would a frame apart.</summary>
    [Theory]
    [InlineData(2, 3, 4, "hidden hidden hidden")]
    [InlineData(8, 3, 14, "tap1 pending pending boss75")]
    [InlineData(8, 1, 14, "tap1 boss75")]
    public void Several_taps_between_two_frames_each_count(int frame, int presses, int frames, string story)
    {
        var f = StartFight("", 20);
        var from = f.Trace.Count;
        var input = f.World.Input;
        for (var i = 1; i <= frames; i++)
        {
            input.Feed(false, new Vector2(500, 1000), i == frame ? presses : 0, i == frame);
            f.World.Step(Dt);
        }

        Assert.Equal(story, Story(f.Trace.Skip(from)));
    }

    [Fact]
    public void A_lost_fight_drops_the_skull_without_a_dissolve()
    {
        var f = StartFight("interval=0.5 damage2=100", 20);
        Play(f, [], 30);
        Assert.Equal(State.GameOver, f.Game.state);
        Assert.Equal(0, f.Hero.points);
        Assert.False(f.Game.tapQuicklyStarted);
        Assert.False(f.Ui.tapQuickly!.ActiveSelf);
        Assert.Contains(f.TraceOf("layers"), l => l.Contains("animated=False", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_swings_use_each_animation_and_leave_the_turn_alone()
    {
        var f = StartFight("random damage=1", 20);
        var taps = Enumerable.Range(0, 40).Select(i => 8 + 6 * i).ToArray();
        var from = f.Trace.Count;
        Play(f, taps, 250);
        var swings = Story(f.Trace.Skip(from)).Split(' ').Where(s => s.StartsWith("tap", StringComparison.Ordinal)).Distinct().Order().ToArray();
        Assert.Equal(["tap1", "tap2", "tap3"], swings);
        Assert.Equal(1, f.Game.heroHitIndex);
    }

    // ---- the fight harness -------------------------------------------------------------------------------------

    /// <summary>
    /// Defaults: heroHitDamage 25, swings landing after 0.12, 0.17 and 0.22 s, the final blow after 0.32 s; the boss
    /// attacks every 2.5 s (taps restart its timer) for 20 damage with impacts 0.12 and 0.12 s apart. Keys: damage,
    /// hit1, hit2, fatality, interval, noInterrupt, bossDelay, bossDelay2, damage2 (the boss's), random, max=90.
    /// </summary>
    private static void Tune(Finish2 boss, string tuning)
    {
        boss.heroHitDamage = 25;
        boss.heroHit1ImpactDelay = 0.12f;
        boss.heroHit2ImpactDelay = 0.17f;
        boss.heroHit3ImpactDelay = 0.22f;
        boss.heroFatalityImpactDelay = 0.32f;
        boss.bossType = BossType.Minotaur;
        boss.bossHitDamage = 20;
        boss.bossHitInterval = 2.5f;
        boss.bossHitImpactDelay = 0.12f;
        boss.bossHitImpactDelay2 = 0.12f;
        foreach (var pair in tuning.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            var v = kv.Length > 1 ? float.Parse(kv[1], CultureInfo.InvariantCulture) : 0f;
            switch (kv[0])
            {
                case "damage": boss.heroHitDamage = (int)v; break;
                case "hit1": boss.heroHit1ImpactDelay = v; break;
                case "hit2": boss.heroHit2ImpactDelay = v; break;
                case "fatality": boss.heroFatalityImpactDelay = v; break;
                case "interval": boss.bossHitInterval = v; break;
                case "noInterrupt": boss.bossHitInterruptionDisabled = true; break;
                case "bossDelay": boss.bossHitImpactDelay = v; break;
                case "bossDelay2": boss.bossHitImpactDelay2 = v; break;
                case "damage2": boss.bossHitDamage = (int)v; break;
                case "random": boss.heroRandomHitAnimations = true; break;
                case "max": break;
                default: throw new ArgumentException("unknown tuning key " + kv[0]);
            }
        }
    }

    /// <summary>Runs the fixture level to the fight with the hero holding <paramref name="points"/>; the fight's entering frame has run.</summary>
    private static LevelFixture StartFight(string tuning, int points)
    {
        var setup = new LevelSetup
        {
            FinishKind = 2,
            Boss = b => Tune(b, tuning),
            Settings = gs =>
            {
                if (tuning.Contains("max=90", StringComparison.Ordinal)) gs.pointsPerLayer = [30, 30, 30];
                gs.upstairsRestoreSpeed = 3;
            },
        };
        var f = LevelFixture.Start(setup, Dt);
        f.StartRun();
        f.StepUntil(State.FinishBoss_1);
        f.Game.SetHeroPoints(points);
        f.StepUntil(State.FinishBoss_2);
        return f;
    }

    /// <summary>Plays frames 1 to <paramref name="frames"/> of the fight, pressing in the frames listed.</summary>
    private static void Play(LevelFixture f, int[] taps, int frames)
    {
        var input = f.World.Input;
        for (var frame = 1; frame <= frames; frame++)
        {
            input.Feed(Array.IndexOf(taps, frame) >= 0, new Vector2(500, 1000));
            f.World.Step(Dt);
        }
    }

    private static string Story(IEnumerable<string> trace)
    {
        var words = new List<string>();
        foreach (var line in trace)
        {
            var record = line[(line.IndexOf(' ') + 1)..];
            string Field(string key) => record.Split(' ').First(p => p.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
            if (record.StartsWith("state ", StringComparison.Ordinal))
            {
                var state = Field("state");
                if (state is "FinishBoss_3" or "GameOver") words.Add(state);
                continue;
            }
            if (!record.StartsWith("fight ", StringComparison.Ordinal)) continue;
            switch (Field("action"))
            {
                case "tap": words.Add(Field("swing") == "4" ? "fatality" : "tap" + Field("swing")); break;
                case "tapIgnored": words.Add(Field("reason") switch { "bossHidden" => "hidden", "blowPending" => "pending", _ => "locked" }); break;
                case "blow": words.Add("boss" + Field("rightHealth")); break;
                case "bossAttack": words.Add("attack"); break;
                case "bossImpact": words.Add(Field("impactsLeft") == "1" ? "hero" + Field("leftHealth") : "fx"); break;
            }
        }
        return string.Join(' ', words);
    }
}
