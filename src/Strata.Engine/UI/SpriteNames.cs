namespace Strata.Engine.UI;

/// <summary>
/// The procedural sprites the renderer draws for an <see cref="Image"/>. Each fills the image's rectangle in the
/// image's colour; icons keep their proportions when <see cref="Image.PreserveAspect"/> is on.
/// </summary>
public static class SpriteNames
{
    /// <summary>A plain rectangle.</summary>
    public const string Rect = "rect";

    /// <summary>A rectangle with rounded corners (<see cref="Image.CornerRadius"/>).</summary>
    public const string Rounded = "rounded";

    /// <summary>A rounded rectangle with a darker lower lip and a light top, like a pressable mobile button.</summary>
    public const string Button = "button";

    /// <summary>A rounded panel with a darker border (<see cref="Image.Thickness"/>), for popups and cards.</summary>
    public const string Panel = "panel";

    /// <summary>A capsule: fully rounded ends, for progress bars and pills.</summary>
    public const string Bar = "bar";

    /// <summary>A rectangle clear along its top edge, shading down to the image's colour along its bottom edge (a darkening towards the foot of the screen).</summary>
    public const string Fade = "fade";

    /// <summary>A filled ellipse.</summary>
    public const string Circle = "circle";

    /// <summary>An ellipse outline of <see cref="Image.Thickness"/>.</summary>
    public const string Ring = "ring";

    /// <summary>A soft dark ellipse fading out to the edges (under icons, behind glows).</summary>
    public const string Glow = "glow";

    /// <summary>A pointing hand (the index finger up), the "drag here" hint.</summary>
    public const string Hand = "hand";

    /// <summary>A thick arrow pointing up.</summary>
    public const string Arrow = "arrow";

    /// <summary>A gold coin with a rim and a mark.</summary>
    public const string Coin = "coin";

    /// <summary>A five-pointed star.</summary>
    public const string Star = "star";

    /// <summary>A heart.</summary>
    public const string Heart = "heart";

    /// <summary>A padlock.</summary>
    public const string Lock = "lock";

    /// <summary>A skull.</summary>
    public const string Skull = "skull";

    /// <summary>A cog wheel (settings).</summary>
    public const string Gear = "gear";

    /// <summary>A tick.</summary>
    public const string Check = "check";

    /// <summary>A cross (close).</summary>
    public const string Cross = "cross";

    /// <summary>A triangle pointing right (play).</summary>
    public const string Play = "play";

    /// <summary>Two bars (pause).</summary>
    public const string Pause = "pause";

    /// <summary>A cut gem.</summary>
    public const string Gem = "gem";

    /// <summary>A speech bubble with a tail at the bottom left (notification badges, hints).</summary>
    public const string Bubble = "bubble";

    /// <summary>A stone axe lashed to a wooden haft.</summary>
    public const string Axe = "axe";

    /// <summary>A pyramid with its lit and shaded faces and courses of stone.</summary>
    public const string Pyramid = "pyramid";

    /// <summary>A temple front: a pediment on four columns over steps.</summary>
    public const string Temple = "temple";

    /// <summary>A castle: a gated wall between two battlemented towers.</summary>
    public const string Castle = "castle";

    /// <summary>Every name, for tools and content checks.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Rect, Rounded, Button, Panel, Bar, Fade, Circle, Ring, Glow, Hand, Arrow, Coin, Star, Heart, Lock, Skull, Gear, Check, Cross, Play, Pause, Gem, Bubble, Axe, Pyramid, Temple, Castle];
}
