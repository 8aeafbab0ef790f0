/*
 * Runs a saving child process, kills it after a random delay, and reopens its store here to check
 * what survived. Each round starts the child at one above the value just loaded, in the same
 * folder, so every kill acts on what the previous one left behind. RunChildAndKill learns of
 * progress from the child's output lines, "ready" and "saved N", which arrive on other threads.
 * DotnetHost and KillTestDll work out the command that starts the child.
 */
using System.Diagnostics;
using System.Globalization;

namespace Strata.Engine.Tests;

/// <summary>
/// Kills a real process (bench/Strata.KillTest in child mode) at random moments while it saves,
/// then checks that the store opens cleanly and holds at least the last acknowledged save. The
/// bench tool runs the same check for a thousand rounds.
/// </summary>
public sealed class PreferencesKillTests : IDisposable
{
    private const int Rounds = 25;
    /// <summary>
    /// Limits only the wait for "ready"; the kill delay starts after that, so a slow start does not
    /// eat into the saving time.
    /// </summary>
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killing_the_game_mid_save_never_loses_an_acknowledged_save()
    {
        // The seed appears in the failure messages, so the same delays can be drawn again,
        // although the exact moment of each kill still varies.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int stored = 0;
        int acknowledgedInAll = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // The upper bound is exclusive, so the delay is 20 to 200 ms.
            int delay = random.Next(20, 201);
            (int lastAcknowledged, int acknowledged) = RunChildAndKill(stored + 1, delay);
            acknowledgedInAll += acknowledged;
            // Without an acknowledgement the returned number is 0, not a saved value. If 41 was
            // stored and the child died before reporting 42, the last acknowledged save is still
            // 41, and 41 or 42 may load.
            if (acknowledged == 0)
            {
                lastAcknowledged = stored;
            }

            string where = $"round {round}, kill after {delay} ms, seed {seed}";
            Preferences prefs = Preferences.Open(_folder.Path);
            int value = prefs.GetInt("counter", -1);
            Assert.True(prefs.RecoveryNotice is null, where + ": " + prefs.RecoveryNotice);
            // The save in flight at the kill may or may not have landed; nothing older may win.
            Assert.True(value == lastAcknowledged || value == lastAcknowledged + 1, $"{where}: loaded {value}, last acknowledged {lastAcknowledged}");
            // All three values come from the same save.
            Assert.Equal((float)value, prefs.GetFloat("counter-float", -1f));
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), prefs.GetString("counter-text"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            // Carries on from the value loaded, not the one acknowledged, because the save in
            // flight may have landed.
            stored = value;
        }

        // Without this check the test could pass with no save ever having been under way.
        Assert.True(acknowledgedInAll > 0, "the child never got to save, so no kill hit a save");
    }

    /// <summary>
    /// LastAcknowledged has a meaning only when Acknowledged is above zero.
    /// </summary>
    private (int LastAcknowledged, int Acknowledged) RunChildAndKill(int start, int delayMs)
    {
        int last = 0;
        int count = 0;
        using var ready = new ManualResetEventSlim();
        var errors = new List<string>();
        using var child = new Process { StartInfo = ChildStartInfo(start) };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data is not null && e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                // "saved " is six characters long, so the slice holds just the number. The handler
                // runs on another thread, hence the volatile write and the interlocked count.
                Volatile.Write(ref last, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
                Interlocked.Increment(ref count);
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };

        child.Start();
        // Both streams are read in the background from the start; a full pipe that nobody empties
        // would block the child in the middle of its work.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool started = ready.Wait(ReadyTimeout);
        if (started)
        {
            Thread.Sleep(delayMs);
        }

        // Read before the kill, to tell a child that ended by itself from one that was stopped
        // here. A child that never became ready is killed too, so it does not outlive the test.
        bool exitedEarly = child.HasExited;
        if (!exitedEarly)
        {
            child.Kill();
        }

        // The overload without a timeout also waits for the output handlers to finish, so last,
        // count and errors are final and can be read below without a lock.
        child.WaitForExit(); // drains what the child printed before it died
        Assert.True(started && !exitedEarly, "the child did not run until the kill: " + string.Join(" | ", errors));
        return (last, count);
    }

    /// <summary>
    /// Builds the command: host, dll, --child, folder, first value. ArgumentList escapes each
    /// argument, so a folder path with spaces stays whole. Redirecting output requires
    /// UseShellExecute to be false.
    /// </summary>
    private ProcessStartInfo ChildStartInfo(int start)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(KillTestDll());
        info.ArgumentList.Add("--child");
        info.ArgumentList.Add(_folder.Path);
        info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));
        return info;
    }

    /// <summary>
    /// Tries the host named by the environment, then the current process if that is dotnet itself,
    /// and last the dotnet found on the search path. The test may run inside another executable,
    /// which could not start the dll.
    /// </summary>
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
        // The last two folders of the test's output path name the configuration and the framework:
        // bin/Release/X gives Release and X, which are reused in the child's path.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        DirectoryInfo? root = output;
        // Climbs until a folder holds Strata.slnx; root becomes null above the top of the drive,
        // and the assertion below reports that.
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
