using System.Diagnostics;
using System.Globalization;
using Strata.Engine.Saving;
using Strata.KillTest;

namespace Strata.Engine.Tests.Saving;

/// <summary>
/// Kills a real process (bench/Strata.KillTest in child mode) at random moments while it saves,
/// then checks that the store opens cleanly and holds at least the last acknowledged save. The
/// round is the bench tool's own (its source is compiled in here), which runs it for a thousand rounds.
/// </summary>
public sealed class PreferencesKillTests : IDisposable
{
    private const int Rounds = 25;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killing_the_game_mid_save_never_loses_an_acknowledged_save()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int acknowledgedInAll = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int delay = random.Next(20, 201);
            KillRoundResult result = KillRound.Run(_folder.Path, delay, ChildStartInfo);
            Assert.True(result.Passed, $"round {round}, kill after {delay} ms, seed {seed}: {result.Failure}");
            acknowledgedInAll += result.AcknowledgedSaves;
        }

        Assert.True(acknowledgedInAll > 0, "the child never got to save, so no kill hit a save");
    }

    /// <summary>
    /// The checker itself, against children that only pretend to save: a kill before the first save of a fresh folder
    /// is a correct outcome, and an acknowledged save that is not on the disk is a loss, however the folder started.
    /// </summary>
    [Theory]
    [InlineData(null, "echo ready", null)]
    [InlineData(null, "echo ready; echo saved 1", "counter is -1, the last acknowledged save was 1")]
    [InlineData(5, "echo ready", null)]
    [InlineData(5, "echo ready; echo saved 6", "counter is 5, the last acknowledged save was 6")]
    public void A_round_passes_a_kill_before_any_save_and_fails_an_acknowledged_save_that_is_missing(int? saved, string script, string? failure)
    {
        if (saved is { } value)
        {
            Preferences prefs = Preferences.Open(_folder.Path);
            prefs.SetInt(KillRound.IntKey, value);
            prefs.SetFloat(KillRound.FloatKey, value);
            prefs.SetString(KillRound.StringKey, value.ToString(CultureInfo.InvariantCulture));
            Assert.True(prefs.Save());
        }

        KillRoundResult result = KillRound.Run(_folder.Path, 100, (_, _) => new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", script + "; exec sleep 60" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });

        Assert.Equal(failure, result.Failure);
    }

    private static ProcessStartInfo ChildStartInfo(string folder, int start)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(KillTestDll());
        info.ArgumentList.Add("--child");
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));
        return info;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>
    /// The test project builds Strata.KillTest (a project reference that is not linked in), in
    /// the same configuration, into its own bin folder under bench/.
    /// </summary>
    private static string KillTestDll()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        DirectoryInfo? root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Strata.slnx")))
        {
            root = root.Parent;
        }

        Assert.True(root is not null, "no Strata.slnx above " + output.FullName);
        string dll = Path.Combine(root.FullName, "bench", "Strata.KillTest", "bin", configuration, framework, "Strata.KillTest.dll");
        Assert.True(File.Exists(dll), "Strata.KillTest was not built at " + dll);
        return dll;
    }
}
