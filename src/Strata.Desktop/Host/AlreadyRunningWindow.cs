using System.Numerics;
using Raylib_cs;
using Strata.Desktop.UI;
using Strata.Runner.Core;

namespace Strata.Desktop.Host;

/// <summary>
/// What a second game on a busy data folder shows when it was started with a window (a second click on the menu
/// entry): a small card saying the game runs already, closed by its OK, Enter, Esc, the window's close button, or
/// by itself after a few seconds. Nothing of the game is loaded.
/// </summary>
internal static class AlreadyRunningWindow
{
    private const int Width = 560;
    private const int Height = 240;
    private const double ShowSeconds = 8;

    private static readonly Color Panel = new(30, 34, 48, 255);
    private static readonly Color Gold = new(255, 196, 40, 255);
    private static readonly Color Note = new(214, 220, 236, 255);
    private static readonly Color Green = new(60, 186, 96, 255);

    /// <param name="frames">When given (automated runs), the card closes after that many frames.</param>
    public static void Show(int? frames)
    {
        if (!DisplayCheck.HasDisplay()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Strata Run");
        if (!Raylib.IsWindowReady()) return;
        WindowIcon.Set();
        Raylib.SetTargetFPS(30);
        var title = Texts.Get(TextId.AlreadyRunning);
        var note = Texts.Get(TextId.AlreadyRunningNote);
        var ok = Texts.Get(TextId.AlreadyRunningOk);
        var button = new Rectangle(Width / 2f - 80, Height - 84, 160, 56);
        // The game's own typeface when it is there (a download carries it), else raylib's.
        var bold = Path.Combine(UIRenderer.DefaultFontFolder(), "DejaVuSans-Bold.ttf");
        var font = File.Exists(bold) ? Raylib.LoadFontEx(bold, 48, null, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var started = Raylib.GetTime();
        for (var frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            if (frames is { } n && frame >= n) break;
            if (Raylib.GetTime() - started > ShowSeconds) break;
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;
            var mouse = Raylib.GetMousePosition();
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(mouse, button)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Panel);
            Centered(font, title, 40, 26, Gold);
            Centered(font, note, 96, 17, Note);
            Raylib.DrawRectangleRounded(button, 0.45f, 8, Green);
            var size = Raylib.MeasureTextEx(font, ok, 26, 0);
            Raylib.DrawTextEx(font, ok, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 26, 0, Color.White);
            Raylib.EndDrawing();
        }
        if (File.Exists(bold)) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static void Centered(Font font, string text, int y, int size, Color color)
    {
        var w = Raylib.MeasureTextEx(font, text, size, 0).X;
        Raylib.DrawTextEx(font, text, new Vector2((Width - w) / 2, y), size, 0, color);
    }
}
