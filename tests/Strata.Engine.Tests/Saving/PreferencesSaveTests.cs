using Strata.Engine.Saving;

namespace Strata.Engine.Tests.Saving;

public sealed class PreferencesSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_the_backup()
    {
        Preferences prefs = Preferences.Open(_folder.Path);
        for (int version = 1; version <= 3; version++)
        {
            prefs.SetInt("progress", version);
            Assert.True(prefs.Save());

            Assert.Equal(version, Preferences.Open(_folder.Path).GetInt("progress"));
            Assert.Equal(version - 1, LoadBackupAlone().GetInt("progress"));
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup_without_a_notice()
    {
        // What a kill between the two renames of a save leaves behind.
        Preferences prefs = Preferences.Open(_folder.Path);
        prefs.SetInt("progress", 1);
        Assert.True(prefs.Save());
        prefs.SetInt("progress", 2);
        Assert.True(prefs.Save());
        File.Delete(_folder.File(Preferences.FileName));

        Preferences recovered = Preferences.Open(_folder.Path, _warnings.Add);
        Assert.Equal(1, recovered.GetInt("progress"));
        Assert.Null(recovered.RecoveryNotice);
        Assert.NotEmpty(_warnings);

        // The next save must not throw the backup away while there is no main file to replace it.
        recovered.SetInt("progress", 3);
        Assert.True(recovered.Save());
        Assert.Equal(3, Preferences.Open(_folder.Path).GetInt("progress"));
        Assert.Equal(1, LoadBackupAlone().GetInt("progress"));
    }

    public enum Blocker
    {
        /// <summary>The data folder's parent is a regular file, so the folder cannot be created.</summary>
        FileWhereFolderGoes,

        /// <summary>A folder sits where prefs.json goes, so the final rename fails.</summary>
        FolderWhereFileGoes,
    }

    [Theory]
    [InlineData(Blocker.FileWhereFolderGoes)]
    [InlineData(Blocker.FolderWhereFileGoes)]
    public void An_io_error_on_save_reports_false_and_keeps_the_values(Blocker blocker)
    {
        string blockerPath;
        string dataFolder;
        if (blocker == Blocker.FileWhereFolderGoes)
        {
            blockerPath = _folder.File("not-a-folder");
            File.WriteAllText(blockerPath, "x");
            dataFolder = Path.Combine(blockerPath, "data");
        }
        else
        {
            // A folder where the save's temporary file goes (a folder named like the main file is kept aside on open).
            dataFolder = _folder.Path;
            blockerPath = _folder.File(Preferences.FileName + ".tmp");
            Directory.CreateDirectory(blockerPath);
        }

        Preferences prefs = Preferences.Open(dataFolder, _warnings.Add);
        prefs.SetInt("coins", 120);
        prefs.SetString("name", "Ada");

        Assert.False(prefs.Save());
        Assert.False(prefs.Flush());
        Assert.NotEmpty(_warnings);
        Assert.True(prefs.IsDirty);
        Assert.Equal(120, prefs.GetInt("coins"));
        Assert.Equal("Ada", prefs.GetString("name"));

        // Once the disk problem is gone the same store saves what it kept.
        if (blocker == Blocker.FileWhereFolderGoes)
        {
            File.Delete(blockerPath);
        }
        else
        {
            Directory.Delete(blockerPath);
        }

        Assert.True(prefs.Flush());
        Preferences reopened = Preferences.Open(dataFolder);
        Assert.Equal(120, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetString("name"));
    }

    /// <summary>Opens a copy of the backup on its own, as if it were the only file left.</summary>
    private Preferences LoadBackupAlone()
    {
        string alone = Path.Combine(_folder.Path, "backup-alone");
        Directory.CreateDirectory(alone);
        string copy = Path.Combine(alone, Preferences.FileName);
        File.Delete(copy);
        string backup = _folder.File(Preferences.BackupFileName);
        if (File.Exists(backup))
        {
            File.Copy(backup, copy);
        }

        return Preferences.Open(alone);
    }
}
