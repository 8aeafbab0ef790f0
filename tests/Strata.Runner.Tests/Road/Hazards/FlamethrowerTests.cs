/*
 * Checks a flamethrower's timer, the button that puts it out and the error of a button that has no
 * flamethrower. Flame places a configured flamethrower 12 ahead of the hero's home, and the tests
 * step the level and read its state through IsOn and IsOff. A button acts on the flamethrower
 * assigned to it while it is being built.
 */
using System.Numerics;
using Strata.Engine.Physics;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;

namespace Strata.Runner.Tests.Road.Hazards;

public sealed class FlamethrowerTests
{
    private static Flamethrower Flame(HazardLevel level, bool timed, float on = 2, float off = 1) =>
        level.Place(g =>
        {
            FlamethrowerModel.Build(g);
            var f = g.GetComponent<Flamethrower>()!;
            f.damage = 3;
            f.timerEnabled = timed;
            f.onDuration = on;
            f.offDuration = off;
        }, level.Home + new Vector3(0, 0, 12)).GetComponent<Flamethrower>()!;

    private static bool IsOn(Flamethrower f) => f.collider!.ActiveSelf && f.flamePS!.IsPlaying;

    /// <summary>
    /// This is not simply the opposite of IsOn: a flame whose collider and particles disagree is
    /// neither on nor off, and fails both checks.
    /// </summary>
    private static bool IsOff(Flamethrower f) => !f.collider!.ActiveSelf && !f.flamePS!.IsPlaying;

    [Fact]
    public void A_timed_flame_is_on_for_its_first_two_seconds_then_off_for_one_then_on_again()
    {
        var level = HazardLevel.Start();
        var flame = Flame(level, timed: true);
        var states = new List<(float Time, bool On, bool Off)>();
        // 96 frames of 1/16 s make 6 seconds, two full rounds of 2 seconds on and 1 off.
        for (var frame = 1; frame <= 96; frame++)
        {
            level.Step();
            states.Add((frame * HazardLevel.Dt, IsOn(flame), IsOff(flame)));
        }

        // A switch happens in the first frame after a phase has run out.
        Assert.All(states.Where(s => s.Time <= 2f), s => Assert.True(s.On, $"off at {s.Time}"));
        // Each switch may come a little late and the delays add up, so the margin after a switch
        // grows from 0.1 to 0.2 to 0.3 seconds.
        Assert.All(states.Where(s => s.Time > 2.1f && s.Time <= 3f), s => Assert.True(s.Off, $"on at {s.Time}"));
        Assert.All(states.Where(s => s.Time > 3.2f && s.Time <= 5f), s => Assert.True(s.On, $"off at {s.Time}"));
        Assert.All(states.Where(s => s.Time > 5.3f && s.Time <= 6f), s => Assert.True(s.Off, $"on at {s.Time}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_button_puts_the_flame_out_for_good(bool timed)
    {
        var level = HazardLevel.Start();
        var flame = Flame(level, timed, on: 0.5f, off: 0.5f);
        var buttonAt = level.Home + new Vector3(-1.5f, 0, 4);
        var button = level.Place(g =>
        {
            FlamethrowerButtonModel.Build(g);
            g.GetComponent<FlamethrowerButton>()!.flamethrower = flame;
        }, buttonAt).GetComponent<FlamethrowerButton>()!;
        // A quarter of a second lies within the first phase of 0.5, so the timed flame is still
        // burning when the button is pressed.
        level.Run(0.25f);
        Assert.True(IsOn(flame));

        level.MoveHeroTo(buttonAt);
        level.Step();

        Assert.False(button.GameObject.GetComponent<Collider>()!.Enabled);
        Assert.True(button.solid!.ActiveSelf);
        Assert.False(flame.timerEnabled);
        // 40 frames last 2.5 seconds, five phases of 0.5, so a timer that was still running would
        // have lit the flame again.
        for (var i = 0; i < 40; i++)
        {
            level.Step();
            Assert.True(IsOff(flame));
        }

        // The hero then runs through where the flame was, unhurt.
        var points = level.Hero.points;
        level.MoveHeroTo(flame.Transform.Position);
        level.Run(1);
        Assert.Equal(points, level.Hero.points);
        Assert.DoesNotContain(level.F.Log, l => l.Contains("flamethrower must be set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_without_its_flamethrower_says_so()
    {
        var level = HazardLevel.Start();

        level.Place(FlamethrowerButtonModel.Build, level.Home + new Vector3(0, 0, 4));

        // The error is logged on placing alone, with no step and no touch by the hero.
        Assert.Contains("Error: flamethrower must be set", level.F.Log);
    }
}
