using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Strata.Desktop.Audio;
using Strata.Desktop.Controls;
using Strata.Desktop.Render;
using Strata.Desktop.UI;
using Strata.Engine.Audio;
using Strata.Engine.Core;
using Strata.Runner.Shell;
using Color = Raylib_cs.Color;
using Strata.Runner.Core;
using Strata.Runner.Overlay;

namespace Strata.Desktop.Host;

/// <summary>
/// The game in a real window: a letterboxed portrait canvas, mouse and touch input, F11 full screen, F3 the frame
/// overlay. It opens and closes the window and shows each frame of the <see cref="FrameLoop"/>.
/// </summary>
internal sealed class WindowHost : IPresenter
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    private readonly World _world;
    private readonly HostOptions _options;
    private readonly HostSession _session;
    private readonly PlayerSettings _settings;
    private int _settingsVersion = -1;
    private RaylibAudio? _audio;
    private readonly SceneRenderer _scene = new();
    private readonly UIRenderer _ui;
    private RenderTexture2D _canvas;
    private Letterbox _box;
    private readonly WindowWatch _watch = new();
    private readonly PointerTracker _pointer = new();
    private readonly RaylibDevices _devices = new();
    private bool _livePointer;
    private int _targetFps;
    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _frameClock = new();
    private double _benchStart;
    private int _framesShown;
    private double _blockedSeconds;
    private readonly Stopwatch _blockClock = new();
    private bool _screenshotTaken;
    private readonly FrameStats _stats = new();
    private bool _overlay;
    private int _lastDraws;
    private double _firstPictureMs;
    private double _firstFrameMs;
    private long _lastTriangles;
    private readonly SideFill _sideFill = new();
    private readonly PictureFade _loadingFade = new();
    private bool _loadingSeen;
    private bool _loadingWatched;
    private bool _introShown;
    private readonly DrawPacer _pacer = new();
    private bool _inputSeen;
    private Vector2 _lastMouse;
    private float _lastFrameSeconds = 1f / 60f;
    private double _targetPeriod = 1.0 / 60;
    private readonly RenderScaleChooser _scaleChooser = new();
    private Game? _game;
    private Scene? _gameScene;
    private double _lastWorkSeconds;
    private RenderTexture2D _sceneTarget;

    /// <summary>What the canvas is cleared to: the loading screen's navy, under the scene and the first picture.</summary>
    private static readonly Color CanvasClear = new(30, 34, 48, 255);

    public WindowHost(HostSession session, UIRenderer ui)
    {
        _ui = ui;
        _session = session;
        _world = session.World;
        _options = session.Options;
        _settings = session.Shell.Settings;
    }

    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("strata: no display; use --headless or run under Xvfb");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var uncapped = _options.Uncapped || _options.BenchRender;
        var vsync = !uncapped && _settings.FrameCap == FrameCap.VSync ? ConfigFlags.VSyncHint : 0;
        // No multisampling: the scene and the UI are drawn into a single-sampled canvas texture, and the window only
        // shows that texture on an axis-aligned quad, where extra samples change no pixel but cost every frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | vsync);
        Raylib.InitWindow(_settings.HasWindowSize ? Math.Max(180, _settings.WindowWidth) : DefaultWidth,
            _settings.HasWindowSize ? Math.Max(320, _settings.WindowHeight) : DefaultHeight, "Strata Run");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("strata: the window could not be opened (no usable display or OpenGL 3.3); use --headless");
            return 1;
        }
        StartupClock.Mark("window open");
        DrawLoadingPicture();
        StartupClock.Mark("first picture");
        _firstPictureMs = StartupClock.Now;
        WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (_settings.HasWindowPosition) Raylib.SetWindowPosition(_settings.WindowX, _settings.WindowY);
        _audio = RaylibAudio.Open(_settings);
        _world.Audio = (IAudio?)_audio ?? SilentAudio.Instance;
        try
        {
            return RunWindow();
        }
        catch (Exception e)
        {
            return _session.Crashed(e);
        }
    }

    private int RunWindow()
    {
        _ui.Load();
        StartupClock.Mark("sprites and scene loaded");
        _sideFill.Load();
        _scene.TextFont = _ui.Font;
        _scene.Load();
        _ui.ModelViewDrawer = _scene.DrawModelView;
        Resize();
        // Every press and release as it happened, so a quick click between two long frames is not lost.
        X11WindowEvents.Install();

        var input = InputSources.Choose(_session, 1f / 60f, _options.BenchRender ? new SwayInput() : null,
            new LiveInput(_settings, _devices, _pointer, this));
        _livePointer = input is RecordedInput { Source: LiveInput };
        _targetFps = _world.Time.TargetFrameRate;
        _clock.Start();
        _frameClock.Start();
        var loop = new FrameLoop(_session, input, this);
        loop.Run(_options.Frames);

        if (_options.ScreenshotFile is { } shot && !_screenshotTaken) SaveScreenshot(shot);
        if (!_settings.FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var at = Raylib.GetWindowPosition();
            _settings.SetWindow((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        _session.Save();
        _audio?.Dispose();
        _scene.Unload();
        _ui.Unload();
        _sideFill.Unload();
        _loadingFade.Unload();
        Raylib.UnloadRenderTexture(_canvas);
        if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
        X11WindowEvents.Uninstall();
        Raylib.CloseWindow();
        if (_options.BenchRender)
        {
            Console.WriteLine(_stats.Summary(_options.Scene, _lastDraws, _lastTriangles) + string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"; picture {(int)_box.Width}x{(int)_box.Height}{(_settings.FullScreen ? " full screen" : "")}, 3D at {_scaleChooser.Scale * 100:0} % ({PlayerSettings.RenderScaleText(_settings.RenderScale)})"));
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"start: first picture {_firstPictureMs:0} ms, first game frame {_firstFrameMs:0} ms after the process started"));
        }
        if (_options.BenchStart) Console.WriteLine("start: " + StartupClock.Summary() + " ms after the process started");
        if (_options.Frames is not null)
            Console.WriteLine($"window run: {loop.Frames} frames, {loop.Simulated:0.000} s simulated, {_clock.Elapsed.TotalSeconds:0.000} s wall");
        return 0;
    }

    public Letterbox Picture => _box;

    /// <summary>The time the last frame took; the render bench steps the game at a fixed rate, so every run shows the same frames.</summary>
    public float FrameTime => _options.BenchRender ? 1f / 60f : _lastFrameSeconds;

    public bool BeginFrame()
    {
        if (WindowShouldClose() || _introShown) return false;
        var frameMs = _frameClock.Elapsed.TotalMilliseconds;
        _frameClock.Restart();
        // The first frame has no frame before it: it counts as one frame of the cap.
        _lastFrameSeconds = _framesShown == 0 ? (float)_targetPeriod : (float)(frameMs / 1000);
        if (_lastWorkSeconds > 0)
            _scaleChooser.Choose(_settings.RenderScale, frameMs / 1000, _lastWorkSeconds, _targetPeriod > 0 ? _targetPeriod : 1.0 / 60);
        _lastWorkSeconds = 0;
        _inputSeen = false;
        // The first second (loading, warming up) is left out of the measurement.
        if (_framesShown > 0 && _clock.Elapsed.TotalSeconds > 1.0)
        {
            if (_stats.Count == 0 && _options.BenchRender) _benchStart = _clock.Elapsed.TotalSeconds;
            _stats.Add(frameMs, _options.BenchRender);
        }
        if (_options.BenchRender && _stats.Count > 0 && _clock.Elapsed.TotalSeconds - _benchStart >= _options.Seconds) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _session.Shell.FpsShownElsewhere = _overlay = !_overlay;
        if (Raylib.IsWindowResized() || _canvas.Texture.Width != (int)_box.Width || _canvas.Texture.Height != (int)_box.Height)
        {
            Resize();
            _inputSeen = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _session.Shell.ToggleFullScreen();
        ApplySettings();
        ReportFocus();
        var (typed, backspaces) = RaylibDevices.TypedText();
        if (typed.Length > 0 || backspaces > 0) _inputSeen = true;
        _world.Input.FeedText(typed, backspaces);
        ReadPointer();
        return true;
    }

    public void EndFrame(bool last)
    {
        _framesShown++;
        _audio?.Update();
        if (_watch.Minimized) Raylib.WaitTime(0.05);
        else if (last || _options.BenchRender || _framesShown <= 2 || _pacer.ShouldDraw(_clock.Elapsed.TotalSeconds, QuietScreen(), ScreenNumber(), InputSeen()))
        {
            Draw(last);
            _lastWorkSeconds = _frameClock.Elapsed.TotalSeconds;
        }
        else
        {
            // No picture this frame: the window's events are still read, as drawing one would have.
            Raylib.PollInputEvents();
        }
        // The frame cap: each frame, drawn or not, takes at least its share of a second.
        var remaining = _targetPeriod - _frameClock.Elapsed.TotalSeconds;
        if (remaining > 0.0005) Raylib.WaitTime(remaining);
        if (_firstFrameMs == 0) _firstFrameMs = StartupClock.Now;
        if (_framesShown == 1) StartupClock.Mark("first game frame");
        if (_options.BenchStart && !_introShown && CurrentGame()?.CurrentState == State.Intro)
        {
            _introShown = true;
            StartupClock.Mark("intro");
        }
    }

    /// <summary>
    /// The level's game, looked up again only when the scene changes or it is gone: the window asks every frame,
    /// and a search of the scenes would allocate each time.
    /// </summary>
    private Game? CurrentGame()
    {
        var scene = _world.Scenes.ActiveScene;
        if (_game is { IsDestroyed: true } || scene != _gameScene)
        {
            _game = Game.Find(_world);
            _gameScene = scene;
        }
        return _game;
    }

    /// <summary>A screen where nothing moves but slow animations: the intro, the pause menu, a popup.</summary>
    private bool QuietScreen()
    {
        if (_overlay || _loadingFade.Fading || _world.UI.MovedThisFrame) return false;
        if (_session.Shell.MenuOpen) return true;
        return CurrentGame()?.CurrentState is State.Intro or State.LevelCompletePopup or State.Interstitial
            or State.TimeTravelPopup_1 or State.TimeTravelPopup_2 or State.GameOver;
    }

    /// <summary>What is on screen, as a number: the game's state, the pause menu and the active scene.</summary>
    private int ScreenNumber() =>
        HashCode.Combine(CurrentGame()?.CurrentState, _session.Shell.MenuOpen, _world.Scenes.ActiveScene?.Name, _box.Width, _box.Height);

    /// <summary>Whether the player did anything since the last frame: a press or release, a move of the mouse, a key, typed text.</summary>
    private bool InputSeen()
    {
        var mouse = Raylib.GetMousePosition();
        var moved = mouse != _lastMouse;
        _lastMouse = mouse;
        return _inputSeen || moved || Raylib.IsMouseButtonDown(MouseButton.Left) || _devices.KeysPressedInOrder.Length > 0
               || _world.Input.Held || _world.Input.SteerAxis != 0 || _devices.HasGamepad && _devices.StickX != 0;
    }

    /// <summary>Asks whether the window is to close; raylib waits in here while the window is minimised.</summary>
    private bool WindowShouldClose()
    {
        _blockClock.Restart();
        var close = Raylib.WindowShouldClose();
        _blockedSeconds = Math.Max(_blockedSeconds, _blockClock.Elapsed.TotalSeconds);
        return close;
    }

    /// <summary>
    /// The very first frame: the game's own loading screen at 0 %, drawn from its model in a world of its own
    /// while the rest of the sprites and the scene load, so the player sees one loading screen from the start.
    /// </summary>
    private void DrawLoadingPicture()
    {
        _ui.LoadForLoadingScreen();
        Resize();
        int w = _canvas.Texture.Width, h = _canvas.Texture.Height;
        var picture = new World();
        picture.Input.SetScreenSize(w, h);
        picture.Scenes.CreateScene("Loading");
        LoadingScreenModel.Build(picture.CreateObject("Canvas"));
        // One step lays the canvas out, as the game's first frame does.
        picture.Step(0f);
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(CanvasClear);
        _ui.Draw(picture, w, h);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(CanvasClear);
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, w, -h), new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    private void Resize()
    {
        // In a 1920 by 1080 window the box is 608 by 1080, starting at x = 656, and the canvas
        // gets that same size.
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int w = Math.Max(1, (int)_box.Width), h = Math.Max(1, (int)_box.Height);
        // The cameras draw with the canvas's shape; the renderer only reads it.
        _world.RenderSettings.SetCanvasSize(w, h);
        // An unchanged size keeps the texture, since only the box may have moved. An Id of 0 means
        // no canvas has been made yet.
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Frame cap, vsync, full screen and the text size follow the player's settings (and the game's own frame-rate wish).</summary>
    private void ApplySettings()
    {
        if (_settings.Version == _settingsVersion && _world.Time.TargetFrameRate == _targetFps) return;
        _settingsVersion = _settings.Version;
        _ui.TextScale = _settings.TextScale;
        var targetFps = _targetFps = _world.Time.TargetFrameRate;
        var cap = _settings.FrameCap;
        if (cap == FrameCap.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (_options.Uncapped || _options.BenchRender) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // Raylib does not wait for the frame cap: the host does (EndFrame), for the frames it draws and for those it leaves out.
        Raylib.SetTargetFPS(0);
        var fps = _options.Uncapped || _options.BenchRender ? 0 : cap switch
        {
            FrameCap.Fps30 => 30,
            FrameCap.Fps60 => 60,
            FrameCap.Fps120 => 120,
            FrameCap.Uncapped => 0,
            _ => targetFps > 0 ? targetFps : 60,
        };
        _targetPeriod = fps > 0 ? 1.0 / fps : 0;
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != _settings.FullScreen)
        {
            if (!borderless)
            {
                var at = Raylib.GetWindowPosition();
                _settings.SetWindow((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            Raylib.ToggleBorderlessWindowed();
            Resize();
        }
        _audio?.Apply(_settings);
    }

    /// <summary>Losing focus or minimising (or a picture nobody could see for long) pauses the game and opens the menu; the player resumes from it.</summary>
    private void ReportFocus()
    {
        var reason = _watch.Look(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), X11WindowEvents.FocusLosses, _blockedSeconds);
        _blockedSeconds = 0;
        if (reason is not null) _session.Shell.OpenMenu(reason);
    }

    /// <summary>
    /// The left button since the last frame: each press and release from the window's events when they can be
    /// read, else the state once a frame (where a click between two frames is lost). Read in every frame, also
    /// while a script or the bot plays, so that no old click waits for a later frame.
    /// </summary>
    private void ReadPointer()
    {
        // A script, the bot or the bench plays the pointer: the window's clicks are read and let go.
        var live = _livePointer;
        if (X11WindowEvents.IsInstalled)
        {
            while (X11WindowEvents.TryRead(out var down, out var at))
            {
                _inputSeen = true;
                if (!live) continue;
                if (down) _pointer.Press(at, _box);
                else _pointer.Release();
            }
            return;
        }
        if (!live) return;
        var left = MouseButton.Left;
        _pointer.Follow(Raylib.IsMouseButtonDown(left) || Raylib.GetTouchPointCount() > 0, Raylib.IsMouseButtonPressed(left),
            Raylib.IsMouseButtonReleased(left), Raylib.GetMousePosition(), _box);
    }

    private void Draw(bool takeScreenshot)
    {
        int w = _canvas.Texture.Width, h = _canvas.Texture.Height;
        WatchLoadingEnd();
        DrawScene(w, h);
        Raylib.BeginTextureMode(_canvas);
        if (_sceneTarget.Id != 0 && _scaleChooser.Scale < 1f)
        {
            // The scene, drawn smaller, stretched over the canvas; the screens are drawn over it at full resolution.
            int sw = _sceneTarget.Texture.Width, sh = _sceneTarget.Texture.Height;
            Raylib.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        }
        else
        {
            Raylib.ClearBackground(CanvasClear);
            _scene.Draw(_world, w, h);
        }
        _lastDraws = _scene.DrawCalls;
        _lastTriangles = _scene.Triangles;
        if (HasBars)
        {
            // The bars beside the picture show the level's scene, blurred; taken before the HUD is drawn on it.
            Raylib.EndTextureMode();
            _sideFill.Capture(_canvas.Texture);
            Raylib.BeginTextureMode(_canvas);
        }
        _ui.Draw(_world, w, h);
        _ui.DrawDebugGui(_world.Gui);
        DrawNotice();
        if (_overlay) DrawOverlay(w);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(12, 13, 18, 255));
        if (HasBars) _sideFill.Draw(_box, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var dest = new Rectangle(_box.X, _box.Y, _box.Width, _box.Height);
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0, Color.White);
        _loadingFade.Draw(dest, _clock.Elapsed.TotalSeconds);
        // A swap that blocks for long means the window could not be shown (minimised, hidden).
        _blockClock.Restart();
        Raylib.EndDrawing();
        _blockedSeconds = Math.Max(_blockedSeconds, _blockClock.Elapsed.TotalSeconds);

        if (takeScreenshot && _options.ScreenshotFile is { } path) SaveScreenshot(path);
    }

    /// <summary>
    /// Below full resolution, draws the 3D scene into a texture of that share of the canvas (kept while the size
    /// stays); at full resolution the scene goes straight into the canvas and the texture is let go.
    /// </summary>
    private void DrawScene(int w, int h)
    {
        if (_scaleChooser.Scale >= 1f)
        {
            if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = default;
            return;
        }
        int sw = Math.Max(1, (int)MathF.Round(w * _scaleChooser.Scale)), sh = Math.Max(1, (int)MathF.Round(h * _scaleChooser.Scale));
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != sw || _sceneTarget.Texture.Height != sh)
        {
            if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = Raylib.LoadRenderTexture(sw, sh);
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_sceneTarget);
        Raylib.ClearBackground(CanvasClear);
        _scene.Draw(_world, sw, sh);
        Raylib.EndTextureMode();
    }

    /// <summary>Whether the window shows bars beside (or above and below) the portrait picture.</summary>
    private bool HasBars => _box.X >= 1f || _box.Y >= 1f;

    /// <summary>
    /// When the loading screen gives way to the first level, the last loading picture is kept and faded out over
    /// the level's first frames instead of cutting to it. Looked at only until the first level shows.
    /// </summary>
    private void WatchLoadingEnd()
    {
        if (_loadingWatched) return;
        // A start that never shows the loading screen (another scene on the command line) stops looking soon.
        if (_framesShown > 600) _loadingWatched = true;
        var state = CurrentGame()?.CurrentState;
        if (state == State.Loading)
        {
            _loadingSeen = true;
            return;
        }
        if (state is null or State.None) return;
        _loadingWatched = true;
        if (_loadingSeen) _loadingFade.Start(_canvas, _clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// F3: frame rate, frame time, draw calls and triangles of the scene, one line on a dark pill at the top in
    /// the middle, above every button and bar of the game (the shell's own frame rate gives way to it).
    /// </summary>
    private void DrawOverlay(int width)
    {
        var ms = _stats.RecentMs;
        var text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{1000.0 / Math.Max(0.01, ms):0} fps  {ms:0.0} ms  {_lastDraws} draws  {_lastTriangles / 1000.0:0.0}k tris");
        const float size = 18;
        var w = Raylib.MeasureTextEx(_ui.Font, text, size, 0).X + 20;
        var x = (width - w) * 0.5f;
        Raylib.DrawRectangleRounded(new Rectangle(x, 4, w, size + 10), 0.5f, 6, new Color(8, 10, 24, 220));
        Raylib.DrawTextEx(_ui.Font, text, new Vector2(x + 10, 9), size, 0, new Color(200, 255, 190, 255));
    }

    /// <summary>Tells the player, for a few seconds, that a saved file had to be recovered, that saving fails, or that it works again.</summary>
    private void DrawNotice()
    {
        if (_session.Shell.Saving.NoticeAt(_world.Time.UnscaledTime) is not { } notice) return;
        var size = MathF.Max(12f, _box.Width / 34f);
        var font = _ui.Font;
        var lines = WrapNotice(notice, font, size, _box.Width - 32);
        var height = lines.Count * (size + 4) + 16;
        Raylib.DrawRectangleRounded(new Rectangle(8, 8, _box.Width - 16, height), 0.2f, 6, new Color(20, 20, 28, 220));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(16, 16 + i * (size + 4)), size, 0, new Color(255, 214, 110, 255));
    }

    private List<string>? _noticeLines;
    private string? _noticeWrapped;
    private float _noticeWidth;

    /// <summary>The notice cut into lines; worked out again only when the text or the width changes.</summary>
    private List<string> WrapNotice(string text, Font font, float size, float width)
    {
        if (_noticeLines is not null && ReferenceEquals(text, _noticeWrapped) && width == _noticeWidth) return _noticeLines;
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        (_noticeWrapped, _noticeWidth) = (text, width);
        return _noticeLines = lines;
    }

    private void SaveScreenshot(string path)
    {
        _screenshotTaken = true;
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        // The texture is stored bottom row first, and the image file needs the top row first.
        Raylib.ImageFlipVertical(ref image);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"strata: could not write the screenshot {path}");
        // The image is native memory that the garbage collector doesn't free.
        Raylib.UnloadImage(image);
    }
}
