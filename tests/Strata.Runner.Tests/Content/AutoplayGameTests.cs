using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The autoplayer plays the whole shipped game from "Entry" through the last level of the last world and on into
/// the first world again.
/// </summary>
public sealed class AutoplayGameTests(ITestOutputHelper output) : AutoplayRig
{
    /// <summary>
    /// From "Entry" with fresh progress the autoplayer plays every level in turn, never losing one, through the
    /// last level of the last world; the game stores that all levels are completed and goes on in the first world.
    /// </summary>
    [Fact]
    public void The_autoplayer_plays_the_whole_game_from_Entry_into_the_first_world_again()
    {
        var clock = Stopwatch.StartNew();
        var run = Start(Game.EntrySceneName);
        var prefs = run.World.Preferences;
        var levels = WorldLevels();
        var played = new List<string>();
        run.World.Trace.SetSink(e =>
        {
            if (e.Kind == "state") run.States.Add(Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!);
            else if (e.Kind == "nextLevel") played.Add(Convert.ToString(e.Field(3).Value, CultureInfo.InvariantCulture)!);
        });
        var again = Step(run, () => prefs.GetInt("allLevelsCompleted", 0) == 1 && Game.Find(run.World) is { CurrentState: State.Run } g && g.worldIndex == 0, 60 * levels.Count);
        output.WriteLine($"{played.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s wall, {run.World.Time.Time:0} s of play");

        Assert.True(again, $"not back in the first world; played {string.Join(", ", played)}; in {Game.Find(run.World)?.CurrentState}");
        Assert.Equal([.. levels.Skip(1), levels[0]], played);
        Assert.DoesNotContain("GameOver", run.States);
        Assert.Equal(levels.Count + 1, prefs.GetInt("level", 1));
        Assert.Empty(run.Errors);
    }
}
