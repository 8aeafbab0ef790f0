namespace Strata.LevelForge;

/// <summary>One element on the course: a template instance at a distance and offset, with extra field values (already JSON).</summary>
internal sealed record Placement(string Template, string Name, float Distance, float Offset, IReadOnlyList<(string Field, string Json)> Fields);
