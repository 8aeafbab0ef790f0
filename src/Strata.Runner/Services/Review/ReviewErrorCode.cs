namespace Strata.Runner.Services.Review;

/// <summary>How a review operation ended; 0 is no error.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ServiceUnavailable = 1,
    InvalidRequest = 2,
    InternalError = 3,
}
