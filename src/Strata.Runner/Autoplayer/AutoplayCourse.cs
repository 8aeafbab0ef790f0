using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Avatar;
using Strata.Runner.Core;
using Strata.Runner.Road.Common;
using Strata.Runner.Road.Enemies;
using Strata.Runner.Road.Enemies.Looks;
using Strata.Runner.Road.Gates;
using Strata.Runner.Road.Hazards;
using Strata.Runner.Road.Hazards.Looks;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pickups;
using Strata.Runner.Road.Pools;
using Strata.Runner.Road.Walls;
using Strata.Runner.Road.Walls.Looks;

namespace Strata.Runner.Autoplayer;

/// <summary>
/// What the autoplayer sees of a level's course: every element placed on it, read as features with a footprint
/// on the road (along and across the course, from the element's trigger shapes as they stand) and a worth in
/// points taken from the level's tuning. It reads only what a player sees: where things are, what kind they are,
/// the colours of a colour trap, the numbers on push blocks and gates, and whether a flame burns.
/// </summary>
internal sealed class AutoplayCourse
{
    /// <summary>What a button that must be pressed is worth (a jump pad before a gap, a slide pad, an off button).</summary>
    internal const float MustPress = 1000f;

    /// <summary>What touching a colour trap's saws or a middle wall costs: far more than any level holds.</summary>
    internal const float Deadly = 1000f;

    private readonly List<CoursePlacement> _placements = [];
    private readonly List<Collider> _colliders = [];

    public readonly List<AutoplayFeature> features = [];

    /// <summary>Counts the reads, so that what was worked out from an earlier read of the features is known to be old.</summary>
    public int version;

    /// <summary>Reads the course of <paramref name="game"/>'s level (after its road is built and its elements are placed).</summary>
    public void Read(Game game)
    {
        version++;
        features.Clear();
        _placements.Clear();
        var gs = game.globalSettings;
        if (gs is null) return;
        var scene = game.GameObject.Scene;
        if (scene is null || game.splines.Length < 2) return;
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed) root.GetComponentsInChildren(_placements);

        // Hazards whose off button lies somewhere on the course.
        var switchedSliders = new HashSet<SawSlider>();
        var switchedFlames = new HashSet<Flamethrower>();
        foreach (var cp in _placements)
        {
            if (cp.GetComponent<SawSliderLink>() is { sawSlider: { } s }) switchedSliders.Add(s);
            if (cp.GetComponent<FlamethrowerButton>() is { flamethrower: { } f }) switchedFlames.Add(f);
        }

