using System.Numerics;
using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// Dresses the landscape around the level's road once the road exists: a ground plane under everything, props
/// along both sides of each road piece (low ones close to the road, trees and stones further out) and landmarks on
/// the horizon, all in the world's <see cref="theme"/>. The props of one road piece make one mesh, so the whole
/// landscape costs a handful of draws. The same <see cref="seed"/> gives the same landscape.
/// </summary>
public sealed class EnvironmentScenery : Component
{
    public EnvironmentTheme theme = EnvironmentTheme.Meadow;
    public int seed = 1;

    /// <summary>Props per unit of road on each side, roughly (1 = one every 3 units).</summary>
    [SceneRange(0, 4)] public float density = 1f;

    /// <summary>Closest and furthest distance of the props from the road's centre line.</summary>
    public float nearDistance = 5.2f;
    public float farDistance = 22f;

    /// <summary>Tall props (trees, columns) keep at least this far from the centre line, so they never hide the hero.</summary>
    public float tallDistance = 9f;

    /// <summary>How far around the road the ground reaches.</summary>
    public float groundMargin = 170f;

    /// <summary>The road to dress: the object at this path, when it has road pieces.</summary>
    public string roadPath = "/Road";

    /// <summary>Frames to wait for the road before giving up (a scene without a road gets only the ground it has).</summary>
    public int maxWaitFrames = 120;

    internal bool built;
    internal int waitedFrames;
    internal readonly List<GameObject> chunks = [];
    private readonly List<RoadPart> _parts = [];

    private const float SampleStep = 1f;

    protected override void LateUpdate()
    {
        if (built || waitedFrames > maxWaitFrames) return;
        var road = World.Find(roadPath);
        _parts.Clear();
        road?.GetComponentsInChildren(_parts);
        if (_parts.Count == 0)
        {
            waitedFrames++;
            return;
        }
        Build(_parts);
    }

    /// <summary>Builds the landscape around the given road pieces (in road order) now.</summary>
    public void Build(List<RoadPart> parts)
    {
        built = true;
        var rnd = new GameRandom(seed);
        var centre = new List<Vector3>();
        foreach (var part in parts)
        {
            if (part.spline is not { } spline) continue;
            var length = spline.CalculateLength();
            var n = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
            for (var i = 0; i <= n; i++) centre.Add(spline.Evaluate(i / (double)n).Position);
        }
        if (centre.Count == 0) return;

        var min = centre[0];
        var max = centre[0];
        foreach (var p in centre)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var placed = new List<(Vector2 Position, float Radius)>();
        var index = 0;
        foreach (var part in parts)
        {
            if (part.spline is not { } spline) continue;
            var b = new MeshBuilder { Segments = 7 };
            DressPiece(b, spline, centre, placed, rnd);
            AddChunk(b, $"Props {index++}");
        }

        var far = new MeshBuilder { Segments = 9 };
        DressHorizon(far, centre, min, max, placed, rnd);
        AddChunk(far, "Horizon");

        // The ground goes last: drawn after everything standing on it, most of it hidden there is never shaded.
        BuildGround(min, max, rnd);
    }

    private void AddChunk(MeshBuilder b, string name)
    {
        if (b.VertexCount == 0) return;
        var go = new GameObject(World, name, Transform);
        go.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.SharedMaterial = new Material("Scenery", Color.White);
        chunks.Add(go);
    }

