/*
 * Shows a debug row for each listed layer and object. Start flattens the two scene lists into
 * _data, layers first, and OnGui draws the rows from it, storing back what DrawRow returns. A
 * slider writes straight to its layer's dissolve value, and a box switches its object on or off.
 */
using Strata.Engine.Core;
using Strata.Engine.DebugPanels;
using Strata.Runner.Avatar;

namespace Strata.Runner.Overlay;

/// <summary>
/// Developer panel for tuning the hero's dissolving layers by hand: a debug GUI row per listed object with its
/// name, a dissolve slider (for layers) and an on/off box, drawn three times larger. Also asks for 60 frames per
/// second.
/// </summary>
public sealed partial class DebugDissolveSharedStartup : Component
{
    private const float RowHeight = 20f;
    private const float LabelWidth = 110f;
    private const float SliderWidth = 100f;
    private const float Gap = 6f;

    [SceneField] private DissolveLayer?[] _dissolveLayers = [];
    [SceneField] private GameObject?[] _activateObjects = [];

    internal List<Item> _data = [];

    internal DissolveLayer?[] DissolveLayers { get => _dissolveLayers; set => _dissolveLayers = value; }
    internal GameObject?[] ActivateObjects { get => _activateObjects; set => _activateObjects = value; }

    protected override void Start()
    {
        // Rows are fixed here, so changing the lists afterwards does not alter the panel. Sliders
        // start at 0 without touching the layers.
        _data = new List<Item>(_dissolveLayers.Length + _activateObjects.Length);
        foreach (var layer in _dissolveLayers) _data.Add(new Item(0f, layer, layer?.GameObject));
        foreach (var go in _activateObjects) _data.Add(new Item(0f, null, go));
        ApplyFramerate();
    }

    public void ApplyFramerate() => World.Time.TargetFrameRate = 60;

    protected override void OnGui(DebugGui gui)
    {
        var scale = gui.Scale;
        gui.Scale = scale * 3f;
        try
        {
            // Item is a struct, so DrawRow changes a copy, and the slider would jump back without
            // this assignment. Rows are 26 apart before magnification: row 2 starts at 58.
            for (var i = 0; i < _data.Count; i++) _data[i] = DrawRow(gui, _data[i], Gap + i * (RowHeight + Gap));
        }
        finally
        {
            // The magnification belongs to this panel only.
            gui.Scale = scale;
        }
    }

    private static Item DrawRow(DebugGui gui, Item item, float y)
    {
        // Objects may be destroyed while the panel is open; such a row keeps its place but loses
        // its controls.
        var go = item.gameObject is { IsDestroyed: false } g ? g : null;
        var layer = item.dissolveLayer is { IsDestroyed: false } l ? l : null;
        var x = Gap;
        gui.Label(x, y, LabelWidth, RowHeight, go?.Name ?? "Unknow");
        x += LabelWidth + Gap;
        if (layer is not null)
        {
            var v = gui.HorizontalSlider(x, y, SliderWidth, RowHeight, item.value, 0f, 2f);
            // Writes only when the slider moves, leaving dissolve values set elsewhere alone until
            // then.
            if (v != item.value)
            {
                layer.dissolve = v;
                item.value = v;
            }
            x += SliderWidth + Gap;
        }
        if (go is not null)
        {
            // Read afresh on each draw, so the box follows changes made by other code.
            var active = go.ActiveSelf;
            if (gui.Toggle(x, y, RowHeight, RowHeight, active, "") != active) go.SetActive(!active);
        }
        return item;
    }
}
