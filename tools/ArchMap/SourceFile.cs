namespace Strata.ArchMap;

/// <summary>One source file of a project: its folder unit, namespace, usings, the types it declares and the names its code mentions.</summary>
public sealed record SourceFile(string Path, string Unit, string? Namespace, IReadOnlyList<string> Usings, IReadOnlyList<string> DeclaredTypes, IReadOnlyList<NameMention> Names);
