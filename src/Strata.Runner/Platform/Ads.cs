using Strata.Engine;

namespace Strata.Runner;

/// <summary>The ads controller: one object for the whole launch.</summary>
public sealed class Ads
{
    public static Ads? instance;
}
