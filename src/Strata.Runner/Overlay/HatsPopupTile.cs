using Strata.Engine.Core;

namespace Strata.Runner.Overlay;

/// <summary>One tile of the hats popup: background, highlight, question mark (while locked) and the hat's picture.</summary>
public sealed class HatsPopupTile : Component
{
    public GameObject? bg;
    public GameObject? bgCurrent;

    /// <summary>Optional: shown while the hat is locked.</summary>
    public GameObject? question;

    public GameObject? icon;
}
