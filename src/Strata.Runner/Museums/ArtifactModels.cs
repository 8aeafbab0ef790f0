using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Endings;

namespace Strata.Runner.Museums;

/// <summary>
/// The forty artifacts of the game, ten per museum and one museum per epoch (0 stone age, 1 ancient Egypt,
/// 2 ancient Greece, 3 the middle ages), built in code as one lit mesh each. Every artifact stands on its
/// origin (resting on y = 0), 0.6 to 1 unit tall and at most about 0.6 wide, with its face towards −Z (the
/// viewer), and carries an <see cref="Artifact"/> marker.
/// </summary>
public static partial class ArtifactModels
{
    public const int Museums = 4;
    public const int PerMuseum = 10;

    private static readonly string[][] Names =
    [
        ["Flint Axe", "Spear", "Bone Flute", "Cave Painting", "Clay Venus", "Mammoth Tusk", "Fire Drill", "Shell Necklace", "Hand Axe", "Antler Harpoon"],
        ["Canopic Jar", "Ankh", "Scarab", "Pharaoh Mask", "Papyrus Scroll", "Obelisk", "Cat Statue", "Crook and Flail", "Eye Amulet", "Sphinx"],
        ["Amphora", "Laurel Wreath", "Corinthian Helmet", "Owl Coin", "Lyre", "Discus", "Column Capital", "Trident", "Bust", "Olive Lamp"],
        ["Sword", "Crest Shield", "Crown", "Goblet", "Chess Knight", "Lantern", "Sealed Scroll", "Horn", "Key", "Knight Helmet"],
    ];

    /// <summary>The names as the overlay and the hall's plates show them, from the game's text table.</summary>
    private static readonly TextId[][] DisplayNames =
    [
        [TextId.ArtifactFlintAxe, TextId.ArtifactSpear, TextId.ArtifactBoneFlute, TextId.ArtifactCavePainting, TextId.ArtifactClayVenus, TextId.ArtifactMammothTusk, TextId.ArtifactFireDrill, TextId.ArtifactShellNecklace, TextId.ArtifactHandAxe, TextId.ArtifactAntlerHarpoon],
        [TextId.ArtifactCanopicJar, TextId.ArtifactAnkh, TextId.ArtifactScarab, TextId.ArtifactPharaohMask, TextId.ArtifactPapyrusScroll, TextId.ArtifactObelisk, TextId.ArtifactCatStatue, TextId.ArtifactCrookAndFlail, TextId.ArtifactEyeAmulet, TextId.ArtifactSphinx],
        [TextId.ArtifactAmphora, TextId.ArtifactLaurelWreath, TextId.ArtifactCorinthianHelmet, TextId.ArtifactOwlCoin, TextId.ArtifactLyre, TextId.ArtifactDiscus, TextId.ArtifactColumnCapital, TextId.ArtifactTrident, TextId.ArtifactBust, TextId.ArtifactOliveLamp],
        [TextId.ArtifactSword, TextId.ArtifactCrestShield, TextId.ArtifactCrown, TextId.ArtifactGoblet, TextId.ArtifactChessKnight, TextId.ArtifactLantern, TextId.ArtifactSealedScroll, TextId.ArtifactHorn, TextId.ArtifactKey, TextId.ArtifactKnightHelmet]
    ];

    private static readonly TextId[] MuseumTitles = [TextId.EpochStoneAge, TextId.EpochEgypt, TextId.EpochGreece, TextId.EpochMiddleAges];

    /// <summary>The display name of artifact <paramref name="index"/> of museum <paramref name="museum"/>.</summary>
    public static string Name(int museum, int index)
    {
        Check(museum, index);
        return Names[museum][index];
    }

    /// <summary>The name as the overlay and the hall's plaques show it, in capitals: "FLINT AXE".</summary>
    public static string DisplayName(int museum, int index)
    {
        Check(museum, index);
        return Texts.Get(DisplayNames[museum][index]);
    }

    /// <summary>The title of a museum's hall.</summary>
    public static string Title(int museum)
    {
        Check(museum, 0);
        return Texts.Get(MuseumTitles[museum]);
    }

