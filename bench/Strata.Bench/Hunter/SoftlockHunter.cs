using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Engine.UI;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Bench.Hunter;

/// <summary>
/// Plays the game from "Entry" with fresh progress in a data folder of its own and presses, at random (seeded)
/// and in every state, what a player can reach: the buttons of every popup and menu found in the UI and tapped
/// at their centre, taps anywhere (during transitions too), Esc, Space, Enter, the arrows and Tab, a held finger
/// swaying, the window losing focus or being minimised (which opens the pause menu, as the window does), the
/// window closed and the game launched again on the same folder, and runs of the autoplayer in between, which
/// plays the levels as a player would. It stops at the first fault a player would meet:
/// <list type="bullet">
/// <item>a screen lasting longer than it can while the autoplayer plays it (a run longer than its course at the
/// hero's speed, a reveal or an end screen that the autoplayer's taps do not move on, a scene with no level);</item>
/// <item>a popup that no press leaves: every reachable button and Esc tried and it is still up;</item>
/// <item>Esc over a popup opening the pause menu on top of it;</item>
/// <item>an error in the log, or an exception out of a frame;</item>
/// <item>saved progress going backwards, or forwards without a cause (see <see cref="ProgressWatch"/>).</item>
/// </list>
/// A hunt may start from given saved progress instead of a fresh one, to go straight to a rare situation.
/// The same seed plays the same presses: the fault report carries the seed and the last presses.
/// </summary>
internal sealed class SoftlockHunter
{
    public const float Dt = 1f / 60f;
    private const int TailLength = 60;
    private const float NoLevelSeconds = 10;
    private const float AdSeconds = AdCatalog.MaxSeconds + 10;

    private static readonly Key[] Keys = [Key.Escape, Key.Space, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab];

    private readonly HuntOptions _options;
    private readonly Random _random;
    private readonly HuntFigures _figures = new();
    private readonly Queue<string> _tail = new();
    private readonly List<string> _errors = [];
    private readonly List<(string Name, Vector2 At)> _buttons = [];
    private readonly HashSet<string> _triedInPopup = [];
    private readonly List<Canvas> _canvases = [];
    private readonly Stopwatch _wall = new();
    private readonly string _dataDirectory;
    private readonly ProgressWatch _progress;
    private ContentLibrary? _library;
    private HuntLaunch? _launch;
    private Autoplay _bot = new();
    private HuntFault? _fault;
    private double _gameTime;
    private Game? _game;
    private HuntScreen _screen;
    private string _screenName = "";
    private bool _screenKnown;
    private float _autoplayInBase, _autoplayInAd;
    private bool _escInPopup;
    private int _actionsInPopup;
    private bool _autoplayFrame;
    private bool _held;
    private Vector2 _pointer = HuntLaunch.Screen * 0.5f;

    public SoftlockHunter(HuntOptions options)
    {
        _options = options;
        _random = new Random(options.Seed);
        _dataDirectory = Path.Combine(Path.GetTempPath(), "strata-hunt-" + Guid.NewGuid().ToString("N")[..12]);
        _progress = new ProgressWatch(_dataDirectory);
    }

    private HuntLaunch L => _launch ?? throw new InvalidOperationException("the hunt has not started");

    public HuntResult Run()
    {
        _wall.Start();
        Directory.CreateDirectory(_dataDirectory);
        try
        {
            if (_options.Progress.Count > 0)
            {
                var start = Preferences.Open(_dataDirectory);
                foreach (var (key, value) in _options.Progress) start.SetInt(key, value);
                start.Save();
            }
            _library = new ContentLibrary(_options.ContentDirectory);
            GameContent.Register(_library);
            Launch();
            while (_fault is null && _gameTime < _options.GameSeconds && _wall.Elapsed.TotalSeconds < _options.WallSeconds)
            {
                if (L.World.QuitRequested) Relaunch("the menu's Quit");
                else NextAction();
            }
            if (_fault is null)
            {
                L.Quit();
                Check(_progress.Check(force: true), "progress");
            }
        }
        finally
        {
            try { Directory.Delete(_dataDirectory, recursive: true); }
            catch (IOException) { /* a file still open: the temporary folder is cleaned up later */ }
        }
        _figures.GameSeconds = _gameTime;
        _figures.WallSeconds = _wall.Elapsed.TotalSeconds;
        _figures.RewardsPaid += _progress.RewardsPaid;
        _figures.Hunts = 1;
        return new HuntResult(_figures, _fault);
    }

