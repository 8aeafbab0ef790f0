/*
 * Opens Preferences on folders prepared to be awkward: a directory in place of the main file, a
 * path that cannot become a folder, and leftovers of the write check. Each test then looks at what
 * the store reports (RecoveryNotice, CannotSave, warnings) and at what is on the disk afterwards.
 * The real file system is used throughout, inside a TempFolder that Dispose cleans up after each
 * test.
 */
using Strata.Engine.Saving;

namespace Strata.Engine.Tests.Saving;

/// <summary>Main files that are not files at all, and data folders that cannot be written.</summary>
public sealed class PreferencesBlockedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_named_like_the_main_file_is_kept_aside_the_backup_is_loaded_and_saving_works_again()
    {
        var first = Preferences.Open(_folder.Path);
        first.SetInt("coins", 7);
        first.Save();
        first.SetInt("coins", 9);
        first.Save(); // the backup now holds 7, the main file 9
        // The file has to go first, because a directory cannot be created under a name that a file
        // holds.
        File.Delete(_folder.File(Preferences.FileName));
        Directory.CreateDirectory(_folder.File(Preferences.FileName));
        File.WriteAllText(Path.Combine(_folder.File(Preferences.FileName), "inside.txt"), "kept");

        var prefs = Preferences.Open(_folder.Path, _warnings.Add);

        // 7 and not 9: the newer value went with the deleted main file, so only the backup can
        // have supplied it.
        Assert.Equal(7, prefs.GetInt("coins"));
        Assert.StartsWith("Your saved progress could not be read; restored the last backup.", prefs.RecoveryNotice!.LogText, StringComparison.Ordinal);
        Assert.False(prefs.CannotSave);
        var kept = Assert.Single(Directory.GetDirectories(_folder.Path, Preferences.FileName + ".corrupt-*"));
        // The directory is kept with its contents, not just its name.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        prefs.SetInt("coins", 11);
        Assert.True(prefs.Save());
        Assert.Equal(11, Preferences.Open(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_tells_the_player_that_progress_will_not_be_saved()
    {
        // A regular file as the parent makes creating the folder fail whatever rights the test
        // runs with, so no permissions need changing.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "x");

        var prefs = Preferences.Open(Path.Combine(blocker, "data"), _warnings.Add);

        Assert.True(prefs.CannotSave);
        Assert.Equal("Your progress will not be saved: the game's data folder cannot be written.", prefs.RecoveryNotice!.LogText);
        Assert.Equal(PreferencesNoticeKind.FolderNotWritable, prefs.RecoveryNotice.Kind);
        Assert.Empty(prefs.RecoveryNotice.KeptFiles);
        Assert.Contains(_warnings, w => w.Contains("cannot be written", StringComparison.Ordinal));
        // The counter-check: the folder around the blocker is writable, so the same open must not
        // raise the flag there.
        Assert.False(Preferences.Open(_folder.Path).CannotSave);
    }

    [Fact]
    public void The_start_up_write_check_leaves_nothing_and_clears_what_a_game_killed_during_it_left()
    {
        // Both name forms are planted, with and without a number at the end; the wildcard below
        // also catches a file the open itself might leave.
        File.WriteAllText(_folder.File(".write-check"), "");
        File.WriteAllText(_folder.File(".write-check-4242"), "");

        var prefs = Preferences.Open(_folder.Path, _warnings.Add);

        Assert.False(prefs.CannotSave);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, ".write-check*"));
    }
}
