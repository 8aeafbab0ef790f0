using System.Diagnostics;
using System.Globalization;
using System.Text;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench;

/// <summary>
/// The level prover over every shipped level: searches each for a winning input, checks the input script it would
/// write by replaying it, and prints the table (won, how the run ended, points at the finish, reward, narrowest
/// margin to harm, harmful elements touched, what started each fever and what it broke, replays and search time). With
/// <c>--write</c> it writes each winning route to tests/routes/LevelNN.jsonl; with <c>--readme</c> (a run over every
/// level) it also puts the table, with the date, the command and the machine, into README's benchmark section.
/// Without either it writes nothing.
///   dotnet run --project bench/Strata.Bench -c Release -- --prove [--write] [--readme] [--unseeded] [LevelNN ...]
/// --unseeded searches from the middle lane without the bot's line (a check of the search itself; writes nothing).
/// </summary>
internal static class ProverReport
{
    private const string Begin = "<!-- prover table -->";
    private const string Stop = "<!-- /prover table -->";

    public static int Run(string[] args)
    {
        var write = args.Contains("--write");
        var readme = args.Contains("--readme");
        var seeded = !args.Contains("--unseeded");
        var only = args.Where(a => a.StartsWith("Level", StringComparison.Ordinal)).ToHashSet();
        var levels = RunLevel.Levels().Where(l => only.Count == 0 || only.Contains(l)).ToList();
        var root = Path.GetDirectoryName(RunLevel.ContentDirectory())!;
        var routes = Path.Combine(root, "tests", "routes");
        var library = new ContentLibrary(RunLevel.ContentDirectory());
        GameContent.Register(library);
        var run = new RouteRun(library);
        var clock = Stopwatch.StartNew();
        var rows = new List<string>();
        var c = CultureInfo.InvariantCulture;
        var won = 0;
        Console.WriteLine(Header);
        foreach (var level in levels)
        {
            var prover = new LevelProver(run, seeded);
            var (outcome, frames, took) = prover.Prove(level);
            var script = RouteScript.Write(level, frames);
            // The proof is the file: its frames, read back, must win again.
            var replayed = run.Replay(level, RouteScript.Read(script.Split('\n')));
            var ok = outcome.Won && replayed.Won;
            if (ok) won++;
            else if (outcome.Won) Console.WriteLine($"  {level}: the route won, but its written script did not: {replayed}");
            if (write && seeded && ok) File.WriteAllText(Path.Combine(routes, level + ".jsonl"), script);
            var margin = float.IsFinite(outcome.Margin) ? outcome.Margin.ToString("0.00", c) : "—";
            var row = string.Create(c, $"| {level} | {(ok ? "yes" : "**no**")} | {outcome.End} | {outcome.Points} | {outcome.Reward} | {margin} | {outcome.Hits} | {outcome.Fever} | {prover.Evaluations} | {took.TotalSeconds:0.0} s |");
            rows.Add(row);
            Console.WriteLine(row);
        }
        var summary = string.Create(c, $"{won} of {levels.Count} levels won; the whole prover run took {clock.Elapsed.TotalSeconds:0} s.");
        Console.WriteLine(summary);
        if (readme && !seeded) Console.WriteLine("prove: --readme ignored: an --unseeded run writes nothing");
        else if (readme && only.Count > 0) Console.WriteLine("prove: --readme ignored: README's table is written by a run over every level");
        else if (readme)
        {
            var command = "dotnet run --project bench/Strata.Bench -c Release -- --prove" + (write ? " --write" : "") + " --readme";
            WriteReadme(Path.Combine(root, "README.md"), rows, summary + " " + BenchStamp.Line(command));
            Console.WriteLine("prove: wrote the table into README.md");
        }
        return won == levels.Count ? 0 : 1;
    }

    private const string Header = "| level | won | run ended in | points at the finish | reward | narrowest margin | harm touched | fever | replays | search |\n| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |";

    private static void WriteReadme(string path, List<string> rows, string summary)
    {
        var text = File.ReadAllText(path);
        var a = text.IndexOf(Begin, StringComparison.Ordinal);
        var b = text.IndexOf(Stop, StringComparison.Ordinal);
        if (a < 0 || b < a) throw new InvalidOperationException($"{path}: no '{Begin}' … '{Stop}' block to write the table into");
        var sb = new StringBuilder();
        sb.Append(Begin).Append('\n').Append(Header).Append('\n');
        foreach (var r in rows) sb.Append(r).Append('\n');
        sb.Append('\n').Append(summary).Append('\n');
        File.WriteAllText(path, text[..a] + sb + text[b..]);
    }
}
