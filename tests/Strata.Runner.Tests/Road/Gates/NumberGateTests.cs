/*
 * Checks that a number gate shows its sign and value, changes the hero's points in one pass and
 * then switches its trigger off. Each test places a gate through ElementCourse.Place, which
 * configures it while it is inactive, so the type and value are there when it wakes. The first
 * test then runs the hero through it, and the second only looks at the gate after placing.
 */
using Strata.Engine.Physics;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Gates.Looks;
using Strata.Runner.Tests.Road.Common;

namespace Strata.Runner.Tests.Road.Gates;

public sealed class NumberGateTests
{
    private const float At = 4;

    [Theory]
    [InlineData(NumberGate.Type.Add, 10, false, "+10", 10)]
    [InlineData(NumberGate.Type.Add, 10, true, "+10", 10)]
    [InlineData(NumberGate.Type.Subtract, 3, false, "-3", -3)]
    [InlineData(NumberGate.Type.Subtract, 3, true, "-3", 0)]
    public void A_gate_shows_its_number_and_look_and_is_used_up_by_one_pass(NumberGate.Type type, int value, bool fever, string text, int change)
    {
        NumberGate? gate = null;
        // The expected change is added to the 10 points the course starts with, so subtracting 3
        // leaves 7. In a fever the subtraction is skipped and 10 remain.
        var f = ElementCourse.Start((w, scene) => gate = ElementCourse.Place<NumberGate>(w, scene, NumberGateModel.Build, At, configure: g =>
        {
            g.type = type;
            g.value = value;
        }));
        var trigger = gate!.GetComponent<BoxCollider>()!;

        Assert.Equal(text, gate.text!.Text);
        Assert.Equal(type == NumberGate.Type.Add, gate.good!.ActiveSelf);
        Assert.Equal(type == NumberGate.Type.Subtract, gate.bad!.ActiveSelf);
        Assert.True(trigger.Enabled);

        ElementCourse.Run(f);
        if (fever) f.Game.StartFever();
        // The run goes on to distance 8, well past the gate at 4, so a second use would show in
        // the points.
        f.StepWhile(() => f.Game.runDistance < At + 4);

        Assert.False(trigger.Enabled);
        Assert.Equal(10 + change, f.Hero.points);
        // A skipped subtraction must not even report a change of points, yet the trigger above is
        // still used up.
        Assert.Equal(change == 0 ? 0 : 1, f.TraceOf("points").Length);
        Assert.Equal(text, gate.text.Text);
    }

    [Fact]
    public void A_gate_of_an_unknown_type_shows_neither_look_and_keeps_its_text()
    {
        NumberGate? gate = null;
        ElementCourse.Start((w, scene) => gate = ElementCourse.Place<NumberGate>(w, scene, NumberGateModel.Build, At, configure: g =>
        {
            g.type = (NumberGate.Type)7;
            g.value = 4;
            // The text is set before the gate wakes, so finding it unchanged afterwards shows that
            // waking did not write over it.
            g.text!.Text = "?";
        }));

        Assert.False(gate!.good!.ActiveSelf);
        Assert.False(gate.bad!.ActiveSelf);
        Assert.Equal("?", gate.text!.Text);
    }
}
