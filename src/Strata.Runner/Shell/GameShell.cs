using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Shell;

/// <summary>
/// The desktop shell over every scene: a menu button on the intro and the run, the pause menu (Resume, Restart
/// level, Settings, Quit), the settings screen and its reset confirmation, the frame-rate counter and the choice
/// of music. Lives across scene loads and keeps running while the world is paused; opening the menu pauses the
/// world (game time, fever, ad countdowns stand still) and closing it resumes.
/// </summary>
[RunsWhilePaused]
public sealed partial class GameShell : Component
{
    public const string ObjectName = "Shell";
    public const int SortOrder = 31000;

    private PlayerSettings _settings = PlayerSettings.InMemory();
    private Game? _game;
    private GameObject? _menuButton;
    private GameObject? _pausePanel;
    private GameObject? _settingsPanel;
    private GameObject? _confirmPanel;
    private GameObject? _dimmer;
    private UIText? _fpsText;
    private UIRect? _menuButtonRect;
    private Scene? _lookedIn;
    private float _fpsClock;
    private int _fpsFrames;

    public PlayerSettings Settings => _settings;

    /// <summary>The host shows the frame rate in its own overlay: the shell's counter makes way for it.</summary>
    public bool FpsShownElsewhere { get; set; }

    /// <summary>Retries of refused saves and the messages about the saved files the screen shows.</summary>
    public SaveWatch Saving { get; } = new();

    /// <summary>The pause menu (or a screen under it) is up.</summary>
    public bool MenuOpen { get; private set; }
    public bool SettingsOpen => _settingsPanel is { ActiveSelf: true };
    public bool ConfirmOpen => _confirmPanel is { ActiveSelf: true };

    /// <summary>The menu button shows (the intro and the run, nothing else on top).</summary>
    public bool MenuButtonShown => _menuButton is { ActiveSelf: true };

    /// <summary>The music the shell asked for last.</summary>
    public string? Music { get; private set; }

    /// <summary>Puts the shell into <paramref name="world"/>, kept across scene loads.</summary>
    public static GameShell Install(World world, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var root = new GameObject(world, ObjectName, null, world.Scenes.KeptScene);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortOrder = SortOrder;
        root.AddComponent<UIRect>().Stretch();
        var shell = root.AddComponent<GameShell>();
        shell._settings = settings;
        shell.Build(root);
        root.SetActive(true);
        // The game reads the player's settings (the steering sensitivity) from the world it plays in.
        world.Services.Set(settings);
        world.UI.PressSound = Sounds.Button;
        return shell;
    }

    public static GameShell? Find(World world) => world.FindComponent<GameShell>();

    // ---- opening and closing -------------------------------------------------------------------------------

    /// <summary>Opens the pause menu and pauses the game; <paramref name="reason"/> goes to the trace ("key", "button", "focus").</summary>
    public void OpenMenu(string reason)
    {
        if (MenuOpen) return;
        MenuOpen = true;
        if (World.Trace.Enabled) World.Trace.Emit("shell", "menu", "open", "reason", reason);
        World.Audio.Play(Sounds.PopupOpen);
        World.SetPaused(true);
        // A won level is not played again: the restart goes on to the next level, and says so.
        if (_restartText is not null) _restartText.Text = LevelGame() is { LevelWon: true } ? NextLevelText : RestartText;
        ShowPanel(_pausePanel, byKeys: reason == "key");
    }

    /// <summary>Closes every screen of the menu and resumes the game.</summary>
    public void CloseMenu()
    {
        if (!MenuOpen) return;
        MenuOpen = false;
        if (World.Trace.Enabled) World.Trace.Emit("shell", "menu", "close");
        ShowPanel(null);
        World.SetPaused(false);
    }

    /// <summary>
    /// Esc, or the gamepad's back button: one step back from whatever is on top. The menu's screens back out to
    /// the menu and the menu closes; over the level, its topmost popup closes; only over the game itself does the
    /// menu open.
    /// </summary>
    public void Back()
    {
        if (CapturingKey is not null) StopWaitingForKey();
        else if (ConfirmOpen) ShowPanel(_settingsPanel, byKeys: true);
        else if (SettingsOpen) ShowPanel(_pausePanel, byKeys: true);
        else if (MenuOpen) CloseMenu();
        else if (LevelGame()?.ui?.CloseTopPopup() is { } popup)
        {
            if (World.Trace.Enabled) World.Trace.Emit("shell", "back", popup);
        }
        else OpenMenu("key");
    }

