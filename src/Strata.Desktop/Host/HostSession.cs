using System.Globalization;
using System.Text;
using Strata.Engine;
using Strata.Runner;

namespace Strata.Desktop;

/// <summary>One run of the game as the loops see it: the world, its input source and recording, the quit signals and the crash report.</summary>
internal sealed class HostSession(World world, HostOptions options, InputScript? input, SessionRecorder recorder, HostSignals signals,
    GameShell shell, string dataDir, TraceWriter? trace, Queue<string> recentLog)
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
    public string? WriteCrashReport(Exception e)
    {
        var text = new StringBuilder();
        text.AppendLine("Strata Run crash report " + DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture));
        text.AppendLine("Attach this file to a bug report. The recording at the end replays the session: save it as a file and run");
        text.AppendLine("  strata --headless --input session.jsonl --trace trace.jsonl");
        text.AppendLine().AppendLine("== exception").AppendLine(e.ToString());
        text.AppendLine().AppendLine("== last trace lines");
        foreach (var line in (IEnumerable<string>?)trace?.RecentLines ?? []) text.AppendLine(line);
        text.AppendLine().AppendLine("== last log lines");
        foreach (var line in recentLog) text.AppendLine(line);
        text.AppendLine().AppendLine("== recording");
        text.Append(Recorder.Text());
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(text.ToString());
            return null;
        }
    }
}