    /// <summary>Builds artifact <paramref name="index"/> of museum <paramref name="museum"/> as a new child of <paramref name="parent"/>.</summary>
    public static GameObject Build(GameObject parent, int museum, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Check(museum, index);
        var go = new GameObject(parent.World, Names[museum][index], parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        // Every finish and popup holds all the artifacts: their geometry is painted once per process.
        renderer.Mesh = SharedMeshes.Get($"Artifact {museum} {index}", () => Paint(museum, index));
        // A faint glow of its own keeps an artifact readable in the dimmer corners of a hall.
        renderer.SharedMaterial = new Material("Artifact " + Names[museum][index], Color.White) { EmissionColor = new Color(0.07f, 0.065f, 0.06f) };
        renderer.CastShadow = true;
        go.AddComponent<Artifact>();
        return go;
    }

    private static Mesh Paint(int museum, int index)
    {
        var mb = new MeshBuilder { Segments = 10 };
        switch (museum)
        {
            case 0: PaintStoneAge(mb, index); break;
            case 1: PaintEgypt(mb, index); break;
            case 2: PaintGreece(mb, index); break;
            default: PaintMedieval(mb, index); break;
        }
        return mb.ToMesh(Names[museum][index]);
    }

    /// <summary>
    /// Fills a model holder: child "Museum m" for every museum, each holding children "Artifact i" in artifact
    /// order, the way finishes and popups look them up.
    /// </summary>
    public static void BuildHolder(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var wasActive = holder.ActiveSelf;
        holder.SetActive(false);
        for (var m = 0; m < Museums; m++)
        {
            var slot = new GameObject(holder.World, "Museum " + m, holder.Transform);
            for (var i = 0; i < PerMuseum; i++) Build(slot, m, i).Name = "Artifact " + i;
        }
        holder.SetActive(wasActive);
    }

    private static void Check(int museum, int index)
    {
        if ((uint)museum >= Museums) throw new ArgumentOutOfRangeException(nameof(museum), museum, $"museums run from 0 to {Museums - 1}");
        if ((uint)index >= PerMuseum) throw new ArgumentOutOfRangeException(nameof(index), index, $"artifacts run from 0 to {PerMuseum - 1}");
    }

    // ---- shapes ----------------------------------------------------------------------------------------------

    private static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);

    private static void Box(MeshBuilder mb, Vector3 center, Vector3 size, Color color) => mb.AddBox(center, size, color);

    private static void Box(MeshBuilder mb, Vector3 center, Vector3 size, Vector3 euler, Color color) =>
        mb.AddBox(center, size, MathUtil.Euler(euler), color);

    private static void Ball(MeshBuilder mb, Vector3 center, float radius, Color color) => mb.AddSphere(center, radius, color);

    private static void Blob(MeshBuilder mb, Vector3 center, Vector3 radii, Color color) => mb.AddEllipsoid(center, radii, Quaternion.Identity, color);

    private static void Blob(MeshBuilder mb, Vector3 center, Vector3 radii, Vector3 euler, Color color) =>
        mb.AddEllipsoid(center, radii, MathUtil.Euler(euler), color);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    private static void Post(MeshBuilder mb, Vector3 bottom, float radius, float height, Color color) =>
        mb.AddCylinder(bottom + new Vector3(0f, height * 0.5f, 0f), radius, height, color);

    /// <summary>A rod from <paramref name="a"/> to <paramref name="b"/>, radius <paramref name="ra"/> to <paramref name="rb"/>, with round ends.</summary>
    private static void Rod(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Color color)
    {
        var axis = b - a;
        if (axis.LengthSquared() > 1e-10f) mb.AddFrustum((a + b) * 0.5f, ra, rb, axis.Length(), HeroModel.FromTo(Vector3.UnitY, axis), color);
        // The round ends are small: a coarser sphere looks the same and costs a fraction.
        var seg = mb.Segments;
        mb.Segments = Math.Min(seg, 8);
        mb.AddSphere(a, ra, color);
        mb.AddSphere(b, rb, color);
        mb.Segments = seg;
    }

