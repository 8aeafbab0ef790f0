using System.Diagnostics;
using System.Globalization;
using Strata.Engine.Saving;

namespace Strata.KillTest;

/// <summary>
/// One round: start a saving child on a data folder, kill it a while after it is ready, then
/// open the store the way the game would and check what survived. The bench runs it for a thousand rounds and
/// the engine's tests (which compile this file in) for a few.
/// </summary>
internal static class KillRound
{
    public const string IntKey = "counter";
    public const string FloatKey = "counter-float";
    public const string StringKey = "counter-text";

    // The counter of a folder that was never saved to. The child counts from 1, so it never stores this.
    private const int NoSave = -1;

    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs one round on <paramref name="folder"/>. <paramref name="childStart"/> says how to start the saving child
    /// for a folder and a first counter value; by default this process starts itself in child mode.
    /// </summary>
    public static KillRoundResult Run(string folder, int killDelayMs, Func<string, int, ProcessStartInfo>? childStart = null)
    {
        // What the store holds now is the floor: a kill must never take it backwards. A fresh folder's
        // floor is "nothing saved", which a kill before the child's first save rightly leaves as it is.
        int before = Preferences.Open(folder).GetInt(IntKey, NoSave);
        int start = Math.Max(before, 0) + 1;

        int lastAcknowledged = before;
        int acknowledged = 0;
        using var ready = new ManualResetEventSlim();
        var errors = new List<string>();
        using var child = new Process { StartInfo = (childStart ?? ChildStartInfo)(folder, start) };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal)
                && int.TryParse(e.Data.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Volatile.Write(ref lastAcknowledged, n);
                Interlocked.Increment(ref acknowledged);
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
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!ready.Wait(ReadyTimeout))
        {
            child.Kill();
            child.WaitForExit();
            return new KillRoundResult("the child never became ready: " + string.Join(" | ", errors), 0, false, false);
        }

        Thread.Sleep(killDelayMs);
        if (child.HasExited)
        {
            child.WaitForExit();
            return new KillRoundResult($"the child exited by itself (code {child.ExitCode}): " + string.Join(" | ", errors), acknowledged, false, false);
        }

        child.Kill();
        child.WaitForExit(); // also drains the output still in the pipe

        return Verify(folder, lastAcknowledged, acknowledged == 0 ? start : lastAcknowledged + 1, acknowledged);
    }

    /// <summary>
    /// The store must hold the last acknowledged save (<see cref="NoSave"/> when there was none) or
    /// <paramref name="next"/>, the one save that may have finished before the kill without being acknowledged.
    /// </summary>
    private static KillRoundResult Verify(string folder, int lastAcknowledged, int next, int acknowledged)
    {
        var warnings = new List<string>();
        Preferences store = Preferences.Open(folder, warnings.Add);
        int value = store.GetInt(IntKey, NoSave);
        bool fromBackup = warnings.Exists(w => w.Contains("loaded the backup", StringComparison.Ordinal));

        string? failure = null;
        if (store.RecoveryNotice is not null)
        {
            failure = "the store needed recovery: " + store.RecoveryNotice.LogText;
        }
        else if (value != lastAcknowledged && value != next)
        {
            failure = lastAcknowledged == NoSave
                ? $"counter is {value}, nothing was saved before or acknowledged and the first save would be {next}"
                : $"counter is {value}, the last acknowledged save was {lastAcknowledged}";
        }
        else if (value == NoSave ? store.HasKey(FloatKey) || store.HasKey(StringKey)
            : store.GetFloat(FloatKey, -1f) != value || store.GetString(StringKey) != value.ToString(CultureInfo.InvariantCulture))
        {
            failure = $"values from different saves mixed: {value}, {store.GetFloat(FloatKey, -1f)}, \"{store.GetString(StringKey)}\"";
        }
        else if (Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
        {
            failure = "an unreadable file was found and kept aside";
        }

        return new KillRoundResult(failure, acknowledged, value == next && value != lastAcknowledged, fromBackup);
    }

    private static ProcessStartInfo ChildStartInfo(string folder, int start)
    {
        // Under `dotnet run` or `dotnet Strata.KillTest.dll` this process is the dotnet host, so
        // the child is started the same way; otherwise the native launcher starts it.
        string self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(KillRound).Assembly.Location);
        }

        info.ArgumentList.Add("--child");
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));
        return info;
    }
}
