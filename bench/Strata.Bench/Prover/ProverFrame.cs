namespace Strata.Bench;

/// <summary>The pointer in one frame as an input script holds it: held, and where, as fractions of the screen.</summary>
internal readonly record struct ProverFrame(bool Held, float X, float Y);
