using Strata.Engine.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// On the root of a saw slider's floor button: names the <see cref="SawSlider"/> the button sinks, and hands it to
/// the button's detector (which sits on a child of the button, out of a level scene's reach) at creation.
/// </summary>
public sealed class SawSliderLink : Component
{
    public SawSlider? sawSlider;

    protected override void Awake()
    {
        var detector = GameObject.GetComponentInChildren<SawSliderButtonCollider>(true);
        if (detector is not null && sawSlider is not null) detector.sawSlider = sawSlider;
    }
}
