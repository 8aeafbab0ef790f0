using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Content;

/// <summary>
/// Shipped levels played headless by fixed steering scripts. In Level09 the hero takes the slide under the first
/// beam, dodges the saws, collects the coin rows, jumps the gap from its pad, takes the second slide, slips between
/// the slicer and the glass door, steps on the flamethrower's off button, pushes through the push wall at its
/// weakest block and swerves round the saw behind it: the trace must show exactly the points, coins and rush that
/// the elements on that line are worth.
/// Level12, a gauntlet of most kinds of element close together, must be winnable by a careful line.
/// </summary>
public class ElementLevelTraceTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Where the hero runs: from each course distance on, this offset from the centre line. Chosen from Level09's
    /// placements: centre over the first slide pad (24) and beam (32); left of the saw at 57 and onto the coin row
    /// and jump pad at offset −1 (72–82); centre for the health item at 99; right onto the slide pad at 110; far left
    /// past the slicer at 130 (offset 1, reach 1.75); right of the glass door at 139 (offset −1.05, 2.4 wide) and
    /// clear of the coins at −0.5; onto the off button at 144 (−1.4); then −1.9, inside the push wall's first block
    /// (count 3, the middle ones stand at 7); right of the saw at 171 onto the health item at 173 (1.3); centre for
    /// the last coin row.
    /// </summary>
    private static readonly (float From, float Offset)[] Route =
    [
        (0f, 0f), (52f, -1.2f), (94f, 0f), (104f, 1.2f), (122f, -1.3f), (132.6f, 0.8f), (141f, -1.4f), (156f, -1.9f),
        (168f, 1.3f), (174.5f, 0f),
    ];

    [Fact]
    public void The_scripted_run_through_Level09_meets_exactly_the_elements_on_its_line()
    {
        var (game, trace, errors) = Play("Level09", (_, _) => Route);
        var settings = game.globalSettings!;
        var runStart = trace.FindIndex(t => t.Kind == "state" && t.Value == "Run");

        // States: the tap leaves the intro, and the run ends at the artifact finish, never in a game over.
        var states = trace.Where(t => t.Kind == "state").Select(t => t.Extra + ">" + t.Value).ToArray();
        Assert.Equal(["Intro>Run", "Run>FinishArtifact_1"], states.SkipWhile(s => s != "Intro>Run").Take(2).ToArray());
        var run = trace.Skip(runStart + 1).TakeWhile(t => t.Kind != "state").ToList();

        // Points: the health items at 40 and 99, three pushes of the count-3 block at 164, the health item at 173.
        // The saws, poison flasks, slicer, glass door and flame on this line are never touched.
        var p = settings.initialPoints;
        var hp = settings.healthItemPoints;
        int[] points = [p + hp, p + 2 * hp, p + 2 * hp - 1, p + 2 * hp - 2, p + 2 * hp - 3, p + 3 * hp - 3];
        Assert.Equal(points.Select(Text), Values(run, "points"));

        // Coins: seven in the middle (8–20), four at offset −1 (72–78), four in the middle at the end (176–182).
        Assert.Equal(Enumerable.Range(1, 15).Select(n => Text(n * settings.moneyValue)), Values(run, "tmpCoins"));

        // Rush: only the three pushed points; nothing else on the line hurts, so no fever.
        var r = settings.rushPercentPerWallPoint;
        Assert.Equal(new[] { r, 2 * r, 3 * r }.Select(v => Text(v)), Values(run, "rush"));
        Assert.DoesNotContain(run, t => t.Kind == "fever");

        Assert.Equal(15 * settings.moneyValue, game.tmpCoins);
        Assert.False(game.hero!.jumpStarted);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Level12, the gauntlet, played by a careful player: through the health gate, between the saw and the flask,
    /// past the slicer onto the first jump pad, by the big health item, along the left of the middle wall, left of
    /// the glass door into the charging runner, through the health pool onto the saw slider's button, over the health
    /// item beside it, through the adding gate, onto the second jump pad, through the last health gate (on the right,
    /// the poison gate on the left), through the crate wall at its weakest crate and onto the flamethrower's off
    /// button. He reaches the finish.
    /// </summary>
    [Fact]
    public void A_careful_player_wins_the_gauntlet_of_Level12()
    {
        var (game, trace, errors) = Play("Level12", (_, _) =>
        [
            (0f, 0f), (11f, -0.8f), (17f, -0.2f), (31f, 1.3f), (40f, 0.8f), (61f, 0f), (65f, -0.35f), (77f, -1.5f),
            (106f, 1.2f), (142f, -1.2f), (164f, 0f), (171f, 1.15f), (190f, -1.9f), (198f, -1.4f),
        ]);
        var settings = game.globalSettings!;
        var states = trace.Where(t => t.Kind == "state").Select(t => t.Extra + ">" + t.Value).ToArray();
        Assert.Equal(["Intro>Run", "Run>FinishArtifact_1"], states.SkipWhile(s => s != "Intro>Run").Take(2).ToArray());
        var runStart = trace.FindIndex(t => t.Kind == "state" && t.Value == "Run");
        var run = trace.Skip(runStart + 1).TakeWhile(t => t.Kind != "state").ToList();
        var points = Values(run, "points").Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

        // First the health gate, then the big health item; at the end three pushes of the weakest crate (count 3)
        // and nothing after them: the flame was put out by its button.
        var p = settings.initialPoints;
        Assert.Equal([p + settings.healthGatePoints, p + settings.healthGatePoints + settings.bigDNAPoints], points[..2]);
        Assert.Equal([points[^4] - 1, points[^4] - 2, points[^4] - 3], points[^3..]);
        Assert.All(points, v => Assert.True(v > 0));
        Assert.Contains(run, t => t.Kind == "tmpCoins");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Loads a shipped level, presses in the middle to start the run and keeps the finger down, dragging it so that
    /// the hero runs at the route's offset for his distance along the course, until the run is over.
    /// </summary>
    private static (Game Game, List<(string Kind, string Value, string Extra)> Trace, List<string> Errors) Play(
        string level, Func<World, Game, (float From, float Offset)[]> route)
    {
        var (world, library, errors) = ShippedGame.NewWorld(1);
        var trace = new List<(string Kind, string Value, string Extra)>();
        world.Trace.SetSink(e =>
        {
            if (e.Kind is "state" or "points" or "tmpCoins" or "rush" or "fever")
                trace.Add((e.Kind, Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture)!,
                    e.FieldCount > 1 ? Convert.ToString(e.Field(1).Value, CultureInfo.InvariantCulture)! : ""));
        });
        library.Install(world);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);
        var game = world.FindComponent<Game>()!;
        var steps = route(world, game);
        var width = world.Input.ScreenWidth;

        // Pressing in the middle starts the run; the finger stays down and each offset is one drag away from it.
        world.Input.Feed(true, new Vector2(width * 0.5f, 1400), pressed: true);
        world.Step(Dt);
        world.Input.Feed(true, new Vector2(width * 0.5f, 1400));
        world.Step(Dt);
        Assert.Equal(State.Run, game.CurrentState);
        for (var frame = 0; frame < 60 * 60 && game.CurrentState == State.Run; frame++)
        {
            var target = 0f;
            foreach (var (from, offset) in steps)
                if (game.runDistance >= from) target = offset;
            world.Input.Feed(true, new Vector2(width * (0.5f + target / game.globalSettings!.dragSensitivity), 1400));
            world.Step(Dt);
        }
        return (game, trace, errors);
    }


    private static string[] Values(List<(string Kind, string Value, string Extra)> run, string kind) =>
        run.Where(t => t.Kind == kind).Select(t => t.Value).ToArray();

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
