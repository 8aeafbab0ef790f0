/*
 * Runs the game in a LevelFixture and checks which analytics records its trace holds, and in what
 * order, from the intro through a run to a lost level. StartOn brings a fixture to the intro at a
 * chosen date; a test then reads the stored preferences or the trace, with the shared prefix cut
 * off so that a record begins with its service. Tests of later moments note the trace length first
 * and skip that many records. The last test enters through the loading state instead, with
 * services installed that write a log folder.
 */
using System.Text.Json;
using Strata.Runner.Core;
using Strata.Runner.Services.Analytics;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Services.Analytics;

public sealed class AnalyticsEventTests
{
    private static LevelFixture StartOn(DateTime now, LevelSetup? setup = null)
    {
        var f = new LevelFixture(setup ?? new LevelSetup());
        // The clock has to be set before the scene loads: the intro reports in the step below, and
        // reg_day and days_after come from this date.
        f.World.Clock.Set(now);
        f.World.Scenes.LoadScene(f.Setup.SceneName);
        f.Step();
        return f;
    }

    /// <summary>The analytics records without the service field: "event type=user_property name=session_id value=2".</summary>
    private static string[] Records(LevelFixture f, string service) => f.TraceOf("analytics")
        .Where(t => t.StartsWith("analytics service=" + service + " ", StringComparison.Ordinal))
        .Select(t => t["analytics service=".Length..]).ToArray();

    /// <summary>
    /// The same date takes two forms: stored as 2021-03-05, reported as 05.03.21. Comparing the
    /// whole array also fixes the order, with game_start first and main_menu last.
    /// </summary>
    [Fact]
    public void The_first_run_stores_the_first_launch_date_and_counts_session_one()
    {
        var f = StartOn(new DateTime(2021, 3, 5, 16, 45, 0));
        Assert.Equal("2021-03-05", f.World.Preferences.GetString("firstLaunchDate"));
        Assert.Equal(1, f.World.Preferences.GetInt("session"));
        Assert.Equal(
        [
            "event type=event name=game_start",
            "event type=user_property_once name=reg_day value=05.03.21",
            "event type=user_property name=session_id value=1",
            "event type=user_property name=days_after value=0",
            "event type=event name=main_menu",
        ], Records(f, "event"));
    }

    /// <summary>
    /// The stored date has no time of day, so counting starts at 00:00 on 5 March. 6 March 23:59 is
    /// 47 h 59 min later and gives 1, while 7 March 00:01 is 48 h 1 min later and gives 2. 5 April
    /// gives 26 days to the end of March plus 5, so 31.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 6, 0, 5, 1)]
    [InlineData(2021, 3, 6, 23, 59, 1)]
    [InlineData(2021, 3, 7, 0, 1, 2)]
    [InlineData(2021, 4, 5, 12, 0, 31)]
    [InlineData(2021, 3, 4, 12, 0, 0)]   // a clock set back counts no negative days
    public void A_later_run_counts_whole_days_from_the_midnight_of_the_first_launch(int y, int m, int d, int h, int min, int days)
    {
        var f = StartOn(new DateTime(y, m, d, h, min, 0), new LevelSetup
        {
            Preferences = p =>
            {
                // These two values make the run look like a second one: session 1 is stored, so
                // session_id must come out as 2.
                p.SetString("firstLaunchDate", "2021-03-05");
                p.SetInt("session", 1);
            },
        });
        var records = Records(f, "event");
        Assert.Contains("event type=user_property name=session_id value=2", records);
        Assert.Contains($"event type=user_property name=days_after value={days}", records);
        Assert.Contains("event type=user_property_once name=reg_day value=05.03.21", records);
        // A later run must leave the first date alone, or days_after would start again from zero.
        Assert.Equal("2021-03-05", f.World.Preferences.GetString("firstLaunchDate"));
    }

    [Theory]
    [InlineData(41, 42)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]   // the count stops at its largest value, never wraps to a negative one
    public void The_session_count_goes_up_by_one_and_stops_at_its_largest_value(int stored, int expected)
    {
        var f = StartOn(new DateTime(2021, 3, 6), new LevelSetup
        {
            Preferences = p =>
            {
                p.SetString("firstLaunchDate", "2021-03-05");
                p.SetInt("session", stored);
            },
        });
        Assert.Equal(expected, f.World.Preferences.GetInt("session"));
        Assert.Contains($"event type=user_property name=session_id value={expected}", Records(f, "event"));
    }

    [Fact]
    public void Every_intro_reports_the_main_menu_but_only_the_first_the_game_start()
    {
        var f = StartOn(new DateTime(2022, 1, 1, 9, 0, 0));
        for (var i = 0; i < 3; i++)
        {
            f.World.Scenes.LoadScene(f.Setup.SceneName);
            f.Step();
        }
        var records = Records(f, "event");
        // StartOn loads the intro once and the loop three more times, hence 4. The session stays
        // at 1 because coming back to the intro is not a new run of the game.
        Assert.Equal(4, records.Count(r => r == "event type=event name=main_menu"));
        Assert.Single(records, r => r == "event type=event name=game_start");
        Assert.Equal(1, f.World.Preferences.GetInt("session"));
    }

