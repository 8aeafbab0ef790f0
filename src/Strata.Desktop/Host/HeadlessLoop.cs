using System.Diagnostics;
using System.Numerics;
using Strata.Engine;

namespace Strata.Desktop;

/// <summary>Runs the game without a window: fixed frame time, scripted input, no graphics calls.</summary>
internal static class HeadlessLoop
{
    public const float DefaultDt = 1f / 60f;

    public static int Run(World world, HostOptions options, InputScript? input)
    {
        var dt = options.FixedDt ?? DefaultDt;
        var frames = options.Frames ?? (input is null ? 600 : input.LastFrame + 600);
        // The portrait canvas at its reference size stands in for the screen.
        world.Input.SetScreenSize(1080, 1920);
        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        var frame = 0;
        while (frame < frames && !world.QuitRequested)
        {
            frame++;
            if (options.Autoplay is { } bot) bot.Feed(world, dt);
            else if (input is not null)
            {
                var (held, f, pressed, released) = input.At(frame);
                world.Input.Feed(held, new Vector2(f.X * 1080, f.Y * 1920), pressed, released);
            }
            world.Step(dt);
            simulated += dt;
        }
        world.Shutdown();
        Console.WriteLine($"headless run: {frame} frames, {simulated:0.000} s simulated, {clock.Elapsed.TotalSeconds:0.000} s wall");
        return 0;
    }
}
