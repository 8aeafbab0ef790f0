using System.Globalization;
using Strata.Runner;

namespace Strata.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: strata [options]

          --headless          run without a window and without any graphics calls
          --frames N          stop after N frames
          --dt S              fixed frame time in seconds (default: real time in a window, 1/60 headless)
          --seed N            seed of the game's random numbers (default 1)
          --data-dir DIR      folder of the saved progress (default: the player's data folder)
          --content DIR       folder of the game's data (default: content/ next to the program)
          --scene NAME        start in this scene instead of "Entry"
          --input FILE        scripted pointer, JSON lines: {"frame":30,"down":true,"x":0.5,"y":0.8}
          --record FILE       write this session's input (with seed, scene and saved data) for a replay with --input
          --debug             developer's run: the debug overlay and the tuning gear
          --trace FILE        write every event (log lines, scene loads, game state changes) as JSON lines
          --screenshot FILE   save a PNG of the last frame (window only)
          --ads MODE          the ad service: house (the game's own ad cards, default), none (no ads),
                              fail (every load and show fails), silent (never answers)
          --ad-preview KIND   put a house ad card on screen at once: interstitial or rewarded
          --autoplay          the game plays itself (steers, taps through popups, fights and the stairs)
          --uncapped          draw as many frames as the machine can (no frame cap, no vertical sync)
          --bench-render NAME play scene NAME uncapped, steering by itself, then print the frame rate
          --seconds S         length of --bench-render in seconds (default 10)
          --validate          check every data file under the content folder and exit
          --help              print this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? FixedDt { get; private set; }
    public int Seed { get; private set; } = 1;
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    public string Scene { get; private set; } = "Entry";
    public string? InputFile { get; private set; }
    public string? TraceFile { get; private set; }
    public string? RecordFile { get; private set; }
    public bool Debug { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string Ads { get; private set; } = AdServices.House;

    /// <summary>The kind of house ad card to put on screen at the start, if any.</summary>
    public AdUnit? AdPreview { get; private set; }

    /// <summary>The game's own player, when it plays itself; fed before every step instead of the pointer.</summary>
    public Autoplay? Autoplay { get; private set; }
    public bool Uncapped { get; private set; }

    /// <summary>Measure the frame rate: play <see cref="Scene"/> uncapped for <see cref="Seconds"/> and print it.</summary>
    public bool BenchRender { get; private set; }

    public float Seconds { get; private set; } = 10f;

    public bool Validate { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the player on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                case "--dt":
                    var v = Value();
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0) || dt > 1)
                        throw new ArgumentException($"--dt needs a frame time in seconds between 0 and 1, got '{v}'");
                    o.FixedDt = dt;
                    break;
                case "--seed":
                    var s = Value();
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--seed needs a whole number, got '{s}'");
                    o.Seed = seed;
                    break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--content": o.ContentDir = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--input": o.InputFile = Value(); break;
                case "--trace": o.TraceFile = Value(); break;
                case "--record": o.RecordFile = Value(); break;
                case "--debug": o.Debug = true; break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--ads":
                    var mode = Value();
                    if (!AdServices.Modes.Contains(mode))
                        throw new ArgumentException($"--ads needs one of {string.Join(", ", AdServices.Modes)}, got '{mode}'");
                    o.Ads = mode;
                    break;
                case "--ad-preview":
                    o.AdPreview = Value() switch
                    {
                        "interstitial" => AdUnit.Interstitial,
                        "rewarded" => AdUnit.RewardedVideo,
                        var kind => throw new ArgumentException($"--ad-preview needs interstitial or rewarded, got '{kind}'"),
                    };
                    break;
                case "--autoplay": o.Autoplay = new Autoplay(); break;
                case "--uncapped": o.Uncapped = true; break;
                case "--bench-render":
                    o.BenchRender = true;
                    o.Scene = Value();
                    break;
                case "--seconds":
                    var sv = Value();
                    if (!float.TryParse(sv, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) || !(sec > 0) || sec > 3600)
                        throw new ArgumentException($"--seconds needs a time in seconds between 0 and 3600, got '{sv}'");
                    o.Seconds = sec;
                    break;
                case "--validate": o.Validate = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}' (see --help)");
            }
        }
        return o;
    }

    private static int PositiveInt(string option, string value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new ArgumentException($"{option} needs a whole number above 0, got '{value}'");
        return n;
    }
}
