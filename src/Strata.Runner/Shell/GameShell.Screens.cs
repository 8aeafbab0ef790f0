/*
 * Builds the shell's menu button, frame-rate pill, dimmer and pause, settings and reset panels,
 * and answers their buttons. Build must run first: it creates these parts hidden, ties buttons to
 * handlers by method name and keeps the value texts and toggle images in fields. A settings
 * handler gives the new value to _settings, then Changed saves it, redraws the rows through
 * RefreshSettings and traces it. Key rows take two steps: PressKeyRow marks the waiting row in
 * _capturing, and TakeKey later stores the key the host names. Restart and reset act on the
 * level's Game, found by LevelGame.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Runner.Core;
using static Strata.Runner.Overlay.UIBuild;

namespace Strata.Runner.Shell;

/// <summary>The shell's screens, built in code, and their buttons' handlers.</summary>
public sealed partial class GameShell
{
    private static readonly Color PanelColor = Color.FromHex("#28305a");
    private static readonly Color ButtonBlue = Color.FromHex("#5b7be0");
    private static readonly Color ButtonGreen = Color.FromHex("#43b86a");
    private static readonly Color ButtonRed = Color.FromHex("#d9465f");
    /// <summary>
    /// The fill ToggleRow starts with; ShowToggle replaces it on real toggles, while the key rows
    /// keep it.
    /// </summary>
    private static readonly Color ButtonGrey = Color.FromHex("#6a7196");
    private static readonly Color ToggleOff = Color.FromHex("#454b6b");
    private static readonly Color ToggleOffText = Color.FromHex("#b4b9d6");

    /// <summary>
    /// Looked up at each use instead of being stored, so it gives whatever Texts returns at that
    /// moment.
    /// </summary>
    private static string RestartText => Texts.Get(TextId.RestartLevel);
    private static string NextLevelText => Texts.Get(TextId.NextLevel);

    private UIText? _restartText;
    /// <summary>
    /// Null until Build has run, which is why RefreshSettings and ShowToggle test them before
    /// writing.
    /// </summary>
    private UIText? _musicValue, _effectsValue, _muteValue, _fullScreenValue, _capValue, _fpsValue, _steerValue, _motionValue, _textSizeValue, _renderScaleValue;
    private Image? _muteToggle, _fullScreenToggle, _fpsToggle, _motionToggle;
    /// <summary>
    /// Indexed by the numeric value of KeyAction. RefreshSettings casts the index back to the enum,
    /// so the enum's values have to run from 0 to KeyActions.Count - 1.
    /// </summary>
    private readonly UIText?[] _keyValues = new UIText?[KeyActions.Count];

    /// <summary>What a key row shows while it waits for the player's key.</summary>
    public static string PressKeyText => Texts.Get(TextId.PressKey);

    /// <summary>Asks the host to quit (saving first); the host reads it each frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Captions are read from Texts once, here. The value texts of the settings rows start empty,
    /// and Build does not fill them: RefreshSettings has to run before the settings panel shows
    /// anything useful.
    /// </summary>
    private void Build(GameObject root)
    {
        _menuButton = Rect(root, "MenuButton", TopLeft, new Vector2(124), new Vector2(40, -56));
        _menuButtonRect = _menuButton.GetComponent<UIRect>();
        Sprite(_menuButton, SpriteNames.Button, Color.FromHex("#7185b8"), catchesPresses: true).CornerRadius = 34;
        Icon(_menuButton, "Icon", SpriteNames.Pause, White, 70, Vector2.Zero);
        // The handler is passed as a method name on this object, so nameof keeps the binding right
        // when a handler is renamed.
        Press(_menuButton, this, nameof(OnMenuPressed));
        _menuButton.SetActive(false);

        // The frame rate sits at the top in the middle, on its own dark pill: clear of every button of the
        // intro and the run (the level's progress starts below it).
        var fps = Centered(root, "Fps", Top, new Vector2(230, 60), new Vector2(0, -40));
        Sprite(fps, SpriteNames.Bar, new Color(0.02f, 0.03f, 0.08f, 0.78f));
        _fpsText = Label(Fill(fps, "Text", 4), "", 40, Color.FromHex("#c8ffb0"));
        fps.SetActive(false);

        _dimmer = Fill(root, "Dimmer");
        // Catches presses, so while the dimmer is shown a press beside an open panel does not
        // reach what lies behind it.
        Sprite(_dimmer, SpriteNames.Rect, new Color(0.02f, 0.03f, 0.08f, 0.74f), catchesPresses: true);
        _dimmer.SetActive(false);

        _pausePanel = Panel(root, "PauseMenu", Texts.Get(TextId.Paused), 900);
        // Offsets count from the panel's centre, upwards positive. The four buttons stand 160
        // apart and are 130 high, which leaves gaps of 30.
        MenuButton(_pausePanel, "Resume", Texts.Get(TextId.Resume), ButtonGreen, 230, nameof(OnResumePressed));
        // MenuButton returns the Button and not its label, so the label is fetched from the
        // children. Panel has already made the panel inactive, so this search runs below an
        // inactive parent.
        _restartText = MenuButton(_pausePanel, "Restart", RestartText, ButtonBlue, 70, nameof(OnRestartPressed)).GameObject.GetComponentInChildren<UIText>(true);
        MenuButton(_pausePanel, "Settings", Texts.Get(TextId.Settings), ButtonBlue, -90, nameof(OnSettingsPressed));
        MenuButton(_pausePanel, "Quit", Texts.Get(TextId.Quit), ButtonRed, -250, nameof(OnQuitPressed));

        _settingsPanel = Panel(root, "SettingsScreen", Texts.Get(TextId.Settings), 1900);
        const float step = 100;
        // Centre of the first row. Each later row subtracts step inside its own call, so the order
        // of these statements is the order on screen: Music at 620, Effects at 520, and so on down
        // to the Tap key row at -580. A row inserted in between moves all that follow.
        var y = 620f;
        _musicValue = StepperRow(_settingsPanel, "Music", Texts.Get(TextId.MusicVolume), y, nameof(OnMusicDown), nameof(OnMusicUp));
        _effectsValue = StepperRow(_settingsPanel, "Effects", Texts.Get(TextId.EffectsVolume), y -= step, nameof(OnEffectsDown), nameof(OnEffectsUp));
        _muteValue = ToggleRow(_settingsPanel, "Mute", Texts.Get(TextId.Mute), y -= step, nameof(OnMutePressed), out _muteToggle);
        _fullScreenValue = ToggleRow(_settingsPanel, "FullScreen", Texts.Get(TextId.FullScreen), y -= step, nameof(OnFullScreenPressed), out _fullScreenToggle);
        _capValue = StepperRow(_settingsPanel, "FrameCap", Texts.Get(TextId.FrameCap), y -= step, nameof(OnFrameCapDown), nameof(OnFrameCapUp));
        _fpsValue = ToggleRow(_settingsPanel, "ShowFps", Texts.Get(TextId.ShowFps), y -= step, nameof(OnShowFpsPressed), out _fpsToggle);
        _steerValue = StepperRow(_settingsPanel, "Steering", Texts.Get(TextId.Steering), y -= step, nameof(OnSteerDown), nameof(OnSteerUp));
        _motionValue = ToggleRow(_settingsPanel, "ReducedMotion", Texts.Get(TextId.ReducedMotion), y -= step, nameof(OnReducedMotionPressed), out _motionToggle);
        _textSizeValue = StepperRow(_settingsPanel, "TextSize", Texts.Get(TextId.TextSize), y -= step, nameof(OnTextSizeDown), nameof(OnTextSizeUp));
        _renderScaleValue = StepperRow(_settingsPanel, "RenderScale", Texts.Get(TextId.RenderScale), y -= step, nameof(OnRenderScaleDown), nameof(OnRenderScaleUp));
        // Key rows borrow the toggle's layout but have no on or off state, so the image is
        // discarded and only the text is kept. RefreshSettings writes the key's name or the
        // waiting prompt into it.
        _keyValues[(int)KeyAction.SteerLeft] = ToggleRow(_settingsPanel, "KeySteerLeft", KeyActions.Label(KeyAction.SteerLeft), y -= step, nameof(OnKeySteerLeftPressed), out _);
        _keyValues[(int)KeyAction.SteerRight] = ToggleRow(_settingsPanel, "KeySteerRight", KeyActions.Label(KeyAction.SteerRight), y -= step, nameof(OnKeySteerRightPressed), out _);
        _keyValues[(int)KeyAction.Tap] = ToggleRow(_settingsPanel, "KeyTap", KeyActions.Label(KeyAction.Tap), y -= step, nameof(OnKeyTapPressed), out _);
        // The rows end at -580, so this button is centred at -730 and Back at -868. Being 130
        // high, Back reaches down to -933, just 17 above the panel's lower edge at -950 (half of
        // 1900). One more row therefore needs a taller panel or a smaller step.
        MenuButton(_settingsPanel, "Reset", Texts.Get(TextId.ResetProgress), ButtonRed, y -= 150, nameof(OnResetPressed), 600);
        MenuButton(_settingsPanel, "Back", Texts.Get(TextId.Back), ButtonGreen, y - 138, nameof(OnBackPressed), 600);
        // The version, small under the title, for a bug report.
        var version = Rect(_settingsPanel, "Version", Top, new Vector2(840, 50), new Vector2(0, -165));
        Label(version, Texts.Format(TextId.VersionLine, GameVersion.Text), 30, ToggleOffText);

        // The second step of a reset: the button on the settings panel only opens this one, and
        // nothing is wiped before Confirm is pressed.
        _confirmPanel = Panel(root, "ResetConfirm", Texts.Get(TextId.ResetProgressQuestion), 700);
        var note = Centered(_confirmPanel, "Note", Center, new Vector2(760, 160), new Vector2(0, 90));
        Label(note, Texts.Get(TextId.ResetNote), 40, White);
        MenuButton(_confirmPanel, "Confirm", Texts.Get(TextId.Reset), ButtonRed, -60, nameof(OnResetConfirmed), 600);
        MenuButton(_confirmPanel, "Cancel", Texts.Get(TextId.Cancel), ButtonGreen, -210, nameof(OnResetCancelled), 600);
    }

    /// <summary>
    /// Returns the panel already hidden, and callers add their buttons and rows to it afterwards.
    /// Its background catches presses, so a press between two buttons stops at the panel.
    /// </summary>
    private static GameObject Panel(GameObject root, string name, string title, float height)
    {
        var panel = Centered(root, name, Center, new Vector2(920, height), Vector2.Zero);
        Sprite(panel, SpriteNames.Panel, PanelColor, catchesPresses: true).CornerRadius = 48;
        var t = Rect(panel, "Title", Top, new Vector2(840, 120), new Vector2(0, -40));
        Label(t, title, 76, Gold);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The handler must name a method of this shell, since the button is bound to this object. The
    /// y value is the button's centre measured from the panel's centre.
    /// </summary>
    private Button MenuButton(GameObject panel, string name, string text, Color color, float y, string handler, float width = 640)
    {
        var b = Centered(panel, name, Center, new Vector2(width, 130), new Vector2(0, y));
        Sprite(b, SpriteNames.Button, color, catchesPresses: true).CornerRadius = 40;
        FillLabel(b, "Text", text, 54, White);
        return Press(b, this, handler);
    }

    /// <summary>
    /// The label starts at 10 and is 355 wide, so it ends at 365, 15 short of the first stepper
    /// button.
    /// </summary>
    private static UIText RowLabel(GameObject row, string label)
    {
        // Ends short of a stepper row's first button (at 380), so a label set in a larger text size never runs under it.
        var l = Rect(row, "Label", Left, new Vector2(355, 100), new Vector2(10, 0));
        Label(l, label, 46, White, TextAlignment.MiddleLeft);
        return l.GetComponent<UIText>()!;
    }

    /// <summary>
    /// The x positions are centres measured from the row's left edge: Down covers 380 to 480, the
    /// value 505 to 695 and Up 720 to 820, inside a row 840 wide. The returned text is empty, and
    /// the caller has to keep it for RefreshSettings.
    /// </summary>
    private UIText StepperRow(GameObject panel, string name, string label, float y, string down, string up)
    {
        var row = Centered(panel, name, Center, new Vector2(840, 110), new Vector2(0, y));
        RowLabel(row, label);
        SmallButton(row, "Down", Texts.Get(TextId.Previous), 430, down);
        var v = Centered(row, "Value", Left, new Vector2(190, 100), new Vector2(600, 0));
        var text = Label(v, "", 46, Gold);
        SmallButton(row, "Up", Texts.Get(TextId.Next), 770, up);
        return text;
    }

    /// <summary>
    /// The button is 250 wide and centred at 600, so it covers 475 to 725. It carries the value
    /// text itself, and the whole button is the press target. The caller gets both text and image
    /// because ShowToggle changes the colour of each.
    /// </summary>
    private UIText ToggleRow(GameObject panel, string name, string label, float y, string handler, out Image toggle)
    {
        var row = Centered(panel, name, Center, new Vector2(840, 110), new Vector2(0, y));
        RowLabel(row, label);
        var b = Centered(row, "Toggle", Left, new Vector2(250, 100), new Vector2(600, 0));
        toggle = Sprite(b, SpriteNames.Button, ButtonGrey, catchesPresses: true);
        toggle.CornerRadius = 32;
        var text = FillLabel(b, "Value", "", 46, White);
        Press(b, this, handler);
        return text;
    }

    private void SmallButton(GameObject row, string name, string text, float x, string handler)
    {
        var b = Centered(row, name, Left, new Vector2(100, 100), new Vector2(x, 0));
        Sprite(b, SpriteNames.Button, ButtonBlue, catchesPresses: true).CornerRadius = 30;
        FillLabel(b, "Text", text, 60, White);
        Press(b, this, handler);
    }

    /// <summary>
    /// Rewrites every settings row from _settings, not just the one that changed, so it can be
    /// called after any change and repeated without harm. It only reads the settings and saves
    /// nothing.
    /// </summary>
    private void RefreshSettings()
    {
        var s = _settings;
        if (_musicValue is not null) _musicValue.Text = PlayerSettings.Percent(s.MusicVolume);
        if (_effectsValue is not null) _effectsValue.Text = PlayerSettings.Percent(s.EffectsVolume);
        ShowToggle(_muteValue, _muteToggle, s.Mute);
        ShowToggle(_fullScreenValue, _fullScreenToggle, s.FullScreen);
        if (_capValue is not null) _capValue.Text = PlayerSettings.CapText(s.FrameCap);
        ShowToggle(_fpsValue, _fpsToggle, s.ShowFps);
        ShowToggle(_motionValue, _motionToggle, s.ReducedMotion);
        if (_textSizeValue is not null) _textSizeValue.Text = PlayerSettings.TextScaleText(s.TextScale);
        if (_renderScaleValue is not null) _renderScaleValue.Text = PlayerSettings.RenderScaleText(s.RenderScale);
        // The waiting row shows the prompt in place of its key. With _capturing at -1 no index
        // matches, and each row shows its bound key in capitals.
        for (var i = 0; i < _keyValues.Length; i++)
            if (_keyValues[i] is { } key) key.Text = i == _capturing ? PressKeyText : s.KeyOf((KeyAction)i).ToUpperInvariant();
        // The invariant culture keeps the decimal point the same on every machine: a sensitivity
        // of 1.25 is shown with "1.25", never "1,25".
        if (_steerValue is not null) _steerValue.Text = Texts.Format(TextId.Sensitivity, s.SteerSensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A switched-on toggle is green with "ON"; a switched-off one is dark with a dimmer "OFF".</summary>
    private static void ShowToggle(UIText? text, Image? toggle, bool on)
    {
        if (text is not null)
        {
            text.Text = on ? Texts.Get(TextId.On) : Texts.Get(TextId.Off);
            text.Color = on ? White : ToggleOffText;
        }
        if (toggle is not null) toggle.Color = on ? ButtonGreen : ToggleOff;
    }

    /// <summary>A setting changed: show it, save, and trace it (the game reads its settings as it plays).</summary>
    private void Changed(string what, object value)
    {
        // Runs on each press, so every single step of a volume or a scale is saved at once. The
        // new value must already be in _settings, because both the save and the redraw read it
        // from there.
        _settings.Save();
        RefreshSettings();
        if (World.Trace.Enabled) World.Trace.Emit("settings", what, value);
    }

    // ---- handlers ------------------------------------------------------------------------------------------

    public void OnMenuPressed()
    {
        OpenMenu("button");
    }

    public void OnResumePressed() => CloseMenu();

    /// <summary>
    /// Starts the level again from its intro, also from under a museum; once the level is won (its reward stored),
    /// goes on to the next level instead, so nothing is won twice.
    /// </summary>
    public void OnRestartPressed()
    {
        // Looked up before the menu closes, and the same result then serves both the trace and the
        // restart.
        var game = LevelGame();
        CloseMenu();
        if (World.Trace.Enabled) World.Trace.Emit("shell", "restart", game?.GameObject.Scene?.Name ?? World.Scenes.ActiveScene?.Name ?? "", "won", game?.LevelWon ?? false);
        // LevelWon goes only into the trace here; a won and an unwon level take the same
        // RestartLevel call. Without a level controller the active scene is loaded again by name,
        // except the entry scene. With no active scene either, nothing is loaded.
        if (game is not null) game.RestartLevel();
        else if (World.Scenes.ActiveScene?.Name is { } scene && scene != Game.EntrySceneName) World.Scenes.LoadScene(scene);
    }

    /// <summary>The level's controller, wherever it is (a museum may be the active scene over it).</summary>
    private Game? LevelGame() => _game is { IsDestroyed: false } g ? g : World.FindComponent<Game>();

    public void OnSettingsPressed() => ShowPanel(_settingsPanel);
    /// <summary>
    /// Goes back to the pause menu, one level up, without closing the menu. There is nothing to
    /// confirm, as each change was saved when it was made.
    /// </summary>
    public void OnBackPressed() => ShowPanel(_pausePanel);

    public void OnQuitPressed()
    {
        if (World.Trace.Enabled) World.Trace.Emit("shell", "quit", true);
        // The quit is signalled twice: by this flag, which the host polls, and by the request to
        // the world.
        QuitRequested = true;
        World.RequestQuit();
    }

    /// <summary>
    /// The setter gets the raw sum, and the property is read again for Changed, so the trace shows
    /// the value the settings hold and not the one asked for. The other stepper handlers work the
    /// same way.
    /// </summary>
    public void OnMusicDown() { _settings.SetMusicVolume(_settings.MusicVolume - 0.1f); Changed("musicVolume", _settings.MusicVolume); }
    public void OnMusicUp() { _settings.SetMusicVolume(_settings.MusicVolume + 0.1f); Changed("musicVolume", _settings.MusicVolume); }
    public void OnEffectsDown() { _settings.SetEffectsVolume(_settings.EffectsVolume - 0.1f); Changed("effectsVolume", _settings.EffectsVolume); }
    public void OnEffectsUp() { _settings.SetEffectsVolume(_settings.EffectsVolume + 0.1f); Changed("effectsVolume", _settings.EffectsVolume); }
    public void OnMutePressed() { _settings.SetMute(!_settings.Mute); Changed("mute", _settings.Mute); }
    /// <summary>
    /// Changes the setting only; no window call is made here. ToggleFullScreen comes through this
    /// method too, so a switch by key is saved and traced like a press on the row.
    /// </summary>
    public void OnFullScreenPressed() { _settings.SetFullScreen(!_settings.FullScreen); Changed("fullScreen", _settings.FullScreen); }
    public void OnShowFpsPressed() { _settings.SetShowFps(!_settings.ShowFps); Changed("showFps", _settings.ShowFps); }
    /// <summary>
    /// Adding 4 modulo 5 is one step back without a negative number: Fps60 (1) gives 5 % 5 = 0,
    /// Fps30, and Fps30 (0) gives 4, VSync. The 5 is the number of FrameCap members, so both
    /// handlers must change when a member is added.
    /// </summary>
    public void OnFrameCapDown() { _settings.SetFrameCap((FrameCap)(((int)_settings.FrameCap + 4) % 5)); Changed("frameCap", PlayerSettings.CapText(_settings.FrameCap)); }
    /// <summary>
    /// Wraps at the end: VSync (4) gives 5 % 5 = 0, which is Fps30.
    /// </summary>
    public void OnFrameCapUp() { _settings.SetFrameCap((FrameCap)(((int)_settings.FrameCap + 1) % 5)); Changed("frameCap", PlayerSettings.CapText(_settings.FrameCap)); }
    public void OnSteerDown() { _settings.SetSteerSensitivity(_settings.SteerSensitivity - 0.25f); Changed("steerSensitivity", _settings.SteerSensitivity); }
    public void OnSteerUp() { _settings.SetSteerSensitivity(_settings.SteerSensitivity + 0.25f); Changed("steerSensitivity", _settings.SteerSensitivity); }

    public void OnReducedMotionPressed() { _settings.SetReducedMotion(!_settings.ReducedMotion); Changed("reducedMotion", _settings.ReducedMotion); }
    public void OnTextSizeDown() { _settings.SetTextScale(_settings.TextScale - PlayerSettings.TextScaleStep); Changed("textScale", _settings.TextScale); }
    public void OnTextSizeUp() { _settings.SetTextScale(_settings.TextScale + PlayerSettings.TextScaleStep); Changed("textScale", _settings.TextScale); }
    public void OnRenderScaleDown() => StepRenderScale(-1);
    public void OnRenderScaleUp() => StepRenderScale(1);

    /// <summary>
    /// Moves through the list of allowed scales and wraps at both ends. Adding the length before
    /// the modulo keeps the index from going negative: with four entries, a step back from index 0
    /// gives (0 - 1 + 4) % 4 = 3, the last one.
    /// </summary>
    private void StepRenderScale(int by)
    {
        var all = PlayerSettings.RenderScales;
        // Gives -1 when the current scale is not in the list. A step up then lands on the first
        // entry, and the sum stays usable as an index for a step down as well.
        var i = Array.IndexOf(all, _settings.RenderScale);
        _settings.SetRenderScale(all[(i + by + all.Length) % all.Length]);
        // Traces the text shown to the player, unlike the text scale, which is traced as a number.
        Changed("renderScale", PlayerSettings.RenderScaleText(_settings.RenderScale));
    }

    /// <summary>
    /// Handlers are bound by name and take no argument, so each key row needs a method of its own
    /// to say which action it stands for.
    /// </summary>
    public void OnKeySteerLeftPressed() => PressKeyRow(KeyAction.SteerLeft);
    public void OnKeySteerRightPressed() => PressKeyRow(KeyAction.SteerRight);
    public void OnKeyTapPressed() => PressKeyRow(KeyAction.Tap);

    /// <summary>The action whose row waits for a key; -1 when none.</summary>
    private int _capturing = -1;
    /// <summary>
    /// The frame in which TakeKey last stored a key, or -1 before the first. PressKeyRow compares
    /// it with the current frame, so one key press cannot both bind a key and start a new wait.
    /// </summary>
    private int _capturedFrame = -1;

    /// <summary>The key row waiting for the player's key, if one is.</summary>
    public KeyAction? CapturingKey => _capturing < 0 ? null : (KeyAction)_capturing;

    /// <summary>A key row pressed: it waits for the next key (pressed again, or Esc, it stops waiting).</summary>
    private void PressKeyRow(KeyAction action)
    {
        // The key that was just taken (Space on the row the keyboard is on) does not press the row again.
        if (TakeKey() || _capturedFrame == World.Time.FrameCount) return;
        // Only one row can wait at a time. Pressing another row moves the wait there, and the
        // first row keeps its old key.
        _capturing = _capturing == (int)action ? -1 : (int)action;
        if (World.Trace.Enabled) World.Trace.Emit("settings", "keyWait", _capturing < 0 ? "none" : action.ToString());
        RefreshSettings();
    }

    /// <summary>The key the host named this frame goes to the row that waits for one.</summary>
    private bool TakeKey()
    {
        // Returns false, changing nothing, when no row waits or the host named no key this frame.
        // This makes it harmless to call at any time.
        if (_capturing < 0 || World.Input.BindableKey is not { } name) return false;
        var action = (KeyAction)_capturing;
        // Cleared before Changed runs, because the redraw in there would otherwise still show the
        // prompt on this row instead of the new key.
        _capturing = -1;
        _capturedFrame = World.Time.FrameCount;
        _settings.SetKey(action, name);
        // Reads the key back from the settings, so the trace shows what is stored for the action.
        Changed(KeyActions.SettingName((int)action), _settings.KeyOf(action));
        return true;
    }

    /// <summary>
    /// Ends the wait without touching the binding: the redraw puts the old key back in the row.
    /// When no row waits it returns early, so no needless "none" is traced.
    /// </summary>
    private void StopWaitingForKey()
    {
        if (_capturing < 0) return;
        _capturing = -1;
        if (World.Trace.Enabled) World.Trace.Emit("settings", "keyWait", "none");
        RefreshSettings();
    }

    /// <summary>F11 or the host's own full-screen switch: keeps the setting and the screen in step.</summary>
    public void ToggleFullScreen() => OnFullScreenPressed();

    /// <summary>
    /// Only opens the question; Cancel leads back to the settings panel with the progress
    /// untouched.
    /// </summary>
    public void OnResetPressed() => ShowPanel(_confirmPanel);
    public void OnResetCancelled() => ShowPanel(_settingsPanel);

    /// <summary>Wipes the saved progress (not the settings) and starts again from the first level's intro.</summary>
    public void OnResetConfirmed()
    {
        if (World.Trace.Enabled) World.Trace.Emit("shell", "resetProgress", true);
        var progress = Progress.Of(World);
        // Wiped and saved before the level starts over, so the new start does not run on the old
        // progress, and quitting straight afterwards does not bring it back.
        progress.Wipe();
        progress.Save();
        CloseMenu();
        // Without a level controller nothing is started again, but the progress is wiped and the
        // menu closed all the same.
        LevelGame()?.StartOver();
    }
}
