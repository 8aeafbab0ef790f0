using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Shell;

namespace Strata.Desktop.Host;

/// <summary>Puts the game together: content, preferences, trace and log, then runs it headless or in a window.</summary>
public static class GameHost
{
    /// <summary>
    /// Runs the game; any crash, the start-up's too, writes a report into the player's data folder and ends with
    /// <see cref="CrashReport.ExitCode"/>.
    /// </summary>
    internal static int Run(HostOptions options, HostSignals signals)
    {
        var crash = new CrashReport(options.DataDir is { } d ? Path.GetFullPath(d) : Preferences.DefaultDataDirectory());
        string? replayFolder = null;
        try
        {
            return Start(options, signals, crash, ref replayFolder);
        }
        catch (Exception e)
        {
            return crash.Report(e);
        }
        finally
        {
            if (replayFolder is not null) DeleteReplayFolder(replayFolder);
        }
    }

    private static int Start(HostOptions options, HostSignals signals, CrashReport crash, ref string? replayFolder)
    {
        // The window's fonts and sprites are painted on other threads while the content loads and the window opens.
        // With --data-dir nothing of the game goes into the player's own folders, the sprite cache neither.
        var ui = new Strata.Desktop.UI.UIRenderer(Strata.Desktop.UI.SpriteCache.FileFor(options.DataDir));
        if (!options.Headless && !options.Validate) ui.StartBaking();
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
            catch (FormatException e)
            {
                Console.Error.WriteLine($"strata: {e.Message}");
                return 2;
            }
            // The command line wins over the frame times a recording carries: --dt asks for that frame time.
            if (options.FixedDt is { } fixedDt && input.CarriesDt)
            {
                input.KeepRecordedDt = false;
                Console.Error.WriteLine($"strata: warning: {inputFile} carries its own frame times; --dt {fixedDt.ToString(System.Globalization.CultureInfo.InvariantCulture)} replaces them");
            }
            if (input.Header is { Version: { } recordedBy } && recordedBy != GameVersion.Text)
                Console.Error.WriteLine($"strata: warning: {inputFile} was recorded by version {recordedBy}; this is version {GameVersion.Text}, and the replay may differ");
            if (options.Frames is { } frames && input.LastFrame > frames)
                Console.Error.WriteLine($"strata: warning: {inputFile} has lines up to frame {input.LastFrame}, past the last frame {frames} (--frames); they are not played");
        }
        var header = input?.Header;
        // A recording replays against the content it was made with, unless told otherwise.
        var contentDir = options.ContentDir is { } dir ? Path.GetFullPath(dir)
            : header?.Content is { } recorded && Directory.Exists(recorded) ? recorded
            : ContentLibrary.LocateDirectory([]);
        if (!Directory.Exists(contentDir))
        {
            Console.Error.WriteLine($"strata: no content folder at {contentDir} (use --content DIR)");
            return 2;
        }
        StartupClock.Mark("main");
        var library = new ContentLibrary(contentDir);
        GameContent.Register(library);
        if (!options.Validate)
            foreach (var problem in Texts.Problems) Console.Error.WriteLine($"strata: {problem} (the built-in texts are shown)");

        if (options.Validate)
        {
            var errors = ContentValidation.Check(library);
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.WriteLine(errors.Count == 0 ? $"content ok: {contentDir}" : $"{errors.Count} problem(s) in {contentDir}");
            return errors.Count == 0 ? 0 : 1;
        }

        var seed = header?.Seed ?? options.Seed;
        var world = new World(seed) { DeveloperMode = options.Debug || header is { Debug: true } };
        // The launch's calendar starts from the machine's clock, or from the one a recording began at, and moves
        // on with the frames (FrameLoop): the first-launch day and the days since replay as they were played.
        world.Clock.Set(header?.Clock ?? world.Clock.Now);
        // One launch per run: its flags, ads controller and analytics live on this world alone.
        Launch.Begin(world);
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
        crash.Trace = trace;
        var recentLog = new Queue<string>();
        crash.RecentLog = recentLog;
        world.Log.AddListener((level, line) =>
        {
            if (recentLog.Count >= 100) recentLog.Dequeue();
            recentLog.Enqueue($"{TraceWriter.LevelName(level)}: {line}");
            if (level != LogLevel.Info) Console.Error.WriteLine($"{TraceWriter.LevelName(level)}: {line}");
            world.Trace.Emit("log", "level", TraceWriter.LevelName(level), "message", line);
        });

