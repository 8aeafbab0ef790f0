using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Scenery;

/// <summary>
/// The light and air of a scene: ambient light, fog and blob shadows of the world's render settings, and the
/// cameras' background, which takes the fog colour so that the horizon melts into the sky.
/// </summary>
public sealed class EnvironmentLighting : Component
{
    public Color ambientColor = new(0.46f, 0.48f, 0.54f);
    public bool fogEnabled = true;
    public Color fogColor = new(0.62f, 0.78f, 0.93f);
    public float fogStart = 45f;
    public float fogEnd = 150f;
    public float shadowStrength = 0.35f;
    public bool tintCameraBackground = true;

    protected override void Awake() => Apply();

    protected override void Start()
    {
        Apply();
        if (!tintCameraBackground) return;
        foreach (var camera in World.RenderSettings.Cameras) camera.BackgroundColor = fogColor;
    }

    private void Apply()
    {
        var s = World.RenderSettings;
        s.AmbientColor = ambientColor;
        s.FogEnabled = fogEnabled;
        s.FogColor = fogColor;
        s.FogStart = fogStart;
        s.FogEnd = fogEnd;
        s.ShadowStrength = shadowStrength;
    }
}
