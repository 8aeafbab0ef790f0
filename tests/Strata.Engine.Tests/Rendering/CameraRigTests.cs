/*
 * Checks how CameraBrain picks a VirtualCamera and drives the real Camera on the same object,
 * covering priority, blending, following and damping. The constructor builds the world, camera and
 * brain; tests then add virtual cameras and step the world, and the result is read from the real
 * camera's transform and field of view. The first step that finds a virtual camera cuts to it, so
 * a test that needs a blend must step once before the rival camera appears. Blend positions follow
 * from the number of steps times Dt.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class CameraRigTests
{
    private const float Dt = 0.05f;
    private readonly World _world = new() { ThrowOnComponentError = true };
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraRigTests()
    {
        _world.Scenes.CreateScene("Test");
        var go = _world.CreateObject("Main Camera");
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// Makes a virtual camera that has no Follow or LookAt target, so its pose stays where the test
    /// puts it and blend results can be worked out by hand.
    /// </summary>
    private VirtualCamera Fixed(string name, Vector3 position, int priority, float fov = 60f)
    {
        var v = _world.CreateObject(name).AddComponent<VirtualCamera>();
        v.Transform.Position = position;
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++) _world.Step(Dt);
    }

    [Fact]
    public void The_highest_priority_wins_and_a_tie_goes_to_the_camera_enabled_last()
    {
        var a = Fixed("A", new Vector3(0, 0, 0), 10);
        var b = Fixed("B", new Vector3(5, 0, 0), 20);
        Fixed("C", new Vector3(9, 0, 0), 5);
        _world.Step(Dt);

        Assert.Same(b, _brain.ActiveVirtualCamera);
        Assert.Equal(b.Transform.Position, _camera.Transform.Position); // the first pick is a cut

        // Equal priority alone does not show the tie rule, so A is switched off and on again to
        // make it the later one enabled. The default blend may still be running here, so only the
        // choice is checked, not the position.
        a.Priority = 20;
        a.Enabled = false;
        a.Enabled = true; // now the most recently enabled of the two at 20
        _world.Step(Dt);
        Assert.Same(a, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_blend_eases_from_the_old_pose_to_the_new_one_over_the_blend_time()
    {
        _brain.BlendTime = 1f;
        Fixed("Low", new Vector3(0, 0, 0), 10, fov: 40f);
        // This step makes Low the active camera by a cut. Without it High would be the first pick
        // and there would be no old pose to blend from.
        Steps(1);
        Fixed("High", new Vector3(10, 0, 0), 20, fov: 80f);

        Steps(4); // 0.2 s into the blend: smoothstep is still slow
        var early = _camera.Transform.Position.X;
        Steps(6); // 0.5 s: halfway
        Assert.True(_brain.IsBlending);
        Assert.InRange(early, 0.5f, 1.5f); // smoothstep(0.2) = 0.104
        Assert.Equal(5f, _camera.Transform.Position.X, 3);
        Assert.Equal(60f, _camera.FieldOfView, 3);

        // Eleven more steps bring the blend to 1.05 s, just past its 1 s length, so rounding in
        // the summed steps cannot leave it unfinished.
        Steps(11);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _camera.Transform.Position.X, 4);
        Assert.Equal(80f, _camera.FieldOfView, 4);
    }

    [Fact]
    public void Switching_the_winner_off_blends_back_to_the_next_best()
    {
        _brain.BlendTime = 0.5f;
        Fixed("Base", new Vector3(0, 0, 0), 10);
        var boss = Fixed("Boss", new Vector3(0, 8, 0), 30);
        // Both cameras exist before the first step, so the brain cuts straight to Boss at Y = 8.
        // The blend under test begins only when Boss is switched off.
        Steps(20);
        Assert.Equal(8f, _camera.Transform.Position.Y, 4);

        boss.GameObject.SetActive(false);
        // Five steps are 0.25 s of a 0.5 s blend. Smoothstep at one half is one half, so Y is
        // midway between 8 and 0.
        Steps(5); // halfway back
        Assert.True(_brain.IsBlending);
        Assert.Equal(4f, _camera.Transform.Position.Y, 3);
        Steps(10);
        Assert.Equal(0f, _camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void Following_keeps_the_offset_behind_a_turning_target_and_aims_at_it()
    {
        var hero = _world.CreateObject("Hero");
        var v = _world.CreateObject("Follow").AddComponent<VirtualCamera>();
        v.Follow = hero.Transform;
        v.LookAt = hero.Transform;
        v.FollowOffset = new Vector3(0, 4, -7);
        v.LookAtOffset = Vector3.Zero;
        v.Damping = 0f;
        v.LookDamping = 0f;

        // Only the heading turns the offset: yaw 90 takes (0, 4, -7) to (-7, 4, 0), which puts the
        // camera at (-5, 4, 30). If the 10 degree pitch counted, the height would differ from 4.
        hero.Transform.SetPositionAndRotation(new Vector3(2, 0, 30), MathUtil.Euler(10, 90, 0)); // heading +X, nose down a bit
        _world.Step(Dt);

        var p = _camera.Transform.Position;
        Assert.Equal(new Vector3(2 - 7, 4, 30), p, new Vector3Comparer(1e-3f)); // tilt ignored
        var toHero = Vector3.Normalize(hero.Transform.Position - p);
        Assert.Equal(toHero, _camera.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Damping_is_exponential_and_the_same_at_any_frame_rate()
    {
        // Builds a separate world for each frame rate, so the two runs share no state and differ
        // only in step length.
        Vector3 Run(float dt, int frames)
        {
            var world = new World { ThrowOnComponentError = true };
            world.Scenes.CreateScene("S");
            var target = world.CreateObject("Target");
            var v = world.CreateObject("V").AddComponent<VirtualCamera>();
            v.Follow = target.Transform;
            v.FollowOffset = Vector3.Zero;
            v.Binding = FollowBinding.World;
            v.Damping = 0.2f;
            var brainObject = world.CreateObject("Cam");
            brainObject.AddComponent<Camera>();
            brainObject.AddComponent<CameraBrain>();
            world.Step(dt); // snaps to the target at the origin
            // The target jumps only after the snap, so the damped motion starts from a known gap
            // of 10.
            target.Transform.Position = new Vector3(10, 0, 0);
            for (var i = 0; i < frames; i++) world.Step(dt);
            return brainObject.Transform.Position;
        }

        // Both runs cover 0.2 s after the jump, as 2 × 0.1 and 8 × 0.025. With damping 0.2 the
        // camera closes 1 - e^-1 of the gap, about 6.32 of 10; a plain per-frame lerp would give
        // two different answers.
        var slow = Run(0.1f, 2);
        var fast = Run(0.025f, 8);

        Assert.Equal(10f * (1f - MathF.Exp(-0.2f / 0.2f)), slow.X, 3);
        Assert.Equal(slow.X, fast.X, 3);
    }
}
