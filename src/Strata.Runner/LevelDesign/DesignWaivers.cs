using Strata.Engine.Core;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// Levels let off a level-design rule for now, while they are retuned: <c>centreBudgetWaived</c> names the levels
/// whose centre budget (see <see cref="CentreBudget"/>) may still be zero or more from the third level on. A
/// listed level that keeps the rule already is reported, so the list only shrinks. Read by the level-design check,
/// not at play.
/// </summary>
public sealed class DesignWaivers : Component
{
    public string[] centreBudgetWaived = [];
}
