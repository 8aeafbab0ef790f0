/*
 * Builds the stairs, chest and artifact finish models in a headless world and measures them
 * against the hero's movement. Build places a model off the origin and turned by 30 degrees, and
 * Local brings world points back into the model's own space, where z runs along the course and y
 * is height above the road. TriggerBox reduces a trigger to the few numbers the checks need, while
 * Surfaces flattens the meshes into triangles that can be probed along a vertical line. The climb
 * test joins these: it replays the hero's path frame by frame and probes the ground under him and
 * the space he fills.
 */
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Engine.SceneFiles;
using Strata.Runner.Core;
using Strata.Runner.Endings;
using Strata.Runner.Museums;
using Strata.Runner.Road.Moves;
using Strata.Runner.Road.Pieces.Looks;

namespace Strata.Runner.Tests.Endings;

/// <summary>The finish models against the hero's finish moves: where he climbs, walks, meets the triggers and stops.</summary>
public sealed class FinishModelTests
{
    // The hero's body box (Hero model): 0.6 wide, 0.5 deep, 1.8 high, standing on its origin.
    private const float HeroHalfDepth = 0.25f;
    private const float HeroHeight = 1.8f;
    /// <summary>
    /// How far the hero's centre may steer to either side of the centre line.
    /// </summary>
    private const float SteerLimit = 2.25f;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Applied to height and to forward distance alike, so the climb is at 45 degrees and gains 5
    /// units of each per second.
    /// </summary>
    private const float GoingUpstairsSpeed = 5f;
    private const float WalkSpeed = 4f;

    /// <summary>
    /// Keeps the world beside the root, because a test that animates something has to step that
    /// world itself.
    /// </summary>
    private sealed class Built
    {
        public required World World;
        public required GameObject Root;
    }

