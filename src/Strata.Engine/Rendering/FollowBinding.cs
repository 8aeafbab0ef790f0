namespace Strata.Engine.Rendering;

/// <summary>The frame a <see cref="VirtualCamera.FollowOffset"/> is measured in.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the camera keeps the same offset whichever way the target turns.</summary>
    World,

    /// <summary>The target's heading only (its turn about the vertical): the camera swings round behind a turning target but ignores its tilt and roll.</summary>
    TargetYaw,

    /// <summary>The target's full rotation.</summary>
    Target,
}
