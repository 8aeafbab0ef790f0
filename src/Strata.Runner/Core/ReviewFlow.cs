using Strata.Engine.Core;
using Strata.Runner.Overlay;
using Strata.Runner.Services.Review;

namespace Strata.Runner.Core;

/// <summary>
/// The in-app review request, on its own object "Review Flow" that lives across levels. The review information is
/// asked for when level 1's stairs finish begins (<see cref="Preload"/>) and the review launched as soon as it is
/// there once level 2's intro has asked for it (<see cref="shouldStartReviewFlow"/>), unless the run starts
/// first. Both operations are polled frame by frame; failures are only logged.
/// </summary>
public sealed class ReviewFlow : Component
{
    public const string ObjectName = "Review Flow";

    /// <summary>Launch the review as soon as the review information is available.</summary>
    [RuntimeOnly] public bool shouldStartReviewFlow;

    internal IReviewService? reviewManager;

    /// <summary>Information of the last successful request; none before it and after a launch.</summary>
    internal ReviewInfo? playReviewInfo;

    private ReviewOperation? _request;
    private ReviewOperation? _launch;

    /// <summary>Finds the review object, making it (kept across loads) the first time.</summary>
    public static ReviewFlow Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(ObjectName)?.GetComponent<ReviewFlow>() is { } existing) return existing;
        var go = world.CreateObject(ObjectName);
        return go.AddComponent<ReviewFlow>();
    }

    /// <summary>The desktop build's review service: the in-game rating card on the flow's object.</summary>
    public static IReviewService DefaultService(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<RatingCardService>() ?? go.AddComponent<RatingCardService>();
    }

    protected override void Awake()
    {
        World.KeepAcrossLoads(GameObject);
        reviewManager = Launch.Of(World).ReviewServiceFactory(GameObject);
    }

    /// <summary>Requests the review information ahead of time.</summary>
    public void Preload()
    {
        if (reviewManager is null) return;
        if (World.Trace.Enabled) World.Trace.Emit("reviewFlow", "event", "preload");
        _request = reviewManager.RequestReviewFlow();
    }

    /// <summary>Launches the review with the information received; the information is used up when it ends.</summary>
    public void StartFlow()
    {
        if (reviewManager is null) return;
        if (World.Trace.Enabled) World.Trace.Emit("reviewFlow", "event", "launch");
        _launch = reviewManager.LaunchReviewFlow(playReviewInfo);
    }

    protected override void Update()
    {
        if (_request is { IsDone: true } request)
        {
            _request = null;
            if (request.Error != ReviewErrorCode.NoError) World.Log.Error("RequestReviewFlow error: " + request.Error);
            else playReviewInfo = request.Result;
            if (World.Trace.Enabled) World.Trace.Emit("reviewFlow", "event", "requested", "error", request.Error.ToString());
        }
        if (_launch is { IsDone: true } launch)
        {
            _launch = null;
            playReviewInfo = null;
            if (launch.Error != ReviewErrorCode.NoError) World.Log.Error("LaunchReviewFlow error: " + launch.Error);
            if (World.Trace.Enabled) World.Trace.Emit("reviewFlow", "event", "launched", "error", launch.Error.ToString());
        }
        if (shouldStartReviewFlow && playReviewInfo is not null)
        {
            shouldStartReviewFlow = false;
            StartFlow();
        }
    }
}
