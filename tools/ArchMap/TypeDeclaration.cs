namespace Strata.ArchMap;

/// <summary>A top-level type of the code, where it lives.</summary>
public sealed record TypeDeclaration(string Name, string Unit, string? Namespace);
