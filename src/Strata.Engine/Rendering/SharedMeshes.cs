namespace Strata.Engine.Rendering;

/// <summary>
/// Procedural meshes that always come out the same, built once per process and shared by every world: a model
/// that is built at each load asks here first instead of painting its geometry again. A shared mesh must never
/// be changed after its build.
/// </summary>
public static class SharedMeshes
{
    private static readonly Dictionary<string, Mesh> Built = new(StringComparer.Ordinal);

    /// <summary>The mesh known by <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Get(string key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(build);
        lock (Built)
        {
            if (Built.TryGetValue(key, out var mesh)) return mesh;
        }
        var made = build();
        lock (Built)
        {
            // Two threads may build the same mesh at once: the first one stored wins, so everyone shares it.
            return Built.TryAdd(key, made) ? made : Built[key];
        }
    }
}
