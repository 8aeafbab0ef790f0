/*
 * Checks that earning and spending coins reach the balance, the saved preferences and the trace
 * together, and that a refused spend reaches none of them. WithCoins starts a level whose
 * preferences live in a temporary folder, CoinsOnDisk opens that folder again, and TraceAfter cuts
 * the trace down to what the change added. xUnit builds a new instance for each row, so every row
 * has its own folder, which Dispose deletes.
 */
using Strata.Engine.Saving;

namespace Strata.Runner.Tests.Core;

/// <summary>Coins change only through the wallet: each change is on disk at once and in the trace with the balance.</summary>
public sealed class WalletTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("strata-wallet-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private LevelFixture WithCoins(int coins) => LevelFixture.Start(new LevelSetup
    {
        BeforeLoad = w =>
        {
            w.Preferences = Preferences.Open(_dir);
            w.Preferences.SetInt("coins", coins);
        },
    });

    /// <summary>
    /// Reads through a newly opened Preferences instead of the level's own instance; -1 tells a
    /// missing key from a saved 0.
    /// </summary>
    private int CoinsOnDisk() => Preferences.Open(_dir).GetInt("coins", -1);

    /// <summary>
    /// Cuts each line after its first space, so "x save" becomes "save"; a line without a space
    /// stays whole, because IndexOf gives -1 and the slice starts at 0.
    /// </summary>
    private static string[] TraceAfter(LevelFixture f, int from) => f.Trace.Skip(from).Select(t => t[(t.IndexOf(' ') + 1)..]).ToArray();

    [Theory]
    [InlineData(100, "earn", 40, true, 140)]
    [InlineData(100, "spend", 40, true, 60)]
    [InlineData(100, "spend", 100, true, 0)]    // the whole balance may be spent
    [InlineData(100, "spend", 101, false, 100)] // one coin short: refused
    [InlineData(0, "spend", 1, false, 0)]
    [InlineData(0, "spend", 0, true, 0)]        // a free price is always paid
    public void Each_change_is_saved_and_traced_with_the_new_balance_and_a_short_purse_changes_nothing(int coins, string change, int amount, bool done, int balance)
    {
        var f = WithCoins(coins);
        var wallet = f.Game.Wallet;
        var from = f.Trace.Count;
        // Taken before the change, so a refused spend is compared with what the folder held then.
        var onDisk = CoinsOnDisk();

        var ok = true;
        if (change == "earn") wallet.Earn(amount);
        else ok = wallet.Spend(amount);

        Assert.Equal(done, ok);
        Assert.Equal(balance, wallet.Balance);
        Assert.Equal(balance, f.Game.coins);
        if (done)
        {
            Assert.Equal(balance, CoinsOnDisk());
            Assert.False(f.World.Preferences.IsDirty);
            Assert.Equal(["save", $"coins coins={balance}", $"analytics service=event type=user_property name=current_soft value={balance}"], TraceAfter(f, from));
        }
        else
        {
            Assert.Empty(TraceAfter(f, from));
            Assert.Equal(onDisk, CoinsOnDisk());
        }
    }
}
