using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Endings;

/// <summary>
/// The glowing arc of a boss's blow: shown by the fight when the boss attacks, it flares up as the weapon comes
/// down and fades after the blow, by the time since it was switched on.
/// </summary>
public sealed class BossWeaponTrail : Component
{
    public MeshRenderer? arc;

    /// <summary>Seconds after the attack starts at which the arc is brightest (when the blow lands).</summary>
    public float peakAt = BossPoser.StrikeAt;

    public float maxAlpha = 0.85f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (arc?.Material is not { } m) return;
        var rise = MathUtil.SmoothStep01(Math.Clamp((_time - (peakAt - 0.16f)) / 0.16f, 0f, 1f));
        var fade = 1f - MathUtil.SmoothStep01(Math.Clamp((_time - peakAt - 0.1f) / 0.4f, 0f, 1f));
        var c = m.Color;
        c.A = maxAlpha * rise * fade;
        m.Color = c;
    }
}
