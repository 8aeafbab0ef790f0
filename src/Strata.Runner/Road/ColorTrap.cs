using Strata.Engine;

namespace Strata.Runner;

/// <summary>
/// A row of coloured saws that only the floor button of their colour lowers; outside a fever touching one of them
/// ends the run. Opening sinks every saw 1.7 units out of reach.
/// </summary>
public sealed class ColorTrap : Component
{
    public GameObject? buttonsContainer;
    public GameObject? sawsContainer;
    public Material[] colorMaterials = [];

    internal Game? game;
    internal List<SawCylinder> saws = [];
    internal bool isOpening, isOpened;
    internal float openDuration, openTime, openY0, openY1;

    protected override void Awake()
    {
        game = Game.Find(World);
        saws.Clear();
        sawsContainer?.GetComponentsInChildren(saws, true);
        for (var i = 0; i < saws.Count; i++) saws[i].trap = this;
    }

    public void Open()
    {
        if (isOpening || isOpened) return;
        for (var i = 0; i < saws.Count; i++) saws[i].collider?.SetActive(false);
        isOpening = true;
        openTime = 0;
        openDuration = game?.globalSettings?.sawSliderHidingDuration ?? 0;
        openY0 = saws.Count > 0 ? saws[0].Transform.LocalPosition.Y : 0;
        openY1 = openY0 - 1.7f;
    }

    protected override void Update()
    {
        if (!isOpening) return;
        openTime += World.Time.DeltaTime;
        var c = openDuration > 0 ? openTime / openDuration : 1;
        if (c > 1)
        {
            c = 1;
            isOpening = false;
            isOpened = true;
        }
        var y = openY0 + (openY1 - openY0) * c;
        for (var i = 0; i < saws.Count; i++)
        {
            var t = saws[i].Transform;
            var p = t.LocalPosition;
            p.Y = y;
            t.LocalPosition = p;
        }
    }
}
