using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// Simple CPU particles in world space: bursts, steady streams, confetti and sparkles.
/// </summary>
/// <remarks>
/// <para>Playing emits <see cref="BurstCount"/> particles at the next update and then <see cref="EmissionRate"/>
/// per second for <see cref="Duration"/> seconds (so settings changed right after <see cref="Play"/> or after adding
/// the component still apply); with <see cref="Loop"/> the cycle repeats (the burst too) until
/// <see cref="Stop"/>. Stopping ends the emission only: live particles finish their lives.</para>
/// <para>Particles start at the object's position (within <see cref="ShapeRadius"/>), heading along the object's
/// up axis (+Y) within <see cref="Spread"/> degrees of it (180 = any direction), and fall with
/// <see cref="Gravity"/> times 9.81 m/s². Their size is <see cref="StartSize"/> times the object's largest world
/// scale. Randomness comes from the world's seeded <see cref="World.Random"/>, so a replay looks the same.</para>
/// <para>At most <see cref="MaxParticles"/> live at once (the pool is made once; emissions past the cap are
/// dropped). Nothing is allocated per frame.</para>
/// </remarks>
public sealed class ParticleSystem : Component, IRenderListed
{
    public const float GravityAcceleration = 9.81f;

    [SceneField] private ParticleLook look = ParticleLook.Burst;
    [SceneField] private Color startColor = Color.White;
    [SceneField] private Color secondColor = Color.White;
    [SceneField] private bool mixColors;
    [SceneField] private float startSize = 0.25f;
    [SceneField] private float sizeVariation = 0.3f;
    [SceneField] private float startSpeed = 4f;
    [SceneField] private float speedVariation = 0.3f;
    [SceneField] private float lifetime = 1f;
    [SceneField] private float lifetimeVariation = 0.2f;
    [SceneField] private float emissionRate;
    [SceneField] private int burstCount = 20;
    [SceneField] private float duration = 1f;
    [SceneField] private float gravity = 1f;
    [SceneField] private float drag;
    [SceneField] private float spread = 45f;
    [SceneField] private float shapeRadius;
    [SceneField] private float spin;
    [SceneField] private bool loop;
    [SceneField] private bool playOnAwake = true;
    [SceneField] private int maxParticles = 200;

    private Particle[] _pool = [];
    private int _count;
    private bool _playing;
    private float _cycleTime;
    private float _emitDebt;
    private bool _burstPending;

    public ParticleLook Look { get => look; set => look = value; }
    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>With <see cref="MixColors"/>, each particle takes a random blend between <see cref="StartColor"/> and this.</summary>
    public Color SecondColor { get => secondColor; set => secondColor = value; }
    public bool MixColors { get => mixColors; set => mixColors = value; }

    public float StartSize { get => startSize; set => startSize = MathF.Max(0f, value); }

