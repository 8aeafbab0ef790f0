using Strata.Engine.Core;
using Strata.Engine.Rendering;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// A flame across the road, either steady (it keeps the state it was placed with) or cycling on for
/// <see cref="onDuration"/> and off for <see cref="offDuration"/> seconds, switching on at its first frame. Its
/// floor button turns it off for the rest of the level.
/// </summary>
public sealed class Flamethrower : Component
{
    /// <summary>Points lost per contact with the flame.</summary>
    public int damage;

    /// <summary>The flame cycles on and off.</summary>
    public bool timerEnabled;

    public float onDuration;
    public float offDuration;

    /// <summary>Holds the flame's trigger (and the flame's glowing core, which comes and goes with it).</summary>
    public GameObject? collider;

    public ParticleSystem? flamePS;

    internal float timer;
    internal bool isCurrentlyOn;

    protected override void Update()
    {
        if (!timerEnabled) return;
        timer -= World.Time.DeltaTime;
        if (timer >= 0) return;
        if (isCurrentlyOn)
        {
            flamePS?.Stop();
            collider?.SetActive(false);
            timer = offDuration;
        }
        else
        {
            flamePS?.Play();
            collider?.SetActive(true);
            timer = onDuration;
        }
        isCurrentlyOn = !isCurrentlyOn;
    }

    /// <summary>Puts the flame out for good.</summary>
    public void TurnOff()
    {
        collider?.SetActive(false);
        flamePS?.Stop();
        timerEnabled = false;
    }
}