        foreach (var cp in _placements)
        {
            if (!cp.IsActiveAndEnabled) continue;
            var go = cp.GameObject;
            if (go.GetComponent<Slicer>() is { } slicer)
            {
                const float reach = SlicerModel.ArmLength + 0.1f;
                var at = Project(game, cp.distance, go.Transform.Position);
                Add(at.X - reach, at.X + reach, at.Y - reach, at.Y + reach, -gs.slicerDamage, AutoplayFeatureKind.Once, slicer.collider1?.GetComponent<Collider>(), slicer, gs.rushPercentPerObstacle);
                continue;
            }
            if (go.GetComponent<SawSlider>() is { } slider)
            {
                var half = gs.sawSliderWidth * 0.5f + SawCylinderModel.BladeRadius;
                var at = Project(game, cp.distance, go.Transform.Position);
                var kind = switchedSliders.Contains(slider) ? AutoplayFeatureKind.Switched : AutoplayFeatureKind.Once;
                Add(at.X - half, at.X + half, at.Y - SawCylinderModel.BladeRadius, at.Y + SawCylinderModel.BladeRadius, -gs.sawCylinderDamage, kind, slider.collider?.GetComponent<Collider>(), slider, gs.rushPercentPerObstacle);
                continue;
            }
            if (go.GetComponent<Enemy>() is { } enemy)
            {
                Add(0, 0, 0, 0, -enemy.damage + 0.2f * enemy.moneyReward, AutoplayFeatureKind.Enemy, go.GetComponent<CapsuleCollider>(), enemy, gs.rushPercentPerEnemy);
                continue;
            }
            if (go.GetComponent<Wall>() is not null)
            {
                // The barrier as it stands (on a bend its ends stray from the centre line), and from where the
                // hero is held to his side, a little before it.
                if (go.GetComponentInChildren<HeroPusher>(true)?.GetComponent<Collider>() is { } barrier)
                {
                    var (from, to, left, right) = Footprint(game, cp.distance, barrier);
                    Add(left, right, from - WallModel.LeadIn, to, -Deadly, AutoplayFeatureKind.Solid, null, null);
                }
                else
                {
                    var at = Project(game, cp.distance, go.Transform.Position);
                    const float half = WallModel.Width * 0.5f;
                    Add(at.X - half, at.X + half, at.Y - WallModel.Length * 0.5f - WallModel.LeadIn, at.Y + WallModel.Length * 0.5f, -Deadly, AutoplayFeatureKind.Solid, null, null);
                }
                continue;
            }
            if (go.GetComponent<PushWall>() is { } wall)
            {
                ReadPushWall(game, cp.distance, wall);
                continue;
            }
            if (go.GetComponent<ColorTrap>() is { } trap)
            {
                ReadColorTrap(game, cp.distance, trap);
                continue;
            }
            if (go.GetComponent<Flamethrower>() is { } flame)
            {
                var kind = switchedFlames.Contains(flame) ? AutoplayFeatureKind.Switched
                    : flame.timerEnabled ? AutoplayFeatureKind.TimedFlame : AutoplayFeatureKind.Once;
                if (flame.collider?.GetComponent<Collider>() is { } fc) AddShape(game, cp.distance, fc, -flame.damage, kind, flame, gs.rushPercentPerObstacle);
                continue;
            }

            _colliders.Clear();
            go.GetComponentsInChildren(_colliders, true);
            foreach (var c in _colliders)
            {
                if (!c.IsTrigger) continue;
                var o = c.GameObject;
                if (o.GetComponent<MoneyCollider>() is not null) AddShape(game, cp.distance, c, 1.5f, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<HealthItemCollider>() is not null)
                    AddShape(game, cp.distance, c, go.GetComponent<HealthItem>() is { isBig: true } ? gs.bigDNAPoints : gs.healthItemPoints, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<HealthGateCollider>() is not null) AddShape(game, cp.distance, c, gs.healthGatePoints, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<PoisonGateCollider>() is not null) AddShape(game, cp.distance, c, -gs.poisonGateDamage, AutoplayFeatureKind.Once, null, gs.rushPercentPerPoisonGate);
                else if (o.GetComponentInParent<NumberGate>() is { } gate)
                    AddShape(game, cp.distance, c, gate.type == NumberGate.Type.Add ? gate.value : -gate.value, AutoplayFeatureKind.Once, null,
                        gate.type == NumberGate.Type.Add ? 0 : gs.rushPercentPerNumberGatePoint * gate.value);
                else if (o.GetComponent<PoisonItemCollider>() is not null) AddShape(game, cp.distance, c, -gs.poisonItemDamage, AutoplayFeatureKind.Once, null, gs.rushPercentPerPoisonItem);
                else if (o.GetComponent<HealthPoolCollider>() is not null)
                    AddShape(game, cp.distance, c, PerUnit(gs.healthPoolActionPoints, gs.healthPoolActionInterval, gs), AutoplayFeatureKind.Area, null);
                else if (o.GetComponent<PoisonPoolCollider>() is not null)
                {
                    var pool = go.GetComponent<PoisonPool>();
                    var per = pool is { useLocalSettings: true } ? PerUnit(pool.damage, pool.damageInterval, gs) : PerUnit(gs.poisonPoolDamage, gs.poisonPoolDamageInterval, gs);
                    AddShape(game, cp.distance, c, -per, AutoplayFeatureKind.Area, null);
                }
                else if (o.GetComponent<GlassDoorCollider>() is not null) AddShape(game, cp.distance, c, -gs.glassDoorDamage, AutoplayFeatureKind.Once, null, gs.rushPercentPerObstacle);
                else if (o.GetComponent<SawCylinderCollider>() is not null) AddShape(game, cp.distance, c, -gs.sawCylinderDamage, AutoplayFeatureKind.Once, null, gs.rushPercentPerObstacle);
                else if (o.GetComponent<SlideButton>() is { wall: not null }) AddShape(game, cp.distance, c, MustPress, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<JumpButton>() is not null) AddShape(game, cp.distance, c, MustPress, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<SawSliderButtonCollider>() is not null) AddShape(game, cp.distance, c, MustPress, AutoplayFeatureKind.Once, null);
                else if (o.GetComponent<FlamethrowerButton>() is not null) AddShape(game, cp.distance, c, MustPress, AutoplayFeatureKind.Once, null);
            }
        }
    }

    /// <summary>Points per unit of road run inside a pool that ticks <paramref name="points"/> every <paramref name="interval"/>.</summary>
    private static float PerUnit(int points, float interval, GlobalSettings gs) =>
        interval > 0 && gs.runSpeed > 0 ? points / interval / gs.runSpeed : 0;

    /// <summary>
    /// One feature per block, as wide as the block and reaching halfway to its neighbours, worth the block's
    /// number (read again at every look, since the numbers count down while the hero pushes).
    /// </summary>
    private void ReadPushWall(Game game, float distance, PushWall wall)
    {
        if (wall.collider?.GetComponent<Collider>() is not { } trigger) return;
        var (from, to, _, _) = Footprint(game, distance, trigger);
        var blocks = wall.pushBlocks;
        Span<float> centres = stackalloc float[Math.Max(1, blocks.Length)];
        for (var i = 0; i < blocks.Length; i++) centres[i] = Project(game, distance, blocks[i].Transform.Position).X;
        for (var i = 0; i < blocks.Length; i++)
        {
            var left = i > 0 ? (centres[i - 1] + centres[i]) * 0.5f : centres[i] - 2f;
            var right = i + 1 < blocks.Length ? (centres[i] + centres[i + 1]) * 0.5f : centres[i] + 2f;
            Add(left, right, from, to, -blocks[i].count, AutoplayFeatureKind.Once, trigger, blocks[i]);
        }
    }

    /// <summary>The button that shows the saws' colour is the one to step on; the saws are deadly until it is pressed.</summary>
    private void ReadColorTrap(Game game, float distance, ColorTrap trap)
    {
        var sawColor = trap.saws.Count > 0 ? ColourOf(trap.saws[0].solid) : null;
        foreach (var b in trap.buttons)
        {
            if (b.GetComponent<Collider>() is not { } c) continue;
            var safe = sawColor is { } sc && ColourOf(b.GameObject) is { } bc && Same(sc, bc);
            if (safe) AddShape(game, distance, c, MustPress, AutoplayFeatureKind.Once, null);
        }
        foreach (var saw in trap.saws)
            if (saw.collider?.GetComponent<Collider>() is { } c)
                AddShape(game, distance, c, -Deadly, AutoplayFeatureKind.Switched, null);
    }

    /// <summary>The colour of the painted part of a trap piece (its renderer's second material).</summary>
    private static Color? ColourOf(GameObject? go)
    {
        if (go?.GetComponent<MeshRenderer>() is not { } r) return null;
        var m = r.HasOwnMaterials ? r.Materials : r.SharedMaterials;
        return m.Length >= 2 && m[1] is { } paint ? paint.Color : null;
    }

    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

    /// <summary>Where an enemy stands now, on the course around its placement.</summary>
    public static void TrackEnemy(ref AutoplayFeature f, Game game)
    {
        if (f.source is not Enemy e || e.GameObject.GetComponent<CoursePlacement>() is not { } cp) return;
        PlaceEnemy(ref f, game, cp.distance, e.Transform.Position);
    }

    /// <summary>The footprint of an enemy placed at <paramref name="distance"/> that stands at <paramref name="world"/>.</summary>
    public static void PlaceEnemy(ref AutoplayFeature f, Game game, float distance, Vector3 world)
    {
        var at = Project(game, distance, world);
        const float r = EnemyModel.ContactRadius;
        f.left = at.X - r;
        f.right = at.X + r;
        f.from = at.Y - r;
        f.to = at.Y + r;
    }

    private void AddShape(Game game, float distance, Collider c, float value, AutoplayFeatureKind kind, Component? source, float rush = 0)
    {
        var (from, to, left, right) = Footprint(game, distance, c);
        Add(left, right, from, to, value, kind, c, source, rush);
    }

    private void Add(float left, float right, float from, float to, float value, AutoplayFeatureKind kind, Collider? collider, Component? source, float rush = 0) =>
        features.Add(new AutoplayFeature { left = left, right = right, from = from, to = to, value = value, kind = kind, collider = collider, source = source, rush = rush });

    private static (Vector3 Position, Vector3 Right, Vector3 Forward) Frame(Game game, float distance)
    {
        var s = game.CourseSample(distance);
        return (s.Position, Vector3.Transform(Vector3.UnitX, s.Rotation), Vector3.Transform(Vector3.UnitZ, s.Rotation));
    }

    /// <summary>
    /// A world point as (offset across the course, distance along it): measured in the course frame at
    /// <paramref name="distance"/>, then again in the frame where that first guess lies, so that points on a bend
    /// land where the road really takes them.
    /// </summary>
    private static Vector2 Project(Game game, float distance, Vector3 world)
    {
        var p = new Vector2(0, distance);
        for (var i = 0; i < 3; i++)
        {
            var frame = Frame(game, p.Y);
            var d = world - frame.Position;
            p = new Vector2(Vector3.Dot(d, frame.Right), p.Y + Vector3.Dot(d, frame.Forward));
        }
        return p;
    }

    /// <summary>The span of a trigger on the course: along from and to, across left and right.</summary>
    private static (float From, float To, float Left, float Right) Footprint(Game game, float distance, Collider c)
    {
        var t = c.Transform;
        var frame = Frame(game, Project(game, distance, t.Position).Y);
        var from = float.MaxValue;
        var to = float.MinValue;
        var left = float.MaxValue;
        var right = float.MinValue;
        void Take(Vector3 world)
        {
            var p = Project(game, distance, world);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            from = MathF.Min(from, p.Y);
            to = MathF.Max(to, p.Y);
        }
        switch (c)
        {
            case BoxCollider box:
                var h = box.Size * 0.5f;
                for (var i = 0; i < 8; i++)
                    Take(t.TransformPoint(box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z)));
                break;
            case SphereCollider sphere:
                var r = sphere.Radius * t.LossyScale.X;
                var centre = t.TransformPoint(sphere.Center);
                Take(centre - frame.Right * r - frame.Forward * r);
                Take(centre + frame.Right * r + frame.Forward * r);
                break;
            case CapsuleCollider capsule:
                var cr = capsule.Radius * t.LossyScale.X;
                var cc = t.TransformPoint(capsule.Center);
                Take(cc - frame.Right * cr - frame.Forward * cr);
                Take(cc + frame.Right * cr + frame.Forward * cr);
                break;
            default:
                var b = c.Bounds;
                Take(b.Center - b.Extents);
                Take(b.Center + b.Extents);
                break;
        }
        return (from, to, left, right);
    }
}
