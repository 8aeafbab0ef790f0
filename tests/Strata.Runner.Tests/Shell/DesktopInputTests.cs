using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Shell;

/// <summary>The desktop's ways to steer and tap reach the game through the pointer's rules.</summary>
public sealed class DesktopInputTests
{
    private static float Offset(LevelFixture f) => f.Hero.slider!.LocalPosition.X;

    /// <summary>
    /// Moves the steering target by <paramref name="dx"/> screen widths with one kind of input: a drag of the
    /// pointer, a held key (full axis) or a half-tilted stick (half axis, twice the frames).
    /// </summary>
    private static void SteerBy(LevelFixture f, string kind, float dx)
    {
        var perFrame = Game.KeySteerSpeed * LevelFixture.Dt;
        switch (kind)
        {
            case "pointer":
                f.Press(0.5f);
                f.DragTo(0.5f + dx);
                f.Release();
                break;
            case "keys":
            case "stick":
                var axis = (kind == "keys" ? 1f : 0.5f) * MathF.Sign(dx);
                var frames = (int)MathF.Round(MathF.Abs(dx) / (perFrame * MathF.Abs(axis)));
                f.World.Input.FeedSteer(axis);
                f.Step(frames);
                f.World.Input.FeedSteer(0);
                break;
        }
    }

    public static TheoryData<string, float, float, int, float> SteeringCases()
    {
        // dragSensitivity 4, road 6 wide: kind, player sensitivity, start offset, middle wall side (-1 left, 1 right, 0 none), move.
        var data = new TheoryData<string, float, float, int, float>();
        foreach (var kind in new[] { "pointer", "keys", "stick" })
        {
            data.Add(kind, 1f, 0f, 0, 0.24f);    // 0.96 units to the right
            data.Add(kind, 2f, 0f, 0, -0.24f);   // twice as far to the left
            data.Add(kind, 1f, 0f, 0, 0.9f);     // held at the road's edge
            data.Add(kind, 1f, -1f, -1, 0.24f);  // the wall stops a hero on the left at -0.3
            data.Add(kind, 0.5f, 1f, 1, -0.24f); // not far enough to reach the wall
            data.Add(kind, 1f, 1f, 1, -0.6f);    // the wall stops a hero on the right at 0.3
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void Every_input_kind_steers_by_the_same_sensitivity_clamp_and_middle_wall_rules(string kind, float sensitivity, float start, int wallSide, float dx)
    {
        // A road long enough for the slowest input to finish its move inside the run.
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight, RoadPartName.Straight] });
        var settings = PlayerSettings.InMemory();
        GameShell.Install(f.World, settings);
        f.StartRun();
        // Set on the settings themselves, not through the menu: the game reads the player's settings as it steers.
        settings.SetSteerSensitivity(sensitivity);
        f.Hero.slider!.LocalPosition = new Vector3(start, 0, 0);
        if (wallSide != 0)
        {
            f.Game.wallsCountdown = 1;
            f.Game.heroAtTheLeftSide = wallSide < 0;
        }

        SteerBy(f, kind, dx);
        Assert.Equal(State.Run, f.Game.state);

        var expected = Math.Clamp(start + dx * 4 * sensitivity, -3, 3);
        if (wallSide < 0) expected = MathF.Min(expected, -0.3f);
        if (wallSide > 0) expected = MathF.Max(expected, 0.3f);
        Assert.Equal(expected, Offset(f), 3);
    }

    [Fact]
    public void Keys_do_not_steer_while_a_popup_is_open()
    {
        var f = LevelFixture.Start();
        f.StartRun();
        f.Ui.settingsPopupStarted = true;
        f.World.Input.FeedSteer(1);
        f.Step(10);
        Assert.Equal(0f, Offset(f));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("space")]
    [InlineData("enter")]
    public void A_press_and_release_inside_one_frame_starts_the_run_as_a_tap_and_leaves_steering_off(string how)
    {
        var f = LevelFixture.Start();
        f.Step(3);
        var input = f.World.Input;
        var at = new Vector2(0.5f * LevelFixture.ScreenWidth, 1000);
        if (how == "click") input.Feed(false, at, pressed: true, released: true);
        else
        {
            var key = PointerInput.KeyMask(how == "space" ? Key.Space : Key.Enter);
            input.FeedKeys(key, 0);
            input.Feed(false, at);
        }
        f.World.Step(LevelFixture.Dt);
        f.Step();
        Assert.Equal(State.Run, f.Game.state);

        // The mouse wanders with no button held: the hero stays in the middle.
        for (var i = 1; i <= 10; i++)
        {
            input.Feed(false, new Vector2((0.5f + i * 0.04f) * LevelFixture.ScreenWidth, 1000));
            f.World.Step(LevelFixture.Dt);
        }
        Assert.False(f.Game.touchStarted);
        Assert.Equal(0f, Offset(f));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_key_tap_while_the_finger_is_held_does_not_end_the_drag(Key key)
    {
        // A finger kept down is still down: the key's tap must not lift it, or the hero stops following the
        // finger until it is lifted and pressed again (and runs straight into whatever is ahead).
        var f = LevelFixture.Start(new LevelSetup { Road = [RoadPartName.Straight, RoadPartName.Straight] });
        f.StartRun();
        f.Press(0.5f);
        f.DragTo(0.55f);
        var before = Offset(f);
        f.World.Input.FeedKeys(PointerInput.KeyMask(key), 0);
        f.Step();
        Assert.True(f.Game.touchStarted);

        f.DragTo(0.6f);
        Assert.Equal(State.Run, f.Game.state);
        Assert.Equal(before + 0.05f * 4, Offset(f), 3);
    }
}
