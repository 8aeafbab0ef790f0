using System.Globalization;

namespace Strata.Runner;

/// <summary>What the level reports to the analytics: the launch's first intro, every intro and the level events.</summary>
public sealed partial class Game
{
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The first intro of a launch: the game start, the first-launch date and the session count.</summary>
    private void TrackGameStart()
    {
        gameStartEventTracked = true;
        eventAnalytics?.LogEvent("game_start");

        var prefs = World.Preferences;
        var now = DateTime.Now;
        var stored = prefs.GetString("firstLaunchDate", "");
        DateTime first;
        if (stored.Length > 0)
        {
            if (!DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out first)) first = now;
        }
        else
        {
            first = now;
            prefs.SetString("firstLaunchDate", first.ToString(DateFormat, CultureInfo.InvariantCulture));
            Progress.Save(World);
        }
        var regDay = first.ToString("dd.MM.yy", CultureInfo.InvariantCulture);
        var session = prefs.GetInt("session", 0) + 1;
        prefs.SetInt("session", session);
        Progress.Save(World);
        var days = (int)(now - first).TotalDays;

        eventAnalytics?.SetUserPropertyOnce("reg_day", regDay);
        eventAnalytics?.SetUserProperty("session_id", session);
        eventAnalytics?.SetUserProperty("days_after", days);
    }

    private void TrackMainMenu() => eventAnalytics?.LogEvent("main_menu");

    private void TrackLevelStart()
    {
        eventAnalytics?.LogEvent("level_start", "level", level);
        eventAnalytics?.SetUserProperty("level_last", level);
    }

    internal void TrackLevelWin() => eventAnalytics?.LogEvent("level_win", "level", level);

    private void TrackLevelFail() => eventAnalytics?.LogEvent("level_fail", "level", level);
}
