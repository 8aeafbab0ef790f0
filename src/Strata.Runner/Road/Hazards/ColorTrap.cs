using Strata.Engine.Core;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Hazards;

/// <summary>
/// A row of saws in one of three colours behind three floor buttons, one of each colour. Only the button of the
/// saws' colour lowers them; outside a fever touching a saw ends the run. The colours are drawn when the trap is
/// created: the saws' colour at random, and the buttons' colours by a shuffle that leaves no button with its own
/// colour number (so they always read 1, 2, 0 or 2, 0, 1). Opening sinks every saw 1.7 units out of reach.
/// </summary>
public sealed class ColorTrap : Component
{
    /// <summary>How far the saws sink when the trap opens.</summary>
    public const float SinkDepth = 1.7f;

    /// <summary>Parent of the trap's three <see cref="ColorTrapButton"/>s.</summary>
    public GameObject? buttonsContainer;

    /// <summary>Parent of the trap's saws.</summary>
    public GameObject? sawsContainer;

    /// <summary>The rule sign's icons, painted in the saws' colour.</summary>
    public GameObject? sign;

    /// <summary>The three colours.</summary>
    [SceneMinCount(3)] public Material[] colorMaterials = [];

    /// <summary>The shape each colour wears, in the colours' order, so the colours read without being seen.</summary>
    public Mesh[] colorMarks = [];

    /// <summary>The sign's marks, given the shape of the saws' colour.</summary>
    public GameObject[] signMarks = [];

    /// <summary>The marks above the saws, given the shape of their colour; they go when the saws are lowered.</summary>
    public GameObject[] sawMarks = [];

    internal Game? game;
    internal List<ColorTrapButton> buttons = [];
    internal List<SawCylinder> saws = [];
    internal bool isOpening, isOpened;
    internal float openDuration, openTime, openY0, openY1;

    protected override void Awake()
    {
        game = Game.Find(World);
        buttons.Clear();
        buttonsContainer?.GetComponentsInChildren(buttons, true);
        saws.Clear();
        sawsContainer?.GetComponentsInChildren(saws, true);

        var colored = colorMaterials.Length >= 3;
        if (!colored) World.Log.Error("color trap needs three color materials");

        var rnd = World.Random;
        var a = rnd.Range(0, 3);
        for (var i = 0; i < saws.Count; i++)
        {
            saws[i].trap = this;
            if (colored) saws[i].SetColorMaterial(colorMaterials[a]);
        }
        if (colored)
        {
            for (var i = 0; i < signMarks.Length; i++) ShowMark(signMarks[i], a);
            for (var i = 0; i < sawMarks.Length; i++) ShowMark(sawMarks[i], a);
        }
        if (colored && sign?.GetComponent<MeshRenderer>() is { } signRenderer)
        {
            var materials = signRenderer.Materials;
            if (materials.Length >= 2)
            {
                materials[1] = colorMaterials[a];
                signRenderer.Materials = materials;
            }
        }

        // Every position swaps with one strictly after it, so no button keeps its own colour number.
        Span<int> order = [0, 1, 2];
        for (var i = 0; i < order.Length - 1; i++)
        {
            var j = rnd.Range(i + 1, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
        }

        var n = Math.Min(order.Length, buttons.Count);
        for (var i = 0; i < n; i++)
        {
            if (colored && buttons[i].GetComponent<MeshRenderer>() is { } r)
            {
                var materials = r.Materials;
                if (materials.Length >= 2)
                {
                    materials[1] = colorMaterials[order[i]];
                    r.Materials = materials;
                }
            }
            if (colored) ShowMark(buttons[i].mark, order[i]);
            if (order[i] == a) buttons[i].trap = this;
        }
    }

    /// <summary>Gives <paramref name="mark"/> the shape of colour <paramref name="color"/>, if the trap has shapes.</summary>
    private void ShowMark(GameObject? mark, int color)
    {
        if (color < colorMarks.Length && mark?.GetComponent<MeshRenderer>() is { } r) r.Mesh = colorMarks[color];
    }

    /// <summary>Lowers the saws: none of them hurts from now on, and they sink over <see cref="GlobalSettings.sawSliderHidingDuration"/>.</summary>
    public void Open()
    {
        // Opening again (a saw touched in a fever after the button) would sink the saws a second time.
        if (isOpening || isOpened) return;
        for (var i = 0; i < saws.Count; i++) saws[i].collider?.SetActive(false);
        for (var i = 0; i < sawMarks.Length; i++) sawMarks[i].SetActive(false);
        isOpening = true;
        openDuration = (game ?? Game.Find(World))?.globalSettings?.sawSliderHidingDuration ?? 0;
        openY0 = saws.Count > 0 ? saws[0].Transform.LocalPosition.Y : 0;
        openY1 = openY0 - SinkDepth;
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
