using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Strata.Runner.Core;

namespace Strata.Desktop.Host;

/// <summary>
/// The report of a crash, for a bug report: the exception, the last trace and log lines and the session's recording.
/// It is made at the very start and is told of the trace, the log and the recording as the start-up opens them, so
/// that a crash at any moment (start-up, headless or in the window) writes one into the player's data folder.
/// </summary>
internal sealed class CrashReport(string folder)
{
    public const int ExitCode = 3;

    /// <summary>The folder the report goes to: the player's data folder (a replay's throw-away copy is deleted at exit).</summary>
    public string Folder { get; } = folder;

    public TraceWriter? Trace { get; set; }
    public Queue<string>? RecentLog { get; set; }
    public SessionRecorder? Recorder { get; set; }

    /// <summary>Writes the report and returns its path (null when even that failed; the text then goes to stderr).</summary>
    public string? Write(Exception e)
    {
        var text = new StringBuilder();
        text.AppendLine("Strata Run crash report " + DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture));
        text.AppendLine("version " + GameVersion.Text + ", " + RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture);
        text.AppendLine("Attach this file to a bug report. The recording at the end replays the session: save it as a file and run");
        text.AppendLine("  strata --headless --input session.jsonl --trace trace.jsonl");
        text.AppendLine().AppendLine("== exception").AppendLine(e.ToString());
        text.AppendLine().AppendLine("== last trace lines");
        foreach (var line in (IEnumerable<string>?)Trace?.RecentLines ?? []) text.AppendLine(line);
        text.AppendLine().AppendLine("== last log lines");
        foreach (var line in (IEnumerable<string>?)RecentLog ?? []) text.AppendLine(line);
        text.AppendLine().AppendLine("== recording");
        if (Recorder is not null) text.Append(Recorder.Text());
        try
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine(text.ToString());
            return null;
        }
    }

    /// <summary>Writes the report, tells the player where it is, and gives the exit code of a crash.</summary>
    public int Report(Exception e)
    {
        var path = Write(e);
        Console.Error.WriteLine($"strata: the game crashed: {e.GetType().Name}: {e.Message}");
        if (path is not null) Console.Error.WriteLine($"strata: a crash report is in {path}; please attach it to a bug report");
        return ExitCode;
    }
}
