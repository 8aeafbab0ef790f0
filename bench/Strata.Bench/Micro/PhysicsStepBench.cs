using BenchmarkDotNet.Attributes;
using Strata.Engine.Core;

namespace Strata.Bench.Micro;

/// <summary>One frame of the world over the physics stretch: 600 obstacles, 40 runners, 60 pieces.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsScene.Build();
        for (var i = 0; i < 120; i++) _world.Step(RunLevel.Dt);
    }

    [Benchmark]
    public void Step() => _world.Step(RunLevel.Dt);
}
