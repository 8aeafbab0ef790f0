/*
 * Builds the hero's fever looks and effect objects and hands them over by storing them in fields
 * of the given Hero. BuildFeverLooks makes two particle systems, then a suit, a helmet and trails
 * as meshes; BuildEffects makes the bursts, the cheer label and the skull floor. Mesh work follows
 * one path: shapes are added to the shared MeshBuilder, and MeshObject turns them into an object
 * under a pivot or container. No Clear stands between two such objects, so the code relies on
 * MeshObject leaving the builder empty. Meshes, label and floor are left inactive and the particle
 * systems do not play on awake, so nothing shows until other code starts it.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Avatar;

// Fever looks, particle effects, the cheer label and the skull's floor.
public static partial class HeroModel
{
    /// <summary>
    /// Systems per pool. Separate instances let a new burst start while earlier ones are still
    /// fading.
    /// </summary>
    private const int ParticlePoolSize = 3;

    private static readonly Color SuitBlue = Color.Hex(0x2E7BFF);
    private static readonly Color SuitGold = Color.Hex(0xFFD23A);
    private static readonly Color SuitGlow = Color.Hex(0x6AF4FF);

    /// <summary>
    /// Needs a pivot for each entry of SegmentOrder and for Head, since pivots is indexed by
    /// segment number. It leaves mb.Segments at 16 for whoever uses the builder next.
    /// </summary>
    private static void BuildFeverLooks(Hero hero, Transform container, Transform[] pivots, MeshBuilder mb)
    {
        // First look: wings of sparkles that burst from the back, and speed streaks while the fever lasts.
        var wings = Particles(container, "Fever Wings", new Vector3(0f, 1.35f, -0.2f), ParticleLook.Sparkle, Color.Hex(0xFFFFFF), Color.Hex(0xFFE070));
        // These values are set after Particles has filled in its defaults, so they win. The burst
        // of 70 stays under the cap of 120 set there.
        wings.BurstCount = 70;
        wings.Spread = 180f;
        wings.ShapeRadius = 0.45f;
        wings.StartSpeed = 1.8f;
        wings.Gravity = 0f;
        wings.Drag = 1.5f;
        wings.Lifetime = 0.9f;
        wings.StartSize = 0.18f;
        hero.feverWingsAppearPS = wings;

        var speed = Particles(container, "Fever Speed", new Vector3(0f, 1.0f, 0.3f), ParticleLook.Stream, Color.Hex(0xB8F4FF).WithAlpha(0.7f), Color.Hex(0xFFFFFF).WithAlpha(0.5f));
        // Turning −90° about X carries the local +Y axis onto −Z, the direction in which the trail
        // ribbons below also run back.
        speed.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        // Overrides the one-shot default of Particles. With no burst, 70 particles a second living
        // 0.35 s keep about 25 alive at once, well under the cap of 120.
        speed.Loop = true;
        speed.BurstCount = 0;
        speed.EmissionRate = 70f;
        speed.Spread = 6f;
        speed.ShapeRadius = 0.55f;
        speed.StartSpeed = 5f;
        speed.Gravity = 0f;
        speed.Lifetime = 0.35f;
        speed.StartSize = 0.16f;
        hero.feverSpeedPS = speed;

        // Second look: a glowing suit over the body, a helmet and light trails.
        var suit = new Material("Hero Fever Suit", Color.White, ShaderKind.Lit) { EmissionColor = Color.Hex(0x1A3C80) };
        var paint = Uniform(SuitBlue);
        // Has to follow Uniform, because Set overwrites single regions of the array in place.
        // These regions turn gold and the others stay blue.
        Set(paint, SuitGold, RHand, RFoot, RShoulder);
        var parts = new List<GameObject>();
        GameObject? main = null;
        mb.Segments = 16;
        // Each segment gets its own mesh on its own pivot, so the suit bends with the body. The
        // first object becomes the main one and the others are collected as its parts.
        foreach (var s in SegmentOrder)
        {
            BodySurface(mb, s, FeverThickness, paint);
            // Added before MeshObject is called, so the details share the segment's mesh and
            // material and need no objects of their own.
            FeverDetails(mb, s);
            var go = MeshObject(pivots[s], "Fever Suit", mb, suit).GameObject;
            go.SetActive(false);
            if (main is null) main = go;
            else parts.Add(go);
        }
        // The hero keeps a reference to the first piece only; the others are reached through this
        // component's parts. An empty SegmentOrder would leave main null and throw here.
        main!.AddComponent<ActivationMirror>().parts = [.. parts];
        hero.fever2Layer = main;

        var helmetMaterial = new Material("Hero Fever Helmet", Color.White, ShaderKind.Lit) { EmissionColor = Color.Hex(0x1A3C80) };
        var visorMaterial = new Material("Hero Fever Visor", Color.Hex(0xA8F8FF), ShaderKind.Unlit) { EmissionColor = Color.Hex(0x30D0F8) };
        // The extra 0.02 holds the shell clear of a head layer that is FeverThickness thick.
        var radii = HeadRadii + new Vector3(FeverThickness + 0.02f);
        var shell = HeadCenter + new Vector3(0f, 0.012f, -0.005f);
        Ellipsoid(mb, shell, radii, SuitBlue);
        // A golden crest from the brow over the top to the back, and golden cheek guards.
        Span<Vector3> crest = stackalloc Vector3[9];
        for (var i = 0; i < crest.Length; i++)
        {
            // The angle runs from 0.2π (36°) at i = 0 to 0.95π (171°) at i = 8. Sine gives height
            // and cosine gives depth, so 0° would be straight ahead, 90° the top and 180° the
            // back. The added 0.012 lifts the tube's centre line off the shell.
            var a = MathF.PI * (0.2f + 0.75f * i / (crest.Length - 1));
            crest[i] = shell + new Vector3(0f, MathF.Sin(a) * (radii.Y + 0.012f), MathF.Cos(a) * (radii.Z + 0.012f));
        }
        Tube(mb, crest, 0.022f, SuitGold, 8);
        Ellipsoid(mb, shell + new Vector3(-radii.X + 0.01f, -0.03f, 0.02f), new Vector3(0.03f, 0.06f, 0.06f), SuitGold);
        Ellipsoid(mb, shell + new Vector3(radii.X - 0.01f, -0.03f, 0.02f), new Vector3(0.03f, 0.06f, 0.06f), SuitGold);
        Limb(mb, new Vector3(0f, -0.01f, -0.005f), new Vector3(0f, 0.1f, 0f), 0.05f + FeverThickness + 0.01f, 0.05f + FeverThickness + 0.01f, SuitBlue);
        var helmet = MeshObject(pivots[Head], "Fever Helmet", mb, helmetMaterial).GameObject;
        // The visor starts a new mesh because it needs the unlit material. It hangs below the
        // helmet object, so switching the helmet off hides it too.
        mb.AddEllipsoid(OnFront(shell, radii, 0f, -0.005f, -0.03f), new Vector3(0.105f, 0.045f, 0.05f), Quaternion.Identity, Color.White);
        MeshObject(helmet.Transform, "Visor", mb, visorMaterial);
        helmet.SetActive(false);
        hero.fever2Helmet = helmet;

        // Ribbons of light streaming back from the shoulders and the hips, seen from the chasing camera above.
        var trailMaterial = new Material("Hero Fever Trail", Color.Hex(0xC8FAFF).WithAlpha(0.7f), ShaderKind.Transparent) { EmissionColor = Color.Hex(0x60E0FF) };
        // Shoulders come first and hips second; the loop's i < 2 tests depend on this order.
        Vector3[] trailAt = [new(-0.27f, 1.42f, -0.1f), new(0.27f, 1.42f, -0.1f), new(-0.12f, 0.98f, -0.14f), new(0.12f, 0.98f, -0.14f)];
        var trails = new GameObject[trailAt.Length];
        for (var i = 0; i < trailAt.Length; i++)
        {
            var length = i < 2 ? 1.5f : 1.1f;
            Ribbon(mb, length, i < 2 ? 0.13f : 0.09f);
            // Trails hang on the container and not on body pivots, so they do not swing with
            // single limbs.
            var t = MeshObject(container, "Fever Trail", mb, trailMaterial, trailAt[i]);
            t.GameObject.SetActive(false);
            trails[i] = t.GameObject;
        }
        hero.fever2Trails = trails;
    }

    /// <summary>A flat, slightly wavy ribbon lying in the horizontal plane, running back (−Z) and narrowing to a point.</summary>
    private static void Ribbon(MeshBuilder mb, float length, float width)
    {
        // Twelve steps need thirteen points on each edge, hence Steps + 1 in the spans and the
        // inclusive loop.
        const int Steps = 12;
        Span<Vector3> left = stackalloc Vector3[Steps + 1];
        Span<Vector3> right = stackalloc Vector3[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var u = i / (float)Steps;
            // The factor 1 − u closes the ribbon to a point and the second factor makes it narrow
            // faster. For a width of 0.13 the half width is 0.065 at the start, about 0.028
            // halfway and 0 at the tip.
            var half = width * 0.5f * (1f - u) * (1f - 0.3f * u);
            var z = -length * u;
            // Three quarters of a sine wave: 0.04 up at a third of the length, level at two thirds
            // and 0.04 down at the tip.
            var y = 0.04f * MathF.Sin(u * MathF.PI * 1.5f);
            left[i] = new Vector3(-half, y, z);
            right[i] = new Vector3(half, y, z);
        }
        mb.AddStrip(left, right, Color.White);
    }

    /// <summary>
    /// Adds trim to a segment whose surface is already in the builder. A segment that matches no
    /// case, such as Head, adds nothing.
    /// </summary>
    private static void FeverDetails(MeshBuilder mb, int s)
    {
        const float D = FeverThickness;
        switch (s)
        {
            case Torso:
            {
                // The lift of −0.006 sinks the emblem into the suit, so of its half depth of 0.016
                // only 0.010 stands out. The glowing core sits 0.008 further forward with a half
                // depth of 0.012 and reaches 0.014, which keeps it visible in front of the gold.
                var at = TorsoFront(0f, 0.31f, -0.006f, D);
                mb.AddEllipsoid(at, new Vector3(0.07f, 0.07f, 0.016f), MathUtil.Euler(0f, 0f, 45f), SuitGold);
                mb.AddEllipsoid(at + new Vector3(0f, 0f, 0.008f), new Vector3(0.04f, 0.04f, 0.012f), MathUtil.Euler(0f, 0f, 45f), SuitGlow);
                mb.AddEllipsoid(TorsoBack(0f, 0.31f, -0.006f, D), new Vector3(0.07f, 0.07f, 0.016f), MathUtil.Euler(0f, 0f, 45f), SuitGold);
                TorsoBand(mb, -0.01f, 0.018f, SuitGold, 0.003f, D);
                TorsoBand(mb, 0.41f, 0.012f, SuitGlow, 0f, D);
                break;
            }
            default:
                if (IsUpperArm(s) || IsThigh(s))
                {
                    // A glowing stripe down the outside of the limb.
                    var side = Side(s);
                    // r0 is the limb's radius at the pivot and r1 the one near its far end, so the
                    // stripe follows the taper instead of sinking in or floating. The sign from
                    // Side puts it on the outer side of either limb.
                    var r0 = (IsThigh(s) ? 0.082f : 0.055f) + D;
                    var r1 = (IsThigh(s) ? 0.055f : 0.045f) + D;
                    var end = IsThigh(s) ? -0.43f : -0.255f;
                    TubeOf(mb, 0.012f, SuitGlow, new Vector3(side * r0, 0f, 0f), new Vector3(side * r1, end, 0f));
                }
                else if (IsShin(s) || IsForeArm(s))
                {
                    Cuff(mb, IsShin(s) ? -0.3f : -0.16f, (IsShin(s) ? 0.045f : 0.038f) + D, 0.014f, SuitGold);
                    var side = Side(s);
                    var r0 = (IsShin(s) ? 0.055f : 0.045f) + D;
                    var r1 = (IsShin(s) ? 0.045f : 0.038f) + D;
                    // The stripe ends just above the gold cuff: at −0.28 against −0.3 on a shin,
                    // at −0.15 against −0.16 on a forearm.
                    TubeOf(mb, 0.011f, SuitGlow, new Vector3(side * r0, 0f, 0f), new Vector3(side * r1, IsShin(s) ? -0.28f : -0.15f, 0f));
                }
                break;
        }
    }

    /// <summary>
    /// The parent decides what an effect moves with: the skull burst and the pools hang below root,
    /// the layer bursts below the container and the cheer label below the slider.
    /// </summary>
    private static void BuildEffects(Hero hero, Transform root, Transform slider, Transform container)
    {
        var effects = Child(root, "Effects", Vector3.Zero);

        var skull = Particles(effects, "Skull Burst", new Vector3(0f, 1.7f, 0f), ParticleLook.Burst, Color.Hex(0xF2ECDC), Color.Hex(0x9A9080));
        skull.BurstCount = 40;
        skull.Spread = 180f;
        skull.StartSpeed = 2.6f;
        skull.Gravity = 0.5f;
        skull.Lifetime = 0.9f;
        skull.StartSize = 0.2f;
        hero.skullParticles = skull;

        var up = Particles(container, "Layer Up", new Vector3(0f, 1.1f, 0f), ParticleLook.Sparkle, Color.Hex(0x7CFF9A), Color.Hex(0xE8FFF0));
        up.BurstCount = 30;
        up.Spread = 70f;
        up.ShapeRadius = 0.4f;
        up.StartSpeed = 2.4f;
        // Gravity tells the two layer bursts apart: slightly negative here so the sparkles drift
        // up, 0.8 below so the pieces drop.
        up.Gravity = -0.1f;
        up.Lifetime = 0.8f;
        up.StartSize = 0.16f;
        hero.layerUpParticles = up;

        var down = Particles(container, "Layer Down", new Vector3(0f, 1.1f, 0f), ParticleLook.Burst, Color.Hex(0xE02A3A), Color.Hex(0x6A1020));
        down.BurstCount = 30;
        down.Spread = 180f;
        down.ShapeRadius = 0.3f;
        down.StartSpeed = 2.2f;
        down.Gravity = 0.8f;
        down.Lifetime = 0.8f;
        down.StartSize = 0.14f;
        hero.layerDownParticles = down;

        hero.healthParticles = Pool(effects, "Health Burst", ParticleLook.Sparkle, Color.Hex(0x54F07A), Color.Hex(0x5AB8FF), 0.3f);
        hero.poisonParticles = Pool(effects, "Poison Burst", ParticleLook.Burst, Color.Hex(0xA040E0), Color.Hex(0x50208A), 0.25f);
        hero.moneyParticles = Pool(effects, "Money Burst", ParticleLook.Sparkle, Color.Hex(0xFFD840), Color.Hex(0xFFB020), 1f);

        // Cheer labels pop in overlay-like units (about −100 to 20) around the head: the parent scales them down.
        var anchor = Child(slider, "Cheer Labels", new Vector3(0.45f, 2.45f, 0f));
        anchor.LocalScale = new Vector3(0.01f);
        var label = Child(anchor, "Cheer Label", Vector3.Zero).GameObject;
        var text = label.AddComponent<TextMesh>();
        text.Text = Texts.Get(TextId.CheerGreat);
        text.Billboard = true;
        // Under the anchor's scale of 0.01 this comes to 0.17 in the slider's space.
        text.Size = 17f;
        text.Color = Color.Hex(0xFFE23A);
        text.OutlineColor = Color.Hex(0x6A2A00);
        text.OutlineWidth = 0.16f;
        // Inactive because it is handed over as a template and should not be seen itself.
        label.SetActive(false);
        hero.cheerLabelPrefab = label;

        var floor = Child(root, "Skull Floor", Vector3.Zero).GameObject;
        floor.AddComponent<SkullFloor>();
        floor.SetActive(false);
        hero.skullFloor = floor;
    }

    /// <summary>
    /// Builds equal systems that differ between pools only in look, colours and gravity. They sit
    /// at the parent's origin, so one has to be moved before it plays anywhere else.
    /// </summary>
    private static ParticleSystem[] Pool(Transform parent, string name, ParticleLook look, Color a, Color b, float gravity)
    {
        var pool = new ParticleSystem[ParticlePoolSize];
        for (var i = 0; i < pool.Length; i++)
        {
            var ps = Particles(parent, name, Vector3.Zero, look, a, b);
            ps.BurstCount = 28;
            ps.Spread = 55f;
            ps.ShapeRadius = 0.25f;
            ps.StartSpeed = 3.2f;
            ps.Gravity = gravity;
            ps.Lifetime = 0.7f;
            ps.StartSize = 0.17f;
            pool[i] = ps;
        }
        return pool;
    }

    /// <summary>
    /// Common start for the particle systems here: silent, one-shot, two mixed colours and at most
    /// 120 particles. Callers change the returned system afterwards, as the speed streaks do with
    /// Loop.
    /// </summary>
    private static ParticleSystem Particles(Transform parent, string name, Vector3 at, ParticleLook look, Color a, Color b)
    {
        var ps = Child(parent, name, at).GameObject.AddComponent<ParticleSystem>();
        ps.Look = look;
        ps.StartColor = a;
        ps.SecondColor = b;
        ps.MixColors = true;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.MaxParticles = 120;
        return ps;
    }
}
