using BenchmarkDotNet.Attributes;
using Strata.Engine.Core;

namespace Strata.Bench.Micro;

/// <summary>
/// Run frames of Level12 with 1, 2, 4 and 8 times its elements (<see cref="DenseLevel"/>): 240 frames of the
/// swaying pointer from a fresh run each time. The cost should grow with the elements, not faster.
/// </summary>
[MemoryDiagnoser]
public class DensityBench
{
    private const int Frames = 240;
    private World _world = null!;

    [Params(1, 2, 4, 8)]
    public int Density { get; set; }

    [IterationSetup]
    public void Setup() => _world = RunLevel.Running(DenseLevel.Scene, DenseLevel.Content(Density));

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunFrame()
    {
        for (var i = 0; i < Frames; i++) RunLevel.Sway(_world);
    }
}
