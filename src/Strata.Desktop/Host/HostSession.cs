using Strata.Engine.Core;
using Strata.Runner.Shell;

namespace Strata.Desktop.Host;

/// <summary>One run of the game as the loops see it: the world, its input source and recording, the quit signals and the crash report.</summary>
internal sealed class HostSession(World world, HostOptions options, InputScript? input, SessionRecorder recorder, HostSignals signals,
    GameShell shell, CrashReport crash)
{
    public World World { get; } = world;
    public HostOptions Options { get; } = options;
    public InputScript? Input { get; } = input;
    public SessionRecorder Recorder { get; } = recorder;
    public GameShell Shell { get; } = shell;

    /// <summary>The player (menu, close button) or a signal asked to stop.</summary>
    public bool QuitRequested => World.QuitRequested || signals.QuitRequested;

    /// <summary>Saves what the game keeps: progress and settings.</summary>
    public void Save()
    {
        World.Shutdown();
        Shell.Settings.Save();
    }

    /// <summary>Writes a crash report into the data folder and returns its path (null when even that failed).</summary>
    public string? WriteCrashReport(Exception e) => crash.Write(e);

    /// <summary>A crash in a loop: the report, the player told where it is, then a last try to save; the exit code.</summary>
    public int Crashed(Exception e)
    {
        var code = crash.Report(e);
        try { Save(); }
        catch (Exception) { /* the report matters more than a last save */ }
        return code;
    }
}
