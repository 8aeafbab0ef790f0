using System.Diagnostics;
using System.Numerics;

namespace Strata.Desktop;

/// <summary>Runs the game without a window: fixed (or recorded) frame time, scripted input, no graphics calls.</summary>
internal static class HeadlessLoop
{
    public const float DefaultDt = 1f / 60f;

    public static int Run(HostSession session)
    {
        var world = session.World;
        var options = session.Options;
        var input = session.Input;
        var dt = options.FixedDt ?? DefaultDt;
        var frames = options.Frames ?? (input is null ? 600 : (int)Math.Min(int.MaxValue, input.LastFrame + 600L));
        // The portrait canvas at its reference size stands in for the screen.
        var screen = new Vector2(1080, 1920);
        world.Input.SetScreenSize(screen.X, screen.Y);
        world.RenderSettings.SetCanvasSize(screen.X, screen.Y);
        var clock = Stopwatch.StartNew();
        var simulated = 0.0;
        var frame = 0;
        try
        {
            while (frame < frames && !session.QuitRequested)
            {
                frame++;
                if (options.Autoplay is { } bot)
                {
                    // The bot plays like a player: it writes the pointer before the frame.
                    bot.Feed(world, dt);
                    world.Step(dt);
                    simulated += dt;
                }
                else
                {
                    var f = input is not null
                        ? FrameInput.FromScript(input, frame, dt, screen)
                        : new FrameInput(dt, screen, false, new Vector2(0.5f, 0.5f), 0, false, 0, 0, 0);
                    f.FeedTo(world, session.Recorder, frame);
                    world.Step(f.Dt);
                    simulated += f.Dt;
                }
            }
        }
        catch (Exception e)
        {
            return session.Crashed(e);
        }
        session.Save();
        Console.WriteLine($"headless run: {frame} frames, {simulated:0.000} s simulated, {clock.Elapsed.TotalSeconds:0.000} s wall");
        return 0;
    }
}
