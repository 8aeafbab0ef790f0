// Strata.KillTest: kills a game process in the middle of saving its preferences, again and again,
// and checks after every kill that the store still opens cleanly with a value at least as new as
// the last save the process acknowledged.
//
// Stress run (prints a summary, exit code 1 if any round failed):
//   dotnet run --project bench/Strata.KillTest -c Release -- --rounds 1000
// Options:
//   --rounds N      kill rounds to run (default 1000)
//   --jobs N        rounds run side by side, each job in its own data folder (default 1)
//   --min-ms N      shortest wait between the child's "ready" and the kill (default 20)
//   --max-ms N      longest wait (default 200)
//   --seed N        seed for the kill delays (default: random)
//   --data-dir DIR  parent folder for the job folders (default: a new temp folder, deleted after)
//
// Child mode (what each round starts; the engine tests start it too):
//   Strata.KillTest --child <data-dir> <start>
// opens the preferences in <data-dir>, prints "ready", then for n = start, start+1, ... stores
// n as the int "counter", the float "counter-float" and the string "counter-text", calls Save()
// and prints "saved n" once Save() has returned true. It stops by itself after a minute.
using System.Diagnostics;
using System.Globalization;
using Strata.Engine.Saving;

namespace Strata.KillTest;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child")
        {
            return RunChild(args);
        }

        try
        {
            return RunRounds(KillOptions.Parse(args));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int RunChild(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int start))
        {
            Console.Error.WriteLine("usage: Strata.KillTest --child <data-dir> <start>");
            return 2;
        }

        Preferences preferences = Preferences.Open(args[1], Console.Error.WriteLine);
        Console.WriteLine("ready");
        var clock = Stopwatch.StartNew();
        for (int n = start; clock.Elapsed < TimeSpan.FromMinutes(1); n++)
        {
            preferences.SetInt(KillRound.IntKey, n);
            preferences.SetFloat(KillRound.FloatKey, n);
            preferences.SetString(KillRound.StringKey, n.ToString(CultureInfo.InvariantCulture));
            if (preferences.Save())
            {
                Console.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            }
        }

        return 0;
    }

    private static int RunRounds(KillOptions options)
    {
        string root = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "strata-killtest-" + Guid.NewGuid().ToString("N"));
        bool deleteRoot = options.DataDirectory is null;
        int seed = options.Seed ?? Random.Shared.Next();
        Console.WriteLine($"Kill test: {options.Rounds} rounds, {options.Jobs} job(s), kill {options.MinDelayMs}-{options.MaxDelayMs} ms after ready, seed {seed}, data in {root}");

        var results = new KillRoundResult[options.Rounds];
        var clock = Stopwatch.StartNew();
        int done = 0;
        Parallel.For(0, options.Jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, job =>
        {
            var random = new Random(seed + job);
            string folder = Path.Combine(root, "job" + job.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            for (int round = job; round < options.Rounds; round += options.Jobs)
            {
                int delay = random.Next(options.MinDelayMs, options.MaxDelayMs + 1);
                results[round] = KillRound.Run(folder, delay);
                if (!results[round].Passed)
                {
                    Console.WriteLine($"round {round} FAILED: {results[round].Failure}");
                }

                int finished = Interlocked.Increment(ref done);
                if (finished % 100 == 0)
                {
                    Console.WriteLine($"  {finished}/{options.Rounds} rounds");
                }
            }
        });
        clock.Stop();

        PrintSummary(results, clock.Elapsed);
        if (deleteRoot)
        {
            Directory.Delete(root, recursive: true);
        }

        foreach (KillRoundResult result in results)
        {
            if (!result.Passed)
            {
                return 1;
            }
        }

        return 0;
    }

    private static void PrintSummary(KillRoundResult[] results, TimeSpan elapsed)
    {
        int failed = 0, noAck = 0, unacknowledgedKept = 0, fromBackup = 0;
        long acknowledged = 0;
        foreach (KillRoundResult result in results)
        {
            failed += result.Passed ? 0 : 1;
            noAck += result.AcknowledgedSaves == 0 ? 1 : 0;
            unacknowledgedKept += result.UnacknowledgedSaveKept ? 1 : 0;
            fromBackup += result.LoadedFromBackup ? 1 : 0;
            acknowledged += result.AcknowledgedSaves;
        }

        Console.WriteLine();
        Console.WriteLine($"rounds                              {results.Length}");
        Console.WriteLine($"passed                              {results.Length - failed}");
        Console.WriteLine($"failed                              {failed}");
        Console.WriteLine($"acknowledged saves                  {acknowledged} ({(double)acknowledged / Math.Max(1, results.Length):F1} per round)");
        Console.WriteLine($"killed before the first ack         {noAck}");
        Console.WriteLine($"killed after a save, before its ack {unacknowledgedKept}");
        Console.WriteLine($"killed between the renames (backup) {fromBackup}");
        Console.WriteLine($"elapsed                             {elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"{results.Length - failed} passed, {failed} failed");
    }
}
