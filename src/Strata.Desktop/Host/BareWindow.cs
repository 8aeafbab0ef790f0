using Raylib_cs;

namespace Strata.Desktop.Host;

/// <summary>
/// The yardstick of the start-up bench: the same program, started the same way, opens a window of the game's
/// size and shows one cleared frame, nothing else. What the game's own start takes beyond this is the game's.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("strata: no display; use --headless or run under Xvfb");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Strata Run");
        if (!Raylib.IsWindowReady()) return 1;
        var opened = StartupClock.Now;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 34, 48, 255));
        Raylib.EndDrawing();
        var shown = StartupClock.Now;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bare window: open {opened:0} ms, first picture {shown:0} ms after the process started"));
        return 0;
    }
}
