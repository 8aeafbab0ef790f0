using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench;

/// <summary>
/// One level simulated headless along its proven winning route (tests/routes/LevelNN.jsonl), from the load to the
/// level complete popup after its finish: simulated seconds per wall second, the load included. The content
/// library is read once per process, as the host keeps it; the world, its install and the scene load are timed.
/// </summary>
internal static class SimulationRun
{
    public readonly record struct Result(string Scene, double SimulatedSeconds, double WallSeconds, double LoadMs, double RetryMs, string End)
    {
        public double TimesRealTime => SimulatedSeconds / Math.Max(1e-9, WallSeconds);
    }

    /// <summary>A fresh process's run: its whole wall time and how it split (runtime start to Main, reading the content library and the route, load, simulation).</summary>
    public readonly record struct FreshResult(double SimulatedSeconds, double WallSeconds, double StartMs, double ReadMs, double LoadMs, double SimulationMs, string End)
    {
        public double TimesRealTime => SimulatedSeconds / Math.Max(1e-9, WallSeconds);
    }

    private static ContentLibrary? _library;
    private static readonly Dictionary<string, List<ProverFrame>> Routes = [];

    public static string RoutesDirectory() => Path.Combine(RunLevel.ContentDirectory(), "..", "tests", "routes");

    /// <summary>The pointer of every frame of the level's route.</summary>
    public static List<ProverFrame> Route(string scene)
    {
        if (!Routes.TryGetValue(scene, out var frames))
            Routes[scene] = frames = RouteScript.Read(File.ReadAllLines(Path.Combine(RoutesDirectory(), scene + ".jsonl")));
        return frames;
    }

    public static Result Play(string scene) => Play(scene, Route(scene), out _);

    /// <summary>Plays <paramref name="frames"/> as the host plays an input script (past its end the pointer stays where it is).</summary>
    public static Result Play(string scene, List<ProverFrame> frames, out double simulationMs)
    {
        var library = _library ??= NewLibrary();
        var wall = Stopwatch.StartNew();
        var world = new World(1) { Preferences = Preferences.InMemory() };
        world.Input.SetScreenSize(RouteRun.Width, RouteRun.Height);
        library.Install(world);
        world.Scenes.LoadScene(scene);
        var input = world.Input;
        var screen = new Vector2(RouteRun.Width, RouteRun.Height);
        var held = false;
        Feed(input, frames[0], screen, ref held);
        world.Step(RouteRun.Dt);
        var loadMs = wall.Elapsed.TotalMilliseconds;
        var game = Game.Find(world) ?? throw new InvalidOperationException($"{scene}: no level controller");
        var frame = 1;
        var last = game.CurrentState;
        var end = State.None;
        while (frame < frames.Count + 600 && game.CurrentState is not (State.LevelCompletePopup or State.GameOver))
        {
            frame++;
            Feed(input, frames[Math.Min(frame, frames.Count) - 1], screen, ref held);
            world.Step(RouteRun.Dt);
            var now = game.CurrentState;
            if (last == State.Run && now != State.Run && end == State.None) end = now;
            last = now;
        }
        wall.Stop();
        simulationMs = wall.Elapsed.TotalMilliseconds - loadMs;
        var ended = end == State.None ? game.CurrentState.ToString() : end + (game.CurrentState == State.LevelCompletePopup ? " then the level complete popup" : " then " + game.CurrentState);

        // A retry: the same level loaded again in the same world.
        var retry = Stopwatch.StartNew();
        world.Scenes.LoadScene(scene);
        world.Step(RouteRun.Dt);
        return new Result(scene, frame * (double)RouteRun.Dt, wall.Elapsed.TotalSeconds, loadMs, retry.Elapsed.TotalMilliseconds, ended);
    }

    private static void Feed(PointerInput input, ProverFrame f, Vector2 screen, ref bool held)
    {
        input.Feed(f.Held, new Vector2(f.X, f.Y) * screen, pressed: f.Held && !held, released: !f.Held && held);
        held = f.Held;
    }

    /// <summary>The line a <c>--sim LEVEL</c> process prints: its run and its own time split.</summary>
    public static string FreshLine(string scene, DateTime processStart)
    {
        var startMs = (DateTime.Now - processStart).TotalMilliseconds;
        var clock = Stopwatch.StartNew();
        _library ??= NewLibrary();
        var frames = Route(scene);
        var readMs = clock.Elapsed.TotalMilliseconds;
        var r = Play(scene, frames, out var simulationMs);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{r.Scene} {r.SimulatedSeconds:0.000} {startMs:0.0} {readMs:0.0} {r.LoadMs:0.0} {simulationMs:0.0} {r.End.Split(' ')[0]}");
    }

    /// <summary>The same run in a process of its own (runtime start, JIT and first load included).</summary>
    public static FreshResult? PlayFresh(string scene)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        var dll = typeof(SimulationRun).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--sim");
        psi.ArgumentList.Add(scene);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var line = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        var parts = line.Split(' ');
        if (p.ExitCode != 0 || parts.Length < 7) return null;
        double D(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return new FreshResult(D(1), wall, D(2), D(3), D(4), D(5), parts[6]);
    }

    private static ContentLibrary NewLibrary() => RunLevel.NewLibrary(RunLevel.ContentDirectory());
}
