using Strata.Engine.Core;
using Strata.Engine.Physics;

namespace Strata.Engine.Components;

/// <summary>Writes every trigger contact of its object to the log and the trace: a tool for test scenes.</summary>
public sealed class TriggerProbe : Component
{
    protected internal override void OnTriggerEnter(Collider other) => Report("enter", other);
    protected internal override void OnTriggerExit(Collider other) => Report("exit", other);

    private void Report(string what, Collider other)
    {
        World.Log.Info($"trigger {what}: {Name} / {other.Name}");
        World.Trace.Emit("trigger", "phase", what, "self", Name, "other", other.Name);
    }
}
