using Strata.Engine.Core;
using Strata.Runner.Services.Advertising;

namespace Strata.Runner.Core;

/// <summary>The ad services a launch can run with, by the name the command line gives them.</summary>
public static class AdServices
{
    /// <summary>The house ads of content/ads.json.</summary>
    public const string House = "house";

    /// <summary>No ad service at all.</summary>
    public const string None = "none";

    /// <summary>A service whose every load and show fails.</summary>
    public const string Fail = "fail";

    /// <summary>A service that never answers.</summary>
    public const string Silent = "silent";

    public static IReadOnlyList<string> Modes { get; } = [House, None, Fail, Silent];

    /// <summary>
    /// Makes the launch's ads controller with the service of <paramref name="mode"/> and makes it
    /// the launch's <see cref="Ads.instance"/>, before the first scene is loaded. The app key and the house cards come from
    /// ads.json in <paramref name="contentDirectory"/>; its problems are logged as errors, and without a sound
    /// file the house mode runs without ads. The game never depends on the ads, so it starts in any case.
    /// </summary>
    public static Ads Install(World world, string mode, string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(contentDirectory);
        if (!Modes.Contains(mode)) throw new ArgumentException($"unknown ad service '{mode}'; one of {string.Join(", ", Modes)}", nameof(mode));

        var catalog = LoadCatalog(world, Path.Combine(contentDirectory, AdCatalog.FileName), mode == House);
        IAdService service = mode switch
        {
            House => catalog is null ? new NoAdService() : HouseAdService.Create(world, catalog, HouseAdTexts()),
            Fail => FailingAdService.Create(world),
            Silent => new SilentAdService(),
            _ => new NoAdService(),
        };
        var ads = new Ads(service, catalog?.AppKey ?? "");
        Launch.Of(world).Ads = ads;
        if (world.Trace.Enabled) world.Trace.Emit("ad", "event", "service", "mode", mode);
        return ads;
    }

    /// <summary>The house ad card's words, from the game's text table.</summary>
    internal static HouseAdWords HouseAdTexts() => new()
    {
        Ad = Texts.Get(TextId.AdChip),
        Reward = Texts.Get(TextId.AdReward),
        Tip = Texts.Get(TextId.AdTip),
        NewWorlds = Texts.Get(TextId.AdNewWorlds),
        SkinsAndHats = Texts.Get(TextId.AdSkinsAndHats),
        RewardEarned = Texts.Get(TextId.AdRewardEarned),
        Thanks = Texts.Get(TextId.AdThanks),
        CloseIn = Texts.Get(TextId.AdCloseIn),
        CloseWithoutReward = Texts.Get(TextId.AdCloseWithoutReward),
        CollectReward = Texts.Get(TextId.AdCollectReward),
        Close = Texts.Get(TextId.AdClose),
        WatchToTheEnd = Texts.Get(TextId.AdWatchToTheEnd),
        CanCloseIn = Texts.Get(TextId.AdCanCloseIn),
    };

    private static AdCatalog? LoadCatalog(World world, string path, bool needed)
    {
        if (Directory.Exists(path))
        {
            if (needed) world.Log.Warning($"{AdCatalog.FileName}: $: is a folder, not a file ({path}); the house ads are off");
            return null;
        }
        if (!File.Exists(path))
        {
            if (needed) world.Log.Warning($"{AdCatalog.FileName}: file not found ({path}); the house ads are off");
            return null;
        }
        try
        {
            return AdCatalog.Load(path);
        }
        catch (FormatException e)
        {
            foreach (var line in e.Message.Split('\n')) world.Log.Error(line);
            if (needed) world.Log.Error($"{AdCatalog.FileName} has problems; the house ads are off");
            return null;
        }
    }
}
