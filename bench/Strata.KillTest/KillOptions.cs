/*
 * Turns the arguments of a stress run into settings, starting from the defaults and overwriting
 * them pair by pair, so a repeated option keeps its last value. Bad input throws
 * ArgumentException, which Main prints before returning exit code 2.
 */
using System.Globalization;

namespace Strata.KillTest;

/// <summary>Command-line options of a stress run (see Program.cs).</summary>
internal sealed class KillOptions
{
    public int Rounds { get; private set; } = 1000;

    public int Jobs { get; private set; } = 1;

    public int MinDelayMs { get; private set; } = 20;

    public int MaxDelayMs { get; private set; } = 200;

    /// <summary>
    /// Null lets the run draw a seed; job k then seeds its delays with seed + k.
    /// </summary>
    public int? Seed { get; private set; }

    public string? DataDirectory { get; private set; }

    public static KillOptions Parse(string[] args)
    {
        var options = new KillOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Advancing i here consumes the value, so the loop's own i++ lands on the next name.
            string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + name);
            switch (name)
            {
                case "--rounds": options.Rounds = NonNegative(name, value); break;
                case "--jobs": options.Jobs = NonNegative(name, value); break;
                case "--min-ms": options.MinDelayMs = NonNegative(name, value); break;
                case "--max-ms": options.MaxDelayMs = NonNegative(name, value); break;
                case "--seed": options.Seed = NonNegative(name, value); break;
                case "--data-dir": options.DataDirectory = Path.GetFullPath(value); break;
                default: throw new ArgumentException("unknown option " + name);
            }
        }

        if (options.Jobs < 1)
        {
            throw new ArgumentException("--jobs must be at least 1");
        }

        // Checked after the loop because either bound may come first or be left out: --min-ms 300
        // alone fails against the default 200.
        if (options.MaxDelayMs < options.MinDelayMs)
        {
            throw new ArgumentException("--max-ms must not be below --min-ms");
        }

        return options;
    }

    /// <summary>
    /// Zero passes, while "-5", "1.5" and numbers beyond int are refused.
    /// </summary>
    private static int NonNegative(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number >= 0
            ? number
            : throw new ArgumentException(name + " needs a whole number, got " + value);
}
