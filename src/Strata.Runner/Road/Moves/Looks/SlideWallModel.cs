using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Road.Moves.Looks;

/// <summary>
/// Builds a slide wall: a red beam with white warning stripes across the road at chest height, between two posts
/// beside the road. The beam is a row of bricks, each its own object with a <see cref="Rigidbody"/> (held still
/// by the wall until it breaks); the posts are one mesh that stays. The <see cref="SlideWall"/> and its trigger
/// around the beam sit on the root.
/// </summary>
public static class SlideWallModel
{
    public const int BrickCount = 6;
    public const float BeamHalfWidth = 2.95f;
    public const float BeamHeight = 0.5f;
    public const float BeamDepth = 0.36f;

    /// <summary>Height of the beam's middle above the road: clear of a sliding hero, in the way of a running one.</summary>
    public const float BeamY = 1.3f;

    private const float PostX = BeamHalfWidth + 0.17f;
    private const float PostHeight = BeamY + BeamHeight * 0.5f + 0.25f;

    private static readonly Color BeamRed = Color.FromBytes(0xe5, 0x2b, 0x2b);
    private static readonly Color StripeWhite = Color.FromBytes(0xff, 0xf6, 0xe8);
    private static readonly Color PostGrey = Color.FromBytes(0x5b, 0x60, 0x6b);
    private static readonly Color PostCap = Color.FromBytes(0xff, 0xc8, 0x2e);

    private static readonly Lazy<Mesh> BrickMesh = new(BuildBrickMesh);
    private static readonly Lazy<Mesh> PostsMesh = new(BuildPostsMesh);

    public static float BrickWidth => 2f * BeamHalfWidth / BrickCount;

    public static void Build(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var world = go.World;

        go.AddComponent<SlideWall>();
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * BeamHalfWidth, BeamHeight, BeamDepth + 0.1f);
        trigger.Center = new Vector3(0f, BeamY, 0f);

        var material = new Material("Slide Wall", Color.White) { EmissionColor = Color.FromBytes(0x3a, 0x08, 0x08) };
        var posts = world.CreateObject("Posts", go.Transform).AddComponent<MeshRenderer>();
        posts.Mesh = PostsMesh.Value;
        posts.SharedMaterial = material;

        for (var i = 0; i < BrickCount; i++)
        {
            var brick = world.CreateObject("Brick " + (i + 1), go.Transform);
            brick.Transform.LocalPosition = new Vector3(-BeamHalfWidth + BrickWidth * (i + 0.5f), BeamY, 0f);
            var r = brick.AddComponent<MeshRenderer>();
            r.Mesh = BrickMesh.Value;
            r.SharedMaterial = material;
            r.CastShadow = true;
            var body = brick.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = 2f;
            body.AngularDrag = 0.4f;
        }
        go.SetActive(wasActive);
    }

    /// <summary>One brick around its centre: red, with slanted white stripes on the faces toward and away from the runner.</summary>
    private static Mesh BuildBrickMesh()
    {
        var b = new MeshBuilder();
        var w = BrickWidth - 0.02f;
        b.AddBox(Vector3.Zero, new Vector3(w, BeamHeight, BeamDepth), BeamRed);

        const float stripe = 0.16f, period = 0.34f, lean = 0.28f;
        var hw = w * 0.5f;
        var hh = BeamHeight * 0.5f;
        Span<Vector2> poly = stackalloc Vector2[8];
        for (var x0 = -hw - lean - stripe; x0 < hw; x0 += period)
        {
            // The stripe's outline in the face (x across, y up), clipped to the brick's width.
            Span<Vector2> quad = [new(x0, -hh), new(x0 + lean, hh), new(x0 + lean + stripe, hh), new(x0 + stripe, -hh)];
            var n = ClipX(quad, -hw, hw, poly);
            if (n < 3) continue;
            for (var side = -1; side <= 1; side += 2)
            {
                var z = side * (BeamDepth * 0.5f + 0.004f);
                for (var k = 1; k + 1 < n; k++)
                {
                    var a = new Vector3(poly[0].X, poly[0].Y, z);
                    var c1 = new Vector3(poly[k].X, poly[k].Y, z);
                    var c2 = new Vector3(poly[k + 1].X, poly[k + 1].Y, z);
                    // The outline runs clockwise seen from −Z; the back face takes it the other way round.
                    if (side < 0) b.AddTriangle(a, c1, c2, StripeWhite);
                    else b.AddTriangle(a, c2, c1, StripeWhite);
                }
            }
        }
        return b.ToMesh("Slide Wall Brick");
    }

    /// <summary>Clips a convex outline to <paramref name="xMin"/> ≤ x ≤ <paramref name="xMax"/>; returns the number of corners written.</summary>
    private static int ClipX(ReadOnlySpan<Vector2> input, float xMin, float xMax, Span<Vector2> output)
    {
        Span<Vector2> mid = stackalloc Vector2[8];
        var m = ClipEdge(input, mid, xMin, 1f);
        return ClipEdge(mid[..m], output, xMax, -1f);
    }

    /// <summary>Keeps the part of the outline where sign · (x − limit) ≥ 0.</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> input, Span<Vector2> output, float limit, float sign)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % input.Length];
            var pIn = sign * (p.X - limit) >= 0f;
            var qIn = sign * (q.X - limit) >= 0f;
            if (pIn) output[count++] = p;
            if (pIn != qIn)
            {
                var t = (limit - p.X) / (q.X - p.X);
                output[count++] = Vector2.Lerp(p, q, t);
            }
        }
        return count;
    }

    /// <summary>Two grey posts beside the road, each on a foot and with a yellow cap, holding the beam's ends.</summary>
    private static Mesh BuildPostsMesh()
    {
        var b = new MeshBuilder { Segments = 12 };
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * PostX;
            b.AddBox(new Vector3(x, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f), RoadSurfaceModel.Shade(PostGrey, 0.8f));
            b.AddBox(new Vector3(x, PostHeight * 0.5f, 0f), new Vector3(0.26f, PostHeight, 0.26f), PostGrey);
            b.AddBox(new Vector3(x, PostHeight + 0.06f, 0f), new Vector3(0.34f, 0.12f, 0.34f), PostCap);
            // Brackets that the beam rests in.
            b.AddBox(new Vector3(x - side * 0.16f, BeamY, 0f), new Vector3(0.08f, BeamHeight + 0.12f, BeamDepth + 0.1f), RoadSurfaceModel.Shade(PostGrey, 1.2f));
        }
        return b.ToMesh("Slide Wall Posts");
    }
}
