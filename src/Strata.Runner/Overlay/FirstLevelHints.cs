using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Walls;
using Strata.Runner.Shell;

namespace Strata.Runner.Overlay;

/// <summary>
/// One line of words on the first levels: how to steer (with the mouse or finger, or the keys once the player uses
/// the keyboard) over the intro and the run's first seconds, and "green helps, red hurts" once, as the first harmful
/// thing of the level comes near (or at the first hurt, whichever is first). Later levels show nothing.
/// </summary>
public sealed class FirstLevelHints : Component
{
    /// <summary>The last level that shows the hints.</summary>
    public const int LastHintLevel = 3;

    /// <summary>Seconds of the run the steering hint stays.</summary>
    public const float SteerSecondsOfRun = 3.5f;

    /// <summary>Seconds the harm hint stays.</summary>
    public const float HarmSeconds = 3f;

    /// <summary>How far before the first harmful thing the harm hint comes, in units of the course.</summary>
    public const float HarmLead = 14f;

    /// <summary>The overlay it belongs to: its popups hide the line, its red border tells of a hurt.</summary>
    public UI? ui;

    /// <summary>The line's panel and its words.</summary>
    public GameObject? line;
    public UIText? lineText;

    private Game? _game;
    private bool _keyboard;
    private string _keysLeft = KeyActions.DefaultKey(KeyAction.SteerLeft), _keysRight = KeyActions.DefaultKey(KeyAction.SteerRight), _keysText = EndTexts.SteerWithKeys;
    private bool _steerOver;
    private bool _harmShown;
    private float _harmTimer;
    private bool _harmFound;
    private float _firstHarm = float.MaxValue;
    private readonly List<CoursePlacement> _placements = [];
    private string? _shown;

    /// <summary>The words on screen now, or null.</summary>
    public string? Shown => _shown;

    protected override void Update()
    {
        _game ??= Game.Find(World);
        var g = _game;
        if (g is null || g.level < 1 || g.level > LastHintLevel)
        {
            Show(null);
            return;
        }
        var input = World.Input;
        if (input.KeyHeld(Key.Left) || input.KeyHeld(Key.Right) || input.KeyHeld(Key.A) || input.KeyHeld(Key.D) ||
            input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter))
            _keyboard = true;
        else if (input.Down)
            _keyboard = false;

        string? text = null;
        var steer = _keyboard ? KeysText() : EndTexts.HoldAndDrag;
        switch (g.CurrentState)
        {
            case State.Intro:
                if (ui is null || !ui.IsPopupStarted()) text = steer;
                break;
            case State.Run:
                if (!_harmFound)
                {
                    _harmFound = true;
                    _firstHarm = FirstHarmDistance();
                }
                var hurt = ui is { borderGlowTimer: > 0 };
                if (!_harmShown && (g.runDistance >= _firstHarm - HarmLead || hurt))
                {
                    _harmShown = true;
                    _harmTimer = HarmSeconds;
                }
                if (_harmTimer > 0)
                {
                    _harmTimer -= World.Time.DeltaTime;
                    text = EndTexts.GreenHelpsRedHurts;
                }
                else if (!_steerOver)
                {
                    if (g.stateTime > SteerSecondsOfRun) _steerOver = true;
                    else text = steer;
                }
                break;
        }
        Show(text);
    }

    private void Show(string? text)
    {
        if (ReferenceEquals(text, _shown)) return;
        _shown = text;
        if (lineText is not null && text is not null) lineText.Text = text;
        line?.SetActive(text is not null);
        if (World.Trace.Enabled) World.Trace.Emit("hint", "text", text ?? "");
    }

    /// <summary>Where along the course the first harmful thing of the level stands (far away when there is none).</summary>
    private float FirstHarmDistance()
    {
        var first = float.MaxValue;
        var scene = _game?.GameObject.Scene;
        if (scene is null) return first;
        _placements.Clear();
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed) root.GetComponentsInChildren(_placements);
        foreach (var cp in _placements)
            if (cp.IsActiveAndEnabled && cp.distance < first && IsHarmful(cp.GameObject)) first = cp.distance;
        _placements.Clear();
        return first;
    }

    private static bool IsHarmful(GameObject go) =>
        go.GetComponentInChildren<PoisonItem>() is not null || go.GetComponentInChildren<PoisonGate>() is not null ||
        go.GetComponentInChildren<NumberGate>() is { type: NumberGate.Type.Subtract } || go.GetComponentInChildren<PoisonPool>() is not null ||
        go.GetComponentInChildren<SawCylinder>() is not null || go.GetComponentInChildren<Slicer>() is not null ||
        go.GetComponentInChildren<GlassDoor>() is not null || go.GetComponentInChildren<Flamethrower>() is not null ||
        go.GetComponentInChildren<Enemy>() is not null || go.GetComponentInChildren<PushWall>() is not null;

    /// <summary>The keyboard hint with the keys the player steers with (made again only when they change).</summary>
    private string KeysText()
    {
        var hasSettings = World.Services.TryGet<PlayerSettings>(out var settings);
        var left = hasSettings ? settings!.KeyOf(KeyAction.SteerLeft) : KeyActions.DefaultKey(KeyAction.SteerLeft);
        var right = hasSettings ? settings!.KeyOf(KeyAction.SteerRight) : KeyActions.DefaultKey(KeyAction.SteerRight);
        if (left != _keysLeft || right != _keysRight)
        {
            (_keysLeft, _keysRight) = (left, right);
            _keysText = EndTexts.SteerWithKeysOf(left, right);
        }
        return _keysText;
    }
}
