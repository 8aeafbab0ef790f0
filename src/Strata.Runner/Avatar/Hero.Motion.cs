namespace Strata.Runner.Avatar;

// Jump and fall: height offsets of the container driven by the road distance that Game advances.
public sealed partial class Hero
{
    private const float JumpLength = 12f;
    private const float JumpHeight = 2f;
    private const float FallLength = 6f;
    private const float FallDepth = 3f;

    public void StartJump()
    {
        jumpStarted = true;
        animator?.SetBool("isJumping", true);
        jumpDistance = 0f;
        jumpDistance1 = JumpLength;
        jumpAnchorY = container?.LocalPosition.Y ?? 0f;
    }

    public void StopJump()
    {
        jumpStarted = false;
        animator?.SetBool("isJumping", false);
    }

    /// <summary>A half sine 2 units high over the 12 units of a whole jump.</summary>
    public void ApplyJumpOffset()
    {
        if (container is null) return;
        var k = MathF.Min(jumpDistance / jumpDistance1, 1f);
        var p = container.LocalPosition;
        p.Y = jumpAnchorY + JumpHeight * MathF.Sin(MathF.PI * k);
        container.LocalPosition = p;
    }

    public void StartFalling()
    {
        fallingStarted = true;
        animator?.SetBool("isFalling", true);
        fallingDistance = 0f;
        fallingDistance1 = FallLength;
        fallingAnchorY = container?.LocalPosition.Y ?? 0f;
    }

    /// <summary>The fall is over: the hero is gone from the road.</summary>
    public void StopFalling()
    {
        fallingStarted = false;
        GameObject.SetActive(false);
    }

    /// <summary>Drops 3 units, faster and faster, over the 6 units of a whole fall.</summary>
    public void ApplyFallingOffset()
    {
        if (container is null) return;
        var k = MathF.Min(fallingDistance / fallingDistance1, 1f);
        var p = container.LocalPosition;
        p.Y = fallingAnchorY - FallDepth * k * k;
        container.LocalPosition = p;
    }
}
