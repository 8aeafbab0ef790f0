using Strata.Engine;
using Strata.Runner;

namespace Strata.Desktop;

/// <summary>Puts the game together: content, preferences, trace and log, then runs it headless or in a window.</summary>
internal static class GameHost
{
    public static int Run(HostOptions options)
    {
        var contentDir = options.ContentDir is { } dir ? Path.GetFullPath(dir) : ContentLibrary.LocateDirectory([]);
        if (!Directory.Exists(contentDir))
        {
            Console.Error.WriteLine($"strata: no content folder at {contentDir} (use --content DIR)");
            return 2;
        }
        var library = new ContentLibrary(contentDir);
        GameContent.Register(library);

        if (options.Validate)
        {
            var errors = new List<string>(library.ValidateAll());
            var adsFile = Path.Combine(contentDir, AdCatalog.FileName);
            if (File.Exists(adsFile)) errors.AddRange(AdCatalog.Validate(adsFile));
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.WriteLine(errors.Count == 0 ? $"content ok: {contentDir}" : $"{errors.Count} problem(s) in {contentDir}");
            return errors.Count == 0 ? 0 : 1;
        }

        InputScript? input = null;
        if (options.InputFile is { } inputFile)
        {
            if (!File.Exists(inputFile))
            {
                Console.Error.WriteLine(Directory.Exists(inputFile)
                    ? $"strata: --input needs a file, but {inputFile} is a folder"
                    : $"strata: --input: no file at {inputFile}");
                return 2;
            }
            try { input = InputScript.Load(inputFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"strata: --input: cannot read {inputFile}: {e.Message}");
                return 2;
            }
            if (options.Frames is { } frames && input.LastFrame > frames)
                Console.Error.WriteLine($"strata: warning: {inputFile} has lines up to frame {input.LastFrame}, past the last frame {frames} (--frames); they are not played");
        }
        var world = new World(options.Seed);
        TraceWriter? traceWriter = null;
        if (options.TraceFile is { } traceFile)
        {
            try { traceWriter = new TraceWriter(traceFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(traceFile));
                Console.Error.WriteLine(folder is not null && !Directory.Exists(folder)
                    ? $"strata: --trace: there is no folder {folder}"
                    : $"strata: --trace: cannot write {traceFile}: {e.Message}");
                return 2;
            }
        }
        using var trace = traceWriter;
        if (trace is not null) world.Trace.SetSink(trace.Write);
        world.Log.AddListener((level, line) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"{TraceWriter.LevelName(level)}: {line}");
            world.Trace.Emit("log", "level", TraceWriter.LevelName(level), "message", line);
        });

        var dataDir = options.DataDir is { } d ? Path.GetFullPath(d) : Preferences.DefaultDataDirectory();
        world.Preferences = Preferences.Open(dataDir, world.Log.Warning);
        if (world.Preferences.RecoveryNotice is { } notice) world.Log.Warning(notice);

        library.Install(world);
        var ads = AdServices.Install(world, options.Ads, contentDir);
        var houseAds = ads.Agent as HouseAdService;
        if (options.AdPreview is { } preview)
        {
            if (houseAds is null) world.Log.Warning("--ad-preview shows house ads only (--ads house with a sound ads.json)");
            else houseAds.ShowPreview(preview);
        }
        if (!world.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine($"strata: there is no scene named '{options.Scene}' in {contentDir}");
            return 2;
        }
        world.Scenes.LoadScene(options.Scene);

        return options.Headless
            ? HeadlessLoop.Run(world, options, input)
            : new WindowHost(world, options, input, houseAds).Run();
    }
}
