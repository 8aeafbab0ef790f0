using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Pools.Looks;

namespace Strata.Runner.Tests.Road.Common;

/// <summary>
/// Choices placed side by side, as the levels place them (gates at ±1.15, pools at ±1.3), leave a clear gap: a
/// hero runs through one of them or between them, never through both.
/// </summary>
public sealed class SideBySideTests
{
    private const float At = 12;

    public static TheoryData<string, float> Lanes()
    {
        var data = new TheoryData<string, float>();
        foreach (var pair in new[] { "gates", "pools" })
            for (var x = -0.5f; x <= 0.501f; x += 0.05f) data.Add(pair, MathF.Round(x, 2));
        return data;
    }

    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_hero_in_any_lane_near_the_middle_never_takes_both_choices(string pair, float lane)
    {
        var f = ElementCourse.Start((w, scene) =>
        {
            if (pair == "gates")
            {
                ElementCourse.Place<HealthGate>(w, scene, HealthGateModel.Build, At, -1.15f);
                ElementCourse.Place<PoisonGate>(w, scene, PoisonGateModel.Build, At, 1.15f);
            }
            else
            {
                ElementCourse.Place<HealthPool>(w, scene, HealthPoolModel.Build, At, -1.3f);
                ElementCourse.Place<PoisonPool>(w, scene, PoisonPoolModel.Build, At, 1.3f);
            }
        });
        ElementCourse.Run(f, lane);
        f.StepWhile(() => f.Game.runDistance < At + 4);

        var touched = f.TraceOf("contact").Select(c => c.Contains("Health", StringComparison.Ordinal) ? "good" : "bad").Distinct().ToArray();
        Assert.True(touched.Length <= 1, $"at {lane} the hero touched both {pair}: {string.Join(", ", f.TraceOf("contact"))}");
    }
}
