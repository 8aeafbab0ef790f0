namespace Strata.Engine.Physics;

/// <summary>Two collider ids, lower first; pairs sort by the lower id, then the higher one (registration order).</summary>
internal readonly struct PairKey : IComparable<PairKey>, IEquatable<PairKey>
{
    public PairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public int Low { get; }
    public int High { get; }

    public int CompareTo(PairKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
    public bool Equals(PairKey other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(Low, High);
    public override string ToString() => $"({Low}, {High})";
}
