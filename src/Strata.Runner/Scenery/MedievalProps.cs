/*
 * Builds single props out of primitive shapes by appending them to the caller's mesh builder,
 * starting from a ground point p and scaled by size. The methods don't call one another and keep
 * no state; what they share is the colour table, plus Yaw and Vary from EnvironmentProps. Boxes,
 * cylinders, frustums and cones are placed by their centre, so a part standing on the ground sits
 * at half its height, while ellipsoids take radii. Shape and colour choices are drawn from the
 * caller's rnd, so adding, dropping or reordering a draw changes what later draws give.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Scenery;

/// <summary>
/// Scenery of the middle ages for <see cref="EnvironmentScenery"/>: oaks, castle towers with pointed roofs and
/// flags, stretches of crenellated wall, banners on poles, hay bales and fences, and castles and wooded hills on the
/// horizon.
/// </summary>
public static class MedievalProps
{
    private static readonly Color Stone = Color.FromBytes(0xb4, 0xb0, 0xa6);
    private static readonly Color StoneDark = Color.FromBytes(0x93, 0x8f, 0x87);
    private static readonly Color Roof = Color.FromBytes(0x3d, 0x5a, 0xa8);
    private static readonly Color RoofRed = Color.FromBytes(0xb8, 0x44, 0x3a);
    private static readonly Color Wood = Color.FromBytes(0x7a, 0x52, 0x34);
    private static readonly Color OakTrunk = Color.FromBytes(0x6e, 0x4e, 0x36);
    private static readonly Color OakA = Color.FromBytes(0x3f, 0x80, 0x3a);
    private static readonly Color OakB = Color.FromBytes(0x52, 0x94, 0x40);
    private static readonly Color Hay = Color.FromBytes(0xe6, 0xc2, 0x58);
    private static readonly Color Forest = Color.FromBytes(0x3c, 0x74, 0x44);
    private static readonly Color Gold = Color.FromBytes(0xf2, 0xc2, 0x3a);
    /// <summary>
    /// Tower picks its flag and BannerPole its cloth from this list. The second entry has the same
    /// bytes as Gold, which BannerPole tests for, so change the two together.
    /// </summary>
    private static readonly Color[] Banners =
    [
        Color.FromBytes(0x2f, 0x5f, 0xc8), Color.FromBytes(0xf2, 0xc2, 0x3a), Color.FromBytes(0x2f, 0x9a, 0x5a), Color.FromBytes(0xf4, 0xf0, 0xe6),
    ];

    /// <summary>An oak: a thick trunk and a big lumpy crown. About 2.4 × size across.</summary>
    public static void Oak(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var h = 1.4f * size;
        b.AddFrustum(p + new Vector3(0f, h * 0.5f, 0f), 0.32f * size, 0.22f * size, h, Quaternion.Identity, OakTrunk);
        // The crown's centre is 0.7 above the trunk and its vertical radius is 0.85, so it
        // swallows the top 0.15 of the trunk and leaves no gap.
        var top = p + new Vector3(0f, h + 0.7f * size, 0f);
        b.AddEllipsoid(top, new Vector3(1.1f, 0.85f, 1.05f) * size, Quaternion.Identity, EnvironmentProps.Vary(OakA, rnd));
        for (var i = 0; i < 4; i++)
        {
            // Lumps start a quarter turn apart and shift by up to 1 radian (about 57°), so
            // neighbours stay at least 33° apart and can't pile up on one side.
            var a = i * MathF.Tau / 4f + rnd.Range(0f, 1f);
            var c = top + new Vector3(MathF.Cos(a) * 0.7f, rnd.Range(-0.3f, 0.3f), MathF.Sin(a) * 0.7f) * size;
            b.AddEllipsoid(c, new Vector3(0.6f) * size, Quaternion.Identity, EnvironmentProps.Vary(i % 2 == 0 ? OakB : OakA, rnd));
        }
    }

    /// <summary>A round castle tower: stone drum, a ring of merlons, a pointed roof and a flag.</summary>
    public static void Tower(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        // The parts above the drum are placed relative to h, so they follow the random height. In
        // units of size, the rim spans h to h + 0.2, the merlons h + 0.2 to h + 0.5 and the roof h
        // + 0.2 to h + 2.
        var h = rnd.Range(3.6f, 5f) * size;
        const float r = 0.95f;
        // Segments belongs to the shared builder, so the caller's value is put back once the round
        // stonework and roof are done; otherwise later props would inherit 12.
        var saved = b.Segments;
        b.Segments = 12;
        b.AddCylinder(p + new Vector3(0f, h * 0.5f, 0f), r * size, h, EnvironmentProps.Vary(Stone, rnd, 0.05f));
        b.AddCylinder(p + new Vector3(0f, h + 0.1f * size, 0f), (r + 0.12f) * size, 0.2f * size, StoneDark);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            // Turning by -a points the box's own x axis outward along (cos a, sin a), so each
            // merlon faces away from the centre. Yaw takes degrees, hence the conversion.
            b.AddBox(p + new Vector3(MathF.Cos(a) * (r + 0.05f), 0f, MathF.Sin(a) * (r + 0.05f)) * size + new Vector3(0f, h + 0.35f * size, 0f),
                new Vector3(0.3f, 0.3f, 0.3f) * size, EnvironmentProps.Yaw(-a * MathUtil.Rad2Deg), Stone);
        }
        var roof = rnd.Value < 0.5f ? Roof : RoofRed;
        b.AddCone(p + new Vector3(0f, h + 1.1f * size, 0f), (r + 0.05f) * size, 1.8f * size, Quaternion.Identity, roof);
        b.Segments = saved;
        // The pole runs from h + 1.85 to h + 2.75, starting inside the roof, whose tip is at h +
        // 2.
        b.AddCylinder(p + new Vector3(0f, h + 2.3f * size, 0f), 0.035f * size, 0.9f * size, Wood);
        // The flag spans x from 0.03 to 0.53, so its inner edge touches the pole, which has a
        // radius of 0.035.
        b.AddBox(p + new Vector3(0.28f * size, h + 2.55f * size, 0f), new Vector3(0.5f, 0.3f, 0.03f) * size, Quaternion.Identity, Banners[rnd.Range(0, Banners.Length)]);
        // A dark slit window and a door.
        b.AddBox(p + new Vector3(0f, h * 0.62f, r * size), new Vector3(0.14f, 0.45f, 0.06f) * size, Quaternion.Identity, StoneDark);
        b.AddBox(p + new Vector3(0f, 0.55f * size, r * size), new Vector3(0.5f, 1.1f, 0.06f) * size, Quaternion.Identity, Wood);
    }

    /// <summary>A stretch of castle wall with merlons along its top.</summary>
    public static void WallStretch(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        // Half a turn covers every distinct direction, as the wall looks the same from both sides.
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 180f));
        const float length = 3.2f;
        const float height = 2.2f;
        b.AddBox(p + new Vector3(0f, height * 0.5f * size, 0f), new Vector3(length, height, 0.7f) * size, rot, EnvironmentProps.Vary(Stone, rnd, 0.05f));
        for (var i = 0; i < 5; i++)
        {
            // Spreads five merlons evenly with the outer ones 0.3 in from the ends: -1.3, -0.65,
            // 0, 0.65 and 1.3 for a length of 3.2. The divisor 4 is the number of gaps and must
            // stay one below the loop count.
            var x = -length * 0.5f + 0.3f + i * (length - 0.6f) / 4f;
            b.AddBox(p + Vector3.Transform(new Vector3(x, height + 0.2f, 0f) * size, rot), new Vector3(0.36f, 0.4f, 0.72f) * size, rot, StoneDark);
        }
    }

    /// <summary>A banner hanging from a crossbar on a pole, in one of the castle's colours with a gold stripe.</summary>
    public static void BannerPole(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        b.AddCylinder(p + new Vector3(0f, 1.5f * size, 0f), 0.05f * size, 3f * size, Wood);
        b.AddSphere(p + new Vector3(0f, 3.02f * size, 0f), 0.08f * size, Gold);
        b.AddBox(p + new Vector3(0f, 2.85f * size, 0f), new Vector3(0.8f, 0.05f, 0.05f) * size, rot, Wood);
        var c = Banners[rnd.Range(0, Banners.Length)];
        // The cloth reaches from 1.475 to 2.825, exactly the underside of the crossbar. Its offset
        // is rotated together with the box, so it stays in front of the pole at any yaw.
        b.AddBox(p + Vector3.Transform(new Vector3(0f, 2.15f, 0.06f) * size, rot), new Vector3(0.7f, 1.35f, 0.03f) * size, rot, c);
        // The stripe's front face is at 0.09 and the cloth's at 0.075, which keeps the two from
        // flickering in the same plane. A gold stripe would vanish on the gold cloth, so that one
        // gets red.
        b.AddBox(p + Vector3.Transform(new Vector3(0f, 2.15f, 0.08f) * size, rot), new Vector3(0.14f, 1.35f, 0.02f) * size, rot, c == Gold ? RoofRed : Gold);
    }

    /// <summary>A round hay bale lying on its side.</summary>
    public static void HayBale(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        // The right-hand rotation applies first: it tips the upright cylinder onto its side, then
        // the yaw turns it about the vertical. The centre height below equals the radius, so the
        // bale rests on the ground.
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.AddCylinder(p + new Vector3(0f, 0.45f * size, 0f), 0.45f * size, 0.8f * size, rot, EnvironmentProps.Vary(Hay, rnd, 0.05f));
    }

    /// <summary>A short wooden fence: two posts and two rails.</summary>
    public static void Fence(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 180f));
        // Runs twice, for -1 and 1, giving posts at ±0.8; the 1.8 long rails stick out slightly
        // past both.
        for (var side = -1f; side <= 1f; side += 2f)
            b.AddBox(p + Vector3.Transform(new Vector3(side * 0.8f, 0.45f, 0f) * size, rot), new Vector3(0.12f, 0.9f, 0.12f) * size, rot, Wood);
        b.AddBox(p + Vector3.Transform(new Vector3(0f, 0.7f, 0f) * size, rot), new Vector3(1.8f, 0.08f, 0.06f) * size, rot, Wood);
        b.AddBox(p + Vector3.Transform(new Vector3(0f, 0.35f, 0f) * size, rot), new Vector3(1.8f, 0.08f, 0.06f) * size, rot, Wood);
    }

    /// <summary>A castle of the horizon: a keep between four corner towers with pointed roofs.</summary>
    public static void CastleLandmark(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(-25f, 25f));
        // Turns a castle-local offset, given in fractions of size, into a world position, so that
        // the parts keep their layout under the common yaw.
        Vector3 At(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z) * size, rot);
        b.AddBox(At(0f, 0.16f, 0f), new Vector3(0.9f, 0.32f, 0.6f) * size, rot, Stone);
        b.AddBox(At(0f, 0.32f, 0f), new Vector3(0.34f, 0.64f, 0.3f) * size, rot, StoneDark);
        b.AddCone(At(0f, 0.75f, 0f), 0.22f * size, 0.24f * size, rot, Roof);
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i choose the corner: 0 is (-,-), 1 is (+,-), 2 is (-,+) and 3 is
            // (+,+). Roof colour follows the same bit as x, so the two towers on one side match.
            var x = (i & 1) == 0 ? -0.45f : 0.45f;
            var z = (i & 2) == 0 ? -0.3f : 0.3f;
            b.AddCylinder(At(x, 0.24f, z), 0.09f * size, 0.48f * size, Stone);
            b.AddCone(At(x, 0.56f, z), 0.11f * size, 0.18f * size, Quaternion.Identity, i % 2 == 0 ? RoofRed : Roof);
        }
    }

    /// <summary>A wooded hill of the horizon: a dark-green mound with tree tops on it.</summary>
    public static void ForestHill(MeshBuilder b, Vector3 p, float size, GameRandom rnd)
    {
        var rot = EnvironmentProps.Yaw(rnd.Range(0f, 360f));
        b.AddEllipsoid(p, new Vector3(1f, 0.4f, 0.8f) * size, rot, EnvironmentProps.Vary(Forest, rnd, 0.05f));
        for (var i = 0; i < 7; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            // A uniform radius, not one uniform over the area, crowds the trees towards the
            // middle; the 0.7 limit keeps them off the rim.
            var r = rnd.Range(0.05f, 0.7f);
            var q = p + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * 0.8f) * size;
            // Height from the ellipsoid equation with a vertical radius of 0.4: r = 0.6 gives 0.4
            // × 0.8 = 0.32 × size above p. Max guards the root should the range of r ever grow
            // past 1.
            q.Y = p.Y + 0.4f * size * MathF.Sqrt(MathF.Max(0f, 1f - r * r));
            b.AddCone(q, 0.07f * size, 0.2f * size, Quaternion.Identity, EnvironmentProps.Vary(Forest, rnd, 0.12f));
        }
    }
}
