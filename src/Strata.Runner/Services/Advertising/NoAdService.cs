namespace Strata.Runner.Services.Advertising;

/// <summary>
/// No ad service at all: a build without ads. Every call does nothing, no interstitial is ever ready and no
/// rewarded video ever available (only the debug setting that grants rewarded videos at once still pays).
/// </summary>
public sealed class NoAdService : MuteAdService
{
}
