/*
 * Each call stores a new operation in a public list and returns it, so a test can reach the one
 * its caller holds.
 */
using Strata.Runner.Services.Review;

namespace Strata.Runner.Tests.Services.Review;

/// <summary>A review service whose operations the test completes by hand.</summary>
internal sealed class FakeReviewService : IReviewService
{
    public readonly List<ReviewOperation> Requests = [];
    /// <summary>
    /// Entries follow call order and keep a null info as null, without rejecting it.
    /// </summary>
    public readonly List<(ReviewOperation Op, ReviewInfo? Info)> Launches = [];

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        Requests.Add(op);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation();
        Launches.Add((op, info));
        return op;
    }
}
