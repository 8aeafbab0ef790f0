namespace Strata.Bench.Difficulty;

/// <summary>The kinds of simulated player of the difficulty bench.</summary>
internal enum DifficultyPlayerKind
{
    /// <summary>The autoplayer at a skill below or at its best.</summary>
    Skill,

    /// <summary>Presses once to start and holds the finger still: the hero runs where the run starts him.</summary>
    NeverSteer,

    /// <summary>Drags the hero to and fro across the whole road at random, blind to the course.</summary>
    RandomSteer,

    /// <summary>Follows the level's winning route (tests/routes) late and with a smooth sideways error.</summary>
    Sloppy,
}
