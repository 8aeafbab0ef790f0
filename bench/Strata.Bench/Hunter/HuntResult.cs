namespace Strata.Bench.Hunter;

/// <summary>The end of one hunt: its figures and the fault it found, if any.</summary>
internal sealed record HuntResult(HuntFigures Figures, HuntFault? Fault);
