using System.Diagnostics.CodeAnalysis;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Procedural models by name. An object with <c>"model": "HeroBody"</c> in a scene or template file is handed to
/// the builder registered under that name, which adds children and components in code; the file's own
/// components, field values and children are applied afterwards.
/// </summary>
public sealed class SceneModels
{
    private readonly Dictionary<string, Action<GameObject>> _builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Registers the builder of model <paramref name="name"/>; a name can be registered once.</summary>
    public void Register(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"model '{name}' is already registered");
    }

    /// <summary>
    /// Registers a model whose build is costly and always gives the same result: it is built once per process,
    /// and every later object of that model gets a copy (meshes shared, materials its own).
    /// </summary>
    public void RegisterShared(string name, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var prototype = new SharedModel(name, build);
        Register(name, prototype.CopyOnto);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out Action<GameObject>? build) => _builders.TryGetValue(name, out build);
}
