/*
 * Runs Progress against a table of saved keys, where each row joins a stored name to its default,
 * its value in the saved game and a read and a write delegate. Three theories take each row
 * through an empty folder, a copy of the saved game, and a write, save and reopen. Two facts cover
 * what a row cannot express: how flags are stored as integers, and a key that must vanish from the
 * file. The preferences are opened in a temporary folder owned by the test instance, so the saved
 * game in the source tree stays unchanged.
 */
using Strata.Engine.Core;
using Strata.Engine.Saving;
using Strata.Runner.Core;
using Strata.Runner.Tests.Content;

namespace Strata.Runner.Tests.Core;

/// <summary>
/// The saved progress keeps the names and formats of the saved games players have: SavedProgress/prefs.json was
/// written by the game before its progress had a class of its own (a whole-game autoplay, then the keys it did not
/// reach), and every value must read back from it as it was meant.
/// </summary>
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case gets its own folder and no saved
    /// value leaks into the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("strata-progress-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The three prices double as the defaults of the price rows below (100, 120 and 300), so a
    /// change here must be made there too.
    /// </summary>
    private static readonly GlobalSettings Prices = new() { extraMultiplierPriceStart = 100, initialPointsPriceStart = 120, hatPriceStart = 300 };

    /// <summary>One saved value: its name in the file, what a fresh install reads, what the saved game holds, how the game reads and writes it.</summary>
    public sealed record Key(string Name, object Default, object Saved, Func<Progress, object> Read, Action<Progress, object> Write)
    {
        /// <summary>
        /// Gives the case its key name in the test list instead of the record's printed members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Values travel as object and are unboxed by a cast, so a row must hold the exact type its
    /// property takes. In each row the saved value differs from the default, so a read that falls
    /// back to the default cannot pass for a stored one. A null debt is mapped to "absent", and the
    /// unlock rows ignore the value because unlocking takes just an index.
    /// </summary>
    public static TheoryData<Key> Keys => new()
    {
        new("level", 1, 13, p => p.Level, (p, v) => p.Level = (int)v),
        new("allLevelsCompleted", false, true, p => p.AllLevelsCompleted, (p, v) => p.AllLevelsCompleted = (bool)v),
        new("coins", 0, 2307, p => p.Coins, (p, v) => p.Coins = (int)v),
        new("currentMuseumIndex", 0, 1, p => p.CurrentMuseumIndex, (p, v) => p.CurrentMuseumIndex = (int)v),
        new("nCollectedArtifacts0", 0, 6, p => p.CollectedArtifacts(0), (p, v) => p.SetCollectedArtifacts(0, (int)v)),
        new("nCollectedArtifacts1", 0, 3, p => p.CollectedArtifacts(1), (p, v) => p.SetCollectedArtifacts(1, (int)v)),
        new("extraMultiplierSize", 0, 2, p => p.ExtraMultiplierSize, (p, v) => p.ExtraMultiplierSize = (int)v),
        new("extraMultiplierPrice", 100, 350, p => p.ExtraMultiplierPrice(Prices), (p, v) => p.SetExtraMultiplierPrice((int)v)),
        new("initialPointsLevel", 1, 3, p => p.InitialPointsLevel, (p, v) => p.InitialPointsLevel = (int)v),
        new("initialPointsPrice", 120, 350, p => p.InitialPointsPrice(Prices), (p, v) => p.SetInitialPointsPrice((int)v)),
        new("hatIndex", 0, 3, p => p.HatIndex, (p, v) => p.HatIndex = (int)v),
        new("hatPrice", 300, 450, p => p.HatPrice(Prices), (p, v) => p.SetHatPrice((int)v)),
        new("unlockedHat3", false, true, p => p.IsHatUnlocked(3), (p, _) => p.UnlockHat(3)),
        new("skinIndex", 7, 1, p => p.SkinIndex, (p, v) => p.SkinIndex = (int)v),
        new("unlockedSkin1", false, true, p => p.IsSkinUnlocked(1), (p, _) => p.UnlockSkin(1)),
        new("skinsBubble", false, true, p => p.SkinsBubble, (p, v) => p.SkinsBubble = (bool)v),
        new("pantsUnlocked", false, true, p => p.PantsUnlocked, (p, v) => p.PantsUnlocked = (bool)v),
        new("firstLaunchDate", "", "2027-01-03", p => p.FirstLaunchDate, (p, v) => p.FirstLaunchDate = (string)v),
        new("session", 0, 4, p => p.Session, (p, v) => p.Session = (int)v),
        new("levelWon", 0, 12, p => p.LevelWon, (p, v) => p.LevelWon = (int)v),
        new("levelWonReward", "absent", 95, p => p.LevelWonReward is { } owed ? owed : "absent", (p, v) => p.LevelWonReward = (int)v),
        new("ratingCardChoice", false, true, p => p.HasRatingCardChoice, (p, _) => p.SetRatingCardChoice(4)),
    };

    private static string SavedGame() =>
        Path.Combine(ShippedContentTests.ContentDirectory(), "..", "tests", "Strata.Runner.Tests", "Core", "SavedProgress", Preferences.FileName);

    /// <summary>
    /// Call it with saved true at most once per test: File.Copy throws when the target already
    /// exists.
    /// </summary>
    private Progress Open(bool saved)
    {
        if (saved) File.Copy(SavedGame(), Path.Combine(_dir, Preferences.FileName));
        var world = new World { Preferences = Preferences.Open(_dir) };
        // Checked before any value is read, so a store that opened with a notice stops the case
        // here and not at a puzzling mismatch later.
        Assert.Null(world.Preferences.RecoveryNotice);
        return Progress.Of(world);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_fresh_install_reads_the_default(Key key) => Assert.Equal(key.Default, key.Read(Open(saved: false)));

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_saved_game_reads_back_under_its_stored_name(Key key) => Assert.Equal(key.Saved, key.Read(Open(saved: true)));

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_value_written_and_saved_is_read_back_by_the_next_launch_under_the_same_name(Key key)
    {
        // Starting without a file means the value read at the end can come from nowhere but this
        // write.
        var progress = Open(saved: false);
        key.Write(progress, key.Saved);
        progress.Save();

        // A second store is opened from the folder, so the value has to pass through the file.
        // HasKey checks the stored name on its own, since a read and a write that shared a wrong
        // name would still agree with each other.
        var reopened = Preferences.Open(_dir);
        Assert.True(reopened.HasKey(key.Name));
        Assert.Equal(key.Saved, key.Read(Progress.Of(new World { Preferences = reopened })));
    }

    [Fact]
    public void Flags_are_yes_only_at_1_and_a_cleared_flag_is_stored_as_0()
    {
        var store = Preferences.InMemory();
        var progress = Progress.Of(new World { Preferences = store });
        // 2 is neither of the stored flag values and must read as false, which a test for non-zero
        // would get wrong.
        store.SetInt("skinsBubble", 2);
        Assert.False(progress.SkinsBubble);
        progress.SkinsBubble = true;
        // The fallback of -1 tells a missing key apart from a stored 0, here and after the flag is
        // cleared.
        Assert.Equal(1, store.GetInt("skinsBubble", -1));
        progress.SkinsBubble = false;
        Assert.Equal(0, store.GetInt("skinsBubble", -1));
    }

    [Fact]
    public void A_paid_debt_is_removed_from_the_file_and_the_tuning_keys_are_floats()
    {
        // The saved game holds a debt of 95, so setting null has to delete an existing key.
        var progress = Open(saved: true);
        progress.LevelWonReward = null;
        progress.KeepTuning(2.5f, 8f, 3f);
        progress.Save();

        // The raw text is searched because a read through Progress could not show a leftover key.
        // The neighbouring key "levelWon" does not contain the searched name, so it cannot upset
        // the check.
        var file = File.ReadAllText(Path.Combine(_dir, Preferences.FileName));
        Assert.DoesNotContain("levelWonReward", file, StringComparison.Ordinal);
        var reopened = Preferences.Open(_dir);
        // A fallback of 0 differs from all three written values, so a key that is missing fails
        // the test.
        Assert.Equal(2.5f, reopened.GetFloat("dragSensitivity", 0));
        Assert.Equal(8f, reopened.GetFloat("runSpeed", 0));
        Assert.Equal(3f, reopened.GetFloat("goingUpstairsSpeed", 0));
    }
}
