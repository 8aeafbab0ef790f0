/*
 * Exercises Animator parameters, state clocks and cross-fades through a real World instead of
 * calling the component's update directly. xUnit builds a new instance of the class for each test,
 * so the constructor gives every test its own scene and "Hero" object. Tests set the animator up,
 * move time on with World.Step, then read the state back, so expected times are sums of step
 * lengths multiplied by Speed.
 */
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class AnimatorTests
{
    private readonly World _world = new() { ThrowOnComponentError = true };
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _world.Scenes.CreateScene("Test");
        _animator = _world.CreateObject("Hero").AddComponent<Animator>();
    }

    /// <summary>
    /// Reading a name that was never set returns false or 0 and does not register it, which is why
    /// HasParameter is still false after GetBool. Setting a name registers it even when the value
    /// is false, as "Fly" shows.
    /// </summary>
    [Fact]
    public void Parameters_keep_their_values_and_unknown_ones_read_as_defaults()
    {
        Assert.False(_animator.GetBool("Run"));
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.False(_animator.HasParameter("Run"));

        _animator.SetBool("Run", true);
        _animator.SetBool("Fly", false);
        _animator.SetFloat("Speed", 2.5f);
        _animator.SetInteger("Layer", 3);
        _animator.SetBool("Run", false);
        _animator.SetBool("Run", true);

        Assert.True(_animator.GetBool("Run"));
        Assert.False(_animator.GetBool("Fly"));
        Assert.True(_animator.HasParameter("Fly"));
        Assert.Equal(2.5f, _animator.GetFloat("Speed"));
        Assert.Equal(3, _animator.GetInteger("Layer"));
    }

    [Fact]
    public void State_time_runs_with_speed_and_play_restarts_it_at_the_given_normalised_time()
    {
        _animator.Play("Run");
        _animator.Speed = 2f;
        // Three steps of 0.1 s at speed 2 give a state time of 0.6.
        for (var i = 0; i < 3; i++) _world.Step(0.1f);
        Assert.Equal("Run", _animator.CurrentState);
        Assert.Equal(0.6f, _animator.StateTime, 4);

        _animator.Enabled = false;
        _world.Step(0.1f);
        Assert.Equal(0.6f, _animator.StateTime, 4);
        _animator.Enabled = true;

        _animator.StateLength = 0.8f;
        // The third argument is a fraction of StateLength, so 0.5 of 0.8 s starts at 0.4 s.
        // Playing the state that is already current still moves its clock.
        _animator.Play("Run", -1, 0.5f);
        Assert.Equal(0.4f, _animator.StateTime, 4);
        Assert.Equal(0.5f, _animator.NormalizedTime, 4);

        _animator.Play("Wave", layer: 1);
        _world.Step(0.1f);
        Assert.Equal("Run", _animator.GetCurrentState(0));
        Assert.Equal("Wave", _animator.GetCurrentState(1));
        Assert.Equal(0.2f, _animator.GetStateTime(1), 4);
    }

    [Fact]
    public void A_cross_fade_keeps_the_old_state_running_until_the_weight_reaches_one()
    {
        _animator.Play("Run");
        _world.Step(0.1f);
        _animator.CrossFade("Jump", 0.25f);

        // The fade weight is time since the fade began over its length: 0.1 / 0.25 = 0.4. Two more
        // steps pass 0.25 s, so it stops at 1 and the old state's name becomes empty.
        _world.Step(0.1f);
        Assert.Equal("Jump", _animator.CurrentState);
        Assert.Equal("Run", _animator.GetPreviousState());
        Assert.Equal(0.2f, _animator.GetPreviousStateTime(), 4);
        Assert.Equal(0.4f, _animator.GetFadeWeight(), 4);

        _world.Step(0.1f);
        _world.Step(0.1f);
        Assert.Equal(1f, _animator.GetFadeWeight());
        Assert.Equal("", _animator.GetPreviousState());
        Assert.Equal(0.3f, _animator.StateTime, 4);
    }
}
