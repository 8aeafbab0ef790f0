// Prints the per-frame cost and the bytes allocated per frame once warmed up: of the engine, of its physics,
// and of the Run state of every shipped level; then how many times faster than real time each level simulates
// headless along its winning route (tests/routes), its load included (warm, and in a fresh process, with that
// process's own time split), and the load and retry times.
//   dotnet run --project bench/Strata.Bench -c Release [-- --frames N]
// Also: --sim LEVEL (one whole run along the level's route, used for the fresh-process figure), --loads LEVEL N (N runs, for a profiler),
// --window (only the start-up beside a bare window, Level29 at 1080x1920 and in full screen at each 3D resolution, and the
// idle intro's processor time), --census LEVEL (triangles per mesh of a level in its Run state), --autoplay (the planner's cost per Run frame), --density [K N] (Level12's Run frame at 1, 2, 4
// --census LEVEL (triangles per mesh of a level in its Run state), --autoplay (the planner's cost per Run frame), --density [K N] (Level12's Run frame at 1, 2, 4
// and 8 times its elements; or density K N times over, for a profiler), --micro [--full] [BenchmarkDotNet options, e.g. --filter '*']
// (BenchmarkDotNet's short run: one process, 3 warm-up and 3 measured iterations; --full for its default job),
// --prove [--write] [--readme] [LevelNN ...] (the level prover, see ProverReport), --hunt [--minutes M] [--seed N] [--game-seconds S] [--one]
// (the softlock hunter, see HuntCommand), --difficulty [--seeds N] [--boss-seeds N] [--no-boss] (simulated players of graded skill on
// every level, see DifficultyCommand), --boss-taps [LevelNN] (a boss fight against a steady tap every N frames, see BossTapsCommand),
// --colour-blind OUT.png LABEL=SHOT.png ... (a contact sheet of screenshots as seen with deuteranopia, protanopia and tritanopia,
// see ColourBlindCommand). With DISPLAY set (e.g. under xvfb-run) and a Release build of the game it also measures the window:
// the frame rate of the busiest levels and the first picture.
using System.Diagnostics;
using System.Numerics;
using Strata.Bench;
using Strata.Engine.Core;
using Strata.Engine.Physics;

var processStart = Process.GetCurrentProcess().StartTime;
if (args.Length >= 1 && args[0] == "--micro")
{
    // BenchmarkDotNet micro-benchmarks (physics step, spline travel, scene load, density); the rest of the line goes
    // to it. A short run by default (a minute or two for all of them); --full runs its default job, for figures
    // with narrow error bars.
    var full = args.Contains("--full");
    var rest = args[1..].Where(a => a != "--full").ToArray();
    var config = full
        ? BenchmarkDotNet.Configs.DefaultConfig.Instance
        : BenchmarkDotNet.Configs.ManualConfig.Create(BenchmarkDotNet.Configs.DefaultConfig.Instance).AddJob(BenchmarkDotNet.Jobs.Job.ShortRun);
    Console.WriteLine(full
        ? "micro: BenchmarkDotNet's default job (several minutes a benchmark)"
        : "micro: BenchmarkDotNet's short run (one process, 3 warm-up and 3 measured iterations); --full for its default job");
    BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Strata.Bench.Micro.PhysicsStepBench).Assembly).Run(rest, config);
    return 0;
}
if (args.Length >= 1 && args[0] == "--prove") return ProverReport.Run(args);
if (args.Length >= 1 && args[0] == "--hunt") return HuntCommand.Run(args);
if (args.Length >= 1 && args[0] == "--colour-blind") return Strata.Bench.Feel.ColourBlindCommand.Run(args);
if (args.Length >= 1 && args[0] == "--difficulty") return Strata.Bench.Difficulty.DifficultyCommand.Run(args);
if (args.Length >= 1 && args[0] == "--boss-taps") return Strata.Bench.Difficulty.BossTapsCommand.Run(args);
if (args.Length >= 1 && args[0] == "--window")
{
    // Only the window's start-up, large-window and idle figures (needs DISPLAY and a Release build of src/Strata.Desktop).
    // --package DIR times the start of an unpacked download too (default: the Linux one tools/package.sh staged).
    var root = Path.GetDirectoryName(RunLevel.ContentDirectory())!;
    var at = Array.IndexOf(args, "--package");
    var staged = Path.Combine(root, "artifacts", "packages", "stage");
    var folder = at > 0 && at + 1 < args.Length ? args[at + 1]
        : Directory.Exists(staged) ? Directory.GetDirectories(staged, "strata-run-*-linux-x64").OrderBy(d => d, StringComparer.Ordinal).LastOrDefault() : null;
    var package = folder is not null && File.Exists(Path.Combine(folder, "strata")) ? Path.Combine(folder, "strata") : null;
    if (at > 0 && package is null) Console.WriteLine($"window: no program 'strata' in {folder}; the download's start is left out");
    WindowBench.Report(Path.Combine(root, "src", "Strata.Desktop", "bin", "Release", "net10.0", "strata.dll"), package);
    return 0;
}
if (args.Length >= 1 && args[0] == "--autoplay")
{
    AutoplayRun.Report();
    return 0;
}
if (args.Length >= 1 && args[0] == "--density")
{
    if (args.Length >= 3) DensityRun.Repeat(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    else DensityRun.Report();
    return 0;
}
if (args.Length >= 2 && args[0] == "--sim")
{
    Console.WriteLine(SimulationRun.FreshLine(args[1], processStart));
    return 0;
}
if (args.Length >= 2 && args[0] == "--census")
{
    MeshCensus.Print(args[1]);
    return 0;
}
if (args.Length >= 3 && args[0] == "--loads")
{
    for (var i = 0; i < int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture); i++)
    {
        var r = SimulationRun.Play(args[1]);
        Console.WriteLine($"{r.Scene}: load {r.LoadMs:0.00} ms, {r.TimesRealTime:0}x real time, ended in {r.End}");
    }
    return 0;
}
var frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000;
Report("engine: 1000 objects, 300 triggers", EngineScene.Build(), frames);
Report("physics: 600 obstacles, 40 runners, 60 pieces", PhysicsScene.Build(), frames);
ReportRun(frames);
DensityRun.Report();
AutoplayRun.Report();
ReportSimulation();
ReportWindow();
return 0;

