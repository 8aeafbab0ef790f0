/*
 * Checks how the saw travels along its rail, how a button sinks it and how breaking it ends all
 * movement. Slider sets up a level with one slider 8 units along the road from the hero, and
 * Button adds a button linked to that slider. The tests move the hero by hand onto the button or
 * the saw, step frames and read the saw's local X and Y. Triggers see a move at the next frame, so
 * a step comes between a move and its assertions.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;

namespace Strata.Runner.Tests.Road.Hazards;

/// <summary>
/// The saw slider on a rail 3 wide at 2 units a second: 1/8 unit per frame of 1/16 s, so the saw reaches the ends
/// exactly.
/// </summary>
public sealed class SawSliderTests
{
    private static (HazardLevel Level, SawSlider Slider) Slider(float initialPosition, Vector3? at = null)
    {
        var level = HazardLevel.Start();
        // The start place is set inside the callback because Place keeps the object inactive until
        // the callback returns, so the slider wakes with the value in place.
        var go = level.Place(g =>
        {
            SawSliderModel.Build(g);
            g.GetComponent<SawSlider>()!.initialPosition = initialPosition;
        }, at ?? level.Home + new Vector3(0, 0, 8));
        return (level, go.GetComponent<SawSlider>()!);
    }

    private static float X(SawSlider s) => s.sawCylinderTransform!.LocalPosition.X;

    private static float Y(SawSlider s) => s.sawCylinderTransform!.LocalPosition.Y;

    /// <summary>
    /// The start place is a fraction of the rail from its left end: 0 is -1.5, 0.5 is 0 and 1 is
    /// 1.5. With 0.125 a frame, 0 gives -1.375 and then -1.25. From 1 there is no room to the
    /// right, so the first frame stays at 1.5 and the second goes back to 1.375.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.375f, -1.25f)]
    [InlineData(0.5f, 0.125f, 0.25f)]
    [InlineData(1f, 1.5f, 1.375f)]
    public void The_saw_starts_at_its_place_across_the_rail_and_first_moves_right(float initialPosition, float afterOne, float afterTwo)
    {
        var (level, slider) = Slider(initialPosition);

        level.Step();
        Assert.Equal(afterOne, X(slider), 4);
        level.Step();
        Assert.Equal(afterTwo, X(slider), 4);
    }

    [Fact]
    public void The_saw_turns_back_at_each_end_of_the_rail()
    {
        var (level, slider) = Slider(0);
        var xs = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            level.Step();
            // Entry i is the place after frame i + 1, so xs[22] is -1.5 + 23 * 0.125 = 1.375.
            xs.Add(X(slider));
        }

        // Up from -1.375 to the right end in frame 24, held there once more as it turns, then back to the left end.
        Assert.Equal(1.375f, xs[22], 4);
        Assert.Equal(1.5f, xs[23], 4);
        Assert.Equal(1.5f, xs[24], 4);
        Assert.Equal(1.375f, xs[25], 4);
        Assert.Equal(-1.5f, xs[48], 4);
        Assert.Equal(-1.5f, xs[49], 4);
        Assert.All(xs, x => Assert.InRange(x, -1.5f, 1.5f));
    }

    private static GameObject Button(HazardLevel level, SawSlider slider, Vector3 at) => level.Place(g =>
    {
        SawSliderButtonModel.Build(g);
        g.GetComponent<SawSliderLink>()!.sawSlider = slider;
    }, at);

    [Fact]
    public void Its_button_sinks_the_saw_out_of_reach_while_it_keeps_sliding()
    {
        var (level, slider) = Slider(0.5f);
        var at = level.Home + new Vector3(-1, 0, 3);
        var button = Button(level, slider, at);
        level.Step();
        var y0 = Y(slider);
        var saw = slider.sawCylinderTransform!.GameObject.GetComponent<SawCylinder>()!;

        level.MoveHeroTo(at);
        level.Step();

        Assert.False(saw.collider!.ActiveSelf);
        Assert.False(button.Transform.Find("Trigger")!.GameObject.ActiveSelf);
        Assert.True(button.Transform.Find("Solid")!.GameObject.ActiveSelf);
        Assert.False(button.Transform.Find("Broken")!.GameObject.ActiveSelf);

        var x = X(slider);
        level.Step();
        // The frame of the touch leaves the height alone. The next one lowers it by 1.7 / 16 =
        // 0.10625, since the full 1.7 is spread over the hiding time of one second.
        Assert.Equal(y0 - 1.7f * HazardLevel.Dt, Y(slider), 4);
        level.Run(1);
        Assert.Equal(y0 - 1.7f, Y(slider), 4);
        Assert.NotEqual(x, X(slider));
        level.Run(1);
        Assert.Equal(y0 - 1.7f, Y(slider), 4);

        // Sunk, it no longer hurts a hero who runs over it.
        var points = level.Hero.points;
        // Taking the saw's sunk local height off its position puts the hero at the height of the
        // slider object, right over the saw.
        level.MoveHeroTo(slider.sawCylinderTransform!.Position - new Vector3(0, y0 - 1.7f, 0));
        level.Run(2);
        Assert.Equal(points, level.Hero.points);
    }

    [Fact]
    public void In_a_fever_the_button_breaks_and_the_saw_keeps_sliding_at_its_height()
    {
        var (level, slider) = Slider(0.5f);
        var at = level.Home + new Vector3(-1, 0, 3);
        var button = Button(level, slider, at);
        level.Step();
        var y0 = Y(slider);
        level.Game.StartFever();

        level.MoveHeroTo(at);
        level.Step();
        // One second is long enough for an opening slider to sink fully, so an unchanged height
        // afterwards shows that it did not open.
        level.Run(1);

        Assert.False(button.Transform.Find("Trigger")!.GameObject.ActiveSelf);
        Assert.False(button.Transform.Find("Solid")!.GameObject.ActiveSelf);
        Assert.True(button.Transform.Find("Broken")!.GameObject.ActiveSelf);
        Assert.False(slider.isOpening || slider.isOpened);
        Assert.Equal(y0, Y(slider), 4);
        Assert.True(slider.sawCylinderTransform!.GameObject.GetComponent<SawCylinder>()!.collider!.ActiveSelf);
    }

    [Fact]
    public void A_broken_saw_stops_the_slider_for_good()
    {
        var (level, slider) = Slider(0);
        level.Run(1);
        level.Game.StartFever();

        // The hero runs into the saw where it is now and breaks it.
        level.MoveHeroTo(slider.sawCylinderTransform!.Position);
        level.Step();
        var saw = slider.sawCylinderTransform.GameObject.GetComponent<SawCylinder>()!;
        Assert.True(saw.isBroken);
        level.Step();
        // The resting place is read one frame after the break and later compared without a
        // tolerance, so even a tiny movement fails the test.
        var x = X(slider);
        var y = Y(slider);

        slider.Open();
        level.Run(2);

        Assert.True(slider.isDisabled);
        Assert.Equal(x, X(slider));
        Assert.Equal(y, Y(slider));
    }
}
