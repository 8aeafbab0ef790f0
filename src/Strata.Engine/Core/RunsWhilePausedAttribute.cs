namespace Strata.Engine.Core;

/// <summary>Marks a component that keeps its frame steps while the world is paused (a pause menu, the music).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute;
