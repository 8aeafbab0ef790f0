/*
 * Drives the world through FrameLoop with a NoPresenter instead of a window, then saves and prints
 * a summary; an exception from the loop becomes the exit code.
 */
using System.Diagnostics;

namespace Strata.Desktop.Host;

/// <summary>Runs the game without a window: fixed (or recorded) frame time, scripted input, no graphics calls.</summary>
internal static class HeadlessLoop
{
    public static int Run(HostSession session)
    {
        var world = session.World;
        var options = session.Options;
        // Without --frames, a script ending at frame 30 runs 630 frames; the sum is taken as long
        // and capped, so it cannot wrap negative.
        var frames = options.Frames ?? (session.Input is not { } script ? 600 : (int)Math.Min(int.MaxValue, script.LastFrame + 600L));
        var presenter = new NoPresenter();
        var screen = presenter.Picture;
        world.Input.SetScreenSize(screen.Width, screen.Height);
        world.RenderSettings.SetCanvasSize(screen.Width, screen.Height);
        var loop = new FrameLoop(session, InputSources.Choose(session, 0, null, null), presenter);
        var clock = Stopwatch.StartNew();
        try
        {
            loop.Run(frames);
        }
        catch (Exception e)
        {
            // Crashed writes the report and tries its own save, so this return skips the one
            // below.
            return session.Crashed(e);
        }
        session.Save();
        Console.WriteLine($"headless run: {loop.Frames} frames, {loop.Simulated:0.000} s simulated, {clock.Elapsed.TotalSeconds:0.000} s wall");
        return 0;
    }
}
