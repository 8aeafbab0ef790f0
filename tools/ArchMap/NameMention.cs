namespace Strata.ArchMap;

/// <summary>A name in a file's code and the dotted qualifier written before it ("" when none).</summary>
public readonly record struct NameMention(string Name, string Qualifier);
