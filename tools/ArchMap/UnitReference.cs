namespace Strata.ArchMap;

/// <summary>One file's mention of a type of another unit.</summary>
public sealed record UnitReference(string FromPath, string FromUnit, string ToUnit, string Type);
