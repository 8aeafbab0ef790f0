using Strata.Engine.Core;

namespace Strata.Runner.Road.Common;

/// <summary>
/// Places a road element on the level's course when the road is built: <see cref="distance"/> along the course
/// from the run start (the start of the first listed piece), <see cref="offset"/> to the side of the centre line
/// (positive to the right) and <see cref="height"/> above it. The element takes the road's heading there. Level
/// scenes use it so that elements stay on the road whatever turns the road takes.
/// </summary>
public sealed class CoursePlacement : Component
{
    public float distance;
    public float offset;
    public float height;
}