// The window's figures (frame rate, draws, triangles, start-up), when there is a display to open it on: the
// busiest levels (most triangles in view), each for the same 300 frames, and the worst of them as the goal line.
static void ReportWindow()
{
    var dll = Path.Combine(Path.GetDirectoryName(RunLevel.ContentDirectory())!, "src", "Strata.Desktop", "bin", "Release", "net10.0", "strata.dll");
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.WriteLine("goal: render and start-up: skipped, no display. For the frame rate, draws and triangles of the busiest levels and the " +
            "time to the first picture, run the bench with DISPLAY set, or under a virtual screen: " +
            "xvfb-run -a -s '-screen 0 1280x1024x24' dotnet run --project bench/Strata.Bench -c Release");
        return;
    }
    if (!File.Exists(dll))
    {
        Console.WriteLine($"goal: render and start-up: skipped, no Release build of the game at {dll}; build it with: dotnet build src/Strata.Desktop -c Release");
        return;
    }
    var worst = (Fps: double.MaxValue, Line: "");
    string? start = null;
    foreach (var level in new[] { "Level12", "Level20", "Level24", "Level29", "Level39" })
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--bench-render", level, "--seconds", "6", "--frames", "300", "--ads", "none", "--data-dir", Path.Combine(Path.GetTempPath(), "strata-bench-data") }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        foreach (var raw in p.StandardOutput.ReadToEnd().Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("start:", StringComparison.Ordinal)) start ??= line;
            if (!line.StartsWith("render:", StringComparison.Ordinal)) continue;
            Console.WriteLine(line);
            var fps = line.Split(' ') is { Length: > 2 } words && double.TryParse(words[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0;
            if (fps < worst.Fps) worst = (fps, line);
        }
        p.WaitForExit();
    }
    Console.WriteLine(worst.Line.Length == 0
        ? "goal: >= 60 fps: the window did not report a frame rate"
        : $"goal: >= 60 fps uncapped at 540x960 on every level: worst of the busiest, {worst.Line["render: ".Length..]}");
    if (start is not null) Console.WriteLine("goal: first picture <= 0.5 s: " + start);
    WindowBench.Report(dll);
}

