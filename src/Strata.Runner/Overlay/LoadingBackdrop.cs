using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Engine.Rendering;

namespace Strata.Runner.Overlay;

/// <summary>
/// The loading screen's backdrop: opaque at first, as the window's very first picture shows it before any scene
/// is drawn, then easing to see-through so that the road behind fades in instead of appearing at once.
/// </summary>
public sealed class LoadingBackdrop : Component
{
    public const float StartAlpha = 1f;
    public const float EndAlpha = 0.8f;
    public const float Seconds = 0.6f;

    public Image? backdrop;

    private float _time;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (_time >= Seconds) return;
        _time = MathF.Min(Seconds, _time + World.Time.UnscaledDeltaTime);
        Apply();
    }

    /// <summary>The backdrop's alpha a time after the loading screen showed.</summary>
    public static float AlphaAt(float seconds)
    {
        var t = Math.Clamp(seconds / Seconds, 0f, 1f);
        return StartAlpha + (EndAlpha - StartAlpha) * t * t * (3f - 2f * t);
    }

    private void Apply()
    {
        if (backdrop is null) return;
        var c = backdrop.Color;
        backdrop.Color = new Color(c.R, c.G, c.B, AlphaAt(_time));
    }
}
