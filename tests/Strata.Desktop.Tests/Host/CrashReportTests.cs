/*
 * Checks crash reports on three paths: a session asked directly for one, a component that throws
 * inside the headless loop, and a separate process whose trace output cannot be written. Each test
 * works in its own temporary folder, made by the constructor and deleted with its contents by
 * Dispose. The reports are read back as plain text, and in the first two tests the recording
 * section is also parsed as an input script to show that it can be read again.
 */
using System.Diagnostics;
using System.Numerics;
using Strata.Desktop.Host;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Shell;

namespace Strata.Desktop.Tests.Host;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_crash_report_holds_the_exception_the_last_trace_lines_and_a_replayable_recording()
    {
        var world = new World(3);
        // Declared with using, so the trace file in the folder is closed when the test method
        // ends, before Dispose deletes the folder.
        using var trace = new TraceWriter(Path.Combine(_dir, "trace.jsonl"));
        world.Trace.SetSink(trace.Write);
        using var recorder = new SessionRecorder(null, new SessionHeader(3, "Entry", "none", null, null, null, false));
        using var signals = new HostSignals();
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        // The report draws on the same trace writer and recorder that the frames below write to,
        // so what they produce can be looked for in its text.
        var crash = new CrashReport(_dir) { Trace = trace, RecentLog = new Queue<string>(["warning: disk full"]), Recorder = recorder };
        var session = new HostSession(world, HostOptions.Parse(["--headless"]), null, recorder, signals, shell, crash);
        for (var frame = 1; frame <= 3; frame++)
        {
            // Frame 2 alone has the pointer down and one press; the others have zero, so finding
            // one press at frame 2 also proves the frame numbering.
            new FrameInput(0.02f, new Vector2(1080, 1920), frame == 2, new Vector2(0.25f, 0.5f), frame == 2 ? 1 : 0, false, 0, 0, 0).FeedTo(world, recorder, frame);
            world.Step(0.02f);
        }
        world.Trace.Emit("marker", "last", true);

        var path = session.WriteCrashReport(new InvalidOperationException("the road ran out"));

        Assert.NotNull(path);
        Assert.Equal(_dir, Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException: the road ran out", text);
        Assert.Contains("version " + GameVersion.Text + ",", text);
        Assert.Contains("\"kind\":\"marker\"", text);
        Assert.Contains("warning: disk full", text);
        // Cuts the text just past the section marker: its 12 characters and the one that follows.
        var recording = text[(text.IndexOf("== recording", StringComparison.Ordinal) + 13)..].Split('\n');
        var script = InputScript.Parse(recording, "report");
        Assert.Equal(3, script.Header!.Seed);
        Assert.Equal(1, script.At(2).Presses);
    }

    [Fact]
    public void A_crash_in_a_headless_run_writes_its_report_and_ends_with_exit_code_3()
    {
        // The component's exception has to leave the world's step for the loop to end in a crash.
        var world = new World(3) { ThrowOnComponentError = true };
        using var recorder = new SessionRecorder(null, new SessionHeader(3, "Entry", "none", null, null, null, false));
        using var signals = new HostSignals();
        var shell = GameShell.Install(world, PlayerSettings.InMemory());
        world.Scenes.BuildOrder.Add("Broken");
        // The callback builds the scene's object with a component whose exception message is the
        // one looked for in the report.
        world.Scenes.Register("Broken", (w, scene) => new GameObject(w, "Road", null, scene).AddComponent<FailingComponent>());
        world.Scenes.LoadScene("Broken");
        var crash = new CrashReport(_dir) { Recorder = recorder, RecentLog = new Queue<string>(["warning: the last line"]) };
        var session = new HostSession(world, HostOptions.Parse(["--headless", "--frames", "10"]), null, recorder, signals, shell, crash);

        Assert.Equal(CrashReport.ExitCode, HeadlessLoop.Run(session));

        // Run hands back only the exit code, so the report is found by its name pattern; Single
        // also fails the test if there are none or several.
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "crash-*.txt")));
        Assert.Contains("InvalidOperationException: the road ran out", text);
        Assert.Contains("warning: the last line", text);
        Assert.Equal(3, InputScript.Parse(text[(text.IndexOf("== recording", StringComparison.Ordinal) + 13)..].Split('\n'), "report").Header!.Seed);
    }

    /// <summary>A crash outside the loops (here the trace cannot be written: the disk is full) writes its report too.</summary>
    [Fact]
    public async Task A_crash_outside_the_game_loop_writes_its_report_into_the_data_folder()
    {
        // On other systems the test returns here and counts as passed, since /dev/full is a Linux
        // device: each write to it fails with "No space left on device".
        if (!OperatingSystem.IsLinux()) return;
        // Not created here, so the process itself has to make the folder; otherwise GetFiles below
        // throws.
        var data = Path.Combine(_dir, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "strata.dll"), "--headless", "--frames", "2", "--trace", "/dev/full", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard output is drained while standard error is awaited. A child that fills a pipe
        // nobody reads would block, and the wait for its exit would never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        await stdout;

        Assert.Equal(CrashReport.ExitCode, p.ExitCode);
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains("No space left on device", File.ReadAllText(report));
        // The path must be printed just as GetFiles gives it, starting with the folder passed as
        // --data-dir.
        Assert.Contains($"strata: a crash report is in {report}", stderr);
        // The .NET runtime prints these words when an exception escapes the program, so their
        // absence shows that it was caught.
        Assert.DoesNotContain("Unhandled exception", stderr);
    }
}
