using System.Collections.Concurrent;
using System.Reflection;
using Strata.Engine.DebugPanels;
using Strata.Engine.Physics;

namespace Strata.Engine.Core;

/// <summary>Which frame callbacks a component type overrides, so the world only calls those.</summary>
internal readonly struct ComponentKinds
{
    // Read at every component added: a lock-free map.
    private static readonly ConcurrentDictionary<Type, ComponentKinds> Cache = new();

    public bool HasUpdate { get; init; }
    public bool HasLateUpdate { get; init; }
    public bool HasGui { get; init; }

    /// <summary>Marked <see cref="RunsWhilePausedAttribute"/>: stepped while the world is paused.</summary>
    public bool RunsWhilePaused { get; init; }

    /// <summary>The trigger callbacks the type overrides, one bit per <see cref="TriggerPhase"/>.</summary>
    public int Triggers { get; init; }

    public static int TriggerBit(TriggerPhase phase) => 1 << (int)phase;

    public static ComponentKinds Of(Type type) => Cache.TryGetValue(type, out var k) ? k : Cache.GetOrAdd(type, Find);

    private static ComponentKinds Find(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update", Type.EmptyTypes),
        HasLateUpdate = Overrides(type, "LateUpdate", Type.EmptyTypes),
        HasGui = Overrides(type, "OnGui", [typeof(DebugGui)]),
        RunsWhilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true),
        Triggers = (Overrides(type, "OnTriggerEnter", [typeof(Collider)]) ? TriggerBit(TriggerPhase.Enter) : 0)
            | (Overrides(type, "OnTriggerStay", [typeof(Collider)]) ? TriggerBit(TriggerPhase.Stay) : 0)
            | (Overrides(type, "OnTriggerExit", [typeof(Collider)]) ? TriggerBit(TriggerPhase.Exit) : 0),
    };

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
