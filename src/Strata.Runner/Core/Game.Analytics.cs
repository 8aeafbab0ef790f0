using System.Globalization;
using Strata.Engine.Core;
using Strata.Runner.Services.Analytics;

namespace Strata.Runner.Core;

/// <summary>
/// What the game reports to the analytics services: their start-up, the launch's first intro (first-launch
/// date, session count, days since the first launch), every intro, the level events, purchases and the coin
/// balance. Calls are fire-and-forget.
/// </summary>
public sealed partial class Game
{
    private const string DateFormat = "yyyy-MM-dd";

    internal IProgressionAnalytics? progressionAnalytics;
    internal ISocialAppEvents? socialAppEvents;
    internal AnalyticsServices? analytics;

    /// <summary>At creation: the social service is activated (started first if needed); the clients are kept.</summary>
    private void StartAnalytics()
    {
        var a = analytics = AnalyticsServices.For(World);
        eventAnalytics = a.Events;
        progressionAnalytics = a.Progression;
        var social = socialAppEvents = a.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(social.ActivateApp);
    }

    /// <summary>On entering the loading state: the progression service, the attribution object and the event client.</summary>
    private void InitAnalytics()
    {
        progressionAnalytics?.Initialize();
        if (World.Find(AnalyticsServices.AttributionObjectPath) is { } attribution) World.KeepAcrossLoads(attribution);
        if (eventAnalytics is { } e)
        {
            var settings = analytics?.Settings ?? AnalyticsSettings.Empty;
            e.SetServerUrl(settings.ServerUrl);
            e.EnableLogging(true);
            e.EnableSessionTracking(true);
            e.Init(settings.ApiKey);
        }
    }

    /// <summary>The first intro of a launch: the game start, the first-launch date and the session count.</summary>
    private void TrackGameStart()
    {
        gameStartEventTracked = true;
        eventAnalytics?.LogEvent("game_start");

        var progress = Progress.Of(World);
        var now = World.Clock.Now;
        var stored = progress.FirstLaunchDate;
        DateTime first;
        if (stored.Length > 0)
        {
            // A date that cannot be read (edited by hand) counts as today rather than breaking the count.
            if (!DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out first)) first = now.Date;
        }
        else
        {
            first = now;
            progress.FirstLaunchDate = first.ToString(DateFormat, CultureInfo.InvariantCulture);
            progress.Save();
        }
        var regDay = first.ToString("dd.MM.yy", CultureInfo.InvariantCulture);
        // The count stops at its largest value rather than wrapping to a negative one.
        var sessions = progress.Session;
        var session = sessions == int.MaxValue ? sessions : sessions + 1;
        progress.Session = session;
        progress.Save();
        var days = DaysAfter(first, now);

        eventAnalytics?.SetUserPropertyOnce("reg_day", regDay);
        eventAnalytics?.SetUserProperty("session_id", session);
        eventAnalytics?.SetUserProperty("days_after", days);
    }

    /// <summary>Whole days from <paramref name="first"/> to <paramref name="now"/>, truncated; never negative (a clock set back).</summary>
    internal static int DaysAfter(DateTime first, DateTime now) => Math.Max(0, (int)(now - first).TotalDays);

    private void TrackMainMenu() => eventAnalytics?.LogEvent("main_menu");

    private string LevelName => "Level" + level.ToString(CultureInfo.InvariantCulture);

    private string StageName => "Stage" + (worldIndex + 1).ToString(CultureInfo.InvariantCulture) + "_" + (worldLevelIndex + 1).ToString(CultureInfo.InvariantCulture);

    private void TrackLevelStart()
    {
        socialAppEvents?.LogAppEvent("Level Start", SocialAppEvents.LevelParameter, level);
        progressionAnalytics?.NewDesignEvent("LevelStart:" + LevelName + ":" + StageName);
        progressionAnalytics?.NewProgressionEvent(ProgressionStatus.Start, LevelName);
        eventAnalytics?.LogEvent("level_start", "level", level);
        eventAnalytics?.SetUserProperty("level_last", level);
    }

    internal void TrackLevelWin()
    {
        socialAppEvents?.LogAppEvent("Level Complete", SocialAppEvents.LevelParameter, level);
        progressionAnalytics?.NewDesignEvent("LevelWin:" + LevelName + ":" + StageName);
        progressionAnalytics?.NewProgressionEvent(ProgressionStatus.Complete, LevelName);
        eventAnalytics?.LogEvent("level_win", "level", level);
    }

    private void TrackLevelFail()
    {
        socialAppEvents?.LogAppEvent("Level Failed", SocialAppEvents.LevelParameter, level);
        progressionAnalytics?.NewDesignEvent("LevelFail:" + LevelName + ":" + StageName);
        progressionAnalytics?.NewProgressionEvent(ProgressionStatus.Fail, LevelName);
        eventAnalytics?.LogEvent("level_fail", "level", level);
    }

    /// <summary>The end multiplier was bought with coins.</summary>
    internal void TrackMultiplierBuy(int upgradeLevel) => eventAnalytics?.LogEvent("multiplier_buy", "level", level, "upgrade_level", upgradeLevel);

    /// <summary>The starting points were bought with coins.</summary>
    internal void TrackStartCellsBuy(int upgradeLevel) => eventAnalytics?.LogEvent("start_cells_buy", "level", level, "upgrade_level", upgradeLevel);

    /// <summary>A random hat was won at the end of the hats popup's shuffle.</summary>
    internal void TrackHatBuy(int unlockedHats) => eventAnalytics?.LogEvent("hat_buy", "level", level, "unlocked_hats", unlockedHats);
}