    [Fact]
    public void The_run_start_reports_to_all_three_services_in_order_with_the_stage_text()
    {
        // Levels are numbered across worlds, stages within one: B3 follows the two levels of the
        // first world, so it is level 2 + 3 = 5 but stage 2_3.
        var f = StartOn(new DateTime(2022, 1, 1), new LevelSetup { Worlds = [["A1", "A2"], ["B1", "B2", "B3"]], SceneName = "B3", EpochWorlds = [2] });
        var before = f.TraceOf("analytics").Length;
        f.StartRun();
        // The records are not filtered by service here, so the order between the three services is
        // checked too.
        Assert.Equal(
        [
            "social type=app_event name=Level Start level=5",
            "progression type=design name=LevelStart:Level5:Stage2_3",
            "progression type=progression name=Level5 status=start",
            "event type=event name=level_start level=5",
            "event type=user_property name=level_last value=5",
        ], f.TraceOf("analytics").Skip(before).Select(t => t["analytics service=".Length..]));
    }

    [Fact]
    public void A_lost_level_reports_the_fail_to_every_service()
    {
        var f = StartOn(new DateTime(2022, 1, 1));
        f.StartRun();
        // Counted after StartRun, so the level start records are skipped as well as those of the
        // intro.
        var before = f.TraceOf("analytics").Length;
        // Asking for the state directly spares the test from playing until the player loses; the
        // next step makes the change and sends the reports.
        f.Game.nextState = State.GameOver;
        f.Step();
        Assert.Equal(
        [
            "social type=app_event name=Level Failed level=1",
            "progression type=design name=LevelFail:Level1:Stage1_1",
            "progression type=progression name=Level1 status=fail",
            "event type=event name=level_fail level=1",
        ], f.TraceOf("analytics").Skip(before).Select(t => t["analytics service=".Length..]));
    }

    [Fact]
    public void The_loading_state_starts_the_services_in_order_and_never_records_the_key()
    {
        const string key = "0123456789abcdef0123456789abcdef";
        var dir = Directory.CreateTempSubdirectory("strata-analytics-").FullName;
        AnalyticsServices? services = null;
        try
        {
            var setup = new LevelSetup
            {
                // A port nobody listens on: the upload fails in the background and the frames go on.
                BeforeLoad = w => services = AnalyticsServices.Install(w, new AnalyticsSettings { ServerUrl = "http://127.0.0.1:9/collect", ApiKey = key }, dir,
                    new HttpEventSinkOptions { SendDelay = TimeSpan.Zero, InitialBackoff = TimeSpan.FromMilliseconds(20), ShutdownGrace = TimeSpan.FromMilliseconds(100) }),
            };
            var f = LevelFixture.StartAtEntry(setup, 1f / 32, out _, out _);
            // 120 steps must be enough to get from the loading state to the intro, whose main_menu
            // record is looked for in the log below.
            f.Step(120);
            Assert.Equal(State.Intro, f.Game.state);

            var records = f.TraceOf("analytics").Select(t => t["analytics service=".Length..]).ToArray();
            // The filter leaves the start-up calls: && binds tighter than ||, so the two
            // exclusions apply to the event service alone and take out its events and user
            // properties. The key shows up just as "key=set".
            Assert.Equal(
            [
                "progression type=init name=",
                "event type=set_server_url name=http://127.0.0.1:9/collect",
                "event type=enable_logging name= enabled=True",
                "event type=enable_session_tracking name= enabled=True",
                "event type=init name= key=set",
            ], records.Where(r => r.StartsWith("progression type=init", StringComparison.Ordinal) || r.StartsWith("event type=", StringComparison.Ordinal) && !r.Contains("type=event", StringComparison.Ordinal) && !r.Contains("user_property", StringComparison.Ordinal)));
            Assert.NotNull(services!.Events.Sink);

            // Closing comes before reading, so that the lines still queued are in the file. The
            // finally block calls Dispose again, for the case that an assertion above fails, so a
            // second call has to be harmless.
            services.Dispose();
            var log = File.ReadAllText(Path.Combine(dir, AnalyticsLog.FileName));
            Assert.DoesNotContain(key, log);
            Assert.DoesNotContain(key, string.Join("\n", f.Trace.Concat(f.Log)));
            // The log holds one JSON object per line; the empty piece after the last line break is
            // removed, as it would not parse.
            var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Contains(lines, l => l.GetProperty("name").GetString() == "main_menu" && l.GetProperty("service").GetString() == "event");
            Assert.All(lines, l => Assert.True(l.TryGetProperty("gameTime", out _) && l.TryGetProperty("wallTime", out _) && l.TryGetProperty("parameters", out _)));
            Assert.All(lines, l => Assert.Equal(GameVersion.Text, l.GetProperty("version").GetString()));
        }
        finally
        {
            services?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }
}
