namespace Strata.Engine.Core;

/// <summary>The clock of a world: frame time, game time since start, unscaled time and the frame counter.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds of game time the current frame advances (the frame time times <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started, in seconds.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first step is frame 1.</summary>
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>What the game asks of the host's frame pacing; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Largest frame time accepted, so that a stall (a breakpoint, a dragged window) does not teleport objects.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Whether the world is paused: game time stands still and <see cref="DeltaTime"/> is 0.</summary>
    public bool Paused { get; internal set; }

    internal void Advance(float unscaledDelta)
    {
        if (Paused)
        {
            unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
            UnscaledDeltaTime = unscaledDelta;
            DeltaTime = 0;
            UnscaledTime += unscaledDelta;
            FrameCount++;
            return;
        }

        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
