using Strata.Engine.Core;

namespace Strata.Engine.Rendering;

/// <summary>
/// Named parameters and the current state of each animation layer, for procedural pose code to read. There is
/// no state graph and no clips: game code sets the parameters, calls <see cref="Play"/> or
/// <see cref="CrossFade"/>, and poses the body from <see cref="CurrentState"/> and <see cref="StateTime"/>.
/// </summary>
/// <remarks>
/// Layer -1 means the base layer 0. <see cref="StateTime"/> counts seconds since the state started, advanced in
/// <see cref="Update"/> by the frame time times <see cref="Speed"/> (while the animator is enabled). A state has
/// no length of its own: a normalised time given to <see cref="Play"/> is measured in <see cref="StateLength"/>
/// seconds. Setting a parameter that already exists never allocates.
/// </remarks>
public sealed class Animator : Component
{
    [SceneField] private float speed = 1f;
    [SceneField] private bool applyRootMotion;
    [SceneField] private float stateLength = 1f;
    [SceneField] private string defaultState = "";

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private LayerState[] _layers = [new LayerState("")];

    private struct LayerState(string state)
    {
        public string State = state;
        public float Time;
        public string Previous = "";
        public float PreviousTime;
        public float FadeDuration;
        public float FadeTime;
    }

    /// <summary>Multiplier of the time flow of every layer.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>Whether the pose code should move the object by the animation (a flag for game code to honour).</summary>
    public bool ApplyRootMotion { get => applyRootMotion; set => applyRootMotion = value; }

    /// <summary>Seconds that a normalised time of 1 stands for.</summary>
    public float StateLength { get => stateLength; set => stateLength = MathF.Max(1e-4f, value); }

    /// <summary>The state of the base layer when the animator wakes.</summary>
    public string DefaultState { get => defaultState; set => defaultState = value ?? ""; }

    /// <summary>The state of the base layer ("" before any <see cref="Play"/>).</summary>
    public string CurrentState => _layers[0].State;

    /// <summary>Seconds since the base layer's state started.</summary>
    public float StateTime => _layers[0].Time;

    /// <summary><see cref="StateTime"/> over <see cref="StateLength"/>.</summary>
    public float NormalizedTime => _layers[0].Time / stateLength;

    public int LayerCount => _layers.Length;

    // ---- parameters ----------------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public bool HasParameter(string name) => _bools.ContainsKey(name) || _floats.ContainsKey(name) || _ints.ContainsKey(name);

    // ---- states --------------------------------------------------------------------------------------------

    /// <summary>Switches the layer to <paramref name="state"/> at once, starting at <paramref name="normalizedTime"/> (0 = its start), even if it is already playing.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(state);
        ref var l = ref Layer(layer);
        l.State = state;
        l.Time = normalizedTime * stateLength;
        l.Previous = "";
        l.PreviousTime = 0f;
        l.FadeDuration = 0f;
        l.FadeTime = 0f;
    }

    /// <summary>Switches to <paramref name="state"/> over <paramref name="fadeSeconds"/>: the old state keeps running as <see cref="GetPreviousState"/> while <see cref="GetFadeWeight"/> rises from 0 to 1.</summary>
    public void CrossFade(string state, float fadeSeconds, int layer = -1)
    {
        ArgumentNullException.ThrowIfNull(state);
        ref var l = ref Layer(layer);
        if (fadeSeconds <= 0f || l.State.Length == 0)
        {
            Play(state, layer);
            return;
        }
        l.Previous = l.State;
        l.PreviousTime = l.Time;
        l.State = state;
        l.Time = 0f;
        l.FadeDuration = fadeSeconds;
        l.FadeTime = 0f;
    }

    public string GetCurrentState(int layer = -1) => Layer(layer).State;
    public float GetStateTime(int layer = -1) => Layer(layer).Time;
    public bool IsInState(string state, int layer = -1) => string.Equals(Layer(layer).State, state, StringComparison.Ordinal);

    /// <summary>The state being faded out ("" when no cross-fade is running).</summary>
    public string GetPreviousState(int layer = -1) => Layer(layer).Previous;
    public float GetPreviousStateTime(int layer = -1) => Layer(layer).PreviousTime;

    /// <summary>Weight of the current state during a cross-fade: 0 at its start, 1 when done (and whenever none runs).</summary>
    public float GetFadeWeight(int layer = -1)
    {
        ref var l = ref Layer(layer);
        return l.FadeDuration <= 0f ? 1f : Math.Clamp(l.FadeTime / l.FadeDuration, 0f, 1f);
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds of game time (times <see cref="Speed"/>).</summary>
    public void Advance(float dt)
    {
        var step = dt * speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            ref var l = ref _layers[i];
            l.Time += step;
            if (l.FadeDuration <= 0f) continue;
            l.PreviousTime += step;
            l.FadeTime += MathF.Abs(step);
            if (l.FadeTime >= l.FadeDuration)
            {
                l.Previous = "";
                l.FadeDuration = 0f;
                l.FadeTime = 0f;
            }
        }
    }

    protected internal override void Awake()
    {
        if (defaultState.Length > 0 && _layers[0].State.Length == 0) Play(defaultState);
    }

    protected internal override void Update() => Advance(World.Time.DeltaTime);

    private ref LayerState Layer(int layer)
    {
        if (layer < 0) layer = 0;
        if (layer >= _layers.Length)
        {
            if (layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "at most 32 layers");
            var grown = new LayerState[layer + 1];
            Array.Copy(_layers, grown, _layers.Length);
            for (var i = _layers.Length; i < grown.Length; i++) grown[i] = new LayerState("");
            _layers = grown;
        }
        return ref _layers[layer];
    }
}
