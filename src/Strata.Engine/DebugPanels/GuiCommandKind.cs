namespace Strata.Engine;

public enum GuiCommandKind
{
    Label,
    Slider,
    Toggle,
}
