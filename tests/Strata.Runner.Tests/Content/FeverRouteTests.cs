using System.Collections.Concurrent;
using System.Globalization;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// The fever is part of the game's plan: in every world at least one level's winning route (tests/routes, replayed
/// headless) takes a hit that fills the rush bar, so the fever starts in the frame of that contact, and then runs
/// into something the fever breaks: a push wall, a saw, a slicer, a glass door, a flame's button or a colour trap.
/// </summary>
public sealed class FeverRouteTests
{
    private static readonly HashSet<string> Breakable = new(StringComparer.Ordinal)
    {
        "PushWall", "SawCylinder", "Slicer", "GlassDoor", "FlamethrowerButton",
    };

    [Fact]
    public void Every_world_has_a_route_that_starts_a_fever_by_a_hit_and_breaks_something_in_it()
    {
        var worlds = AutoplayRig.Worlds();
        var found = new ConcurrentDictionary<string, string>(StringComparer.Ordinal);
        Parallel.ForEach(worlds.SelectMany(w => w).Distinct(), level =>
        {
            if (FeverOf(level) is { } fever) found[level] = fever;
        });
        var without = worlds.Select((levels, i) => (World: i + 1, Levels: levels)).Where(w => !w.Levels.Any(found.ContainsKey)).Select(w => w.World).ToArray();
        Assert.True(without.Length == 0,
            $"no route starts a fever by a hit and breaks something in it in world {string.Join(", ", without)}; found: {string.Join("; ", found.Select(f => $"{f.Key} {f.Value}"))}");
    }

    /// <summary>The first fever of the level's route that a hit started and in which the hero broke something, or null.</summary>
    private static string? FeverOf(string level)
    {
        var last = (Frame: -1L, Element: "");
        string? by = null;
        string? result = null;
        var broke = new List<string>();
        var (_, errors) = RouteReplayTests.Replay(level, e =>
        {
            if (result is not null) return;
            if (e.Kind == "contact")
            {
                var element = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture) ?? "";
                if (by is not null && Breakable.Contains(element)) broke.Add(element);
                last = (e.Frame, element);
            }
            else if (e.Kind == "fever" && e.Field(0).Value is bool started)
            {
                if (started && by is null && last.Frame == e.Frame) by = last.Element;
                else if (!started && by is not null)
                {
                    if (broke.Count > 0) result = $"hit by {by}, broke {string.Join(", ", broke)}";
                    (by, broke) = (null, []);
                }
            }
        });
        Assert.Empty(errors);
        return result;
    }
}
