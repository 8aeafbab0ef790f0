/*
 * Checks walls of pushable blocks at two levels. The first tests call PushTick directly on a wall
 * in a bare world, built either by the model (ModelWall) or from hand-placed blocks (HandWall),
 * and read the counts, offsets and particles it leaves. The later tests place the model on a
 * course and let a running hero do the pushing, in front of a block, between two blocks and in a
 * fever. Both builders keep the wall inactive until it is configured, and Exploded is the shared
 * test for a burst block.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Road.Walls;
using Strata.Runner.Road.Walls.Looks;
using Strata.Runner.Tests.Road.Common;

namespace Strata.Runner.Tests.Road.Walls;

public sealed class PushWallTests
{
    private const float At = 6;
    private const float Dt = 1f / 50f;

    private static World BareWorld()
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.CreateScene("Walls");
        return world;
    }

    /// <summary>A push wall built by its model in a bare world, at the origin facing +Z.</summary>
    private static PushWall ModelWall(World world, bool v2, int[] counts, float pushDepth = 1.2f)
    {
        var go = new GameObject(world, "Push Wall");
        // The root stays inactive until counts and pushDepth are set, so that whatever runs on
        // activation already sees them.
        go.SetActive(false);
        if (v2) PushWallModel.BuildV2(go);
        else PushWallModel.Build(go);
        var wall = go.GetComponent<PushWall>()!;
        wall.counts = counts;
        wall.pushDepth = pushDepth;
        go.SetActive(true);
        return wall;
    }

    /// <summary>
    /// A wall put together by hand: blocks at the given x positions (each with a model, a text, a slide, and push
    /// and burst particles) and a detector, so that gaps between blocks can be chosen.
    /// </summary>
    private static PushWall HandWall(World world, float[] xs, int[] counts)
    {
        // Counts are matched to blocks by index and may be fewer than the positions; a block left
        // over starts with an initial count of 0.
        var go = new GameObject(world, "Hand Wall");
        go.SetActive(false);
        var wall = go.AddComponent<PushWall>();
        wall.counts = counts;
        wall.pushDepth = 1;
        foreach (var x in xs)
        {
            var b = new GameObject(world, "Block", go.Transform).AddComponent<PushBlock>();
            b.Transform.LocalPosition = new Vector3(x, 0, 0);
            var slide = new GameObject(world, "Slide", b.Transform);
            // The slide carries the body, the text and the chunks, so moving it back takes them
            // along, while the dust hangs on the block itself and has to be moved to its target.
            b.container2 = slide.Transform;
            b.container = new GameObject(world, "Body", slide.Transform);
            b.particlesTarget = new GameObject(world, "Target", b.container.Transform).Transform;
            b.text = new GameObject(world, "Text", slide.Transform).AddComponent<TextMesh>();
            b.particles = new GameObject(world, "Dust", b.Transform).AddComponent<ParticleSystem>();
            // Without this the particles could play from activation on, and IsPlaying would no
            // longer show that a push started them.
            b.particles.PlayOnAwake = false;
            b.particles2 = new GameObject(world, "Chunks", slide.Transform).AddComponent<ParticleSystem>();
            b.particles2.PlayOnAwake = false;
        }
        new GameObject(world, "Trigger", go.Transform).AddComponent<PushWallCollider>();
        go.SetActive(true);
        return wall;
    }

    /// <summary>
    /// A burst switches off both the body and the text; one of them alone does not count.
    /// ActiveSelf reads the object's own flag, whatever its parents are.
    /// </summary>
    private static bool Exploded(PushBlock b) => !b.container!.ActiveSelf && !b.text!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_of_three_pushed_three_times_sinks_moves_back_and_bursts(bool v2)
    {
        var world = BareWorld();
        var wall = ModelWall(world, v2, [3, 3, 3, 3, 3, 3]);
        var block = wall.pushBlocks[2];
        // The height is 0.7 times the share of the count that is left, plus 0.3: about 0.767,
        // 0.533 and 0.3. The offset is the share already pushed times the depth of 1.2: 0.4, 0.8
        // and 1.2.
        float[] heights = [0.7f * 2 / 3 + 0.3f, 0.7f / 3 + 0.3f, 0.3f];
        float[] offsets = [1.2f / 3, 2 * 1.2f / 3, 1.2f];

        Assert.Equal(6, wall.nBlocks);
        Assert.Same(wall.GetComponentInChildren<PushWallCollider>(true), wall.collider);
        Assert.Equal("3", block.text!.Text);

        for (var k = 1; k <= 3; k++)
        {
            // The point lies 0.1 beside the block's centre, 1 above it and 1 in front, and still
            // has to find block 2.
            wall.PushTick(block.Transform.Position + new Vector3(0.1f, 1, -1));
            world.Step(Dt);

            Assert.Equal(3 - k, block.count);
            Assert.Equal((3 - k).ToString(CultureInfo.InvariantCulture), block.text.Text);
            // Only the first model shrinks its body; in the second the height stays 1 and the
            // offset alone shows the progress.
            Assert.Equal(v2 ? 1f : heights[k - 1], block.container!.Transform.LocalScale.Y, 3);
            Assert.Equal(offsets[k - 1], block.container2!.LocalPosition.Z, 4);
            Assert.Equal(offsets[k - 1], wall.currentBlockOffsetZ, 4);
            Assert.Equal(k == 3, wall.isOpened);
            Assert.Equal(k == 3, Exploded(block));
            // A V2 block may have no dust at all, which reads as not playing. In the first model
            // the dust plays after pushes one and two, and the third, which bursts the block,
            // leaves it stopped.
            Assert.Equal(!v2 && k < 3, block.particles?.IsPlaying ?? false);
        }
        Assert.True(block.particles2!.IsAlive, "no burst");
        // The index still names block 2 after the burst, though its dust has stopped; with V2 it
        // stays at -1.
        Assert.Equal(v2 ? -1 : 2, wall.blockIndexWithActiveParticles);
        foreach (var other in wall.pushBlocks)
        {
            if (other == block) continue;
            Assert.Equal(3, other.count);
            Assert.False(Exploded(other));
            Assert.Equal(1f, other.container!.Transform.LocalScale.Y);
            Assert.Equal(0f, other.container2!.LocalPosition.Z);
        }
    }

    [Theory]
    [InlineData(0.38f, 1)]
    [InlineData(-0.38f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.38f, 2)]
    [InlineData(0.5f, -1)]
    [InlineData(-0.5f, -1)]
    [InlineData(2.5f, -1)]
    public void The_block_under_the_position_is_pushed_edges_included_and_a_position_beside_every_block_opens_the_wall(float x, int pushed)
    {
        var world = BareWorld();
        var wall = HandWall(world, [-1, 0, 1], [3, 3, 3]);
        // With a half width of 0.38 the middle block covers -0.38 to 0.38 and the right one 0.62
        // to 1.38. So 0.5 falls into a gap, and 2.5 lies beyond the last block.
        Assert.Equal(0.38f, wall.blockWidth / 2);

        wall.PushTick(new Vector3(x, 1, -1));

        for (var i = 0; i < 3; i++) Assert.Equal(i == pushed ? 2 : 3, wall.pushBlocks[i].count);
        Assert.Equal(pushed < 0, wall.isOpened);
        // One push of three at a depth of 1 moves the block by 1/3; a miss opens the wall without
        // moving anything.
        Assert.Equal(pushed < 0 ? 0f : 1f / 3, wall.currentBlockOffsetZ, 5);
    }

    [Fact]
    public void A_block_without_a_count_counts_below_zero_but_keeps_its_size_and_place()
    {
        // Three blocks but two counts: the block at index 2 has none and starts from 0.
        var wall = HandWall(BareWorld(), [-1, 0, 1], [3, 3]);
        var block = wall.pushBlocks[2];

        wall.PushTick(block.Transform.Position);
        wall.PushTick(block.Transform.Position);

        Assert.Equal(0, block.initialCount);
        Assert.Equal(-2, block.count);
        Assert.Equal("-2", block.text!.Text);
        Assert.Equal(1f, block.container!.Transform.LocalScale.Y);
        Assert.Equal(0f, block.offsetZ);
        Assert.Equal(0f, block.container2!.LocalPosition.Z);
        // Passing below zero is not the same as being used up: the wall stays shut.
        Assert.False(wall.isOpened);
    }

    [Fact]
    public void The_push_particles_follow_the_pushed_block_and_stop_when_the_pushing_is_interrupted()
    {
        var world = BareWorld();
        var wall = ModelWall(world, false, [4, 4, 4, 4, 4, 4]);
        var a = wall.pushBlocks[0];
        var b = wall.pushBlocks[1];

        wall.PushTick(a.Transform.Position);
        Assert.True(a.particles!.IsPlaying);
        // The dust is moved to the target inside the body, so it appears where the block is being
        // pushed.
        Assert.Equal(a.particlesTarget!.Position, a.particles.Transform.Position);

        // Only one block's dust plays at a time, so pushing the neighbour has to stop the first
        // one's.
        wall.PushTick(b.Transform.Position);
        Assert.False(a.particles.IsPlaying);
        Assert.True(b.particles!.IsPlaying);
        Assert.Equal(1, wall.blockIndexWithActiveParticles);

        wall.InterruptPushing();
        Assert.False(b.particles.IsPlaying);
    }

    [Fact]
    public void The_hero_stops_in_front_of_a_block_pushes_it_down_and_runs_on_through_its_gap()
    {
        PushWall? wall = null;
        var f = ElementCourse.Start((w, scene) => wall = ElementCourse.Place<PushWall>(w, scene, PushWallModel.Build, At, configure: p =>
        {
            // The first block gets 3 and its neighbours 5, so a push that landed on the wrong
            // block would show in the counts.
            p.counts = [3, 5, 5, 5, 5, 5];
            p.pushDepth = 1.2f;
        }));
        var block = wall!.pushBlocks[0];
        ElementCourse.Run(f, block.Transform.LocalPosition.X);

        f.StepWhile(() => !f.Game.isPushingWall);
        var stoppedAt = f.Game.runDistance;
        // The hero comes from the lower Z, so the face he meets is half a block's depth before the
        // wall's centre.
        var front = wall.Transform.Position.Z - PushWallModel.BlockDepth / 2;
        Assert.True(f.HeroCollider.Bounds.Max.Z < front, $"the hero ran into the block: {f.HeroCollider.Bounds.Max.Z} past {front}");
        Assert.True(f.Hero.animator!.GetBool("isPushing"));

        // The hero's body follows the block back while pushing (and slides back to his place afterwards).
        var followed = 0f;
        for (var frame = 0; f.Game.isPushingWall; frame++)
        {
            Assert.True(frame < 200, "the hero is still pushing");
            f.Step();
            followed = MathF.Max(followed, f.Hero.container!.LocalPosition.Z);
        }

        // Compared exactly, because the run must not advance at all while he pushes; only his body
        // moves.
        Assert.Equal(stoppedAt, f.Game.runDistance);
        Assert.True(wall.isOpened);
        Assert.True(Exploded(block));
        Assert.Equal(1.2f, wall.currentBlockOffsetZ, 4);
        Assert.True(followed > 1f, $"the hero's body did not follow the block: {followed}");
        // The three pushes cost three points, which leaves 7 of the 10 a hero still has after the
        // fever test.
        Assert.Equal(7, f.Hero.points);
        for (var i = 1; i < wall.nBlocks; i++) Assert.Equal(5, wall.pushBlocks[i].count);

        // Going 4 units past the wall shows that the opened wall neither stops him again nor costs
        // more points.
        f.StepWhile(() => f.Game.runDistance < At + 4);
        Assert.False(f.Game.isPushingWall);
        Assert.Equal(7, f.Hero.points);
    }

    [Fact]
    public void A_hero_between_two_blocks_opens_the_wall_at_the_first_push_and_no_block_counts_down()
    {
        PushWall? wall = null;
        var f = ElementCourse.Start((w, scene) => wall = ElementCourse.Place<PushWall>(w, scene, PushWallModel.Build, At, configure: p =>
        {
            // Blocks a full unit apart leave gaps of 0.24 between them, one of them on the centre line.
            for (var i = 0; i < PushWallModel.BlockCount; i++)
                p.Transform.Find("Block " + (i + 1))!.LocalPosition = new Vector3(i - 2.5f, 0, 0);
        }));
        // Lane 0 runs through the gap between the blocks at -0.5 and 0.5, whose inner edges are at
        // -0.12 and 0.12.
        ElementCourse.Run(f, 0);

        f.StepWhile(() => !f.Game.isPushingWall);
        // Pushing has to end almost at once, hence the small limit, since there is no block to
        // wear down.
        f.StepWhile(() => f.Game.isPushingWall, 3);
        f.StepWhile(() => f.Game.runDistance < At + 4);

        Assert.True(wall!.isOpened);
        foreach (var b in wall.pushBlocks)
        {
            Assert.Equal(3, b.count);
            Assert.False(Exploded(b));
        }
    }

    [Fact]
    public void In_a_fever_the_whole_wall_bursts_on_contact_and_the_hero_does_not_stop()
    {
        PushWall? wall = null;
        var f = ElementCourse.Start((w, scene) => wall = ElementCourse.Place<PushWall>(w, scene, PushWallModel.Build, At));
        ElementCourse.Run(f);
        f.Game.StartFever();

        // Collected over all the frames, because a short stop would no longer be visible once the
        // hero is past the wall.
        var stopped = false;
        for (var frame = 0; f.Game.runDistance < At + 4; frame++)
        {
            Assert.True(frame < 200, "the hero did not get through");
            f.Step();
            stopped |= f.Game.isPushingWall;
        }

        Assert.False(stopped);
        Assert.True(wall!.isOpened);
        Assert.False(wall.collider!.GameObject.ActiveSelf);
        foreach (var b in wall.pushBlocks)
        {
            Assert.True(Exploded(b));
            // The fever bursts the blocks without counting them down, so the counts stay at 3 and
            // the hero keeps all 10 points.
            Assert.Equal(3, b.count);
        }
        Assert.Equal(10, f.Hero.points);
    }
}
