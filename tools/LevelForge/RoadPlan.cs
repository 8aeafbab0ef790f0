namespace Strata.LevelForge;

/// <summary>
/// The road of a level, laid piece by piece as the course needs it: straights between turns of 30 or 60 degrees
/// whose heading stays within 60 degrees of the start (so the road never turns back on itself), and gaps with a
/// straight on each side. Lengths are the course lengths of the game's road pieces (<see cref="PieceLengths"/>).
/// </summary>
internal sealed class RoadPlan(int seed)
{
    private static float Straight => PieceLengths.Straight;
    private static float Turn30 => PieceLengths.Turn30;
    private static float Turn60 => PieceLengths.Turn60;
    private static float Gap => PieceLengths.Gap;

    private readonly Random _random = new(seed);
    private int _heading;

    public List<string> Pieces { get; } = [];
    public float Length { get; private set; }

    private readonly List<float> _lengths = [];

    private string Last => Pieces.Count == 0 ? "" : Pieces[^1];

    /// <summary>Lays pieces until the road reaches <paramref name="distance"/>.</summary>
    public void Reach(float distance)
    {
        while (Length < distance) AddNext();
    }

    /// <summary>Lays a gap that starts at or after <paramref name="earliest"/>, with straights before and after it; returns where it starts.</summary>
    public float AddGap(float earliest)
    {
        Reach(earliest);
        if (Last != "Straight") Add("Straight", Straight);
        var start = Length;
        Add("Skip", Gap);
        Add("Straight", Straight);
        return start;
    }

    /// <summary>Ends the road on a straight at or after <paramref name="distance"/>.</summary>
    public void Finish(float distance)
    {
        Reach(distance);
        if (Last != "Straight") Add("Straight", Straight);
    }

    private void AddNext()
    {
        if (Last != "Straight")
        {
            Add("Straight", Straight);
            return;
        }
        // A turn that keeps the heading within ±60: wide turns now and then, otherwise 30 degrees back towards the middle or on.
        var degrees = _random.NextDouble() < 0.3 ? 60 : 30;
        var side = _heading > 0 ? -1 : _heading < 0 ? 1 : (_random.NextDouble() < 0.5 ? -1 : 1);
        if (_random.NextDouble() < 0.35 && Math.Abs(_heading + side * degrees) <= 60 && _heading != 0) side = -side;
        if (Math.Abs(_heading + side * degrees) > 60) degrees = 30;
        if (Math.Abs(_heading + side * degrees) > 60) side = -side;
        _heading += side * degrees;
        Add((side < 0 ? "Left" : "Right") + degrees, degrees == 60 ? Turn60 : Turn30);
    }

    /// <summary>
    /// The first distance at or after <paramref name="from"/> from which <paramref name="length"/> of road lies on
    /// straight pieces only, laying road as far as needed (a middle wall's straight barrier must not stand on a bend).
    /// </summary>
    public float StraightSpan(float from, float length)
    {
        while (true)
        {
            Reach(from + length);
            var start = 0f;
            var blocked = -1f;
            for (var i = 0; i < Pieces.Count; i++)
            {
                var end = start + _lengths[i];
                if (end > from && start < from + length && Pieces[i] != "Straight") blocked = end;
                start = end;
            }
            if (blocked < 0) return from;
            // A little past the bend: the game's course lengths of the turns differ from these by a few thousandths.
            from = blocked + 1.5f;
        }
    }

    private void Add(string piece, float length)
    {
        Pieces.Add(piece);
        _lengths.Add(length);
        Length += length;
    }
}
