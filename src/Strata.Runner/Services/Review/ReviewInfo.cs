namespace Strata.Runner.Services.Review;

/// <summary>The review information a request returns; a launch uses it up.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(int id) => Id = id;

    /// <summary>Which request made it (for the trace).</summary>
    public int Id { get; }
}
