/*
 * Checks the pose HeroPoser gives the limb pivots for the animator's flags. Posed builds a hero,
 * sets at most one flag and steps the world so that the pose can develop; the tests then read the
 * pivots' local rotations and positions. Directions come from turning a limb's down axis, or the
 * spine's up axis, by its local rotation, with +Z as forward. The limits are loose, so a pose can
 * be tuned without breaking them.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Avatar;

namespace Strata.Runner.Tests.Avatar;

public sealed class HeroPoserTests
{
    /// <summary>
    /// W of a unit quaternion is the cosine of half the angle: 0.966 gives 15 degrees, doubled to
    /// 30. Abs treats q and -q as the one rotation they are, and the clamp keeps Acos from
    /// returning NaN when rounding lifts W above 1.
    /// </summary>
    private static float Degrees(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathUtil.Rad2Deg;

    private static (HeroWorld World, HeroPoser Poser) Posed(string? parameter, int frames = 40)
    {
        var w = new HeroWorld();
        if (parameter is not null) w.Animator.SetBool(parameter, true);
        w.Step(frames);
        return (w, w.Root.GetComponent<HeroPoser>()!);
    }

    [Fact]
    public void Standing_still_keeps_the_body_upright()
    {
        var (_, p) = Posed(null);
        Assert.InRange(p.hips!.LocalPosition.Y, HeroModel.HipsAt.Y - 0.03f, HeroModel.HipsAt.Y + 0.01f);
        Assert.True(Degrees(p.hips.LocalRotation) < 3f);
        Assert.True(Degrees(p.kneeL!.LocalRotation) < 10f);
    }

    [Fact]
    public void Running_swings_the_legs_back_and_forth()
    {
        var (w, p) = Posed("isRunning", 10);
        // Starting from the opposite extremes lets the first sample replace both values.
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            w.Step();
            // Forward swing turns the thigh's down axis towards +Z.
            var down = Vector3.Transform(-Vector3.UnitY, p.hipL!.LocalRotation);
            min = MathF.Min(min, down.Z);
            max = MathF.Max(max, down.Z);
        }
        // The turned axis has length one, so 0.4 along Z means the thigh leans about 24 degrees
        // from the vertical.
        Assert.True(max > 0.4f, $"forward {max}");
        Assert.True(min < -0.4f, $"back {min}");
    }

    [Theory]
    [InlineData("isSliding")]
    [InlineData("isSlideWallDeath")]
    public void Sliding_and_the_deadly_fall_bring_the_body_down(string parameter)
    {
        var (_, p) = Posed(parameter);
        Assert.True(p.hips!.LocalPosition.Y < HeroModel.HipsAt.Y - 0.5f, $"hips at {p.hips.LocalPosition.Y}");
    }

    [Theory]
    [InlineData("isJumping")]
    [InlineData("isFalling")]
    public void Jumping_tucks_and_falling_flails_with_the_arms_up(string parameter)
    {
        var (_, p) = Posed(parameter);
        var arm = Vector3.Transform(-Vector3.UnitY, p.shoulderR!.LocalRotation);
        // A hanging arm has Y at -1. Above 0.3 the arm points more than 17 degrees over the
        // horizontal.
        Assert.True(arm.Y > 0.3f, $"arm points {arm}");
    }

    [Fact]
    public void Pushing_reaches_forward_with_both_arms()
    {
        var (_, p) = Posed("isPushing");
        foreach (var shoulder in new[] { p.shoulderL!, p.shoulderR! })
        {
            var arm = Vector3.Transform(-Vector3.UnitY, shoulder.LocalRotation);
            Assert.True(arm.Z > 0.8f, $"arm points {arm}");
        }
        Assert.True(Vector3.Transform(Vector3.UnitY, p.spine!.LocalRotation).Z > 0.3f);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var (w, p) = Posed("isRunning", 20);
        w.Animator.Enabled = false;
        // Read after the animator is disabled. isRunning is still set, so a poser that kept going
        // would move both values within the 30 frames.
        var knee = p.kneeL!.LocalRotation;
        var hips = p.hips!.LocalPosition;

        w.Step(30);

        Assert.Equal(knee, p.kneeL.LocalRotation);
        Assert.Equal(hips, p.hips.LocalPosition);
    }
}
