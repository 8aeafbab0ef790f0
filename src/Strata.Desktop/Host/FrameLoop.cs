using System.Numerics;

namespace Strata.Desktop.Host;

/// <summary>
/// The one frame loop of both hosts: each frame the presenter looks at its window, the input source feeds the
/// world, the world steps, and the presenter shows the frame; until the frames run out, the presenter ends the run
/// or the player or a signal asks to quit.
/// </summary>
internal sealed class FrameLoop(HostSession session, IInputSource input, IPresenter presenter)
{
    /// <summary>The frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The game time stepped so far, in seconds.</summary>
    public double Simulated { get; private set; }

    /// <summary>Runs up to <paramref name="maxFrames"/> frames (no limit when null).</summary>
    public void Run(int? maxFrames)
    {
        var world = session.World;
        var fixedDt = session.Options.FixedDt;
        while (!session.QuitRequested)
        {
            if (maxFrames is { } max && Frames >= max) break;
            if (!presenter.BeginFrame()) break;
            var last = maxFrames is { } m && Frames + 1 >= m;
            Frames++;
            var picture = presenter.Picture;
            var dt = input.Feed(world, Frames, fixedDt ?? presenter.FrameTime, new Vector2(picture.Width, picture.Height));
            world.Step(dt);
            Simulated += dt;
            presenter.EndFrame(last);
        }
    }
}
