/*
 * Checks ParticleSystem bursts, streams, looping, the particle cap and start directions by
 * counting live particles after fixed steps. Most tests go through Make, which configures the
 * system before its object becomes active, then drive it with World.Step or emit by hand. With
 * lifetime variation at 0, a batch emitted in one step also dies in one step, so counts can be
 * worked out exactly. Particles already age during the step that emits them, and the expected
 * counts depend on this.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// A fixed seed makes the random start directions repeat from run to run.
    /// </summary>
    private readonly World _world = new(seed: 7) { ThrowOnComponentError = true };

    public ParticleSystemTests() => _world.Scenes.CreateScene("Test");

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = _world.CreateObject("Fx");
        // The object is inactive while the component is added and set up, so settings such as
        // PlayOnAwake are in place before activation can start playback.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.LifetimeVariation = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Play_on_awake_bursts_at_the_first_update_and_the_particles_die_when_their_lifetime_is_up()
    {
        var ps = _world.CreateObject("Fx").AddComponent<ParticleSystem>();
        // Settings made right after adding still count: the burst waits for the update.
        ps.BurstCount = 12;
        ps.StartColor = Color.Red;
        ps.Lifetime = 0.45f;
        ps.LifetimeVariation = 0f;
        ps.Duration = 0.3f;
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.AliveCount);

        _world.Step(0.1f);
        Assert.Equal(12, ps.AliveCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(Color.Red, p.Color));

        // After four steps the particles are 0.4 s old and still within their 0.45 s lifetime. The
        // fifth step takes them to 0.5 s, so the whole burst dies together.
        for (var i = 0; i < 3; i++) _world.Step(0.1f);
        Assert.Equal(12, ps.AliveCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0.4f, p.Age, 4));

        _world.Step(0.1f);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void The_pool_caps_live_particles_and_frees_slots_as_they_die()
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.MaxParticles = 30;
            p.Lifetime = 0.25f;
            p.StartSpeed = 0f;
            p.Gravity = 0f;
        });

        ps.Emit(20);
        // Only 10 of the 30 slots are free after the first 20, so 10 of these 25 particles are
        // created and the rest are dropped. Counting by position shows that the earlier ones were
        // not replaced.
        ps.EmitAt(new Vector3(5, 0, 0), 25);
        Assert.Equal(30, ps.AliveCount);
        Assert.Equal(10, ps.Particles.ToArray().Count(p => p.Position == new Vector3(5, 0, 0)));

        for (var i = 0; i < 3; i++) _world.Step(0.1f);
        Assert.Equal(0, ps.AliveCount);
        // Filling the pool again after its particles have died shows that their slots can be
        // reused.
        ps.Emit(40);
        Assert.Equal(30, ps.AliveCount);
        ps.Clear();
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Stop_ends_the_stream_but_live_particles_keep_moving_until_they_expire()
    {
        var ps = Make(p =>
        {
            p.BurstCount = 0;
            p.EmissionRate = 50f;
            p.Loop = true;
            p.Lifetime = 0.35f;
            p.Gravity = 1f;
            p.StartSpeed = 0f;
        });
        // A rate of 50 gives 5 particles per step. After five steps the batches aged 0.1, 0.2 and
        // 0.3 s are alive, and the older two have passed 0.35 s.
        for (var i = 0; i < 5; i++) _world.Step(0.1f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(15, ps.AliveCount); // three frames' worth of 5 are young enough to live

        ps.Stop();
        // With no new batch, the one reaching 0.4 s dies and two batches of 5 remain. Start speed
        // is 0, so a downward velocity can only come from gravity.
        _world.Step(0.1f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(10, ps.AliveCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0f, "gravity pulls them down"));

        for (var i = 0; i < 3; i++) _world.Step(0.1f);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void A_stream_emits_its_rate_for_its_duration_and_a_loop_repeats_the_burst()
    {
        // A rate of 20 over 0.5 s gives 10 particles. The 5 s lifetime outlasts the 1 s run, so
        // AliveCount equals the total emitted in both systems.
        var once = Make(p =>
        {
            p.BurstCount = 0;
            p.EmissionRate = 20f;
            p.Duration = 0.5f;
            p.Lifetime = 5f;
        });
        var looped = Make(p =>
        {
            p.BurstCount = 4;
            p.Duration = 0.3f;
            p.Loop = true;
            p.Lifetime = 5f;
        });
        for (var i = 0; i < 10; i++) _world.Step(0.1f);

        Assert.Equal(10, once.AliveCount);
        Assert.False(once.IsPlaying);
        Assert.Equal(4 * 4, looped.AliveCount); // the start plus repeats at 0.3, 0.6 and 0.9 s
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void Start_directions_stay_inside_the_spread_cone_around_the_object_up_axis()
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Spread = 20f;
            p.StartSpeed = 3f;
            p.SpeedVariation = 0f;
        });
        // Tilts the object so that its up axis differs from world up; a cone built around world Y
        // would fail.
        ps.Transform.Rotation = MathUtil.Euler(70f, 30f, 0f);
        ps.Emit(100);

        var axis = ps.Transform.Up;
        foreach (var p in ps.Particles)
        {
            Assert.Equal(3f, p.Velocity.Length(), 3);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, so it is clamped first. The extra 0.01° in the range below allows for
            // the same rounding.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(angle, 0f, 20.01f);
        }
    }
}
