/*
 * Builds the hero's skeleton, skull and seven organ layers as coloured meshes, one body segment at
 * a time. BuildSkeleton and BuildOrganLayers are the entry points, and both push all their shapes
 * through one shared MeshBuilder. Each painter takes a segment index and draws in that segment's
 * own pivot space, where limbs run down -Y and the front is +Z. The closed layers all go through
 * BodySurface and differ in thickness and colours, which is what makes them nest. The builder's
 * Segments value is shared state: a painter that changes it has to put it back, or later segments
 * come out coarser or finer.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;

namespace Strata.Runner.Avatar;

// The inside of the hero: the skeleton and skull that are always there, and the organ layers, innermost first.
public static partial class HeroModel
{
    // Paint regions of the body surface.
    internal const int RHead = 0, RNeck = 1, RChest = 2, RBelly = 3, RHips = 4, RShoulder = 5;
    /// <summary>
    /// The region numbers index the colour arrays made by Uniform, so they must run from 0 without
    /// gaps and stay below RegionCount.
    /// </summary>
    internal const int RUpperArm = 6, RForeArm = 7, RHand = 8, RThigh = 9, RShin = 10, RFoot = 11;
    /// <summary>
    /// One more than the highest region, RFoot = 11. A new region has to raise this too, or writing
    /// its colour would index past the end of the array.
    /// </summary>
    internal const int RegionCount = 12;

    // How far each layer's surface stands out from the muscles.
    internal const float FatThickness = 0.016f;
    /// <summary>
    /// The thicknesses must keep rising from layer to layer: 0 for muscles, then 0.016, 0.028, 0.04
    /// and 0.052. The smallest step also limits surface detail: the muscle lumps rise at most
    /// 0.007, so they stay under the tissue at 0.016.
    /// </summary>
    internal const float BodyThickness = 0.028f;
    internal const float SkinThickness = 0.04f;
    internal const float FeverThickness = 0.052f;

    private static readonly Color Bone = Color.Hex(0xEFE6CF);
    private static readonly Color BoneShade = Color.Hex(0xD8CBA8);
    private static readonly Color Socket = Color.Hex(0x2A1E18);
    private static readonly Color Nerve = Color.Hex(0xF7D23E);
    private static readonly Color Brain = Color.Hex(0xF2A6B4);
    private static readonly Color BrainFold = Color.Hex(0xE48A9C);
    private static readonly Color Artery = Color.Hex(0xD8222C);
    private static readonly Color Vein = Color.Hex(0x3A58D0);
    private static readonly Color HeartRed = Color.Hex(0xC0182A);
    private static readonly Color LungPink = Color.Hex(0xF28CA6);
    private static readonly Color Trachea = Color.Hex(0xF6C2C8);
    private static readonly Color Liver = Color.Hex(0x8E3024);
    private static readonly Color Stomach = Color.Hex(0xE0874A);
    private static readonly Color Gut = Color.Hex(0xE8A070);
    private static readonly Color Kidney = Color.Hex(0x9A2C2C);
    private static readonly Color Bladder = Color.Hex(0xE8C660);
    private static readonly Color Muscle = Color.Hex(0xA81E24);
    private static readonly Color MuscleLight = Color.Hex(0xC8383A);
    private static readonly Color Tendon = Color.Hex(0xEBDCCB);
    private static readonly Color Fat = Color.Hex(0xF7DC8E);
    private static readonly Color FatShade = Color.Hex(0xEFC870);
    internal static readonly Color SkinTone = Color.Hex(0xF2B48C);
    internal static readonly Color EyeWhite = Color.Hex(0xFAFAF6);
    internal static readonly Color Iris = Color.Hex(0x2F4F8A);
    internal static readonly Color Pupil = Color.Hex(0x101014);

    // ---- skeleton -----------------------------------------------------------------------------------------

    private static void BuildSkeleton(Hero hero, Transform[] pivots, MeshBuilder mb)
    {
        // The material is plain white because the colours come from the mesh vertices, which lets
        // all the bones and the skull share one material.
        var material = new Material("Hero Bone", Color.White, ShaderKind.Lit);
        mb.Segments = 12;
        var bones = new List<MeshRenderer>(SegmentCount);
        for (var s = 0; s < SegmentCount; s++)
        {
            // The same builder serves each segment in turn and nothing in this loop empties it, so
            // the loop relies on MeshObject to leave it ready for the next segment.
            PaintBones(mb, s);
            // An index that matches no case in PaintBones adds no vertices, and is skipped so that
            // no empty object is made for it.
            if (mb.VertexCount > 0) bones.Add(MeshObject(pivots[s], "Bones", mb, material));
        }
        // Stored before the skull is made, so the skull's renderer is not among the bones and can
        // be handled by itself.
        hero._bones = [.. bones];

        // The skull is its own object: it drops out of the body when the run is lost.
        mb.Segments = 16;
        // Painted round its own origin and not round the head pivot, so the object can turn about
        // its middle. HeadCenter below then puts it in place on the pivot.
        PaintSkull(mb);
        var skull = MeshObject(pivots[Head], "Skull", mb, material, HeadCenter).GameObject;
        var sphere = skull.AddComponent<SphereCollider>();
        // As a trigger with a kinematic body the skull follows the head pivot and neither collides
        // nor falls. Both flags have to change before physics can move it.
        sphere.IsTrigger = true;
        // Slightly more than the painted bone: the top of the cranium lies at 0.012 + 0.096 =
        // 0.108 and the nose reaches 0.098 + 0.01 = 0.108.
        sphere.Radius = 0.11f;
        var body = skull.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        hero.skull = skull;
    }

    /// <summary>
    /// Adds the bones of segment s to the builder, in that segment's pivot space. The skull is left
    /// out because BuildSkeleton makes it separately.
    /// </summary>
    private static void PaintBones(MeshBuilder mb, int s)
    {
        // Multiplied into x offsets so that one set of numbers serves both the left and the right
        // limb. The segments on the middle line ignore it.
        var side = Side(s);
        switch (s)
        {
            case Pelvis:
                Arc(mb, new Vector3(0f, 0.02f, 0f), 0.1f, 0.06f, 0f, 360f, 0.026f, Bone);
                Ellipsoid(mb, new Vector3(-0.085f, 0.0f, 0f), new Vector3(0.05f, 0.055f, 0.02f), new Vector3(0f, 25f, 0f), Bone);
                Ellipsoid(mb, new Vector3(0.085f, 0.0f, 0f), new Vector3(0.05f, 0.055f, 0.02f), new Vector3(0f, -25f, 0f), Bone);
                Ellipsoid(mb, new Vector3(0f, -0.02f, -0.055f), new Vector3(0.038f, 0.05f, 0.02f), Bone);
                mb.AddSphere(Mirror(HipAt), 0.03f, BoneShade);
                mb.AddSphere(HipAt, 0.03f, BoneShade);
                break;
            case Torso:
                // Eleven vertebrae from y = -0.05 up to -0.05 + 10 * 0.052 = 0.47. Each is 0.036
                // high on a 0.052 spacing, so a gap of 0.016 stays open between them, and the
                // alternating shade helps to tell them apart.
                for (var i = 0; i < 11; i++)
                {
                    var y = -0.05f + i * 0.052f;
                    Ellipsoid(mb, new Vector3(0f, y, -0.035f), new Vector3(0.024f, 0.018f, 0.022f), i % 2 == 0 ? Bone : BoneShade);
                    Ellipsoid(mb, new Vector3(0f, y, -0.06f), new Vector3(0.008f, 0.012f, 0.012f), Bone);
                }
                for (var i = 0; i < 6; i++)
                {
                    // Each rib follows the torso's outline at its height, well inside the flesh.
                    var y = 0.2f + i * 0.042f;
                    var (ex, ez) = TorsoOutline(y);
                    // The ribs take 72% of the outline's half width and 74% of its half depth. At
                    // y = 0.2 the half width is about 0.15, which gives about 0.108. Since they
                    // are taken from TorsoOutline, they follow along when the torso's shape is
                    // changed.
                    var w = ex * 0.72f;
                    var depth = ez * 0.74f;
                    // The two halves mirror each other about the line from 90 to 270 degrees. Each
                    // sweeps 150 degrees, starting 8 degrees to its side of 270 and stopping 22
                    // degrees short of 90. The second ends at 428, which is 68 plus a full turn,
                    // so that its sweep keeps rising through 360 instead of running back.
                    Arc(mb, new Vector3(0f, y, 0f), w, depth, 262f, 112f, 0.01f, Bone);
                    Arc(mb, new Vector3(0f, y, 0f), w, depth, 278f, 428f, 0.01f, Bone);
                }
                mb.AddBox(new Vector3(0f, 0.3f, 0.068f), new Vector3(0.032f, 0.19f, 0.012f), Bone);
                TubeOf(mb, 0.011f, Bone, new Vector3(-0.02f, 0.43f, 0.05f), new Vector3(-0.12f, 0.44f, 0.035f), new Vector3(-0.205f, 0.425f, 0f));
                TubeOf(mb, 0.011f, Bone, new Vector3(0.02f, 0.43f, 0.05f), new Vector3(0.12f, 0.44f, 0.035f), new Vector3(0.205f, 0.425f, 0f));
                Ellipsoid(mb, new Vector3(-0.1f, 0.36f, -0.062f), new Vector3(0.05f, 0.065f, 0.01f), new Vector3(0f, 20f, 0f), BoneShade);
                Ellipsoid(mb, new Vector3(0.1f, 0.36f, -0.062f), new Vector3(0.05f, 0.065f, 0.01f), new Vector3(0f, -20f, 0f), BoneShade);
                break;
            case Head:
                // Four neck vertebrae. They hang on the head pivot but belong to the bones and not
                // to the skull object, so they stay behind when the skull leaves the body.
                for (var i = 0; i < 4; i++)
                    Ellipsoid(mb, new Vector3(0f, 0.005f + i * 0.028f, -0.02f), new Vector3(0.02f, 0.011f, 0.02f), i % 2 == 0 ? Bone : BoneShade);
                break;
            // Limbs are recognised by the Is... tests because a left and a right segment share one
            // branch. An index that passes none of the tests paints nothing.
            default:
                if (IsUpperArm(s))
                {
                    Limb(mb, new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.25f, 0f), 0.017f, 0.014f, Bone);
                    mb.AddSphere(new Vector3(0f, -0.005f, 0f), 0.03f, BoneShade);
                    Ellipsoid(mb, new Vector3(0f, -0.262f, 0f), new Vector3(0.03f, 0.018f, 0.022f), BoneShade);
                }
                else if (IsForeArm(s))
                {
                    Limb(mb, new Vector3(side * 0.012f, -0.015f, 0f), new Vector3(side * 0.014f, -0.215f, 0f), 0.01f, 0.009f, Bone);
                    Limb(mb, new Vector3(-side * 0.008f, -0.015f, 0f), new Vector3(-side * 0.012f, -0.215f, 0.005f), 0.009f, 0.01f, Bone);
                    Ellipsoid(mb, new Vector3(0f, -0.232f, 0.004f), new Vector3(0.022f, 0.014f, 0.016f), BoneShade);
                    // The fingers lie side by side along z, from -0.01 to 0.017, and fan out a
                    // little towards the tips. For f = 3 the path goes from z = 0.017 over 0.0187
                    // to 0.0227. The thumb below starts at 0.02, just beyond the last finger.
                    for (var f = 0; f < 4; f++)
                    {
                        var z = -0.01f + f * 0.009f;
                        TubeOf(mb, 0.0045f, Bone, new Vector3(0f, -0.245f, z), new Vector3(0f, -0.272f, z * 1.1f), new Vector3(0f, -0.295f, z * 1.1f + 0.004f));
                    }
                    TubeOf(mb, 0.005f, Bone, new Vector3(0f, -0.235f, 0.02f), new Vector3(-side * 0.006f, -0.25f, 0.034f), new Vector3(-side * 0.007f, -0.262f, 0.04f));
                }
                else if (IsThigh(s))
                {
                    Limb(mb, new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.4f, 0f), 0.022f, 0.019f, Bone);
                    // The neck of the thigh bone slants inwards: -side turns the x offset towards
                    // the middle of the body on either leg.
                    Limb(mb, new Vector3(0f, -0.03f, 0f), new Vector3(-side * 0.03f, 0.0f, 0f), 0.02f, 0.028f, BoneShade);
                    Ellipsoid(mb, new Vector3(0f, -0.415f, 0f), new Vector3(0.034f, 0.022f, 0.028f), BoneShade);
                    Ellipsoid(mb, new Vector3(0f, -0.425f, 0.03f), new Vector3(0.018f, 0.02f, 0.01f), Bone);
                }
                else if (IsShin(s))
                {
                    Limb(mb, new Vector3(0f, -0.02f, 0.004f), new Vector3(0f, -0.38f, 0f), 0.021f, 0.015f, Bone);
                    Limb(mb, new Vector3(side * 0.026f, -0.03f, -0.006f), new Vector3(side * 0.022f, -0.375f, -0.004f), 0.008f, 0.008f, BoneShade);
                    Ellipsoid(mb, new Vector3(0f, -0.395f, 0f), new Vector3(0.025f, 0.018f, 0.03f), BoneShade);
                    Ellipsoid(mb, new Vector3(0f, -0.425f, 0.045f), new Vector3(0.028f, 0.014f, 0.075f), Bone);
                    // Toe tips from x = -0.018 to 0.018 at z = 0.125, just past the front end of
                    // the foot bone at 0.045 + 0.075 = 0.12.
                    for (var t = 0; t < 4; t++)
                        mb.AddSphere(new Vector3(-0.018f + t * 0.012f, -0.43f, 0.125f), 0.007f, BoneShade);
                }
                break;
        }
    }

    /// <summary>The skull, round enough to roll, in the space of its own object at the head's centre.</summary>
    private static void PaintSkull(MeshBuilder mb)
    {
        Ellipsoid(mb, new Vector3(0f, 0.012f, 0f), new Vector3(0.09f, 0.096f, 0.1f), Bone);
        Ellipsoid(mb, new Vector3(0f, -0.045f, 0.048f), new Vector3(0.07f, 0.04f, 0.058f), Bone);
        Ellipsoid(mb, new Vector3(0f, -0.09f, 0.038f), new Vector3(0.055f, 0.022f, 0.05f), BoneShade);
        Ellipsoid(mb, new Vector3(-0.062f, -0.02f, 0.07f), new Vector3(0.022f, 0.016f, 0.02f), Bone);
        Ellipsoid(mb, new Vector3(0.062f, -0.02f, 0.07f), new Vector3(0.022f, 0.016f, 0.02f), Bone);
        // Nothing is cut out of the bone. The sockets are dark ellipsoids that break through it
        // from inside: they reach z = 0.105, while the cranium's surface at that spot lies near
        // 0.09. Pushing them back by more than that difference would make them vanish.
        Ellipsoid(mb, new Vector3(-0.038f, 0.0f, 0.083f), new Vector3(0.027f, 0.026f, 0.022f), Socket);
        Ellipsoid(mb, new Vector3(0.038f, 0.0f, 0.083f), new Vector3(0.027f, 0.026f, 0.022f), Socket);
        Ellipsoid(mb, new Vector3(0f, -0.035f, 0.098f), new Vector3(0.011f, 0.016f, 0.01f), Socket);
        mb.AddBox(new Vector3(0f, -0.072f, 0.094f), new Vector3(0.07f, 0.016f, 0.014f), Color.Hex(0xFFFDF2));
        // Thin darker bars across the pale strip, 0.014 apart from x = -0.028 to 0.028, make one
        // box read as a row of teeth.
        for (var i = 0; i < 5; i++)
            mb.AddBox(new Vector3(-0.028f + i * 0.014f, -0.072f, 0.1f), new Vector3(0.002f, 0.017f, 0.004f), BoneShade);
    }

    // ---- organ layers -------------------------------------------------------------------------------------

    private static DissolveLayer[] BuildOrganLayers(Transform[] pivots, MeshBuilder mb)
    {
        // Thin tubes get by with 12 sides, while the large rounded organs and surfaces from the
        // lungs on use 16. PaintNerves and PaintVessels change the value inside a segment and end
        // on 12 again, and PaintLungs and PaintDigestion end on 16. A new painter has to do the
        // same.
        mb.Segments = 12;
        var nerves = BuildLayer(pivots, "Nerves", Color.Hex(0xFFF48A), mb, PaintNerves);
        var vessels = BuildLayer(pivots, "Heart And Vessels", Color.Hex(0xFF7A6A), mb, PaintVessels);
        mb.Segments = 16;
        var lungs = BuildLayer(pivots, "Lungs", Color.Hex(0xFFD0E0), mb, PaintLungs);
        var digestion = BuildLayer(pivots, "Digestive Organs", Color.Hex(0xFFC080), mb, PaintDigestion);
        // The muscles, the tissue and the body are closed surfaces round the whole body: each hides what is under it.
        var muscles = BuildLayer(pivots, "Muscles", Color.Hex(0xFF8A60), mb, PaintMuscles);
        var fat = BuildLayer(pivots, "Tissue", Color.Hex(0xFFF2B0), mb, PaintFat);
        var body = BuildLayer(pivots, "Body", Color.Hex(0xFFE0C0), mb, PaintBody);
        // Only these three are flagged. The four layers before them leave large parts of the body
        // open, so whatever lies deeper can still be seen between their shapes.
        muscles.EnclosesInner = true;
        fat.EnclosesInner = true;
        body.EnclosesInner = true;
        // The order is part of the result: innermost first, index 0 for the nerves up to 6 for the
        // body. A new layer belongs at the place that matches its depth.
        return [nerves, vessels, lungs, digestion, muscles, fat, body];
    }

    /// <summary>
    /// Draws the brain, the spinal cord and the nerves that branch from it. Paths run a little past
    /// the joints, so that neighbouring segments overlap and a bent limb shows no break.
    /// </summary>
    private static void PaintNerves(MeshBuilder mb, int s)
    {
        var side = Side(s);
        const float R = 0.0065f;
        switch (s)
        {
            case Head:
            {
                // Smooth for the big brain shape, then 8 for the many small folds to save
                // vertices, and back to 12 at the end of the case for the segments that follow.
                mb.Segments = 16;
                var brain = HeadCenter + new Vector3(0f, 0.05f, -0.01f);
                var radii = new Vector3(0.088f, 0.068f, 0.092f);
                Ellipsoid(mb, brain, radii, Brain);
                // Folds: lumps over the top of both halves, with a groove down the middle.
                mb.Segments = 8;
                for (var i = 0; i < 26; i++)
                {
                    // Stepping by the golden ratio's fraction turns each fold about 222 degrees on
                    // from the one before, which scatters 26 of them without visible rows or
                    // clumps.
                    var u = (i * 0.618034f) % 1f;
                    var v = (i + 0.5f) / 26f;
                    var lon = u * MathF.Tau;
                    // Spacing the sine evenly, not the angle, gives equal areas equal numbers of
                    // folds. The sine runs from about 0.31 for i = 0 to 0.99 for i = 25, so
                    // latitudes go from about 18 to 81 degrees and the underside stays smooth.
                    var lat = MathF.Asin(0.3f + 0.7f * v);
                    var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    // At 0.86 of the radius the fold's centre is buried and only its back shows.
                    // Near the top the centre lies 0.068 * 0.14 = 0.0095 deep, so a half height of
                    // 0.012 stands out by about 0.0025. One fold in three gets the darker colour.
                    Ellipsoid(mb, brain + dir * radii * 0.86f, new Vector3(0.02f, 0.012f, 0.022f), new Vector3(0f, lon * MathUtil.Rad2Deg, 0f), i % 3 == 0 ? BrainFold : Brain);
                }
                // The groove is a dark strip laid along the crown, not a dent. It has to come up
                // level with the folds, or they would cover it.
                mb.AddBox(brain + new Vector3(0f, radii.Y - 0.004f, 0f), new Vector3(0.006f, 0.016f, radii.Z * 1.7f), Color.Hex(0xB85A70));
                mb.Segments = 12;
                TubeOf(mb, 0.011f, Nerve, new Vector3(0f, -0.02f, -0.035f), new Vector3(0f, 0.1f, -0.03f), brain + new Vector3(0f, -0.05f, 0f));
                break;
            }
            case Torso:
                TubeOf(mb, 0.01f, Nerve, new Vector3(0f, -0.08f, -0.055f), new Vector3(0f, 0.2f, -0.058f), new Vector3(0f, 0.5f, -0.04f));
                TubeOf(mb, R, Nerve, new Vector3(0f, 0.43f, -0.055f), new Vector3(-0.1f, 0.44f, -0.04f), new Vector3(-0.24f, 0.42f, 0f));
                TubeOf(mb, R, Nerve, new Vector3(0f, 0.43f, -0.055f), new Vector3(0.1f, 0.44f, -0.04f), new Vector3(0.24f, 0.42f, 0f));
                for (var i = 0; i < 4; i++)
                {
                    var y = 0.08f + i * 0.085f;
                    // The outline is sampled at y - 0.04 because the nerve ends at that height.
                    // Taking 70% of the half width there keeps the tip inside the flesh, however
                    // the torso narrows or widens.
                    TubeOf(mb, 0.005f, Nerve, new Vector3(0f, y, -0.055f), new Vector3(-0.09f, y - 0.02f, -0.055f), new Vector3(-TorsoOutline(y - 0.04f).X * 0.7f, y - 0.04f, 0.02f));
                    TubeOf(mb, 0.005f, Nerve, new Vector3(0f, y, -0.055f), new Vector3(0.09f, y - 0.02f, -0.055f), new Vector3(TorsoOutline(y - 0.04f).X * 0.7f, y - 0.04f, 0.02f));
                }
                break;
            case Pelvis:
                TubeOf(mb, 0.008f, Nerve, new Vector3(0f, 0.05f, -0.08f), new Vector3(-0.06f, -0.01f, -0.05f), new Vector3(-0.095f, -0.05f, -0.02f));
                TubeOf(mb, 0.008f, Nerve, new Vector3(0f, 0.05f, -0.08f), new Vector3(0.06f, -0.01f, -0.05f), new Vector3(0.095f, -0.05f, -0.02f));
                break;
            default:
                if (IsUpperArm(s))
                {
                    // Ends at -0.27, beyond the -0.255 where BodySurface ends the upper arm, so
                    // the line carries on into the forearm.
                    TubeOf(mb, R, Nerve, Vector3.Zero, new Vector3(side * 0.012f, -0.13f, 0.03f), new Vector3(0f, -0.27f, 0.02f));
                }
                else if (IsForeArm(s))
                {
                    TubeOf(mb, R, Nerve, new Vector3(0f, 0f, 0.02f), new Vector3(0f, -0.12f, 0.026f), new Vector3(0f, -0.235f, 0.016f));
                    for (var f = 0; f < 3; f++)
                        TubeOf(mb, 0.004f, Nerve, new Vector3(0f, -0.235f, 0.016f), new Vector3(0f, -0.27f, -0.01f + f * 0.015f), new Vector3(0f, -0.3f, -0.012f + f * 0.016f));
                }
                else if (IsThigh(s))
                {
                    TubeOf(mb, 0.008f, Nerve, new Vector3(0f, 0f, -0.03f), new Vector3(0f, -0.2f, -0.045f), new Vector3(0f, -0.43f, -0.03f));
                    TubeOf(mb, R, Nerve, new Vector3(0f, -0.02f, 0.02f), new Vector3(-side * 0.02f, -0.2f, 0.045f), new Vector3(-side * 0.01f, -0.38f, 0.03f));
                }
                else if (IsShin(s))
                {
                    TubeOf(mb, R, Nerve, new Vector3(0f, 0f, -0.03f), new Vector3(0f, -0.2f, -0.035f), new Vector3(0f, -0.4f, 0f), new Vector3(0f, -0.425f, 0.11f));
                    TubeOf(mb, 0.005f, Nerve, new Vector3(0f, -0.02f, -0.02f), new Vector3(side * 0.03f, -0.2f, 0.015f), new Vector3(side * 0.015f, -0.39f, 0.03f));
                }
                break;
        }
    }

    /// <summary>
    /// Draws the heart and the main arteries and veins. Arteries and veins run at different x and z
    /// offsets in each segment, so that the two colours stay apart.
    /// </summary>
    private static void PaintVessels(MeshBuilder mb, int s)
    {
        var side = Side(s);
        const float R = 0.0075f;
        switch (s)
        {
            case Torso:
                mb.Segments = 16;
                Ellipsoid(mb, new Vector3(0.02f, 0.3f, 0.04f), new Vector3(0.055f, 0.066f, 0.05f), new Vector3(0f, 0f, -22f), HeartRed);
                Ellipsoid(mb, new Vector3(-0.012f, 0.33f, 0.05f), new Vector3(0.03f, 0.03f, 0.03f), Color.Hex(0xA8142A));
                // Back to the value from BuildOrganLayers: the heart needed rounder shapes, the
                // vessels do not.
                mb.Segments = 12;
                // One path of six points: up out of the heart, over an arch to the back, then down
                // in front of the spine. Its end at x = 0, z = -0.035 matches the start of the
                // pelvis arteries, so move both together.
                TubeOf(mb, 0.015f, Artery, new Vector3(0.01f, 0.34f, 0.045f), new Vector3(0.005f, 0.41f, 0.03f), new Vector3(-0.03f, 0.41f, -0.02f), new Vector3(-0.02f, 0.32f, -0.04f), new Vector3(0f, 0.05f, -0.04f), new Vector3(0f, -0.06f, -0.035f));
                TubeOf(mb, 0.013f, Vein, new Vector3(0.05f, -0.06f, -0.02f), new Vector3(0.045f, 0.2f, 0f), new Vector3(0.05f, 0.3f, 0.02f));
                TubeOf(mb, R, Artery, new Vector3(-0.01f, 0.41f, 0.02f), new Vector3(-0.12f, 0.43f, 0.01f), new Vector3(-0.24f, 0.42f, 0.015f));
                TubeOf(mb, R, Artery, new Vector3(-0.01f, 0.41f, 0.02f), new Vector3(0.12f, 0.43f, 0.01f), new Vector3(0.24f, 0.42f, 0.015f));
                TubeOf(mb, R, Vein, new Vector3(0.045f, 0.36f, 0.0f), new Vector3(-0.12f, 0.4f, -0.012f), new Vector3(-0.24f, 0.405f, -0.015f));
                TubeOf(mb, R, Vein, new Vector3(0.045f, 0.36f, 0.0f), new Vector3(0.12f, 0.4f, -0.012f), new Vector3(0.24f, 0.405f, -0.015f));
                TubeOf(mb, R, Artery, new Vector3(-0.01f, 0.41f, 0.02f), new Vector3(-0.025f, 0.52f, 0.015f));
                TubeOf(mb, R, Artery, new Vector3(-0.01f, 0.41f, 0.02f), new Vector3(0.025f, 0.52f, 0.015f));
                break;
            case Head:
                TubeOf(mb, R, Artery, new Vector3(-0.025f, -0.02f, 0.015f), new Vector3(-0.03f, 0.1f, 0.025f), new Vector3(-0.06f, 0.17f, 0.06f));
                TubeOf(mb, R, Artery, new Vector3(0.025f, -0.02f, 0.015f), new Vector3(0.03f, 0.1f, 0.025f), new Vector3(0.06f, 0.17f, 0.06f));
                TubeOf(mb, R, Vein, new Vector3(-0.045f, -0.02f, 0.0f), new Vector3(-0.05f, 0.1f, -0.01f), new Vector3(-0.07f, 0.16f, -0.04f));
                TubeOf(mb, R, Vein, new Vector3(0.045f, -0.02f, 0.0f), new Vector3(0.05f, 0.1f, -0.01f), new Vector3(0.07f, 0.16f, -0.04f));
                break;
            case Pelvis:
                TubeOf(mb, 0.011f, Artery, new Vector3(0f, 0.07f, -0.035f), new Vector3(-0.06f, -0.01f, 0.01f), new Vector3(-0.1f, -0.06f, 0.03f));
                TubeOf(mb, 0.011f, Artery, new Vector3(0f, 0.07f, -0.035f), new Vector3(0.06f, -0.01f, 0.01f), new Vector3(0.1f, -0.06f, 0.03f));
                // Both veins start under the torso's main vein, at x = 0.05 and z = -0.02, and not
                // on the middle line. That makes the pair uneven, ending at -0.085 and 0.11, so
                // they cannot be folded into one mirrored call.
                TubeOf(mb, 0.01f, Vein, new Vector3(0.05f, 0.07f, -0.02f), new Vector3(-0.05f, -0.01f, 0.0f), new Vector3(-0.085f, -0.06f, 0.015f));
                TubeOf(mb, 0.01f, Vein, new Vector3(0.05f, 0.07f, -0.02f), new Vector3(0.075f, -0.01f, 0.0f), new Vector3(0.11f, -0.06f, 0.015f));
                break;
            default:
                if (IsUpperArm(s))
                {
                    TubeOf(mb, R, Artery, new Vector3(-side * 0.01f, 0f, 0.015f), new Vector3(-side * 0.02f, -0.14f, 0.03f), new Vector3(0f, -0.27f, 0.028f));
                    TubeOf(mb, 0.0065f, Vein, new Vector3(side * 0.012f, 0f, -0.015f), new Vector3(side * 0.03f, -0.14f, -0.01f), new Vector3(side * 0.01f, -0.27f, 0.0f));
                }
                else if (IsForeArm(s))
                {
                    TubeOf(mb, 0.0065f, Artery, new Vector3(0f, 0f, 0.028f), new Vector3(-side * 0.015f, -0.12f, 0.03f), new Vector3(-side * 0.008f, -0.24f, 0.02f), new Vector3(0f, -0.29f, 0.0f));
                    TubeOf(mb, 0.006f, Vein, new Vector3(side * 0.01f, 0f, 0.0f), new Vector3(side * 0.025f, -0.12f, -0.006f), new Vector3(side * 0.008f, -0.24f, -0.005f));
                }
                else if (IsThigh(s))
                {
                    TubeOf(mb, 0.01f, Artery, new Vector3(-side * 0.005f, -0.01f, 0.03f), new Vector3(-side * 0.03f, -0.2f, 0.035f), new Vector3(0f, -0.43f, -0.02f));
                    TubeOf(mb, 0.009f, Vein, new Vector3(side * 0.02f, -0.01f, 0.02f), new Vector3(-side * 0.045f, -0.2f, 0.015f), new Vector3(-side * 0.01f, -0.43f, -0.03f));
                }
                else if (IsShin(s))
                {
                    // Four points instead of three, because the path turns at the ankle and goes
                    // on along the top of the foot.
                    TubeOf(mb, 0.008f, Artery, new Vector3(0f, 0f, -0.02f), new Vector3(-side * 0.012f, -0.2f, 0.03f), new Vector3(0f, -0.39f, 0.03f), new Vector3(0f, -0.415f, 0.12f));
                    TubeOf(mb, 0.0075f, Vein, new Vector3(side * 0.01f, 0f, -0.03f), new Vector3(side * 0.03f, -0.2f, -0.025f), new Vector3(side * 0.01f, -0.39f, -0.01f));
                }
                break;
        }
    }

    private static void PaintLungs(MeshBuilder mb, int s)
    {
        // The lungs lie wholly within the torso, so for other segments the builder gets nothing.
        if (s != Torso) return;
        Ellipsoid(mb, new Vector3(-0.07f, 0.31f, -0.005f), new Vector3(0.062f, 0.105f, 0.072f), new Vector3(0f, 0f, -6f), LungPink);
        Ellipsoid(mb, new Vector3(0.075f, 0.31f, -0.005f), new Vector3(0.064f, 0.108f, 0.074f), new Vector3(0f, 0f, 6f), LungPink);
        Ellipsoid(mb, new Vector3(-0.085f, 0.24f, 0.01f), new Vector3(0.05f, 0.045f, 0.06f), Color.Hex(0xE77A98));
        Ellipsoid(mb, new Vector3(0.09f, 0.24f, 0.01f), new Vector3(0.05f, 0.045f, 0.06f), Color.Hex(0xE77A98));
        mb.Segments = 12;
        TubeOf(mb, 0.013f, Trachea, new Vector3(0f, 0.5f, 0.015f), new Vector3(0f, 0.4f, 0.02f));
        TubeOf(mb, 0.01f, Trachea, new Vector3(0f, 0.4f, 0.02f), new Vector3(-0.05f, 0.35f, 0.012f));
        TubeOf(mb, 0.01f, Trachea, new Vector3(0f, 0.4f, 0.02f), new Vector3(0.05f, 0.35f, 0.012f));
        // Rings round the windpipe at heights 0.42, 0.445 and 0.47. Their main radius equals the
        // tube's 0.013, so half of each ring's thickness sticks out.
        for (var i = 0; i < 3; i++) mb.AddTorus(new Vector3(0f, 0.42f + i * 0.025f, 0.017f), 0.013f, 0.003f, Quaternion.Identity, Color.Hex(0xFBE0E2));
        mb.Segments = 16;
    }

    /// <summary>
    /// Paints the abdominal organs, split between torso and pelvis. Other segments get nothing, and
    /// both branches lower Segments to 10 for the tubes and then return it to 16.
    /// </summary>
    private static void PaintDigestion(MeshBuilder mb, int s)
    {
        if (s == Torso)
        {
            Ellipsoid(mb, new Vector3(-0.045f, 0.19f, 0.015f), new Vector3(0.075f, 0.046f, 0.055f), new Vector3(0f, 0f, 12f), Liver);
            Ellipsoid(mb, new Vector3(0.06f, 0.17f, 0.025f), new Vector3(0.05f, 0.042f, 0.042f), new Vector3(0f, 0f, -28f), Stomach);
            Ellipsoid(mb, new Vector3(-0.06f, 0.1f, -0.055f), new Vector3(0.026f, 0.04f, 0.02f), Kidney);
            Ellipsoid(mb, new Vector3(0.06f, 0.1f, -0.055f), new Vector3(0.026f, 0.04f, 0.02f), Kidney);
            mb.Segments = 10;
            TubeOf(mb, 0.009f, Stomach, new Vector3(0f, 0.46f, 0.0f), new Vector3(0.01f, 0.3f, -0.02f), new Vector3(0.05f, 0.2f, 0.03f));
            // The large bowel frames the coiled small bowel.
            TubeOf(mb, 0.018f, Color.Hex(0xD4845A), new Vector3(-0.08f, -0.06f, 0.035f), new Vector3(-0.085f, 0.1f, 0.035f), new Vector3(-0.045f, 0.13f, 0.045f),
                new Vector3(0.045f, 0.13f, 0.045f), new Vector3(0.085f, 0.1f, 0.035f), new Vector3(0.08f, -0.06f, 0.035f));
            // A short fixed path, so it can live on the stack. The 25 points make 24 steps, six
            // for each of the four rows, which puts a point exactly on every turn.
            Span<Vector3> coil = stackalloc Vector3[25];
            for (var i = 0; i < coil.Length; i++)
            {
                var u = i / (float)(coil.Length - 1);
                // u * 4 splits into the row number and the fraction f along that row. The last
                // point has u = 1 and so opens a row 4 with f = 0, at the very place where row 3
                // ended.
                var row = MathF.Floor(u * 4f);
                var f = u * 4f - row;
                // Flipping the sign on alternate rows joins them up. Row 0 goes from x = 0.065 to
                // -0.065 and row 1 starts at -0.065 and comes back. The cosine slows the path near
                // the sides, which rounds off the turns.
                var x = (row % 2 == 0 ? -1f : 1f) * MathF.Cos(MathF.PI * f) * -0.065f;
                // Height falls evenly from 0.09 to -0.04, and the sine moves the path up to 0.008
                // forwards and backwards so that the coil does not lie flat.
                coil[i] = new Vector3(x * 0.85f, 0.09f - u * 0.13f, 0.04f + 0.008f * MathF.Sin(u * 20f));
            }
            Tube(mb, coil, 0.017f, Gut, 8);
            mb.Segments = 16;
        }
        else if (s == Pelvis)
        {
            Ellipsoid(mb, new Vector3(0f, -0.02f, 0.045f), new Vector3(0.042f, 0.036f, 0.034f), Bladder);
            mb.Segments = 10;
            TubeOf(mb, 0.017f, Gut, new Vector3(-0.065f, 0.05f, 0.04f), new Vector3(0f, 0.03f, 0.055f), new Vector3(0.065f, 0.05f, 0.04f));
            TubeOf(mb, 0.018f, Color.Hex(0xD4845A), new Vector3(0.09f, 0.08f, 0.035f), new Vector3(0.04f, 0.0f, 0.0f), new Vector3(0f, -0.02f, -0.04f));
            mb.Segments = 16;
        }
    }

    /// <summary>
    /// Draws the bare flesh at thickness 0 and sets lighter lumps and tendons on it. The shapes
    /// used to place the lumps repeat those of BodySurface and TorsoOutline, so a change to the
    /// body's shape has to be made here as well.
    /// </summary>
    private static void PaintMuscles(MeshBuilder mb, int s)
    {
        var paint = Uniform(Muscle);
        paint[RHand] = MuscleLight;
        paint[RFoot] = MuscleLight;
        BodySurface(mb, s, 0f, paint);
        // Muscle shapes are shallow lumps on the surface, so the tissue over them still covers them.
        const float Lift = 0.006f;
        switch (s)
        {
            case Torso:
            {
                // The same centres and radii as the chest and belly ellipsoids in TorsoOutline.
                // The blended outline can lie slightly outside them: at y = 0.145 it is about
                // 0.002 deeper than the belly ellipsoid, which uses up part of the lump's 0.005
                // lift.
                var chest = new Vector3(0f, 0.31f, 0f);
                var chestR = new Vector3(0.168f, 0.145f, 0.11f);
                var belly = new Vector3(0f, 0.1f, 0f);
                var bellyR = new Vector3(0.138f, 0.15f, 0.097f);
                // k takes only the values -1 and 1, giving the left and the right half from the
                // same numbers.
                for (var k = -1; k <= 1; k += 2)
                {
                    OnSurface(mb, chest, chestR, OnFront(chest, chestR, k * 0.066f, 0.04f), 0.06f, 0.045f, Lift, MuscleLight);
                    OnSurface(mb, chest, chestR, OnBack(chest, chestR, k * 0.085f, 0.02f), 0.05f, 0.08f, Lift, MuscleLight);
                    for (var row = 0; row < 3; row++)
                        OnSurface(mb, belly, bellyR, OnFront(belly, bellyR, k * 0.032f, -0.055f + row * 0.05f), 0.025f, 0.02f, 0.005f, MuscleLight);
                }
                break;
            }
            case Pelvis:
            {
                // The pelvis ellipsoid from BodySurface, repeated so that the lumps lie exactly on
                // it.
                var c = new Vector3(0f, 0f, -0.005f);
                var r = new Vector3(0.155f, 0.105f, 0.1f);
                OnSurface(mb, c, r, OnBack(c, r, -0.06f, -0.02f), 0.058f, 0.058f, Lift, MuscleLight);
                OnSurface(mb, c, r, OnBack(c, r, 0.06f, -0.02f), 0.058f, 0.058f, Lift, MuscleLight);
                break;
            }
            case Head:
                // Each closed layer draws eyes of its own, because its surface covers those of the
                // layer beneath.
                Eyes(mb, 0f, Iris);
                Ellipsoid(mb, OnFront(HeadCenter, HeadRadii, 0f, -0.07f, -0.012f), new Vector3(0.035f, 0.01f, 0.012f), EyeWhite);
                break;
            default:
                if (IsUpperArm(s))
                {
                    // The radii 0.055 and 0.045 and the length 0.255 are those of the upper arm in
                    // BodySurface. With other values the lumps would float above the arm or sink
                    // into it. The 90 and 270 degrees put one at the front and one at the back.
                    OnLimb(mb, -0.12f, 0.055f, 0.045f, 0.255f, 90f, 0.034f, 0.07f, Lift, MuscleLight);
                    OnLimb(mb, -0.13f, 0.055f, 0.045f, 0.255f, 270f, 0.034f, 0.07f, Lift, MuscleLight);
                    Ellipsoid(mb, new Vector3(0f, -0.255f, 0f), new Vector3(0.038f, 0.02f, 0.036f), Tendon);
                }
                else if (IsForeArm(s))
                {
                    OnLimb(mb, -0.07f, 0.045f, 0.033f, 0.21f, 90f, 0.028f, 0.05f, 0.005f, MuscleLight);
                    Ellipsoid(mb, new Vector3(0f, -0.2f, 0f), new Vector3(0.031f, 0.018f, 0.03f), Tendon);
                }
                else if (IsThigh(s))
                {
                    OnLimb(mb, -0.2f, 0.082f, 0.055f, 0.435f, 90f, 0.05f, 0.12f, 0.007f, MuscleLight);
                    OnLimb(mb, -0.2f, 0.082f, 0.055f, 0.435f, 270f, 0.045f, 0.1f, 0.006f, MuscleLight);
                    OnLimb(mb, -0.415f, 0.082f, 0.055f, 0.435f, 90f, 0.024f, 0.024f, 0.005f, Tendon);
                }
                else if (IsShin(s))
                {
                    // The calf bulge from BodySurface, which stands out behind the tapered shin.
                    // The lump therefore goes on this ellipsoid and not on the limb.
                    var calf = new Vector3(0f, -0.13f, -0.018f);
                    var calfR = new Vector3(0.052f, 0.1f, 0.05f);
                    OnSurface(mb, calf, calfR, OnBack(calf, calfR, 0f, 0.01f), 0.034f, 0.065f, 0.005f, MuscleLight);
                    Limb(mb, new Vector3(0f, -0.23f, -0.026f), new Vector3(0f, -0.385f, -0.02f), 0.012f, 0.011f, Tendon);
                }
                break;
        }
    }

    /// <summary>A flat lump lying on an ellipsoid's surface at <paramref name="p"/>, standing out by <paramref name="lift"/>.</summary>
    internal static void OnSurface(MeshBuilder mb, Vector3 center, Vector3 radii, Vector3 p, float sx, float sy, float lift, Color color) =>
        Bump(mb, p, Vector3.Normalize((p - center) / (radii * radii)), sx, sy, lift, color);

    /// <summary>The same on a tapered limb running down −Y from radius <paramref name="r0"/> to <paramref name="r1"/> over <paramref name="length"/>, at <paramref name="degrees"/> round it (90 = front).</summary>
    internal static void OnLimb(MeshBuilder mb, float y, float r0, float r1, float length, float degrees, float sx, float sy, float lift, Color color)
    {
        // The radius at height y, interpolated along the taper. For the upper arm at y = -0.12 the
        // fraction is 0.12 / 0.255 = 0.47, giving 0.055 - 0.01 * 0.47 = 0.0503. The clamp holds
        // the end radius for a y beyond either end, and length must not be 0.
        var r = r0 + (r1 - r0) * Math.Clamp(-y / length, 0f, 1f);
        var a = degrees * MathUtil.Deg2Rad;
        // Points straight out from the limb's axis. The small tilt caused by the taper is left
        // out.
        var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        Bump(mb, new Vector3(0f, y, 0f) + n * r, n, sx, sy, lift, color);
    }

    /// <summary>
    /// Shared by OnSurface and OnLimb, which differ in how they find the point and the outward
    /// normal. The normal n must have length 1, since the offset below is measured along it.
    /// </summary>
    private static void Bump(MeshBuilder mb, Vector3 p, Vector3 n, float sx, float sy, float lift, Color color)
    {
        // Deep enough that the rim stays under the curving surface.
        var depth = MathF.Max(sx, sy) * 0.55f + lift;
        // The centre moves inwards so that the top ends exactly lift above the surface. With sx =
        // 0.06, sy = 0.045 and lift = 0.006, depth is 0.033 + 0.006 = 0.039 and the centre lies
        // 0.033 below. The rotation turns the ellipsoid's z axis, which carries depth, onto the
        // normal.
        mb.AddEllipsoid(p + n * (lift - depth), new Vector3(sx, sy, depth), FromTo(Vector3.UnitZ, n), color);
    }

    /// <summary>
    /// Wraps the muscles in the same outline, 0.016 further out, with belly and neck in a darker
    /// tone. The eyes get the same thickness, or the surface would swallow them.
    /// </summary>
    private static void PaintFat(MeshBuilder mb, int s)
    {
        var paint = Uniform(Fat);
        paint[RBelly] = FatShade;
        paint[RNeck] = FatShade;
        BodySurface(mb, s, FatThickness, paint);
        if (s == Head) Eyes(mb, FatThickness, Iris);
    }

    /// <summary>
    /// The outermost of the organ layers. Face and hair are given the same BodyThickness as the
    /// surface, since they find their places from it, and Face draws the eyes too.
    /// </summary>
    private static void PaintBody(MeshBuilder mb, int s)
    {
        var paint = Uniform(SkinTone);
        paint[RHips] = Color.Hex(0xDADFEA);
        BodySurface(mb, s, BodyThickness, paint);
        if (s == Head)
        {
            Face(mb, BodyThickness, SkinTone, Color.Hex(0x6B4A30));
            ShortHair(mb, BodyThickness, Color.Hex(0x6B4A30));
        }
    }

    /// <summary>
    /// Returns a new array on each call, so a painter may overwrite single regions without touching
    /// another layer's colours.
    /// </summary>
    internal static Color[] Uniform(Color c)
    {
        var p = new Color[RegionCount];
        Array.Fill(p, c);
        return p;
    }

    // ---- the body surface, shared by muscles, tissue, body, skins and the fever suit ----------------------

    /// <summary>The outline of one segment's flesh, thickened by <paramref name="d"/>, coloured by region.</summary>
    internal static void BodySurface(MeshBuilder mb, int s, float d, Color[] p)
    {
        // Adding d to every half size lets one set of numbers give all the nested shells: a larger
        // d encloses a smaller one. The array p must have an entry for each region.
        var dd = new Vector3(d);
        switch (s)
        {
            case Pelvis:
                Ellipsoid(mb, new Vector3(0f, 0f, -0.005f), new Vector3(0.155f, 0.105f, 0.1f) + dd, p[RHips]);
                break;
            case Torso:
                // Two lofts only so that belly and chest can differ in colour. Both evaluate the
                // outline at TorsoColorSplit with the same number of sides, so their rings
                // coincide there and leave no gap.
                TorsoLoft(mb, TorsoBottom, TorsoColorSplit, d, p[RBelly]);
                TorsoLoft(mb, TorsoColorSplit, TorsoTop, d, p[RChest]);
                mb.AddSphere(new Vector3(-0.205f, 0.41f, 0f), 0.066f + d, p[RShoulder]);
                mb.AddSphere(new Vector3(0.205f, 0.41f, 0f), 0.066f + d, p[RShoulder]);
                break;
            case Head:
                Limb(mb, new Vector3(0f, -0.015f, -0.005f), new Vector3(0f, 0.1f, 0f), 0.05f + d, 0.048f + d, p[RNeck]);
                Ellipsoid(mb, HeadCenter, HeadRadii + dd, p[RHead]);
                // The jaw, in the head's colour. Face repeats this centre and these radii to place
                // the mouth, so change both together.
                Ellipsoid(mb, new Vector3(0f, 0.115f, 0.042f), new Vector3(0.08f, 0.058f, 0.08f) + dd, p[RHead]);
                break;
            default:
                if (IsUpperArm(s))
                {
                    Limb(mb, Vector3.Zero, new Vector3(0f, -0.255f, 0f), 0.055f + d, 0.045f + d, p[RUpperArm]);
                }
                else if (IsForeArm(s))
                {
                    var side = Side(s);
                    Limb(mb, Vector3.Zero, new Vector3(0f, -0.21f, 0f), 0.045f + d, 0.033f + d, p[RForeArm]);
                    // Hands thicken by only 60% of the layer's thickness, which keeps them from
                    // turning into clumps. For d = 0.04 they grow by 0.024.
                    var h = d * 0.6f;
                    Ellipsoid(mb, new Vector3(0f, -0.262f, 0.004f), new Vector3(0.027f + h, 0.052f + h, 0.044f + h), p[RHand]);
                    // The thumb moves forward by h as well as growing by h, because the hand grows
                    // towards it. At h = 0.024 the hand reaches z = 0.072 and the thumb, before
                    // its tilt, 0.104. Without the shift it would sink into the hand as layers get
                    // thicker.
                    Ellipsoid(mb, new Vector3(-side * 0.008f, -0.24f, 0.04f + h), new Vector3(0.016f + h, 0.03f + h, 0.016f + h), new Vector3(20f, 0f, 0f), p[RHand]);
                }
                else if (IsThigh(s))
                {
                    // Starts slightly above the pivot, so the thigh reaches into the pelvis shape
                    // and the hip stays closed.
                    Limb(mb, new Vector3(0f, 0.005f, 0f), new Vector3(0f, -0.43f, 0f), 0.082f + d, 0.055f + d, p[RThigh]);
                }
                else if (IsShin(s))
                {
                    Limb(mb, Vector3.Zero, new Vector3(0f, -0.385f, 0f), 0.055f + d, 0.036f + d, p[RShin]);
                    Ellipsoid(mb, new Vector3(0f, -0.13f, -0.018f), new Vector3(0.052f, 0.1f, 0.05f) + dd, p[RShin]);
                    Ellipsoid(mb, new Vector3(0f, -0.428f, 0.045f), new Vector3(0.044f, 0.034f, 0.1f) + dd, p[RFoot]);
                }
                break;
        }
    }

    /// <summary>Half width and half depth of the bare torso at height <paramref name="y"/> of the spine pivot.</summary>
    /// <remarks>A soft maximum of belly, waist, chest and shoulder ellipsoids, so the outline has no creases.</remarks>
    internal static (float X, float Z) TorsoOutline(float y)
    {
        // The exponent of the blend: a higher value comes closer to a plain maximum with sharper
        // creases, a lower one swells the outline where ellipsoids overlap. At y = 0.2 the widest
        // ellipsoid gives 0.147 and the blend gives about 0.150.
        const float P = 8f;
        var x = 0f;
        var z = 0f;
        Take(0.1f, new Vector3(0.138f, 0.15f, 0.097f));
        Take(0.21f, new Vector3(0.148f, 0.1f, 0.098f));
        Take(0.31f, new Vector3(0.168f, 0.145f, 0.11f));
        Take(0.415f, new Vector3(0.2f, 0.065f, 0.095f));
        // Undoes the power that Take applied to each term. At a height outside all four ellipsoids
        // both sums are 0, and so is the result.
        return (MathF.Pow(x, 1f / P), MathF.Pow(z, 1f / P));

        void Take(float cy, Vector3 r)
        {
            var u = (y - cy) / r.Y;
            // The ellipsoid's cross section at this height, as a share of its full radius. The
            // inner maximum makes an ellipsoid that does not reach y count as 0, where the root of
            // a negative number would give NaN and spoil the whole sum.
            var k = MathF.Sqrt(MathF.Max(0f, 1f - u * u));
            x += MathF.Pow(r.X * k, P);
            z += MathF.Pow(r.Z * k, P);
        }
    }

    /// <summary>
    /// The two ends are where the outline closes: the belly ellipsoid stops at 0.1 - 0.15 = -0.05
    /// and the shoulder one at 0.415 + 0.065 = 0.48. If those ellipsoids change, these limits have
    /// to follow.
    /// </summary>
    internal const float TorsoBottom = -0.05f;
    internal const float TorsoTop = 0.48f;
    internal const float TorsoColorSplit = 0.2f;

    /// <summary>The torso as one smooth surface between two heights, its outline thickened by <paramref name="d"/>.</summary>
    internal static void TorsoLoft(MeshBuilder mb, float y0, float y1, float d, Color color)
    {
        const int Rings = 12;
        // Four sides more than other shapes, since the torso is the largest, and never fewer than
        // 8. With Segments at 16 this gives 20 sides.
        var seg = Math.Max(8, mb.Segments + 4);
        // The builder may already hold vertices, such as those of the first loft when the second
        // is added, so the triangle indices have to count from here.
        var start = mb.VertexCount;
        const float h = 1e-3f;
        for (var j = 0; j <= Rings; j++)
        {
            var y = y0 + (y1 - y0) * j / Rings;
            var (rx, rz) = TorsoOutline(y);
            var (ax, az) = TorsoOutline(y - h);
            var (bx, bz) = TorsoOutline(y + h);
            // The outline's slope by a central difference over 2 * h. It is taken from the bare
            // outline, because adding the constant d moves the surface out without changing its
            // slope.
            var dx = (bx - ax) / (2f * h);
            var dz = (bz - az) / (2f * h);
            rx += d;
            rz += d;
            // Runs to seg inclusive: the last vertex repeats the first one's position and closes
            // the ring, so the triangle loop needs no wrap-around.
            for (var i = 0; i <= seg; i++)
            {
                var t = MathF.Tau * i / seg;
                var c = MathF.Cos(t);
                var sn = MathF.Sin(t);
                var p = new Vector3(rx * c, y, rz * sn);
                var along = new Vector3(-rx * sn, 0f, rz * c);
                var up = new Vector3(dx * c, 1f, dz * sn);
                // The cross product of the two surface directions, upwards and round the ring. In
                // this order it comes to (rz * c, ..., rx * sn), which points outwards. Swapping
                // the operands would turn the lighting inside out.
                var n = Vector3.Cross(up, along);
                // At thickness 0 the end rings shrink to a point and the product has no length.
                // Normalizing that would give NaN, so a plain horizontal direction stands in.
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : new Vector3(c, 0f, sn);
                mb.AddVertex(p, n, color);
            }
        }
        // Vertices per ring, counting the repeated one. It must match the inner loop above, or the
        // indices slide from ring to ring.
        var row = seg + 1;
        for (var j = 0; j < Rings; j++)
        {
            for (var i = 0; i < seg; i++)
            {
                // a lies on the lower ring and b straight above it on the next. The two triangles
                // share the diagonal from a to b + 1 and have the same winding, so both face the
                // same way.
                var a = start + j * row + i;
                var b = a + row;
                mb.AddTriangle(a, b, b + 1);
                mb.AddTriangle(a, b + 1, a + 1);
            }
        }
    }

    /// <summary>Eyeballs on a head surface <paramref name="d"/> out from the muscles.</summary>
    internal static void Eyes(MeshBuilder mb, float d, Color iris)
    {
        // Growing the head's radii by d puts the eyes on the surface of the layer being painted
        // and not on the muscles.
        var radii = HeadRadii + new Vector3(d);
        for (var k = -1; k <= 1; k += 2)
        {
            var x = k * 0.043f;
            // White, iris and pupil are staggered so that each shows in front of the last. Offset
            // plus half depth gives 0.008 for the white, 0.012 for the iris and 0.013 for the
            // pupil. Keep that order when resizing them, or the smaller parts disappear.
            Ellipsoid(mb, OnFront(HeadCenter, radii, x, 0.012f, -0.012f), new Vector3(0.025f, 0.027f, 0.02f), EyeWhite);
            Ellipsoid(mb, OnFront(HeadCenter, radii, x * 1.02f, 0.01f, 0.004f), new Vector3(0.014f, 0.016f, 0.008f), iris);
            Ellipsoid(mb, OnFront(HeadCenter, radii, x * 1.02f, 0.01f, 0.009f), new Vector3(0.007f, 0.008f, 0.004f), Pupil);
        }
    }

    /// <summary>Eyes, brows, nose, mouth and ears on a head surface <paramref name="d"/> out from the muscles.</summary>
    internal static void Face(MeshBuilder mb, float d, Color skin, Color brows)
    {
        var radii = HeadRadii + new Vector3(d);
        Eyes(mb, d, Iris);
        for (var k = -1; k <= 1; k += 2)
        {
            // The tilt is multiplied by -k, so the brows slant in opposite directions and mirror
            // each other.
            Ellipsoid(mb, OnFront(HeadCenter, radii, k * 0.045f, 0.05f, -0.004f), new Vector3(0.027f, 0.007f, 0.01f), new Vector3(0f, 0f, -k * 10f), brows);
            // Ears go on the sides of the head, sunk 0.004 into the surface so that no gap shows.
            // Using radii.X makes them move out with the layer.
            Ellipsoid(mb, HeadCenter + new Vector3(k * (radii.X - 0.004f), -0.005f, -0.005f), new Vector3(0.017f, 0.034f, 0.026f), Shade(skin, 0.95f));
        }
        Ellipsoid(mb, OnFront(HeadCenter, radii, 0f, -0.022f, -0.012f), new Vector3(0.017f, 0.026f, 0.024f), Shade(skin, 0.93f));
        // The jaw's radii from BodySurface, thickened in the same way. The mouth lies on the jaw
        // and not on the head ellipsoid, which is further back at that height.
        var jawRadii = new Vector3(0.08f, 0.058f, 0.08f) + new Vector3(d);
        Ellipsoid(mb, OnFront(new Vector3(0f, 0.115f, 0.042f), jawRadii, 0f, -0.008f, -0.006f), new Vector3(0.03f, 0.008f, 0.01f), Color.Hex(0x9A3A34));
    }

    /// <summary>A short hair cap over the top and back of a head <paramref name="d"/> out from the muscles.</summary>
    internal static void ShortHair(MeshBuilder mb, float d, Color hair)
    {
        // The cap is the head's own ellipsoid, raised by 0.032 and moved back by 0.014. At the
        // front it therefore ends 0.014 - 0.006 = 0.008 behind the head's surface and leaves the
        // face free, while at the back it stands out by 0.014 + 0.006 = 0.02 and at the top by
        // 0.03.
        Ellipsoid(mb, HeadCenter + new Vector3(0f, 0.032f, -0.014f), HeadRadii + new Vector3(d + 0.008f, d - 0.002f, d + 0.006f), hair);
    }

    /// <summary>A tube through the given points (a handy form for short fixed paths).</summary>
    internal static void TubeOf(MeshBuilder mb, float radius, Color color, params ReadOnlySpan<Vector3> points) => Tube(mb, points, radius, color);
}