    /// <summary>
    /// Shows one screen of the menu (none: the menu is gone). Reached by the keyboard or gamepad (<paramref
    /// name="byKeys"/>, or the focus frame was on the button that led here), the frame starts on the screen's first
    /// button, so the first ↓ moves on from it instead of only showing where the frame is.
    /// </summary>
    private void ShowPanel(GameObject? panel, bool byKeys = false)
    {
        var keys = byKeys || World.UI.KeyFocus is not null;
        _dimmer?.SetActive(panel is not null);
        _pausePanel?.SetActive(panel == _pausePanel && panel is not null);
        _settingsPanel?.SetActive(panel == _settingsPanel && panel is not null);
        _confirmPanel?.SetActive(panel == _confirmPanel && panel is not null);
        if (panel != _settingsPanel) _capturing = -1;
        if (panel == _settingsPanel) RefreshSettings();
        if (panel is null) World.UI.SetKeyFocus(null);
        else if (keys) World.UI.SetKeyFocus(panel.GetComponentInChildren<Button>());
    }

    // ---- frame ---------------------------------------------------------------------------------------------

    protected override void Update()
    {
        var input = World.Input;
        if (SettingsOpen) TakeKey();
        if (input.KeyPressed(Key.Escape)) Back();
        World.UI.HorizontalNavigation = MenuOpen;
        // Looked up again after a scene load (not every frame: a scene without a game stays without one).
        if (_game is { IsDestroyed: true } || (_game is null && World.Scenes.ActiveScene != _lookedIn))
        {
            _lookedIn = World.Scenes.ActiveScene;
            _game = Game.Find(World);
        }
        UpdatePopupSound();
        UpdateMenuButton();
        UpdateFps();
        UpdateMusic();
        Saving.Update(World, _settings);
    }

    private void UpdateMenuButton()
    {
        var show = !MenuOpen && _game is { } g && g.CurrentState is State.Intro or State.Run
                   && !(Ads.instance(World) is { CoversScreen: true }) && !(g.ui is { } u && u.IsPopupStarted());
        if (_menuButton is not null && _menuButton.ActiveSelf != show) _menuButton.SetActive(show);
        // The developer's gear sits where the menu button would: move down under it when it shows.
        if (show && _menuButtonRect is not null)
        {
            var gearShown = _game?.ui?.settingsButton is { ActiveSelf: true };
            _menuButtonRect.AnchoredPosition = new Vector2(40, gearShown ? -200 : -56);
        }
    }

    private void UpdateFps()
    {
        if (_fpsText is null) return;
        var show = _settings.ShowFps && !FpsShownElsewhere;
        // The counter is the text on a pill: the pill comes and goes with it.
        var pill = _fpsText.Transform.Parent?.GameObject ?? _fpsText.GameObject;
        if (pill.ActiveSelf != show) pill.SetActive(show);
        if (!show) return;
        _fpsFrames++;
        _fpsClock += World.Time.UnscaledDeltaTime;
        if (_fpsClock < 0.5f) return;
        var fps = (int)MathF.Round(_fpsFrames / _fpsClock);
        _fpsFrames = 0;
        _fpsClock = 0;
        _fpsText.Text = FpsText(fps);
    }

    private static readonly string?[] FpsTexts = new string?[1001];

    private static string FpsText(int fps)
    {
        fps = Math.Clamp(fps, 0, 1000);
        return FpsTexts[fps] ??= Texts.Format(TextId.FpsCounter, fps);
    }

    /// <summary>One loop per epoch during the levels, lifted while a fever lasts; the calm loop for popups, menus and museums; ducked under an ad.</summary>
    private void UpdateMusic()
    {
        string? music = null;
        if (_game is { } g)
        {
            var calm = MenuOpen || g.CurrentState is State.LevelCompletePopup or State.Interstitial or State.TimeTravelPopup_1 or State.TimeTravelPopup_2 or State.GameOver
                       || g.ui is { } u && u.IsPopupStarted();
            music = calm ? Sounds.CalmMusic : g.feverStarted ? Sounds.FeverMusic(g.epochIndex) : Sounds.EpochMusic(g.epochIndex);
        }
        if (music != Music)
        {
            Music = music;
            World.Audio.PlayMusic(music);
        }
        var ducked = Ads.instance(World) is { CoversScreen: true };
        if (ducked != _ducked)
        {
            _ducked = ducked;
            World.Audio.Duck(ducked);
        }
    }

    private bool _ducked;
    private bool _popupShown;

    /// <summary>A popup coming up (a level's popups, the museum, the end-of-level screens) makes its sound.</summary>
    private void UpdatePopupSound()
    {
        var shown = _game is { } g && (g.CurrentState is State.LevelCompletePopup or State.TimeTravelPopup_1 or State.GameOver
                                       || g.ui is { } u && u.IsPopupStarted());
        if (shown && !_popupShown) World.Audio.Play(Sounds.PopupOpen);
        _popupShown = shown;
    }
}
