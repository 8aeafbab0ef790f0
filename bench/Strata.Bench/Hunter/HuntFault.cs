using System.Globalization;
using System.Text;

namespace Strata.Bench.Hunter;

/// <summary>A fault a player would meet, with what reproduces it: the seed, the presses that led there and the state it was found in.</summary>
internal sealed record HuntFault(string Kind, string Message, int Seed, double GameSeconds, string Screen, string Progress, IReadOnlyList<string> PressTail, string StartProgress = "")
{
    /// <summary>The fault without its numbers, to tell one fault from another across seeds.</summary>
    public string Signature => Kind + ": " + System.Text.RegularExpressions.Regex.Replace(Message, "[0-9]+", "#");

    public string Report()
    {
        var s = new StringBuilder();
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"FAULT ({Kind}) at {GameSeconds:0.00} s of game, seed {Seed}: {Message}"));
        s.AppendLine("  screen: " + Screen);
        s.AppendLine("  saved progress: " + Progress);
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  reproduce: dotnet run --project bench/Strata.Bench -c Release -- --hunt --seed {Seed} --one --game-seconds {Math.Ceiling(GameSeconds + 1):0}{(StartProgress.Length > 0 ? " --progress " + StartProgress : "")}"));
        s.AppendLine("  the last presses:");
        foreach (var p in PressTail) s.AppendLine("    " + p);
        return s.ToString();
    }
}
