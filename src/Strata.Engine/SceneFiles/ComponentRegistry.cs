using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// The component types scene files may name, by simple class name ("Game", "Hero"). The engine's own component
/// types are registered from the start; the game adds its types one by one or a whole assembly at once.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>A registry that already knows every component type of the engine.</summary>
    public ComponentRegistry() : this(includeEngine: true)
    {
    }

    public ComponentRegistry(bool includeEngine)
    {
        if (includeEngine) AddAssembly(typeof(Component).Assembly);
    }

    public IReadOnlyCollection<string> Names => _types.Keys;

    public void Add<T>() where T : Component, new() => Add(typeof(T));

    /// <summary>Registers <paramref name="type"/> under its simple name; a different type with the same name is refused.</summary>
    public void Add(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!CanBuild(type))
            throw new ArgumentException($"{type.FullName} cannot be built from a scene file: it must be a non-abstract Component with a parameterless constructor", nameof(type));
        if (_types.TryGetValue(type.Name, out var existing))
        {
            if (existing == type) return;
            throw new InvalidOperationException($"component name '{type.Name}' is used by both {existing.FullName} and {type.FullName}; scene files name components by simple name, so one of them must be renamed");
        }
        _types.Add(type.Name, type);
    }

    /// <summary>Registers every component type of <paramref name="assembly"/> that a scene file can build.</summary>
    public void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
            if (CanBuild(type)) Add(type);
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Type? type) => _types.TryGetValue(name, out type);

    private static bool CanBuild(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters &&
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null;
}
