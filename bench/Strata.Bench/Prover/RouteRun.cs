using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;

namespace Strata.Bench;

/// <summary>
/// One headless run of a shipped level in a fresh world, the way a player's thumb would do it: nothing for ten
/// frames, a press in the middle to start the run, then the finger held and dragged so that the hero heads for
/// the route's offset for his distance along the course (moving no faster than the autoplayer's thumb); once the
/// run is over the autoplayer taps through the finish (stairs, boss fight, reveal, popups) up to the level
/// complete popup. Either steers by a route or replays recorded frames; it records the pointer of every frame
/// (rounded as an input script writes it) and measures the narrowest margin to the harmful elements passed.
/// </summary>
internal sealed class RouteRun
{
    public const float Dt = 1f / 60f;
    public const float Width = 1080, Height = 1920;
    public const int StartFrame = 11;
    public const float HoldY = 0.7292f;
    private const int MaxFrames = 150 * 60;

    private readonly ContentLibrary _library;

    public RouteRun(ContentLibrary library) => _library = library;

    /// <summary>The pointer of every frame of the last run, from frame 1.</summary>
    public List<ProverFrame> Recorded { get; } = [];

    /// <summary>The hero's target offset at each frame of the last run's Run state, with his distance: the bot's line when the bot steered.</summary>
    public List<(float Distance, float Offset)> Line { get; } = [];

    /// <summary>The harmful elements of the last run: where the hero came closest to each, and how close.</summary>
    public List<(float Distance, float Gap)> Close { get; } = [];

    /// <summary>The road's width in the last run's level.</summary>
    public float RoadWidth { get; private set; }

    /// <summary>Plays <paramref name="level"/> by <paramref name="route"/>, or by the autoplayer alone when the route is null.</summary>
    public ProverOutcome Play(string level, IReadOnlyList<(float From, float Offset)>? route) => Run(level, route, null);

    /// <summary>Replays recorded frames (an input script) of <paramref name="level"/>.</summary>
    public ProverOutcome Replay(string level, IReadOnlyList<ProverFrame> frames) => Run(level, null, frames);

    private ProverOutcome Run(string level, IReadOnlyList<(float From, float Offset)>? route, IReadOnlyList<ProverFrame>? script)
    {
        Recorded.Clear();
        Line.Clear();
        var world = new World(1) { Preferences = Preferences.InMemory() };
        world.Input.SetScreenSize(Width, Height);
        var reward = 0;
        var gameOver = false;
        string? end = null;
        var fever = new FeverWatch();
        world.Trace.SetSink(e =>
        {
            fever.See(e);
            if (e.Kind == "reward")
            {
                for (var i = 0; i < e.FieldCount; i++)
                    if (e.Field(i).Key == "reward") reward = Convert.ToInt32(e.Field(i).Value, CultureInfo.InvariantCulture);
            }
            else if (e.Kind == "state")
            {
                var to = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture);
                var from = e.FieldCount > 1 ? Convert.ToString(e.Field(1).Value, CultureInfo.InvariantCulture) : "";
                if (to == nameof(State.GameOver)) gameOver = true;
                if (from == nameof(State.Run)) end ??= to;
            }
        });
        _library.Install(world);
        world.Scenes.LoadScene(level);
        // The level's controller comes to life in the first frame.
        world.Input.Feed(false, new Vector2(0.5f * Width, HoldY * Height));
        Recorded.Add(new ProverFrame(false, 0.5f, HoldY));
        world.Step(Dt);
        var game = Game.Find(world) ?? throw new InvalidOperationException($"{level}: no level controller");
        var gs = game.globalSettings ?? throw new InvalidOperationException($"{level}: no settings");
        RoadWidth = gs.roadWidth;
        var bot = new Autoplay();
        var margins = new MarginMeter();
        var most = AutoplayPlanner.MaxLaneChange * AutoplayPlanner.LaneStep / AutoplayPlanner.SliceLength * gs.runSpeed * Dt;
        var offset = 0f;
        var next = 0;
        var frame = 1;
        var points = 0;
        var distance = 0f;
        var input = world.Input;
        while (frame < MaxFrames && !gameOver && game.CurrentState != State.LevelCompletePopup)
        {
            frame++;
            var state = game.CurrentState;
            bool held;
            float x, y;
            if (script is not null)
            {
                // Past its end a script keeps its last pointer, as the host plays it.
                if (frame > script.Count + 600) break;
                (held, x, y) = script[Math.Min(frame, script.Count) - 1];
            }
            else if (frame < StartFrame)
            {
                (held, x, y) = (false, 0.5f, HoldY);
            }
            else if (state is State.Intro or State.Loading or State.None)
            {
                (held, x, y) = (true, 0.5f, HoldY);
            }
            else if (state == State.Run && route is not null)
            {
                while (next < route.Count && game.runDistance >= route[next].From) next++;
                var target = next > 0 ? route[next - 1].Offset : 0f;
                offset += Math.Clamp(target - offset, -most, most);
                (held, x, y) = (true, Round(0.5f + offset / gs.dragSensitivity), HoldY);
            }
            else
            {
                bot.Feed(world, Dt);
                if (state == State.Run) Line.Add((game.runDistance, bot.Target));
                (held, x, y) = (input.Held, Round(input.Position.X / Width), Round(input.Position.Y / Height));
            }
            var prev = Recorded.Count > 0 && Recorded[^1].Held;
            input.Feed(held, new Vector2(x * Width, y * Height), pressed: held && !prev, released: !held && prev);
            Recorded.Add(new ProverFrame(held, x, y));
            world.Step(Dt);
            if (game.CurrentState == State.Run && game.hero is { } hero)
            {
                margins.Measure(game, hero);
                points = hero.points;
                distance = game.runDistance;
            }
        }
        Close.Clear();
        Close.AddRange(margins.Closest());
        var won = !gameOver && game.CurrentState == State.LevelCompletePopup && end is not null && end.StartsWith("Finish", StringComparison.Ordinal);
        return new ProverOutcome(won, end ?? game.CurrentState.ToString(), distance, game.runDistanceTotal, points, reward, margins.Narrowest, margins.Hits, frame)
        {
            Fever = fever.Summary,
            FeverStart = fever.FirstStart,
        };
    }

    /// <summary>A fraction as an input script writes it: four decimals, on the screen.</summary>
    public static float Round(float fraction) => Math.Clamp(MathF.Round(fraction * 10000f) / 10000f, 0f, 1f);
}
