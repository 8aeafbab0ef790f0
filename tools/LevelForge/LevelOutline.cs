namespace Strata.LevelForge;

/// <summary>
/// A level as the forge file describes it: its number, world, finish, landscape and the beats of its course in
/// running order. Each beat is a word and its arguments, e.g. <c>gates L</c> or <c>push 3,4,2,4,5,3</c>.
/// </summary>
internal sealed class LevelOutline
{
    public int Number;
    public int World;
    public string Finish = "stairs";

    /// <summary>The boss of a boss finish, by its name in the game (Crocodile, Dinosaur, Minotaur, Devil, Death).</summary>
    public string Boss = "";
    public string Theme = "Meadow";
    public int Seed;
    public float Gap = 9f;
    public string Note = "";
    public readonly List<string[]> Beats = [];

    public string Name => $"Level{Number:00}";
}
