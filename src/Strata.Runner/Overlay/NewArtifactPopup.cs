using System.Numerics;
using Strata.Engine.Core;
using Strata.Runner.Endings;

namespace Strata.Runner.Overlay;

/// <summary>The popup that presents an artifact found for the first time, on rotating rays under its museum's title.</summary>
public sealed class NewArtifactPopup : Component
{
    /// <summary>Rays behind the artifact, turning about their z axis.</summary>
    public GameObject? bgRays;

    /// <summary>Degrees per second.</summary>
    public float bgRaysSpeed;

    /// <summary>One title per museum.</summary>
    public GameObject[] titles = [];

    /// <summary>Artifact models: child m is museum m, its child i artifact i of that museum.</summary>
    public Transform? artifact;

    protected override void Awake() => ArtifactHolder.HideAll(artifact);

    protected override void Update()
    {
        if (bgRays is null) return;
        var t = bgRays.Transform;
        t.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bgRaysSpeed * World.Time.DeltaTime * MathUtil.Deg2Rad), t.LocalRotation);
    }

    public void Show(int museumIndex, int index)
    {
        GameObject.SetActive(true);
        for (var i = 0; i < titles.Length; i++) titles[i]?.SetActive(i == museumIndex);
        ArtifactHolder.Show(artifact, museumIndex, index);
        if (World.Trace.Enabled) World.Trace.Emit("popup", "name", "NewArtifactPopup", "museum", museumIndex, "artifact", index);
    }

    public void Hide() => GameObject.SetActive(false);
}
