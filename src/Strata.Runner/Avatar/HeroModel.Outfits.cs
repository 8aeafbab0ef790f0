/*
 * Builds the hero's outermost clothing as dissolve layers: nine full skins, a skirt of leaves and
 * a pair of pants. BuildSkins has BuildLayer call PaintSkin with a segment number; PaintSkin lays
 * down the body surface in the colours of SkinPalette and then adds the details of that skin.
 * Shared helpers such as TorsoFront, Band and Cuff work out where the skin's surface lies, so trim
 * can be set on it, slightly sunk in or lifted. A skin's number selects its name, edge colour,
 * palette, details and Hero field, so these must change together. The finished layers start
 * inactive and are stored in the Hero.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

// The nine skins (the top body layer), the leaves and the pants that come with the natural skin.
public static partial class HeroModel
{
    /// <summary>
    /// These numbers index SkinNames and SkinEdges and pick the cases in PaintSkin and SkinPalette.
    /// The Hero's fields count from one, so SkinNatural, 7, ends up in skinLayer8.
    /// </summary>
    internal const int SkinRunner = 0, SkinEgyptian = 1, SkinRoman = 2, SkinKnight = 3, SkinExplorer = 4;
    internal const int SkinSuit = 5, SkinAstronaut = 6, SkinNatural = 7, SkinCaveman = 8;

    private static readonly string[] SkinNames =
        ["Runner", "Egyptian", "Roman", "Knight", "Explorer", "Suit", "Astronaut", "Natural", "Caveman"];

    /// <summary>
    /// One colour per skin number, handed to BuildLayer; a new skin needs an entry here as well as
    /// in SkinNames.
    /// </summary>
    private static readonly Color[] SkinEdges =
    [
        Color.Hex(0xFFB070), Color.Hex(0xFFE070), Color.Hex(0xFF9060), Color.Hex(0xB0E0FF), Color.Hex(0xFFD890),
        Color.Hex(0xA0C8FF), Color.Hex(0x90F0FF), Color.Hex(0xFFE0B0), Color.Hex(0xFFC070),
    ];

    /// <summary>
    /// Fills the nine skin fields and leafsLayer of the hero. The pants are built separately by
    /// BuildPants.
    /// </summary>
    private static void BuildSkins(Hero hero, Transform[] pivots, MeshBuilder mb)
    {
        mb.Segments = 16;
        var skins = new DissolveLayer[SkinCount];
        for (var k = 0; k < SkinCount; k++)
        {
            // A for loop has a single k that the lambda would share. The copy fixes the number for
            // this skin even if the lambda runs after the loop has moved on.
            var skin = k;
            skins[k] = BuildLayer(pivots, "Skin " + SkinNames[k], SkinEdges[k], mb, (b, s) => PaintSkin(b, s, skin));
            skins[k].EnclosesInner = true;
            skins[k].SetActiveWithLayers(false);
        }
        hero.skinLayer1 = skins[0];
        hero.skinLayer2 = skins[1];
        hero.skinLayer3 = skins[2];
        hero.skinLayer4 = skins[3];
        hero.skinLayer5 = skins[4];
        hero.skinLayer6 = skins[5];
        hero.skinLayer7 = skins[6];
        hero.skinLayer8 = skins[7];
        hero.skinLayer9 = skins[8];

        // Makes sure no shapes left over from the skins end up in the mesh of the leaves.
        mb.Clear();
        PaintLeaves(mb);
        var (dissolve, opaque) = LayerMaterials("Leaves", Color.Hex(0xC8FF90));
        // The leaves need only the pelvis pivot, so the layer is put together by hand here and not
        // by BuildLayer. The mesh starts with the dissolve material, and the layer is given the
        // opaque one.
        var leaves = MeshObject(pivots[Pelvis], "Leaves", mb, dissolve).GameObject.AddComponent<DissolveLayer>();
        leaves.OpaqueMaterial = opaque;
        leaves.SetActiveWithLayers(false);
        hero.leafsLayer = leaves;
    }

    /// <summary>
    /// Paints one segment of one skin. The surface goes in first and the details are placed on or
    /// in it. A number without a case of its own gets the caveman's details, matching the default
    /// in SkinPalette.
    /// </summary>
    private static void PaintSkin(MeshBuilder mb, int s, int skin)
    {
        const float D = SkinThickness;
        var p = SkinPalette(skin);
        BodySurface(mb, s, D, p);
        switch (skin)
        {
            case SkinRunner: RunnerDetails(mb, s, p); break;
            case SkinEgyptian: EgyptianDetails(mb, s, p); break;
            case SkinRoman: RomanDetails(mb, s, p); break;
            case SkinKnight: KnightDetails(mb, s, p); break;
            case SkinExplorer: ExplorerDetails(mb, s, p); break;
            case SkinSuit: SuitDetails(mb, s, p); break;
            case SkinAstronaut: AstronautDetails(mb, s, p); break;
            case SkinNatural:
                // The natural skin has no clothes, so only the head needs more than the plain
                // surface.
                if (s == Head)
                {
                    Face(mb, D, p[RHead], Color.Hex(0x5A3820));
                    MessyHair(mb, D, Color.Hex(0x5A3820));
                }
                break;
            default: CavemanDetails(mb, s, p); break;
        }
    }

    /// <summary>
    /// Gives one colour per body region. Each palette starts from one colour for the whole body and
    /// overwrites the regions that differ, so what is not named keeps the base colour.
    /// </summary>
    private static Color[] SkinPalette(int skin)
    {
        switch (skin)
        {
            case SkinRunner:
            {
                var p = Uniform(Color.Hex(0xF0B088));
                // Head, neck, forearms, hands and shins are not named here or below, so they stay
                // bare skin.
                Set(p, Color.Hex(0xE8502A), RChest, RBelly, RShoulder, RUpperArm);
                Set(p, Color.Hex(0x2C4C9C), RHips, RThigh);
                p[RFoot] = Color.Hex(0xF6F6F6);
                return p;
            }
            case SkinEgyptian:
            {
                var p = Uniform(Color.Hex(0xCF9060));
                Set(p, Color.Hex(0xF4F0DE), RHips, RThigh);
                p[RFoot] = Color.Hex(0x9A6A34);
                return p;
            }
            case SkinRoman:
            {
                var p = Uniform(Color.Hex(0xEBAE88));
                Set(p, Color.Hex(0xC9A048), RChest, RBelly);
                Set(p, Color.Hex(0xB0242A), RShoulder, RUpperArm, RHips, RThigh);
                p[RFoot] = Color.Hex(0x7A4A26);
                return p;
            }
            case SkinKnight:
            {
                var p = Uniform(Color.Hex(0xBCC3CF));
                // Here the base colour is armour, so the head has to be set back to a skin tone.
                // The astronaut's palette works the same way.
                p[RHead] = Color.Hex(0xF0B088);
                Set(p, Color.Hex(0x8C929E), RNeck, RHips);
                Set(p, Color.Hex(0x6C7280), RHand, RFoot);
                return p;
            }
            case SkinExplorer:
            {
                var p = Uniform(Color.Hex(0xEDB08A));
                Set(p, Color.Hex(0xC9B078), RChest, RBelly, RShoulder, RUpperArm);
                Set(p, Color.Hex(0x6A4E32), RHips, RThigh, RShin);
                p[RFoot] = Color.Hex(0x3C2818);
                return p;
            }
            case SkinSuit:
            {
                var p = Uniform(Color.Hex(0xF0B088));
                Set(p, Color.Hex(0x25282F), RChest, RBelly, RShoulder, RUpperArm, RForeArm);
                Set(p, Color.Hex(0x30343C), RHips, RThigh, RShin);
                p[RFoot] = Color.Hex(0x121214);
                return p;
            }
            case SkinAstronaut:
            {
                var p = Uniform(Color.Hex(0xF0F2F6));
                p[RHead] = Color.Hex(0xF0B088);
                Set(p, Color.Hex(0x9AA4B2), RHand, RFoot);
                return p;
            }
            case SkinNatural:
                return Uniform(Color.Hex(0xEEAA82));
            default:
            {
                var p = Uniform(Color.Hex(0xDC9C6C));
                // CavemanDetails reads the chest colour back from the palette for its fur pieces,
                // so changing it here recolours them too.
                Set(p, Color.Hex(0x8C5A2C), RChest, RBelly, RHips, RThigh);
                p[RFoot] = Color.Hex(0x6E4622);
                return p;
            }
        }
    }

    /// <summary>
    /// Writes into the given array, so a later call wins over an earlier one for the same region. A
    /// region number outside the array throws.
    /// </summary>
    private static void Set(Color[] p, Color c, params ReadOnlySpan<int> regions)
    {
        foreach (var r in regions) p[r] = c;
    }

    // Where the skin's surface lies, for details placed on it.
    private static readonly Vector3 HipsCenter = new(0f, 0f, -0.005f);
    /// <summary>
    /// Already includes SkinThickness. Code that adds to these radii is measuring from the skin's
    /// surface, not from the bare body.
    /// </summary>
    private static readonly Vector3 HipsRadii = new Vector3(0.155f, 0.105f, 0.1f) + new Vector3(SkinThickness);

    /// <summary>A ring round the skin of the torso at height <paramref name="y"/> of the spine pivot.</summary>
    private static void TorsoBand(MeshBuilder mb, float y, float tube, Color color, float lift = 0f, float d = SkinThickness)
    {
        // TorsoOutline gives the half width and half depth at this height. Adding d moves them out
        // to the layer's surface and lift moves the ring further out.
        var (x, z) = TorsoOutline(y);
        Arc(mb, new Vector3(0f, y, 0f), x + d + lift, z + d + lift, 0f, 360f, tube, color);
    }

    /// <summary>The point of the torso's skin at <paramref name="x"/>, height <paramref name="y"/>, on the front, pushed out by <paramref name="lift"/>.</summary>
    internal static Vector3 TorsoFront(float x, float y, float lift = 0f, float d = SkinThickness)
    {
        var (rx, rz) = TorsoOutline(y);
        rx += d;
        rz += d;
        // The torso's cross-section is treated as an ellipse: at x = 0 the depth is the full rz,
        // at x = 0.6 rx it is 0.8 rz. Beyond the edge the square root is held at zero, so the
        // point falls back to z = lift. The lift acts along Z only, not along the surface's
        // normal.
        var u = x / rx;
        return new Vector3(x, y, rz * MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + lift);
    }

    internal static Vector3 TorsoBack(float x, float y, float lift = 0f, float d = SkinThickness)
    {
        // Mirrors the finished front point, lift included, so a positive lift also points outwards
        // on the back and a negative one sinks in.
        var p = TorsoFront(x, y, lift, d);
        return new Vector3(p.X, p.Y, -p.Z);
    }

    /// <summary>A ring round an ellipsoidal body part at height <paramref name="y"/> (relative to its centre).</summary>
    private static void Band(MeshBuilder mb, Vector3 center, Vector3 radii, float y, float tube, Color color, float lift = 0f)
    {
        // k is the size of the ellipsoid's slice at height y: 1 at the centre, 0.8 at 0.6 of the
        // vertical radius. Past the top or bottom it is held at 0, which leaves a ring of radius
        // lift.
        var k = MathF.Sqrt(MathF.Max(0f, 1f - (y / radii.Y) * (y / radii.Y)));
        Arc(mb, center + new Vector3(0f, y, 0f), radii.X * k + lift, radii.Z * k + lift, 0f, 360f, tube, color);
    }

    /// <summary>A ring round a limb at <paramref name="y"/> (limbs run down their pivot's −Y).</summary>
    private static void Cuff(MeshBuilder mb, float y, float radius, float tube, Color color) =>
        Arc(mb, new Vector3(0f, y, 0f), radius, radius, 0f, 360f, tube, color);

    /// <summary>
    /// Like the other detail methods, this runs for one segment at a time after its surface is
    /// painted. Segments without a matching branch, such as the forearms here, add nothing.
    /// </summary>
    private static void RunnerDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var white = Color.Hex(0xF8F8F8);
        switch (s)
        {
            case Head:
                Face(mb, D, p[RHead], Color.Hex(0x6A4424));
                ShortHair(mb, D, Color.Hex(0x6A4424));
                break;
            case Torso:
                TorsoBand(mb, 0.28f, 0.012f, white);
                TorsoBand(mb, 0.31f, 0.006f, white);
                mb.AddTorus(new Vector3(0f, 0.47f, -0.006f), 0.062f, 0.01f, Quaternion.Identity, white);
                break;
            case Pelvis:
                Band(mb, HipsCenter, HipsRadii, 0.07f, 0.012f, white);
                break;
            default:
                // Each cuff's radius is close to that of the limb at its height plus D, so the
                // tube's centre line runs near the surface and its outer part shows as a raised
                // ring.
                if (IsUpperArm(s)) Cuff(mb, -0.2f, 0.05f + D, 0.011f, white);
                else if (IsThigh(s)) Cuff(mb, -0.3f, 0.066f + D, 0.012f, white);
                else if (IsShin(s)) Sneaker(mb, Color.Hex(0xE83A2A));
                break;
        }
    }

    /// <summary>
    /// The foot belongs to the shin segment, so the shoe is drawn in the shin pivot's space: the
    /// sole lies at −0.452 and is shifted 0.048 forward.
    /// </summary>
    private static void Sneaker(MeshBuilder mb, Color stripe)
    {
        const float D = SkinThickness;
        Ellipsoid(mb, new Vector3(0f, -0.452f, 0.048f), new Vector3(0.047f + D, 0.014f, 0.104f + D), Color.Hex(0x2A2A30));
        Ellipsoid(mb, new Vector3(0f, -0.42f, 0.05f), new Vector3(0.046f + D, 0.012f, 0.06f), new Vector3(-10f, 0f, 0f), stripe);
        Cuff(mb, -0.375f, 0.036f + D, 0.01f, Color.Hex(0xF8F8F8));
    }

    private static void EgyptianDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var gold = Color.Hex(0xE8B830);
        var blue = Color.Hex(0x2848A8);
        switch (s)
        {
            case Head:
            {
                Face(mb, D, p[RHead], Color.Hex(0x1A1410));
                // Striped headcloth with flaps that fall behind the ears onto the shoulders.
                var cap = HeadRadii + new Vector3(D + 0.012f, D + 0.002f, D + 0.01f);
                // The cloth is only 0.010 deeper than the skin but moved back by 0.016, so along
                // the middle its front lies 0.006 behind the face. At the sides it stays 0.012
                // outside the head.
                var c = HeadCenter + new Vector3(0f, 0.03f, -0.016f);
                Ellipsoid(mb, c, cap, gold);
                for (var i = 0; i < 5; i++)
                {
                    var y = 0.1f - i * 0.035f;
                    // The same slice formula as in Band, repeated because Band can only draw full
                    // rings. The heights run from 0.1 down to −0.04 in steps of 0.035.
                    var k = MathF.Sqrt(MathF.Max(0f, 1f - (y / cap.Y) * (y / cap.Y)));
                    // Stripes run over the top and the back only, leaving the face free.
                    var from = i == 0 ? 0f : 150f;
                    // From 150° to 390° is 240° of ring. The gap of 120° is centred on 90°, which
                    // is the front; only the top stripe, above the face, goes all the way round.
                    var to = i == 0 ? 360f : 390f;
                    Arc(mb, c + new Vector3(0f, y, 0f), cap.X * k + 0.002f, cap.Z * k + 0.002f, from, to, 0.007f, blue);
                }
                for (var k = -1; k <= 1; k += 2)
                {
                    Ellipsoid(mb, new Vector3(k * 0.115f, 0.09f, -0.03f), new Vector3(0.035f, 0.1f, 0.05f), new Vector3(0f, 0f, k * -8f), gold);
                    // The blue bands are 0.001 larger than the flap in width and depth, just
                    // enough to show on its surface.
                    Ellipsoid(mb, new Vector3(k * 0.118f, 0.06f, -0.03f), new Vector3(0.036f, 0.006f, 0.051f), blue);
                    Ellipsoid(mb, new Vector3(k * 0.12f, 0.12f, -0.03f), new Vector3(0.036f, 0.006f, 0.051f), blue);
                }
                Ellipsoid(mb, new Vector3(0f, 0.12f, -0.14f), new Vector3(0.05f, 0.09f, 0.03f), gold);
                break;
            }
            case Torso:
                // Broad collar round the base of the neck.
                const float Collar = 0.098f + D;
                // Each further ellipsoid sits 0.01 higher, is 0.02 narrower on each side and 0.004
                // deeper. The lower ones therefore stay visible at the edge, and the collar reads
                // as rings of gold, blue and gold.
                Ellipsoid(mb, new Vector3(0f, 0.422f, -0.004f), new Vector3(0.14f + D, 0.05f, Collar + 0.004f), gold);
                Ellipsoid(mb, new Vector3(0f, 0.432f, -0.004f), new Vector3(0.12f + D, 0.048f, Collar + 0.008f), blue);
                Ellipsoid(mb, new Vector3(0f, 0.442f, -0.004f), new Vector3(0.1f + D, 0.046f, Collar + 0.012f), gold);
                break;
            case Pelvis:
                Band(mb, HipsCenter, HipsRadii, 0.07f, 0.016f, gold);
                Ellipsoid(mb, OnFront(HipsCenter, HipsRadii, 0f, -0.02f, 0.002f), new Vector3(0.045f, 0.08f, 0.012f), gold);
                break;
            default:
                if (IsForeArm(s))
                {
                    Cuff(mb, -0.17f, 0.036f + D, 0.012f, gold);
                    Cuff(mb, -0.19f, 0.035f + D, 0.008f, blue);
                }
                else if (IsUpperArm(s))
                {
                    Cuff(mb, -0.08f, 0.053f + D, 0.009f, gold);
                }
                else if (IsShin(s))
                {
                    Cuff(mb, -0.4f, 0.034f + D, 0.008f, Color.Hex(0x9A6A34));
                }
                break;
        }
    }

    /// <summary>
    /// The palette gives the tunic and breastplate their colours; the raised armour bands, cloak,
    /// belt straps and leg lacing are added here.
    /// </summary>
    private static void RomanDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var bronze = Color.Hex(0xA87E34);
        var leather = Color.Hex(0x6A3E20);
        var red = Color.Hex(0x9C1A22);
        switch (s)
        {
            case Head:
                Face(mb, D, p[RHead], Color.Hex(0x2A1C12));
                ShortHair(mb, D, Color.Hex(0x2A1C12));
                break;
            case Torso:
                // Four bands at heights 0.04, 0.085, 0.13 and 0.175, below the chest plates at
                // 0.33.
                for (var i = 0; i < 4; i++) TorsoBand(mb, 0.04f + i * 0.045f, 0.008f, bronze, 0.001f);
                // Sunk by 0.01 with a half depth of 0.02, so each plate bulges out by 0.01.
                Ellipsoid(mb, TorsoFront(-0.06f, 0.33f, -0.01f), new Vector3(0.06f, 0.05f, 0.02f), Color.Hex(0xD8B060));
                Ellipsoid(mb, TorsoFront(0.06f, 0.33f, -0.01f), new Vector3(0.06f, 0.05f, 0.02f), Color.Hex(0xD8B060));
                // The cloak hangs from the shoulders down the back.
                Ellipsoid(mb, new Vector3(0f, 0.2f, -0.155f), new Vector3(0.19f, 0.3f, 0.03f), new Vector3(-6f, 0f, 0f), red);
                // A flat piece over the shoulders joins the hanging cloak to the two clasps in
                // front.
                Ellipsoid(mb, new Vector3(0f, 0.46f, -0.06f), new Vector3(0.2f, 0.04f, 0.1f), red);
                mb.AddSphere(new Vector3(-0.17f, 0.44f, 0.07f), 0.022f, Color.Hex(0xE8C050));
                mb.AddSphere(new Vector3(0.17f, 0.44f, 0.07f), 0.022f, Color.Hex(0xE8C050));
                break;
            case Pelvis:
                Band(mb, HipsCenter, HipsRadii, 0.06f, 0.016f, leather);
                for (var i = 0; i < 12; i++)
                {
                    var a = i / 12f * MathF.Tau;
                    var r = new Vector3(MathF.Sin(a) * (HipsRadii.X + 0.008f), -0.06f, MathF.Cos(a) * (HipsRadii.Z + 0.008f));
                    // Twelve straps, one every 30°. Turning each by its own angle about Y makes
                    // its thin side, the box's Z, point away from the hips; without the turn the
                    // straps at the sides would stand edge-on.
                    mb.AddBox(HipsCenter + r, new Vector3(0.035f, 0.1f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a), leather);
                }
                break;
            default:
                if (IsShin(s))
                {
                    // The rings sit at −0.38, −0.33 and −0.28. The radius grows by 0.003 each time
                    // because the shin widens upwards.
                    for (var i = 0; i < 3; i++) Cuff(mb, -0.38f + i * 0.05f, 0.037f + D + i * 0.003f, 0.006f, leather);
                }
                break;
        }
    }

    private static void KnightDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var steel = Color.Hex(0xBCC3CF);
        var dark = Color.Hex(0x80868F);
        var white = Color.Hex(0xF2F2EE);
        var cross = Color.Hex(0xC41E26);
        switch (s)
        {
            case Head:
                // The face stays visible because the hood that follows is moved back by 0.024 but
                // is only 0.004 deeper than the skin, which puts its front 0.020 behind the face.
                Face(mb, D, p[RHead], Color.Hex(0x3A2A1A));
                // Mail hood over the head, open for the face.
                Ellipsoid(mb, HeadCenter + new Vector3(0f, 0.03f, -0.024f), HeadRadii + new Vector3(D + 0.014f, D + 0.004f, D + 0.004f), Color.Hex(0x8C929E));
                // Carries the mail down over the neck, 0.012 outside the skin, and reaches up into
                // the hood so no gap opens between them.
                Limb(mb, new Vector3(0f, -0.01f, -0.012f), new Vector3(0f, 0.1f, -0.02f), 0.05f + D + 0.012f, 0.05f + D + 0.012f, Color.Hex(0x8C929E));
                break;
            case Torso:
            {
                // White surcoat with a red cross on front and back.
                var c = new Vector3(0f, 0.2f, 0f);
                var r = new Vector3(0.142f + D, 0.31f, 0.11f + D + 0.006f);
                // One ellipsoid covers the torso. Its centre and radii are used again below, so
                // the crosses stay on its surface if its size is changed.
                Ellipsoid(mb, c, r, white);
                for (var k = -1; k <= 1; k += 2)
                {
                    var front = k > 0;
                    // Upright and crossbar use lifts of −0.006 and −0.004. The difference of 0.002
                    // keeps the two from lying at the same depth where they overlap.
                    var v = front ? OnFront(c, r, 0f, 0.08f, -0.006f) : OnBack(c, r, 0f, 0.08f, -0.006f);
                    var h = front ? OnFront(c, r, 0f, 0.12f, -0.004f) : OnBack(c, r, 0f, 0.12f, -0.004f);
                    Ellipsoid(mb, v, new Vector3(0.024f, 0.12f, 0.012f), cross);
                    Ellipsoid(mb, h, new Vector3(0.085f, 0.022f, 0.012f), cross);
                }
                TorsoBand(mb, 0.05f, 0.014f, Color.Hex(0x5A3A20), 0.01f);
                // The shoulder plates are part of the torso's mesh, so they stay still when the
                // arms swing.
                mb.AddSphere(new Vector3(-0.215f, 0.42f, 0f), 0.082f + D, steel);
                mb.AddSphere(new Vector3(0.215f, 0.42f, 0f), 0.082f + D, steel);
                Arc(mb, new Vector3(-0.215f, 0.39f, 0f), 0.1f + D, 0.1f + D, 0f, 360f, 0.008f, dark);
                Arc(mb, new Vector3(0.215f, 0.39f, 0f), 0.1f + D, 0.1f + D, 0f, 360f, 0.008f, dark);
                break;
            }
            default:
                if (IsUpperArm(s) || IsForeArm(s))
                {
                    Cuff(mb, -0.02f, (IsUpperArm(s) ? 0.055f : 0.045f) + D, 0.01f, dark);
                    // The wrist guard goes only on the forearm; the dark ring above goes on both
                    // parts of the arm, with the radius chosen for each.
                    if (IsForeArm(s)) Limb(mb, new Vector3(0f, -0.18f, 0f), new Vector3(0f, -0.21f, 0f), 0.045f + D, 0.044f + D, dark);
                }
                else if (IsThigh(s))
                {
                    // The knee plate hangs on the thigh near its lower end, so it turns with the
                    // thigh and not with the shin.
                    Ellipsoid(mb, new Vector3(0f, -0.43f, 0.03f), new Vector3(0.055f + D, 0.05f, 0.05f + D), steel);
                    Cuff(mb, -0.1f, 0.078f + D, 0.009f, dark);
                }
                else if (IsShin(s))
                {
                    Cuff(mb, -0.36f, 0.038f + D, 0.01f, dark);
                }
                break;
        }
    }

    /// <summary>
    /// Besides the clothes this adds a backpack, which is part of the torso's mesh and therefore
    /// shows and dissolves with the skin.
    /// </summary>
    private static void ExplorerDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var belt = Color.Hex(0x3A2616);
        switch (s)
        {
            case Head:
                Face(mb, D, p[RHead], Color.Hex(0xA07430));
                ShortHair(mb, D, Color.Hex(0xC8983E));
                break;
            case Torso:
                mb.AddTorus(new Vector3(0f, 0.47f, 0f), 0.075f, 0.018f, Quaternion.Identity, Color.Hex(0xC42A22));
                // The pockets are sunk by 0.008 of their half depth of 0.012, which leaves 0.004
                // showing.
                Ellipsoid(mb, TorsoFront(-0.07f, 0.31f, -0.008f), new Vector3(0.04f, 0.035f, 0.012f), Color.Hex(0xB09A62));
                Ellipsoid(mb, TorsoFront(0.07f, 0.31f, -0.008f), new Vector3(0.04f, 0.035f, 0.012f), Color.Hex(0xB09A62));
                TorsoBand(mb, -0.02f, 0.016f, belt, 0.004f);
                // Backpack with a bedroll.
                mb.AddBox(new Vector3(0f, 0.27f, -0.19f), new Vector3(0.25f, 0.3f, 0.11f), Color.Hex(0x5E6A38));
                // The pack's back face is at −0.19 − 0.055 = −0.245. This pocket spans −0.235 to
                // −0.265, so it sticks into the pack by 0.01 and leaves no gap.
                mb.AddBox(new Vector3(0f, 0.2f, -0.25f), new Vector3(0.18f, 0.12f, 0.03f), Color.Hex(0x4E5A2E));
                // A quarter turn about Z lays the upright cylinder along X, across the top of the
                // pack.
                mb.AddCylinder(new Vector3(0f, 0.45f, -0.19f), 0.05f, 0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Color.Hex(0xD8C8A0));
                // The strap runs from the pack over the shoulder and down the chest. Its third
                // point comes from TorsoFront with a lift of 0.004, so the strap follows the chest
                // if the torso's shape changes.
                TubeOf(mb, 0.012f, belt, new Vector3(-0.09f, 0.43f, -0.15f), new Vector3(-0.11f, 0.47f, 0.05f), TorsoFront(-0.08f, 0.3f, 0.004f), new Vector3(-0.08f, 0.18f, 0.12f));
                TubeOf(mb, 0.012f, belt, new Vector3(0.09f, 0.43f, -0.15f), new Vector3(0.11f, 0.47f, 0.05f), TorsoFront(0.08f, 0.3f, 0.004f), new Vector3(0.08f, 0.18f, 0.12f));
                break;
            case Pelvis:
                Band(mb, HipsCenter, HipsRadii, 0.085f, 0.016f, belt);
                // The same height as the belt above, 0.085, so the buckle sits on it; move both
                // together.
                mb.AddBox(OnFront(HipsCenter, HipsRadii, 0f, 0.085f, 0.012f), new Vector3(0.04f, 0.03f, 0.01f), Color.Hex(0xD8B040));
                break;
            default:
                if (IsUpperArm(s)) Cuff(mb, -0.21f, 0.048f + D, 0.014f, Color.Hex(0xB09A62));
                else if (IsShin(s))
                {
                    // The boot's shaft is 0.006 wider than the skin of the shin at both ends, so
                    // it shows as a layer of its own over the leg.
                    Limb(mb, new Vector3(0f, -0.3f, 0f), new Vector3(0f, -0.385f, 0f), 0.042f + D + 0.006f, 0.037f + D + 0.006f, Color.Hex(0x3C2818));
                    Ellipsoid(mb, new Vector3(0f, -0.455f, 0.048f), new Vector3(0.047f + D, 0.012f, 0.104f + D), Color.Hex(0x1E140C));
                }
                break;
        }
    }

    private static void SuitDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        switch (s)
        {
            case Head:
                Face(mb, D, p[RHead], Color.Hex(0x141210));
                // This hair is moved back by 0.018 and is only 0.006 deeper than the skin, so its
                // front lies 0.012 behind the face. The tilted piece after it adds volume on one
                // side only.
                Ellipsoid(mb, HeadCenter + new Vector3(0f, 0.036f, -0.018f), HeadRadii + new Vector3(D + 0.006f, D - 0.006f, D + 0.006f), Color.Hex(0x16130F));
                Ellipsoid(mb, HeadCenter + new Vector3(0.03f, 0.12f, 0.04f), new Vector3(0.07f, 0.03f, 0.07f), new Vector3(0f, 0f, -12f), Color.Hex(0x16130F));
                break;
            case Torso:
            {
                // Shirt front, tie and lapels.
                Ellipsoid(mb, TorsoFront(0f, 0.38f, -0.02f), new Vector3(0.05f, 0.1f, 0.024f), Color.Hex(0xF6F6F6));
                // The pieces here are sunk so that only a shallow cap shows: the shirt by −0.02 +
                // 0.024 = 0.004, this knot by −0.006 + 0.012 = 0.006 and the tie by 0.004.
                Ellipsoid(mb, TorsoFront(0f, 0.42f, -0.006f), new Vector3(0.014f, 0.014f, 0.012f), Color.Hex(0xB8141C));
                Ellipsoid(mb, TorsoFront(0f, 0.33f, -0.008f), new Vector3(0.016f, 0.085f, 0.012f), Color.Hex(0xC81A22));
                for (var k = -1; k <= 1; k += 2)
                    Ellipsoid(mb, TorsoFront(k * 0.06f, 0.36f, -0.008f), new Vector3(0.022f, 0.1f, 0.012f), new Vector3(0f, 0f, k * 22f), Color.Hex(0x181A20));
                // Two buttons, at heights 0.14 and 0.08, both under the end of the tie.
                for (var i = 0; i < 2; i++)
                    mb.AddSphere(TorsoFront(0f, 0.14f - i * 0.06f, 0.002f), 0.01f, Color.Hex(0x101012));
                mb.AddTorus(new Vector3(0f, 0.47f, 0.005f), 0.07f, 0.012f, Quaternion.Identity, Color.Hex(0xF6F6F6));
                break;
            }
            default:
                if (IsForeArm(s)) Cuff(mb, -0.2f, 0.035f + D, 0.01f, Color.Hex(0xF6F6F6));
                else if (IsShin(s)) Ellipsoid(mb, new Vector3(0f, -0.452f, 0.05f), new Vector3(0.046f + D, 0.012f, 0.104f + D), Color.Hex(0x08080A));
                break;
        }
    }

    /// <summary>
    /// The helmet is not part of this skin; the head gets a face and short hair, and the suit ends
    /// in the grey collar ring.
    /// </summary>
    private static void AstronautDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        var orange = Color.Hex(0xF07818);
        var blue = Color.Hex(0x2A5CC8);
        var grey = Color.Hex(0x9AA4B2);
        switch (s)
        {
            case Head:
                Face(mb, D, p[RHead], Color.Hex(0x5A3A22));
                ShortHair(mb, D, Color.Hex(0x5A3A22));
                break;
            case Torso:
                mb.AddTorus(new Vector3(0f, 0.47f, -0.005f), 0.085f, 0.022f, Quaternion.Identity, grey);
                mb.AddBox(TorsoFront(0f, 0.29f, -0.006f), new Vector3(0.12f, 0.07f, 0.03f), Color.Hex(0xD8DCE4));
                // In terms of lift, the chest box ends at −0.006 + 0.015 = 0.009 and the two
                // buttons reach 0.016, so they stand out from it.
                mb.AddBox(TorsoFront(-0.03f, 0.29f, 0.01f), new Vector3(0.025f, 0.025f, 0.012f), Color.Hex(0xE02828));
                mb.AddBox(TorsoFront(0.03f, 0.29f, 0.01f), new Vector3(0.025f, 0.025f, 0.012f), blue);
                Ellipsoid(mb, TorsoFront(-0.1f, 0.37f, -0.004f), new Vector3(0.028f, 0.018f, 0.01f), blue);
                // Life-support pack on the back.
                mb.AddBox(new Vector3(0f, 0.26f, -0.2f), new Vector3(0.28f, 0.36f, 0.12f), Color.Hex(0xE6E8EE));
                // The pack's back face is at −0.26; the stripe spans −0.257 to −0.267, so it is
                // anchored in the pack and still shows.
                mb.AddBox(new Vector3(0f, 0.3f, -0.262f), new Vector3(0.2f, 0.06f, 0.01f), blue);
                mb.AddCylinder(new Vector3(-0.09f, 0.1f, -0.2f), 0.03f, 0.08f, grey);
                mb.AddCylinder(new Vector3(0.09f, 0.1f, -0.2f), 0.03f, 0.08f, grey);
                break;
            case Pelvis:
                Band(mb, HipsCenter, HipsRadii, 0.07f, 0.016f, grey);
                break;
            default:
                if (IsUpperArm(s))
                {
                    Cuff(mb, -0.1f, 0.053f + D, 0.012f, orange);
                    // Side gives the sign that puts the patch on the outer face of either arm.
                    Ellipsoid(mb, new Vector3(Side(s) * (0.05f + D), -0.06f, 0f), new Vector3(0.006f, 0.025f, 0.03f), blue);
                }
                else if (IsForeArm(s)) Cuff(mb, -0.2f, 0.035f + D, 0.014f, grey);
                else if (IsThigh(s)) Cuff(mb, -0.15f, 0.074f + D, 0.013f, orange);
                else if (IsShin(s)) Cuff(mb, -0.34f, 0.04f + D, 0.016f, grey);
                break;
        }
    }

    private static void CavemanDetails(MeshBuilder mb, int s, Color[] p)
    {
        const float D = SkinThickness;
        // Taken from the palette, so the added fur matches the painted fur on the body.
        var fur = p[RChest];
        var spot = Color.Hex(0x5E3A1A);
        var hair = Color.Hex(0x3A2414);
        switch (s)
        {
            case Head:
            {
                Face(mb, D, p[RHead], hair);
                MessyHair(mb, D, hair);
                // Beard round the jaw, under the mouth.
                var jaw = new Vector3(0f, 0.11f, 0.045f);
                Ellipsoid(mb, jaw + new Vector3(0f, -0.03f, 0.01f), new Vector3(0.085f + D, 0.05f, 0.078f + D), hair);
                break;
            }
            case Torso:
                for (var i = 0; i < 7; i++)
                {
                    // A fixed scatter and not a random one, so the spots are the same in each
                    // build. The remainders 0, 17, 14, 11, 8, 5 and 2 put x between −0.10 and
                    // 0.07, and the factor 0.8 below draws them in further.
                    var x = -0.1f + (i * 37 % 20) / 100f;
                    var y = -0.04f + i * 0.05f;
                    // Even spots go on the front and odd ones on the back: four and three.
                    var front = i % 2 == 0;
                    var at = front ? TorsoFront(x * 0.8f, y, -0.01f) : TorsoBack(x * 0.8f, y, -0.01f);
                    Ellipsoid(mb, at, new Vector3(0.025f, 0.018f, 0.016f), spot);
                }
                // The fur goes over one shoulder; the other stays bare.
                mb.AddSphere(new Vector3(-0.205f, 0.41f, 0f), 0.072f + D, fur);
                // A strap of fur that starts inside the shoulder piece and crosses the chest to
                // the other side.
                TubeOf(mb, 0.035f, fur, new Vector3(-0.2f, 0.42f, 0.02f), new Vector3(-0.06f, 0.45f, 0.09f), new Vector3(0.1f, 0.33f, 0.13f));
                // A club slung across the back.
                Limb(mb, new Vector3(0.13f, 0.02f, -0.17f), new Vector3(-0.13f, 0.5f, -0.17f), 0.02f, 0.045f, Color.Hex(0x7A4A22));
                // Rounds off the thick end of the club; its radius of 0.055 covers the limb's end
                // radius of 0.045.
                mb.AddSphere(new Vector3(-0.14f, 0.53f, -0.17f), 0.055f, Color.Hex(0x6A3E1C));
                break;
            case Pelvis:
                for (var i = 0; i < 10; i++)
                {
                    var a = i / 10f * MathF.Tau;
                    var r = new Vector3(MathF.Sin(a) * (HipsRadii.X - 0.01f), -0.07f, MathF.Cos(a) * (HipsRadii.Z - 0.01f));
                    // Ten tufts, 36° apart. Numbers 0, 3, 6 and 9 are dark, so where the ring
                    // closes, 9 and 0 stand side by side.
                    Ellipsoid(mb, HipsCenter + r, new Vector3(0.035f, 0.05f, 0.03f), i % 3 == 0 ? spot : fur);
                }
                break;
            default:
                if (IsThigh(s)) Cuff(mb, -0.2f, 0.07f + D, 0.02f, fur);
                else if (IsShin(s)) Limb(mb, new Vector3(0f, -0.35f, 0f), new Vector3(0f, -0.4f, 0.02f), 0.04f + D + 0.008f, 0.038f + D + 0.008f, fur);
                else if (IsForeArm(s)) Cuff(mb, -0.18f, 0.036f + D, 0.01f, Color.Hex(0x6E4622));
                break;
        }
    }

    /// <summary>Longer hair with a few loose tufts.</summary>
    private static void MessyHair(MeshBuilder mb, float d, Color hair)
    {
        // The short hair is the base that the tufts stick out of, so bald gaps cannot show between
        // them.
        ShortHair(mb, d, hair);
        var r = HeadRadii + new Vector3(d);
        for (var i = 0; i < 7; i++)
        {
            // The angle goes from −18° in steps of about 31° to 167°. Cosine gives the side and
            // the negative sine the depth, so the tufts run from one side round the back to the
            // other and leave the forehead free.
            var a = (i / 7f) * MathF.PI * 1.2f - MathF.PI * 0.1f;
            var at = HeadCenter + new Vector3(MathF.Cos(a) * r.X * 0.9f, 0.1f + 0.03f * MathF.Sin(i * 2.1f), -0.02f - MathF.Sin(a) * r.Z * 0.7f);
            // Angles that are multiples of i turn each tuft differently, yet the same way in each
            // build.
            Ellipsoid(mb, at, new Vector3(0.04f, 0.03f, 0.04f), new Vector3(i * 21f, i * 47f, i * 13f), hair);
        }
        Ellipsoid(mb, HeadCenter + new Vector3(0f, -0.02f, -0.1f), new Vector3(0.09f, 0.09f, 0.05f), hair);
    }

    /// <summary>A skirt of leaves on a vine round the hips.</summary>
    private static void PaintLeaves(MeshBuilder mb)
    {
        // The skirt lies 0.012 outside the skin, which keeps it from sinking into the hips.
        var r = HipsRadii + new Vector3(0.012f);
        Band(mb, HipsCenter, r, 0.05f, 0.012f, Color.Hex(0x3C6A22), 0.004f);
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.Tau;
            var at = HipsCenter + new Vector3(MathF.Sin(a) * r.X, -0.04f, MathF.Cos(a) * r.Z);
            // The right-hand rotation applies first: the leaf tips by 0.18 rad (about 10°) about
            // its own X axis and is then turned to face outwards. In the other order the tip would
            // be about one fixed axis, and leaves round the ring would lean differently.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f);
            var leaf = i % 2 == 0 ? Color.Hex(0x3E9A2E) : Color.Hex(0x5CB83A);
            mb.AddEllipsoid(at, new Vector3(0.045f, 0.085f, 0.01f), turn, leaf);
            // The offset is turned along with the leaf, so the vein stays on its outer face all
            // the way round.
            mb.AddBox(at + Vector3.Transform(new Vector3(0f, -0.01f, 0.008f), turn), new Vector3(0.004f, 0.12f, 0.004f), turn, Color.Hex(0x2C6A1E));
        }
    }

    /// <summary>Pants for the natural skin: the hips part is the layer; the legs sit on the thighs and switch with it.</summary>
    private static void BuildPants(Hero hero, Transform[] pivots, MeshBuilder mb)
    {
        // The legs lie 0.01 outside the skin. The hips below add the same 0.01 to HipsRadii, which
        // already contains SkinThickness, so both parts are equally thick.
        const float D = SkinThickness + 0.01f;
        var denim = Color.Hex(0x3A5A94);
        var seam = Color.Hex(0x2A4274);
        var (dissolve, opaque) = LayerMaterials("Pants", Color.Hex(0xA0C8FF));
        mb.Segments = 16;
        var hips = HipsRadii + new Vector3(0.01f);
        Ellipsoid(mb, HipsCenter, hips, denim);
        Band(mb, HipsCenter, hips, 0.075f, 0.014f, Color.Hex(0x5A3A20));
        var pants = MeshObject(pivots[Pelvis], "Pants", mb, dissolve).GameObject.AddComponent<DissolveLayer>();
        pants.OpaqueMaterial = opaque;
        var legs = new DissolveLayer[2];
        // Each leg gets a mesh of its own on its own thigh, since the thighs move separately. The
        // shape is round about the pivot, so left and right need no mirroring.
        for (var k = 0; k < 2; k++)
        {
            Limb(mb, new Vector3(0f, 0.005f, 0f), new Vector3(0f, -0.33f, 0f), 0.082f + D, 0.062f + D, denim);
            Cuff(mb, -0.33f, 0.062f + D, 0.012f, seam);
            var leg = MeshObject(k == 0 ? pivots[ThighL] : pivots[ThighR], "Pants", mb, dissolve);
            legs[k] = leg.GameObject.AddComponent<DissolveLayer>();
            legs[k].OpaqueMaterial = opaque;
            // The legs hang on the thighs and not below the pants object, so switching that off
            // would not hide them; they are switched off one by one.
            leg.GameObject.SetActive(false);
        }
        // Two separate links to the legs: this one is between the dissolve layers, and the
        // ActivationMirror is given their game objects.
        pants.layersToKeepInSync = legs;
        pants.GameObject.AddComponent<ActivationMirror>().parts = [legs[0].GameObject, legs[1].GameObject];
        // Switched off only after both links are in place, so the hero receives a complete layer.
        pants.GameObject.SetActive(false);
        hero.pantsLayer = pants;
    }
}
