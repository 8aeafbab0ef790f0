namespace Strata.Engine.Core;

/// <summary>
/// Marks a string or string-array scene field whose values name scenes the game loads: each must be a scene of
/// the build, spelled exactly (content files that say otherwise are reported).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneNameAttribute : Attribute;
