using Strata.Engine.UI;

namespace Strata.Engine.Rendering;

/// <summary>
/// How a world's 3D scene is lit and fogged, and the live cameras, lights, renderers, texts, particle systems and UI model views
/// the host's renderer draws (components list themselves here while they are live).
/// </summary>
/// <remarks>
/// Fog is linear in the distance from the camera: nothing below <see cref="FogStart"/>, the full
/// <see cref="FogColor"/> from <see cref="FogEnd"/> on.
/// </remarks>
public sealed class RenderSettings
{
    internal readonly RenderList<MeshRenderer> renderers = new();
    internal readonly RenderList<Camera> cameras = new();
    internal readonly RenderList<Light> lights = new();
    internal readonly RenderList<TextMesh> texts = new();
    internal readonly RenderList<ParticleSystem> particleSystems = new();
    internal readonly RenderList<VirtualCamera> virtualCameras = new();
    internal readonly RenderList<UIModelView> modelViews = new();
    private long _enableCounter;

    /// <summary>Light every surface receives from all sides, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.62f, 0.74f, 0.88f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 140f;

    /// <summary>Height of the ground that blob shadows of <see cref="MeshRenderer.CastShadow"/> objects lie on.</summary>
    public float ShadowPlaneY { get; set; }

    /// <summary>Darkness of blob shadows, 0 (none) to 1 (black in the middle).</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>Width over height of the host's canvas; every camera draws with it (portrait 9:16 until the host says otherwise).</summary>
    public float CanvasAspect { get; private set; } = 9f / 16f;

    /// <summary>
    /// The host's canvas is <paramref name="width"/> × <paramref name="height"/> pixels (made or resized): every
    /// live camera, and every camera that goes live later, takes its aspect. A size that is not positive is ignored.
    /// </summary>
    public void SetCanvasSize(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height)) return;
        CanvasAspect = width / height;
        foreach (var c in cameras.Items) c.Aspect = CanvasAspect;
    }

    /// <summary>Live mesh renderers of every loaded scene, in no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => renderers.Items;
    public ReadOnlySpan<Camera> Cameras => cameras.Items;
    public ReadOnlySpan<Light> Lights => lights.Items;
    public ReadOnlySpan<TextMesh> Texts => texts.Items;
    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Items;
    public ReadOnlySpan<VirtualCamera> VirtualCameras => virtualCameras.Items;

    /// <summary>Live 3D views inside UI rectangles; their renderers are drawn with the overlay, not in the 3D pass.</summary>
    public ReadOnlySpan<UIModelView> ModelViews => modelViews.Items;

    /// <summary>The brightest live light, or null (the renderer then lights from above with white).</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in lights.Items)
                if (best is null || l.Intensity > best.Intensity) best = l;
            return best;
        }
    }

    /// <summary>A stamp that grows with every enabling, to tell which of two components went live later.</summary>
    internal long NextEnableStamp() => ++_enableCounter;
}
