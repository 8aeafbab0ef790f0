/*
 * Selects which trigger callback World.SendTrigger delivers, and to which handlers.
 */
namespace Strata.Engine;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
