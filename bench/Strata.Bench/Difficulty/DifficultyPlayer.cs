using System.Globalization;
using Strata.Engine.Core;
using Strata.Runner.Autoplayer;

namespace Strata.Bench.Difficulty;

/// <summary>
/// One simulated player of the difficulty bench. Each kind steers the run its own way (<see cref="DifficultyPlayerKind"/>);
/// outside the run (the stairs, a boss fight, the popups) every kind but the skilled ones plays as the bot at its
/// best. Every slip comes from random numbers seeded by the run's seed.
/// </summary>
internal sealed class DifficultyPlayer
{
    /// <summary>How late the sloppy player follows his route, in seconds.</summary>
    public const float SloppyDelay = 0.15f;

    /// <summary>The sloppy player's sideways error at most, as a fraction of the screen's width.</summary>
    public const float SloppyError = 0.10f;

    /// <summary>Seconds between two values of the sloppy and the random player's wander.</summary>
    public const float WanderPeriod = 0.8f;

    private DifficultyPlayer(DifficultyPlayerKind kind, float skill, string name)
    {
        Kind = kind;
        SkillLevel = skill;
        Name = name;
    }

    public DifficultyPlayerKind Kind { get; }

    /// <summary>The autoplayer's skill for <see cref="DifficultyPlayerKind.Skill"/>.</summary>
    public float SkillLevel { get; }

    public string Name { get; }

    public static DifficultyPlayer Skilled(float skill) =>
        new(DifficultyPlayerKind.Skill, skill, "skill " + skill.ToString("0.00", CultureInfo.InvariantCulture));

    public static DifficultyPlayer NeverSteer { get; } = new(DifficultyPlayerKind.NeverSteer, 1, "never-steer");
    public static DifficultyPlayer RandomSteer { get; } = new(DifficultyPlayerKind.RandomSteer, 1, "random-steer");
    public static DifficultyPlayer Sloppy { get; } = new(DifficultyPlayerKind.Sloppy, 1, "sloppy");

    /// <summary>The bench's players, best first.</summary>
    public static IReadOnlyList<DifficultyPlayer> All { get; } =
        [Skilled(1), Skilled(0.75f), Skilled(0.5f), Skilled(0.25f), Sloppy, RandomSteer, NeverSteer];

    /// <summary>The player's thumb for one run with <paramref name="seed"/>; the sloppy player follows <paramref name="route"/>.</summary>
    public Autoplay Bot(int seed, RouteLine? route, float dt)
    {
        switch (Kind)
        {
            case DifficultyPlayerKind.Skill:
                return new Autoplay(AutoplaySkill.Of(SkillLevel), seed);
            case DifficultyPlayerKind.NeverSteer:
                // The finger stays where it pressed: the hero is never steered.
                return new Autoplay { line = g => g.hero?.slider?.LocalPosition.X ?? 0 };
            case DifficultyPlayerKind.RandomSteer:
            {
                var wander = new SmoothNoise(new GameRandom(seed), WanderPeriod);
                return new Autoplay { line = g => (g.globalSettings?.roadWidth ?? 0) * 0.5f * wander.Next(dt) };
            }
            default:
            {
                if (route is null) throw new InvalidOperationException("the sloppy player needs the level's route");
                var wander = new SmoothNoise(new GameRandom(seed), WanderPeriod);
                return new Autoplay
                {
                    line = g =>
                    {
                        var gs = g.globalSettings!;
                        var speed = g.feverStarted ? gs.feverRunSpeed : gs.runSpeed;
                        return route.OffsetAt(g.runDistance - SloppyDelay * speed) + SloppyError * gs.dragSensitivity * wander.Next(dt);
                    },
                };
            }
        }
    }
}
