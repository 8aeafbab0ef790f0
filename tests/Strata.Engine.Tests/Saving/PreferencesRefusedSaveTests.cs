/*
 * Follows one Preferences store through a disk that refuses its saves and later accepts them. A
 * blocker is put in the way, Save must fail while the values stay in memory, and once the blocker
 * is gone either Save or the timed RetryIfDue must write them. NoticeCount shows that the player
 * is told once of the failure and once of the recovery. RetryIfDue takes the time as an argument,
 * so the tests pass in made-up seconds and never wait.
 */
using Strata.Engine.Saving;

namespace Strata.Engine.Tests.Saving;

/// <summary>
/// Saves the disk refuses in the middle of play (full, read-only, something in the way): the player hears of it once,
/// nothing on the disk is touched, and the kept values land by themselves once the disk takes them again.
/// The refusal is a folder where the save's temporary file goes, which stops a write even for root.
/// </summary>
public sealed class PreferencesRefusedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(PreferencesContent.Progress, true, "Your progress could not be saved", "Saving works again: your progress is saved.")]
    [InlineData(PreferencesContent.Progress, false, "Your progress could not be saved", "Saving works again: your progress is saved.")]
    [InlineData(PreferencesContent.Settings, true, "Your settings could not be saved", "Saving works again: your settings are saved.")]
    public void A_refused_save_is_told_once_leaves_the_files_alone_and_lands_when_the_disk_is_back(
        PreferencesContent content, bool byTimer, string failedNotice, string backNotice)
    {
        Preferences prefs = Preferences.Open(_folder.Path, Preferences.FileName, _warnings.Add, content);
        prefs.SetInt("coins", 5);
        Assert.True(prefs.Save());
        // The second save is what creates a backup, so both files exist and can be compared byte
        // for byte later.
        prefs.SetInt("coins", 6);
        Assert.True(prefs.Save());
        Assert.Equal(0, prefs.NoticeCount);
        byte[] main = File.ReadAllBytes(_folder.File(Preferences.FileName));
        byte[] backup = File.ReadAllBytes(_folder.File(Preferences.BackupFileName));

        string blocker = _folder.File(Preferences.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        prefs.SetInt("coins", 9);
        Assert.False(prefs.Save());
        // Changed after the first refusal, so the final reopening proves that values set between
        // failures are saved too.
        prefs.SetInt("level", 2);
        Assert.False(prefs.Save());

        // Two refused saves so far, but only one notice.
        Assert.True(prefs.SaveFailing);
        Assert.Equal(1, prefs.NoticeCount);
        Assert.Equal((PreferencesNoticeKind.SaveFailed, content), (prefs.Notice!.Kind, prefs.Notice.Content));
        Assert.StartsWith(failedNotice, prefs.Notice.LogText, StringComparison.Ordinal);
        Assert.Contains(_warnings, w => w.Contains(prefs.Notice.LogText, StringComparison.Ordinal));
        Assert.Equal((9, 2), (prefs.GetInt("coins"), prefs.GetInt("level")));

        // The timer waits its interval, and a try that fails again is not told again.
        Assert.False(prefs.RetryIfDue(100f));
        // The interval starts at the first call, made at 100, so this one comes a tenth of a
        // second too early.
        Assert.False(prefs.RetryIfDue(100f + Preferences.RetrySeconds - 0.1f));
        // Now a try is due and really runs, but the blocker is still there. False therefore covers
        // both "not due yet" and "tried and failed".
        Assert.False(prefs.RetryIfDue(100f + Preferences.RetrySeconds));
        Assert.Equal(1, prefs.NoticeCount);
        Assert.Equal(main, File.ReadAllBytes(_folder.File(Preferences.FileName)));
        Assert.Equal(backup, File.ReadAllBytes(_folder.File(Preferences.BackupFileName)));

        Directory.Delete(blocker);
        if (byTimer)
        {
            // The disk is fine again, but the last try was at 100 plus one interval, so only half
            // an interval has passed. At two intervals the next try is due and succeeds.
            Assert.False(prefs.RetryIfDue(100f + (1.5f * Preferences.RetrySeconds)));
            Assert.True(prefs.RetryIfDue(100f + (2 * Preferences.RetrySeconds)));
        }
        else
        {
            // A direct save does not wait for the timer.
            Assert.True(prefs.Save());
        }

        Assert.False(prefs.SaveFailing);
        Assert.Equal(2, prefs.NoticeCount);
        Assert.Equal((PreferencesNoticeKind.SavingWorksAgain, content), (prefs.Notice!.Kind, prefs.Notice.Content));
        Assert.Equal(backNotice, prefs.Notice.LogText);
        Preferences reopened = Preferences.Open(_folder.Path, Preferences.FileName, null, content);
        Assert.Equal((9, 2), (reopened.GetInt("coins"), reopened.GetInt("level")));

        // Saved now: the timer has nothing left to do.
        Assert.False(prefs.RetryIfDue(1000f));
        // Called twice because the first call after a failure only starts the interval; a retry
        // still pending could show up on the second.
        Assert.False(prefs.RetryIfDue(2000f));
        Assert.Equal(2, prefs.NoticeCount);
    }

    [Fact]
    public void A_folder_that_could_not_be_written_at_start_is_not_told_twice_and_saving_there_later_is_told()
    {
        // A regular file where the parent folder should be, so the data folder cannot be created
        // until the file is deleted.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string data = Path.Combine(blocker, "data");
        Preferences prefs = Preferences.Open(data, _warnings.Add);
        Assert.Equal(1, prefs.NoticeCount);
        // The notice from opening is also the current one, and it already counts as the first.
        Assert.Equal(prefs.RecoveryNotice, prefs.Notice);
        Assert.Equal(PreferencesNoticeKind.FolderNotWritable, prefs.Notice!.Kind);

        prefs.SetInt("coins", 3);
        Assert.False(prefs.Save());
        // The failed save adds no notice, because the player was already told at the start that
        // nothing would be saved.
        Assert.Equal(1, prefs.NoticeCount);

        File.Delete(blocker);
        // Nothing blocks the disk any more, but this first call only starts the interval, at time
        // 0.
        Assert.False(prefs.RetryIfDue(0f));
        // The retry has to create the data folder as well, since the test only removed the file in
        // its way.
        Assert.True(prefs.RetryIfDue(Preferences.RetrySeconds));
        Assert.Equal(2, prefs.NoticeCount);
        Assert.Equal("Saving works again: your progress is saved.", prefs.Notice!.LogText);
        Assert.Equal(3, Preferences.Open(data).GetInt("coins"));
    }
}
