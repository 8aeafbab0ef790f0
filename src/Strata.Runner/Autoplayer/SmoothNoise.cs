using Strata.Engine.Core;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// A slow, seeded wander between -1 and 1: a new random value every <see cref="period"/> seconds, eased into from
/// the last one, like a thumb that drifts off its line and back. The same seed gives the same wander.
/// </summary>
internal sealed class SmoothNoise
{
    /// <summary>Seconds between two of the wander's random values.</summary>
    public readonly float period;

    private readonly GameRandom _random;
    private float _from;
    private float _to;
    private float _t;

    public SmoothNoise(GameRandom random, float period)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(period);
        _random = random;
        this.period = period;
        _from = _random.Range(-1f, 1f);
        _to = _random.Range(-1f, 1f);
    }

    /// <summary>Moves the wander on by <paramref name="dt"/> seconds and gives where it is.</summary>
    public float Next(float dt)
    {
        _t += dt / period;
        while (_t >= 1)
        {
            _t -= 1;
            _from = _to;
            _to = _random.Range(-1f, 1f);
        }
        var ease = (1 - MathF.Cos(_t * MathF.PI)) * 0.5f;
        return _from + (_to - _from) * ease;
    }
}