        // A replayed recording starts from the saved files it carries, in a folder of its own.
        var dataDir = options.DataDir is { } d ? Path.GetFullPath(d)
            : header is not null ? replayFolder = SeedReplayFolder(header)
            : Preferences.DefaultDataDirectory();
        var configDir = options.DataDir is not null || header is not null ? dataDir : Preferences.DefaultConfigDirectory();
        using var instance = InstanceLock.Take(dataDir, out var busy);
        if (busy)
        {
            Console.Error.WriteLine($"strata: another Strata Run is already playing with {dataDir}; close it first, or give this one a folder of its own with --data-dir");
            // Started with a window (a second click on the menu entry), the player sees it said too.
            if (!options.Headless) AlreadyRunningWindow.Show(options.Frames);
            return 1;
        }
        var startHeader = new SessionHeader(seed, header?.Scene ?? options.Scene, header?.Ads ?? options.Ads, contentDir,
            ReadOrNull(Path.Combine(dataDir, Preferences.FileName)), ReadOrNull(Path.Combine(configDir, PlayerSettings.FileName)), world.DeveloperMode, world.Clock.Now);
        SessionRecorder recorderOrNull;
        try { recorderOrNull = new SessionRecorder(options.RecordFile, startHeader); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var record = options.RecordFile!;
            Console.Error.WriteLine(Directory.Exists(record)
                ? $"strata: --record needs a file, but {record} is a folder"
                : $"strata: --record: cannot write {record}: {e.Message}");
            return 2;
        }
        using var recorder = recorderOrNull;
        crash.Recorder = recorder;
        world.Preferences = Preferences.Open(dataDir, world.Log.Warning);
        if (world.Preferences.RecoveryNotice is { } notice) world.Log.Warning(notice.LogText);
        var settings = PlayerSettings.Open(configDir, world.Log.Warning);
        if (settings.RecoveryNotice is { } settingsNotice) world.Log.Warning(settingsNotice.LogText);

        library.Install(world);
        var shell = GameShell.Install(world, settings);
        // The analytics log lives beside the preferences; the upload only runs when analytics.json or the
        // environment names a server and a key. Disposing writes what is queued.
        using var analytics = AnalyticsServices.Install(world, contentDir);
        var ads = AdServices.Install(world, header?.Ads ?? options.Ads, contentDir);
        var houseAds = ads.Agent as HouseAdService;
        if (options.AdPreview is { } preview)
        {
            if (houseAds is null) world.Log.Warning("--ad-preview shows house ads only (--ads house with a sound ads.json)");
            else houseAds.ShowPreview(preview);
        }
        var scene = header?.Scene ?? options.Scene;
        if (!world.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"strata: there is no scene named '{scene}' in {contentDir}");
            return 2;
        }
        world.Scenes.LoadScene(scene);

        StartupClock.Mark("content and scene loaded");
        var session = new HostSession(world, options, input, recorder, signals, shell, crash);
        if (signals.QuitRequested && !options.Headless)
        {
            // Asked to stop while starting: no window for a moment, only the save.
            session.Save();
            return 0;
        }
        return options.Headless
            ? HeadlessLoop.Run(session)
            : new WindowHost(session, ui).Run();
    }

    private static string? ReadOrNull(string path)
    {
        // An unreadable file is the store's to report and keep aside; the recording just starts without it.
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The replay's copy of the saved data is thrown away at the end; a file still open elsewhere stays for the system to clean.</summary>
    private static void DeleteReplayFolder(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"strata: warning: could not delete the replay's data folder {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Called only for a replay without --data-dir. The random part of the name gives each replay
    /// its own folder, so progress saved by one doesn't leak into the next. A null Progress or
    /// Settings writes no file, and the replay then starts without that file, as the recorded
    /// session did.
    /// </summary>
    private static string SeedReplayFolder(SessionHeader header)
    {
        var dir = Path.Combine(Path.GetTempPath(), "strata-replay-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        if (header.Progress is { } p) File.WriteAllText(Path.Combine(dir, Preferences.FileName), p);
        if (header.Settings is { } s) File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), s);
        return dir;
    }
}
