namespace Strata.Runner.Road.Hazards.Looks;

/// <summary>The shape a colour trap's colour wears, so the colours can be told apart without seeing them.</summary>
public enum TrapMarkShape
{
    Triangle,
    Circle,
    Square,
}
