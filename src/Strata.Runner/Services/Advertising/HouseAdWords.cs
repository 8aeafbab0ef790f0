namespace Strata.Runner.Services.Advertising;

/// <summary>
/// The words of the house ad card around a card's own title and text: its chips, its countdowns and its close
/// button. The game hands in its own (from its text table); the defaults are the shipped English. A countdown is a
/// format with the whole seconds left as <c>{0}</c>.
/// </summary>
public sealed class HouseAdWords
{
    public static readonly HouseAdWords English = new();

    public string Ad { get; init; } = "AD";
    public string Reward { get; init; } = "REWARD";
    public string Tip { get; init; } = "TIP";
    public string NewWorlds { get; init; } = "NEW WORLDS";
    public string SkinsAndHats { get; init; } = "SKINS & HATS";
    public string RewardEarned { get; init; } = "Reward earned!";
    public string Thanks { get; init; } = "Thanks for playing Strata Run";
    public string CloseIn { get; init; } = "Close in {0}";
    public string CloseWithoutReward { get; init; } = "Close without reward";
    public string CollectReward { get; init; } = "Collect reward";
    public string Close { get; init; } = "Close";
    public string WatchToTheEnd { get; init; } = "Watch to the end: reward in {0} s";
    public string CanCloseIn { get; init; } = "You can close this in {0} s";
}
