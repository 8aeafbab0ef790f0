using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench.Difficulty;

/// <summary>
/// A boss fight against a steady thumb: the level run on the centre line to its boss, the hero given the points of
/// each column, then a tap every N frames (60 a second, no unevenness) until the fight is decided. For each N it
/// prints how many of the taps before the boss's first attack started a swing, how many blows landed by then, and
/// who won at each arrival (W or l). Shows how the taps fall into step with the blow delays and the attacks.
///   dotnet run --project bench/Strata.Bench -c Release -- --boss-taps [LevelNN]
/// </summary>
internal static class BossTapsCommand
{
    private const float Dt = 1f / 60f;
    private static readonly int[] ArrivalPoints = [8, 10, 11, 13, 16, 20, 24, 30, 40];

    public static int Run(string[] args)
    {
        var level = args.Length > 1 ? args[1] : "Level04";
        var library = new ContentLibrary(RunLevel.ContentDirectory());
        GameContent.Register(library);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{level}: a tap every N frames; before the first attack: taps, taps that swung, blows landed; then the fight at each arrival's points"));
        Console.WriteLine("| N | taps/s | taps | swung | blows | " + string.Join(" | ", ArrivalPoints.Select(p => p.ToString(c) + " pts")) + " |");
        Console.WriteLine("|---:|---:|---:|---:|---:|" + string.Concat(ArrivalPoints.Select(_ => "---|")));
        foreach (var gap in new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20, 24, 30 })
        {
            var first = Fight(library, level, 40, gap);
            var cells = ArrivalPoints.Select(p => Fight(library, level, p, gap).Won ? "W" : "l");
            Console.WriteLine(string.Create(c, $"| {gap} | {60.0 / gap:0.0} | {first.Taps} | {first.Swung} | {first.Blows} | ") + string.Join(" | ", cells) + " |");
        }
        return 0;
    }

    /// <summary>One fight at <paramref name="points"/>, a tap every <paramref name="gap"/> frames from the fight's start.</summary>
    private static (bool Won, int Taps, int Swung, int Blows) Fight(ContentLibrary library, string level, int points, int gap)
    {
        var world = new World(1);
        int taps = 0, swung = 0, blows = 0;
        var attacked = false;
        world.Trace.SetSink(e =>
        {
            if (e.Kind != "fight" || attacked) return;
            var action = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture);
            switch (action)
            {
                case "bossAttack": attacked = true; break;
                case "tap": taps++; swung++; break;
                case "tapIgnored": taps++; break;
                case "blow": blows++; break;
            }
        });
        world.Input.SetScreenSize(RouteRun.Width, RouteRun.Height);
        library.Install(world);
        world.Scenes.LoadScene(level);
        for (var i = 0; i < 10; i++) world.Step(Dt);
        var game = Game.Find(world) ?? throw new InvalidOperationException(level + " has no game");
        var centre = new Vector2(world.Input.ScreenWidth * 0.5f, world.Input.ScreenHeight * 0.55f);
        world.Input.Feed(true, centre, pressed: true);
        world.Step(Dt);
        for (var i = 0; i < 60 * 90 && game.CurrentState is State.Intro or State.Run; i++)
        {
            world.Input.Feed(true, centre);
            world.Step(Dt);
        }
        if (game.CurrentState != State.FinishBoss_1) throw new InvalidOperationException($"{level}: the centre line does not reach the boss ({game.CurrentState})");
        game.SetHeroPoints(points);
        world.Input.Feed(false, centre);
        for (var i = 0; i < 60 * 10 && game.CurrentState == State.FinishBoss_1; i++) world.Step(Dt);
        for (var frame = 0; frame < 60 * 40 && game.CurrentState is State.FinishBoss_2 or State.FinishBoss_3; frame++)
        {
            world.Input.Feed(frame % gap == 0, centre, pressed: frame % gap == 0);
            world.Step(Dt);
        }
        return (game.CurrentState == State.LevelCompletePopup, taps, swung, blows);
    }
}
