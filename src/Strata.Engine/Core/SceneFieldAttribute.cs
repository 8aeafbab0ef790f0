namespace Strata.Engine.Core;

/// <summary>Marks a non-public field as scene data: scene files may set it and object copies carry it over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;
