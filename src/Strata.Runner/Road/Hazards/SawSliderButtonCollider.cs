using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// The floor button of a <see cref="SawSlider"/>, on the trigger object of the button. Stepping on it sinks the
/// saw; in a fever the button breaks instead and the saw keeps sliding (the hero breaks through it anyway).
/// </summary>
public sealed class SawSliderButtonCollider : Component
{
    public SawSlider? sawSlider;

    /// <summary>The button intact and broken.</summary>
    public GameObject? buttonSolid;

    public GameObject? buttonBroken;

    internal Game? game;

    protected override void Awake() => game = World.FindByName("Script")?.GetComponent<Game>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        GameObject.SetActive(false);
        if (game is { feverStarted: true })
        {
            buttonSolid?.SetActive(false);
            buttonBroken?.SetActive(true);
        }
        else
        {
            sawSlider?.Open();
        }
    }
}