// Simulated seconds per wall second of whole level runs along their winning routes, load included: warm (a later
// run in this process) and fresh (a process of its own, runtime start included).
static void ReportSimulation()
{
    var levels = RunLevel.Levels();
    foreach (var scene in levels) SimulationRun.Play(scene); // warm up every level's code
    foreach (var scene in levels) SimulationRun.Play(scene);
    double worstWarm = double.MaxValue, worstFresh = double.MaxValue, worstRetry = 0;
    string worstWarmLevel = "", worstFreshLevel = "";
    foreach (var scene in levels)
    {
        // The middle one of three warm runs: neither the luckiest nor the one a collection landed in.
        var runs = new[] { SimulationRun.Play(scene), SimulationRun.Play(scene), SimulationRun.Play(scene) };
        Array.Sort(runs, (a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
        var warm = runs[1];
        var fresh = SimulationRun.PlayFresh(scene);
        if (warm.TimesRealTime < worstWarm) (worstWarm, worstWarmLevel) = (warm.TimesRealTime, scene);
        worstRetry = Math.Max(worstRetry, warm.RetryMs);
        if (fresh is { } f && f.TimesRealTime < worstFresh) (worstFresh, worstFreshLevel) = (f.TimesRealTime, scene);
        var freshText = fresh is { } g
            ? $"{g.TimesRealTime:0}x in a fresh process ({g.WallSeconds * 1000:0} ms: runtime start to Main {g.StartMs:0} ms, content and route read {g.ReadMs:0} ms, load {g.LoadMs:0.0} ms, simulation {g.SimulationMs:0} ms)"
            : "failed in a fresh process";
        Console.WriteLine($"sim: {scene}: {warm.SimulatedSeconds:0.0} s simulated, {warm.TimesRealTime:0}x real time warm with the load (load {warm.LoadMs:0.0} ms, retry {warm.RetryMs:0.0} ms), " +
            $"{freshText}, ended in {warm.End}");
    }
    Console.WriteLine($"goal: simulation >= 1000x real time, load included: worst level {worstWarm:0}x warm ({worstWarmLevel}), {worstFresh:0}x in a fresh process ({worstFreshLevel})");
    Console.WriteLine($"goal: retry reload <= 50 ms: worst {worstRetry:0.0} ms");
}

// The Run state of every shipped level, from the first tap until the finish or the fall, with the pointer swaying.
static void ReportRun(int frames)
{
    var levels = RunLevel.Levels();
    if (levels.Count == 0) Console.WriteLine("run: no level scene found in content/");
    foreach (var scene in levels)
    {
        // Long enough for the runtime to replace the first quick code with optimised code.
        var warm = RunLevel.Running(scene);
        var warmGame = Strata.Runner.Core.Game.Find(warm)!;
        for (var i = 0; i < 3000 && warmGame.CurrentState == Strata.Runner.Core.State.Run; i++) RunLevel.Sway(warm);
        var world = RunLevel.Running(scene);
        var game = Strata.Runner.Core.Game.Find(world)!;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        int n = 0, allocatingFrames = 0;
        while (n < frames && game.CurrentState == Strata.Runner.Core.State.Run)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunLevel.Sway(world);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
            n++;
        }
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Frames in which something happens (a pickup changes a counter text, a first contact sizes a buffer)
        // may allocate; the frames between them must not.
        Console.WriteLine($"run: {scene} ({world.RenderSettings.Renderers.Length} renderers, {world.Physics.ColliderCount} colliders, {game.runDistanceTotal:0} units of road): " +
            $"{clock.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, n):0.0} us per frame, {(double)allocated / Math.Max(1, n):0.0} bytes per frame on average, " +
            $"{n - allocatingFrames} of {n} frames allocated nothing, ended in {game.CurrentState}");
    }
}

static void Report(string name, World world, int frames)
{
    const float dt = 1f / 60f;
    // Warm up until the runtime has replaced the first quick code with optimised code (a second at least).
    var warmup = Stopwatch.StartNew();
    for (var i = 0; i < 3000 || warmup.Elapsed.TotalSeconds < 1.5; i++) world.Step(dt);
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) world.Step(dt);
    clock.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    Console.WriteLine($"{name}: {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {(double)allocated / frames:0.0} bytes allocated per frame ({frames} frames)");
}

namespace Strata.Bench
{
    /// <summary>A thousand objects, three hundred of them triggers, a few dozen movers sweeping through them.</summary>
    internal static class EngineScene
    {
        public static World Build()
        {
            var world = new World(7);
            world.Scenes.CreateScene("Bench");
            for (var i = 0; i < 1000; i++)
            {
                var go = world.CreateObject("Object " + i);
                go.Transform.Position = new Vector3((i % 10) * 3f - 15f, 0, i * 2f);
                if (i < 300)
                {
                    var box = go.AddComponent<BoxCollider>();
                    box.IsTrigger = true;
                    box.Size = new Vector3(2, 2, 1);
                }
                else if (i < 340)
                {
                    go.AddComponent<Mover>();
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.4f;
                    capsule.Height = 1.8f;
                }
                else
                {
                    go.AddComponent<Spinner>();
                }
            }
            return world;
        }
    }

    internal sealed class Mover : Component
    {
        protected override void Update()
        {
            var p = Transform.Position;
            p.Z += 12f * World.Time.DeltaTime;
            if (p.Z > 600f) p.Z = 0f;
            p.X = MathF.Sin(p.Z * 0.1f) * 12f;
            Transform.Position = p;
        }
    }

    internal sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Time.DeltaTime);
    }
}
