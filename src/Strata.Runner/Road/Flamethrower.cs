/*
 * Switches a flame's particles and its collider object together, on a countdown in Update until
 * TurnOff ends the cycle.
 */
using Strata.Engine;

namespace Strata.Runner;

/// <summary>A flame across the road, steady or cycling on and off; its button turns it off for good.</summary>
public sealed class Flamethrower : Component
{
    public int damage;
    public bool timerEnabled;
    public float onDuration;
    public float offDuration;
    public GameObject? collider;
    public ParticleSystem? flamePS;

    internal float timer;
    internal bool isCurrentlyOn;

    protected override void Update()
    {
        if (!timerEnabled) return;
        timer -= World.Time.DeltaTime;
        // The timer starts at 0, so a first frame of 0.02 s gives -0.02 and lights the flame, as
        // isCurrentlyOn starts false.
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

    public void TurnOff()
    {
        collider?.SetActive(false);
        flamePS?.Stop();
        // Keeps Update from relighting the flame once the countdown runs out.
        timerEnabled = false;
    }
}
