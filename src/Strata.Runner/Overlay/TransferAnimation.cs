using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Shell;

namespace Strata.Runner.Overlay;

/// <summary>
/// The coins fly-over: copies of <see cref="sample"/> burst out of a start point, hover, then fly into
/// <see cref="target"/> while <see cref="text"/> counts up to <see cref="targetValue"/>. Positions are overlay
/// positions (<see cref="OverlayPosition"/>): canvas units for objects on a canvas.
/// </summary>
public sealed class TransferAnimation : Component
{
    public enum State
    {
        None = 0,
        Spread = 1,
        Delay = 2,
        MoveToTarget = 3,
        Finished = 4,
    }

    /// <summary>Parent of the coin copies; its rotation orients the burst.</summary>
    public Transform? parent;

    /// <summary>The object copied for each coin.</summary>
    public GameObject? sample;

    /// <summary>Optional start point: when set, its position and local scale are taken at start.</summary>
    public Transform? source;

    public Transform? target;

    /// <summary>Seconds of the burst.</summary>
    public float duration1;

    /// <summary>Seconds of the hover.</summary>
    public float duration2;

    /// <summary>Seconds of the flight to the target.</summary>
    public float duration3;

    public int count;
    public float radiusMin;
    public float radiusMax;

    /// <summary>Uniform scale the copies reach at the end of the burst.</summary>
    public float scale;

    /// <summary>The counter; it must show a whole number when the animation starts.</summary>
    public UIText? text;

    [RuntimeOnly] public int targetValue;
    [RuntimeOnly] public bool isStarted;
    [RuntimeOnly] public bool isFinished;

    internal State state;
    internal State nextState;
    internal float stateTime;
    internal Transform?[] items = [];
    [RuntimeOnly] public Vector3 position0;
    internal Vector3 position1;
    internal Vector3[] spreadTargetPositions = [];
    [RuntimeOnly] public Vector3 scale0;
    internal Vector3 scale1;
    internal int textValue0;
    internal float textAnimationTime;
    internal float textAnimationDuration;
    internal bool textAnimationStarted;

    private int _shown;
    private string? _shownText;

    public void StartTransfer()
    {
        var n = Math.Max(0, count);
        items = new Transform?[n];
        spreadTargetPositions = new Vector3[n];
        if (source is not null)
        {
            position0 = OverlayPosition.Get(source);
            scale0 = source.LocalScale;
        }
        position1 = target is not null ? OverlayPosition.Get(target) : position0;
        scale1 = new Vector3(scale);

        var turn = parent?.Rotation ?? Quaternion.Identity;
        for (var i = 0; i < n; i++)
        {
            if (sample is not null)
            {
                var copy = World.Instantiate(sample, parent);
                copy.SetActive(true);
                var t = copy.Transform;
                OverlayPosition.Set(t, position0);
                t.LocalScale = scale0;
                items[i] = t;
            }
            var distance = World.Random.Range(radiusMin, radiusMax);
            var angle = World.Random.Range(0f, 360f);
            var offset = Vector3.Transform(Vector3.UnitY * distance, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad));
            spreadTargetPositions[i] = position0 + Vector3.Transform(offset, turn);
        }

        textValue0 = text is not null && int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        // The count of an interrupted run stops here; the new one starts with the hover.
        textAnimationStarted = false;
        isStarted = true;
        isFinished = false;
        nextState = State.Spread;
    }

    protected override void Update()
    {
        var entered = false;
        if (nextState != State.None)
        {
            state = nextState;
            nextState = State.None;
            stateTime = 0;
            entered = true;
        }
        stateTime += World.Time.DeltaTime;
        if (state is State.Spread or State.Delay or State.MoveToTarget) World.UI.MarkMoving();

        switch (state)
        {
            case State.Spread:
            {
                var t = Progress(stateTime, duration1);
                if (t > 1)
                {
                    nextState = State.Delay;
                    t = 1;
                }
                var e = 1 - (1 - t) * (1 - t);
                var s = Vector3.Lerp(scale0, scale1, e);
                for (var i = 0; i < items.Length; i++)
                {
                    if (items[i] is not { } item) continue;
                    OverlayPosition.Set(item, Vector3.Lerp(position0, spreadTargetPositions[i], e));
                    item.LocalScale = s;
                }
                break;
            }
            case State.Delay:
                if (entered)
                {
                    textAnimationStarted = true;
                    textAnimationTime = 0;
                    textAnimationDuration = duration2 + duration3;
                }
                if (stateTime > duration2) nextState = State.MoveToTarget;
                break;
            case State.MoveToTarget:
            {
                var t = Progress(stateTime, duration3);
                if (t > 1)
                {
                    nextState = State.Finished;
                    t = 1;
                }
                for (var i = 0; i < items.Length; i++)
                    if (items[i] is { } item) OverlayPosition.Set(item, Vector3.Lerp(spreadTargetPositions[i], position1, t * t));
                break;
            }
            case State.Finished:
                if (entered)
                {
                    for (var i = 0; i < items.Length; i++)
                        if (items[i] is { } item) item.GameObject.SetActive(false);
                    isStarted = false;
                    isFinished = true;
                }
                break;
        }

        if (textAnimationStarted) Count();
    }

    /// <summary>Share of a phase done; a phase without length is done at once.</summary>
    private static float Progress(float time, float duration) => duration > 0 ? time / duration : 2f;

    private void Count()
    {
        textAnimationTime += World.Time.DeltaTime;
        var a = textAnimationDuration > 0 ? textAnimationTime / textAnimationDuration : 2f;
        if (a > 1)
        {
            textAnimationStarted = false;
            a = 1;
        }
        if (text is null) return;
        var n = (int)Math.Ceiling(textValue0 + ((double)targetValue - textValue0) * a);
        if (n == _shown && ReferenceEquals(text.Text, _shownText)) return;
        if (n != _shown) World.Audio.Play(Sounds.CoinCount);
        _shown = n;
        _shownText = n.ToString(CultureInfo.InvariantCulture);
        text.Text = _shownText;
    }
}
