using System.Diagnostics;
using Strata.Desktop.Host;

namespace Strata.Desktop.Tests.Host;

/// <summary>
/// The game plays the same on another machine: a bug report recorded on a player's computer replays on ours. A
/// second process stands in for the other machine with narrower vectors (the autoplayer's planner works lanes out
/// side by side), code compiled at once at its best rather than in tiers, and a language that writes decimal commas.
/// </summary>
public sealed class OtherMachineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("strata-machine-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string[] Play(string name, IReadOnlyDictionary<string, string> env)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (key, value) in env) psi.Environment[key] = value;
        psi.ArgumentList.Add(typeof(GameHost).Assembly.Location);
        // Three levels in a row, with the fights, the stairs, the popups and the ads between them.
        foreach (var a in new[] { "--headless", "--scene", "Level10", "--autoplay", "--frames", "6500",
                     "--data-dir", Path.Combine(_dir, name), "--trace", Path.Combine(_dir, name + ".jsonl") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr}");
        _ = stdout.Result;
        // The first-launch day is today's date, which two runs may see on either side of midnight.
        return [.. File.ReadLines(Path.Combine(_dir, name + ".jsonl")).Where(l => !l.Contains("\"name\":\"reg_day\"", StringComparison.Ordinal))];
    }

    [Fact]
    public void Three_levels_of_autoplay_give_the_same_trace_in_a_process_set_up_like_another_machine()
    {
        var here = Play("here", new Dictionary<string, string>());
        var there = Play("there", new Dictionary<string, string>
        {
            ["DOTNET_EnableAVX2"] = "0",
            ["DOTNET_TieredCompilation"] = "0",
            ["LC_ALL"] = "de_DE.UTF-8",
            ["LANG"] = "de_DE.UTF-8",
        });
        Assert.Contains(here, l => l.Contains("\"name\":\"Level12\"", StringComparison.Ordinal));
        Assert.Equal(here, there);
    }
}
