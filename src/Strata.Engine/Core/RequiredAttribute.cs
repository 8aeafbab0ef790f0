namespace Strata.Engine.Core;

/// <summary>
/// Marks a reference scene field that the component cannot work without: an object of a scene file whose
/// component leaves it unset is reported.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