    /// <summary>Random spread of sizes, speeds and lifetimes as a fraction (0.3 = ±30 %).</summary>
    public float SizeVariation { get => sizeVariation; set => sizeVariation = Math.Clamp(value, 0f, 1f); }
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }
    public float SpeedVariation { get => speedVariation; set => speedVariation = Math.Clamp(value, 0f, 1f); }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get => lifetime; set => lifetime = MathF.Max(1e-3f, value); }
    public float LifetimeVariation { get => lifetimeVariation; set => lifetimeVariation = Math.Clamp(value, 0f, 1f); }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = MathF.Max(0f, value); }

    /// <summary>Particles emitted at once when play starts (and at each loop).</summary>
    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => duration; set => duration = MathF.Max(1e-3f, value); }

    /// <summary>Multiplier of the downward pull (0 = float, 1 = normal fall).</summary>
    public float Gravity { get => gravity; set => gravity = value; }

    /// <summary>Air drag: the fraction of speed lost per second, roughly (velocity × e^(-drag·t)).</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }

    /// <summary>Half angle in degrees of the cone of start directions around the object's up axis.</summary>
    public float Spread { get => spread; set => spread = Math.Clamp(value, 0f, 180f); }

    /// <summary>Radius of the ball around the object's position that particles start in.</summary>
    public float ShapeRadius { get => shapeRadius; set => shapeRadius = MathF.Max(0f, value); }

    /// <summary>Largest turning speed in radians per second (each particle gets a random one up to it, either way).</summary>
    public float Spin { get => spin; set => spin = MathF.Max(0f, value); }

    public bool Loop { get => loop; set => loop = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Cap on live particles; changing it keeps as many live ones as fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (_pool.Length != 0) EnsurePool();
        }
    }

    /// <summary>Whether the system is emitting.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int AliveCount => _count;

    /// <summary>The live particles (valid until the next update or emission).</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>Starts (or restarts) the emission cycle from the next update; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _burstPending = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Ends the emission; live particles keep moving until their lifetime is up.</summary>
    public void Stop()
    {
        _playing = false;
        _burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles from the object now (playing or not).</summary>
    public void Emit(int count) => EmitAt(Transform.Position, count);

    /// <summary>Emits <paramref name="count"/> particles from a world position, heading along the object's up axis.</summary>
    public void EmitAt(Vector3 worldPosition, int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var t = Transform;
        var rotation = t.Rotation;
        var s = Vector3.Abs(t.LossyScale);
        var scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var rnd = World.Random;
        var cosSpread = MathF.Cos(spread * MathUtil.Deg2Rad);
        var n = Math.Min(count, _pool.Length - _count);
        for (var k = 0; k < n; k++)
        {
            ref var p = ref _pool[_count++];
            // A direction in the cone: cos of the angle from the axis uniform in [cos spread, 1] spreads them evenly.
            var cosA = 1f - rnd.Value * (1f - cosSpread);
            var sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
            var phi = rnd.Value * MathF.Tau;
            var dir = Vector3.Transform(new Vector3(sinA * MathF.Cos(phi), cosA, sinA * MathF.Sin(phi)), rotation);
            var offset = Vector3.Zero;
            if (shapeRadius > 0f)
            {
                var r = shapeRadius * MathF.Cbrt(rnd.Value) * scale;
                offset = RandomUnit(rnd) * r;
            }
            p.Position = worldPosition + offset;
            p.Velocity = dir * (startSpeed * Vary(rnd, speedVariation));
            p.Color = mixColors ? Color.LerpUnclamped(startColor, secondColor, rnd.Value) : startColor;
            p.Size = startSize * scale * Vary(rnd, sizeVariation);
            p.Lifetime = lifetime * Vary(rnd, lifetimeVariation);
            p.Age = 0f;
            p.Rotation = rnd.Value * MathF.Tau;
            p.Spin = spin * (rnd.Value * 2f - 1f);
        }
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and emits what the cycle asks for; <see cref="Update"/> calls it each frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing) RunEmission(dt);

        var fall = new Vector3(0f, -GravityAcceleration * gravity * dt, 0f);
        var keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        if (_burstPending)
        {
            _burstPending = false;
            if (burstCount > 0) Emit(burstCount);
        }
        var remaining = dt;
        while (remaining > 0f && _playing)
        {
            var step = MathF.Min(remaining, duration - _cycleTime);
            _emitDebt += emissionRate * step;
            // The small margin keeps float round-off from losing a particle at the end of a cycle.
            var whole = (int)(_emitDebt + 1e-4f);
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime < duration - 1e-6f) break;
            if (!loop)
            {
                _playing = false;
                break;
            }
            _cycleTime = 0f;
            if (burstCount > 0) Emit(burstCount);
        }
    }

    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    protected internal override void OnEnable()
    {
        World.RenderSettings.particleSystems.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.RenderSettings.particleSystems.Remove(this);
        Stop();
        _count = 0;
    }

    private void EnsurePool()
    {
        if (_pool.Length == maxParticles) return;
        var pool = new Particle[maxParticles];
        _count = Math.Min(_count, maxParticles);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    private static float Vary(GameRandom rnd, float variation) => variation <= 0f ? 1f : 1f + variation * (rnd.Value * 2f - 1f);

    private static Vector3 RandomUnit(GameRandom rnd)
    {
        var z = rnd.Value * 2f - 1f;
        var a = rnd.Value * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
