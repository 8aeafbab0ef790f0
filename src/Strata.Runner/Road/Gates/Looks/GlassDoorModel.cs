using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Common.Looks;
using Strata.Runner.Road.Hazards.Looks;

namespace Strata.Runner.Road.Gates.Looks;

/// <summary>
/// A glass door: a see-through pane with a harmful red-purple tint and bright glints, 2.4 wide and 2.4 high, in a
/// slim steel frame that stays standing; black-and-yellow hazard stripes run along the frame's feet and lintel, and
/// a red warning triangle with a white "!" hangs from the lintel, so it reads as a hazard from afar. The pane ("Solid") shatters into twelve shards ("Broken"); the trigger, a slab as wide as
/// the pane, is on the child "Collider", which switches itself off at the first contact.
/// </summary>
public static class GlassDoorModel
{
    public const float HalfWidth = 1.2f;
    public const float Height = 2.4f;

    private const float Thickness = 0.06f;
    private const int Columns = 3;
    private const int Rows = 2;

    private static readonly Lazy<Mesh> FrameMesh = new(BuildFrameMesh);
    private static readonly Lazy<Mesh> PaneMesh = new(BuildPaneMesh);
    private static readonly Lazy<(Mesh Mesh, Vector3 At)[]> Shards = new(BuildShards);

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);

        var door = ElementModel.Get<GlassDoor>(go);
        ElementModel.Draw(ElementModel.Child(go, "Frame", Vector3.Zero), FrameMesh.Value, HazardModel.Paint("Glass Door Frame", Color.Hex(0x0c1622)));

        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.6f), ShaderKind.Transparent) { EmissionColor = Color.Hex(0x6a0a30) };
        var solid = ElementModel.Child(go, "Solid", Vector3.Zero);
        ElementModel.Draw(solid, PaneMesh.Value, glass);
        door.solid = solid;

        var collider = ElementModel.Child(go, "Collider", Vector3.Zero);
        HazardModel.TriggerBox(collider, new Vector3(0, Height * 0.5f, 0), new Vector3(2 * HalfWidth, Height, 0.4f));
        collider.AddComponent<GlassDoorCollider>();

        var broken = Breakage.AddBrokenRoot(go.Transform, 0.03f);
        var shards = Shards.Value;
        for (var i = 0; i < shards.Length; i++)
            Breakage.AddPiece(broken.Transform, "Shard " + (i + 1), shards[i].Mesh, glass, shards[i].At, Quaternion.Identity, 0.4f);
        door.broken = broken;

        go.SetActive(wasActive);
    }

    private static Mesh BuildFrameMesh()
    {
        var b = new MeshBuilder { Segments = 10 };
        var x = HalfWidth + 0.07f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            b.AddBox(new Vector3(side * x, Height * 0.5f + 0.05f, 0), new Vector3(0.12f, Height + 0.1f, 0.16f), HazardModel.SteelMid);
            b.AddBox(new Vector3(side * x, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.36f), HazardModel.Iron);
        }
        b.AddBox(new Vector3(0, Height + 0.08f, 0), new Vector3(2 * x + 0.12f, 0.12f, 0.16f), HazardModel.SteelMid);
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(2 * x, 0.04f, 0.12f), HazardModel.SteelDark);

        // Hazard stripes on the lintel's front and on both feet.
        const int stripes = 10;
        var w = 2 * x / stripes;
        for (var i = 0; i < stripes; i += 2)
            b.AddBox(new Vector3(-x + w * (i + 0.5f), Height + 0.08f, -0.085f), new Vector3(w, 0.12f, 0.02f), HazardModel.Warning);
        for (var side = -1f; side <= 1f; side += 2f)
            b.AddBox(new Vector3(side * x, 0.1f, -0.19f), new Vector3(0.3f, 0.06f, 0.02f), HazardModel.Warning);

        // The warning sign: a red triangle with a white rim and a white "!", hanging just below the lintel.
        var top = Height - 0.08f;
        var c = new Vector3(0, top - 0.42f, -0.1f);
        Triangle(b, c, 0.5f, -0.004f, HazardModel.White);
        Triangle(b, c, 0.41f, -0.012f, HazardModel.Red);
        b.AddBox(c + new Vector3(0, 0.04f, -0.02f), new Vector3(0.07f, 0.24f, 0.01f), HazardModel.White);
        b.AddBox(c + new Vector3(0, -0.17f, -0.02f), new Vector3(0.07f, 0.07f, 0.01f), HazardModel.White);
        b.AddBox(new Vector3(0, top - 0.04f, -0.09f), new Vector3(0.03f, 0.1f, 0.02f), HazardModel.SteelMid);
        return b.ToMesh("Glass Door Frame");
    }

    /// <summary>An upward triangle facing the runner, centred on <paramref name="c"/> with corners <paramref name="r"/> from it.</summary>
    private static void Triangle(MeshBuilder b, Vector3 c, float r, float dz, Color color)
    {
        var z = c.Z + dz;
        var p0 = new Vector3(c.X, c.Y + r, z);
        var p1 = new Vector3(c.X - r * 0.866f, c.Y - r * 0.5f, z);
        var p2 = new Vector3(c.X + r * 0.866f, c.Y - r * 0.5f, z);
        HazardModel.Facing(b, p0, p1, p2, -Vector3.UnitZ, color);
    }

    private static Color Tint => Color.Hex(0x8a1c6c);

    private static Color Glint => HazardModel.White;

    private static Mesh BuildPaneMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, Height * 0.5f + 0.02f, 0), new Vector3(2 * HalfWidth, Height - 0.04f, Thickness), Tint);
        // Diagonal glints on the side that faces the runner.
        AddGlint(b, new Vector2(-0.85f, 0.55f), new Vector2(-0.2f, 1.75f), 0.09f);
        AddGlint(b, new Vector2(-0.6f, 0.4f), new Vector2(-0.25f, 1.05f), 0.04f);
        AddGlint(b, new Vector2(0.35f, 1.15f), new Vector2(0.85f, 2.1f), 0.07f);
        return b.ToMesh("Glass Pane");
    }

    private static void AddGlint(MeshBuilder b, Vector2 from, Vector2 to, float width)
    {
        var z = -Thickness * 0.5f - 0.006f;
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X) * width * 0.5f;
        HazardModel.Facing(b,
            new Vector3(from.X - n.X, from.Y - n.Y, z), new Vector3(from.X + n.X, from.Y + n.Y, z),
            new Vector3(to.X + n.X, to.Y + n.Y, z), new Vector3(to.X - n.X, to.Y - n.Y, z), -Vector3.UnitZ, Glint);
    }

    /// <summary>The pane cut into a grid of cells, each split along a diagonal; the inner corners are nudged so no two shards match.</summary>
    private static (Mesh, Vector3)[] BuildShards()
    {
        var corners = new Vector2[Columns + 1, Rows + 1];
        for (var i = 0; i <= Columns; i++)
        {
            for (var j = 0; j <= Rows; j++)
            {
                var x = -HalfWidth + 2 * HalfWidth * i / Columns;
                var y = 0.04f + (Height - 0.04f) * j / Rows;
                if (i > 0 && i < Columns) x += ((i * 7 + j * 3) % 5 - 2) * 0.07f;
                if (j > 0 && j < Rows) y += ((i * 5 + j * 11) % 5 - 2) * 0.09f;
                corners[i, j] = new Vector2(x, y);
            }
        }

        var shards = new List<(Mesh, Vector3)>();
        for (var i = 0; i < Columns; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var a = corners[i, j];
                var bq = corners[i + 1, j];
                var c = corners[i + 1, j + 1];
                var d = corners[i, j + 1];
                if (((i + j) & 1) == 0)
                {
                    shards.Add(Shard(a, bq, c));
                    shards.Add(Shard(a, c, d));
                }
                else
                {
                    shards.Add(Shard(a, bq, d));
                    shards.Add(Shard(bq, c, d));
                }
            }
        }
        return [.. shards];
    }

    /// <summary>A thin triangular shard, its mesh centred on its own middle, and where that middle sits in the pane.</summary>
    private static (Mesh, Vector3) Shard(Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var centre = (p0 + p1 + p2) / 3f;
        var b = new MeshBuilder();
        var h = Thickness * 0.5f;
        var q0 = p0 - centre;
        var q1 = p1 - centre;
        var q2 = p2 - centre;
        HazardModel.Facing(b, new Vector3(q0, -h), new Vector3(q1, -h), new Vector3(q2, -h), -Vector3.UnitZ, Tint);
        HazardModel.Facing(b, new Vector3(q0, h), new Vector3(q1, h), new Vector3(q2, h), Vector3.UnitZ, Tint);
        Span<Vector2> q = [q0, q1, q2];
        for (var k = 0; k < 3; k++)
        {
            var u = q[k];
            var v = q[(k + 1) % 3];
            var mid = (u + v) * 0.5f;
            HazardModel.Facing(b, new Vector3(u, -h), new Vector3(u, h), new Vector3(v, h), new Vector3(v, -h), new Vector3(mid, 0), Glint);
        }
        return (b.ToMesh("Glass Shard"), new Vector3(centre, 0));
    }
}
