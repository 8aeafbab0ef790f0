/*
 * Checks how the hero's points become three body layers, where a dissolve of 0 means whole and 1
 * means gone. Points pick the current layer and its amount; layers further in are whole and those
 * further out are gone. Most tests change the points through Change and step until
 * dissolveAnimationStarted drops, since the layers follow the points over several frames. In a
 * run, a body that dissolves completely leads to State.GameOver.
 */
using Strata.Runner.Core;

namespace Strata.Runner.Tests.Core;

public sealed class GameLayersTests
{
    private static float[] Amounts(LevelFixture f) => f.Layers.Select(l => l.dissolve).ToArray();

    /// <summary>
    /// The points have to be set first, because UpdateHeroLayers reads its target from them.
    /// Passing true animates the way there, so the layers move only in the frames that follow.
    /// </summary>
    private static void Change(LevelFixture f, int points)
    {
        f.Game.SetHeroPoints(points);
        f.Game.UpdateHeroLayers(true);
    }

    /// <summary>
    /// The layers are complete at 4, 10 and 20 points. Seven points are 3 of the 6 between 4 and
    /// 10, which leaves layer 1 at 0.5. A count right on a border belongs to the inner layer: 4 is
    /// layer 0 at 0, not layer 1 at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(2, 0, 0.5f)]
    [InlineData(4, 0, 0f)]
    [InlineData(7, 1, 0.5f)]
    [InlineData(10, 1, 0f)]
    [InlineData(15, 2, 0.5f)]
    [InlineData(20, 2, 0f)]
    public void The_points_decide_the_layer_and_its_amount(int points, int layer, float amount)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = points });

        Assert.Equal((layer, amount), (f.Game.currentLayer, f.Game.currentDissolve));
        for (var i = 0; i < 3; i++) Assert.Equal(i < layer ? 0 : i == layer ? amount : 1, f.Layers[i].dissolve);
        // The initial points are applied at once, with no animation to wait for.
        Assert.False(f.Game.dissolveAnimationStarted);
    }

    [Fact]
    public void Losing_three_of_seven_raises_the_middle_layer_then_arrives_on_the_inner_one()
    {
        // Steps of 2 x 1/16 = 0.125 of an amount a frame.
        var f = LevelFixture.Start(frameTime: 1f / 16);
        Assert.Equal([0f, 0.5f, 1f], Amounts(f));

        Change(f, 4);
        var layers = new List<int>();
        var middle = new List<float>();
        for (var guard = 0; f.Game.dissolveAnimationStarted; guard++)
        {
            // The loop ends only when the game clears its flag; the guard turns an animation that
            // does not finish into a failed test instead of a hang.
            Assert.True(guard < 2000, "the game got stuck");
            f.Step();
            layers.Add(f.Game.currentLayer);
            middle.Add(f.Layers[1].dissolve);
        }

        // 0.625 ... 1.0 on layer 1, then over the top to layer 0, which is already complete.
        Assert.Equal([1, 1, 1, 1, 0, 0], layers);
        Assert.Equal([0.625f, 0.75f, 0.875f, 1f, 1f, 1f], middle);
        Assert.Equal([0f, 1f, 1f], Amounts(f));
        Assert.True(f.Hero.layerDownParticles!.IsPlaying);
        Assert.False(f.Hero.layerUpParticles!.IsPlaying);
    }

    [Fact]
    public void Gaining_from_four_to_twenty_builds_the_body_layer_by_layer()
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = 4 }, 1f / 16);
        Assert.Equal([0f, 1f, 1f], Amounts(f));

        // Twenty points complete the outermost layer, so the animation must pass through both
        // layers above the starting one.
        Change(f, 20);
        var layers = new List<int>();
        for (var guard = 0; f.Game.dissolveAnimationStarted; guard++)
        {
            Assert.True(guard < 2000, "the game got stuck");
            f.Step();
            layers.Add(f.Game.currentLayer);
        }

        // Layer 0 is passed in the first frame; layers 1 and 2 each take eight frames down to 0 and one more to go on.
        Assert.Equal(1, layers[0]);
        Assert.Equal(9, layers.Count(l => l == 1));
        Assert.Equal(10, layers.Count(l => l == 2));
        Assert.Equal([0f, 0f, 0f], Amounts(f));
        Assert.True(f.Hero.layerUpParticles!.IsPlaying);
        Assert.Equal(1f, f.Hero.uiLayers!.fill1!.FillAmount);
    }

    [Fact]
    public void Running_out_of_points_loses_the_level_when_the_last_layer_is_gone()
    {
        var f = LevelFixture.Start();
        f.StartRun();

        Change(f, 0);
        Assert.True(f.Game.shouldStartGameOverAfterDissolve);
        var frames = 0;
        for (var guard = 0; f.Game.dissolveAnimationStarted; guard++)
        {
            Assert.True(guard < 2000, "the game got stuck");
            // Both checks come before the step, so they also cover the frame just before the last
            // layer goes. The loss is requested in the frame that ends the animation, and the
            // state changes one frame later.
            Assert.Equal(State.Run, f.Game.state);
            Assert.Equal(State.None, f.Game.nextState);
            f.Step();
            frames++;
        }

        Assert.True(frames > 10);
        Assert.Equal(State.GameOver, f.Game.nextState);
        Assert.Equal([1f, 1f, 1f], Amounts(f));
        f.Step();
        Assert.Equal(State.GameOver, f.Game.state);
    }

    [Fact]
    public void A_gain_before_the_last_layer_is_gone_saves_the_run()
    {
        var f = LevelFixture.Start();
        f.StartRun();

        Change(f, 0);
        // At 2 x 0.05 = 0.1 a frame, four frames take layer 1 from 0.5 to about 0.9, so the body
        // is not gone yet when the points come back.
        f.Step(4);
        Change(f, 3);
        f.Step(40);

        Assert.False(f.Game.shouldStartGameOverAfterDissolve);
        Assert.False(f.Game.dissolveAnimationStarted);
        Assert.NotEqual(State.GameOver, f.Game.state);
        // Three of the four points of layer 0 leave 1 - 3/4 = 0.25 dissolved.
        Assert.Equal(0.25f, f.Layers[0].dissolve, 4);
    }

    [Fact]
    public void Losing_every_point_outside_the_run_does_not_lose_the_level()
    {
        var f = LevelFixture.Start();

        // The level is still in its intro, where the same loss of points dissolves the body but
        // requests no game over.
        Change(f, 0);
        f.Step(40);

        Assert.False(f.Game.dissolveAnimationStarted);
        Assert.Equal(State.Intro, f.Game.state);
    }

    [Fact]
    public void A_late_arrival_does_not_enter_the_lost_level_again()
    {
        var f = LevelFixture.Start();
        f.StartRun();
        var saw = new ElementFactory(f).ColorTrapSaw();

        f.Game.OnHeroCollisionWithSawCylinder(saw);
        // The saw loses the level at once; these frames give a dissolve time to arrive afterwards,
        // and the trace must still show a single entry into GameOver.
        f.Step(40);

        Assert.Equal(State.GameOver, f.Game.state);
        Assert.Equal(1, f.TraceOf("state").Count(s => s.StartsWith("state state=GameOver", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Upgrade level 1 gives 7 points and each further level adds 2: level 7 gives 7 + 6 x 2 = 19,
    /// and level 8 would give 21 but is cut to the maximum of 20.
    /// </summary>
    [Theory]
    [InlineData(1, 7, false)]
    [InlineData(7, 19, false)]
    [InlineData(8, 20, true)]
    [InlineData(30, 20, true)]
    public void Initial_points_grow_with_the_upgrade_up_to_the_maximum(int upgradeLevel, int points, bool isMax)
    {
        var f = LevelFixture.Start(new LevelSetup { Preferences = p => p.SetInt("initialPointsLevel", upgradeLevel) });

        Assert.Equal(points, f.Hero.points);
        Assert.Equal(isMax, f.Game.CheckIfInitialPointsLevelIsMax());
    }

    [Fact]
    public void The_upgrade_applies_its_points_animated()
    {
        var f = LevelFixture.Start();
        // The level has already started with 7 points, so the new preference takes effect only
        // through the explicit call below.
        f.World.Preferences.SetInt("initialPointsLevel", 2);

        f.Game.CalculateAndApplyInitialPoints(true);

        Assert.Equal(9, f.Hero.points);
        Assert.True(f.Game.dissolveAnimationStarted);
        Assert.Equal(["points points=7", "points points=9"], f.TraceOf("points"));
    }

    [Fact]
    public void The_indicator_shows_the_share_of_the_body_present()
    {
        var f = LevelFixture.Start();
        var fill = f.Hero.uiLayers!.fill1!;
        // With 7 points layer 0 counts 1, layer 1 counts 0.5 and layer 2 nothing, so the share is
        // 1.5 / 3 = 0.5.
        Assert.Equal((1 - 0.5f + 1) / 3, fill.FillAmount, 4);

        Change(f, 20);
        f.Step(40);
        Assert.Equal(1f, fill.FillAmount);
    }

    /// <summary>
    /// A full body hides its insides; a loss that takes the top layer away must bring them back, in the frame the
    /// top layer starts to dissolve and for as long as it is not whole, whichever layer the points end on.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(2)]
    public void A_loss_from_the_full_body_shows_the_layers_the_points_keep(int points)
    {
        var f = LevelFixture.Start(new LevelSetup { Settings = s => s.initialPoints = 20 }, 1f / 16);
        Assert.True(f.Hero.internalsAreHidden);

        Change(f, points);
        for (var guard = 0; f.Game.dissolveAnimationStarted; guard++)
        {
            Assert.True(guard < 2000, "the game got stuck");
            f.Step();
            // The inner layers must be active only while the top layer is partly or wholly gone; a
            // whole top layer may hide them.
            if (f.Layers[^1].dissolve > 0)
                for (var i = 0; i < f.Layers.Length - 1; i++)
                    Assert.True(f.Layers[i].GameObject.ActiveInHierarchy, $"frame {guard}: layer {i} is switched off while the top layer is at {f.Layers[^1].dissolve}");
        }

        Assert.False(f.Hero.internalsAreHidden);
        for (var i = 0; i <= f.Game.currentLayer; i++)
        {
            var layer = f.Layers[i];
            Assert.True(layer.GameObject.ActiveInHierarchy && layer.dissolve < 1, $"layer {i} of {points} points is not shown");
        }
    }
}
