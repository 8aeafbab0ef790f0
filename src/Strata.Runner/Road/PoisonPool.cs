/*
 * Carries one pool's damage settings to Game, via the PoisonPoolCollider below it.
 */
using Strata.Engine;

namespace Strata.Runner;

public sealed class PoisonPool : Component
{
    public bool useLocalSettings;
    public int damage;
    public float damageInterval;
}
