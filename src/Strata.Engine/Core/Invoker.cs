/*
 * Turns a method name into a delayed call. Schedule finds the method by reflection and queues it
 * with a due time on the world's game clock, and RunDue later hands the due entries to World.Call.
 * Since that clock stands still while the world is paused, so do the delays.
 */
using System.Reflection;

namespace Strata.Engine.Core;

/// <summary>Calls a component's parameterless operation by name after a delay of game time.</summary>
public sealed class Invoker
{
    private readonly struct Pending(Component target, MethodInfo method, string name, float due)
    {
        public readonly Component Target = target;
        public readonly MethodInfo Method = method;
        public readonly string Name = name;
        public readonly float Due = due;
    }

    /// <summary>
    /// Shared by all worlds, hence the lock in Lookup. Names that were not found are stored as
    /// null, so they are not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];
    private readonly List<Pending> _pending = [];
    private readonly World _world;

    internal Invoker(World world) => _world = world;

    public int PendingCount => _pending.Count;

    public void Schedule(Component target, string methodName, float delay)
    {
        var method = Lookup(target.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"{target}: no operation named '{methodName}' to invoke");
            return;
        }
        // A negative delay counts as zero: at game time 10, a delay of -2 is due at 10.
        _pending.Add(new Pending(target, method, methodName, _world.Time.Time + MathF.Max(0, delay)));
    }

    public void Cancel(Component target, string methodName)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked; duplicates
        // are all removed.
        for (var i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Target == target && _pending[i].Name == methodName) _pending.RemoveAt(i);
    }

    public bool IsPending(Component target, string methodName)
    {
        foreach (var p in _pending)
            if (p.Target == target && p.Name == methodName) return true;
        return false;
    }

    internal void RunDue()
    {
        var now = _world.Time.Time;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > now) continue;
            // The entry leaves the list before its method runs, so that method can schedule itself
            // again. Stepping i back keeps the entry that slid into this slot from being skipped.
            _pending.RemoveAt(i--);
            if (p.Target.destroyed) continue;
            _world.Call(p.Target, p.Method);
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }
}