    // ---- launches ------------------------------------------------------------------------------------------

    private void Launch()
    {
        _launch = HuntLaunch.Start(_library!, _options.ContentDirectory, _dataDirectory, _random.Next(), OnTrace, OnLog);
        _game = null;
        _screen = new HuntScreen("(starting)", State.None, false, HuntScreen.NoPopup, false, "");
        _screenKnown = false;
        _bot = new Autoplay();
        _held = false;
    }

    /// <summary>The game quits (saving) and starts again on the same data folder, as a player closing and reopening it.</summary>
    private void Relaunch(string why)
    {
        Log("relaunch", why);
        L.Quit();
        Check(_progress.Check(force: true), "progress");
        if (_fault is not null) return;
        _figures.Relaunches++;
        Launch();
    }

    private void OnTrace(TraceEvent e)
    {
        if (_launch is null) return;
        if (e.Kind == "nextLevel") _figures.LevelsCompleted++;
        else if (e.Kind == "shell" && e.FieldCount > 0 && e.Field(0).Key == "resetProgress") _figures.Resets++;
        if (e.Kind is "reward" or "artifact" or "save" or "purchase" or "award" or "popup" or "shell")
        {
            var game = Game.Find(_launch.World);
            var where = string.Create(CultureInfo.InvariantCulture, $"{_launch.World.Scenes.ActiveScene?.Name ?? "(none)"} at {_gameTime:0.00} s");
            Check(_progress.OnTrace(e, game?.level ?? 0, where), "progress");
        }
    }

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) _errors.Add(line);
    }

    // ---- actions -------------------------------------------------------------------------------------------

    private void NextAction()
    {
        var buttons = ReachableButtons();
        var inPopup = InPopupVisit(_screen);
        var r = _random.NextDouble();
        if (inPopup && buttons.Count > 0 && r < 0.45) PressButton(PickButton(buttons, preferUntried: true));
        else if (r < 0.30 && !_screen.MenuOpen) Autoplay(0.5f + (float)_random.NextDouble() * 25f);
        else if (r < 0.62 && buttons.Count > 0) PressButton(PickButton(buttons, preferUntried: false));
        else if (r < 0.70) Tap(new Vector2((float)_random.NextDouble(), (float)_random.NextDouble()) * HuntLaunch.Screen, "tap");
        else if (r < 0.83) PressKey(Keys[_random.Next(Keys.Length)]);
        else if (r < 0.88) Hold(0.2f + (float)_random.NextDouble() * 3f);
        else if (r < 0.93) Wait(0.05f + (float)_random.NextDouble() * 2f);
        else if (r < 0.965) LoseFocus("focus");
        else if (r < 0.985) LoseFocus("minimized");
        else if (r < 0.993) Relaunch("the window closed");
        else if (!_screen.MenuOpen) Autoplay(30 + (float)_random.NextDouble() * 60f);

        if (_fault is null && InPopupVisit(_screen) && !_screen.MenuOpen) CheckPopupCanBeLeft();
    }

    private (string Name, Vector2 At) PickButton(List<(string Name, Vector2 At)> buttons, bool preferUntried)
    {
        if (preferUntried)
        {
            var untried = buttons.FindAll(b => !_triedInPopup.Contains(b.Name));
            if (untried.Count > 0) return untried[_random.Next(untried.Count)];
        }
        // Quitting and resetting end a lot of play: they are pressed, but less often than the rest.
        for (var tries = 0; ; tries++)
        {
            var b = buttons[_random.Next(buttons.Count)];
            var rare = b.Name.EndsWith("/Quit", StringComparison.Ordinal) || b.Name.EndsWith("/Confirm", StringComparison.Ordinal);
            if (!rare || tries > 3 || _random.NextDouble() < (b.Name.EndsWith("/Quit", StringComparison.Ordinal) ? 0.3 : 0.1)) return b;
        }
    }

    private void PressButton((string Name, Vector2 At) button)
    {
        var before = _screen;
        if (InPopupVisit(before) && !before.MenuOpen) _triedInPopup.Add(button.Name);
        Tap(button.At, "button " + ShortName(button.Name));
    }

    private void Tap(Vector2 at, string what)
    {
        Log(what.StartsWith("button", StringComparison.Ordinal) ? "button:" + what[7..] : what, string.Create(CultureInfo.InvariantCulture, $"at {at.X:0},{at.Y:0}"));
        _pointer = at;
        _held = true;
        Frame();
        _held = false;
        Frame();
    }

    private void PressKey(Key key)
    {
        var before = _screen;
        if (key == Key.Escape && InPopupVisit(before) && !before.MenuOpen) _escInPopup = true;
        Log("key:" + key, "");
        Frame(PointerInput.KeyMask(key));
        if (key == Key.Escape && before.Popup is { Length: > 0 } && !before.MenuOpen && !before.Ad && _screen.MenuOpen && _screen.Popup == before.Popup)
            Fail("esc-over-popup", $"Esc over the {before.Popup} popup opened the pause menu on top of it");
        Frame();
    }

    private void Hold(float seconds)
    {
        Log("hold", string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0} s"));
        var start = _gameTime;
        var phase = (float)_random.NextDouble() * 6f;
        _held = true;
        while (_gameTime - start < seconds && Going())
        {
            var x = 0.5f + 0.4f * MathF.Sin(phase + (float)(_gameTime - start) * 2.3f);
            _pointer = new Vector2(x, 0.7f) * HuntLaunch.Screen;
            Frame();
        }
        _held = false;
        if (Going()) Frame();
    }

    private void Wait(float seconds)
    {
        Log("wait", string.Create(CultureInfo.InvariantCulture, $"{seconds:0.00} s"));
        var start = _gameTime;
        while (_gameTime - start < seconds && Going()) Frame();
    }

    /// <summary>The window loses focus or is minimised: the host opens the pause menu then.</summary>
    private void LoseFocus(string reason)
    {
        Log(reason, "");
        L.Shell.OpenMenu(reason);
        Frame();
    }

    private void Autoplay(float seconds)
    {
        Log("autoplay", string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0} s"));
        var start = _gameTime;
        // A player plays the game, not the pause menu: the autoplayer stops when a menu is up.
        while (_gameTime - start < seconds && Going() && !_screen.MenuOpen)
        {
            _autoplayFrame = true;
            Frame();
            _autoplayFrame = false;
        }
        _held = L.World.Input.Held;
        _pointer = L.World.Input.Position;
    }

    private bool Going() => _fault is null && !L.World.QuitRequested && _gameTime < _options.GameSeconds;

    // ---- frames --------------------------------------------------------------------------------------------

    private void Frame(uint keys = 0)
    {
        var world = L.World;
        var input = world.Input;
        input.FeedKeys(keys, keys);
        input.FeedSteer(0);
        if (_autoplayFrame) _bot.Feed(world, Dt);
        else input.Feed(_held, _pointer);
        try
        {
            world.Step(Dt);
        }
        catch (Exception e)
        {
            Fail("exception", e.ToString());
        }
        _gameTime += Dt;
        _figures.Frames++;
        Observe();
    }

    private void Observe()
    {
        var world = L.World;
        if (_game is null || _game.IsDestroyed) _game = Game.Find(world);
        var now = HuntScreen.Of(L, _game);
        if (!_screenKnown || now != _screen)
        {
            var name = now.Name;
            if (_screenKnown) HuntFigures.Count(_figures.Transitions, _screenName + " -> " + name);
            if (!_screenKnown || now.Base != _screen.Base)
            {
                _autoplayInBase = 0;
                _triedInPopup.Clear();
                _escInPopup = false;
                _actionsInPopup = 0;
            }
            if (!now.Ad) _autoplayInAd = 0;
            _screen = now;
            _screenName = name;
            _screenKnown = true;
        }
        _figures.StateFrames[_screenName] = _figures.StateFrames.GetValueOrDefault(_screenName) + 1;
        if (_errors.Count > 0)
        {
            Fail("error", "the log has an error: " + _errors[0]);
            _errors.Clear();
        }
        Check(_progress.Check(), "progress");
        if (_fault is null && _autoplayFrame && !world.Paused) CheckDuration(now);
    }

    /// <summary>While the autoplayer plays, no screen outlasts what it can last.</summary>
    private void CheckDuration(HuntScreen now)
    {
        if (now.Ad)
        {
            _autoplayInAd += Dt;
            if (_autoplayInAd > AdSeconds) Fail("stuck", string.Create(CultureInfo.InvariantCulture, $"a house ad stayed up {_autoplayInAd:0} s while the autoplayer tried to close it"));
            return;
        }
        if (now.MenuOpen || now.Popup is not (HuntScreen.NoPopup or "Museum")) return;
        _autoplayInBase += Dt;
        var bound = Bound(now);
        if (_autoplayInBase > bound)
            Fail("stuck", string.Create(CultureInfo.InvariantCulture, $"{now} lasted {_autoplayInBase:0} s of autoplayed game, longer than it can last ({bound:0} s)"));
    }

    /// <summary>Generous bounds, in game seconds of the autoplayer's play, from the game's own timings.</summary>
    private float Bound(HuntScreen now)
    {
        if (!now.HasGame || _game?.globalSettings is not { } gs) return NoLevelSeconds;
        var bound = now.State switch
        {
            State.Loading => gs.loadingMaxDuration + 5,
            // The autoplayer taps twice a second: the intro leaves on the first.
            State.Intro => 10,
            // The course at the hero's speed, twice over for the pushing walls and slow parts, and a margin.
            State.Run => _game.runDistanceTotal / MathF.Max(0.1f, gs.runSpeed) * 2 + 20,
            State.FinishBoss_1 or State.FinishBoss_2 or State.FinishBoss_3 => 120,
            _ => 90,
        };
        return now.Popup == "Museum" ? MathF.Max(bound, 60) : bound;
    }

    /// <summary>A popup that the player opened (not a level's museum reveal, which the duration check covers) must have a way out.</summary>
    private static bool InPopupVisit(HuntScreen s) =>
        s.Popup is { Length: > 0 } && !(s.Popup == "Museum" && s.State is State.Finish_5 or State.FinishArtifact_3);

    private void CheckPopupCanBeLeft()
    {
        _actionsInPopup++;
        if (_actionsInPopup < 12 || !_escInPopup) return;
        var buttons = ReachableButtons();
        foreach (var b in buttons)
            if (!_triedInPopup.Contains(b.Name)) return;
        Fail("no-exit", $"no press leaves {_screen}: Esc and every button tried ({string.Join(", ", buttons.Select(b => ShortName(b.Name)))})");
    }

    /// <summary>The buttons a press would reach now (live, interactable, on top at their centre), with their centres on the screen (the house ad's close button among them).</summary>
    private List<(string Name, Vector2 At)> ReachableButtons()
    {
        _buttons.Clear();
        var world = L.World;
        // A raycast sorts the live canvases in place: walk a copy.
        _canvases.Clear();
        _canvases.AddRange(world.UI.Canvases);
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled) Collect(world, canvas.Transform, canvas);
        return _buttons;
    }

    private void Collect(World world, Transform t, Canvas canvas)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Button { IsActiveAndEnabled: true, IsInteractableInHierarchy: true } b || b.UIRect.Canvas is not { } own) continue;
            var at = own.GetCanvasCamera(world.Input.ScreenWidth, world.Input.ScreenHeight).CanvasToScreen(b.UIRect.GetCanvasRect().Center);
            if (world.UI.Raycast(at, out var hit) && hit.Handler == b && hit.Interactable) _buttons.Add((t.Path, at));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<Canvas>() is { } nested && nested != canvas) continue;
            Collect(world, child, canvas);
        }
    }

    private static string ShortName(string path)
    {
        var parts = path.Split('/');
        return parts.Length >= 2 ? parts[^2] + "/" + parts[^1] : path;
    }

    // ---- faults and the log --------------------------------------------------------------------------------

    private void Log(string kind, string detail)
    {
        HuntFigures.Count(_figures.Presses, kind.StartsWith("relaunch", StringComparison.Ordinal) ? "relaunch" : kind);
        if (_tail.Count >= TailLength) _tail.Dequeue();
        _tail.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{_gameTime,9:0.00} s  {(_screenKnown ? _screenName : "(starting)"),-28} {kind} {detail}"));
    }

    private void Check(string? fault, string kind)
    {
        if (fault is not null) Fail(kind, fault);
    }

    private void Fail(string kind, string message)
    {
        if (_fault is not null) return;
        var state = _launch is null ? "(not started)" : _screenKnown ? _screen.ToString() : "(starting)";
        if (_game is { IsDestroyed: false } g)
            state += string.Create(CultureInfo.InvariantCulture, $", level {g.level}, {g.CurrentState} for {g.stateTime:0.00} s, coins {g.coins}");
        _fault = new HuntFault(kind, message, _options.Seed, _gameTime, state, _progress.Summary(), [.. _tail],
            string.Join(",", _options.Progress.Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture))));
    }
}
