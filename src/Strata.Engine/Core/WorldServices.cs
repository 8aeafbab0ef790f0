using System.Diagnostics.CodeAnalysis;

namespace Strata.Engine.Core;

/// <summary>
/// Objects the host hands to one world, one per type: whatever must live as long as the launch and be shared by
/// every scene of it, without being shared with another world in the same process.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _byType = [];

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _byType[typeof(T)] = service;
    }

    /// <summary>The world's <typeparamref name="T"/>; throws when none was set.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"the world has no {typeof(T).Name}");

    /// <summary>The world's <typeparamref name="T"/>, if one was set.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null;
        return false;
    }

    /// <summary>Forgets the world's <typeparamref name="T"/>; true when there was one.</summary>
    public bool Remove<T>() where T : class => _byType.Remove(typeof(T));
}
