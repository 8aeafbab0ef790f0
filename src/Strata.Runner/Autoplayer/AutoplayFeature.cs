using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// One thing the autoplayer sees on the course: where it lies (from <see cref="from"/> to <see cref="to"/> along
/// the course, from <see cref="left"/> to <see cref="right"/> across it) and what touching it is worth in points
/// (positive for good things, negative for harm). <see cref="collider"/> is the trigger it stands for; the feature
/// counts only while that is switched on. <see cref="rush"/> is what touching it adds to the rush bar (a hit that
/// fills the bar starts a fever).
/// </summary>
internal struct AutoplayFeature
{
    public float from, to, left, right;
    public float value;
    public float rush;
    public AutoplayFeatureKind kind;
    public Collider? collider;
    public Component? source;
}
