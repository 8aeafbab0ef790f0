using Strata.Engine.Core;

namespace Strata.Runner.LevelDesign;

/// <summary>
/// An element placed on a level's course, as the level-design rules see it: its object, kind (named like its
/// template), where it stands (distance along the course, sideways offset) and the span its triggers cover there,
/// along the course (<see cref="From"/> to <see cref="To"/>) and across it (<see cref="Left"/> to <see cref="Right"/>).
/// </summary>
internal readonly record struct PlacedElement(GameObject Object, string Path, string Kind, float Distance, float Offset, float From, float To, float Left, float Right, bool IsChoice);
