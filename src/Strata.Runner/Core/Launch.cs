using Strata.Engine.Core;
using Strata.Runner.Services.Review;

namespace Strata.Runner.Core;

/// <summary>
/// What lives as long as one launch of the game and is shared by all its scenes: the two once-per-launch flags of
/// <see cref="Game"/>, the ads controller, the analytics services and the way review flows get their service.
/// The host starts one on its world before the first scene; a world that has none gets a fresh one on first use,
/// so every world is a launch of its own and two worlds in one process share nothing.
/// </summary>
public sealed class Launch
{
    private Func<GameObject, IReviewService> _reviewServiceFactory = ReviewFlow.DefaultService;

    /// <summary>The launch's first scene has been examined (<see cref="Game"/>'s <c>entrySceneHandled</c>).</summary>
    public bool EntrySceneHandled { get; set; }

    /// <summary>The launch's first intro has been reported (<see cref="Game"/>'s <c>gameStartEventTracked</c>).</summary>
    public bool GameStartEventTracked { get; set; }

    /// <summary>The ads controller (<see cref="Ads.instance"/>): the host's, with its service, else the first Game's.</summary>
    public Ads? Ads { get; set; }

    /// <summary>The analytics services: the host's, else the ones made on first use.</summary>
    public AnalyticsServices? Analytics { get; set; }

    /// <summary>Makes the review service of a new review flow on its object; the desktop build shows the in-game rating card.</summary>
    public Func<GameObject, IReviewService> ReviewServiceFactory
    {
        get => _reviewServiceFactory;
        set => _reviewServiceFactory = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The launch of <paramref name="world"/>, starting a fresh one when it has none.</summary>
    public static Launch Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.TryGet<Launch>(out var launch) ? launch : Begin(world);
    }

    /// <summary>Starts a fresh launch on <paramref name="world"/>: nothing handled or tracked yet, no services.</summary>
    public static Launch Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var launch = new Launch();
        world.Services.Set(launch);
        return launch;
    }
}
