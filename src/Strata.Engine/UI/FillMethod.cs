namespace Strata.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a <see cref="Image.FillAmount"/> below 1.</summary>
public enum FillMethod
{
    /// <summary>Cut from the left (or the right with <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>Cut from the bottom (or the top with <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice from the origin's edge, round the centre.</summary>
    Radial360,
}
