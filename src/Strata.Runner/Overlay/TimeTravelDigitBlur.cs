using Strata.Engine.Core;
using Strata.Engine.UI;

namespace Strata.Runner.Overlay;

/// <summary>A spinning digit: a loop of blurred frames shown one after another while the year counter rolls.</summary>
public sealed class TimeTravelDigitBlur : Component
{
    /// <summary>The frames, all but the shown one inactive.</summary>
    public RawImage[] frames = [];

    internal int nFrames;
    internal bool animStarted;
    internal float time;
    public float secondsPerFrame = 0.2f;
    internal int frameIndex;

    public void StartAnimation()
    {
        animStarted = true;
        frameIndex = 0;
        nFrames = frames.Length;
        if (nFrames > 0) frames[0]?.GameObject.SetActive(true);
    }

    public void StopAnimation() => animStarted = false;

    protected override void Update()
    {
        if (!animStarted || nFrames == 0) return;
        time += World.Time.DeltaTime;
        if (time <= secondsPerFrame) return;
        time -= secondsPerFrame;
        frames[frameIndex]?.GameObject.SetActive(false);
        frameIndex = frameIndex + 1 < nFrames ? frameIndex + 1 : 0;
        frames[frameIndex]?.GameObject.SetActive(true);
    }
}
