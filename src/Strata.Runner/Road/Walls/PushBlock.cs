/*
 * Derives the block's label, height and set-back from count, which the wall fills in Awake and
 * lowers by one per push before calling the update methods.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Walls;

/// <summary>One numbered block of a <see cref="PushWall"/>: it shrinks and moves back as it is pushed and bursts at zero.</summary>
public sealed class PushBlock : Component
{
    public GameObject? container;
    public TextMesh? text;
    public Transform? particlesTarget;
    public ParticleSystem? particles;
    public ParticleSystem? particles2;
    public Transform? container2;

    [RuntimeOnly] public int initialCount;
    [RuntimeOnly] public int count;
    [RuntimeOnly] public float pushDepth;
    [RuntimeOnly] public float offsetZ;

    public void UpdateText()
    {
        if (text is not null) text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateHeight()
    {
        // Height runs from 1 at the full count to 0.3 at zero: 2 left of 3 gives 0.77. The dust
        // moves after the scaling because its target sinks with the body.
        if (container is not null && initialCount > 0)
            container.Transform.LocalScale = new Vector3(1, count * 0.7f / initialCount + 0.3f, 1);
        if (particles is not null && particlesTarget is not null) particles.Transform.Position = particlesTarget.Position;
    }

    public void UpdateOffsetZ()
    {
        // The cast avoids integer division: 2 left of 3 with depth 1.2 gives 0.4.
        offsetZ = initialCount > 0 ? pushDepth * (1 - (float)count / initialCount) : 0;
        if (container2 is not null)
        {
            var p = container2.LocalPosition;
            p.Z = offsetZ;
            container2.LocalPosition = p;
        }
    }

    /// <summary>
    /// Only body and label are hidden, so the chunks beside them can still play.
    /// </summary>
    public void Explode()
    {
        container?.SetActive(false);
        text?.GameObject.SetActive(false);
        particles2?.Play();
    }
}
