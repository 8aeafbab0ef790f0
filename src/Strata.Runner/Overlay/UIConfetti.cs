using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>
/// A burst of paper confetti in the overlay, played each time its object is switched on: every child with an
/// <see cref="Image"/> is one piece that flies out from the middle (or, with <see cref="rain"/>, drifts down from
/// the top edge), tumbles and fades out. The pieces' own colours are kept; the spread is the same every time.
/// </summary>
public sealed class UIConfetti : Component
{
    /// <summary>Drift down from the object's top edge instead of bursting out of its middle.</summary>
    public bool rain;

    /// <summary>Seconds a piece lives; it fades over the last third.</summary>
    public float duration = 2.2f;

    /// <summary>Launch speed range of a burst, canvas units per second (the fall speed range when raining).</summary>
    public float speedMin = 500f;
    public float speedMax = 1200f;

    /// <summary>Downward pull, canvas units per second squared.</summary>
    public float gravity = 1500f;

    /// <summary>Longest delay of a piece's start, seconds (raining pieces come one after another).</summary>
    public float maxDelay;

    /// <summary>Picks the spread of the pieces.</summary>
    public int seed = 1;

    internal float time;
    internal bool playing;

    private Image[] _pieces = [];
    private Color[] _colors = [];
    private Vector2[] _position = [];
    private Vector2[] _velocity = [];
    private float[] _angle = [];
    private float[] _spin = [];
    private float[] _flip = [];
    private float[] _delay = [];

    public int PieceCount => _pieces.Length;

    protected override void Awake()
    {
        var list = new List<Image>();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Image>() is { } image) list.Add(image);
        _pieces = list.ToArray();
        var n = _pieces.Length;
        _colors = new Color[n];
        for (var i = 0; i < n; i++) _colors[i] = _pieces[i].Color;
        _position = new Vector2[n];
        _velocity = new Vector2[n];
        _angle = new float[n];
        _spin = new float[n];
        _flip = new float[n];
        _delay = new float[n];
    }

    protected override void OnEnable() => Play();

    /// <summary>Starts the pieces afresh.</summary>
    public void Play()
    {
        var size = GameObject.GetComponent<UIRect>()?.Size ?? new Vector2(800, 800);
        for (var i = 0; i < _pieces.Length; i++)
        {
            var speed = speedMin + (speedMax - speedMin) * Hash(i, 0);
            if (rain)
            {
                _position[i] = new Vector2((Hash(i, 1) - 0.5f) * size.X, size.Y * 0.5f);
                _velocity[i] = new Vector2((Hash(i, 2) - 0.5f) * 160f, -speed);
            }
            else
            {
                // Mostly upwards, fanning out to both sides.
                var a = (90f + (Hash(i, 1) - 0.5f) * 150f) * MathUtil.Deg2Rad;
                _position[i] = Vector2.Zero;
                _velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
            }
            _angle[i] = Hash(i, 3) * 360f;
            _spin[i] = (Hash(i, 4) - 0.5f) * 900f;
            _flip[i] = Hash(i, 5) * MathF.Tau;
            _delay[i] = maxDelay * Hash(i, 6);
            if (_delay[i] > 0) Hide(i);
            else Place(i, 0f);
        }
        time = 0;
        playing = true;
    }

    protected override void Update()
    {
        if (!playing) return;
        World.UI.MarkMoving();
        var dt = World.Time.DeltaTime;
        time += dt;
        var over = true;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var age = time - _delay[i];
            if (age <= 0) { over = false; continue; }
            if (age > duration)
            {
                Hide(i);
                continue;
            }
            over = false;
            var v = _velocity[i];
            if (rain)
            {
                // Paper falls at a steady pace, swaying from side to side.
                v.X = 120f * MathF.Sin(2.6f * age + _flip[i]);
            }
            else
            {
                v.Y -= gravity * dt;
                v *= MathF.Max(0f, 1f - 1.6f * dt);   // air drag, so the pieces float down after the burst
            }
            _velocity[i] = v;
            _position[i] += v * dt;
            _angle[i] += _spin[i] * dt;
            Place(i, age);
        }
        if (over) playing = false;
    }

    private void Place(int i, float age)
    {
        var piece = _pieces[i];
        var t = piece.Transform;
        t.LocalPosition = new Vector3(_position[i], 0);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle[i] * MathUtil.Deg2Rad);
        // Turning over: the piece narrows and widens as it tumbles.
        var flip = 0.25f + 0.75f * MathF.Abs(MathF.Cos(_flip[i] + age * 7f));
        t.LocalScale = new Vector3(flip, 1f, 1f);
        var c = _colors[i];
        var fade = duration > 0 ? Math.Clamp((duration - age) / (duration / 3f), 0f, 1f) : 0f;
        c.A *= fade;
        piece.Color = c;
    }

    private void Hide(int i)
    {
        var c = _colors[i];
        c.A = 0;
        _pieces[i].Color = c;
    }

    /// <summary>A fixed pseudo-random number in 0..1 for piece <paramref name="i"/> and draw <paramref name="k"/>.</summary>
    private float Hash(int i, int k)
    {
        var h = unchecked((uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(k * 83492791));
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h & 0xffffff) / 16777216f;
    }
}
