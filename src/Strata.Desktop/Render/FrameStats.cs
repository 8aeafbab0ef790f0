using System.Globalization;

namespace Strata.Desktop.Render;

/// <summary>Frame times of a run: the average frame rate and percentiles of the frame time.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = [];
    private double _recent = 1000.0 / 60.0;

    public int Count => _ms.Count;

    /// <summary>A smoothed frame time for the overlay, in milliseconds.</summary>
    public double RecentMs => _recent;

    /// <summary>Counts a frame; <paramref name="keep"/> false only feeds the smoothed time (nothing is stored).</summary>
    public void Add(double milliseconds, bool keep = true)
    {
        if (keep) _ms.Add(milliseconds);
        _recent += (milliseconds - _recent) * 0.05;
    }

    public double AverageFps
    {
        get
        {
            var total = 0.0;
            foreach (var m in _ms) total += m;
            return total <= 0 ? 0 : _ms.Count * 1000.0 / total;
        }
    }

    /// <summary>The frame time that <paramref name="percent"/> percent of the frames stay within, in milliseconds.</summary>
    public double Percentile(double percent)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var i = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public string Summary(string scene, int draws, long triangles) => string.Create(CultureInfo.InvariantCulture,
        $"render: {scene}: {AverageFps:0.0} fps average over {Count} frames; frame time p50 {Percentile(50):0.00} ms, p90 {Percentile(90):0.00} ms, p99 {Percentile(99):0.00} ms, max {Percentile(100):0.00} ms; {draws} draws, {triangles} triangles per frame");
}