    /// <summary>A rod without the round ends.</summary>
    private static void Bar(MeshBuilder mb, Vector3 a, Vector3 b, float radius, Color color)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-10f) return;
        mb.AddCylinder((a + b) * 0.5f, radius, axis.Length(), HeroModel.FromTo(Vector3.UnitY, axis), color);
    }

    /// <summary>A bent tube through <paramref name="points"/> narrowing from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    private static void Taper(MeshBuilder mb, ReadOnlySpan<Vector3> points, float r0, float r1, Color color)
    {
        var seg = mb.Segments;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var ra = r0 + (r1 - r0) * i / (points.Length - 1);
            var rb = r0 + (r1 - r0) * (i + 1) / (points.Length - 1);
            var axis = points[i + 1] - points[i];
            mb.Segments = Math.Min(seg, 8);
            if (axis.LengthSquared() > 1e-10f) mb.AddFrustum((points[i] + points[i + 1]) * 0.5f, ra, rb, axis.Length(), HeroModel.FromTo(Vector3.UnitY, axis), color);
            // One joint per bend keeps the tube closed where its pieces meet.
            mb.Segments = 6;
            mb.AddSphere(points[i], ra, color);
        }
        mb.AddSphere(points[^1], r1, color);
        mb.Segments = seg;
    }

    /// <summary>A ring around the axis <paramref name="axis"/> through <paramref name="center"/>.</summary>
    private static void Ring(MeshBuilder mb, Vector3 center, float radius, float tube, Vector3 axis, Color color) =>
        mb.AddTorus(center, radius, tube, HeroModel.FromTo(Vector3.UnitY, axis), color);

    /// <summary>A ring standing upright and facing the viewer.</summary>
    private static void FacingRing(MeshBuilder mb, Vector3 center, float radius, float tube, Color color) =>
        Ring(mb, center, radius, tube, Vector3.UnitZ, color);

    /// <summary>A disc facing the viewer (its axis along Z), <paramref name="depth"/> thick.</summary>
    private static void Disc(MeshBuilder mb, Vector3 center, float radius, float depth, Color color) =>
        mb.AddCylinder(center, radius, depth, Euler(90f, 0f, 0f), color);

    /// <summary>
    /// A round body turned about the upright axis through <paramref name="at"/>: <paramref name="profile"/> gives
    /// (radius, height) pairs from the bottom up; the ends are closed where their radius is above zero.
    /// <paramref name="squashZ"/> flattens it front to back.
    /// </summary>
    private static void Lathe(MeshBuilder mb, Vector3 at, ReadOnlySpan<Vector2> profile, Color color, float squashZ = 1f)
    {
        if (profile.Length < 2) return;
        var seg = Math.Max(3, mb.Segments);
        var start = mb.VertexCount;
        for (var j = 0; j < profile.Length; j++)
        {
            var prev = profile[Math.Max(0, j - 1)];
            var next = profile[Math.Min(profile.Length - 1, j + 1)];
            var t = next - prev;
            var n2 = t.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitX;
            for (var i = 0; i <= seg; i++)
            {
                var a = MathF.Tau * i / seg;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var p = at + new Vector3(dir.X * profile[j].X, profile[j].Y, dir.Z * profile[j].X * squashZ);
                var n = Vector3.Normalize(new Vector3(dir.X * n2.X, n2.Y, dir.Z * n2.X / MathF.Max(0.05f, squashZ)));
                mb.AddVertex(p, n, color);
            }
        }
        var row = seg + 1;
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            for (var i = 0; i < seg; i++)
            {
                var a = start + j * row + i;
                Facing(mb, a, a + 1, a + row + 1);
                Facing(mb, a, a + row + 1, a + row);
            }
        }
        Cap(mb, at, profile[0], -1f, seg, squashZ, color);
        Cap(mb, at, profile[^1], 1f, seg, squashZ, color);
    }

    private static void Cap(MeshBuilder mb, Vector3 at, Vector2 ring, float side, int seg, float squashZ, Color color)
    {
        if (ring.X <= 1e-4f) return;
        var n = new Vector3(0f, side, 0f);
        var mid = mb.AddVertex(at + new Vector3(0f, ring.Y, 0f), n, color);
        for (var i = 0; i <= seg; i++)
        {
            var a = MathF.Tau * i / seg;
            mb.AddVertex(at + new Vector3(MathF.Cos(a) * ring.X, ring.Y, MathF.Sin(a) * ring.X * squashZ), n, color);
        }
        for (var i = 0; i < seg; i++) Facing(mb, mid, mid + 1 + i, mid + 2 + i);
    }

    /// <summary>
    /// A flat slab facing the viewer: the convex outline <paramref name="outline"/> (x, y around its centre) at
    /// <paramref name="center"/>, <paramref name="depth"/> thick.
    /// </summary>
    private static void Slab(MeshBuilder mb, Vector3 center, ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        var hz = depth * 0.5f;
        var n = outline.Length;
        for (var side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0f, 0f, side);
            var mid = mb.AddVertex(center + new Vector3(0f, 0f, side * hz), normal, color);
            for (var i = 0; i < n; i++) mb.AddVertex(center + new Vector3(outline[i].X, outline[i].Y, side * hz), normal, color);
            for (var i = 0; i < n; i++) Facing(mb, mid, mid + 1 + i, mid + 1 + (i + 1) % n);
        }
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            mb.AddQuad(center + new Vector3(a.X, a.Y, -hz), center + new Vector3(b.X, b.Y, -hz),
                center + new Vector3(b.X, b.Y, hz), center + new Vector3(a.X, a.Y, hz), color);
        }
    }

    /// <summary>A four-sided tapering block (or a pyramid when <paramref name="halfTop"/> is 0) with flat faces, standing on <paramref name="bottomY"/>.</summary>
    private static void SquareFrustum(MeshBuilder mb, Vector3 at, float bottomY, float topY, float halfBottom, float halfTop, Color color)
    {
        Vector3 P(float x, float y, float z) => at + new Vector3(x, y, z);
        float b = halfBottom, t = halfTop;
        for (var k = 0; k < 4; k++)
        {
            // Corners of face k, going round the block.
            var (sx0, sz0, sx1, sz1) = k switch
            {
                0 => (-1f, -1f, 1f, -1f),
                1 => (1f, -1f, 1f, 1f),
                2 => (1f, 1f, -1f, 1f),
                _ => (-1f, 1f, -1f, -1f),
            };
            if (t <= 1e-5f)
                mb.AddTriangle(P(sx0 * b, bottomY, sz0 * b), P(0f, topY, 0f), P(sx1 * b, bottomY, sz1 * b), color);
            else
                mb.AddQuad(P(sx0 * b, bottomY, sz0 * b), P(sx0 * t, topY, sz0 * t), P(sx1 * t, topY, sz1 * t), P(sx1 * b, bottomY, sz1 * b), color);
        }
        if (t > 1e-5f) mb.AddQuad(P(-t, topY, -t), P(-t, topY, t), P(t, topY, t), P(t, topY, -t), color);
        mb.AddQuad(P(-b, bottomY, -b), P(b, bottomY, -b), P(b, bottomY, b), P(-b, bottomY, b), color);
    }

    /// <summary>A triangle of vertices already added, wound to face along their normals; slivers are skipped.</summary>
    private static void Facing(MeshBuilder mb, int a, int b, int c)
    {
        var v = mb.Vertices;
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-16f) return;
        var nr = mb.Normals;
        if (Vector3.Dot(face, nr[a] + nr[b] + nr[c]) < 0f) (b, c) = (c, b);
        mb.AddTriangle(a, b, c);
    }

    /// <summary>A low round display foot the smaller pieces stand on.</summary>
    private static void Stand(MeshBuilder mb, float radius, float height, Color color)
    {
        Span<Vector2> p = [new(radius, 0f), new(radius, height * 0.6f), new(radius * 0.88f, height), new(0f, height)];
        Lathe(mb, Vector3.Zero, p, color);
    }

    /// <summary>A polished wooden display foot with a brass rim.</summary>
    private static void DisplayStand(MeshBuilder mb, float radius = 0.2f, float height = 0.06f)
    {
        Stand(mb, radius, height, Color.Hex(0x5A3A24));
        Ring(mb, new Vector3(0f, height * 0.55f, 0f), radius + 0.002f, 0.008f, Vector3.UnitY, Color.Hex(0xC89A3C));
    }

    /// <summary>A thin upright holder post with a cradle on top, for flat pieces that stand on edge.</summary>
    private static void Easel(MeshBuilder mb, float height, float z = 0.06f)
    {
        DisplayStand(mb, 0.16f, 0.05f);
        Bar(mb, new Vector3(0f, 0.05f, z), new Vector3(0f, height, z), 0.014f, Color.Hex(0x3A2A1E));
    }
}
