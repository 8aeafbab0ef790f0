namespace Strata.Runner.Services.Advertising;

/// <summary>One card of the house ads: a tip or a teaser, with the sprite drawn as its picture.</summary>
public sealed class HouseAdCard(HouseAdCardKind kind, string icon, string title, string text)
{
    public HouseAdCardKind Kind { get; } = kind;

    /// <summary>One of the UI sprite names (<see cref="Strata.Engine.UI.SpriteNames"/>).</summary>
    public string Icon { get; } = icon;

    public string Title { get; } = title;
    public string Text { get; } = text;
}
