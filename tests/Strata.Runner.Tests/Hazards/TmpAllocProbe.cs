/*
 * Measures how many bytes the test thread allocates during 4 s of frames in a level full of
 * hazards. The figure is reported through the message of Assert.Fail, so the test ends as failed
 * whatever it measures.
 */
using System.Numerics;
using Strata.Runner.Tests.Core;
namespace Strata.Runner.Tests.Hazards;
[Collection(GameLevelCollection.Name)]
public sealed class TmpAllocProbe
{
    [Fact]
    public void Probe()
    {
        // The fever must outlast the 9 s simulated below, so that it does not end during the
        // measurement.
        var level = HazardLevel.Start(s => s.feverDuration = 100);
        var h = level.Home;
        level.Place(SawCylinderModel.Build, h + new Vector3(0, 0, 4));
        level.Place(SawSliderModel.Build, h + new Vector3(0, 0, 8));
        level.Place(SlicerModel.Build, h + new Vector3(1.1f, 0, 0));
        level.Place(GlassDoorModel.Build, h + new Vector3(0, 0, 12));
        var f = level.Place(g => { FlamethrowerModel.Build(g); var x = g.GetComponent<Flamethrower>()!; x.timerEnabled = true; x.onDuration = 0.5f; x.offDuration = 0.5f; }, h + new Vector3(0, 0, 16));
        level.Place(ColorTrapModel.Build, h + new Vector3(0, 0, 24));
        level.Place(SawSliderButtonModel.Build, h + new Vector3(3, 0, 30));
        level.Game.StartFever();
        // This door stands on the hero, so contact happens in the warm-up.
        level.Place(GlassDoorModel.Build, h);
        level.Run(1);
        level.MoveHeroTo(h + new Vector3(0, 0, 40));
        level.Run(4);
        // The counter only grows and covers this thread alone; the earlier seconds keep start-up
        // allocations out of the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Run(4);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Fail($"allocated {after - before} bytes in 4 s");
    }
}
