/*
 * Compares the version written in the checkout's build properties with what the game reports: its
 * constant text, its command line output, the header of a recording and its analytics records.
 * BuildVersion reads the expected value from the XML, and Strata runs the built game in a child
 * process and returns exit code and standard output. The second test also strips the version from
 * a recording and replays it.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;
using Strata.Desktop.Host;
using Strata.Runner.Core;

namespace Strata.Desktop.Tests.Host;

/// <summary>The game's one version, from the build, wherever the game tells it.</summary>
public sealed class VersionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strata-version-" + Guid.NewGuid().ToString("N"));

    public VersionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The Version of the checkout's Directory.Build.props, the one place it is written.</summary>
    private static string BuildVersion()
    {
        // Both files must sit in the same folder, so a Directory.Build.props in a nested folder is
        // passed over. Single throws if the file has no Version element or more than one.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var props = Path.Combine(d.FullName, "Directory.Build.props");
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx")) && File.Exists(props))
                return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    private static (int Code, string Out) Strata(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(GameHost).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read in the background so that neither pipe can fill up and stall the child while the
        // other is drained.
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result);
    }

    [Fact]
    public void Strata_version_prints_the_builds_version_and_exits_0()
    {
        var version = BuildVersion();
        // Anchored at the start only, so 1.2.3 and 1.2.3-beta both pass while 1.2 fails.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal(version, GameVersion.Text);
        // The whole standard output must match, including the single line feed at its end.
        Assert.Equal((0, $"Strata Run {version}\n"), Strata("--version"));
        Assert.Contains("--version", HostOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_and_every_analytics_record_carry_the_version_and_a_recording_without_one_still_replays()
    {
        var data = Path.Combine(_dir, "data");
        var session = Path.Combine(_dir, "session.jsonl");
        // The test does not create the data folder; the run has to, or reading analytics.jsonl
        // below fails.
        Assert.Equal(0, Strata("--headless", "--frames", "120", "--data-dir", data, "--record", session, "--trace", Path.Combine(_dir, "first.jsonl")).Code);

        var lines = File.ReadAllLines(session);
        Assert.Equal(GameVersion.Text, JsonDocument.Parse(lines[0]).RootElement.GetProperty("version").GetString());
        var records = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.Equal(GameVersion.Text, JsonDocument.Parse(r).RootElement.GetProperty("version").GetString()));

        // The same recording as an older build wrote it, without the version: it replays to the same trace.
        var header = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(lines[0])!;
        header.Remove("version");
        var old = Path.Combine(_dir, "old.jsonl");
        // Only the header line is serialized anew; the frame lines after it are copied as they
        // were.
        File.WriteAllLines(old, [JsonSerializer.Serialize(header), .. lines[1..]]);
        // The replay gets neither a seed nor a data folder, so whatever it needs from the first
        // run must come from the recording.
        Assert.Equal(0, Strata("--headless", "--frames", "120", "--input", old, "--trace", Path.Combine(_dir, "replay.jsonl")).Code);
        Assert.Equal(File.ReadAllLines(Path.Combine(_dir, "first.jsonl")), File.ReadAllLines(Path.Combine(_dir, "replay.jsonl")));
    }
}
