using Strata.Engine.Core;

namespace Strata.Runner.Core;

/// <summary>One historical epoch: a run of consecutive worlds and the years the time-travel popup counts through.</summary>
public sealed class EpochSettings : Component
{
    public string nextEpochName = "";
    public int yearsFrom;
    public int yearsTo;
    public int rounder;
    public int nWorlds;
}
