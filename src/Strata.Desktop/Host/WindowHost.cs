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
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new();
    private readonly AdCardPainter _adCard = new();
    private readonly HouseAdService? _houseAds;
    private RenderTexture2D _canvas;
    private Letterbox _box;
    private bool _wasFocused;
    private bool _minimized;
    private bool _screenshotTaken;
    private readonly FrameStats _stats = new();
    private bool _overlay;
    private int _lastDraws;
    private double _firstPictureMs;
    private double _firstFrameMs;
    private long _lastTriangles;

    public WindowHost(World world, HostOptions options, InputScript? input, HouseAdService? houseAds = null)
    {
        _houseAds = houseAds;
        _world = world;
        _options = options;
        _input = input;
    }

    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("strata: no display; use --headless or run under Xvfb");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (_options.Uncapped ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Strata Run");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("strata: the window could not be opened (no usable display or OpenGL 3.3); use --headless");
            return 1;
        }
        DrawLoadingPicture();
        _firstPictureMs = SinceProcessStart();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(FrameCap(_world.Time.TargetFrameRate));

        _ui.Load();
        _scene.TextFont = _ui.Font;
        _scene.Load();
        _ui.ModelViewDrawer = _scene.DrawModelView;
        Resize();

        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        var frame = 0;
        var targetFps = _world.Time.TargetFrameRate;
        var frameClock = Stopwatch.StartNew();
        var benchStart = 0.0;
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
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
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                Resize();
            }
            if (_world.Time.TargetFrameRate != targetFps)
            {
                targetFps = _world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(FrameCap(targetFps));
            }
            ReportFocus();

            var isLast = _options.Frames is { } m && frame + 1 >= m;
            if (!_minimized)
            {
                frame++;
                FeedInput(frame);
                // The render bench steps the game at a fixed rate, so every run shows the same frames.
                var dt = _options.FixedDt ?? (_options.BenchRender ? 1f / 60f : Raylib.GetFrameTime());
                _world.Step(dt);
                simulated += dt;
            }

            Draw(isLast);
            if (_firstFrameMs == 0) _firstFrameMs = SinceProcessStart();
        }

        if (_options.ScreenshotFile is { } shot && !_screenshotTaken) SaveScreenshot(shot);
        _world.Shutdown();
        _scene.Unload();
        _ui.Unload();
        Raylib.UnloadRenderTexture(_canvas);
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

    private int FrameCap(int target) => _options.Uncapped || _options.BenchRender ? 0 : target > 0 ? target : 60;

    private void Resize()
    {
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int w = Math.Max(1, (int)_box.Width), h = Math.Max(1, (int)_box.Height);
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _world.Input.SetScreenSize(w, h);
    }

    private void ReportFocus()
    {
        var minimized = Raylib.IsWindowMinimized();
        var focused = Raylib.IsWindowFocused();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _world.SetPaused(minimized);
        }
        else if (!minimized)
        {
            // Only a real loss of focus counts: a window manager-less screen may never give focus at all.
            if (_wasFocused && !focused) _world.SetPaused(true);
            else if (focused && _world.Paused) _world.SetPaused(false);
        }
        if (focused) _wasFocused = true;
        else if (_world.Paused) _wasFocused = false;
    }

    private void FeedInput(int frame)
    {
        uint pressed = 0, held = 0;
        void Key(Engine.Key key, KeyboardKey k)
        {
            if (Raylib.IsKeyPressed(k)) pressed |= PointerInput.KeyMask(key);
            if (Raylib.IsKeyDown(k)) held |= PointerInput.KeyMask(key);
        }
        Key(Engine.Key.Escape, KeyboardKey.Escape);
        Key(Engine.Key.Space, KeyboardKey.Space);
        Key(Engine.Key.Enter, KeyboardKey.Enter);
        Key(Engine.Key.Left, KeyboardKey.Left);
        Key(Engine.Key.Right, KeyboardKey.Right);
        Key(Engine.Key.Up, KeyboardKey.Up);
        Key(Engine.Key.Down, KeyboardKey.Down);
        Key(Engine.Key.F1, KeyboardKey.F1);
        Key(Engine.Key.F2, KeyboardKey.F2);
        Key(Engine.Key.F3, KeyboardKey.F3);
        Key(Engine.Key.Backquote, KeyboardKey.Grave);
        _world.Input.FeedKeys(pressed, held);

        var typed = "";
        var c = Raylib.GetCharPressed();
        while (c > 0)
        {
            typed += char.ConvertFromUtf32(c);
            c = Raylib.GetCharPressed();
        }
        var backspaces = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        _world.Input.FeedText(typed, backspaces);

        if (_input is null && _options.BenchRender)
        {
            // Tap to start, then hold and sway so the hero steers through the level.
            var x = 0.5f + 0.3f * MathF.Sin(frame * 0.03f);
            _world.Input.Feed(frame >= 20, new Vector2(x * _box.Width, 0.75f * _box.Height), frame == 20, false);
            return;
        }
        if (_input is not null)
        {
            var (h, f, p, r) = _input.At(frame);
            _world.Input.Feed(h, new Vector2(f.X * _box.Width, f.Y * _box.Height), p, r);
            return;
        }
        var pos = _box.ToCanvas(Raylib.GetMousePosition());
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        _world.Input.Feed(down, pos, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    private void Draw(bool takeScreenshot)
    {
        int w = _canvas.Texture.Width, h = _canvas.Texture.Height;
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new Color(30, 34, 48, 255));
        _scene.Draw(_world, w, h);
        _lastDraws = _scene.DrawCalls;
        _lastTriangles = _scene.Triangles;
        _ui.Draw(_world, w, h);
        _ui.DrawDebugGui(_world.Gui);
        if (_houseAds is { Screen.IsOpen: true } ads) _adCard.Draw(_ui, ads.Screen, w, h);
        DrawNotice();
        if (_overlay) DrawOverlay(h);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(12, 13, 18, 255));
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, w, -h), new Rectangle(_box.X, _box.Y, _box.Width, _box.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();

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

    /// <summary>Tells the player, for a few seconds, that the saved progress had to be recovered.</summary>
    private void DrawNotice()
    {
        if (_world.Preferences.RecoveryNotice is not { } notice || _world.Time.UnscaledTime > 10f) return;
        var size = MathF.Max(12f, _box.Width / 34f);
        var font = _ui.Font;
        var lines = WrapNotice(notice, font, size, _box.Width - 32);
        var height = lines.Count * (size + 4) + 16;
        Raylib.DrawRectangleRounded(new Rectangle(8, 8, _box.Width - 16, height), 0.2f, 6, new Color(20, 20, 28, 220));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(16, 16 + i * (size + 4)), size, 0, new Color(255, 214, 110, 255));
    }

    private List<string>? _noticeLines;

    private List<string> WrapNotice(string text, Font font, float size, float width)
    {
        if (_noticeLines is not null) return _noticeLines;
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
