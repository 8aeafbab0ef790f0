namespace Strata.Runner.Core;

/// <summary>
/// The player's coins in a level (<see cref="Game.coins"/>): the one way they change. Each change is stored and
/// saved at once and goes to the trace with the new balance (<see cref="Game.SaveCoins"/>), so a game that ends
/// at any moment keeps every coin earned and never keeps one spent.
/// </summary>
public sealed class Wallet
{
    private readonly Game _game;

    internal Wallet(Game game) => _game = game;

    /// <summary>The coins the player has.</summary>
    public int Balance => _game.coins;

    /// <summary>Adds <paramref name="amount"/> coins and saves.</summary>
    public void Earn(int amount)
    {
        _game.coins += amount;
        _game.SaveCoins();
    }

    /// <summary>
    /// Pays <paramref name="price"/> and saves; false, with nothing changed, when the coins fall short. What the
    /// coins buy is stored by <paramref name="storeBought"/> before the save, so the payment and the purchase land
    /// in one save: a game killed at any moment has either both or neither.
    /// </summary>
    public bool Spend(int price, Action? storeBought = null)
    {
        if (_game.coins < price) return false;
        _game.coins -= price;
        storeBought?.Invoke();
        _game.SaveCoins();
        return true;
    }
}
