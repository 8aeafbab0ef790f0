namespace Strata.Runner.Services.Advertising;

/// <summary>Why the ad service could not load or show an ad: its code and its own words.</summary>
public sealed class AdError(int code, string description)
{
    public readonly int code = code;
    public readonly string description = description;

    public override string ToString() => code + ": " + description;
}
