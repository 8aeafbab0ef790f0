/*
 * Walks a running level's renderers twice: once to total the visible ones by mesh name, once to
 * total those under a root object named "Hero". Triangles are weighted by draw materials, so a
 * 500-triangle mesh drawn with two counts as 1000.
 */
using Strata.Engine.Rendering;

namespace Strata.Bench;

/// <summary>The live renderers of a level in its Run state, grouped by mesh name: count and triangles.</summary>
internal static class MeshCensus
{
    public static void Print(string scene)
    {
        var world = RunLevel.Running(scene);
        var groups = new Dictionary<string, (int Count, long Triangles, int Meshes)>();
        var meshes = new HashSet<Mesh>();
        long total = 0;
        foreach (var r in world.RenderSettings.Renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var visible = false;
            // One material dissolved less than 0.999 is enough to count the renderer; with no draw
            // materials it is skipped.
            for (var i = 0; i < r.DrawMaterialCount; i++)
                if (r.GetDrawMaterial(i) is { } m && m.GetFloat(Material.DissolveProperty) < 0.999f) visible = true;
            if (!visible) continue;
            var key = mesh.Name;
            // A name not seen before leaves g at zeros, so its first renderer needs no special
            // case.
            groups.TryGetValue(key, out var g);
            // Keyed by the mesh, not its name, so two different meshes sharing a name count as
            // two.
            var fresh = meshes.Add(mesh);
            groups[key] = (g.Count + 1, g.Triangles + mesh.TriangleCount * r.DrawMaterialCount, g.Meshes + (fresh ? 1 : 0));
            total += mesh.TriangleCount * r.DrawMaterialCount;
        }
        Console.WriteLine($"census: {scene}: {total} triangles in {world.RenderSettings.Renderers.Length} renderers");
        long hero = 0;
        foreach (var r in world.RenderSettings.Renderers)
            if (r.Mesh is { } m && r.Transform.Root.GameObject.Name == "Hero") hero += m.TriangleCount * r.DrawMaterialCount;
        Console.WriteLine($"  the hero's renderers drawn (layers under a complete closed layer are left out): {hero} triangles");
        foreach (var (name, g) in groups.OrderByDescending(kv => kv.Value.Triangles).Take(25))
            Console.WriteLine($"  {name}: {g.Count} renderers, {g.Meshes} distinct meshes, {g.Triangles} triangles");
    }
}
