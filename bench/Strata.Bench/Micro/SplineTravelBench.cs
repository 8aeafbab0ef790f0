using System.Numerics;
using BenchmarkDotNet.Attributes;
using Strata.Engine.Splines;

namespace Strata.Bench.Micro;

/// <summary>The runner's spline work each frame: a step along a winding road, then the point and frame there.</summary>
[MemoryDiagnoser]
public class SplineTravelBench
{
    private Spline _spline = null!;
    private double _percent;

    [GlobalSetup]
    public void Setup()
    {
        var points = new Vector3[40];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(MathF.Sin(i * 0.7f) * 12f, MathF.Sin(i * 0.3f) * 2f, i * 15f);
        _spline = new Spline(points);
        _spline.CalculateLength();
    }

    [Benchmark]
    public Vector3 TravelAndEvaluate()
    {
        _percent = _spline.Travel(_percent, 0.15f);
        if (_percent >= 1) _percent = 0;
        return _spline.Evaluate(_percent).Position;
    }
}
