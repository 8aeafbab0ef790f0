using System.Numerics;
using Strata.Engine.Components;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Pieces;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Scenery;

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

        TintRoad(parts);
        // Where everything stands is settled now; the meshes are built from it the first time a renderer asks,
        // each prop with a random of its own, so a world nobody draws skips them and drawing never changes the rest.
        var placed = new SceneryClearance(centre);
        var index = 0;
        foreach (var part in parts)
        {
            if (part.spline is not { } spline) continue;
            var props = new List<(Kind Kind, Vector3 At, float Size, int Seed, int Group)>();
            DressPiece(props, spline, placed, rnd);
            // The props of a piece in small groups (side of the road, stretch along it, near the road or out), so
            // the groups beside or behind the camera are left out of drawing and far ones get coarse copies while
            // the near ones keep their detail.
            props.Sort((x, y) => x.Group.CompareTo(y.Group));
            for (var first = 0; first < props.Count;)
            {
                var end = first;
                while (end < props.Count && props[end].Group == props[first].Group) end++;
                var group = props.GetRange(first, end - first);
                AddChunk($"Props {index}.{props[first].Group}", 7, b => { foreach (var (kind, at, size, s, _) in group) AddProp(b, kind, at, size, new GameRandom(s)); });
                first = end;
            }
            index++;
        }

        var landmarks = new List<(bool Big, Vector3 At, float Size, int Seed)>();
        DressHorizon(landmarks, min, max, placed, rnd);
        var look = theme;
        // One landmark to a mesh, so the ones behind the camera or beyond the fog are left out of drawing instead of
        // the whole ring being drawn every frame.
        for (var i = 0; i < landmarks.Count; i++)
        {
            var (big, at, size, seed) = landmarks[i];
            AddChunk($"Horizon {i}", 9, b => AddLandmark(look, b, big, at, size, new GameRandom(seed)));
        }

        // The ground goes last: drawn after everything standing on it, most of it hidden there is never shaded.
        var groundSeed = rnd.Range(0, int.MaxValue);
        AddChunk("Ground", 0, b => BuildGround(b, look, groundMargin, min, max, new GameRandom(groundSeed)));
    }

    /// <summary>The paving's tint in each landscape: the meadow's cream stays as it is, the others take their own stone.</summary>
    public static Color RoadTint(EnvironmentTheme theme) => theme switch
    {
        EnvironmentTheme.Caves => Color.FromBytes(0xd4, 0xd2, 0xcc),
        EnvironmentTheme.Desert => Color.FromBytes(0xff, 0xec, 0xcc),
        EnvironmentTheme.River => Color.FromBytes(0xf4, 0xe8, 0xd0),
        EnvironmentTheme.Marble => Color.FromBytes(0xf2, 0xf6, 0xff),
        EnvironmentTheme.Olive => Color.FromBytes(0xf6, 0xee, 0xdc),
        EnvironmentTheme.Castle => Color.FromBytes(0xc4, 0xc4, 0xc6),
        EnvironmentTheme.Forest => Color.FromBytes(0xcc, 0xbc, 0xa0),
        _ => Color.White,
    };

    private void TintRoad(List<RoadPart> parts)
    {
        var tint = RoadTint(theme);
        if (tint == Color.White) return;
        var renderers = new List<MeshRenderer>();
        foreach (var part in parts)
        {
            renderers.Clear();
            part.GameObject.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
                if (r.SharedMaterial is { Name: "Road" } m) r.SharedMaterial = new Material("Road", tint, m.Shader);
        }
    }

    /// <summary>Length of road and distance from its centre line that split a piece's props into groups.</summary>
    private const float PropStretch = 10f;
    private const float PropBandDistance = 12f;

    /// <summary>A chunk of the landscape whose mesh <paramref name="dress"/> fills on first use (segments 0: the builder's own).</summary>
    private void AddChunk(string name, int segments, Action<MeshBuilder> dress)
    {
        var go = new GameObject(World, name, Transform);
        go.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh(name, m =>
        {
            var b = new MeshBuilder();
            if (segments > 0) b.Segments = segments;
            dress(b);
            b.ApplyTo(m);
        });
        r.SharedMaterial = new Material("Scenery", Color.White);
        chunks.Add(go);
    }

    private static void BuildGround(MeshBuilder b, EnvironmentTheme theme, float groundMargin, Vector3 min, Vector3 max, GameRandom rnd)
    {
        var (baseColor, patchColor) = theme switch
        {
            EnvironmentTheme.Desert => (Color.FromBytes(0xea, 0xbf, 0x76), Color.FromBytes(0xdf, 0xb0, 0x66)),
            EnvironmentTheme.Caves => (Color.FromBytes(0x86, 0xa8, 0x62), Color.FromBytes(0x94, 0x9c, 0x80)),
            EnvironmentTheme.River => (Color.FromBytes(0xe2, 0xc4, 0x80), Color.FromBytes(0xa6, 0xbc, 0x6a)),
            EnvironmentTheme.Marble => (Color.FromBytes(0xa8, 0xc8, 0x6c), Color.FromBytes(0xd8, 0xd0, 0xa8)),
            EnvironmentTheme.Olive => (Color.FromBytes(0xc4, 0xbc, 0x7c), Color.FromBytes(0xa8, 0xb4, 0x6a)),
            EnvironmentTheme.Castle => (Color.FromBytes(0x78, 0xb0, 0x58), Color.FromBytes(0x6a, 0xa2, 0x50)),
            EnvironmentTheme.Forest => (Color.FromBytes(0x5c, 0x96, 0x48), Color.FromBytes(0x6e, 0x8e, 0x44)),
            _ => (Color.FromBytes(0x82, 0xc8, 0x5e), Color.FromBytes(0x74, 0xbc, 0x56)),
        };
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
    }

    private void DressPiece(List<(Kind, Vector3, float, int, int)> props, SplinePath spline, SceneryClearance placed, GameRandom rnd)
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
                if (placed.Clear(p, clearance, radius))
                {
                    placed.Add(new Vector2(p.X, p.Z), radius);
                    var group = (side < 0f ? 0 : 1) + (lateral < PropBandDistance ? 0 : 2) + 4 * (int)(s / PropStretch);
                    props.Add((kind, p, size, rnd.Range(0, int.MaxValue), group));
                }
                s += spacing * rnd.Range(0.6f, 1.4f);
            }
        }
    }

    private void DressHorizon(List<(bool, Vector3, float, int)> landmarks, Vector3 min, Vector3 max, SceneryClearance placed, GameRandom rnd)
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
            var reach = LandmarkReach(big) * size;
            if (!placed.Clear(p, (big ? 40f : 16f) + reach, reach * 0.6f)) continue;
            placed.Add(new Vector2(p.X, p.Z), reach * 0.6f);
            landmarks.Add((big, p, size, rnd.Range(0, int.MaxValue)));
            added++;
        }
    }

    /// <summary>How far a landmark reaches from its centre, per unit of size: mountains and pyramids by their base, hills and dunes by their length.</summary>
    private float LandmarkReach(bool big) => theme switch
    {
        EnvironmentTheme.Desert => big ? 0.72f : 1.4f,
        EnvironmentTheme.River => big ? 0.6f : 1.4f,
        EnvironmentTheme.Caves => big ? 0.8f : 1f,
        EnvironmentTheme.Marble => big ? 0.65f : 1f,
        EnvironmentTheme.Olive => big ? 1.5f : 1f,
        EnvironmentTheme.Castle or EnvironmentTheme.Forest => big ? 0.6f : 1f,
        _ => big ? 0.8f : 1f,
    };

    private static void AddLandmark(EnvironmentTheme theme, MeshBuilder b, bool big, Vector3 p, float size, GameRandom rnd)
    {
        switch (theme)
        {
            case EnvironmentTheme.Desert:
                if (big) EnvironmentProps.PyramidLandmark(b, p, size, rnd);
                else EnvironmentProps.DuneLandmark(b, p, size * 1.4f, rnd);
                break;
            case EnvironmentTheme.River:
                if (big) ValleyProps.PylonLandmark(b, p, size, rnd);
                else EnvironmentProps.DuneLandmark(b, p, size * 1.4f, rnd);
                break;
            case EnvironmentTheme.Caves:
                if (big) ValleyProps.CaveCliff(b, p, size, rnd);
                else EnvironmentProps.GreenHill(b, p, size, rnd);
                break;
            case EnvironmentTheme.Marble:
                if (big) GreekProps.TempleLandmark(b, p, size, rnd);
                else GreekProps.DryHillLandmark(b, p, size, rnd);
                break;
            case EnvironmentTheme.Olive:
                GreekProps.DryHillLandmark(b, p, big ? size * 1.5f : size, rnd);
                break;
            case EnvironmentTheme.Castle or EnvironmentTheme.Forest:
                if (big) MedievalProps.CastleLandmark(b, p, size, rnd);
                else MedievalProps.ForestHill(b, p, size, rnd);
                break;
            default:
                if (big) EnvironmentProps.SnowMountain(b, p, size, rnd);
                else EnvironmentProps.GreenHill(b, p, size, rnd);
                break;
        }
    }

    private enum Kind
    {
        RoundTree, PineTree, Menhir, Bush, Rock, GrassTuft,
        Palm, Column, Obelisk, SandRock, DryTuft,
        RockStack, Papyrus, Reeds, WaterPool,
        Olive, Cypress, MarbleColumn, WhiteHouse, Amphora, MarbleBlock, Lavender,
        Oak, Tower, CastleWall, Banner, HayBale, Fence,
    }

    private Kind PickKind(bool tall, GameRandom rnd)
    {
        var v = rnd.Value;
        return theme switch
        {
            EnvironmentTheme.Desert => tall
                ? (v < 0.55f ? Kind.Palm : v < 0.85f ? Kind.Column : Kind.Obelisk)
                : (v < 0.5f ? Kind.SandRock : Kind.DryTuft),
            EnvironmentTheme.Caves => tall
                ? (v < 0.4f ? Kind.RockStack : v < 0.75f ? Kind.PineTree : Kind.Menhir)
                : (v < 0.4f ? Kind.Rock : v < 0.7f ? Kind.Bush : Kind.GrassTuft),
            EnvironmentTheme.River => tall
                ? (v < 0.45f ? Kind.Palm : v < 0.85f ? Kind.Papyrus : Kind.Obelisk)
                : (v < 0.35f ? Kind.Reeds : v < 0.6f ? Kind.WaterPool : v < 0.8f ? Kind.SandRock : Kind.DryTuft),
            EnvironmentTheme.Marble => tall
                ? (v < 0.4f ? Kind.MarbleColumn : v < 0.65f ? Kind.WhiteHouse : v < 0.85f ? Kind.Cypress : Kind.Olive)
                : (v < 0.35f ? Kind.MarbleBlock : v < 0.65f ? Kind.Amphora : Kind.Lavender),
            EnvironmentTheme.Olive => tall
                ? (v < 0.55f ? Kind.Olive : v < 0.85f ? Kind.Cypress : Kind.MarbleColumn)
                : (v < 0.4f ? Kind.Lavender : v < 0.65f ? Kind.Amphora : v < 0.8f ? Kind.MarbleBlock : Kind.DryTuft),
            EnvironmentTheme.Castle => tall
                ? (v < 0.3f ? Kind.Tower : v < 0.55f ? Kind.CastleWall : v < 0.8f ? Kind.Oak : Kind.Banner)
                : (v < 0.35f ? Kind.HayBale : v < 0.65f ? Kind.Fence : Kind.Bush),
            EnvironmentTheme.Forest => tall
                ? (v < 0.45f ? Kind.Oak : v < 0.85f ? Kind.PineTree : Kind.Banner)
                : (v < 0.35f ? Kind.Bush : v < 0.6f ? Kind.Fence : v < 0.8f ? Kind.Rock : Kind.GrassTuft),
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
        Kind.Olive => 1.3f,
        Kind.Cypress => 1.2f,
        Kind.Oak => 1.45f,
        Kind.Tower => 1.1f,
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
        Kind.RockStack => 1f,
        Kind.Papyrus => 0.6f,
        Kind.Reeds => 0.4f,
        Kind.WaterPool => 1.3f,
        Kind.Olive => 1.4f,
        Kind.Cypress => 0.5f,
        Kind.MarbleColumn => 0.6f,
        Kind.WhiteHouse => 1.7f,
        Kind.Amphora => 0.4f,
        Kind.MarbleBlock => 0.75f,
        Kind.Lavender => 0.6f,
        Kind.Oak => 1.5f,
        Kind.Tower => 1.2f,
        Kind.CastleWall => 1.8f,
        Kind.Banner => 0.5f,
        Kind.HayBale => 0.6f,
        Kind.Fence => 0.95f,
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
            case Kind.RockStack: ValleyProps.RockStack(b, p, size, rnd); break;
            case Kind.Papyrus: ValleyProps.PapyrusClump(b, p, size, rnd); break;
            case Kind.Reeds: ValleyProps.Reeds(b, p, size, rnd); break;
            case Kind.WaterPool: ValleyProps.WaterPool(b, p, size, rnd); break;
            case Kind.Olive: GreekProps.OliveTree(b, p, size, rnd); break;
            case Kind.Cypress: GreekProps.CypressTree(b, p, size, rnd); break;
            case Kind.MarbleColumn: GreekProps.MarbleColumn(b, p, size, rnd); break;
            case Kind.WhiteHouse: GreekProps.WhiteHouse(b, p, size, rnd); break;
            case Kind.Amphora: GreekProps.Amphora(b, p, size, rnd); break;
            case Kind.MarbleBlock: GreekProps.MarbleBlock(b, p, size, rnd); break;
            case Kind.Lavender: GreekProps.LavenderBush(b, p, size, rnd); break;
            case Kind.Oak: MedievalProps.Oak(b, p, size, rnd); break;
            case Kind.Tower: MedievalProps.Tower(b, p, size, rnd); break;
            case Kind.CastleWall: MedievalProps.WallStretch(b, p, size, rnd); break;
            case Kind.Banner: MedievalProps.BannerPole(b, p, size, rnd); break;
            case Kind.HayBale: MedievalProps.HayBale(b, p, size, rnd); break;
            case Kind.Fence: MedievalProps.Fence(b, p, size, rnd); break;
            default: EnvironmentProps.DryTuft(b, p, size, rnd); break;
        }
    }

    /// <summary>The scenery of a scene (its landscape sets the look of the finishes and the enemies' dress); none when it has no scenery.</summary>
    public static EnvironmentScenery? Of(Scene? scene)
    {
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed && root.GetComponentInChildren<EnvironmentScenery>(true) is { } s) return s;
        return null;
    }
}
