/*
 * Plays three frames in a world with trace and recorder attached, has the session write a crash
 * report, and reads the file back. The recording inside the report must parse as an input script
 * again, with the seed and the press that were fed in.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Runner;

namespace Strata.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_crash_report_holds_the_exception_the_last_trace_lines_and_a_replayable_recording()
    {
        var world = new World(3);
        using var trace = new TraceWriter(Path.Combine(_dir, "trace.jsonl"));
        world.Trace.SetSink(trace.Write);
        using var recorder = new SessionRecorder(null, new SessionHeader(3, "Entry", "none", null, null, null, false));
        using var signals = new HostSignals();
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        var session = new HostSession(world, HostOptions.Parse(["--headless"]), null, recorder, signals, shell, _dir, trace, new Queue<string>(["warning: disk full"]));
        for (var frame = 1; frame <= 3; frame++)
        {
            // Only frame 2 carries a press, which the recording must later show at that same
            // frame. Input is fed before the step that uses it.
            new FrameInput(0.02f, new Vector2(1080, 1920), frame == 2, new Vector2(0.25f, 0.5f), frame == 2 ? 1 : 0, false, 0, 0, 0).FeedTo(world, recorder, frame);
            world.Step(0.02f);
        }
        // Emitted after the last step, so the report must include trace lines right up to the
        // crash.
        world.Trace.Emit("marker", "last", true);

        var path = session.WriteCrashReport(new InvalidOperationException("the road ran out"));

        Assert.NotNull(path);
        Assert.Equal(_dir, Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException: the road ran out", text);
        Assert.Contains("\"kind\":\"marker\"", text);
        Assert.Contains("warning: disk full", text);
        // The marker has 12 characters; 13 also skips the one after it.
        var recording = text[(text.IndexOf("== recording", StringComparison.Ordinal) + 13)..].Split('\n');
        var script = InputScript.Parse(recording, "report");
        Assert.Equal(3, script.Header!.Seed);
        Assert.Equal(1, script.At(2).Presses);
    }
}