    private void BuildGround(Vector3 min, Vector3 max, GameRandom rnd)
    {
        var (baseColor, patchColor) = theme switch
        {
            EnvironmentTheme.Desert => (Color.FromBytes(0xea, 0xbf, 0x76), Color.FromBytes(0xdf, 0xb0, 0x66)),
            _ => (Color.FromBytes(0x82, 0xc8, 0x5e), Color.FromBytes(0x74, 0xbc, 0x56)),
        };
        var b = new MeshBuilder();
        const int cells = 18;
        var x0 = min.X - groundMargin;
        var z0 = min.Z - groundMargin;
        var sx = (max.X - min.X + 2f * groundMargin) / cells;
        var sz = (max.Z - min.Z + 2f * groundMargin) / cells;
        var y = RoadSurfaceModel.GroundY;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var c = Color.Lerp(baseColor, patchColor, rnd.Value);
                float ax = x0 + i * sx, az = z0 + j * sz;
                b.AddQuad(new Vector3(ax, y, az), new Vector3(ax, y, az + sz), new Vector3(ax + sx, y, az + sz), new Vector3(ax + sx, y, az), c);
            }
        }
        AddChunk(b, "Ground");
    }

    private void DressPiece(MeshBuilder b, SplinePath spline, List<Vector3> centre, List<(Vector2, float)> placed, GameRandom rnd)
    {
        var length = spline.CalculateLength();
        if (length <= 0f) return;
        var spacing = 3f / MathF.Max(0.05f, density);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var s = rnd.Range(0f, spacing);
            while (s < length)
            {
                var sample = spline.Evaluate(s / length);
                var tall = rnd.Value < 0.55f;
                var lateral = tall ? rnd.Range(tallDistance, farDistance) : rnd.Range(nearDistance, tallDistance + 3f);
                var kind = PickKind(tall, rnd);
                var size = rnd.Range(0.8f, 1.25f) * KindScale(kind);
                var radius = KindRadius(kind) * size;
                var p = sample.Position + sample.Right * (side * lateral);
                p.Y = RoadSurfaceModel.GroundY;
                var clearance = (tall ? tallDistance : nearDistance) - 0.5f + radius * (tall ? 0.5f : 1f);
                if (Clear(p, clearance, radius, centre, placed))
                {
                    placed.Add((new Vector2(p.X, p.Z), radius));
                    AddProp(b, kind, p, size, rnd);
                }
                s += spacing * rnd.Range(0.6f, 1.4f);
            }
        }
    }

    private void DressHorizon(MeshBuilder b, List<Vector3> centre, Vector3 min, Vector3 max, List<(Vector2, float)> placed, GameRandom rnd)
    {
        // Big landmarks in a wide ring of the road's surroundings: as many as the road is long, at least a few.
        var span = MathF.Max(max.X - min.X, max.Z - min.Z) + 120f;
        var count = Math.Clamp((int)(span / 7f), 14, 60);
        var tries = count * 6;
        var added = 0;
        for (var t = 0; t < tries && added < count; t++)
        {
            var p = new Vector3(rnd.Range(min.X - 90f, max.X + 90f), RoadSurfaceModel.GroundY, rnd.Range(min.Z - 40f, max.Z + 110f));
            var big = rnd.Value < 0.35f;
            var size = big ? rnd.Range(24f, 40f) : rnd.Range(12f, 24f);
            // How far the landmark reaches from its centre: mountains and pyramids by their base, hills and dunes by their length.
            var reach = theme == EnvironmentTheme.Desert ? (big ? 0.72f : 1.4f) * size : (big ? 0.8f : 1f) * size;
            if (!Clear(p, (big ? 40f : 16f) + reach, reach * 0.6f, centre, placed)) continue;
            placed.Add((new Vector2(p.X, p.Z), reach * 0.6f));
            switch (theme)
            {
                case EnvironmentTheme.Desert:
                    if (big) EnvironmentProps.PyramidLandmark(b, p, size, rnd);
                    else EnvironmentProps.DuneLandmark(b, p, size * 1.4f, rnd);
                    break;
                default:
                    if (big) EnvironmentProps.SnowMountain(b, p, size, rnd);
                    else EnvironmentProps.GreenHill(b, p, size, rnd);
                    break;
            }
            added++;
        }
    }

    /// <summary>Whether a prop of <paramref name="radius"/> at <paramref name="p"/> keeps <paramref name="roadClearance"/> from the road and overlaps no other prop.</summary>
    private static bool Clear(Vector3 p, float roadClearance, float radius, List<Vector3> centre, List<(Vector2 Position, float Radius)> placed)
    {
        var q = new Vector2(p.X, p.Z);
        var road = roadClearance * roadClearance;
        foreach (var c in centre)
        {
            var dx = c.X - p.X;
            var dz = c.Z - p.Z;
            if (dx * dx + dz * dz < road) return false;
        }
        foreach (var (position, r) in placed)
        {
            var min = (r + radius) * 0.8f;
            if (Vector2.DistanceSquared(position, q) < min * min) return false;
        }
        return true;
    }

    private enum Kind
    {
        RoundTree, PineTree, Menhir, Bush, Rock, GrassTuft,
        Palm, Column, Obelisk, SandRock, DryTuft,
    }

    private Kind PickKind(bool tall, GameRandom rnd)
    {
        var v = rnd.Value;
        return theme switch
        {
            EnvironmentTheme.Desert => tall
                ? (v < 0.55f ? Kind.Palm : v < 0.85f ? Kind.Column : Kind.Obelisk)
                : (v < 0.5f ? Kind.SandRock : Kind.DryTuft),
            _ => tall
                ? (v < 0.5f ? Kind.RoundTree : v < 0.88f ? Kind.PineTree : Kind.Menhir)
                : (v < 0.45f ? Kind.Bush : v < 0.7f ? Kind.Rock : Kind.GrassTuft),
        };
    }

    private static float KindScale(Kind kind) => kind switch
    {
        Kind.RoundTree => 1.5f,
        Kind.PineTree => 1.45f,
        Kind.Palm => 1.35f,
        Kind.Obelisk => 0.8f,
        Kind.Column => 1f,
        _ => 1f,
    };

    private static float KindRadius(Kind kind) => kind switch
    {
        Kind.RoundTree => 1.2f,
        Kind.PineTree => 0.9f,
        Kind.Palm => 1.1f,
        Kind.Menhir => 0.5f,
        Kind.Column => 0.6f,
        Kind.Obelisk => 0.7f,
        Kind.Bush => 0.8f,
        Kind.Rock => 0.8f,
        Kind.SandRock => 0.8f,
        _ => 0.4f,
    };

    private static void AddProp(MeshBuilder b, Kind kind, Vector3 p, float size, GameRandom rnd)
    {
        switch (kind)
        {
            case Kind.RoundTree: EnvironmentProps.RoundTree(b, p, size, rnd); break;
            case Kind.PineTree: EnvironmentProps.PineTree(b, p, size, rnd); break;
            case Kind.Menhir: EnvironmentProps.Menhir(b, p, size, rnd); break;
            case Kind.Bush: EnvironmentProps.Bush(b, p, size, rnd); break;
            case Kind.Rock: EnvironmentProps.Rock(b, p, size, rnd); break;
            case Kind.GrassTuft: EnvironmentProps.GrassTuft(b, p, size, rnd); break;
            case Kind.Palm: EnvironmentProps.Palm(b, p, size, rnd); break;
            case Kind.Column: EnvironmentProps.Column(b, p, size, rnd); break;
            case Kind.Obelisk: EnvironmentProps.Obelisk(b, p, size, rnd); break;
            case Kind.SandRock: EnvironmentProps.SandRock(b, p, size, rnd); break;
            default: EnvironmentProps.DryTuft(b, p, size, rnd); break;
        }
    }
}
