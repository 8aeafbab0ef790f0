using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Services.Advertising;
using Strata.Runner.Services.Analytics;
using Strata.Runner.Shell;

namespace Strata.Bench.Hunter;

/// <summary>
/// One launch of the game put together as the headless host does it: a world with its launch, the trace and the
/// log, the progress and the settings read from the data folder, the content, the shell (pause menu, settings),
/// the analytics log, the house ads, and the first scene "Entry" on the portrait screen. Quitting saves as the
/// host does when its loop ends.
/// </summary>
internal sealed class HuntLaunch
{
    public static readonly Vector2 Screen = new(1080, 1920);

    private readonly AnalyticsServices _analytics;
    private bool _quit;

    private HuntLaunch(World world, GameShell shell, PlayerSettings settings, AnalyticsServices analytics)
    {
        World = world;
        Shell = shell;
        Settings = settings;
        _analytics = analytics;
    }

    public World World { get; }
    public GameShell Shell { get; }
    public PlayerSettings Settings { get; }

    /// <summary>The house ads service, when the ads are the house's.</summary>
    public HouseAdService? HouseAds => Ads.instance(World)?.Agent as HouseAdService;

    public static HuntLaunch Start(ContentLibrary library, string contentDirectory, string dataDirectory, int seed,
        Action<TraceEvent> trace, Action<LogLevel, string> log)
    {
        var world = new World(seed);
        Launch.Begin(world);
        world.Trace.SetSink(trace);
        world.Log.AddListener(log);
        world.Preferences = Preferences.Open(dataDirectory, world.Log.Warning);
        if (world.Preferences.RecoveryNotice is { } notice) world.Log.Warning(notice.LogText);
        var settings = PlayerSettings.Open(dataDirectory, world.Log.Warning);
        if (settings.RecoveryNotice is { } settingsNotice) world.Log.Warning(settingsNotice.LogText);
        world.Input.SetScreenSize(Screen.X, Screen.Y);
        world.RenderSettings.SetCanvasSize(Screen.X, Screen.Y);
        library.Install(world);
        var shell = GameShell.Install(world, settings);
        // The event log as a player's launch writes it, never an upload: the environment is not asked for a server.
        var analytics = AnalyticsServices.Install(world, AnalyticsSettings.Load(Path.Combine(contentDirectory, AnalyticsSettings.FileName), _ => null), dataDirectory);
        AdServices.Install(world, AdServices.House, contentDirectory);
        world.Scenes.LoadScene(Game.EntrySceneName);
        return new HuntLaunch(world, shell, settings, analytics);
    }

    /// <summary>The end of the launch as the host's loop ends it (the menu's Quit, the window's close button): progress and settings saved.</summary>
    public void Quit()
    {
        if (_quit) return;
        _quit = true;
        World.Shutdown();
        Settings.Save();
        _analytics.Dispose();
    }
}