    /// <summary>A finish model built on an object placed and turned somewhere on a road, so that world space is tested.</summary>
    private static Built Build(Action<GameObject> model, Action<World>? before = null)
    {
        // A component that throws fails the test here instead of leaving a half-built model to be
        // measured.
        var world = new World(2) { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Level");
        before?.Invoke(world);
        var root = new GameObject(world, "Finish");
        // The root stays inactive until the model is complete, so components wake with their
        // references and children in place. The single step afterwards lets them start before a
        // test reads them.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(new Vector3(12f, 1.5f, 80f), MathUtil.Euler(0f, 30f, 0f));
        model(root);
        root.SetActive(true);
        world.Step(Dt);
        return new Built { World = world, Root = root };
    }

    /// <summary>
    /// Undoes the placing and turning done in Build, so limits can be written as plain distances
    /// along, above and beside the finish.
    /// </summary>
    private static Vector3 Local(GameObject root, Vector3 world) => root.Transform.InverseTransformPoint(world);

    /// <summary>The stairs as a level has them: the model, with the shipped trigger templates placed on its walkway.</summary>
    private static void StairsWithTriggers(GameObject root)
    {
        StairsModel.Build(root);
        var library = new ContentLibrary(Content.ShippedContentTests.ContentDirectory());
        GameContent.Register(library);
        foreach (var (name, at) in new[] { ("ExtraLadderTrigger", StairsModel.LadderTriggerPosition), ("FinalShowTrigger", StairsModel.FinalShowTriggerPosition) })
        {
            var copy = root.World.Instantiate(library.GetTemplate(root.World, name)!, root.Transform);
            copy.Transform.LocalPosition = at;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    [Fact]
    public void The_stairs_place_every_target_and_trigger_where_the_hero_s_moves_meet_them()
    {
        var b = Build(StairsWithTriggers);
        var finish = b.Root.GetComponent<Runner.Endings.Finish>()!;
        // The root is turned about the vertical axis alone, so subtracting its height of 1.5 from
        // a world height gives the same value as Local would.
        var foot = b.Root.Transform.Position.Y;

        Assert.NotNull(finish.confetti1);
        Assert.NotNull(finish.confetti2);
        Assert.NotNull(finish.gateParticles);
        Assert.NotNull(finish.finalShowParticles);
        Assert.NotNull(finish.finalShowParticlesContainer);
        Assert.True(finish.minStair >= 1 && finish.minPoints >= 1 && finish.particlesActivationDistance > 10f);

        var top = finish.heroTargetY!.Position.Y - foot;
        var top2 = finish.heroTargetY2!.Position.Y - foot;
        Assert.InRange(top, 8f, 12f);
        Assert.InRange(top2 - top, 2f, 4f);

        var ladder = Single<ExtraLadderCollider>(b.Root);
        var show = Single<FinalShowCollider>(b.Root);
        var (ladderNear, ladderBottom, ladderHalfWidth) = TriggerBox(b.Root, ladder.GameObject);
        var (showNear, showBottom, showHalfWidth) = TriggerBox(b.Root, show.GameObject);
        var stairsTop = Local(b.Root, finish.heroTargetY.Position).Z;
        var ladderTop = Local(b.Root, finish.heroTargetY2.Position).Z;

        // The ladder trigger lies on the walkway, past the top of the stairs, across the whole steerable width.
        Assert.Equal(top, ladderBottom, 2);
        // The gap of at least 2 leaves the hero some level walkway between the last stair and the
        // ladder.
        Assert.InRange(ladderNear, stairsTop + 2f, stairsTop + 12f);
        // 0.3 is half the hero's 0.6 width, so the box must reach 2.55 to each side and span his
        // whole body even at full steer.
        Assert.True(ladderHalfWidth >= SteerLimit + 0.3f);
        // The final show trigger lies on the top platform, past the climb of the ladder.
        var climbEnds = ladderNear - HeroHalfDepth + (top2 - top) / 0.6f;
        Assert.Equal(top2, showBottom, 2);
        // climbEnds is where the hero's centre levels out. He starts when his front, HeroHalfDepth
        // ahead of his centre, touches the ladder trigger, then rises 0.6 for each unit forward: a
        // rise of 3 takes 5 units, so a trigger at 20 gives 19.75 + 5 = 24.75.
        Assert.InRange(showNear, climbEnds, climbEnds + 4f);
        Assert.True(showHalfWidth >= SteerLimit + 0.3f);
        Assert.InRange(ladderTop, ladderNear, showNear);

        var artifacts = finish.artifact!;
        Assert.Equal("Artifacts", artifacts.Name);
        var a = Local(b.Root, artifacts.Position);
        Assert.InRange(a.Z, showNear + 0.5f, showNear + 5f);
        Assert.InRange(a.Y, top2 + 0.5f, top2 + 2.5f);
        Assert.InRange(MathF.Abs(a.X), 0f, 0.01f);
    }

    /// <summary>
    /// Each row is a sideways position and the distance by which the walk-in's last frame ran too
    /// far. Both overshoots stay under the 4 / 60 ≈ 0.067 that WalkSpeed covers in a frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0.06f)]
    [InlineData(1f, 0.03f)]
    public void A_climb_from_the_end_of_the_walk_in_keeps_the_feet_on_the_steps_up_to_the_artifact(float x, float overshoot)
    {
        var b = Build(StairsWithTriggers);
        var finish = b.Root.GetComponent<Runner.Endings.Finish>()!;
        // The triangles are captured once, which holds because nothing in the model is moved while
        // the path is replayed.
        var surfaces = new Surfaces(b.Root);
        var top = Local(b.Root, finish.heroTargetY!.Position).Y;
        var top2 = Local(b.Root, finish.heroTargetY2!.Position).Y;
        var (ladderNear, _, _) = TriggerBox(b.Root, Single<ExtraLadderCollider>(b.Root).GameObject);
        var (showNear, _, _) = TriggerBox(b.Root, Single<FinalShowCollider>(b.Root).GameObject);
        var stairHeight = top / Runner.Endings.Finish.StairCount;

        // The walk-in ends after 0.33 of the 20-unit road piece past the finish, plus what the last frame overshot.
        var p = new Vector3(x, 0f, 0.33f * RoadPieceModel.StraightLength + overshoot);
        // Phases run in order: 0 on the stairs, 1 on the walkway, 2 on the ladder, 3 on the top
        // platform. None is ever skipped or returned to.
        var phase = 0;
        var steps = 0;
        var wide = false;
        // The replay ends when the hero's front reaches the final show trigger. The step count
        // bounds the loop should that position be unreachable, for example not a number.
        while (p.Z + HeroHalfDepth < showNear && steps++ < 5000)
        {
            switch (phase)
            {
                case 0: // climbing at 45 degrees
                    // The direction is not normalised: each frame adds 5 / 60 ≈ 0.083 to both
                    // height and distance.
                    p += new Vector3(0f, 1f, 1f) * GoingUpstairsSpeed * Dt;
                    if (p.Y > top)
                    {
                        // The last climbing frame may rise past the walkway, so the height is cut
                        // back to it; otherwise the hero would float by that excess from here on.
                        p.Y = top;
                        phase = 1;
                    }
                    break;
                case 1: // on the walkway, steering anywhere on it
                    p.Z += WalkSpeed * Dt;
                    // The front of the body meets the trigger, not the centre, so the ladder climb
                    // begins a quarter unit before its near face.
                    if (p.Z + HeroHalfDepth >= ladderNear) phase = 2;
                    break;
                case 2: // up the extra ladder
                    // Only the forward part runs at full walking speed: 0.067 forward and 0.04 up
                    // in each frame.
                    p += new Vector3(0f, 0.6f, 1f) * WalkSpeed * Dt;
                    if (p.Y > top2)
                    {
                        p.Y = top2;
                        phase = 3;
                    }
                    break;
                default:
                    p.Z += WalkSpeed * Dt;
                    break;
            }
            // On the stairs the hero keeps the x he arrived with. From the walkway on he can
            // steer, so both edges of his range are probed in each frame as well.
            var xs = phase == 0 ? [x] : new[] { -SteerLimit, x, SteerLimit };
            foreach (var sx in xs)
            {
                var feet = new Vector3(sx, p.Y, p.Z);
                // The tolerance lets a surface up to 0.02 above the feet still count as ground, so
                // rounding does not drop the step he stands on.
                var below = surfaces.HighestBelow(feet, 0.02f);
                // The road is not part of the model's meshes, so up to the end of the straight
                // piece height 0 stands in as ground; it also replaces the −∞ of a probe that hits
                // nothing.
                if (feet.Z <= RoadPieceModel.StraightLength) below = MathF.Max(below, 0f); // the road under the finish
                // A straight 45-degree path over flat steps leaves the feet up to about one stair
                // above the tread, hence the allowance of a stair plus 0.25. With no surface
                // below, the −∞ fails the check.
                Assert.True(below > feet.Y - stairHeight - 0.25f, $"floating at {feet}: the surface below is at {below} (phase {phase})");
                // Starts just above the feet, so the step being stood on does not count as an
                // obstacle.
                Assert.False(surfaces.AnyBetween(feet, 0.02f, HeroHeight), $"a step cuts into the hero at {feet} (phase {phase})");
            }
            wide |= phase > 0;
        }
        // Reaching the show trigger in an earlier phase would mean it starts before the ladder
        // climb is over.
        Assert.Equal(3, phase);
        // Proves that the probes at the steering limits really ran.
        Assert.True(wide);
    }

    [Fact]
    public void The_chest_lid_swings_up_and_back_away_from_the_hero_when_the_chest_opens()
    {
        var b = Build(ChestModel.Build, world =>
        {
            // The settings and the game must exist before the chest model wakes, so they are made
            // in the callback that Build runs first. The object is inactive while it is wired, and
            // Game is disabled to keep its own updates out of the test.
            var script = new GameObject(world, "Script");
            script.SetActive(false);
            var settings = script.AddComponent<GlobalSettings>();
            settings.chestOpeningDuration = 0.5f;
            settings.chestOpeningAngle = 110f;
            var game = script.AddComponent<Game>();
            game.Enabled = false;
            game.globalSettings = settings;
            script.SetActive(true);
        });
        var finish = b.Root.GetComponent<Finish4>()!;
        var chest = finish.chest!;
        var stand = Local(b.Root, finish.heroStandPoint!.Position);
        Assert.InRange(stand.Z, 2.5f, 3.5f);
        Assert.InRange(Local(b.Root, chest.Transform.Position).Z, stand.Z + 1.5f, stand.Z + 3.5f);
        Assert.False(chest.glowRays!.ActiveSelf);

        var lid = chest.top!;
        // LidFrontEdge is a point in the lid's own space, so converting it again after the opening
        // follows the same spot on the moved lid.
        var closed = Local(b.Root, lid.TransformPoint(ChestModel.LidFrontEdge));
        var hinge = Local(b.Root, lid.Position);
        Assert.True(closed.Z < hinge.Z, "the lid's front edge faces the hero");

        chest.Open();
        // 60 frames are one second, twice the opening duration set above, so the lid has come to
        // rest.
        for (var i = 0; i < 60; i++) b.World.Step(Dt);

        var open = Local(b.Root, lid.TransformPoint(ChestModel.LidFrontEdge));
        // For a level lid of depth r, a turn of 110 degrees lifts the front edge by about 0.94 r
        // and carries it back by 1.34 r. A turn the wrong way would push it down and fail here.
        Assert.True(open.Y > closed.Y + 0.6f, $"front edge from {closed} to {open}");
        Assert.True(open.Z > closed.Z + 0.5f, $"front edge from {closed} to {open}");
        Assert.True(chest.glowRays.ActiveSelf);
        Assert.True(chest.isOpened);
    }

    [Fact]
    public void The_artifact_finish_shows_its_artifact_on_a_shrine_past_the_stand_point()
    {
        var b = Build(ArtifactFinishModel.Build);
        var finish = b.Root.GetComponent<Finish3>()!;
        var stand = Local(b.Root, finish.heroStandPoint!.Position);
        var artifacts = finish.artifact!;
        var a = Local(b.Root, artifacts.Position);
        Assert.Equal("Artifacts", artifacts.Name);
        // Every museum's artifacts, all hidden until the level shows its own.
        Assert.Equal(ArtifactModels.Museums, artifacts.ChildCount);
        // Checks each item's own flag, since a hidden parent would conceal an item that is wrongly
        // switched on.
        Assert.All(artifacts.Children, m => Assert.All(m.Children, i => Assert.False(i.GameObject.ActiveSelf)));
        Assert.InRange(stand.Z, 2.5f, 3.5f);
        Assert.InRange(a.Z, stand.Z + 1.5f, stand.Z + 3f);
        Assert.InRange(a.Y, 1f, 2.5f);
    }

    /// <summary>
    /// Fails on none and also on more than one, so a duplicated trigger is caught too.
    /// </summary>
    private static T Single<T>(GameObject root) where T : Component => Assert.Single(root.GetComponentsInChildren<T>());

    /// <summary>The near face (z), the bottom (y) and the half width of an object's trigger box, in finish space.</summary>
    private static (float Near, float Bottom, float HalfWidth) TriggerBox(GameObject root, GameObject trigger)
    {
        // Holds for a box that is not turned against the finish and is centred on its middle line,
        // because the half width is measured from x = 0. A box of size (6, 2, 1) centred at (0, 1,
        // 20) gives near 19.5, bottom 0 and half width 3.
        var box = trigger.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        var t = trigger.Transform;
        var near = Local(root, t.TransformPoint(box.Center - new Vector3(0f, box.Size.Y, box.Size.Z) * 0.5f));
        var corner = Local(root, t.TransformPoint(box.Center + new Vector3(box.Size.X, 0f, 0f) * 0.5f));
        return (near.Z, near.Y, MathF.Abs(corner.X));
    }

    /// <summary>The triangles of every mesh of a model in its own space, to be looked through from above.</summary>
    private sealed class Surfaces
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)> _triangles = [];

        public Surfaces(GameObject root)
        {
            Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                var m = r.Mesh!;
                // Row-vector order: a vertex goes from mesh to world first and then into the
                // root's space. Swapping the factors would misplace the triangles.
                var placed = r.LocalToWorld * toRoot;
                var v = m.Vertices;
                var idx = m.Indices;
                for (var i = 0; i + 2 < idx.Length; i += 3)
                    _triangles.Add((Vector3.Transform(v[idx[i]], placed), Vector3.Transform(v[idx[i + 1]], placed), Vector3.Transform(v[idx[i + 2]], placed)));
            }
        }

        /// <summary>The highest surface straight under <paramref name="p"/> (down from <paramref name="tolerance"/> above it), or −∞.</summary>
        public float HighestBelow(Vector3 p, float tolerance)
        {
            // Starting from −∞ makes any hit win, and leaves a result that fails a height check
            // when nothing lies below.
            var best = float.NegativeInfinity;
            foreach (var t in _triangles)
                if (HeightAt(t, p.X, p.Z, out var y) && y <= p.Y + tolerance && y > best) best = y;
            return best;
        }

        /// <summary>Whether any surface crosses the vertical line through <paramref name="p"/> between <paramref name="from"/> and <paramref name="to"/> above it.</summary>
        public bool AnyBetween(Vector3 p, float from, float to)
        {
            // Both ends are exclusive, so a surface exactly at the lower or upper bound does not
            // count.
            foreach (var t in _triangles)
                if (HeightAt(t, p.X, p.Z, out var y) && y > p.Y + from && y < p.Y + to) return true;
            return false;
        }

        /// <summary>
        /// Finds the triangle's height at (x, z) from barycentric weights in the ground plane;
        /// false means the vertical line misses it. With A (0, 0, 0), B (1, 1, 0) and C (0, 0, 1),
        /// the point (0.25, 0.25) has weights 0.5, 0.25 and 0.25, so y is 0.25.
        /// </summary>
        private static bool HeightAt((Vector3 A, Vector3 B, Vector3 C) t, float x, float z, out float y)
        {
            y = 0f;
            var (a, b, c) = t;
            // Twice the signed area of the triangle seen from above. Dividing by it cancels the
            // sign, so the winding does not matter and undersides are hit as well.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) return false; // upright: no height to stand on
            var u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            var v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            var w = 1f - u - v;
            // Slightly below zero, so a point on an edge shared by two triangles is not lost to
            // both through rounding.
            const float e = -1e-5f;
            if (u < e || v < e || w < e) return false;
            y = u * a.Y + v * b.Y + w * c.Y;
            return true;
        }
    }
}
