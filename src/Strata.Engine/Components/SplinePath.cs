using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Splines;

namespace Strata.Engine.Components;

/// <summary>
/// A spline laid along the object: control points in the object's local space, evaluated in world space.
/// The world spline follows the object when it moves (rebuilt lazily on the next query).
/// </summary>
public sealed class SplinePath : Component
{
    public Vector3[] points = [];
    public SplineType type = SplineType.CatmullRom;

    private readonly Spline _spline = new();
    private Vector3[] _world = [];
    private int _builtVersion = -1;
    private int _builtPointsHash;

    /// <summary>The world-space spline, rebuilt first if the object or its points changed.</summary>
    public Spline Spline
    {
        get
        {
            if (_builtVersion != Transform.Version || _builtPointsHash != PointsHash()) RebuildImmediate();
            return _spline;
        }
    }

    /// <summary>Recomputes the world spline now, so that it can be evaluated in the same frame.</summary>
    public void RebuildImmediate()
    {
        if (_world.Length != points.Length) _world = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) _world[i] = Transform.TransformPoint(points[i]);
        _spline.Type = type;
        _spline.SetPoints(_world);
        _spline.Rebuild();
        _builtVersion = Transform.Version;
        _builtPointsHash = PointsHash();
    }

    public SplineSample Evaluate(double percent) => Spline.Evaluate(percent);
    public float CalculateLength(double from = 0, double to = 1) => Spline.CalculateLength(from, to);
    public double Travel(double fromPercent, float distance, SplineDirection direction = SplineDirection.Forward) => Spline.Travel(fromPercent, distance, direction);

    private int PointsHash()
    {
        var h = points.Length * 31 + (int)type;
        for (var i = 0; i < points.Length; i++) h = h * 17 + points[i].GetHashCode();
        return h;
    }
}
