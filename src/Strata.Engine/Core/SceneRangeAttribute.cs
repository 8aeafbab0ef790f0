namespace Strata.Engine.Core;

/// <summary>Marks a number scene field (or the items of a number array) that must lie between two bounds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
