using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Services.Review;

namespace Strata.Runner.Overlay;

/// <summary>
/// The review service of the desktop build, on the "Review Flow" object: a request completes with review
/// information after <see cref="requestDelay"/> seconds; a launch shows the in-game <see cref="RatingCard"/> (five
/// stars and "Not now") and completes when the player has chosen. A player who has chosen once is not asked
/// again: the launch then completes at once, as a store's quota would.
/// </summary>
public sealed class RatingCardService : Component, IReviewService
{
    /// <summary>Seconds a request takes.</summary>
    public float requestDelay = 1.5f;

    private ReviewOperation? _request;
    private float _requestTimer;
    private int _requests;
    private ReviewOperation? _launch;
    private RatingCard? _card;

    /// <summary>The card, made on the first launch.</summary>
    public RatingCard? Card => _card;

    public ReviewOperation RequestReviewFlow()
    {
        _request?.Complete(null, ReviewErrorCode.InvalidRequest);
        _request = new ReviewOperation();
        _requestTimer = requestDelay;
        if (World.Trace.Enabled) World.Trace.Emit("review", "event", "request");
        return _request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation();
        if (info is null)
        {
            op.Complete(null, ReviewErrorCode.InvalidRequest);
            return op;
        }
        if (Progress.Of(World).HasRatingCardChoice)
        {
            if (World.Trace.Enabled) World.Trace.Emit("review", "event", "skipped", "reason", "answered");
            op.Complete(null);
            return op;
        }
        _launch = op;
        _card ??= RatingCardModel.Build(GameObject);
        _card.Show(OnChosen);
        return op;
    }

    protected override void Update()
    {
        if (_request is null) return;
        _requestTimer -= World.Time.DeltaTime;
        if (_requestTimer >= 0) return;
        var op = _request;
        _request = null;
        op.Complete(new ReviewInfo(++_requests));
        if (World.Trace.Enabled) World.Trace.Emit("review", "event", "info", "id", _requests);
    }

    private void OnChosen(int stars)
    {
        var progress = Progress.Of(World);
        progress.SetRatingCardChoice(stars);
        progress.Save();
        AnalyticsServices.For(World).Recorder.Record("review", "choice", stars > 0 ? "stars" : "not_now", "stars", stars);
        _launch?.Complete(null);
        _launch = null;
    }
}
