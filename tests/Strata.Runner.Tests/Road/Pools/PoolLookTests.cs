using Strata.Engine.Rendering;
using Strata.Runner.Road.Pools.Looks;

namespace Strata.Runner.Tests.Road.Pools;

public sealed class PoolLookTests
{
    [Fact]
    public void A_pool_lies_flat_in_the_road_its_liquid_below_a_lip_that_runs_all_round()
    {
        var pad = HealthPoolModel.BuildPad(Color.Hex(0x2fd85a), Color.Hex(0xb4ffd0), Color.Hex(0x8cff9a));
        var vertices = pad.Vertices;

        // Low: nothing stands up from the road that could read as a disc on its edge.
        Assert.InRange(pad.Bounds.Max.Y, 0.05f, 0.08f);
        // The liquid, the pad's middle, lies below the top of the lip around it.
        var lipTop = vertices.Max(v => v.Y);
        var middle = vertices.Where(v => MathF.Abs(v.X) < 0.3f && MathF.Abs(v.Z) < 0.3f).Max(v => v.Y);
        Assert.True(middle < lipTop - 0.02f, $"liquid at {middle}, lip at {lipTop}");
        // The lip goes beyond the trigger's pad on every side.
        Assert.True(pad.Bounds.Extents.X > HealthPoolModel.HalfWidth && pad.Bounds.Extents.Z > HealthPoolModel.HalfLength);
    }
}
