/*
 * Starts the built program as a separate process and judges it by exit code, standard output and
 * standard error. Each test passes a command line to Strata, which adds the repository's content
 * folder and waits for the process to end. The cases cover refused arguments (code 2), help and a
 * headless run (code 0), and a missing display (code 1).
 */
using System.Diagnostics;

namespace Strata.Desktop.Tests;

/// <summary>The strata program end to end: exit codes, the one-line messages for bad arguments and the run summary.</summary>
public class HostExitTests
{
    private static readonly string Content = FindContent();

    /// <summary>
    /// {missing} becomes a path that does not exist and {dir} an existing folder. The bare
    /// "--frames" row is followed by the appended --headless, so it also shows that an option is
    /// not taken as a value.
    /// </summary>
    [Theory]
    [InlineData("--input {missing}", "strata: --input: no file at")]
    [InlineData("--input {dir}", "is a folder")]
    [InlineData("--trace {missing}/sub/trace.jsonl", "strata: --trace: there is no folder")]
    [InlineData("--scene Nowhere", "strata: there is no scene named 'Nowhere'")]
    [InlineData("--frames 0", "strata: --frames needs a whole number above 0, got '0'")]
    [InlineData("--seconds -1", "strata: --seconds needs a time in seconds")]
    [InlineData("--ads x", "strata: --ads needs one of house, none, fail, silent, got 'x'")]
    [InlineData("--bogus", "strata: unknown option '--bogus' (see --help)")]
    [InlineData("--frames", "strata: --frames needs a value")]
    public void A_bad_argument_ends_with_one_clear_line_and_exit_code_2(string args, string message)
    {
        var dir = Directory.CreateTempSubdirectory("strata-host-").FullName;
        var (code, stdout, stderr) = Strata(args.Replace("{missing}", Path.Combine(dir, "missing"), StringComparison.Ordinal)
            .Replace("{dir}", dir, StringComparison.Ordinal) + $" --headless --data-dir {dir}/data");
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
        // "   at " begins a .NET stack-trace line, so an unhandled exception would show up here.
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h --headless")]
    public void Help_prints_the_usage_text_and_ends_with_exit_code_0(string args)
    {
        var (code, stdout, stderr) = Strata(args);
        Assert.Equal(0, code);
        Assert.Equal(HostOptions.Usage.Trim(), stdout.Trim());
        Assert.Equal("", stderr);
    }

    [Fact]
    public void A_headless_run_prints_its_summary_and_warns_of_input_past_the_last_frame()
    {
        var dir = Directory.CreateTempSubdirectory("strata-host-").FullName;
        var input = Path.Combine(dir, "input.jsonl");
        // The event at frame 5 falls inside the 30-frame run; the one at frame 90 can't be reached
        // and must cause the warning.
        File.WriteAllLines(input, ["""{"frame":5,"down":true,"x":0.5,"y":0.8}""", """{"frame":90,"up":true}"""]);
        var (code, stdout, stderr) = Strata($"--headless --frames 30 --input {input} --trace {dir}/trace.jsonl --data-dir {dir}/data");
        Assert.Equal(0, code);
        // 30 frames in 0.500 s means a simulated step of 1/60 s.
        Assert.Contains("headless run: 30 frames, 0.500 s simulated", stdout, StringComparison.Ordinal);
        Assert.Contains("has lines up to frame 90, past the last frame 30", stderr, StringComparison.Ordinal);
        Assert.True(new FileInfo(Path.Combine(dir, "trace.jsonl")).Length > 0);
    }

    /// <summary>
    /// These runs leave out --headless, so the program has to open a window on the display given.
    /// </summary>
    [Theory]
    [InlineData(":57")]
    [InlineData("")]
    [InlineData("nonsense")]
    public void A_window_without_a_display_is_refused_with_a_message_instead_of_a_crash(string display)
    {
        var dir = Directory.CreateTempSubdirectory("strata-host-").FullName;
        var (code, _, stderr) = Strata($"--frames 2 --data-dir {dir}/data", display);
        Assert.Equal(1, code);
        Assert.Equal("strata: no display; use --headless or run under Xvfb", stderr.Trim());
    }

    private static (int Code, string Stdout, string Stderr) Strata(string args, string? display = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With null the child inherits this process's DISPLAY; an empty string is still set
        // explicitly.
        if (display is not null) psi.Environment["DISPLAY"] = display;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "strata.dll"));
        // Arguments are split at blanks with no quoting, so a path placed in args must not contain
        // a space.
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(Content);
        using var p = Process.Start(psi)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading them one after the other could hang once the child fills the pipe nobody is
        // reading.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr);
    }

    private static string FindContent()
    {
        // Climbs from the test's output folder to the first parent holding Strata.slnx, so the
        // tests don't depend on the working directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "content");
        throw new InvalidOperationException("no repository content folder");
    }
}
