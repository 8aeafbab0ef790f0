using System.Diagnostics;
using Strata.Engine;
using Strata.Runner;

namespace Strata.Bench;

/// <summary>
/// One level simulated headless from its load to the end of the run (finish or fall), steering like
/// <see cref="RunLevel.Sway"/>: simulated seconds per wall second, the load included.
/// </summary>
internal static class SimulationRun
{
    public readonly record struct Result(string Scene, double SimulatedSeconds, double WallSeconds, double LoadMs, double RetryMs, string End)
    {
        public double TimesRealTime => SimulatedSeconds / Math.Max(1e-9, WallSeconds);
    }

    public static Result Play(string scene, int maxFrames = 20000)
    {
        var wall = Stopwatch.StartNew();
        var library = new ContentLibrary(RunLevel.ContentDirectory());
        GameContent.Register(library);
        var world = new World(1);
        world.Input.SetScreenSize(1080, 1920);
        library.Install(world);
        var load = Stopwatch.StartNew();
        world.Scenes.LoadScene(scene);
        world.Step(RunLevel.Dt);
        var loadMs = load.Elapsed.TotalMilliseconds;
        var game = Game.Find(world)!;
        var frames = 1;
        for (; frames < 20; frames++) world.Step(RunLevel.Dt);
        world.Input.Feed(true, new System.Numerics.Vector2(540, 1440));
        world.Step(RunLevel.Dt);
        frames++;
        while (frames < maxFrames && (frames < 60 || game.CurrentState == State.Run))
        {
            RunLevel.Sway(world);
            frames++;
        }
        wall.Stop();
        var end = game.CurrentState.ToString();

        // A retry: the same level loaded again in the same world.
        var retry = Stopwatch.StartNew();
        world.Scenes.LoadScene(scene);
        world.Step(RunLevel.Dt);
        return new Result(scene, frames * RunLevel.Dt, wall.Elapsed.TotalSeconds, loadMs, retry.Elapsed.TotalMilliseconds, end);
    }

    /// <summary>The same run in a process of its own (JIT and first load included).</summary>
    public static Result? PlayFresh(string scene)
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
        if (p.ExitCode != 0 || parts.Length < 2) return null;
        var simulated = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return new Result(scene, simulated, wall, 0, 0, parts.Length > 2 ? parts[2] : "");
    }
}
