using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

/// <summary>
/// The stairs finish at the end of the road: a staircase of 20 stairs the hero climbs while paying points, the
/// confetti and gate effects around it, and the holder of the artifact shown at its top. Its own height is the
/// foot of the staircase.
/// </summary>
public sealed class Finish : Component
{
    public const int StairCount = 20;

    /// <summary>Stairs below this index cost nothing; reaching it ends the climb when the points are down to <see cref="minPoints"/>.</summary>
    public int minStair;

    /// <summary>The lowest points the hero can have on the stairs.</summary>
    public int minPoints;

    /// <summary>Distance from the finish at which the confetti switches on during the run.</summary>
    public float particlesActivationDistance;

    public ParticleSystem? confetti1;
    public ParticleSystem? confetti2;

    /// <summary>Its world height is the top of the staircase.</summary>
    public Transform? heroTargetY;

    /// <summary>Its world height is the top of the extra ladder.</summary>
    public Transform? heroTargetY2;

    /// <summary>Sparks at the finish gate while the hero climbs.</summary>
    public ParticleSystem? gateParticles;

    /// <summary>Editor-only: no behaviour reads these two.</summary>
    public Transform? finalShowParticlesContainer;
    public ParticleSystem? finalShowParticles;

    /// <summary>Artifact models: child m is museum m, its child i artifact i of that museum.</summary>
    public Transform? artifact;

    internal bool confettiParticlesStarted;

    protected override void Awake()
    {
        confetti1?.GameObject.SetActive(false);
        confetti2?.GameObject.SetActive(false);
        gateParticles?.GameObject.SetActive(false);
        HideArtifact();
    }

    /// <summary>Hides every artifact model of the holder (at most 6 museums of 10).</summary>
    public void HideArtifact() => ArtifactHolder.HideAll(artifact);

    public void ShowArtifact(int museumIndex, int index) => ArtifactHolder.Show(artifact, museumIndex, index);

    /// <summary>Switches the confetti on, once, when the running hero comes close enough.</summary>
    public void StartConfettiParticlesIfCloseEnough(Vector3 heroPosition)
    {
        if (confettiParticlesStarted) return;
        if (Vector3.Distance(Transform.Position, heroPosition) < particlesActivationDistance)
        {
            confettiParticlesStarted = true;
            confetti1?.GameObject.SetActive(true);
            confetti2?.GameObject.SetActive(true);
            if (World.Trace.Enabled) World.Trace.Emit("finish", "confetti", true);
        }
    }

    public void StartGateParticles() => gateParticles?.GameObject.SetActive(true);
}
