/*
 * Tells which GuiCommand fields carry data: sliders fill Value, Min and Max, toggles Text and
 * Checked.
 */
namespace Strata.Engine.DebugPanels;

public enum GuiCommandKind
{
    Label,
    Slider,
    Toggle,
}
