/*
 * Checks the colour trap: how it deals colours and shapes to its buttons, saws and sign, and what
 * happens when the hero steps on a button or touches a saw. The first two tests build traps in
 * bare worlds over a range of seeds, because the colours are drawn at random. The last two place a
 * trap in a HazardLevel and move the hero onto its parts. Colours are compared as indexes into the
 * trap's colorMaterials, which the helpers read from the renderers, so the tests judge what is
 * actually shown.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;

namespace Strata.Runner.Tests.Road.Hazards;

public sealed class ColorTrapTests
{
    /// <summary>The colour number of a renderer's second material in the trap's list.</summary>
    private static int ColorOf(ColorTrap trap, MeshRenderer r) => Array.IndexOf(trap.colorMaterials, r.Materials[1]);

    private static MeshRenderer SawRenderer(SawCylinder saw) => saw.solid!.GetComponent<MeshRenderer>()!;

    private static MeshRenderer ButtonRenderer(ColorTrapButton b) => b.GameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_buttons_always_take_one_of_the_two_rotations_and_exactly_one_matches_the_saws()
    {
        // The sets gather what all the seeds produce. The checks after the loop need both
        // rotations and all three saw colours to have turned up at least once.
        var rotations = new HashSet<string>();
        var sawColors = new HashSet<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            var world = new World(seed) { ThrowOnComponentError = true };
            world.Scenes.CreateScene("Trap");
            var go = new GameObject(world, "Trap");
            // The object stays inactive while the model is built, so the trap wakes with its
            // buttons and saws already in place.
            go.SetActive(false);
            ColorTrapModel.Build(go);
            go.SetActive(true);
            var trap = go.GetComponent<ColorTrap>()!;

            Assert.Equal(3, trap.buttons.Count);
            Assert.Equal(3, trap.saws.Count);
            var a = ColorOf(trap, SawRenderer(trap.saws[0]));
            Assert.All(trap.saws, s => Assert.Equal(a, ColorOf(trap, SawRenderer(s))));
            Assert.All(trap.saws, s => Assert.Same(trap, s.trap));
            sawColors.Add(a);

            var order = string.Join(",", trap.buttons.Select(b => ColorOf(trap, ButtonRenderer(b))));
            // In both orders no button has the colour of its own position: the first has 1 or 2,
            // the second 2 or 0, the third 0 or 1. The order 0,1,2 is therefore not allowed.
            Assert.Contains(order, new[] { "1,2,0", "2,0,1" });
            rotations.Add(order);
            // Only the button that opens the trap holds a reference to it; on the other two it is
            // null.
            var opening = trap.buttons.Where(b => b.trap is not null).ToArray();
            Assert.Single(opening);
            Assert.Same(trap, opening[0].trap);
            Assert.Equal(a, ColorOf(trap, ButtonRenderer(opening[0])));
        }
        Assert.Equal(2, rotations.Count);
        Assert.Equal(3, sawColors.Count);
    }

    /// <summary>
    /// A missing mark or renderer gives null instead of an exception, so the comparison with a real
    /// mesh fails in the assertion.
    /// </summary>
    private static Mesh? MarkOf(GameObject? mark) => mark?.GetComponent<MeshRenderer>()?.Mesh;

    [Fact]
    public void Each_colour_wears_its_own_shape_and_the_buttons_saws_and_sign_show_the_shape_of_their_colour()
    {
        // Red, blue and yellow: blue and yellow are the pair a tritanope cannot tell apart, red and the others
        // the pairs of the red-green blind; each pair must differ in shape.
        Assert.Equal([TrapMarkShape.Triangle, TrapMarkShape.Circle, TrapMarkShape.Square], TrapMarks.ByColor);
        var meshes = TrapMarks.ByColor.Select(TrapMarks.MeshOf).ToArray();
        Assert.Equal(3, meshes.Distinct().Count());
        // Different vertex counts show that the meshes really differ in shape and are not three
        // copies of one.
        Assert.Equal(3, meshes.Select(m => m.Vertices.Length).Distinct().Count());

        for (var seed = 0; seed < 30; seed++)
        {
            var world = new World(seed) { ThrowOnComponentError = true };
            world.Scenes.CreateScene("Trap");
            var go = new GameObject(world, "Trap");
            go.SetActive(false);
            ColorTrapModel.Build(go);
            go.SetActive(true);
            var trap = go.GetComponent<ColorTrap>()!;
            // The marks stand in the same order as the colour materials, so one colour number
            // picks both the material and the shape.
            Assert.Equal(meshes, trap.colorMarks);

            var a = ColorOf(trap, SawRenderer(trap.saws[0]));
            Assert.Equal(2, trap.signMarks.Length);
            Assert.Equal(trap.saws.Count, trap.sawMarks.Length);
            Assert.All(trap.signMarks.Concat(trap.sawMarks), m => Assert.Same(meshes[a], MarkOf(m)));
            Assert.All(trap.buttons, b => Assert.Same(meshes[ColorOf(trap, ButtonRenderer(b))], MarkOf(b.mark)));
            // The button that opens the trap is the one whose shape is the sign's.
            Assert.Same(MarkOf(trap.signMarks[0]), MarkOf(trap.buttons.Single(b => b.trap is not null).mark));
        }
    }

    [Fact]
    public void Only_the_button_of_the_saws_colour_lowers_them_out_of_reach()
    {
        var level = HazardLevel.Start(s => s.sawSliderHidingDuration = 1);
        var at = level.Home + new Vector3(0, 0, 8);
        var trap = level.Place(ColorTrapModel.Build, at).GetComponent<ColorTrap>()!;
        var a = ColorOf(trap, SawRenderer(trap.saws[0]));
        // The button is found by its visible colour and not by its trap reference, so the test
        // follows what a player would see.
        var matching = trap.buttons.Single(b => ColorOf(trap, ButtonRenderer(b)) == a);
        var y0 = trap.saws[0].Transform.LocalPosition.Y;

        // The other two first: stepping on them does nothing.
        foreach (var b in trap.buttons.Where(b => b != matching))
        {
            level.MoveHeroTo(b.Transform.Position);
            level.Step(4);
            Assert.False(trap.isOpening || trap.isOpened);
            Assert.True(b.GameObject.GetComponent<Collider>()!.Enabled);
        }
        Assert.All(trap.saws, s => Assert.True(s.collider!.ActiveSelf));

        level.MoveHeroTo(matching.Transform.Position);
        level.Step();
        Assert.True(trap.isOpening);
        Assert.False(matching.GameObject.GetComponent<Collider>()!.Enabled);
        // The saws stop being dangerous in the very step of the touch, while their descent still
        // takes the full second set above.
        Assert.All(trap.saws, s => Assert.False(s.collider!.ActiveSelf));
        Assert.All(trap.sawMarks, m => Assert.False(m.ActiveSelf));
        Assert.All(trap.signMarks, m => Assert.True(m.ActiveSelf));

        level.Run(0.5f);
        // Half of the hiding time brings the saws half of the way down, 0.85 of 1.7.
        Assert.All(trap.saws, s => Assert.Equal(y0 - 0.85f, s.Transform.LocalPosition.Y, 4));
        level.Run(0.5f);
        level.Step();
        Assert.True(trap.isOpened);
        Assert.All(trap.saws, s => Assert.Equal(y0 - 1.7f, s.Transform.LocalPosition.Y, 4));

        // The hero runs through where the saws stood and the run goes on.
        var points = level.Hero.points;
        foreach (var s in trap.saws)
        {
            // The saws now lie 1.7 lower, so adding 1.7 puts the hero where they stood before.
            level.MoveHeroTo(s.Transform.Position + new Vector3(0, 1.7f, 0));
            level.Step(3);
        }
        Assert.Equal(points, level.Hero.points);
        Assert.Equal(State.None, level.Game.nextState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touching_a_saw_of_a_closed_trap_ends_the_run_or_in_a_fever_opens_the_trap(bool fever)
    {
        var level = HazardLevel.Start();
        var trap = level.Place(ColorTrapModel.Build, level.Home + new Vector3(0, 0, 8)).GetComponent<ColorTrap>()!;
        if (fever) level.Game.StartFever();

        level.MoveHeroTo(trap.saws[1].Transform.Position);
        level.Step();

        // The touched saw loses its collider in both cases. The fever decides whether the trap
        // opens or the hero dies.
        Assert.False(trap.saws[1].collider!.ActiveSelf);
        Assert.Equal(fever, trap.isOpening);
        Assert.Equal(!fever, level.Hero.isColorTrapDeath);
        Assert.Equal(fever ? State.None : State.GameOver, level.Game.nextState);
    }
}
