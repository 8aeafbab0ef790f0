namespace Strata.Runner.Services.Review;

/// <summary>An asynchronous review operation that its service completes in a later frame; the flow polls it.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The information a successful request returns; null for launches and failures.</summary>
    public ReviewInfo? Result { get; private set; }

    public void Complete(ReviewInfo? result, ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        if (IsDone) return;
        IsDone = true;
        Result = error == ReviewErrorCode.NoError ? result : null;
        Error = error;
    }
}
