using Strata.Engine;

namespace Strata.Runner;

/// <summary>The in-app review request, kept across levels.</summary>
public sealed class ReviewFlow : Component
{
    public static bool shouldStartReviewFlow;
}
