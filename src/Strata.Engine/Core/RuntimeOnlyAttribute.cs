namespace Strata.Engine.Core;

/// <summary>Marks a public field as run-time state: scene files cannot set it and object copies start it afresh.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeOnlyAttribute : Attribute;
