/*
 * Builds the museum hall in two stages. Build lays out the skeleton: an empty hall object, a slot
 * per artifact and two effects per plinth, wired into the Museum and MuseumRoom on the root. When
 * the room wakes, MuseumRoom.Awake calls BuildShell with a clamped museum index and its theme,
 * then fills the slots with artifacts. Both stages read the same table, Places, which keeps
 * plinths, slots and effects lined up. BuildShell gathers shapes in one MeshBuilder, and Draw
 * turns what has gathered into a mesh and empties the builder for the next one.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;

namespace Strata.Runner.Museums;

/// <summary>
/// The procedural museum hall (model "MuseumRoom"): a <see cref="Museum"/> and a <see cref="MuseumRoom"/> on the
/// root, six plinths for the ten artifact places (three single ones at the back, two pairs in the middle and a
/// long one of three in front), one idle sparkle and one appearance effect per place. The hall's walls, plinths
/// and artifacts follow <see cref="MuseumRoom.museumIndex"/> and are built when the hall wakes.
/// </summary>
/// <remarks>The viewer looks along +Z from the front; the floor is y = 0, the back wall at z = 4.2.</remarks>
public static class MuseumRoomModel
{
    public const string ModelName = "MuseumRoom";

    /// <summary>A place on the floor: its centre, plinth height, plinth width and how many artifacts stand on it.</summary>
    private readonly record struct Place(float X, float Z, float Height, float Width, int Artifacts);

    /// <summary>
    /// The order here is also the artifact numbering: Build counts slots through this table, so
    /// places 0 to 2 hold slots 0 to 2, place 3 holds 3 and 4, place 4 holds 5 and 6, and place 5
    /// holds 7 to 9. MuseumRoom puts artifact i in slot i, and the effect arrays use the place
    /// index, so reordering rows moves artifacts and effects alike.
    /// </summary>
    private static readonly Place[] Places =
    [
        new(-1.35f, 2.9f, 1.5f, 0.85f, 1),
        new(0f, 3.1f, 1.65f, 0.85f, 1),
        new(1.35f, 2.9f, 1.5f, 0.85f, 1),
        new(-0.98f, 1.3f, 0.95f, 1.7f, 2),
        new(0.98f, 1.3f, 0.95f, 1.7f, 2),
        new(0f, -0.3f, 0.42f, 2.5f, 3),
    ];

    /// <summary>The artifacts are shown a little larger than life on their plinths.</summary>
    private const float ArtifactScale = 1.2f;

    /// <summary>
    /// These bounds are the inner faces of the hall, 6.8 wide and 7.4 deep; the wall boxes stand
    /// just outside them. No wall is built at FrontZ, because the viewer looks in from there.
    /// </summary>
    private const float BackWallZ = 4.2f;
    private const float SideWallX = 3.4f;
    private const float WallHeight = 5.2f;
    private const float FrontZ = -3.2f;

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // MuseumRoom.Awake reads the shell and the slots, so the root stays inactive until both
        // are filled in. The earlier state is remembered because a root that came in inactive must
        // stay so.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            // Components already on the root are reused, so it does not end up with a second
            // Museum or MuseumRoom.
            var museum = root.GetComponent<Museum>() ?? root.AddComponent<Museum>();
            var room = root.GetComponent<MuseumRoom>() ?? root.AddComponent<MuseumRoom>();
            // Left empty here; BuildShell fills it once the museum index is known.
            room.shell = Child(root, "Hall", Vector3.Zero).Transform;

            var placesRoot = Child(root, "Places", Vector3.Zero);
            var slots = new List<Transform?>();
            var idle = Child(root, "Idle FX", Vector3.Zero).AddComponent<MuseumPlacesFX>();
            var appear = Child(root, "Appear FX", Vector3.Zero).AddComponent<MuseumPlacesFX>();
            idle.places = new GameObject?[Places.Length];
            appear.places = new GameObject?[Places.Length];
            for (var p = 0; p < Places.Length; p++)
            {
                var place = Places[p];
                var top = new Vector3(place.X, place.Height, place.Z);
                // The place object sits at plinth height, so a slot with local y = 0 stands on the
                // plinth's top.
                var go = Child(placesRoot, "Place " + p, top);
                for (var k = 0; k < place.Artifacts; k++)
                {
                    // Splits the width, less a 0.1 margin, into equal shares and centres an
                    // artifact in each. A pair on a 1.7 plinth stands at -0.4 and 0.4; the three
                    // on the 2.5 plinth stand at -0.8, 0 and 0.8.
                    var x = place.Artifacts == 1 ? 0f : (k - (place.Artifacts - 1) * 0.5f) * (place.Width - 0.1f) / place.Artifacts;
                    // The running count of slots gives the name its number, so "Slot 7" is the
                    // first one on the front plinth.
                    var slot = Child(go, "Slot " + slots.Count, new Vector3(x, 0f, 0f));
                    slot.Transform.LocalScale = new Vector3(ArtifactScale);
                    slots.Add(slot.Transform);
                }
                idle.places[p] = IdleSparkle(idle.GameObject, p, top, place.Width);
                appear.places[p] = AppearEffect(appear.GameObject, p, top, place.Width);
            }
            // Handed over only after the loop, when the list holds a slot for every artifact of
            // every place.
            room.slots = [.. slots];
            museum.idleFX = idle;
            museum.appearFX = appear;
        }
        finally
        {
            // Runs after a failure too, so an exception does not leave the root switched off.
            root.SetActive(wasActive);
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        // The position is local to the parent, so nested objects add up: a slot's offset counts
        // from its place, not from the floor.
        var go = new GameObject(parent.World, name, parent.Transform);
        go.Transform.LocalPosition = position;
        return go;
    }

    private static GameObject IdleSparkle(GameObject parent, int place, Vector3 top, float width)
    {
        var go = Child(parent, "Sparkle " + place, top + new Vector3(0f, 0.45f, -0.05f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Sparkle;
        ps.StartColor = new Color(1f, 0.94f, 0.7f, 0.95f);
        ps.SecondColor = new Color(0.75f, 0.9f, 1f, 0.85f);
        ps.MixColors = true;
        ps.StartSize = 0.09f;
        ps.SizeVariation = 0.5f;
        ps.StartSpeed = 0.25f;
        ps.SpeedVariation = 0.5f;
        ps.Lifetime = 1.4f;
        ps.LifetimeVariation = 0.4f;
        // Rate and radius grow with the plinth to keep the sparkle about as dense on wide ones:
        // width 0.85 gives 5.55 particles a second, width 2.5 gives 10.5. At a lifetime of 1.4
        // seconds the widest has about 15 alive, well under the cap of 40.
        ps.EmissionRate = 3f + 3f * width;
        ps.BurstCount = 0;
        ps.Duration = 1f;
        ps.Gravity = -0.02f;
        ps.Spread = 60f;
        ps.ShapeRadius = 0.2f + 0.2f * width;
        ps.Loop = true;
        ps.PlayOnAwake = true;
        ps.MaxParticles = 40;
        return go;
    }

    private static GameObject AppearEffect(GameObject parent, int place, Vector3 top, float width)
    {
        var go = Child(parent, "Appear " + place, top);
        // Switched off before the particle systems are added, so that PlayOnAwake does not fire
        // while the hall is being built. MuseumPlacesFX.Set starts the effect later by activating
        // this object.
        go.SetActive(false);
        var burst = Child(go, "Burst", new Vector3(0f, 0.4f, -0.05f)).AddComponent<ParticleSystem>();
        burst.Look = ParticleLook.Burst;
        burst.StartColor = new Color(1f, 0.86f, 0.35f, 1f);
        burst.SecondColor = new Color(1f, 1f, 0.9f, 1f);
        burst.MixColors = true;
        burst.StartSize = 0.14f;
        burst.StartSpeed = 2.4f;
        burst.Lifetime = 0.9f;
        burst.BurstCount = 44;
        // With no steady emission and no loop, the 44 particles of the burst are all there is,
        // once per start; the cap of 60 leaves room for them.
        burst.EmissionRate = 0f;
        burst.Duration = 1f;
        burst.Gravity = 0.5f;
        burst.Spread = 80f;
        burst.ShapeRadius = 0.15f;
        burst.Loop = false;
        burst.PlayOnAwake = true;
        burst.MaxParticles = 60;

        var stars = Child(go, "Stars", new Vector3(0f, 0.5f, -0.05f)).AddComponent<ParticleSystem>();
        stars.Look = ParticleLook.Sparkle;
        stars.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        stars.StartSize = 0.14f;
        stars.StartSpeed = 0.5f;
        stars.Lifetime = 1.1f;
        stars.EmissionRate = 14f;
        stars.BurstCount = 10;
        stars.Gravity = -0.05f;
        stars.Spread = 90f;
        stars.ShapeRadius = 0.25f * width + 0.1f;
        // Unlike the burst, the stars keep coming for as long as the object is active, so whoever
        // switches the effect on also decides when it ends.
        stars.Loop = true;
        stars.PlayOnAwake = true;
        stars.MaxParticles = 50;

        // A soft column of light standing on the plinth.
        var mb = new MeshBuilder { Segments = 24 };
        // Each entry is a ring of the beam, radius first and height second. It narrows as it
        // rises: on a 0.85 plinth from 0.357 at the foot to 0.187 at 2.6.
        Span<Vector2> beam = [new(width * 0.42f, 0f), new(width * 0.36f, 1.3f), new(width * 0.22f, 2.6f)];
        var start = 0;
        for (var j = 0; j < beam.Length; j++)
        {
            // Runs one step past the last segment, so each ring has 25 vertices for 24 segments
            // and the last lies on the first. That closes the tube without wrapping indices in the
            // triangle loop.
            for (var i = 0; i <= mb.Segments; i++)
            {
                var a = MathF.Tau * i / mb.Segments;
                // The 0.6 flattens the ring to an ellipse, since plinths are less deep than wide.
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a) * 0.6f);
                // Alpha falls from 0.55 at the foot through 0.25 to 0 at the top ring, so the beam
                // fades out with no visible upper edge.
                mb.AddVertex(new Vector3(dir.X * beam[j].X, beam[j].Y, dir.Z * beam[j].X), Vector3.Normalize(new Vector3(dir.X, 0f, dir.Z)), new Color(1f, 1f, 1f, j == 0 ? 0.55f : j == 1 ? 0.25f : 0f));
            }
        }
        var row = mb.Segments + 1;
        for (var j = 0; j + 1 < beam.Length; j++)
            for (var i = 0; i < mb.Segments; i++)
            {
                // Vertex a and its neighbour a + 1 lie on the lower ring, a + row and a + row + 1
                // straight above them. For j = 1 and i = 3 that is 28 and 29 below, 53 and 54
                // above, split into two triangles along the diagonal from 28 to 54.
                var a = start + j * row + i;
                mb.AddTriangle(a, a + row, a + row + 1);
                mb.AddTriangle(a, a + row + 1, a + 1);
            }
        // Raised by 0.01 to start level with the plinth's trim, whose top is that much above the
        // place's height.
        var glow = Child(go, "Glow", new Vector3(0f, 0.01f, 0f)).AddComponent<MeshRenderer>();
        glow.Mesh = mb.ToMesh("Appear Glow");
        glow.SharedMaterial = new Material("Appear Glow", new Color(1f, 0.9f, 0.55f, 0.6f), ShaderKind.Transparent) { EmissionColor = new Color(0.9f, 0.75f, 0.35f) };
        return go;
    }

    // ---- the hall's shell, after the epoch ---------------------------------------------------------------------

    /// <summary>Builds the walls, floor, plinths, title banner and decorations of museum <paramref name="museum"/> under <paramref name="shell"/>.</summary>
    internal static void BuildShell(GameObject shell, int museum, MuseumTheme theme)
    {
        var mb = new MeshBuilder { Segments = 20 };
        var lit = new Material("Museum Hall", Color.White);

        // Floor in two-tone tiles.
        const float tile = 0.8f;
        // The small margin keeps rounding drift in the summed steps from adding a sliver of a tile
        // at the far edge. The floor takes 9 columns and 10 rows.
        for (var x = -SideWallX; x < SideWallX - 1e-3f; x += tile)
            for (var z = FrontZ; z < BackWallZ - 1e-3f; z += tile)
            {
                // Column and row are recovered by rounding, because x and z carry the drift of
                // repeated addition and a plain cast could fall one short. Column 2 with row 1
                // sums to 3, which is odd and takes FloorB.
                var odd = ((int)MathF.Round((x + SideWallX) / tile) + (int)MathF.Round((z - FrontZ) / tile)) % 2 == 1;
                // The last column and row are cut to fit the hall: 0.4 wide and 0.2 deep instead
                // of 0.8.
                var w = MathF.Min(tile, SideWallX - x);
                var d = MathF.Min(tile, BackWallZ - z);
                mb.AddPlane(new Vector3(x + w * 0.5f, 0f, z + d * 0.5f), new Vector2(w, d), Quaternion.Identity, odd ? theme.FloorB : theme.FloorA);
            }
        // A carpet runner up the middle to the front plinth.
        mb.AddBox(new Vector3(0f, 0.006f, -2.1f), new Vector3(1.3f, 0.012f, 2.4f), theme.Carpet);
        // The lighter inner piece tops out at 0.014 against 0.012 for the outer one, so it shows
        // on top and leaves a border 0.1 wide.
        mb.AddBox(new Vector3(0f, 0.008f, -2.1f), new Vector3(1.1f, 0.012f, 2.2f), HeroModel.Shade(theme.Carpet, 1.25f));

        // Walls with a skirting and a frieze band.
        var wallMid = (BackWallZ + FrontZ) * 0.5f;
        var wallLength = BackWallZ - FrontZ;
        // Half the thickness is added to the centre so the inner face lands exactly on BackWallZ.
        // The extra 0.4 of width covers the ends of both side walls.
        mb.AddBox(new Vector3(0f, WallHeight * 0.5f, BackWallZ + 0.1f), new Vector3(SideWallX * 2f + 0.4f, WallHeight, 0.2f), theme.Wall);
        mb.AddBox(new Vector3(-SideWallX - 0.1f, WallHeight * 0.5f, wallMid), new Vector3(0.2f, WallHeight, wallLength), HeroModel.Shade(theme.Wall, 0.9f));
        mb.AddBox(new Vector3(SideWallX + 0.1f, WallHeight * 0.5f, wallMid), new Vector3(0.2f, WallHeight, wallLength), HeroModel.Shade(theme.Wall, 0.9f));
        // Skirting and frieze are sunk slightly into the walls and stand out 0.06 and 0.05, so no
        // face of theirs coincides with the wall's.
        mb.AddBox(new Vector3(0f, 0.12f, BackWallZ - 0.02f), new Vector3(SideWallX * 2f, 0.24f, 0.08f), theme.WallTrim);
        mb.AddBox(new Vector3(-SideWallX + 0.02f, 0.12f, wallMid), new Vector3(0.08f, 0.24f, wallLength), theme.WallTrim);
        mb.AddBox(new Vector3(SideWallX - 0.02f, 0.12f, wallMid), new Vector3(0.08f, 0.24f, wallLength), theme.WallTrim);
        mb.AddBox(new Vector3(0f, 2.35f, BackWallZ - 0.02f), new Vector3(SideWallX * 2f, 0.16f, 0.06f), theme.WallTrim);
        mb.AddBox(new Vector3(-SideWallX + 0.02f, 2.35f, wallMid), new Vector3(0.06f, 0.16f, wallLength), theme.WallTrim);
        mb.AddBox(new Vector3(SideWallX - 0.02f, 2.35f, wallMid), new Vector3(0.06f, 0.16f, wallLength), theme.WallTrim);
        for (var i = 0; i < 14; i++)
        {
            var x = -SideWallX + 0.25f + i * 0.5f;
            // Pushed further into the room than the frieze, whose front is at z = 4.15, so the
            // studs show 0.025 proud of it.
            mb.AddBox(new Vector3(x, 2.35f, BackWallZ - 0.06f), new Vector3(0.12f, 0.1f, 0.03f), theme.Accent);
        }

        // Plinths and decorations go into the same builder as floor and walls, so both calls must
        // come before Draw, which empties it. They share one mesh and one material, and differ
        // only by vertex colour.
        BuildPlinths(mb, theme);
        BuildDecor(mb, museum, theme);
        Draw(shell, "Hall Mesh", mb, lit);

        // The lamps along the walls glow by themselves.
        var lamp = new Material("Museum Lamps", Color.White) { EmissionColor = new Color(0.85f, 0.6f, 0.25f) };
        for (var s = -1; s <= 1; s += 2)
            for (var k = 0; k < 3; k++)
            {
                // The lamps hang at z = 2.8, 0.4 and -2.0, which falls clear of the columns and
                // side banners of BuildDecor. Check those positions when changing the spacing.
                var at = new Vector3(s * (SideWallX - 0.12f), 2.9f, 2.8f - k * 2.4f);
                mb.AddSphere(at, 0.12f, new Color(1f, 0.8f, 0.45f));
                mb.AddCone(at + new Vector3(0f, 0.16f, 0f), 0.08f, 0.2f, Quaternion.Identity, new Color(1f, 0.6f, 0.2f));
            }
        Draw(shell, "Hall Lamps", mb, lamp);

        // The title banner on the back wall.
        var banner = Child(shell, "Banner", new Vector3(0f, 3.75f, BackWallZ - 0.05f));
        mb.AddBox(new Vector3(0f, 0f, 0f), new Vector3(4.4f, 0.95f, 0.06f), theme.Banner);
        // Larger than the cloth and set behind its front, so only a rim shows: 0.1 at the sides
        // and 0.065 above and below.
        mb.AddBox(new Vector3(0f, 0f, 0.02f), new Vector3(4.6f, 1.08f, 0.04f), theme.Accent);
        // Turned by 90 degrees about Z to lie along the banner's top edge as its rod.
        mb.AddCylinder(new Vector3(0f, 0.56f, -0.02f), 0.05f, 4.8f, MathUtil.Euler(0f, 0f, 90f), theme.Accent);
        for (var i = 0; i < 9; i++)
            mb.AddCone(new Vector3(-2f + i * 0.5f, -0.62f, -0.01f), 0.09f, 0.22f, MathUtil.Euler(180f, 0f, 0f), theme.Banner);
        Draw(banner, "Banner Cloth", mb, lit);
        // The cloth's front is at z = -0.03, so the text at -0.06 floats just before it, on the
        // viewer's side.
        var text = Child(banner, "Title", new Vector3(0f, 0.02f, -0.06f)).AddComponent<TextMesh>();
        text.Text = ArtifactModels.Title(museum);
        text.Size = 0.34f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.08f, 0.06f, 0.04f, 0.95f);
        text.OutlineWidth = 0.12f;
    }

    private static void Draw(GameObject parent, string name, MeshBuilder mb, Material material)
    {
        // The mesh hangs at the parent's origin, so shapes must be given in the parent's
        // coordinates: the hall's for the shell, the banner's own for the cloth.
        var r = Child(parent, name, Vector3.Zero).AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(name);
        r.SharedMaterial = material;
        // Without this, the next mesh would contain these shapes again.
        mb.Clear();
    }

    private static void BuildPlinths(MeshBuilder mb, MuseumTheme theme)
    {
        foreach (var p in Places)
        {
            var depth = 0.7f;
            mb.AddBox(new Vector3(p.X, 0.05f, p.Z), new Vector3(p.Width + 0.14f, 0.1f, depth + 0.14f), theme.PlinthTrim);
            mb.AddBox(new Vector3(p.X, p.Height * 0.5f, p.Z), new Vector3(p.Width, p.Height, depth), theme.Plinth);
            // The trim stands a hair above the plinth's top, so the two tops never fight over the same depth.
            mb.AddBox(new Vector3(p.X, p.Height - 0.02f, p.Z), new Vector3(p.Width + 0.1f, 0.06f, depth + 0.1f), theme.PlinthTrim);
            // Placed on the side facing the viewer, with its back against the plinth's front face,
            // so the whole 0.01 thickness shows.
            mb.AddBox(new Vector3(p.X, p.Height * 0.5f, p.Z - depth * 0.5f - 0.005f), new Vector3(p.Width * 0.7f, 0.05f, 0.01f), theme.Accent);
        }
    }

    private static void BuildDecor(MeshBuilder mb, int museum, MuseumTheme theme)
    {
        // MuseumRoom clamps the index before it gets here; anything other than 0, 1 or 2 gets the
        // castle look, matching the fallback in MuseumTheme.For.
        switch (museum)
        {
            case 0:
                // Boulders along the walls and a painted band of animals.
                for (var i = 0; i < 10; i++)
                {
                    var s = i % 2 == 0 ? -1f : 1f;
                    // Integer division pairs the boulders, one on each side at the same depth,
                    // while i % 3 varies height and shade. Boulder 7 is on the right at z = 3.6 -
                    // 3 * 1.5 = -0.9, with height value 0.52.
                    var z = 3.6f - (i / 2) * 1.5f;
                    mb.AddEllipsoid(new Vector3(s * (SideWallX - 0.3f), 0.3f, z), new Vector3(0.45f, 0.4f + (i % 3) * 0.12f, 0.5f), Quaternion.Identity, HeroModel.Shade(theme.Wall, 0.75f + (i % 3) * 0.08f));
                }
                for (var i = 0; i < 5; i++)
                {
                    var x = -2.4f + i * 1.2f;
                    mb.AddEllipsoid(new Vector3(x, 1.7f, BackWallZ - 0.01f), new Vector3(0.28f, 0.14f, 0.02f), Quaternion.Identity, theme.Carpet);
                    // The head sits 0.01 nearer the viewer than the body, so it stays visible
                    // where they overlap.
                    mb.AddEllipsoid(new Vector3(x + 0.26f, 1.72f, BackWallZ - 0.02f), new Vector3(0.09f, 0.08f, 0.02f), Quaternion.Identity, new Color(0.16f, 0.13f, 0.1f));
                }
                break;
            case 1:
            case 2:
                // Columns along the side walls: lotus-topped in Egypt, fluted marble in Greece.
                for (var s = -1; s <= 1; s += 2)
                    for (var k = 0; k < 3; k++)
                    {
                        // The 0.45 offset leaves the widest part, the 0.8 slab on top, 0.05 clear
                        // of the side wall.
                        var at = new Vector3(s * (SideWallX - 0.45f), 0f, 3.3f - k * 2.3f);
                        mb.AddBox(at + new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), theme.PlinthTrim);
                        mb.AddCylinder(at + new Vector3(0f, 2.2f, 0f), 0.26f, 4f, theme.Plinth);
                        if (museum == 1)
                        {
                            // Begins with the shaft's radius of 0.26, so the capital flares out of
                            // the column without a step.
                            mb.AddFrustum(at + new Vector3(0f, 4.35f, 0f), 0.26f, 0.42f, 0.3f, Quaternion.Identity, theme.Accent);
                            for (var b = 0; b < 3; b++) mb.AddTorus(at + new Vector3(0f, 3.7f + b * 0.14f, 0f), 0.265f, 0.03f, Quaternion.Identity, theme.WallTrim);
                        }
                        else
                        {
                            for (var f = 0; f < 10; f++)
                            {
                                var a = MathF.Tau * f / 10f;
                                // Ten thin rods, 36 degrees apart, are centred just inside the
                                // shaft's surface and stand out 0.025, so the fluting is drawn as
                                // darker ribs.
                                mb.AddCylinder(at + new Vector3(0.25f * MathF.Cos(a), 2.2f, 0.25f * MathF.Sin(a)), 0.035f, 3.9f, HeroModel.Shade(theme.Plinth, 0.88f));
                            }
                            mb.AddBox(at + new Vector3(0f, 4.3f, 0f), new Vector3(0.75f, 0.2f, 0.75f), theme.Plinth);
                        }
                        mb.AddBox(at + new Vector3(0f, 4.55f, 0f), new Vector3(0.8f, 0.2f, 0.8f), theme.PlinthTrim);
                    }
                break;
            default:
                // Stone blocks in the walls and red banners between them.
                for (var row = 0; row < 8; row++)
                    for (var i = 0; i < 7; i++)
                    {
                        // Odd rows shift by 0.45, nearly half a block, to stagger the joints like
                        // masonry.
                        var x = -SideWallX + 0.5f + i * 0.97f + (row % 2) * 0.45f;
                        // Drops the block that the shift would push through the side wall: with i
                        // = 6 an even row gives x = 2.92 and keeps it, an odd row gives 3.37 and
                        // skips it. Rows thus alternate between 7 and 6 blocks.
                        if (x > SideWallX - 0.4f) continue;
                        mb.AddBox(new Vector3(x, 0.45f + row * 0.6f, BackWallZ - 0.01f), new Vector3(0.9f, 0.52f, 0.03f), HeroModel.Shade(theme.Wall, 0.9f + ((row + i) % 3) * 0.06f));
                    }
                for (var s = -1; s <= 1; s += 2)
                    for (var k = 0; k < 2; k++)
                    {
                        var at = new Vector3(s * (SideWallX - 0.03f), 3.1f, 2.2f - k * 2.6f);
                        mb.AddBox(at, new Vector3(0.04f, 1.6f, 0.8f), theme.Banner);
                        // Multiplying by -s moves the emblem towards the room on either side;
                        // without the sign, one side would sink it into the cloth.
                        mb.AddBox(at + new Vector3(-s * 0.01f, 0.1f, 0f), new Vector3(0.04f, 0.5f, 0.3f), theme.Accent);
                        mb.AddCylinder(at + new Vector3(-s * 0.04f, 0.82f, 0f), 0.03f, 1f, MathUtil.Euler(90f, 0f, 0f), HeroModel.Shade(theme.Accent, 0.7f));
                    }
                break;
        }
    }
}
