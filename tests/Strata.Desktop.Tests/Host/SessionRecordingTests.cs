using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>A recorded session replays headless to the very same trace.</summary>
public sealed class SessionRecordingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-record-" + Guid.NewGuid().ToString("N"));

    public SessionRecordingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string P(string name) => Path.Combine(_dir, name);

    /// <summary>Runs the game in a process of its own, as a player (or a bug report's reader) would.</summary>
    private static int Strata(params string[] args) => StrataIn(null, args);

    /// <summary>The game in a process of its own with the time zone <paramref name="timeZone"/> (the machine's when null).</summary>
    private static int StrataIn(string? timeZone, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (timeZone is not null) start.Environment["TZ"] = timeZone;
        start.ArgumentList.Add(typeof(GameHost).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void A_recording_with_mouse_keys_stick_and_the_pause_menu_replays_to_the_identical_trace()
    {
        // A player who taps into the run, steers with keys, a stick and the mouse, clicks inside one frame,
        // pauses, moves through the menu and resumes, with a frame time that varies as in a window.
        File.WriteAllLines(P("play.jsonl"),
        [
            """{"frame":100,"down":true,"x":0.5,"y":0.7}""",
            """{"frame":102,"up":true}""",
            """{"frame":110,"held":["Left"],"steer":-1,"dt":0.02}""",
            """{"frame":130,"held":[],"steer":0.5}""",
            """{"frame":150,"steer":0,"keys":["Escape"],"dt":0.0166}""",
            """{"frame":160,"keys":["Down"]}""",
            """{"frame":162,"keys":["Enter"]}""",
            """{"frame":170,"down":true,"x":0.4}""",
            """{"frame":175,"x":0.6}""",
            """{"frame":180,"up":true}""",
            """{"frame":190,"down":true,"up":true,"x":0.3}""",
            """{"frame":200,"x":0.7}""",
        ]);
        Directory.CreateDirectory(P("data"));
        Assert.Equal(0, Strata("--headless", "--frames", "400", "--seed", "5", "--data-dir", P("data"),
            "--input", P("play.jsonl"), "--record", P("session.jsonl"), "--trace", P("first.jsonl")));

        Assert.Equal(0, Strata("--headless", "--frames", "400", "--input", P("session.jsonl"), "--trace", P("replay.jsonl")));

        var first = File.ReadAllLines(P("first.jsonl"));
        Assert.Contains(first, l => l.Contains("\"kind\":\"shell\"") && l.Contains("\"menu\":\"open\""));
        Assert.Contains(first, l => l.Contains("\"state\":\"Run\""));
        Assert.Equal(first, File.ReadAllLines(P("replay.jsonl")));
        Assert.StartsWith("{\"session\":1,\"seed\":5,", File.ReadLines(P("session.jsonl")).First());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_replays_to_the_same_trace_on_another_day(bool launchedBefore)
    {
        // The player's date goes to the analytics (first launch day, days since it). A replay on another day
        // (here a time zone 26 hours away, so the calendar date always differs) must still give the same trace.
        const string west = "Etc/GMT+12", east = "Etc/GMT-14";
        Directory.CreateDirectory(P("data"));
        if (launchedBefore) Assert.Equal(0, StrataIn(west, "--headless", "--frames", "120", "--data-dir", P("data")));
        File.WriteAllLines(P("play.jsonl"), ["""{"frame":100,"down":true,"up":true,"x":0.5,"y":0.7}"""]);
        Assert.Equal(0, StrataIn(west, "--headless", "--frames", "200", "--data-dir", P("data"),
            "--input", P("play.jsonl"), "--record", P("session.jsonl"), "--trace", P("first.jsonl")));

        Assert.Equal(0, StrataIn(east, "--headless", "--frames", "200", "--input", P("session.jsonl"), "--trace", P("replay.jsonl")));

        var first = File.ReadAllLines(P("first.jsonl"));
        Assert.Contains(first, l => l.Contains("\"name\":\"days_after\"", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains("\"name\":\"reg_day\"", StringComparison.Ordinal));
        Assert.Equal(first, File.ReadAllLines(P("replay.jsonl")));
    }

    [Fact]
    public void A_key_taken_by_the_settings_key_rows_is_recorded_and_replayed_on_its_frame()
    {
        var header = SessionHeader.Read(System.Text.Json.JsonDocument.Parse("""{"session":1,"seed":1}""").RootElement);
        using var recorder = new SessionRecorder(null, header);
        var screen = new System.Numerics.Vector2(540, 960);
        recorder.Frame(3, 0.02f, screen, false, new(0.5f, 0.5f), 0, false, 0, 0, 0);
        recorder.Frame(4, 0.02f, screen, false, new(0.5f, 0.5f), 0, false, 0, 0, 0, "Kp6");
        recorder.Frame(5, 0.02f, screen, false, new(0.5f, 0.5f), 0, false, 0, 0, 0);

        var script = InputScript.Parse(recorder.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries), "session.jsonl");

        var seen = Enumerable.Range(1, 6).Select(frame => { script.At(frame); return script.BindableKey; }).ToArray();
        Assert.Equal(new string?[] { null, null, null, "Kp6", null, null }, seen);
        var bad = Assert.Throws<FormatException>(() => InputScript.Parse(["""{"frame":2,"bind":"Page Up"}"""], "play.jsonl"));
        Assert.StartsWith("play.jsonl: line 1: \"bind\"", bad.Message, StringComparison.Ordinal);
    }
}
