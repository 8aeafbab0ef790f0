using Strata.Engine.Core;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// A saw that slides from side to side across the road on a rail, <see cref="GlobalSettings.sawSliderWidth"/>
/// wide. Its floor button sinks it 1.7 units into the road (it keeps sliding down there); once its saw is broken
/// the slider stops for good.
/// </summary>
public sealed class SawSlider : Component
{
    /// <summary>How far the saw sinks when the button opens the way.</summary>
    public const float SinkDepth = 1.7f;

    /// <summary>The object that carries the <see cref="SawCylinder"/>.</summary>
    public Transform? sawCylinderTransform;

    /// <summary>Start place across the rail: 0 at the left end, 0.5 in the middle, 1 at the right end.</summary>
    public float initialPosition;

    internal GlobalSettings? globalSettings;
    internal float dir;
    internal bool isOpening, isOpened, isDisabled;
    internal float openDuration, openTime;
    internal float openY0, openY1;
    internal SawCylinderCollider? collider;

    protected override void Start()
    {
        globalSettings = Game.Find(World)?.globalSettings;
        dir = 1;
        collider = GameObject.GetComponentInChildren<SawCylinderCollider>(true);
        if (sawCylinderTransform is null || globalSettings is null) return;
        var p = sawCylinderTransform.LocalPosition;
        p.X = globalSettings.sawSliderWidth * (initialPosition - 0.5f);
        sawCylinderTransform.LocalPosition = p;
    }

    protected override void Update()
    {
        if (isDisabled || sawCylinderTransform is not { } t || globalSettings is not { } gs) return;
        if (t.GameObject.GetComponent<SawCylinder>() is { isBroken: true })
        {
            isDisabled = true;
            return;
        }

        var dt = World.Time.DeltaTime;
        var p = t.LocalPosition;
        var x = p.X + gs.sawSliderSpeed * dir * dt;
        var h = gs.sawSliderWidth / 2;
        if (x > h)
        {
            x = h;
            dir = -dir;
        }
        else if (x < -h)
        {
            x = -h;
            dir = -dir;
        }

        var y = p.Y;
        if (isOpening)
        {
            openTime += dt;
            var c = openDuration > 0 ? openTime / openDuration : 1;
            if (c > 1)
            {
                c = 1;
                isOpening = false;
                isOpened = true;
            }
            y = openY0 + (openY1 - openY0) * c;
        }
        else if (isOpened)
        {
            y = openY1;
        }

        t.LocalPosition = new System.Numerics.Vector3(x, y, p.Z);
    }

    /// <summary>Sinks the saw out of reach: it stops hurting at once and goes down over <see cref="GlobalSettings.sawSliderHidingDuration"/>.</summary>
    public void Open()
    {
        // A second press would start the sinking again from below the road.
        if (isOpening || isOpened) return;
        collider?.GameObject.SetActive(false);
        isOpening = true;
        openDuration = (globalSettings ?? Game.Find(World)?.globalSettings)?.sawSliderHidingDuration ?? 0;
        openY0 = sawCylinderTransform?.LocalPosition.Y ?? 0;
        openY1 = openY0 - SinkDepth;
    }
}
