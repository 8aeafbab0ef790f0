/*
 * Plays levels with simulated players and seeds in parallel, then turns the outcomes into a table,
 * a chart and, unless switched off, a boss-fight table. Run works in stages that depend on each
 * other: Slots lists the levels, a route is recorded for each, the main runs use those routes, and
 * the boss stage picks its levels from the main outcomes. Each parallel stage finishes before the
 * next reads its results. Worker threads share the result containers, but each has its own content
 * library.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Strata.Engine.Core;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;

namespace Strata.Bench.Difficulty;

/// <summary>
/// The difficulty bench: every level in play order played by simulated players of graded skill (and by a player
/// who never steers, one who steers at random and one who follows the winning route sloppily), each from a fresh
/// start at that level with the progress a whole game has saved by then, several seeds each, side by side in one
/// process; then the boss fights against the tap rate. Prints the tables and writes docs/difficulty.md and
/// docs/difficulty.png.
///   dotnet run --project bench/Strata.Bench -c Release -- --difficulty [--seeds N] [--boss-seeds N] [--no-boss] [--levels LevelNN,...]
/// With --levels only the named levels are played, and nothing is written (the tables cover those levels alone).
/// </summary>
internal static class DifficultyCommand
{
    public static int Run(string[] args)
    {
        var seeds = Number(args, "--seeds", 20);
        var bossSeeds = Number(args, "--boss-seeds", 20);
        var boss = !args.Contains("--no-boss");
        var clock = Stopwatch.StartNew();
        var content = RunLevel.ContentDirectory();
        // The content folder must sit directly under the repository root: its parent is where the
        // routes and world starts are read and the docs are written.
        var repository = Path.GetDirectoryName(content)!;
        var routes = Path.Combine(repository, "tests", "routes");
        var slots = Slots(content, Path.Combine(repository, "tests", "Strata.Runner.Tests", "Content", "WorldStarts.json"));
        var only = Value(args, "--levels")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (only is not null)
        {
            var unknown = only.Where(l => slots.All(s => s.Level != l)).ToList();
            if (unknown.Count > 0) throw new ArgumentException("--levels: no such level in the worlds: " + string.Join(", ", unknown));
            // Filtering comes after Slots has numbered the levels, so a level picked alone keeps
            // its place in the whole play order.
            slots = [.. slots.Where(s => only.Contains(s.Level))];
        }
        var players = DifficultyPlayer.All;
        // Each thread builds its library on first use and keeps it for later jobs, so parallel
        // runs do not share one and do not load the content anew each time.
        using var libraries = new ThreadLocal<ContentLibrary>(() => NewLibrary(content));

        var lines = new ConcurrentDictionary<string, RouteLine>();
        // All routes must be in the dictionary before the runs start, since each job looks up its
        // level there and a missing key would throw.
        Parallel.ForEach(slots, s => lines[s.Level] = RouteLine.Record(libraries.Value!, routes, s.Level));

        // One job per level, player and seed, seeds counting from 1: 2 levels, 7 players and 20
        // seeds make 280 jobs. Each job writes only its own index in the outcomes array, which
        // needs no lock and keeps this order however the threads finish.
        var jobs = (from s in slots from p in players from seed in Enumerable.Range(1, seeds) select (Slot: s, Player: p, Seed: seed)).ToList();
        var outcomes = new DifficultyOutcome[jobs.Count];
        var done = 0;
        Parallel.For(0, jobs.Count, i =>
        {
            var (slot, player, seed) = jobs[i];
            outcomes[i] = DifficultyRun.Play(libraries.Value!, slot, player, seed, lines[slot.Level]);
            // Interlocked gives every finished run a distinct count, so each multiple of 500
            // triggers one progress line. It goes to the error stream, leaving standard output to
            // the tables.
            if (Interlocked.Increment(ref done) % 500 == 0) Console.Error.WriteLine($"  {done}/{jobs.Count} runs, {clock.Elapsed.TotalSeconds:0} s");
        });
        var table = new DifficultyTable(outcomes, [.. players.Select(p => p.Name)]);
        var runsTime = clock.Elapsed;

        BossTapTable? fights = null;
        if (boss)
        {
            fights = new BossTapTable();
            // Boss levels are not listed anywhere; a level counts as one if at least one of the
            // main runs went into the "Boss" finish. This is why the main runs must be complete
            // first.
            var bossLevels = slots.Where(s => outcomes.Any(o => o.Level == s.Level && o.Finish == "Boss")).ToList();
            var arrivals = new[] { DifficultyPlayer.Skilled(1), DifficultyPlayer.Sloppy };
            var fightJobs = (from s in bossLevels from a in arrivals from r in BossTapTable.Rates from seed in Enumerable.Range(1, bossSeeds) select (s, a, r, seed)).ToList();
            Parallel.For(0, fightJobs.Count, i =>
            {
                var (slot, arrival, rate, seed) = fightJobs[i];
                var run = DifficultyRun.Play(libraries.Value!, slot, arrival, seed, lines[slot.Level], bot =>
                {
                    // The interval is in seconds: 4 taps a second give 0.25 s, which a jitter of
                    // 0.25 varies between about 0.19 and 0.31 s.
                    bot.fightTapInterval = 1f / rate;
                    bot.fightTapJitter = BossTapTable.Jitter;
                });
                // Add takes a lock, so the threads may call it together; the table's readers take
                // none and must wait until this loop has returned.
                fights.Add(slot.Level, arrival.Name, rate, run);
            });
        }

        // Rebuilds the command for the stamp, naming only the options that differ from their
        // defaults: 5 seeds add "--seeds 5", while 20 add nothing. The 20 here must match the
        // fallbacks passed to Number above.
        var command = "dotnet run --project bench/Strata.Bench -c Release -- --difficulty" + (seeds != 20 ? $" --seeds {seeds}" : "")
            + (bossSeeds != 20 ? $" --boss-seeds {bossSeeds}" : "") + (boss ? "" : " --no-boss");
        var markdown = "# Difficulty\n\n" + BenchStamp.Line(command)
            + " Every level in play order, each from a fresh start at that level with the progress a whole game has saved at its world's start.\n\n"
            + table.Markdown(DifficultyPlayer.Sloppy.Name)
            + (fights is null ? "" : "\n## Boss fights against the tap rate\n\n" + fights.Markdown(bossSeeds));
        Console.WriteLine(markdown);
        if (fights is not null)
            foreach (var line in fights.Inversions()) Console.WriteLine("boss: a faster tapper wins less: " + line);

        if (only is not null)
        {
            Console.WriteLine($"difficulty: {jobs.Count} runs in {runsTime.TotalSeconds:0} s over {slots.Count} levels; nothing written");
            return 0;
        }
        var docs = Path.Combine(repository, "docs");
        Directory.CreateDirectory(docs);
        File.WriteAllText(Path.Combine(docs, "difficulty.md"), markdown);
        DifficultyPlot.Draw(table, string.Create(CultureInfo.InvariantCulture, $"PASS RATE BY PLAYER, {seeds} SEEDS A LEVEL")).Save(Path.Combine(docs, "difficulty.png"));
        Console.WriteLine($"difficulty: {jobs.Count} runs in {runsTime.TotalSeconds:0} s, {clock.Elapsed.TotalSeconds:0} s in all with the boss fights; wrote docs/difficulty.md and docs/difficulty.png");
        return 0;
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return null;
        return i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{name} needs a value");
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        // TryParse must come before the range test because it sets n. Zero, negative, fractional
        // or missing values throw; only an absent option gives the fallback.
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new ArgumentException($"{name} needs a whole number above 0");
        return n;
    }

    private static ContentLibrary NewLibrary(string content) => RunLevel.NewLibrary(content);

    /// <summary>The worlds' levels in play order, each with the saved progress at its world's start.</summary>
    internal static List<LevelSlot> Slots(string content, string worldStarts)
    {
        var library = NewLibrary(content);
        var settings = library.GetTemplate(new World(), "Settings")?.GetComponent<GlobalSettings>()
            ?? throw new InvalidOperationException("no Settings template with the game's settings");
        var starts = JsonNode.Parse(File.ReadAllText(worldStarts))!.AsObject();
        var slots = new List<LevelSlot>();
        for (var w = 0; w < settings.worlds.Length; w++)
        {
            // The first world starts with no saved progress. Later ones are looked up by their
            // number from 1, so w = 1 reads "World 2"; a key that is absent also leaves the start
            // null.
            var start = w == 0 ? null : starts["World " + (w + 1).ToString(CultureInfo.InvariantCulture)]?.AsObject();
            // The position runs on across worlds: if the first world has 5 levels, the second
            // world's first level gets position 6.
            foreach (var level in settings.worlds[w].levels) slots.Add(new LevelSlot(slots.Count + 1, level, w + 1, start));
        }
        return slots;
    }
}
