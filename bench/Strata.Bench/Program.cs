// Prints the per-frame cost and the bytes allocated per frame once warmed up: of the engine, of its physics,
// and of the Run state of the shipped level with the longest course.
//   dotnet run --project bench/Strata.Bench -c Release [-- --frames N]
using System.Diagnostics;
using System.Numerics;
using Strata.Bench;
using Strata.Engine;

var frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000;
Report("engine: 1000 objects, 300 triggers", EngineScene.Build(), frames);
Report("physics: 600 obstacles, 40 runners, 60 pieces", PhysicsScene.Build(), frames);
ReportRun(frames);
return 0;

// The Run state of every shipped level, from the first tap until the finish or the fall, with the pointer swaying.
static void ReportRun(int frames)
{
    var levels = RunLevel.Levels();
    if (levels.Count == 0) Console.WriteLine("run: no level scene found in content/");
    foreach (var scene in levels)
    {
        var world = RunLevel.Running(scene);
        var game = Strata.Runner.Game.Find(world)!;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        int n = 0, allocatingFrames = 0;
        while (n < frames && game.CurrentState == Strata.Runner.State.Run)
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
    for (var i = 0; i < 300; i++) world.Step(dt);   // warm up: JIT, caches, pools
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
