/*
 * Starts the built strata.dll in a process of its own and judges it from outside, by exit code,
 * output text and the files it leaves. Start builds the command line and environment, and Strata
 * runs it to the end and collects both streams. The quit signal test uses Start directly, because
 * it has to act while the game is still running. Each test works in its own temporary folder,
 * which Dispose deletes, and the game content comes from the repository found by FindContent.
 */
using System.Diagnostics;
using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>The strata program end to end: exit codes, the one-line messages for bad arguments and the run summary.</summary>
public sealed class HostExitTests : IDisposable
{
    /// <summary>
    /// Looked up once for the class and passed to each started game as --content.
    /// </summary>
    private static readonly string Content = FindContent();

    private readonly string _dir = Directory.CreateTempSubdirectory("strata-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The words in braces stand for paths that exist only at run time, since attribute arguments
    /// must be constants; the test fills them in.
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
    [InlineData("--record {dir}", "strata: --record needs a file, but")]
    [InlineData("--record {file}/sub/session.jsonl", "strata: --record: cannot write")]
    [InlineData("--record /proc/strata-nowhere/session.jsonl", "strata: --record: cannot write")]
    [InlineData("--input {far}", "far.jsonl: line 2: \"frame\" must be at most 1000000000, got 2147483600")]
    public void A_bad_argument_ends_with_one_clear_line_and_exit_code_2(string args, string message)
    {
        var dir = _dir;
        // A plain file, so that {file}/sub can never become a folder and the recording cannot be
        // written there.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // The second line lies above the limit of 1000000000 but still fits an int, so the limit
        // itself has to refuse it, not the number parsing.
        File.WriteAllLines(Path.Combine(dir, "far.jsonl"), ["""{"frame":1,"down":true}""", """{"frame":2147483600,"up":true}"""]);
        // The common options go at the end, so in the row with a bare "--frames" the next word is
        // --headless, which must not be taken as its value.
        var (code, stdout, stderr) = Strata(args.Replace("{missing}", Path.Combine(dir, "missing"), StringComparison.Ordinal)
            .Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", Path.Combine(dir, "file"), StringComparison.Ordinal)
            .Replace("{far}", Path.Combine(dir, "far.jsonl"), StringComparison.Ordinal) + $" --headless --data-dir {dir}/data");
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
        // Stack trace lines of a .NET exception start with "   at "; none may reach the user in
        // either stream.
        Assert.DoesNotContain("   at ", stdout + stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h --headless")]
    public void Help_prints_the_usage_text_and_ends_with_exit_code_0(string args)
    {
        // Only --content is added to these arguments, so the help has to work without a data
        // folder.
        var (code, stdout, stderr) = Strata(args);
        Assert.Equal(0, code);
        Assert.Equal(HostOptions.Usage.Trim(), stdout.Trim());
        Assert.Equal("", stderr);
    }

    [Fact]
    public void A_headless_run_prints_its_summary_and_warns_of_input_past_the_last_frame()
    {
        var dir = _dir;
        var input = Path.Combine(dir, "input.jsonl");
        // The release in frame 90 can never play in a run of 30 frames. It should bring a warning,
        // not a failure.
        File.WriteAllLines(input, ["""{"frame":5,"down":true,"x":0.5,"y":0.8}""", """{"frame":90,"up":true}"""]);
        var (code, stdout, stderr) = Strata($"--headless --frames 30 --input {input} --trace {dir}/trace.jsonl --data-dir {dir}/data");
        Assert.Equal(0, code);
        // Neither the input nor the command line gives a frame time, so each frame is 1/60 s: 30 /
        // 60 = 0.500 s.
        Assert.Contains("headless run: 30 frames, 0.500 s simulated", stdout, StringComparison.Ordinal);
        Assert.Contains("has lines up to frame 90, past the last frame 30", stderr, StringComparison.Ordinal);
        Assert.True(new FileInfo(Path.Combine(dir, "trace.jsonl")).Length > 0);
    }

    [Theory]
    [InlineData("a display number no X server has")]
    [InlineData("")]
    [InlineData("nonsense")]
    public void A_window_without_a_display_is_refused_with_a_message_instead_of_a_crash(string display)
    {
        // The first row only describes the case, because a free display number has to be looked up
        // when the test runs. The other rows are passed on as they stand, the empty one too.
        if (display.StartsWith('a')) display = UnusedDisplay();
        var (code, _, stderr) = Strata($"--frames 2 --data-dir {_dir}/data", display);
        // Exit code 1, not the 2 of a bad argument: the command line is fine but the game cannot
        // start here.
        Assert.Equal(1, code);
        Assert.Equal("strata: no display; use --headless or run under Xvfb", stderr.Trim());
    }

    /// <summary>
    /// A second game on a data folder another one is playing with is refused with a line, before it touches the
    /// progress; once the first has ended (here: let go of its lock) the folder plays again.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var prefs = Path.Combine(data, "prefs.json");
        // FileShare.None holds the lock file the way a running game would, for as long as the
        // block lasts.
        using (new FileStream(Path.Combine(data, "strata-run.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, _, stderr) = Strata($"--headless --frames 30 --data-dir {data}");
            Assert.Equal(1, code);
            Assert.Equal($"strata: another Strata Run is already playing with {data}; close it first, or give this one a folder of its own with --data-dir", stderr.Trim());
            // The refusal must come before the progress is touched, so no prefs.json may have
            // appeared.
            Assert.False(File.Exists(prefs));
        }
        // Disposing the stream does not delete the lock file, so this also shows that a leftover
        // file alone does not block a start.
        var (again, stdout, _) = Strata($"--headless --frames 30 --data-dir {data}");
        Assert.Equal(0, again);
        Assert.Contains("headless run: 30 frames", stdout, StringComparison.Ordinal);
    }

    /// <summary>A display number with no X server behind it now (other virtual screens may be running on this machine).</summary>
    private static string UnusedDisplay()
    {
        // A display counts as free only when both its socket and its lock file are missing. The
        // search has no upper end and returns the first free number from 157 on.
        for (var n = 157; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }

    [Fact]
    public void A_command_line_dt_replaces_the_frame_times_of_the_input_and_says_so()
    {
        var input = Path.Combine(_dir, "input.jsonl");
        // A frame time holds until a later line changes it: 0.05 for frames 1 to 4, then 0.1 from
        // frame 5 on.
        File.WriteAllLines(input, ["""{"frame":1,"dt":0.05}""", """{"frame":5,"down":true,"x":0.5,"y":0.8,"dt":0.1}"""]);
        var (code, stdout, stderr) = Strata($"--headless --frames 10 --dt 0.01 --input {input} --data-dir {_dir}/data");
        Assert.Equal(0, code);
        // 10 × 0.01 = 0.100 s, so none of the input's own times were used.
        Assert.Contains("headless run: 10 frames, 0.100 s simulated", stdout, StringComparison.Ordinal);
        Assert.Contains($"strata: warning: {input} carries its own frame times; --dt 0.01 replaces them", stderr, StringComparison.Ordinal);

        // Without --dt the recorded frame times play.
        (code, stdout, _) = Strata($"--headless --frames 10 --input {input} --data-dir {_dir}/data");
        Assert.Equal(0, code);
        // 4 × 0.05 + 6 × 0.1 = 0.800 s.
        Assert.Contains("headless run: 10 frames, 0.800 s simulated", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_throws_away_its_copy_of_the_saved_data()
    {
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var session = Path.Combine(_dir, "session.jsonl");
        // .NET takes its temporary folder from TMPDIR on Unix. A private one keeps the leftovers
        // of other processes out of the check below.
        var env = new Dictionary<string, string> { ["TMPDIR"] = temp };
        Assert.Equal(0, Strata($"--headless --frames 20 --record {session} --data-dir {_dir}/data", env: env).Code);

        // No --data-dir here, unlike the recording run: the replay has to make its own copy of the
        // data.
        var (code, stdout, _) = Strata($"--headless --input {session}", env: env);

        Assert.Equal(0, code);
        Assert.Contains("headless run:", stdout, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(temp, "strata-replay-*"));
    }

    [Fact]
    public void A_start_leaves_no_write_check_file_and_removes_one_a_killed_start_left()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Both forms of the name, with and without a number, must be gone after the next start.
        File.WriteAllText(Path.Combine(data, ".write-check"), "");
        File.WriteAllText(Path.Combine(data, ".write-check-12345"), "");

        Assert.Equal(0, Strata($"--headless --frames 2 --data-dir {data}").Code);

        Assert.Empty(Directory.GetFiles(data, ".write-check*"));
    }

    /// <summary>
    /// A quit signal while the game is still starting (here: while it waits to read its input) ends the run at
    /// once, saved, with exit code 0 and a trace of the start.
    /// </summary>
    [Fact]
    public async Task A_quit_signal_during_the_start_up_saves_and_ends_the_run_with_exit_code_0()
    {
        // Named pipes and the TERM signal are needed here, so on other systems the test ends early
        // and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Path.Combine(_dir, "input.fifo");
        var trace = Path.Combine(_dir, "trace.jsonl");
        Assert.Equal(0, Run("mkfifo", fifo));
        // The frame limit is far off, so an early end with 0 frames can only come from the signal.
        var psi = Start($"--headless --frames 100000 --input {fifo} --trace {trace} --data-dir {_dir}/data");
        using var p = Process.Start(psi)!;
        // Both streams are drained in the background, or the game could block on a full pipe while
        // the test waits for it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Opening the pipe for writing returns once the game has opened it to read its input.
        var open = Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write));
        // If the game ended before opening the pipe, the open would wait forever. Waiting for
        // either one turns that into a failed assertion.
        Assert.Same(open, await Task.WhenAny(open, p.WaitForExitAsync()));
        // Nothing has been written yet, so the signal arrives while the game is still waiting for
        // its input.
        Assert.Equal(0, Run("kill", "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        try
        {
            // Writing a line and closing the pipe lets a read that is still waiting come to its
            // end.
            await using var writer = await open;
            writer.Write("""{"frame":1,"down":true}"""u8);
        }
        catch (IOException)
        {
            // The game is gone already: the asserts below tell how.
        }
        await p.WaitForExitAsync();

        // The exit code is compared inside Assert.True so that a failure shows the game's error
        // output.
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}");
        Assert.Contains("headless run: 0 frames", await stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(trace) && new FileInfo(trace).Length > 0, "the trace of the start is empty");
    }

    private static int Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>
    /// Splits args at spaces, so no path in it may contain one. A null display keeps the inherited
    /// DISPLAY, an empty one replaces it, and env entries are applied last and win over both.
    /// </summary>
    private static ProcessStartInfo Start(string args, string? display = null, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null) psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in env ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        // The program lies beside the test assembly in the output folder, so dotnet runs the build
        // that belongs to these tests.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "strata.dll"));
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(Content);
        return psi;
    }

    /// <summary>
    /// Reads one stream in the background and the other here. Reading them one after the other
    /// could hang: the game would block on a full pipe while the test waits for the other to end.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Strata(string args, string? display = null, IReadOnlyDictionary<string, string>? env = null)
    {
        using var p = Process.Start(Start(args, display, env))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr);
    }

    /// <summary>
    /// Climbs from the output folder until a folder holds Strata.slnx, so the tests do not depend
    /// on the working directory. Reaching the root without finding it throws.
    /// </summary>
    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "content");
        throw new InvalidOperationException("no repository content folder");
    }
}
