using System.Numerics;
using Strata.Engine.Core;

namespace Strata.Engine.DebugPanels;

/// <summary>
/// An immediate-mode debug GUI: components call its controls from <c>OnGui</c> every frame; the controls read the
/// pointer themselves and the host draws the recorded commands. Rectangles are given in GUI units, which are
/// screen pixels divided by <see cref="Scale"/>.
/// </summary>
public sealed class DebugGui
{
    private readonly List<GuiCommand> _commands = [];
    private readonly PointerInput _input;
    private int _controlId;
    private int _activeSlider = -1;

    internal DebugGui(PointerInput input) => _input = input;

    public float Scale { get; set; } = 1f;
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>True when the pointer went down on a control this frame (so the game can ignore that press).</summary>
    public bool PointerCaptured { get; private set; }

    internal void BeginFrame()
    {
        _commands.Clear();
        _controlId = 0;
        PointerCaptured = false;
        if (!_input.Held) _activeSlider = -1;
    }

    public void Label(float x, float y, float width, float height, string text)
    {
        _controlId++;
        _commands.Add(new GuiCommand(GuiCommandKind.Label, new Vector2(x, y) * Scale, new Vector2(width, height) * Scale, text, 0, 0, 0, false));
    }

    public float HorizontalSlider(float x, float y, float width, float height, float value, float min, float max)
    {
        var id = ++_controlId;
        var pos = new Vector2(x, y) * Scale;
        var size = new Vector2(width, height) * Scale;
        if (_input.Down && Inside(pos, size)) { _activeSlider = id; PointerCaptured = true; }
        if (_activeSlider == id && _input.Held && size.X > 0)
        {
            var t = Math.Clamp((_input.Position.X - pos.X) / size.X, 0f, 1f);
            value = min + (max - min) * t;
        }
        _commands.Add(new GuiCommand(GuiCommandKind.Slider, pos, size, "", value, min, max, false));
        return value;
    }

    public bool Toggle(float x, float y, float width, float height, bool value, string text)
    {
        _controlId++;
        var pos = new Vector2(x, y) * Scale;
        var size = new Vector2(width, height) * Scale;
        if (_input.Down && Inside(pos, size)) { value = !value; PointerCaptured = true; }
        _commands.Add(new GuiCommand(GuiCommandKind.Toggle, pos, size, text, 0, 0, 0, value));
        return value;
    }

    private bool Inside(Vector2 pos, Vector2 size)
    {
        var p = _input.Position;
        return p.X >= pos.X && p.Y >= pos.Y && p.X <= pos.X + size.X && p.Y <= pos.Y + size.Y;
    }
}
