/*
 * Steps the loading screen from its first frame and checks that its backdrop goes from opaque to
 * an alpha of 0.8 and stays there.
 */
using Strata.Engine.UI;
using Strata.Runner.Overlay;
using Strata.Engine.Core;

namespace Strata.Runner.Tests.Overlay;

public class LoadingBackdropTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.9f)]
    [InlineData(2f, 0.8f)]
    public void The_loading_screen_starts_opaque_like_the_first_picture_and_lets_the_road_fade_in(float seconds, float alpha)
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Entry");
        var root = new GameObject(world, "Canvas");
        LoadingScreenModel.Build(root);
        var backdrop = world.Find("/Canvas/Background")!.GetComponent<Image>()!;

        world.Step(0f);
        // The small margin keeps rounding in the summed 0.05 steps from adding a frame: 0.3 s must
        // take six.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f) world.Step(0.05f);

        Assert.Equal(alpha, backdrop.Color.A, 2);
    }
}
