using Strata.Engine.Core;

namespace Strata.Runner.Road.Walls;

/// <summary>
/// A row of numbered blocks across the road. The hero stops and pushes the block in front of him: each push tick
/// takes one from its number and moves it back; at zero the block bursts and the wall opens. In a fever the whole
/// wall bursts at once.
/// </summary>
public sealed class PushWall : Component
{
    public int[] counts = [];
    public float pushDepth;
    public bool v2;

    [RuntimeOnly] public PushWallCollider? collider;
    [RuntimeOnly] public bool isOpened;
    [RuntimeOnly] public float currentBlockOffsetZ;
    [RuntimeOnly] public PushBlock[] pushBlocks = [];
    internal float blockWidth = 0.76f;
    internal int nBlocks;
    internal int blockIndexWithActiveParticles = -1;

    protected override void Awake()
    {
        collider = GetComponentInChildren<PushWallCollider>(true);
        pushBlocks = [.. GameObject.GetComponentsInChildren<PushBlock>(true)];
        nBlocks = pushBlocks.Length;
        var n = Math.Min(counts.Length, nBlocks);
        for (var i = 0; i < n; i++)
        {
            var b = pushBlocks[i];
            b.initialCount = counts[i];
            b.count = counts[i];
            b.pushDepth = pushDepth;
            b.UpdateText();
        }
        blockIndexWithActiveParticles = -1;
    }

    /// <summary>One push at <paramref name="position"/> (world): the block in front of it counts down; the wall opens when the hero stands before no block.</summary>
    public void PushTick(System.Numerics.Vector3 position)
    {
        var half = blockWidth * 0.5f;
        for (var i = 0; i < pushBlocks.Length; i++)
        {
            var block = pushBlocks[i];
            var local = block.Transform.InverseTransformPoint(position);
            if (local.X < -half || local.X > half) continue;

            block.count -= 1;
            block.UpdateText();
            if (!v2) block.UpdateHeight();
            block.UpdateOffsetZ();
            currentBlockOffsetZ = block.offsetZ;
            if (!v2 && i != blockIndexWithActiveParticles)
            {
                if (blockIndexWithActiveParticles >= 0) pushBlocks[blockIndexWithActiveParticles].particles?.Stop();
                block.particles?.Play();
                blockIndexWithActiveParticles = i;
            }
            if (block.count == 0)
            {
                isOpened = true;
                if (!v2 && blockIndexWithActiveParticles >= 0) pushBlocks[blockIndexWithActiveParticles].particles?.Stop();
                block.Explode();
            }
            return;
        }
        isOpened = true;
    }

    /// <summary>Every block bursts: a hero in a fever runs straight through.</summary>
    public void FeverBreak()
    {
        for (var i = 0; i < pushBlocks.Length; i++)
        {
            isOpened = true;
            pushBlocks[i].particles?.Stop();
            pushBlocks[i].Explode();
        }
    }

    /// <summary>The run was lost while pushing: the push particles stop.</summary>
    public void InterruptPushing()
    {
        if (blockIndexWithActiveParticles >= 0) pushBlocks[blockIndexWithActiveParticles].particles?.Stop();
    }
}
