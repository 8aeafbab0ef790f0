using System.Numerics;
using Strata.Desktop.Render;
using Strata.Engine.Core;
using Camera = Strata.Engine.Rendering.Camera;

namespace Strata.Desktop.Tests.Render;

/// <summary>
/// Which coarser copy of a mesh a frame may draw: judged by the pixels the mesh covers where it comes nearest
/// the camera, so a long stretch of scenery starting beside the camera keeps its detail however far its centre is.
/// </summary>
public class DetailLevelTests
{
    private static FrameView View()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Test");
        var cam = world.CreateObject("Main Camera").AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.Aspect = 540f / 960f;
        var view = new FrameView();
        view.Begin(cam, world.RenderSettings, 540, 960);
        return view;
    }

    [Theory]
    // A small object: full detail close by, coarser and coarser copies as it goes away.
    [InlineData(1f, 3f, 0)]
    [InlineData(1f, 18f, 1)]
    [InlineData(1f, 40f, 3)]
    [InlineData(1f, 120f, 4)]
    // A 40-unit chunk whose centre is far but whose near side is beside the camera stays whole.
    [InlineData(20f, 24f, 0)]
    [InlineData(20f, 500f, 2)]
    public void Coarser_copies_only_where_a_cell_stays_a_few_pixels(float radius, float depth, int level)
    {
        var view = View();
        Assert.Equal(level, view.DetailLevel(new Vector3(0f, 0f, depth), radius));
    }

    [Fact]
    public void The_copy_never_gets_finer_as_an_object_goes_away()
    {
        var view = View();
        var last = 0;
        for (var depth = 1f; depth < 400f; depth += 0.5f)
        {
            var level = view.DetailLevel(new Vector3(2f, 1f, depth), 1.5f);
            Assert.True(level >= last, $"level {level} at depth {depth} after {last}");
            last = level;
        }
        Assert.Equal(FrameView.LodCells.Length - 1, last);
    }
}
