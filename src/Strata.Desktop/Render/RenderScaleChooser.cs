using Strata.Runner.Shell;

namespace Strata.Desktop.Render;

/// <summary>
/// The share of the picture's resolution the 3D scene is drawn at. A fixed choice of the settings is taken as it
/// is. Auto starts at full resolution and looks at its frames in groups of <see cref="GroupFrames"/>: when they
/// come slower than the budget allows (a fifth over it, say below 50 fps for 60), it steps down (100, 75, 50 %);
/// when the frames' own work, scaled up by the pixels of the next step, would still leave two fifths of the budget
/// free, it steps up. The gap between the two keeps it from going back and forth.
/// </summary>
public sealed class RenderScaleChooser
{
    /// <summary>Frames looked at together before a decision.</summary>
    public const int GroupFrames = 30;

    /// <summary>Frames this much longer than the budget on average are too slow.</summary>
    public const double SlowFactor = 1.2;

    /// <summary>The next step up is taken when its estimated work fits in this share of the budget.</summary>
    public const double FitFactor = 0.6;

    private static readonly float[] Steps = [1f, 0.75f, 0.5f];

    private int _step;
    private int _count;
    private double _periodSum, _workSum;

    /// <summary>The scale in use, 0.5 to 1.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// Takes one drawn frame: <paramref name="periodSeconds"/> from its start to the next, <paramref name="workSeconds"/>
    /// the part spent on it (not waiting for the frame cap), <paramref name="budgetSeconds"/> the frame cap's share of
    /// a second. Returns the scale to draw at.
    /// </summary>
    public float Choose(RenderScale setting, double periodSeconds, double workSeconds, double budgetSeconds)
    {
        if (setting != RenderScale.Auto)
        {
            Scale = (int)setting / 100f;
            _step = Array.IndexOf(Steps, Scale) is var i and >= 0 ? i : 0;
            _count = 0;
            _periodSum = _workSum = 0;
            return Scale;
        }
        _periodSum += periodSeconds;
        _workSum += workSeconds;
        if (++_count < GroupFrames) return Scale;
        var period = _periodSum / _count;
        var work = _workSum / _count;
        _count = 0;
        _periodSum = _workSum = 0;
        if (period > budgetSeconds * SlowFactor && _step < Steps.Length - 1) _step++;
        else if (_step > 0)
        {
            var ratio = Steps[_step - 1] / Steps[_step];
            if (work * ratio * ratio < budgetSeconds * FitFactor) _step--;
        }
        return Scale = Steps[_step];
    }
}
