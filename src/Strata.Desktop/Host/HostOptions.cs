using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Strata.Runner.Autoplayer;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Desktop.Host;

/// <summary>The command line of the game.</summary>
public sealed class HostOptions
{
    public const string Usage = """
        Usage: strata [options]

          --headless          run without a window and without any graphics calls
          --frames N          stop after N frames
          --dt S              fixed frame time in seconds (default: real time in a window, 1/60 headless)
          --seed N            seed of the game's random numbers (default 1)
          --data-dir DIR      folder of everything the game writes: progress, settings, analytics log, crash
                              reports, sprite cache (default: the player's own data, config and cache folders)
          --content DIR       folder of the game's data (default: content/ of the checkout the working
                              directory is in, else content/ next to the program)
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
          --skill S           the autoplayer's skill from 0 (a beginner) to 1 (its best, the default); its slips
                              are seeded with --seed; implies --autoplay
          --uncapped          draw as many frames as the machine can (no frame cap, no vertical sync)
          --bench-render NAME play scene NAME uncapped, steering by itself, then print the frame rate
          --seconds S         length of --bench-render in seconds (default 10)
          --bench-start       start as a player does, print the start-up's times once the intro shows, and quit
          --bench-bare        open a bare window, draw one frame, print its time and quit (the start-up bench's yardstick)
          --validate          check every data file under the content folder and exit
          --version           print the game's version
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

    /// <summary>Time the start-up: print when the first picture, the first game frame and the intro showed, then quit.</summary>
    public bool BenchStart { get; private set; }

    /// <summary>Open a bare window, draw one frame and print the time: what any window costs, for the start-up bench.</summary>
    public bool BenchBare { get; private set; }

    public bool Validate { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    // The parser: every option of the usage text. Flags take no value, so a stray word after one is an unknown
    // option, as before. A value option takes the word after it, whatever it looks like unless it is one of our
    // options (so "--seed -4" is a seed); given twice, the last one counts.
    private static readonly Option<bool> HeadlessOption = Flag("--headless");
    private static readonly Option<int?> FramesOption = Valued<int?>("--frames", "a whole number above 0",
        v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null);
    private static readonly Option<float?> DtOption = Valued<float?>("--dt", "a frame time in seconds between 0 and 1",
        v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && dt > 0 && dt <= 1 ? dt : null);
    private static readonly Option<int?> SeedOption = Valued<int?>("--seed", "a whole number",
        v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null);
    private static readonly Option<string?> DataDirOption = Text("--data-dir");
    private static readonly Option<string?> ContentOption = Text("--content");
    private static readonly Option<string?> SceneOption = Text("--scene");
    private static readonly Option<string?> InputOption = Text("--input");
    private static readonly Option<string?> RecordOption = Text("--record");
    private static readonly Option<bool> DebugOption = Flag("--debug");
    private static readonly Option<string?> TraceOption = Text("--trace");
    private static readonly Option<string?> ScreenshotOption = Text("--screenshot");
    private static readonly Option<string?> AdsOption = Valued<string?>("--ads", $"one of {string.Join(", ", AdServices.Modes)}",
        v => AdServices.Modes.Contains(v) ? v : null);
    private static readonly Option<AdUnit?> AdPreviewOption = Valued<AdUnit?>("--ad-preview", "interstitial or rewarded",
        v => v switch { "interstitial" => AdUnit.Interstitial, "rewarded" => AdUnit.RewardedVideo, _ => null });
    private static readonly Option<bool> AutoplayOption = Flag("--autoplay");
    private static readonly Option<float?> SkillOption = Valued<float?>("--skill", "a skill between 0 and 1",
        v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 1 ? s : null);
    private static readonly Option<bool> UncappedOption = Flag("--uncapped");
    private static readonly Option<string?> BenchRenderOption = Text("--bench-render");
    private static readonly Option<float?> SecondsOption = Valued<float?>("--seconds", "a time in seconds between 0 and 3600",
        v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 3600 ? s : null);
    private static readonly Option<bool> BenchStartOption = Flag("--bench-start");
    private static readonly Option<bool> BenchBareOption = Flag("--bench-bare");
    private static readonly Option<bool> ValidateOption = Flag("--validate");
    private static readonly Option<bool> HelpOption = Flag("--help", "-h");
    private static readonly Option<bool> VersionOption = Flag("--version");

    /// <summary>The strata command with every option; a plain command, so no built-in help, version or directives.</summary>
    internal static readonly Command Command = new("strata")
    {
        HeadlessOption, FramesOption, DtOption, SeedOption, DataDirOption, ContentOption, SceneOption, InputOption,
        RecordOption, DebugOption, TraceOption, ScreenshotOption, AdsOption, AdPreviewOption, AutoplayOption,
        SkillOption, UncappedOption, BenchRenderOption, SecondsOption, BenchStartOption, BenchBareOption, ValidateOption, HelpOption,
        VersionOption,
    };

    // "@file" is a file name like any other here, not a file of more arguments.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the player on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var r = Command.Parse(args, Configuration);
        if (r.Errors.Count > 0) throw new ArgumentException(Message(r));
        var o = new HostOptions
        {
            Headless = r.GetValue(HeadlessOption),
            Frames = r.GetValue(FramesOption),
            FixedDt = r.GetValue(DtOption),
            DataDir = r.GetValue(DataDirOption),
            ContentDir = r.GetValue(ContentOption),
            InputFile = r.GetValue(InputOption),
            TraceFile = r.GetValue(TraceOption),
            RecordFile = r.GetValue(RecordOption),
            Debug = r.GetValue(DebugOption),
            ScreenshotFile = r.GetValue(ScreenshotOption),
            AdPreview = r.GetValue(AdPreviewOption),
            Uncapped = r.GetValue(UncappedOption),
            Validate = r.GetValue(ValidateOption),
            BenchStart = r.GetValue(BenchStartOption),
            BenchBare = r.GetValue(BenchBareOption),
            Help = r.GetValue(HelpOption),
            Version = r.GetValue(VersionOption),
        };
        if (r.GetValue(SeedOption) is { } seed) o.Seed = seed;
        if (r.GetValue(SceneOption) is { } scene) o.Scene = scene;
        if (r.GetValue(AdsOption) is { } ads) o.Ads = ads;
        if (r.GetValue(SecondsOption) is { } seconds) o.Seconds = seconds;
        if (r.GetValue(SkillOption) is { } skill) o.Autoplay = new Autoplay(AutoplaySkill.Of(skill), o.Seed);
        else if (r.GetValue(AutoplayOption)) o.Autoplay = new Autoplay();
        if (r.GetValue(BenchRenderOption) is { } bench)
        {
            o.BenchRender = true;
            o.Scene = bench;
        }
        return o;
    }

    /// <summary>The one line for the player: our own wording for a bad value, and for a word that is no option.</summary>
    private static string Message(ParseResult r)
    {
        foreach (var e in r.Errors)
            if (e.SymbolResult is OptionResult or ArgumentResult) return e.Message;
        return r.UnmatchedTokens.Count > 0 ? $"unknown option '{r.UnmatchedTokens[0]}' (see --help)" : r.Errors[0].Message;
    }

    private static Option<bool> Flag(string name, params string[] aliases) => new(name, aliases) { Arity = ArgumentArity.Zero };

    private static Option<string?> Text(string name) => Valued<string?>(name, "", v => v);

    /// <summary>An option with a value; <paramref name="read"/> gives null for a value it refuses, which is then
    /// "NAME needs WHAT, got 'VALUE'".</summary>
    private static Option<T> Valued<T>(string name, string what, Func<string, T> read) => new(name)
    {
        Arity = ArgumentArity.ZeroOrMore,
        CustomParser = a =>
        {
            if (a.Tokens.Count == 0)
            {
                a.AddError($"{name} needs a value");
                return default!;
            }
            var text = a.Tokens[^1].Value;
            var value = read(text);
            if (value is null) a.AddError($"{name} needs {what}, got '{text}'");
            return value;
        },
    };
}
