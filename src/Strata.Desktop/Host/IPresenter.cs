namespace Strata.Desktop.Host;

/// <summary>What shows the game (the window) or stands in for it (nothing, headless), as the frame loop asks it.</summary>
internal interface IPresenter
{
    /// <summary>Where the picture lies, in window pixels; its size is the screen the input is read against.</summary>
    Letterbox Picture { get; }

    /// <summary>The time the last frame took (the frame time when the command line gives none).</summary>
    float FrameTime { get; }

    /// <summary>Before a frame's input: follows the window (size, settings, focus); false when the run is to end.</summary>
    bool BeginFrame();

    /// <summary>After the frame's step: sound and picture; <paramref name="last"/> on the run's last frame.</summary>
    void EndFrame(bool last);
}
