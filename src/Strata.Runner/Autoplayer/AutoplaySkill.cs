namespace Strata.Runner.Autoplayer;

/// <summary>
/// How well the autoplayer plays, from 0 (a beginner) to 1 (its best, the bot that proves the levels): how late it
/// reacts to what comes into sight, how far off its line its thumb drifts, how far down the road it reads, how
/// fast and how evenly it taps in a boss fight, and whether it takes a hit on purpose to start a fever. At 1 every
/// imperfection is nil.
/// </summary>
public sealed class AutoplaySkill
{
    /// <summary>The slowest reaction, at skill 0, in seconds.</summary>
    public const float MostDelay = 0.5f;

    /// <summary>The widest drift of the thumb off its line, at skill 0, in units of road across.</summary>
    public const float MostDrift = 1.6f;

    /// <summary>The shortest look down the road, at skill 0, in units of road.</summary>
    public const float LeastLookAhead = 3f;

    /// <summary>How far down the road the planner reads at its best, in units of road.</summary>
    public const float FullLookAhead = AutoplayPlanner.Slices * AutoplayPlanner.SliceLength;

    /// <summary>Taps a second in a fight at skill 0 and at skill 1.</summary>
    public const float SlowestTapRate = 2f, FastestTapRate = 5f;

    /// <summary>The unevenness of the gaps between fight taps at skill 0, as a fraction of the gap.</summary>
    public const float MostTapJitter = 0.3f;

    /// <summary>The least skill that takes a planned hit to start a fever; a lesser player never thinks of it.</summary>
    public const float FeverSeekingSkill = 0.5f;

    private AutoplaySkill(float level) => this.level = level;

    /// <summary>The skill, 0..1.</summary>
    public readonly float level;

    /// <summary>The best player: today's bot, with no imperfection at all.</summary>
    public static AutoplaySkill Best { get; } = new(1f);

    /// <summary>The skill <paramref name="level"/>, between 0 and 1.</summary>
    public static AutoplaySkill Of(float level)
    {
        if (!(level >= 0 && level <= 1)) throw new ArgumentOutOfRangeException(nameof(level), level, "a skill is between 0 and 1");
        return level == 1 ? Best : new AutoplaySkill(level);
    }

    private float Lack => 1 - level;

    /// <summary>Whether this is the best player, who steers exactly to the planner's line.</summary>
    public bool IsBest => level == 1;

    /// <summary>Seconds between something coming into sight and the player steering for it.</summary>
    public float ReactionDelay => Lack * MostDelay;

    /// <summary>How far (units across) the thumb drifts off the line at most.</summary>
    public float Drift => Lack * MostDrift;

    /// <summary>How far down the road (units) it reads; everything further is not seen yet.</summary>
    public float LookAhead => IsBest ? float.PositiveInfinity : LeastLookAhead + level * (FullLookAhead - LeastLookAhead);

    /// <summary>Seconds between taps in a boss fight.</summary>
    public float FightTapInterval => IsBest ? 0.2f : 1f / (SlowestTapRate + level * (FastestTapRate - SlowestTapRate));

    /// <summary>The unevenness of the gaps between fight taps, as a fraction of the gap.</summary>
    public float FightTapJitter => Lack * MostTapJitter;

    /// <summary>Whether it takes a hit on purpose when the hit fills the rush bar and the fever pays for it.</summary>
    public bool SeeksFever => level >= FeverSeekingSkill;
}
