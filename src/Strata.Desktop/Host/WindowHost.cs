using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Strata.Engine;
using Strata.Runner;
using Color = Raylib_cs.Color;

namespace Strata.Desktop;

/// <summary>The game in a real window: a letterboxed portrait canvas, mouse and touch input, F11 full screen.</summary>
internal sealed class WindowHost
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    private readonly World _world;
    private readonly HostOptions _options;
    private readonly InputScript? _input;
    private readonly HostSession _session;
    private readonly PlayerSettings _settings;
    private int _settingsVersion = -1;
    private RaylibAudio? _audio;
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new();
    private readonly AdCardPainter _adCard = new();
    private readonly HouseAdService? _houseAds;
    private RenderTexture2D _canvas;
    private Letterbox _box;
    private readonly WindowWatch _watch = new();
    private readonly PointerTracker _pointer = new();
    private double _blockedSeconds;
    private readonly Stopwatch _blockClock = new();
    private bool _screenshotTaken;
    private readonly FrameStats _stats = new();
    private bool _overlay;
    private int _lastDraws;
    private double _firstPictureMs;
    private double _firstFrameMs;
    private long _lastTriangles;

    public WindowHost(HostSession session, HouseAdService? houseAds = null)
    {
        _session = session;
        _houseAds = houseAds;
        _world = session.World;
        _options = session.Options;
        _input = session.Input;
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
        DrawLoadingPicture();
        _firstPictureMs = SinceProcessStart();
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
            var report = _session.WriteCrashReport(e);
            Console.Error.WriteLine($"strata: the game crashed: {e.GetType().Name}: {e.Message}");
            if (report is not null) Console.Error.WriteLine($"strata: a crash report is in {report}; please attach it to a bug report");
            try { _session.Save(); } catch (Exception) { /* the report matters more than a last save */ }
            return 3;
        }
    }

    private int RunWindow()
    {

        _ui.Load();
        _scene.TextFont = _ui.Font;
        _scene.Load();
        _ui.ModelViewDrawer = _scene.DrawModelView;
        Resize();
        // Every press and release as it happened, so a quick click between two long frames is not lost.
        X11WindowEvents.Install();

        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        var frame = 0;
        var targetFps = _world.Time.TargetFrameRate;
        var frameClock = Stopwatch.StartNew();
        var benchStart = 0.0;
        while (!WindowShouldClose() && !_session.QuitRequested)
        {
            if (_options.Frames is { } max && frame >= max) break;
            var frameMs = frameClock.Elapsed.TotalMilliseconds;
            frameClock.Restart();
            // The first second (loading, warming up) is left out of the measurement.
            if (frame > 0 && clock.Elapsed.TotalSeconds > 1.0)
            {
                if (_stats.Count == 0 && _options.BenchRender) benchStart = clock.Elapsed.TotalSeconds;
                _stats.Add(frameMs, _options.BenchRender);
            }
            if (_options.BenchRender && _stats.Count > 0 && clock.Elapsed.TotalSeconds - benchStart >= _options.Seconds) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay = !_overlay;
            if (Raylib.IsWindowResized() || _canvas.Texture.Width != (int)_box.Width || _canvas.Texture.Height != (int)_box.Height) Resize();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) _session.Shell.ToggleFullScreen();
            ApplySettings(ref targetFps);
            ReportFocus();

            var isLast = _options.Frames is { } m && frame + 1 >= m;
            frame++;
            var dt = FeedInput(frame);
            // The render bench steps the game at a fixed rate, so every run shows the same frames.
            if (_options.BenchRender && _options.FixedDt is null) dt = 1f / 60f;
            _world.Step(dt);
            simulated += dt;
            _audio?.Update();

            if (!_watch.Minimized) Draw(isLast);
            else Raylib.WaitTime(0.05);
            if (_firstFrameMs == 0) _firstFrameMs = SinceProcessStart();
        }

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
        Raylib.UnloadRenderTexture(_canvas);
        X11WindowEvents.Uninstall();
        Raylib.CloseWindow();
        if (_options.BenchRender)
        {
            Console.WriteLine(_stats.Summary(_options.Scene, _lastDraws, _lastTriangles));
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"start: first picture {_firstPictureMs:0} ms, first game frame {_firstFrameMs:0} ms after the process started"));
        }
        if (_options.Frames is not null)
            Console.WriteLine($"window run: {frame} frames, {simulated:0.000} s simulated, {clock.Elapsed.TotalSeconds:0.000} s wall");
        return 0;
    }

    /// <summary>Asks whether the window is to close; raylib waits in here while the window is minimised.</summary>
    private bool WindowShouldClose()
    {
        _blockClock.Restart();
        var close = Raylib.WindowShouldClose();
        _blockedSeconds = Math.Max(_blockedSeconds, _blockClock.Elapsed.TotalSeconds);
        return close;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The very first frame: the game's colours and its name, while the sprites and the scene load.</summary>
    private static void DrawLoadingPicture()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 34, 48, 255));
        const string title = "STRATA RUN";
        var size = Math.Max(20, Raylib.GetScreenWidth() / 12);
        var width = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, (Raylib.GetScreenWidth() - width) / 2, Raylib.GetScreenHeight() / 2 - size, size, new Color(236, 240, 248, 255));
        Raylib.EndDrawing();
    }


    private void Resize()
    {
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int w = Math.Max(1, (int)_box.Width), h = Math.Max(1, (int)_box.Height);
        // The cameras draw with the canvas's shape; the renderer only reads it.
        _world.RenderSettings.SetCanvasSize(w, h);
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Frame cap, vsync and full screen follow the player's settings (and the game's own frame-rate wish).</summary>
    private void ApplySettings(ref int targetFps)
    {
        if (_settings.Version == _settingsVersion && _world.Time.TargetFrameRate == targetFps) return;
        _settingsVersion = _settings.Version;
        targetFps = _world.Time.TargetFrameRate;
        var cap = _settings.FrameCap;
        if (cap == FrameCap.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (_options.Uncapped || _options.BenchRender)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(0);
        }
        else Raylib.SetTargetFPS(cap switch
        {
            FrameCap.Fps30 => 30,
            FrameCap.Fps60 => 60,
            FrameCap.Fps120 => 120,
            FrameCap.Uncapped => 0,
            _ => targetFps > 0 ? targetFps : 60,
        });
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

    private const float StickDeadZone = 0.25f;
    private readonly KeyboardKey[] _queuedKeys = new KeyboardKey[16];

    /// <summary>Reads the mouse, keys and gamepad (or the script), feeds the world and the recording; returns the frame time.</summary>
    private float FeedInput(int frame)
    {
        var screen = new Vector2(_box.Width, _box.Height);
        var dt = _options.FixedDt ?? Raylib.GetFrameTime();
        var typed = "";
        var c = Raylib.GetCharPressed();
        while (c > 0)
        {
            typed += char.ConvertFromUtf32(c);
            c = Raylib.GetCharPressed();
        }
        var backspaces = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        _world.Input.FeedText(typed, backspaces);
        ReadPointer();

        if (_options.Autoplay is { } bot)
        {
            _world.Input.SetScreenSize(screen.X, screen.Y);
            bot.Feed(_world, MathF.Max(dt, 1f / 60f));
            return dt;
        }
        if (_input is null && _options.BenchRender)
        {
            // Tap to start, then hold and sway so the hero steers through the level.
            var x = 0.5f + 0.3f * MathF.Sin(frame * 0.03f);
            _world.Input.Feed(frame >= 20, new Vector2(x * _box.Width, 0.75f * _box.Height), frame == 20, false);
            return dt;
        }
        if (_input is not null)
        {
            FrameInput.FromScript(_input, frame, dt, screen).FeedTo(_world, _session.Recorder, frame);
            return dt;
        }

        uint pressed = 0, held = 0;
        // The queue of key presses also holds a quick release and press again between two frames.
        var queued = _queuedKeys;
        var nQueued = 0;
        for (var k = Raylib.GetKeyPressed(); k != 0 && nQueued < queued.Length; k = Raylib.GetKeyPressed()) queued[nQueued++] = (KeyboardKey)k;
        bool Queued(KeyboardKey k) => Array.IndexOf(queued, k, 0, nQueued) >= 0;
        void Key(Engine.Key key, bool isPressed, bool isDown)
        {
            if (isPressed) pressed |= PointerInput.KeyMask(key);
            if (isDown) held |= PointerInput.KeyMask(key);
        }
        void K(Engine.Key key, KeyboardKey k) => Key(key, Raylib.IsKeyPressed(k) || Queued(k), Raylib.IsKeyDown(k));
        K(Engine.Key.Escape, KeyboardKey.Escape);
        K(Engine.Key.Space, KeyboardKey.Space);
        K(Engine.Key.Enter, KeyboardKey.Enter);
        K(Engine.Key.Enter, KeyboardKey.KpEnter);
        K(Engine.Key.Left, KeyboardKey.Left);
        K(Engine.Key.Right, KeyboardKey.Right);
        K(Engine.Key.Up, KeyboardKey.Up);
        K(Engine.Key.Down, KeyboardKey.Down);
        K(Engine.Key.Tab, KeyboardKey.Tab);
        K(Engine.Key.A, KeyboardKey.A);
        K(Engine.Key.D, KeyboardKey.D);
        K(Engine.Key.F1, KeyboardKey.F1);
        K(Engine.Key.F2, KeyboardKey.F2);
        K(Engine.Key.F3, KeyboardKey.F3);
        K(Engine.Key.Backquote, KeyboardKey.Grave);

        var steer = 0f;
        if ((held & (PointerInput.KeyMask(Engine.Key.Left) | PointerInput.KeyMask(Engine.Key.A))) != 0) steer -= 1;
        if ((held & (PointerInput.KeyMask(Engine.Key.Right) | PointerInput.KeyMask(Engine.Key.D))) != 0) steer += 1;
        if (Raylib.IsGamepadAvailable(0))
        {
            // The gamepad speaks through the same keys: Start pauses, A is Enter, B backs out, the d-pad moves.
            void G(Engine.Key key, GamepadButton b) => Key(key, Raylib.IsGamepadButtonPressed(0, b), Raylib.IsGamepadButtonDown(0, b));
            G(Engine.Key.Escape, GamepadButton.MiddleRight);
            G(Engine.Key.Escape, GamepadButton.RightFaceRight);
            G(Engine.Key.Enter, GamepadButton.RightFaceDown);
            G(Engine.Key.Up, GamepadButton.LeftFaceUp);
            G(Engine.Key.Down, GamepadButton.LeftFaceDown);
            G(Engine.Key.Left, GamepadButton.LeftFaceLeft);
            G(Engine.Key.Right, GamepadButton.LeftFaceRight);
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) steer -= 1;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) steer += 1;
            var stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone) steer += (stick - MathF.Sign(stick) * StickDeadZone) / (1 - StickDeadZone);
        }
        steer = Math.Clamp(steer, -1, 1);

        var (down, fraction, presses, released) = _pointer.Take(Raylib.GetMousePosition(), _box);
        new FrameInput(dt, screen, down, fraction, presses, released, pressed, held, steer)
            .FeedTo(_world, _session.Recorder, frame);
        return dt;
    }

    /// <summary>
    /// The left button since the last frame: each press and release from the window's events when they can be
    /// read, else the state once a frame (where a click between two frames is lost). Read in every frame, also
    /// while a script or the bot plays, so that no old click waits for a later frame.
    /// </summary>
    private void ReadPointer()
    {
        // A script or the bot plays the pointer: the window's clicks are read and let go.
        var live = _input is null && _options.Autoplay is null && !_options.BenchRender;
        if (X11WindowEvents.IsInstalled)
        {
            while (X11WindowEvents.TryRead(out var down, out var at))
            {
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
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new Color(30, 34, 48, 255));
        _scene.Draw(_world, w, h);
        _lastDraws = _scene.DrawCalls;
        _lastTriangles = _scene.Triangles;
        _ui.Draw(_world, w, h, int.MinValue, GameShell.SortOrder - 1);
        _ui.DrawDebugGui(_world.Gui);
        if (_houseAds is { Screen.IsOpen: true } ads) _adCard.Draw(_ui, ads.Screen, w, h);
        // The pause menu and the settings lie over everything, the ad card too.
        _ui.Draw(_world, w, h, GameShell.SortOrder, int.MaxValue);
        DrawNotice();
        if (_overlay) DrawOverlay(h);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(12, 13, 18, 255));
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, w, -h), new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), Vector2.Zero, 0, Color.White);
        // A swap that blocks for long means the window could not be shown (minimised, hidden).
        _blockClock.Restart();
        Raylib.EndDrawing();
        _blockedSeconds = Math.Max(_blockedSeconds, _blockClock.Elapsed.TotalSeconds);

        if (takeScreenshot && _options.ScreenshotFile is { } path) SaveScreenshot(path);
    }

    /// <summary>F3: frame rate, frame time, draw calls and triangles of the scene, bottom left.</summary>
    private void DrawOverlay(int height)
    {
        var ms = _stats.RecentMs;
        var text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{1000.0 / Math.Max(0.01, ms):0} fps  {ms:0.0} ms\n{_lastDraws} draws  {_lastTriangles / 1000.0:0.0}k tris");
        Raylib.DrawRectangle(6, height - 58, 190, 52, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(_ui.Font, text, new Vector2(12, height - 54), 20, 0, new Color(150, 255, 170, 255));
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
        Raylib.ImageFlipVertical(ref image);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"strata: could not write the screenshot {path}");
        Raylib.UnloadImage(image);
    }
}
