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
            errors.AddRange(LevelDesignRules.Check(library));
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.WriteLine(errors.Count == 0 ? $"content ok: {contentDir}" : $"{errors.Count} problem(s) in {contentDir}");
            return errors.Count == 0 ? 0 : 1;
        }

        var input = options.InputFile is { } inputFile ? InputScript.Load(inputFile) : null;
        var world = new World(options.Seed);
        using var trace = options.TraceFile is { } traceFile ? new TraceWriter(traceFile) : null;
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
