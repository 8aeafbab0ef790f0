/*
 * Plays Level03 automatically and records, frame by frame, the opacity of the two side bars with
 * the game's state. The recording is then checked in order: both bars whole before the run, the
 * points bar faded on a curve, and whole again later.
 */
using Strata.Runner.Tests.Content;
using Strata.Runner.Overlay;
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Overlay;

public class SideBarClearanceTests : AutoplayRig
{
    [Fact]
    public void The_points_bar_fades_while_a_curve_runs_the_road_under_it_and_comes_back_after()
    {
        var run = Start("Level03");
        run.World.Input.SetScreenSize(540, 960);
        run.World.RenderSettings.SetCanvasSize(540, 960);
        var alphas = new List<(string State, float Left, float Right)>();
        Step(run, () =>
        {
            var game = Game.Find(run.World);
            var bars = run.World.Find("/Canvas/HeroLayers")?.GetComponent<SideBarClearance>();
            var rush = run.World.Find("/Canvas/RushBar")?.GetComponent<SideBarClearance>();
            // Frames where the game or a bar cannot be found are left out, so the checks see only
            // complete samples.
            if (game is not null && bars is not null && rush is not null) alphas.Add((game.CurrentState.ToString(), bars.Alpha, rush.Alpha));
            // Returning true at the finish ends the recording.
            return game?.CurrentState is State.Finish_1 or State.FinishArtifact_1;
        }, 60f);

        Assert.Contains(alphas, a => a.State == "Run");
        // Nothing fades before the run: the intro shows the bars whole.
        Assert.All(alphas.TakeWhile(a => a.State != "Run"), a => Assert.Equal((1f, 1f), (a.Left, a.Right)));
        var during = alphas.Where(a => a.State == "Run").ToList();
        // The index of the first faded sample is kept, because the return to exactly 1 counts only
        // after it.
        var faded = during.FindIndex(a => a.Left <= SideBarClearance.ClearAlpha + 1e-3f);
        Assert.True(faded >= 0, "the points bar never cleared the road on Level03's curves");
        Assert.Contains(during.Skip(faded), a => a.Left == 1f);
        // It fades softly, never in one frame.
        for (var i = 1; i < during.Count; i++)
            Assert.True(MathF.Abs(during[i].Left - during[i - 1].Left) <= SideBarClearance.FadeSpeed * Dt + 1e-4f);
    }
}
