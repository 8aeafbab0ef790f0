/*
 * Tells World.SendTrigger which trigger callback to deliver to a component.
 */
namespace Strata.Engine.Core;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
