/*
 * Runs Preferences.Open over main and backup files in every combination of states, and checks
 * which copy wins, what the player is told and which files are kept aside. AllStates supplies the
 * pairs, Content turns a state into bytes, and AssertKeptAside compares the kept copies with those
 * bytes. The expected result is worked out in the test from the two states alone. Each case ends
 * with a save and a second open, to show that the recovery lasts.
 */
using System.Text;
using Strata.Engine.Saving;

namespace Strata.Engine.Tests.Saving;

public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// States a file on the disk can be in. Only Good can be loaded; Missing is not counted as
    /// unreadable, since there is nothing to keep aside. AllStates picks up a new member by itself,
    /// but Content sends one it does not name to its last arm.
    /// </summary>
    public enum FileState
    {
        Missing,
        Good,
        Empty,
        Truncated,
        Garbage,
        WrongShape,
    }

    /// <summary>
    /// Differs from both counters, so a read that gives -1 can only mean that no copy was loaded.
    /// </summary>
    private const int Unset = -1;
    private const int MainCounter = 2;
    /// <summary>
    /// Lower than the main file's counter, so the value read back tells which file it came from.
    /// </summary>
    private const int BackupCounter = 1;

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Pairs each state with each state, itself included: 6 x 6 = 36 cases.
    /// </summary>
    public static TheoryData<FileState, FileState> AllStates()
    {
        var data = new TheoryData<FileState, FileState>();
        foreach (FileState main in Enum.GetValues<FileState>())
        {
            foreach (FileState backup in Enum.GetValues<FileState>())
            {
                data.Add(main, backup);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllStates))]
    public void Open_loads_the_best_readable_copy_and_keeps_unreadable_ones_aside(FileState main, FileState backup)
    {
        byte[]? mainBytes = Content(main, MainCounter, "main");
        byte[]? backupBytes = Content(backup, BackupCounter, "backup");
        // Null means that no file is written at all, unlike the empty array, which makes a file of
        // zero length.
        if (mainBytes is not null)
        {
            File.WriteAllBytes(_folder.File(Preferences.FileName), mainBytes);
        }

        if (backupBytes is not null)
        {
            File.WriteAllBytes(_folder.File(Preferences.BackupFileName), backupBytes);
        }

        bool mainUnreadable = main is not (FileState.Missing or FileState.Good);
        bool backupUnreadable = backup is not (FileState.Missing or FileState.Good);

        Preferences prefs = Preferences.Open(_folder.Path, _warnings.Add);

        (int counter, string label) = main == FileState.Good ? (MainCounter, "main")
            : backup == FileState.Good ? (BackupCounter, "backup")
            : (Unset, "none");
        Assert.Equal(counter, prefs.GetInt("counter", Unset));
        Assert.Equal(label, prefs.GetString("label", "none"));
        // Both good copies hold 0.5, so 9 shows up only when neither was loaded.
        Assert.Equal(counter == Unset ? 9f : 0.5f, prefs.GetFloat("volume", 9f));

        // The player hears about it whenever saved data they may have had could not be read.
        bool playerLostSomething = mainUnreadable || (main != FileState.Good && backupUnreadable);
        // Main Missing with backup Garbage counts as a loss; main Good with backup Garbage does
        // not, because the newest values were read.
        if (playerLostSomething)
        {
            Assert.NotNull(prefs.RecoveryNotice);
            // A loss implies that main is not Good, so the backup's state alone decides the kind:
            // Truncated with Good gives BackupRestored, Truncated with Empty gives StartedFresh.
            Assert.Equal(backup == FileState.Good ? PreferencesNoticeKind.BackupRestored : PreferencesNoticeKind.StartedFresh, prefs.RecoveryNotice.Kind);
            Assert.Contains(_warnings, w => w.Contains(prefs.RecoveryNotice.LogText, StringComparison.Ordinal));
            Assert.Contains(backup == FileState.Good ? "restored the last backup" : "starting fresh", prefs.RecoveryNotice.LogText);
        }
        else
        {
            Assert.Null(prefs.RecoveryNotice);
        }

        string? mainAside = AssertKeptAside(Preferences.FileName, mainUnreadable ? mainBytes : null);
        string? backupAside = AssertKeptAside(Preferences.BackupFileName, backupUnreadable ? backupBytes : null);
        // A kept main file implies that main was unreadable, so a notice exists here and can be
        // read without a null check. The main file comes first in KeptFiles.
        if (mainAside is not null)
        {
            Assert.Contains(mainAside, prefs.RecoveryNotice!.LogText);
            Assert.Equal(Path.GetFileName(mainAside), prefs.RecoveryNotice.KeptFiles[0]);
        }

        // The second condition matters: with a good main file an unreadable backup is still kept
        // aside, but there is no notice to name it.
        if (backupAside is not null && playerLostSomething)
        {
            Assert.Contains(backupAside, prefs.RecoveryNotice!.LogText);
            Assert.Contains(Path.GetFileName(backupAside), prefs.RecoveryNotice.KeptFiles);
        }

        // Saving afterwards persists what was recovered and overwrites none of the kept files.
        prefs.SetInt("later", 7);
        Assert.True(prefs.Save());
        var reopenWarnings = new List<string>();
        Preferences reopened = Preferences.Open(_folder.Path, reopenWarnings.Add);
        // The first open must have dealt with the damage for good; if a bad file were still in
        // place, this open would report it again.
        Assert.Null(reopened.RecoveryNotice);
        Assert.Empty(reopenWarnings);
        Assert.Equal(counter, reopened.GetInt("counter", Unset));
        Assert.Equal(7, reopened.GetInt("later"));
        // Run again after the save and the reopening: still exactly one kept copy with the same
        // bytes, or none where none was expected.
        AssertKeptAside(Preferences.FileName, mainUnreadable ? mainBytes : null);
        AssertKeptAside(Preferences.BackupFileName, backupUnreadable ? backupBytes : null);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first_kept_one()
    {
        string main = _folder.File(Preferences.FileName);
        File.WriteAllText(main, "{\"version\":1,");
        // Opened only for its side effect of keeping the bad file aside; the two opens follow so
        // closely that a name built from the time alone could repeat.
        Preferences.Open(_folder.Path);
        File.WriteAllText(main, "not json at all");
        Preferences.Open(_folder.Path);

        string[] kept = Directory.GetFiles(_folder.Path, Preferences.FileName + ".corrupt-*");
        Assert.Equal(2, kept.Length);
        // Sorted by content, so the names given to the kept files do not matter. In ordinal order
        // 'n' comes before '{', which puts the later text first.
        Assert.Equal(
            ["not json at all", "{\"version\":1,"],
            kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Asserts that <paramref name="name"/> was kept aside with <paramref name="expected"/> bytes
    /// (or, when null, that nothing was) and returns the kept file's name.
    /// </summary>
    private string? AssertKeptAside(string name, byte[]? expected)
    {
        // The pattern begins with the whole file name, so main and backup copies are counted
        // apart.
        string[] kept = Directory.GetFiles(_folder.Path, name + ".corrupt-*");
        if (expected is null)
        {
            Assert.Empty(kept);
            return null;
        }

        string only = Assert.Single(kept);
        Assert.Equal(expected, File.ReadAllBytes(only));
        return Path.GetFileName(only);
    }

    private static byte[]? Content(FileState state, int counter, string label)
    {
        // Spelled out by hand instead of saved by Preferences, so the cases also pin the format
        // that Open must be able to read.
        string good =
            "{\"version\":1,\"values\":{" +
            "\"counter\":{\"t\":\"int\",\"v\":" + counter + "}," +
            "\"volume\":{\"t\":\"float\",\"v\":0.5}," +
            "\"label\":{\"t\":\"string\",\"v\":\"" + label + "\"}}}";
        byte[] goodBytes = Encoding.UTF8.GetBytes(good);
        // Truncated keeps the first half of the bytes, which cuts the JSON off before its closing
        // braces.
        return state switch
        {
            FileState.Missing => null,
            FileState.Good => goodBytes,
            FileState.Empty => [],
            FileState.Truncated => goodBytes[..(goodBytes.Length / 2)],
            FileState.Garbage => Garbage(),
            // Valid JSON, but a value does not match its type tag.
            _ => Encoding.UTF8.GetBytes(good.Replace("\"v\":0.5", "\"v\":\"loud\"", StringComparison.Ordinal)),
        };
    }

    private static byte[] Garbage()
    {
        // The fixed seed gives the same bytes on each call, so a failing case can be repeated.
        var bytes = new byte[300];
        new Random(42).NextBytes(bytes);
        return bytes;
    }
}
