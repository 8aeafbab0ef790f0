using System.Numerics;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.Splines;

namespace Strata.Runner.Road.Pieces.Looks;

/// <summary>
/// The six road pieces as procedural models: each is one object with its <see cref="SplinePath"/> (control points
/// in the object's local space, starting at the origin heading +Z), its <see cref="RoadPart"/> and a mesh that follows
/// the spline. The spline's end is where the next piece starts, so the geometry is made from the very same curve.
/// </summary>
public static class RoadPieceModel
{
    public const float StraightLength = 20f;
    public const float TurnRadius = 18f;
    public const float GapLength = 6f;

    /// <summary>Short straight run at both ends of a turn, so that the curve leaves and ends exactly on its heading.</summary>
    public const float TurnLead = 1.5f;

    private const float TurnStepDegrees = 5f;

    private static readonly Lazy<Mesh> StraightMesh = new(() => RoadMesh("RoadStraight", StraightPoints()));
    private static readonly Lazy<Mesh> Left30Mesh = new(() => RoadMesh("RoadLeft30", TurnPoints(-30f)));
    private static readonly Lazy<Mesh> Left60Mesh = new(() => RoadMesh("RoadLeft60", TurnPoints(-60f)));
    private static readonly Lazy<Mesh> Right30Mesh = new(() => RoadMesh("RoadRight30", TurnPoints(30f)));
    private static readonly Lazy<Mesh> Right60Mesh = new(() => RoadMesh("RoadRight60", TurnPoints(60f)));
    private static readonly Lazy<Mesh> SkipMesh = new(BuildGapMesh);

    public static void BuildStraight(GameObject go) => BuildPiece(go, StraightPoints(), StraightMesh.Value);
    public static void BuildLeft30(GameObject go) => BuildPiece(go, TurnPoints(-30f), Left30Mesh.Value);
    public static void BuildLeft60(GameObject go) => BuildPiece(go, TurnPoints(-60f), Left60Mesh.Value);
    public static void BuildRight30(GameObject go) => BuildPiece(go, TurnPoints(30f), Right30Mesh.Value);
    public static void BuildRight60(GameObject go) => BuildPiece(go, TurnPoints(60f), Right60Mesh.Value);

    /// <summary>The gap: no paving, a dark pit, broken edges, and a trigger across it that reports the hero.</summary>
    public static void BuildSkip(GameObject go)
    {
        BuildPiece(go, [Vector3.Zero, new Vector3(0f, 0f, GapLength)], SkipMesh.Value);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.75f, GapLength * 0.5f);
        trigger.Size = new Vector3(RoadSurfaceModel.HalfWidth * 2f + 1f, 1.5f, GapLength - 0.8f);
    }

    /// <summary>Control points of the straight piece.</summary>
    public static Vector3[] StraightPoints() => [Vector3.Zero, new Vector3(0f, 0f, StraightLength * 0.5f), new Vector3(0f, 0f, StraightLength)];

    /// <summary>
    /// Control points of a turn of <paramref name="degrees"/> (negative turns left, positive right) on a circle of
    /// <see cref="TurnRadius"/>, with a short straight lead at each end.
    /// </summary>
    public static Vector3[] TurnPoints(float degrees)
    {
        var side = MathF.Sign(degrees);
        var total = MathF.Abs(degrees) * MathUtil.Deg2Rad;
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(degrees) / TurnStepDegrees));
        var points = new Vector3[steps + 3];
        points[0] = Vector3.Zero;
        var start = new Vector3(0f, 0f, TurnLead);
        for (var k = 0; k <= steps; k++)
        {
            var a = total * k / steps;
            points[k + 1] = start + new Vector3(side * TurnRadius * (1f - MathF.Cos(a)), 0f, TurnRadius * MathF.Sin(a));
        }
        var heading = new Vector3(side * MathF.Sin(total), 0f, MathF.Cos(total));
        points[steps + 2] = points[steps + 1] + heading * TurnLead;
        return points;
    }

    private static void BuildPiece(GameObject go, Vector3[] points, Mesh mesh)
    {
        var path = go.AddComponent<SplinePath>();
        path.points = points;
        path.type = SplineType.CatmullRom;
        go.AddComponent<RoadPart>().spline = path;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Road", Color.White);
    }

    private static Mesh RoadMesh(string name, Vector3[] points)
    {
        var b = new MeshBuilder();
        RoadSurfaceModel.AddRoad(b, new Spline(points));
        return b.ToMesh(name);
    }

    private static Mesh BuildGapMesh()
    {
        var b = new MeshBuilder { Segments = 6 };
        var pit = Color.FromBytes(0x2b, 0x22, 0x1b);
        var wall = Color.FromBytes(0x5a, 0x47, 0x36);
        var w = RoadSurfaceModel.OuterHalfWidth + 0.4f;
        var g = RoadSurfaceModel.GroundY;
        // The hole in the ground, a little above it so that it wins over the ground plane.
        b.AddQuad(new Vector3(-w, g + 0.03f, 0f), new Vector3(-w, g + 0.03f, GapLength), new Vector3(w, g + 0.03f, GapLength), new Vector3(w, g + 0.03f, 0f), pit);
        // Its rim.
        b.AddQuad(new Vector3(-w - 0.3f, g + 0.04f, 0f), new Vector3(-w - 0.3f, g + 0.04f, GapLength), new Vector3(-w, g + 0.04f, GapLength), new Vector3(-w, g + 0.04f, 0f), wall);
        b.AddQuad(new Vector3(w, g + 0.04f, 0f), new Vector3(w, g + 0.04f, GapLength), new Vector3(w + 0.3f, g + 0.04f, GapLength), new Vector3(w + 0.3f, g + 0.04f, 0f), wall);

        // Broken paving: jagged teeth hanging over the gap from both neighbours.
        var rnd = new GameRandom(7);
        const int teeth = 9;
        var hw = RoadSurfaceModel.HalfWidth;
        for (var end = 0; end < 2; end++)
        {
            var z0 = end == 0 ? 0f : GapLength;
            var dir = end == 0 ? 1f : -1f;
            for (var i = 0; i < teeth; i++)
            {
                var xa = -hw + 2f * hw * i / teeth;
                var xb = -hw + 2f * hw * (i + 1) / teeth;
                var reach = rnd.Range(0.25f, 0.9f);
                var tip = new Vector3((xa + xb) * 0.5f + rnd.Range(-0.15f, 0.15f), 0f, z0 + dir * reach);
                b.AddTriangle(new Vector3(xa, 0f, z0), tip, new Vector3(xb, 0f, z0), RoadSurfaceModel.PavingA);
                b.AddTriangle(new Vector3(xa, -0.35f, z0), tip - new Vector3(0f, 0.2f, 0f), new Vector3(xb, -0.35f, z0), RoadSurfaceModel.StoneB);
                b.AddTriangle(new Vector3(xa, 0f, z0), new Vector3(xa, -0.35f, z0), tip, RoadSurfaceModel.StoneA);
            }
        }

        // Rubble at the bottom of the pit.
        for (var i = 0; i < 7; i++)
        {
            var p = new Vector3(rnd.Range(-hw, hw), g + 0.1f, rnd.Range(0.8f, GapLength - 0.8f));
            var s = rnd.Range(0.25f, 0.55f);
            b.AddBox(p, new Vector3(s, s * 0.6f, s * 0.8f), MathUtil.Euler(rnd.Range(0f, 30f), rnd.Range(0f, 360f), 0f), RoadSurfaceModel.Shade(RoadSurfaceModel.StoneB, 0.8f));
        }
        return b.ToMesh("RoadSkip");
    }
}
