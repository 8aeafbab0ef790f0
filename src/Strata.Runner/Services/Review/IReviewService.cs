namespace Strata.Runner.Services.Review;

/// <summary>The store's in-app review service: a request for review information, then a launch with it.</summary>
public interface IReviewService
{
    /// <summary>Starts asking for the review information; the operation ends with it or with an error code.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Starts the review with information from a request; the operation ends with nothing or an error code.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo? info);
}
