/*
 * Follows what SaveWatch tells the player when saved files cannot be written or read. The tests on
 * real files open Preferences and PlayerSettings in one temporary folder, give them to a
 * LevelFixture world and its GameShell, and step frames before asking for the notice at the
 * current time. Failures are made with the file system itself: a folder blocks a write, and broken
 * text spoils a read. The wording is also checked alone, over each combination of notice values.
 */
using Strata.Engine.Saving;
using Strata.Runner.Core;
using Strata.Runner.Shell;
using Strata.Runner.Tests.Core;

namespace Strata.Runner.Tests.Shell;

/// <summary>What the player is told about the saved files, on the screen, while playing.</summary>
public sealed class SaveWatchTests : IDisposable
{
    /// <summary>
    /// The folder is created right here, so Dispose can delete it without looking first.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("strata-savewatch-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Unscaled time, because notices must still appear and expire while the menu has the game
    /// paused.
    /// </summary>
    private static float Now(LevelFixture f) => f.World.Time.UnscaledTime;

    [Fact]
    public void A_save_the_disk_refuses_is_shown_kept_and_written_by_itself_once_the_disk_takes_it_again()
    {
        var f = LevelFixture.Start();
        f.World.Preferences = Preferences.Open(_dir);
        var shell = GameShell.Install(f.World, PlayerSettings.Open(_dir));
        f.Step();
        Assert.Null(shell.Saving.NoticeAt(Now(f)));

        var blocker = Path.Combine(_dir, Preferences.FileName + ".tmp");
        // A folder with the name of the temporary file makes the write fail, as a file cannot be
        // created over it.
        Directory.CreateDirectory(blocker);
        f.World.Preferences.SetInt("coins", 285);
        Progress.Of(f.World).Save();
        f.Step();
        Assert.StartsWith("Your progress could not be saved", shell.Saving.NoticeAt(Now(f)), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_dir, Preferences.FileName)));

        // The menu pauses the game, not the retries.
        shell.OpenMenu("key");
        Directory.Delete(blocker);
        // Two retry intervals and two spare frames. Save is not called again, so the 285 coins can
        // only reach the disk by the retry.
        f.Step((int)(2 * Preferences.RetrySeconds / LevelFixture.Dt) + 2);
        Assert.Equal(285, Preferences.Open(_dir).GetInt("coins"));
        Assert.Equal("Saving works again: your progress is saved.", shell.Saving.NoticeAt(Now(f)));
        Assert.Contains("save retry=progress", f.TraceOf("save"));
        // One notice for the failure and one for the recovery.
        Assert.Equal(2, f.TraceOf("notice").Length);

        // One frame past the time a notice stays up.
        f.Step((int)(SaveWatch.NoticeSeconds / LevelFixture.Dt) + 1);
        Assert.Null(shell.Saving.NoticeAt(Now(f)));
    }

    /// <summary>
    /// Built from the enums' own values, so a new kind or content is tested without a change here.
    /// </summary>
    public static TheoryData<PreferencesNoticeKind, PreferencesContent, int, bool> AllNotices()
    {
        var data = new TheoryData<PreferencesNoticeKind, PreferencesContent, int, bool>();
        foreach (var kind in Enum.GetValues<PreferencesNoticeKind>())
            foreach (var content in Enum.GetValues<PreferencesContent>())
                for (var kept = 0; kept <= 2; kept++)
                    foreach (var notWritable in new[] { false, true })
                        data.Add(kind, content, kept, notWritable);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNotices))]
    public void The_words_shown_for_a_notice_are_the_table_s_and_read_as_the_log_s(PreferencesNoticeKind kind, PreferencesContent content, int kept, bool notWritable)
    {
        // The slice keeps the first names only: 0 gives none, 1 the main file, 2 the backup as
        // well.
        var names = new[] { "prefs.json.corrupt-20270104T000000Z", "prefs.json.bak.corrupt-20270104T000000Z" }[..kept];
        var notice = new PreferencesNotice(kind, content, names, notWritable);

        var words = SaveWatch.Words(notice);

        Assert.Equal(notice.LogText, words);
        Assert.All(names, n => Assert.Contains(n, words, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "Your saved settings could not be read; restored the last backup.")]
    [InlineData(true, "Your saved progress could not be read; starting fresh. The unreadable file was kept as prefs.json.corrupt-")]
    public void Settings_restored_at_start_are_shown_in_words_about_the_settings(bool progressDamagedToo, string shownFirst)
    {
        var first = PlayerSettings.Open(_dir);
        first.SetMute(true);
        first.Save();
        first.SetShowFps(true);
        first.Save(); // the backup is muted, without the frame counter
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "{ not json");
        // Cut off in the middle of the JSON. No backup of the progress exists, hence "starting
        // fresh".
        if (progressDamagedToo) File.WriteAllText(Path.Combine(_dir, Preferences.FileName), "{\"version\":1,\"values\":{\"coins\":");

        var f = LevelFixture.Start();
        f.World.Preferences = Preferences.Open(_dir);
        var settings = PlayerSettings.Open(_dir);
        var shell = GameShell.Install(f.World, settings);
        f.Step();

        // Muted but without the frame counter: the values of the first save, so the backup was
        // used.
        Assert.True(settings.Mute && !settings.ShowFps);
        var shown = shell.Saving.NoticeAt(Now(f));
        Assert.StartsWith(shownFirst, shown, StringComparison.Ordinal);
        // With both files damaged one text carries both messages, the progress first.
        Assert.Contains("Your saved settings could not be read; restored the last backup. The unreadable file was kept as settings.json.corrupt-", shown, StringComparison.Ordinal);
        // The word may appear only when the progress itself was damaged.
        Assert.Equal(progressDamagedToo, shown!.Contains("progress", StringComparison.Ordinal));
    }
}
