using System.Diagnostics;
using System.Globalization;
using Strata.Bench.Hunter;

namespace Strata.Bench;

/// <summary>
/// The softlock hunter's command line: hunts seed after seed (each one a fresh player from "Entry" for at most
/// --game-seconds of game, or until its first fault) for --minutes of wall time, then prints every fault found
/// (the first report of each in full) and the figures of all hunts.
///   --hunt [--minutes M] [--seed N] [--game-seconds S] [--one] [--progress key=int,...]
/// --one plays the single seed N (for S seconds of game, default 1800), as a fault report says to reproduce it;
/// --progress starts every hunt from those saved values instead of a new player's (e.g. a nearly full museum).
/// </summary>
internal static class HuntCommand
{
    public static int Run(string[] args)
    {
        var minutes = 1.0;
        var seed = 1;
        double? gameSeconds = null;
        var one = false;
        var progress = new Dictionary<string, int>();
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minutes" when i + 1 < args.Length: minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--game-seconds" when i + 1 < args.Length: gameSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--one": one = true; break;
                case "--progress" when i + 1 < args.Length:
                    foreach (var pair in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        var kv = pair.Split('=');
                        if (kv.Length != 2 || !int.TryParse(kv[1], CultureInfo.InvariantCulture, out var v))
                        {
                            Console.Error.WriteLine($"hunt: --progress takes key=int pairs separated by commas, not '{pair}'");
                            return 2;
                        }
                        progress[kv[0]] = v;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"hunt: unknown option {args[i]} (use --minutes M, --seed N, --game-seconds S, --one, --progress key=int,...)");
                    return 2;
            }
        }
        var content = RunLevel.ContentDirectory();
        var total = new HuntFigures();
        var faults = new Dictionary<string, List<HuntFault>>();
        var clock = Stopwatch.StartNew();
        var budget = minutes * 60;
        for (var s = seed; ; s++)
        {
            var left = budget - clock.Elapsed.TotalSeconds;
            if (!one && left <= 0) break;
            var options = new HuntOptions(s, gameSeconds ?? (one ? 1800 : 3600), content) { WallSeconds = one ? double.MaxValue : left, Progress = progress };
            var result = new SoftlockHunter(options).Run();
            total.Add(result.Figures);
            var f = result.Figures;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {s}: {f.GameSeconds:0} s of game in {f.WallSeconds:0.0} s wall, {f.LevelsCompleted} levels, {f.Relaunches} relaunches: ") +
                (result.Fault is { } fault ? $"FAULT ({fault.Kind}) {fault.Message}" : "no fault"));
            if (result.Fault is { } found)
            {
                if (!faults.TryGetValue(found.Signature, out var list)) faults[found.Signature] = list = [];
                if (list.Count == 0) Console.WriteLine(found.Report());
                list.Add(found);
            }
            if (one) break;
        }
        Console.WriteLine();
        Console.Write(total.Text());
        Console.WriteLine(faults.Count == 0 ? "hunt: no fault found" : $"hunt: {faults.Count} distinct fault(s) in {faults.Values.Sum(l => l.Count)} of {total.Hunts} hunts:");
        foreach (var (signature, list) in faults.OrderByDescending(p => p.Value.Count))
            Console.WriteLine($"  {list.Count} x {signature} (seeds {string.Join(", ", list.Take(8).Select(x => x.Seed))}{(list.Count > 8 ? ", ..." : "")})");
        return faults.Count == 0 ? 0 : 1;
    }
}
