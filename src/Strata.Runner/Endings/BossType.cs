namespace Strata.Runner.Endings;

/// <summary>The bosses a fight finish can field, one model each under <see cref="Finish2.bosses"/>.</summary>
public enum BossType
{
    Crocodile = 0,
    Dinosaur = 1,
    Minotaur = 2,
    Devil = 3,
    Death = 4,
}
